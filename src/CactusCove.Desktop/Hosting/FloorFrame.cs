using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// The least a frame of the game could cost: one picture as big as the window and fifty sprites
// from the atlas over it, each a cell's size. What the window's game frame is weighed against.
internal sealed class FloorFrame : IDisposable
{
    public const int Sprites = 50;
    public const string What = "one full-window texture and 50 sprites";

    private readonly RenderTexture2D _ground;
    private readonly SpriteRegion[] _pictures;

    public FloorFrame(ArtLibrary art)
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _ground = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_ground.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(_ground);
        Raylib.ClearBackground(new Color(46, 156, 199, 255));
        Raylib.DrawRectangle(width / 6, height / 6, width * 2 / 3, height * 2 / 3, new Color(222, 190, 130, 255));
        Raylib.EndTextureMode();

        var names = art.Names.Where(n => !art.Get(n).IsInterface).Take(Sprites).ToList();
        _pictures = [.. Enumerable.Range(0, Sprites).Select(i => art.Get(names[i % names.Count]))];
    }

    public void Draw()
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var cell = width / 9f;
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(_ground.Texture, new Rectangle(0, 0, _ground.Texture.Width, -_ground.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        for (var i = 0; i < _pictures.Length; i++)
        {
            var at = new Vector2((i * 97 % 9 * cell) + (cell / 2f), (i * 53 % 16 * height / 16f) + (cell / 2f));
            SpriteDrawer.Blit(_pictures[i], at, _pictures[i].Size * cell, 0f, false, false, Color.White);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_ground);
    }
}
