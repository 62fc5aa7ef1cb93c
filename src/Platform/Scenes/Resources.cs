namespace Platform.Scenes;

/// <summary>
/// The resource store: templates and other assets registered by path ("StoryPages/Canvas", "Animals/Cat").
/// Registrations are process-wide; each engine builds a template once, on first use, and keeps it detached.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> assets = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        lock (gate) templates[path] = build;
    }

    public static void RegisterAsset(string path, Func<object> load)
    {
        lock (gate) assets[path] = load;
    }

    public static bool HasTemplate(string path)
    {
        lock (gate) return templates.ContainsKey(path);
    }

    public static IReadOnlyList<string> TemplatePaths
    {
        get { lock (gate) return templates.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray(); }
    }

    public static IReadOnlyList<string> TemplatesUnder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        lock (gate) return templates.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray();
    }

    internal static Func<SceneObject>? TemplateBuilder(string path)
    {
        lock (gate) return templates.TryGetValue(path, out var b) ? b : null;
    }

    internal static Func<object>? AssetLoader(string path)
    {
        lock (gate) return assets.TryGetValue(path, out var b) ? b : null;
    }
}
