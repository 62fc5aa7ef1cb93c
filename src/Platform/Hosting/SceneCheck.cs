using System.Reflection;
using System.Reflection.Emit;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// Checks the wiring of the loaded scene once, headlessly: every object name, tag, template path, asset path,
/// scene name and delayed-call method that its components (and the templates they place) spell as a literal
/// exists, and every button or widget binding points at a live component. The literals are read from the
/// components' compiled code: a string handed straight to a lookup (find by name or tag, instantiate, load,
/// call later), in the component's own methods, its lambdas and step routines, and the static helpers it calls.
/// Names built at run time ("Canvas" + n) are not checked.
/// </summary>
public static class SceneCheck
{
    private enum Kind { Name, Tag, Template, Asset, Scene, Call, SetsTag, CreatesName }

    private sealed record Lookup(Kind Kind, string Text, MethodBase Where);

    /// <summary>What one read gathers: lookups, and for helpers that hand a string parameter on to a lookup, the calls of them with a literal.</summary>
    private sealed class Findings
    {
        public readonly List<Lookup> Lookups = new();
        public readonly Dictionary<(Module, int), Kind> Wrappers = new();
        public readonly List<(MethodBase Callee, string Literal, MethodBase Where)> LiteralCalls = new();

        /// <summary>Turns calls of lookup helpers with a literal into lookups.</summary>
        public void ResolveWrappers()
        {
            foreach (var (callee, literal, where) in LiteralCalls)
                if (Wrappers.TryGetValue((callee.Module, callee.MetadataToken), out var kind)) Lookups.Add(new Lookup(kind, literal, where));
            LiteralCalls.Clear();
        }
    }

    /// <summary>
    /// The problems of the loaded scene, one line each (empty when its wiring is whole).
    /// <paramref name="placedTemplates"/> names templates the scene places at run time by paths built in code
    /// (one of each kind is enough); <paramref name="notYetBuilt"/> names lookups known to miss for now.
    /// </summary>
    public static IReadOnlyList<string> Problems(Engine engine, IEnumerable<string>? placedTemplates = null, IEnumerable<string>? notYetBuilt = null)
    {
        var problems = new List<string>();
        var scene = engine.RootObjects.Where(r => r.IsLive && !r.IsDestroyed).SelectMany(r => r.SelfAndDescendants()).Where(o => !o.IsDestroyed).ToList();
        var trees = new List<SceneObject>(scene);
        var templatePaths = new HashSet<string>(StringComparer.Ordinal);
        var findings = new Findings();
        var lookups = findings.Lookups;
        var scanned = new HashSet<Type>();
        var pending = new Queue<string>(placedTemplates ?? []);

        void ScanComponents(IEnumerable<SceneObject> objects)
        {
            foreach (var type in objects.SelectMany(o => o.Components).Select(c => c.GetType()).Distinct())
                Scan(type, scanned, findings);
            findings.ResolveWrappers();
        }

        ScanComponents(scene);
        foreach (var path in pending.Where(p => !engine.Resources.HasTemplate(p)))
            problems.Add($"Placed template \"{path}\": no template at that path");
        // Templates named in the scanned code bring their own components, which may name more templates.
        while (true)
        {
            foreach (var l in lookups.Where(l => l.Kind == Kind.Template).ToArray()) pending.Enqueue(l.Text);
            bool added = false;
            while (pending.TryDequeue(out var path))
            {
                if (!templatePaths.Add(path)) continue;
                var t = engine.LoadTemplate(path);
                if (t is null) continue;
                var objects = t.SelfAndDescendants().ToList();
                trees.AddRange(objects);
                ScanComponents(objects);
                added = true;
            }
            if (!added) break;
        }

        var names = new HashSet<string>(trees.Select(o => o.Name), StringComparer.Ordinal);
        var tags = new HashSet<string>(trees.Select(o => o.Tag), StringComparer.Ordinal) { SceneObject.DefaultTag };
        foreach (var path in templatePaths)
            if (engine.LoadTemplate(path) is { } t) names.Add(t.Name + "(Clone)");
        foreach (var l in lookups)
        {
            if (l.Kind == Kind.SetsTag) tags.Add(l.Text);
            if (l.Kind == Kind.CreatesName) names.Add(l.Text);
        }
        var componentTypes = trees.SelectMany(o => o.Components).Select(c => c.GetType()).Distinct().ToArray();
        var allowed = new HashSet<string>(notYetBuilt ?? [], StringComparer.Ordinal);

        foreach (var l in lookups.DistinctBy(l => (l.Kind, l.Text, l.Where)))
        {
            if (allowed.Contains(l.Text)) continue;
            string? missing = l.Kind switch
            {
                Kind.Name when !l.Text.Trim('/').Split('/').All(names.Contains) => "no object of that name",
                Kind.Tag when !tags.Contains(l.Text) => "no object carries that tag, and no code sets it",
                Kind.Template when !engine.Resources.HasTemplate(l.Text) => "no template at that path",
                Kind.Asset when !engine.Resources.HasAsset(l.Text) => "no asset at that path",
                Kind.Scene when !engine.Scenes.Has(l.Text) => "no scene of that name",
                Kind.Call when !HasCallTarget(l, componentTypes) => "no parameterless method of that name",
                _ => null,
            };
            if (missing is not null) problems.Add($"{l.Kind} \"{l.Text}\" in {Describe(l.Where)}: {missing}");
        }

        var members = new HashSet<SceneObject>(trees, ReferenceEqualityComparer.Instance);
        foreach (var o in trees)
            foreach (var c in o.Components)
                foreach (var (member, e) in Events(c))
                    foreach (var b in e.Bindings)
                    {
                        if (b.Target.IsDestroyed || !members.Contains(b.Target.Owner))
                            problems.Add($"Binding {c}.{member} → {b.Target}.{b.Method.Name}: its target is not part of the scene");
                    }
        return problems;
    }

