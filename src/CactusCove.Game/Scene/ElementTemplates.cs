using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The toolbar's elements: their templates, and the hidden template objects the toolbar copies.</summary>
public static class ElementTemplates
{
    public const string HolePath = "Prefabs/Hole";
    public const string BurritoPath = "Prefabs/Burrito";
    public const string ArrowPath = "Prefabs/Arrow";

    public static void Register(TemplateLibrary templates)
    {
        // A hole lies in the ground, under whoever walks into it; the others stand on it.
        templates.Register(HolePath, static s => Build(s, "Hole", TypeElements.Hole, Pictures.Hole, SortingLayer.Ground));
        templates.Register(BurritoPath, static s => Build(s, "Burrito", TypeElements.Burrito, Pictures.Burrito, SortingLayer.Items));
        templates.Register(ArrowPath, static s => Build(s, "Arrow", TypeElements.Arrow, Pictures.ArrowRight, SortingLayer.Items));
    }

    /// <summary>The template object of one kind, hidden off the board, in the toolbar's order: hole, burrito, arrow.</summary>
    public static ElementBase[] MakeToolbarElements(Scene scene, Transform? parent = null)
    {
        return [Make(scene, HolePath, parent), Make(scene, BurritoPath, parent), Make(scene, ArrowPath, parent)];
    }

    private static ElementBase Make(Scene scene, string path, Transform? parent)
    {
        var template = scene.Templates.Load(path)!;
        var element = scene.InstantiateWith<ElementBase>(template, DesignTable.ElementTemplatePlace, parent)!;
        element.copyTemplate = template;
        element.gameObject.SetActive(false);
        return element;
    }

    private static GameObject Build(Scene scene, string name, TypeElements kind, string picture, SortingLayer layer)
    {
        var root = scene.CreateObject(name);
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = Pictures.Get(picture);
        look.sortingLayer = layer;
        var element = root.AddComponent<ElementBase>();
        element.typeElements = kind;
        element.SpriteRenderer = look;
        return root;
    }
}
