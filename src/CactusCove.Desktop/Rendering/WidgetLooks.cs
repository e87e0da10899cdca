/*
 * Tells whether a run of UI draw items would look different from the run kept by the previous
 * call. Take copies what matters of each item into a WidgetLook, compares it with the one stored
 * at the same position and then overwrites that one, so each call both gives an answer and sets
 * the baseline for the next.
 */
using System.Numerics;
using CactusCove.Engine;
using Image = CactusCove.Engine.Image;
using Text = CactusCove.Engine.Text;

namespace CactusCove.Desktop;

// What the widgets looked like when last drawn: everything a widget's drawing reads of it.
internal sealed class WidgetLooks
{
    private readonly List<WidgetLook> _looks = new(256);

    /// <summary>Keeps the looks of the items from <paramref name="from"/> on; true when they differ from the last kept.</summary>
    public bool Take(List<UIDrawItem> items, int from)
    {
        // A start past the end counts as no items: the list is emptied, and that is a change only
        // if something was kept.
        var count = Math.Max(0, items.Count - from);
        var changed = count != _looks.Count;
        for (var i = 0; i < count; i++)
        {
            var look = WidgetLook.Of(items[from + i]);
            if (i < _looks.Count)
            {
                // Once a difference is found the comparing stops but the storing goes on, since
                // the next call compares against the whole list.
                if (!changed && !look.Equals(_looks[i]))
                {
                    changed = true;
                }

                _looks[i] = look;
            }
            else
            {
                _looks.Add(look);
            }
        }

        if (_looks.Count > count)
        {
            _looks.RemoveRange(count, _looks.Count - count);
        }

        return changed;
    }
}

internal readonly record struct WidgetLook(
    Graphic Graphic, Matrix3x2 ToScreen, Rect Rect, CactusCove.Engine.Color Color, Sprite? Sprite, float Fill, bool Sliced, bool FlipX,
    string? Text, float FontSize, bool Bold, TextAnchor Alignment)
{
    /// <summary>
    /// Fields a kind of graphic lacks get fixed fillers, so they never make two looks differ.
    /// </summary>
    public static WidgetLook Of(in UIDrawItem item) => item.Graphic switch
    {
        Image image => new WidgetLook(image, item.LocalToScreen, item.LocalRect, image.color, image.sprite, image.fillAmount, image.sliced, image.flipX, null, 0f, false, default),
        Text text => new WidgetLook(text, item.LocalToScreen, item.LocalRect, text.color, null, 0f, false, false, text.text, text.fontSize, text.boldFace, text.alignment),
        _ => new WidgetLook(item.Graphic, item.LocalToScreen, item.LocalRect, item.Graphic.color, null, 0f, false, false, null, 0f, false, default),
    };
}
