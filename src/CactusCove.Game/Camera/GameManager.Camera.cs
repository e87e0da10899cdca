using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class GameManager
{
    public VirtualCamera? virtualCamera;
    public GameObject? BlockCamera;
    public GameObject? _cubeResolution;

    /// <summary>When set, the reference box takes the board's size so the whole board is in view.</summary>
    public bool fitBoardInView;

    partial void OnSetScaleBlockCamera() => FitCameraTo(_terrainData ?? gridGeneration._terrainData);

    /// <summary>The view and the camera's bounds for a board of the record's size.</summary>
    public void FitCameraTo(TerrainData? record)
    {
        var box = _cubeResolution?.GetComponent<BoxCollider2D>();
        if (virtualCamera is null || box is null || record is null)
        {
            return;
        }

        var screen = scene.ScreenSize;
        if (fitBoardInView)
        {
            box.size = new Vector2(CameraFit.ReferenceWidth(record.width, record.height, _cellSize, screen, LandscapeLayout.BannerCover(screen)), box.size.Y);
        }

        var b = box.bounds.size.X;
        virtualCamera.m_Lens.OrthographicSize = b * screen.Y / screen.X * 0.5f;

        var s = _cellSize;
        var a = (s * record.width) + 1.15f - s;
        var c = (s * record.height) + 0.8f;
        if (BlockCamera is not null)
        {
            BlockCamera.transform.localScale = new Vector3(a, c, 0f);
            BlockCamera.transform.localPosition = new Vector3(a * 0.5f, (c * 0.5f) - s + 0.05f, 0f);
        }
    }
}

/// <summary>How wide the view must be to show a whole board with a margin, at a screen's shape.</summary>
public static class CameraFit
{
    /// <param name="bannerCover">The share of the screen's height a banner covers at the bottom of a wide window.</param>
    public static float ReferenceWidth(int width, int height, float cellSize, Vector2 screen, float bannerCover = 0f)
    {
        var margin = DesignTable.ViewMargin * cellSize;
        var boardWidth = (width * cellSize) + margin;
        var boardHeight = (height * cellSize) + margin + DesignTable.HudHeightInCells;
        var aspect = screen.Y <= 0 ? 1f : screen.X / screen.Y;

        // A wide window has the bars down its sides: the board takes the height, the sides the bars.
        var sides = LandscapeLayout.SideShare(screen);
        if (sides > 0f)
        {
            boardWidth /= 1f - (2f * sides);
            boardHeight -= DesignTable.HudHeightInCells;
            boardHeight /= 1f - Math.Clamp(bannerCover, 0f, 0.5f);
        }

        return MathF.Max(boardWidth, boardHeight * aspect);
    }
}
