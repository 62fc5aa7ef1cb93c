using System.Globalization;
using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>
/// How the driver and the headless host name an object: parts joined by "&gt;", each looked up under the one before.
/// <list type="bullet">
/// <item>First part: a name (the first active object of that name; "A/B" a path from a root), or "@Component"
/// (the first object, in hierarchy order, carrying a component of that type, hidden ones included).</item>
/// <item>Later parts: "#N" (the child at index N) or a name (the first object of that name below, hidden ones included).</item>
/// </list>
/// Example: "@CanvasProperties&gt;#0&gt;#2" is child 2 of the first page of the page model.
/// </summary>
public static class ObjectNames
{
    /// <summary>The object a name stands for, or null.</summary>
    public static SceneObject? Resolve(Engine engine, string name)
    {
        var parts = name.Split('>');
        var o = First(engine, parts[0].Trim());
        for (int i = 1; i < parts.Length && o is not null; i++)
        {
            var part = parts[i].Trim();
            if (part.StartsWith('#'))
            {
                if (!int.TryParse(part.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
                var children = o.Children.Where(c => !c.IsDestroyed).ToArray();
                o = index < children.Length ? children[index] : null;
            }
            else o = o.Find(part);
        }
        return o;
    }

    private static SceneObject? First(Engine engine, string part)
    {
        if (!part.StartsWith('@')) return engine.Find(part);
        var type = part[1..];
        foreach (var root in engine.RootObjects.ToArray())
        {
            if (!root.IsLive || root.IsDestroyed) continue;
            foreach (var o in root.SelfAndDescendants())
                if (!o.IsDestroyed && !o.MarkedForDestroy && o.Components.Any(c => !c.IsDestroyed && c.GetType().Name == type)) return o;
        }
        return null;
    }
}
