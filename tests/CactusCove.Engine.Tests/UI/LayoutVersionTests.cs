/*
 * Checks when Scene.LayoutVersion moves: on a change that can affect layout, and not when a
 * property is set to the value it holds or when frames pass idly. Both theories run over the names
 * in Changes and go through VersionMovedBy, which builds a small scene, notes the version, lets
 * Apply make the named change and returns the difference. A further test covers Scene.TextsMade,
 * the count of Text components added.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class LayoutVersionTests
{
    /// <summary>
    /// Each name needs a matching case in Apply. A name without one changes nothing, which fails
    /// the first theory but passes the second.
    /// </summary>
    public static TheoryData<string> Changes => ["anchors", "pivot", "position", "size", "words", "hidden", "parent", "screen", "component", "destroyed", "canvas"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_a_box_or_its_words_hang_on_moves_the_version(string change) =>
        Assert.NotEqual(0, VersionMovedBy(change, same: false));

    [Theory]
    [MemberData(nameof(Changes))]
    public void Setting_what_is_already_there_leaves_the_version_alone(string change) =>
        Assert.Equal(0, VersionMovedBy(change, same: true));

    private static long VersionMovedBy(string change, bool same)
    {
        var rig = new UIRig();
        // Serves as the new parent for "parent" and as the object removed for "destroyed". It is
        // made before the version is noted, so its own creation is not counted.
        var other = rig.Scene.CreateWidget("Other", rig.Canvas);
        var rect = rig.Scene.CreateWidget("W", rig.Canvas);
        var text = rect.gameObject.AddComponent<Text>();
        text.text = "Cactus";
        // Read only after the widget has its Text and words, because adding a component and
        // setting words move the version themselves.
        var before = rig.Scene.LayoutVersion;

        Apply(change, rig, rect, text, other, same);

        return rig.Scene.LayoutVersion - before;
    }

    [Fact]
    public void Frames_in_which_nothing_changes_leave_the_version_alone()
    {
        var rig = new UIRig();
        rig.Scene.CreateWidget("W", rig.Canvas).gameObject.AddComponent<Text>().text = "Cactus";
        // Whatever the first frames after creation do to the version is over before it is noted.
        rig.Host.RunFrames(3);
        var before = rig.Scene.LayoutVersion;

        rig.Host.RunFrames(100);

        Assert.Equal(before, rig.Scene.LayoutVersion);
    }

    [Fact]
    public void Only_texts_added_count_as_texts_made_hidden_ones_too()
    {
        var rig = new UIRig();
        var before = rig.Scene.TextsMade;
        var hidden = rig.Scene.CreateWidget("Hidden", rig.Canvas);
        // Hidden before the Text is added, so the count cannot depend on the object being active.
        // The Image and the SpriteRenderer below add nothing, which leaves 2.
        hidden.gameObject.SetActive(false);
        hidden.gameObject.AddComponent<Text>();
        rig.Scene.CreateWidget("Shown", rig.Canvas).gameObject.AddComponent<Text>();
        rig.Scene.CreateWidget("Picture", rig.Canvas).gameObject.AddComponent<Image>();
        rig.Scene.CreateObject("Cell").AddComponent<SpriteRenderer>();

        Assert.Equal(2, rig.Scene.TextsMade - before);
    }

    // Each change, or (same) the same property set to what it holds; changes with no same-value form do nothing then.
    private static void Apply(string change, UIRig rig, RectTransform rect, Text text, RectTransform other, bool same)
    {
        switch (change)
        {
            case "anchors":
                rect.SetAnchors(same ? rect.anchorMin : Vector2.Zero, same ? rect.anchorMax : Vector2.One);
                break;
            case "pivot":
                rect.pivot = same ? rect.pivot : Vector2.Zero;
                break;
            case "position":
                rect.anchoredPosition = same ? rect.anchoredPosition : new Vector2(3f, 4f);
                break;
            case "size":
                rect.sizeDelta = same ? rect.sizeDelta : new Vector2(300f, 40f);
                break;
            case "words":
                text.text = same ? text.text : "Cove";
                break;
            case "hidden":
                // The widget starts active, so true is the value it already has and false hides
                // it.
                rect.gameObject.SetActive(same);
                break;
            case "parent":
                rect.transform.SetParent(same ? rect.transform.parent : other.transform);
                break;
            case "screen":
                rig.Scene.ScreenSize = same ? rig.Scene.ScreenSize : new Vector2(1920f, 1080f);
                break;
            // With same set, the guard fails, no other case matches, and the switch ends without
            // touching the scene.
            case "component" when !same:
                rect.gameObject.AddComponent<Image>();
                break;
            case "destroyed" when !same:
                // Removes the sibling, not the widget under test, so a change elsewhere on the
                // canvas has to count too.
                rig.Scene.Destroy(other.gameObject);
                break;
            case "canvas" when !same:
                // Relies on a new canvas holding a value other than 0 here.
                rig.Canvas.matchWidthOrHeight = 0f;
                break;
        }
    }
}
