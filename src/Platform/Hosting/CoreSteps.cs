/*
 * Fills ScriptRunner's table of step names with handlers that turn a script line into calls on the
 * headless host or the engine. RegisterAll must run before a script uses these names. Each handler
 * gets the runner, which leads to the engine, host and object lookup, and the line, which splits
 * and parses its own arguments. Malformed input ends in a ScriptError, while a failed expect step
 * throws ScriptExpectationFailed. Input steps advance frames through the host, but settings,
 * setfield and expect steps run none, so they act on the state the previous step left.
 */
using System.Globalization;
using System.Reflection;

namespace Platform.Hosting;

/// <summary>The driver's steps that need only the runtime.</summary>
internal static class CoreSteps
{
    public static void RegisterAll()
    {
        DrawingSteps.RegisterAll();
        // The name is checked first, so an unknown scene is reported with its script line instead
        // of reaching the loader.
        R("scene", (r, l) => { var a = l.Take(1); if (!r.Engine.Scenes.Has(a[0])) throw new ScriptError($"line {l.Number}: no scene '{a[0]}'"); r.Host.LoadScene(a[0]); });
        R("set", (r, l) => { var a = l.Take(2); r.Engine.Settings.SetString(a[0], a[1]); });
        R("seti", (r, l) => { var a = l.Take(2); r.Engine.Settings.SetInt(a[0], l.Int(a[1].Trim())); });
        R("setf", (r, l) => { var a = l.Take(2); r.Engine.Settings.SetFloat(a[0], l.Float(a[1].Trim())); });
        R("tap", (r, l) =>
        {
            var (lead, rest) = l.Split(0);
            _ = lead;
            var parts = rest.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Two parts that both parse as numbers are a point, and anything else is an object
            // name. So "tap 120 48.5" taps that position, while "tap Play" taps the centre of
            // Play.
            if (parts.Length == 2 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                r.Host.Tap(new System.Numerics.Vector2(x, y));
            else r.Host.Tap(r.Object(l, l.Take(1)[0]));
        });
        R("drag", (r, l) =>
        {
            var (lead, rest) = l.Split(2);
            // Uses the host's default of 8 moves: "drag Knob 80 0" presses, shifts 10 units in
            // each of 8 frames, then releases, 10 frames in all.
            r.Host.Drag(HeadlessHost.CenterOf(r.Object(l, lead[0])), l.Float(lead[1]), l.Float(rest.Trim()));
        });
        // Leaves the pointer down, so later move steps drag until a release step. The choice
        // between point and name is the same as in tap.
        R("press", (r, l) =>
        {
            var parts = l.Args.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                r.Host.Press(new System.Numerics.Vector2(x, y));
            else r.Host.Press(HeadlessHost.CenterOf(r.Object(l, l.Take(1)[0])));
        });
        // The offset is relative to the current pointer position and spread over 5 frames, so
        // "move 50 0" advances 10 units a frame.
        R("move", (r, l) => { var a = l.Take(2); r.Host.Move(l.Float(a[0]), l.Float(a[1].Trim())); });
        R("release", (r, _) => r.Host.Release());
        R("wheel", (r, l) => { var (lead, rest) = l.Split(1); r.Host.Wheel(HeadlessHost.CenterOf(r.Object(l, lead[0])), l.Float(rest.Trim())); });
        R("touches", (r, l) =>
        {
            var parts = l.Args.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is ["off"]) { r.Host.Touches(null); return; }
            // Coordinates come in pairs, so 4 numbers place two fingers and 6 place three.
            if (parts.Length is not (4 or 6)) throw new ScriptError($"line {l.Number}: touches takes X0 Y0 X1 Y1 [X2 Y2] or off");
            var at = new System.Numerics.Vector2[parts.Length / 2];
            // Finger i takes parts 2i and 2i+1. The host matches fingers between calls by this
            // index, so a script must list them in the same order each time for the movement to
            // come out right.
            for (int i = 0; i < at.Length; i++) at[i] = new System.Numerics.Vector2(l.Float(parts[2 * i]), l.Float(parts[2 * i + 1]));
            r.Host.Touches(at);
        });
        // Passes the whole argument text on without trimming or unquoting it here, so spaces in it
        // are typed too.
        R("type", (r, l) => r.Host.Type(l.Args));
        R("key", (r, l) => r.Host.Key(l.Take(1)[0].Trim()));
        // Counts game time: at the default frame length "wait 0.5" runs about 30 frames, the last
        // one shortened to land on the end.
        R("wait", (r, l) => r.Host.Wait(l.Float(l.Take(1)[0].Trim())));
        R("frames", (r, l) => r.Host.Frames(l.Int(l.Take(1)[0].Trim())));
        R("idle", (r, _) => r.Host.Idle());
        R("mic", (r, l) =>
        {
            var a = l.Args.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var mic = Audio.SoundSystem.Of(r.Engine).Microphone;
            if (a is ["none"]) mic.InjectNoDevice();
            else if (a is ["tone", var hz] && l.Float(hz) is > 0 and < 20000 and var f) mic.Inject(Audio.InjectedMicrophone.Tone(f));
            else throw new ScriptError($"line {l.Number}: mic wants 'tone HZ' (a frequency below 20000) or 'none'");
        });
        R("dump-settings", (r, l) => File.WriteAllText(r.PathOf(l.Take(1)[0]), ScriptRunner.DumpSettings(r.Engine)));
        R("dump-tree", (r, l) => File.WriteAllText(r.PathOf(l.Take(1)[0]), ScriptRunner.DumpTree(r.Engine)));
        R("log", (r, l) => File.WriteAllLines(r.PathOf(l.Take(1)[0]), r.Engine.Log.Lines));
        R("call", (r, l) =>
        {
            var (lead, rest) = l.Split(3);
            var o = r.Object(l, lead[0]);
            var c = ScriptRunner.ComponentOf(l, o, lead[1]);
            var arg = ScriptLine.Unquote(rest);
            // Tested on the raw rest, not the unquoted value, so a quoted empty string still
            // counts as one argument.
            bool hasArg = rest.Length > 0;
            // Overloads are told apart by parameter count alone; among several with the same count
            // the first one reflection returns is called. Optional parameters count too, so such a
            // method cannot be called without them.
            var m = c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(x => x.Name == lead[2] && x.GetParameters().Length == (hasArg ? 1 : 0))
                ?? throw new ScriptError($"line {l.Number}: {lead[1]} has no public method {lead[2]} taking {(hasArg ? "one argument" : "no arguments")}");
            var args = hasArg ? new[] { ScriptRunner.Convert(l, arg, m.GetParameters()[0].ParameterType) } : null;
            // Reflection wraps what the method throws, so the inner exception is reported as the
            // fault and the step still runs its frame. Argument conversion happens before the try
            // and is not reported this way.
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) { r.Engine.ReportFault($"call {lead[1]}.{lead[2]}", e.InnerException ?? e); }
            r.Host.Frames(1);
        });
        R("setfield", (r, l) =>
        {
            var a = l.Take(4);
            var o = r.Object(l, a[0]);
            var c = ScriptRunner.ComponentOf(l, o, a[1]);
            switch (ScriptRunner.Member(c.GetType(), a[2]))
            {
                case FieldInfo f: f.SetValue(c, ScriptRunner.Convert(l, a[3], f.FieldType)); break;
                case PropertyInfo p when p.CanWrite: p.SetValue(c, ScriptRunner.Convert(l, a[3], p.PropertyType)); break;
                default: throw new ScriptError($"line {l.Number}: {a[1]} has no public field {a[2]}");
            }
        });
        R("drag-to", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            // The host holds over the target for one physics step before releasing, so trigger
            // areas can notice the pointer.
            r.Host.DragTo(r.Object(l, lead[0]), r.Object(l, ScriptLine.Unquote(rest).Trim()));
        });
        R("expect-field", (r, l) =>
        {
            var a = l.Take(4);
            var o = r.Object(l, a[0]);
            var c = ScriptRunner.ComponentOf(l, o, a[1]);
            var (type, value) = ScriptRunner.Member(c.GetType(), a[2]) switch
            {
                FieldInfo f => (f.FieldType, f.GetValue(c)),
                PropertyInfo p when p.CanRead => (p.PropertyType, p.GetValue(c)),
                _ => throw new ScriptError($"line {l.Number}: {a[1]} has no public field {a[2]}"),
            };
            var shown = ScriptRunner.FieldText(value);
            // Numbers are compared by value after converting the expected text to the member's
            // type, so "0.50" matches a float 0.5, with no tolerance. Other types compare their
            // shown text, and only bool ignores case.
            bool same = type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
                ? Equals(ScriptRunner.Convert(l, a[3], type), value)
                : string.Equals(shown, a[3], type == typeof(bool) ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
            if (!same) throw new ScriptExpectationFailed($"{a[0]} {a[1]}.{a[2]} is '{shown}', expected '{a[3]}'");
        });
        R("expect-active", (r, l) =>
        {
            var name = l.Take(1)[0];
            // A name that resolves to nothing fails here as well as an inactive object.
            if (ObjectNames.Resolve(r.Engine, name) is not { ActiveInHierarchy: true }) throw new ScriptExpectationFailed($"'{name}' is not active");
        });
        R("expect-inactive", (r, l) =>
        {
            var name = l.Take(1)[0];
            // A missing object passes, because null does not match the pattern.
            if (ObjectNames.Resolve(r.Engine, name) is { ActiveInHierarchy: true }) throw new ScriptExpectationFailed($"'{name}' is active");
        });
        R("expect-scene", (r, l) =>
        {
            var name = l.Take(1)[0].Trim();
            if (r.Engine.ActiveSceneName != name) throw new ScriptExpectationFailed($"the active scene is '{r.Engine.ActiveSceneName}', expected '{name}'");
        });
        R("expect-text-contains", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            var part = ScriptLine.Unquote(rest);
            var shown = r.TextOf(l, lead[0]);
            if (!shown.Contains(part, StringComparison.Ordinal)) throw new ScriptExpectationFailed($"'{lead[0]}' shows '{shown}', which does not contain '{part}'");
        });
        R("dump-text", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            var text = r.TextOf(l, lead[0]);
            var path = r.PathOf(ScriptLine.Unquote(rest).Trim());
            // Only I/O and access failures become a script error with the line number; other
            // exceptions pass through unchanged.
            try { File.WriteAllText(path, text); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ScriptError($"line {l.Number}: cannot write {path}: {e.Message}");
            }
        });
        R("expect-setting", (r, l) =>
        {
            var a = l.Take(2);
            var actual = r.Engine.Settings.GetText(a[0]);
            if (actual != a[1]) throw new ScriptExpectationFailed($"setting '{a[0]}' is {(actual is null ? "missing" : $"'{actual}'")}, expected '{a[1]}'");
        });
        R("expect-no-setting", (r, l) =>
        {
            var key = l.Take(1)[0].Trim();
            // Matches any non-null text, so a key stored with empty text still counts as present.
            if (r.Engine.Settings.GetText(key) is { } value) throw new ScriptExpectationFailed($"setting '{key}' is '{value}', expected none");
        });
        R("expect-children", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            int expected = l.Int(rest.Trim());
            // Children already marked for destruction are left out: with three children and one
            // marked, the count is 2. Inactive children still count.
            int count = r.Object(l, lead[0]).Children.Count(c => !c.IsDestroyed && !c.MarkedForDestroy);
            if (count != expected) throw new ScriptExpectationFailed($"'{lead[0]}' has {count} children, expected {expected}");
        });
        R("expect-text", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            var o = r.Object(l, lead[0]);
            var expected = ScriptLine.Unquote(rest);
            var shown = ScriptRunner.ShownTextOf(o);
            if (shown != expected) throw new ScriptExpectationFailed($"'{lead[0]}' shows {(shown is null ? "no text" : $"'{shown}'")}, expected '{expected}'");
        });
    }

    private static void R(string name, ScriptRunner.StepHandler h) => ScriptRunner.Register(name, h);
}
