namespace Platform.Scenes;

/// <summary>
/// One engine's resource store: templates and other assets registered by path ("StoryPages/Canvas", "Animals/Cat").
/// The engine builds a template once, on first use, and keeps it detached; another engine sees none of them.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> assets = new(StringComparer.Ordinal);
    private readonly object gate = new();

    internal Resources() { }

    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        lock (gate) templates[path] = build;
    }

    public void RegisterAsset(string path, Func<object> load)
    {
        lock (gate) assets[path] = load;
    }

    public bool HasTemplate(string path)
    {
        lock (gate) return templates.ContainsKey(path);
    }

    public bool HasAsset(string path)
    {
        lock (gate) return assets.ContainsKey(path);
    }

    public IReadOnlyList<string> TemplatePaths
    {
        get { lock (gate) return templates.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    public IReadOnlyList<string> TemplatesUnder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        lock (gate) return templates.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    internal Func<SceneObject>? TemplateBuilder(string path)
    {
        lock (gate) return templates.TryGetValue(path, out var b) ? b : null;
    }

    internal Func<object>? AssetLoader(string path)
    {
        lock (gate) return assets.TryGetValue(path, out var b) ? b : null;
    }
}
