using System.Reflection;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A list of bindings a widget fires (a button's click, a slider's change): each names a target component and one
/// of its public methods, with no argument, a fixed argument (int, float, string, bool or object), or the widget's
/// own value. The method is looked up when it is bound: a name that does not exist or does not take that argument
/// throws there. Bindings set in a scene follow Instantiate to the copied targets; listeners added in code do not.
/// </summary>
public sealed class UiEvent : ICopyable
{
    public sealed record Binding(Component Target, MethodInfo Method, object? Argument, bool PassValue);

    private readonly List<Binding> bindings = new();
    private readonly List<Delegate> listeners = new();

    /// <param name="valueType">The type of the value the widget passes (float for a slider); null when it passes none.</param>
    public UiEvent(Type? valueType = null) => ValueType = valueType;

    public Type? ValueType { get; }
    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>Binds a method with no argument or with a fixed argument.</summary>
    public void Bind(Component target, string method, object? argument = null)
    {
        var m = FindMethod(target.GetType(), method, p => argument is null ? p.Length == 0 : p.Length == 1 && p[0].ParameterType.IsInstanceOfType(argument))
            ?? throw Missing(target, method, argument is null ? "no parameters" : $"one {argument.GetType().Name}");
        bindings.Add(new Binding(target, m, argument, false));
    }

    /// <summary>Binds a one-parameter method that receives the widget's value.</summary>
    public void BindValue(Component target, string method)
    {
        if (ValueType is null) throw new InvalidOperationException($"Binding {target}.{method}: this event passes no value.");
        var m = FindMethod(target.GetType(), method, p => p.Length == 1 && p[0].ParameterType.IsAssignableFrom(ValueType))
            ?? throw Missing(target, method, $"one {ValueType.Name}");
        bindings.Add(new Binding(target, m, null, true));
    }

    private static ArgumentException Missing(Component target, string method, string parameters) =>
        new($"Binding: {target.GetType().Name} on '{target.Owner?.Name}' has no public method {method} taking {parameters}.", nameof(method));

    public void AddListener(Action a) => listeners.Add(a);
    public void AddListener<T>(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() { listeners.Clear(); }
    public void ClearBindings() => bindings.Clear();
    public int Count => bindings.Count + listeners.Count;

    public void Invoke(object? value = null)
    {
        foreach (var b in bindings.ToArray())
        {
            if (b.Target.IsDestroyed) continue;
            try { b.Method.Invoke(b.Target, b.Method.GetParameters().Length == 0 ? null : new[] { b.PassValue ? value : b.Argument }); }
            catch (TargetInvocationException e) { b.Target.Engine.ReportFault($"Binding {b.Target}.{b.Method.Name}", e.InnerException ?? e); }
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
            catch (Exception e)
            {
                var error = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                (Engine.CurrentOrNull ?? throw error).ReportFault("Listener", error);
            }
        }
    }

    private static MethodInfo? FindMethod(Type t, string name, Func<ParameterInfo[], bool> fits) =>
        t.GetMethods(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(m => m.Name == name && fits(m.GetParameters()));

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = new UiEvent(ValueType);
        foreach (var b in bindings)
            copy.bindings.Add(b with { Target = (Component)remap(b.Target)!, Argument = b.Argument is SceneObject or Component ? remap(b.Argument) : b.Argument });
        return copy;
    }
}
