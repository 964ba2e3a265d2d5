namespace Hemline.Platform.Core;

/// <summary>A named factory that builds a fresh object hierarchy; every copy starts fresh.</summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy (not yet in any scene).</summary>
    public GameObject Build()
    {
        var go = build();
        return go;
    }

    public override string ToString() => Name;
}
