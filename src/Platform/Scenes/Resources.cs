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
    private readonly List<Action<Resources>> later = new();

    internal Resources() { }

    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        RegisterPending();
        lock (gate) templates[path] = build;
    }

    public void RegisterAsset(string path, Func<object> load)
    {
        RegisterPending();
        lock (gate) assets[path] = load;
    }

    /// <summary>
    /// Registers with <paramref name="register"/> when a template or an asset is first looked up, listed or registered
    /// (so later registrations still win), so that a start that looks up none (a scene drawn from code) does not pay
    /// for a large library.
    /// </summary>
    public void RegisterOnFirstUse(Action<Resources> register)
    {
        lock (later) later.Add(register);
    }

    /// <summary>True while registrations left for the first use have not run yet.</summary>
    public bool HasPendingRegistrations
    {
        get
        {
            lock (later) return later.Count > 0;
        }
    }

    // Lookups wait while a registration runs, so none sees a library half registered.
    private void RegisterPending()
    {
        lock (later)
        {
            if (later.Count == 0) return;
            var run = later.ToArray();
            later.Clear();
            foreach (var register in run) register(this);
        }
    }

    public bool HasTemplate(string path)
    {
        RegisterPending();
        lock (gate) return templates.ContainsKey(path);
    }

    public bool HasAsset(string path)
    {
        RegisterPending();
        lock (gate) return assets.ContainsKey(path);
    }

    public IReadOnlyList<string> TemplatePaths
    {
        get
        {
            RegisterPending();
            lock (gate) return templates.Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    public IReadOnlyList<string> TemplatesUnder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        RegisterPending();
        lock (gate) return templates.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    internal Func<SceneObject>? TemplateBuilder(string path)
    {
        RegisterPending();
        lock (gate) return templates.TryGetValue(path, out var b) ? b : null;
    }

    internal Func<object>? AssetLoader(string path)
    {
        RegisterPending();
        lock (gate) return assets.TryGetValue(path, out var b) ? b : null;
    }
}
