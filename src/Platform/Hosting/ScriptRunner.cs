using System.Globalization;
using System.Reflection;
using System.Text;
using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>A failed expectation: the run ends with exit code 1.</summary>
public sealed class ScriptExpectationFailed(string message) : Exception(message);

/// <summary>A step that cannot run (unknown step, missing object, bad arguments): exit code 2.</summary>
public sealed class ScriptError(string message) : Exception(message);

/// <summary>One line of a script: its step name and the text after it.</summary>
public sealed class ScriptLine
{
    public ScriptLine(int number, string text)
    {
        Number = number;
        Text = text;
        var t = text.TrimStart();
        int sp = t.IndexOfAny(new[] { ' ', '\t' });
        Step = sp < 0 ? t : t[..sp];
        Args = sp < 0 ? "" : t[(sp + 1)..];
    }

    public int Number { get; }
    public string Text { get; }
    public string Step { get; }
    /// <summary>Everything after the step name.</summary>
    public string Args { get; }

    /// <summary>Splits off <paramref name="count"/> leading arguments (double quotes hold blanks) and returns them with the rest of the line.</summary>
    public (string[] Leading, string Remainder) Split(int count)
    {
        var list = new List<string>();
        int i = 0;
        var s = Args;
        for (int k = 0; k < count; k++)
        {
            while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
            if (i >= s.Length) throw new ScriptError($"line {Number}: '{Step}' needs more arguments");
            if (s[i] == '"')
            {
                int end = s.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptError($"line {Number}: unclosed quote");
                list.Add(s[(i + 1)..end]);
                i = end + 1;
            }
            else
            {
                int start = i;
                while (i < s.Length && !char.IsWhiteSpace(s[i])) i++;
                list.Add(s[start..i]);
            }
        }
        if (i < s.Length && char.IsWhiteSpace(s[i])) i++;
        var rest = i < s.Length ? s[i..] : "";
        return (list.ToArray(), rest);
    }

    /// <summary>The arguments: <paramref name="count"/> - 1 leading ones and the rest of the line as the last (unquoted when quoted whole).</summary>
    public string[] Take(int count)
    {
        if (count == 0) return Array.Empty<string>();
        var (lead, rest) = Split(count - 1);
        rest = Unquote(rest);
        return lead.Append(rest).ToArray();
    }

    public static string Unquote(string s)
    {
        var t = s.Trim();
        return t.Length >= 2 && t[0] == '"' && t[^1] == '"' && t.IndexOf('"', 1) == t.Length - 1 ? t[1..^1] : s;
    }

    public float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : throw new ScriptError($"line {Number}: '{s}' is not a number");

    public int Int(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ScriptError($"line {Number}: '{s}' is not an integer");
}

/// <summary>Runs scripts of driver steps, one a line, against a headless host.</summary>
public sealed class ScriptRunner
{
    public delegate void StepHandler(ScriptRunner runner, ScriptLine line);

    private static readonly Dictionary<string, StepHandler> steps = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public ScriptRunner(HeadlessHost host, string? workingDir = null)
    {
        Host = host;
        WorkingDir = workingDir ?? Environment.CurrentDirectory;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string WorkingDir { get; }
    public TextWriter Out { get; set; } = Console.Out;

    /// <summary>Adds (or replaces) a step; subsystems add theirs (shot, signin, dump-db...).</summary>
    public static void Register(string name, StepHandler handler)
    {
        lock (gate) steps[name] = handler;
    }

    static ScriptRunner() => CoreSteps.RegisterAll();

    public string PathOf(string file) => Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(WorkingDir, file));

    /// <summary>Runs the script; returns the exit code (0 ok, 1 failed expectation, 2 bad step) and writes a line on failure.</summary>
    public int Run(string scriptText)
    {
        var lines = scriptText.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            if (string.IsNullOrWhiteSpace(raw) || raw.TrimStart().StartsWith('#')) continue;
            var line = new ScriptLine(i + 1, raw);
            try { RunLine(line); }
            catch (ScriptExpectationFailed e)
            {
                Out.WriteLine($"FAILED at line {line.Number} ({line.Text.Trim()}): {e.Message}");
                return 1;
            }
            catch (ScriptError e)
            {
                Out.WriteLine($"ERROR: {e.Message}");
                return 2;
            }
            catch (MissingObjectException e)
            {
                Out.WriteLine($"ERROR at line {line.Number} ({line.Text.Trim()}): {e.Message}");
                return 2;
            }
        }
        return 0;
    }

