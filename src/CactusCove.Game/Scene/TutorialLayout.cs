/*
 * Builds the tutorial as a layer that starts hidden, and wires the TutorialMenu component that
 * runs it. Build registers BuildItem as the picture template, lays out the card, then gives the
 * menu that template, the parent for its pictures and the texts it changes. PlaceItem centres one
 * picture within its row. WidePanelsLayout lists the card and several of its widgets by name, so a
 * rename here must be made there too.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class TutorialParts
{
    public required GameObject Panel { get; init; }

    public required TutorialMenu Menu { get; init; }

    public required Button NextButton { get; init; }
}

/// <summary>The tutorial over the main menu: a card with the page's caption, its pictures side by side on tiles, and the paging button.</summary>
public static class TutorialLayout
{
    public const string Title = "How to play";
    public const string NextLabel = "Next";
    public const string ItemPath = "UI/TutorialItem";
    /// <summary>
    /// Distance between item centres: items are 290 wide, so neighbours stand 10 apart.
    /// </summary>
    private const float ItemPitch = 300f;

    public static TutorialParts Build(Scene scene, Component canvas, TutorialData? content)
    {
        // Must come before the Load of the same path below, whose result is taken as non-null.
        scene.Templates.Register(ItemPath, BuildItem);

        var panel = scene.Layer("Tutorial", canvas, shown: false);
        scene.CreateWidget("TutorialBackdrop", panel).Inset(0f).Fill(UiColors.Backdrop);
        var card = scene.Card("TutorialCard", panel, Vector2.Zero, new Vector2(980f, 1160f));
        scene.Widget("TutorialTitle", card, Anchor.Top, new Vector2(0f, -50f), new Vector2(800f, 110f))
            .Label(Title, 80f, UiColors.Text, bold: true);
        var description = scene.Widget("TutorialDescription", card, Anchor.Top, new Vector2(0f, -170f), new Vector2(860f, 260f))
            .Label("", 52f, UiColors.Text, bold: true);
        // Room for three items: two pitches of 300 plus one width of 290 make 890 of the 900.
        var pictures = scene.Widget("TutorialPictures", card, Anchor.Center, new Vector2(0f, -60f), new Vector2(900f, 380f));
        var next = scene.WideButton("TutorialNextButton", card, Pictures.IconNext, NextLabel, Anchor.Bottom, new Vector2(0f, 60f), new Vector2(560f, 160f));

        var menu = panel.gameObject.AddComponent<TutorialMenu>();
        // Null content becomes an empty TutorialData, so the menu's field is set either way.
        menu._tutorialData = content ?? new TutorialData();
        menu.prefab = scene.Templates.Load(ItemPath)!;
        menu.parent = pictures;
        menu.description = description;
        // The layer was created hidden, so the search has to include inactive objects to reach the
        // button's label.
        menu._btnText = next.GetComponentInChildren<Text>(includeInactive: true)!;
        menu.panel = panel.gameObject;
        next.onClick.AddListener(menu.NextPage);
        return new TutorialParts { Panel = panel.gameObject, Menu = menu, NextButton = next };
    }

    /// <summary>Pictures of a page side by side, centred as a group.</summary>
    public static void PlaceItem(RectTransform item, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.SetAnchors(Anchor.Center, Anchor.Center);
        item.pivot = Anchor.Center;
        // Offsets are symmetric about zero: three items stand at -300, 0 and 300, two at -150 and
        // 150. Dividing by 2f keeps the half step for even counts.
        item.anchoredPosition = new Vector2((index - ((count - 1) / 2f)) * ItemPitch, 0f);
    }

    private static GameObject BuildItem(Scene scene)
    {
        var made = scene.CreateObject("TutorialItem");
        var rect = made.AddComponent<RectTransform>();
        // The 270 tile at the top and the 100 caption at the bottom leave 10 between them.
        rect.sizeDelta = new Vector2(290f, 380f);

        // A tile under the picture, so cream icons show on the cream card.
        var tile = scene.Widget("TutorialTile", rect, Anchor.Top, Vector2.Zero, new Vector2(270f, 270f));
        tile.Picture(Pictures.ButtonSecondary, sliced: true).raycastTarget = false;
        var image = scene.Decoration("TutorialImage", tile, Pictures.Player, Anchor.Center, new Vector2(0f, 4f), new Vector2(200f, 200f));
        var caption = scene.Widget("TutorialCaption", rect, Anchor.Bottom, Vector2.Zero, new Vector2(290f, 100f))
            .Label("", 40f, UiColors.Text, bold: true);

        var resources = made.AddComponent<TutorialResources>();
        resources._image = image;
        resources._text = caption;
        return made;
    }
}