    private static bool HasCallTarget(Lookup l, Type[] componentTypes)
    {
        bool Has(Type t) => t.GetMethod(l.Text, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
        var owner = OuterType(l.Where.DeclaringType!);
        return typeof(Component).IsAssignableFrom(owner) ? Has(owner) : componentTypes.Any(Has);
    }

    private static IEnumerable<(string Member, UiEvent Event)> Events(Component c)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public;
        foreach (var p in c.GetType().GetProperties(all))
            if (p.PropertyType == typeof(UiEvent) && p.GetIndexParameters().Length == 0 && p.GetValue(c) is UiEvent e) yield return (p.Name, e);
        foreach (var f in c.GetType().GetFields(all))
            if (f.FieldType == typeof(UiEvent) && f.GetValue(c) is UiEvent e) yield return (f.Name, e);
    }

    private static Type OuterType(Type t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    private static string Describe(MethodBase m) => $"{OuterType(m.DeclaringType!).Name}.{m.Name}";

    // ---- reading compiled code ---------------------------------------------------------------

    private static readonly Assembly Runtime = typeof(Engine).Assembly;

    /// <summary>Reads a component type (and its app base types, nested types and static helpers) once.</summary>
    private static void Scan(Type type, HashSet<Type> scanned, Findings into)
    {
        var queue = new Queue<Type>();
        queue.Enqueue(type);
        while (queue.TryDequeue(out var t))
        {
            if (t.Assembly == Runtime || IsFramework(t) || !scanned.Add(t)) continue;
            if (t.BaseType is { } b) queue.Enqueue(b);
            foreach (var n in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) queue.Enqueue(n);
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                foreach (var callee in Read(m, into))
                    // Static helpers are followed; other components are read only when they are in the scene.
                    if (callee.DeclaringType is { } d && d.Assembly == t.Assembly && !typeof(Component).IsAssignableFrom(OuterType(d)))
                        queue.Enqueue(OuterType(d));
        }
    }

    private static bool IsFramework(Type t) => t.Assembly.GetName().Name is { } n && (n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal));

    private static readonly OpCode[] OneByte = new OpCode[0x100], TwoByte = new OpCode[0x100];

