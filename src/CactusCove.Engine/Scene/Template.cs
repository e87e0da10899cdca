using System.Numerics;

namespace CactusCove.Engine;

/// <summary>A recipe for a scene object (the editor's prefab), looked up by resource path.</summary>
public sealed class Template
{
    private readonly Func<Scene, GameObject> _build;

    public Template(string path, Func<Scene, GameObject> build)
    {
        this.path = path;
        _build = build;
    }

    public string path { get; }

    internal GameObject Build(Scene scene) => _build(scene);

    public override string ToString() => path;
}

/// <summary>The scene's templates by resource path.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public Template Register(string path, Func<Scene, GameObject> build)
    {
        var template = new Template(path, build);
        _templates[path] = template;
        return template;
    }

    /// <summary>The template at a path, or null when none is registered there.</summary>
    public Template? Load(string path) => _templates.GetValueOrDefault(path);
}

public readonly struct ConstructionScope : IDisposable
{
    private readonly Scene? _scene;
    private readonly int _start;

    internal ConstructionScope(Scene scene, int start)
    {
        _scene = scene;
        _start = start;
    }

    public void Dispose() => _scene?.EndConstruction(_start);
}

public static class TemplateExtensions
{
    public static T? InstantiateWith<T>(this Scene scene, Template template, Vector3 position, Transform? parent = null)
        where T : class => scene.Instantiate(template, position, parent).GetComponent<T>();
}