    public void RunLine(ScriptLine line)
    {
        StepHandler? h;
        lock (gate) steps.TryGetValue(line.Step, out h);
        if (h is null) throw new ScriptError($"line {line.Number}: unknown step '{line.Step}'");
        using var scope = Engine.Enter();
        h(this, line);
    }

    /// <summary>The object a step names ("Name", "A/B", "@Component", "Name&gt;#N&gt;Child"; see <see cref="ObjectNames"/>).</summary>
    public SceneObject Object(ScriptLine line, string name) =>
        ObjectNames.Resolve(Engine, name) ?? throw new ScriptError($"line {line.Number}: no object '{name}'");

    /// <summary>The shown text of the named object, or a bad step when it shows none.</summary>
    public string TextOf(ScriptLine line, string name) =>
        ShownTextOf(Object(line, name)) ?? throw new ScriptError($"line {line.Number}: '{name}' shows no text");

    public static Component ComponentOf(ScriptLine line, SceneObject o, string typeName) =>
        o.Components.FirstOrDefault(c => c.GetType().Name == typeName && !c.IsDestroyed)
        ?? throw new ScriptError($"line {line.Number}: '{o.Name}' has no component {typeName}");

    public static object? Convert(ScriptLine line, string text, Type type)
    {
        try
        {
            if (type == typeof(string)) return text;
            if (type == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
            if (type == typeof(float)) return float.Parse(text, CultureInfo.InvariantCulture);
            if (type == typeof(double)) return double.Parse(text, CultureInfo.InvariantCulture);
            if (type == typeof(bool)) return bool.Parse(text);
            if (type == typeof(long)) return long.Parse(text, CultureInfo.InvariantCulture);
        }
        catch (FormatException) { }
        catch (OverflowException) { throw new ScriptError($"line {line.Number}: '{text}' is beyond the range of {type.Name}"); }
        throw new ScriptError($"line {line.Number}: '{text}' is not a {type.Name}");
    }

    /// <summary>A field's value as <c>expect-field</c> shows it: numbers with ".", an object or component by its object's name, "null" for nothing.</summary>
    public static string FieldText(object? value) => value switch
    {
        null => "null",
        string s => s,
        SceneObject o => o.Name,
        Component c => c.Owner.Name,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Settings as "KEY=VALUE" lines, sorted: integers "i:N", floats "f:X", strings as they are.</summary>
    public static string DumpSettings(Engine engine)
    {
        var sb = new StringBuilder();
        foreach (var (key, (kind, text)) in engine.Settings.All())
            sb.Append(key).Append('=').Append(kind switch { Storage.SettingKind.Int => "i:" + text, Storage.SettingKind.Float => "f:" + text, _ => text }).Append('\n');
        return sb.ToString();
    }

    public static string DumpTree(Engine engine)
    {
        var sb = new StringBuilder();
        void Walk(SceneObject o, int depth)
        {
            sb.Append(' ', depth * 2).Append(o.Name).Append(" [").Append(o.Tag).Append("] ").Append(o.ActiveSelf ? "active" : "inactive").Append('\n');
            foreach (var c in o.Children) if (!c.IsDestroyed) Walk(c, depth + 1);
        }
        foreach (var r in engine.RootObjects) if (!r.IsDestroyed && r.IsLive) Walk(r, 0);
        return sb.ToString();
    }

    public static string? ShownTextOf(SceneObject o)
    {
        foreach (var c in o.Components) if (c is IShownText t && !c.IsDestroyed) return t.ShownText;
        foreach (var d in o.SelfAndDescendants())
            foreach (var c in d.Components) if (c is IShownText t && !c.IsDestroyed) return t.ShownText;
        return null;
    }

    internal static MemberInfo? Member(Type t, string name) =>
        (MemberInfo?)t.GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
}