    static SceneCheck()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            var v = (ushort)op.Value;
            if (op.Size == 1) OneByte[v] = op;
            else TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>Collects the lookups of one method body; returns the methods it calls.</summary>
    private static List<MethodBase> Read(MethodBase method, Findings into)
    {
        var callees = new List<MethodBase>();
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) return callees;
        var module = method.Module;
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var instructions = Decode(il);
        // A value that reaches a join point may come from either branch: forget it there.
        var joins = new HashSet<int>(instructions.SelectMany(i => i.Targets));
        var parameters = method.GetParameters();
        bool onlyOneString = parameters.Count(p => p.ParameterType == typeof(string)) == 1;
        string? literal = null;
        bool stringParameter = false;
        foreach (var ins in instructions)
        {
            if (joins.Contains(ins.Offset)) (literal, stringParameter) = (null, false);
            var op = ins.Op;
            if (op == OpCodes.Ldstr) { (literal, stringParameter) = (module.ResolveString(ins.Operand), false); continue; }
            if (ArgumentOf(ins, method) is { } arg)
            {
                // The helper's own string parameter, handed on, makes a lookup helper of it; other arguments change nothing.
                if (arg >= 0 && onlyOneString && parameters[arg].ParameterType == typeof(string)) (literal, stringParameter) = (null, true);
                continue;
            }
            if (op.FlowControl is FlowControl.Branch or FlowControl.Cond_Branch or FlowControl.Return or FlowControl.Throw) { (literal, stringParameter) = (null, false); continue; }
            if (op.OperandType != OperandType.InlineMethod)
            {
                if (op.StackBehaviourPop != StackBehaviour.Pop0 && op != OpCodes.Dup && !IsLoad(op)) (literal, stringParameter) = (null, false);
                continue;
            }
            MethodBase? callee;
            try { callee = module.ResolveMethod(ins.Operand, typeArgs, methodArgs); }
            catch (ArgumentException) { callee = null; } // a token of a generic context this reader does not model: not a lookup
            if (callee is null) { (literal, stringParameter) = (null, false); continue; }
            callees.Add(callee);
            if (!callee.GetParameters().Any(p => p.ParameterType == typeof(string))) continue;
            var kind = KindOf(callee);
            if (literal is not null && kind is not null) into.Lookups.Add(new Lookup(kind.Value, literal, method));
            else if (literal is not null) into.LiteralCalls.Add((callee, literal, method));
            else if (stringParameter && kind is not null) into.Wrappers[(method.Module, method.MetadataToken)] = kind.Value;
            (literal, stringParameter) = (null, false);
        }
        return callees;
    }

    /// <summary>The parameter index an ldarg loads (-1 for this); null for other instructions.</summary>
    private static int? ArgumentOf(Instruction ins, MethodBase method)
    {
        int? arg = ins.Op == OpCodes.Ldarg_0 ? 0 : ins.Op == OpCodes.Ldarg_1 ? 1 : ins.Op == OpCodes.Ldarg_2 ? 2 : ins.Op == OpCodes.Ldarg_3 ? 3
            : ins.Op == OpCodes.Ldarg_S || ins.Op == OpCodes.Ldarg ? ins.Operand : null;
        return arg is null ? null : method.IsStatic ? arg : arg - 1;
    }

    private static bool IsLoad(OpCode op) =>
        op.Name is { } n && (n.StartsWith("ldarg", StringComparison.Ordinal) || n.StartsWith("ldloc", StringComparison.Ordinal)
            || n.StartsWith("ldc.", StringComparison.Ordinal) || n.StartsWith("ldfld", StringComparison.Ordinal)
            || n.StartsWith("ldsfld", StringComparison.Ordinal) || n == "ldnull");

    private static Kind? KindOf(MethodBase m)
    {
        var t = m.DeclaringType;
        if (t is null || t.Assembly != Runtime) return null;
        if (t == typeof(Engine) || t == typeof(Game))
            return m.Name switch
            {
                "Find" => Kind.Name,
                "FindWithTag" or "FindAllWithTag" => Kind.Tag,
                "Instantiate" or "LoadTemplate" => Kind.Template,
                "LoadAsset" => Kind.Asset,
                "LoadScene" => Kind.Scene,
                _ => null,
            };
        if (t == typeof(SceneObject))
            return m.Name switch
            {
                "Find" or "FindChild" => Kind.Name,
                "set_Tag" => Kind.SetsTag,
                "set_Name" or ".ctor" => Kind.CreatesName,
                _ => null,
            };
        if (t == typeof(Component))
            return m.Name is "CallLater" or "CallRepeating" or "CancelCall" or "IsCallPending" ? Kind.Call : null;
        return null;
    }

    private sealed record Instruction(int Offset, OpCode Op, int Operand, int[] Targets);

    private static List<Instruction> Decode(byte[] il)
    {
        var list = new List<Instruction>();
        int i = 0;
        while (i < il.Length)
        {
            int offset = i;
            var op = il[i] == 0xFE ? TwoByte[il[i + 1]] : OneByte[il[i]];
            i += op.Size;
            int operand = 0;
            int[] targets = [];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                    targets = [i + 1 + (sbyte)il[i]];
                    i += 1;
                    break;
                case OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    operand = il[i];
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    operand = BitConverter.ToUInt16(il, i);
                    i += 2;
                    break;
                case OperandType.InlineBrTarget:
                    targets = [i + 4 + BitConverter.ToInt32(il, i)];
                    i += 4;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch:
                    int n = BitConverter.ToInt32(il, i);
                    int end = i + 4 + 4 * n;
                    targets = Enumerable.Range(0, n).Select(k => end + BitConverter.ToInt32(il, i + 4 + 4 * k)).ToArray();
                    i = end;
                    break;
                default:
                    operand = BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
            }
            list.Add(new Instruction(offset, op, operand, targets));
        }
        return list;
    }
}
