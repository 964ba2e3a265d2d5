namespace Hemline.Platform.Core;

/// <summary>The game's resources: templates registered by path (for example "Levels/Level_07").</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public void Register(string path, Func<GameObject> build) => templates[path] = new Template(path, build);

    public void Register(Template template) => templates[template.Name] = template;

    /// <summary>Looks a template up by path; null when there is none.</summary>
    public Template? Load(string path) => templates.TryGetValue(path, out var t) ? t : null;

    public bool Contains(string path) => templates.ContainsKey(path);

    /// <summary>Frees resources no live object uses. Templates are factories, so there is nothing to free.</summary>
    public void UnloadUnusedAssets()
    {
    }
}
