namespace Platform.Scenes;

/// <summary>Scenes by name and build index; a scene is built by code that creates its root objects.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, (int Index, Action Build)> scenes = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static void Register(string name, int buildIndex, Action build)
    {
        lock (gate) scenes[name] = (buildIndex, build);
    }

    public static bool Has(string name) { lock (gate) return scenes.ContainsKey(name); }

    public static IReadOnlyList<string> Names { get { lock (gate) return scenes.OrderBy(s => s.Value.Index).Select(s => s.Key).ToArray(); } }

    internal static (string Name, Action Build)? ByName(string name)
    {
        lock (gate) return scenes.TryGetValue(name, out var s) ? (name, s.Build) : null;
    }

    internal static (string Name, Action Build)? ByIndex(int index)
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
