/*
 * Copies a scene tree in two passes. The first builds every object and component and records which
 * copy belongs to which original; the second fills the component fields, using those records to
 * redirect references. The order matters because a field may point to a component anywhere in the
 * tree, which must already have its copy. The fields to copy are found by reflection once per type
 * and cached.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Scenes;

/// <summary>
/// Copies an object tree for Instantiate. Each component is made fresh (its field initialisers run) and receives
/// the original's public fields, the backing fields of its public auto-properties and fields marked
/// <see cref="CloneFieldAttribute"/>. References into the copied tree point to the copies; lists and arrays are copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject original, Engine engine)
    {
        // Keys compare by reference, so a component type that overrides Equals cannot make two
        // originals share an entry.
        var objMap = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var compMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(engine, original, null, objMap, compMap);

        // Anything outside the copied tree, including destroyed members that were skipped, is
        // returned unchanged.
        object? Remap(object? v) => v switch
        {
            SceneObject so => objMap.TryGetValue(so, out var c) ? c : so,
            Component co => compMap.TryGetValue(co, out var c) ? c : co,
            _ => v,
        };

        foreach (var (orig, clone) in compMap)
        {
            foreach (var f in FieldsOf(orig.GetType()))
                f.SetValue(clone, CopyValue(f.GetValue(orig), Remap));
            // The hook sees its own fields filled, but components later in this loop may still
            // hold only their initial values.
            if (clone is ICloneHook hook) hook.OnCloned(orig, Remap);
        }
        return copy;
    }

    private static SceneObject CopyTree(Engine engine, SceneObject o, SceneObject? parent, Dictionary<SceneObject, SceneObject> objMap, Dictionary<Component, Component> compMap)
    {
        var c = parent is null ? new SceneObject(engine, o.Name) : new SceneObject(o.Name, parent);
        c.Tag = o.Tag;
        c.AnchorMin = o.AnchorMin;
        c.AnchorMax = o.AnchorMax;
        c.Pivot = o.Pivot;
        c.SizeDelta = o.SizeDelta;
        c.AnchoredPosition = o.AnchoredPosition;
        c.LocalEuler = o.LocalEuler;
        c.LocalScale = o.LocalScale;
        c.LocalZ = o.LocalZ;
        if (!o.ActiveSelf) c.SetActive(false);
        objMap[o] = c;
        foreach (var comp in o.Components)
        {
            if (comp.IsDestroyed) continue;
            // Needs a public parameterless constructor, or this throws.
            var fresh = (Component)Activator.CreateInstance(comp.GetType())!;
            // Set before the owner, because the setter tells the engine of a change once the
            // component has a live owner.
            fresh.Enabled = comp.Enabled;
            fresh.Owner = c;
            // Added to the list directly, since AddComponent would announce the component to the
            // engine on a live object before its fields are filled.
            c.components.Add(fresh);
            compMap[comp] = fresh;
        }
        foreach (var child in o.Children)
            if (!child.IsDestroyed) CopyTree(engine, child, c, objMap, compMap);
        return c;
    }

    internal static FieldInfo[] FieldsOf(Type t) => fieldCache.GetValue(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Stops before Component, so its own state, such as the owner and the woken and started
        // flags, is not copied. Going level by level also finds marked private fields of base
        // classes.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Leaves out get-only auto-properties, whose backing fields are private and
                // read-only; the copy keeps what its own initialiser made.
                if (f.IsInitOnly && !f.IsPublic && f.GetCustomAttribute<CloneFieldAttribute>() is null) continue;
                if (f.IsPublic || f.GetCustomAttribute<CloneFieldAttribute>() is not null || IsPublicAutoProperty(x, f))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsPublicAutoProperty(Type t, FieldInfo f)
    {
        // The compiler names such a field "<Score>k__BackingField" for a property Score. A public
        // getter is enough; the setter may be private.
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        var name = f.Name[1..f.Name.IndexOf('>')];
        var p = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return p?.GetMethod is { IsPublic: true };
    }

    private static object? CopyValue(object? v, Func<object?, object?> remap)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case SceneObject or Component: return remap(v);
            // Cloning the array copies value-type elements as they are; reference elements are
            // then copied or redirected one by one.
            case Array a:
                {
                    var copy = (Array)a.Clone();
                    if (!a.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), remap), i);
                    return copy;
                }
            // Only List itself matches, not a class derived from it. A list holding a component
            // inside the tree and one outside becomes a new list with the inner one's copy and the
            // same outer one.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, remap));
                    return copy;
                }
            case IDictionary dict when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(v.GetType())!;
                    // Keys are reused as they are; only values are copied or redirected.
                    foreach (DictionaryEntry e in dict) copy[e.Key] = CopyValue(e.Value, remap);
                    return copy;
                }
            case ICopyable c: return c.CopyWith(remap);
            // Any other reference object is shared by the original and the copy.
            default: return v;
        }
    }
}

/// <summary>A field value (a click binding list, say) that copies itself for Instantiate, mapping the references it holds.</summary>
public interface ICopyable
{
    /// <summary>
    /// The result is stored in the same field, so it must be of a type that the field accepts.
    /// </summary>
    object CopyWith(Func<object?, object?> remap);
}
