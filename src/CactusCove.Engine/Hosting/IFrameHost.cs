namespace CactusCove.Engine;

/// <summary>What runs the frame loop: the headless host in tests and scripts, the window on the desktop.</summary>
public interface IFrameHost
{
    Scene Scene { get; }

    void RunFrame();
}
