/*
 * Builds the target marker on its own layer under the gameplay canvas, then wires a
 * Windows_QuestPointer to the marker and a GameHandler to that pointer. The marker starts hidden,
 * while the handler sits on the layer, which is left active. MenusAssembly.Wire links the handler
 * and the game manager.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class PointerParts
{
    public required Windows_QuestPointer Pointer { get; init; }

    public required GameHandler Handler { get; init; }
}

/// <summary>The target pointer on the in-game layer, placed in screen terms from the bottom left.</summary>
public static class PointerLayout
{
    public const float Size = 110f;

    public static PointerParts Build(Scene scene, Canvas canvas, GameObject gameplayCanvas)
    {
        var layer = scene.Layer("PointerLayer", RectTransform.Of(gameplayCanvas));
        // Anchored at the bottom left with a centred pivot, so position (300, 200) puts the
        // marker's middle there.
        var marker = scene.Widget("TargetPointer", layer, Vector2.Zero, Vector2.Zero, new Vector2(Size, Size), Anchor.Center);
        var image = marker.Picture(Pictures.PointerCross);
        image.raycastTarget = false;
        marker.gameObject.SetActive(false);

        var pointer = marker.gameObject.AddComponent<Windows_QuestPointer>();
        pointer.uiCamera = canvas;
        pointer.pointerRectTransform = marker;
        pointer.pointerImage = image;
        pointer.arrowSprite = Pictures.Get(Pictures.PointerArrow);
        pointer.crossSprite = Pictures.Get(Pictures.PointerCross);
        // The top bar must already stand under the gameplay canvas by this name; otherwise keepOut
        // is not set here.
        if (RectTransform.Of(gameplayCanvas).transform.Find("TopBar")?.gameObject is { } bar)
        {
            pointer.keepOut = RectTransform.Of(bar);
        }

        var handler = layer.gameObject.AddComponent<GameHandler>();
        handler.windows_QuestPointer = pointer;
        return new PointerParts { Pointer = pointer, Handler = handler };
    }
}
