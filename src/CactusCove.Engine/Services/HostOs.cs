using System.Runtime.InteropServices;

namespace CactusCove.Engine;

/// <summary>The desktop the game runs on, for the few places that must know it (data folder, opener).</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOS,
}

internal static class HostOsInfo
{
    public static HostOs Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostOs.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostOs.MacOS
        : HostOs.Linux;
}
