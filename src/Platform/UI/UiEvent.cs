using System.Reflection;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A list of bindings a widget fires (a button's click, a slider's change): each names a target component and one
/// of its public methods, with no argument, a fixed argument (int, float, string, bool or object), or the widget's
/// own value. Bindings set in a scene follow Instantiate to the copied targets; listeners added in code do not.
/// </summary>
public sealed class UiEvent : ICopyable
{
    public sealed record Binding(Component Target, string Method, object? Argument, bool PassValue);

    private readonly List<Binding> bindings = new();
    private readonly List<Delegate> listeners = new();

    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>Binds a method with no argument or with a fixed argument.</summary>
    public void Bind(Component target, string method, object? argument = null) => bindings.Add(new Binding(target, method, argument, false));

    /// <summary>Binds a one-parameter method that receives the widget's value.</summary>
    public void BindValue(Component target, string method) => bindings.Add(new Binding(target, method, null, true));

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() { listeners.Clear(); }
    public void ClearBindings() => bindings.Clear();
    public int Count => bindings.Count + listeners.Count;

    public void Invoke(object? value = null)
    {
        foreach (var b in bindings.ToArray())
        {
            if (b.Target.IsDestroyed) continue;
            var m = FindMethod(b.Target.GetType(), b.Method, b.PassValue ? value : b.Argument, b.PassValue || b.Argument is not null);
            if (m is null) { Log.Line($"Binding: {b.Target.GetType().Name} has no method {b.Method} for this argument."); continue; }
            try { m.Invoke(b.Target, m.GetParameters().Length == 0 ? null : new[] { b.PassValue ? value : b.Argument }); }
            catch (TargetInvocationException e) { Log.Line($"Binding {b.Target}.{b.Method} failed: {e.InnerException}"); }
        }
        foreach (var l in listeners.ToArray())
        {
            try
            {
                switch (l)
                {
                    case Action a: a(); break;
                    default: l.DynamicInvoke(value); break;
                }
            }
            catch (Exception e) { Log.Line($"Listener failed: {e.InnerException ?? e}"); }
        }
    }

    public void AddListener<T>(Action<T> a) => listeners.Add(a);

    private static MethodInfo? FindMethod(Type t, string name, object? arg, bool withArg)
    {
        foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (!withArg && ps.Length == 0) return m;
            if (withArg && ps.Length == 1 && (arg is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(arg))) return m;
        }
        return null;
    }

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = new UiEvent();
        foreach (var b in bindings)
            copy.bindings.Add(b with { Target = (Component)remap(b.Target)!, Argument = b.Argument is SceneObject or Component ? remap(b.Argument) : b.Argument });
        return copy;
    }
}
