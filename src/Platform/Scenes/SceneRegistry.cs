namespace Platform.Scenes;

/// <summary>One engine's scenes by name and build index; a scene is built by code that creates its root objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, (int Index, Action Build)> scenes = new(StringComparer.Ordinal);
    private readonly object gate = new();

    internal SceneRegistry() { }

    public void Register(string name, int buildIndex, Action build)
    {
        lock (gate) scenes[name] = (buildIndex, build);
    }

    public bool Has(string name) { lock (gate) return scenes.ContainsKey(name); }

    public IReadOnlyList<string> Names { get { lock (gate) return scenes.OrderBy(s => s.Value.Index).Select(s => s.Key).ToArray(); } }

    internal (string Name, Action Build)? ByName(string name)
    {
        lock (gate) return scenes.TryGetValue(name, out var s) ? (name, s.Build) : null;
    }

    internal (string Name, Action Build)? ByIndex(int index)
    {
        lock (gate)
        {
            foreach (var kv in scenes) if (kv.Value.Index == index) return (kv.Key, kv.Value.Build);
            return null;
        }
    }
}

/// <summary>A requested scene load; completes at the frame boundary after the request.</summary>
public sealed class SceneLoad : Timing.IWait
{
    public string Name { get; init; } = "";
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
