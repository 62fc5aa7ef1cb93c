using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The stored interface language ("CurrentLanguage": "Arabic" or "English", absent before the first choice) and
/// the copying of parallel tables (target i takes value i) that the language components share.
/// </summary>
public static class AppLanguage
{
    public const string Key = "CurrentLanguage";
    public const string Arabic = "Arabic";
    public const string English = "English";

    public static string Current(Engine engine) => engine.Settings.GetString(Key);
    public static bool IsArabic(Engine engine) => Current(engine) == Arabic;
    public static bool IsEnglish(Engine engine) => Current(engine) == English;
    public static void Store(Engine engine, string language) => engine.Settings.SetString(Key, language);

    /// <summary>Shows a text in one language: Arabic runs right to left and sits on the right, English the other way; centred texts stay centred.</summary>
    public static void SetText(Label? label, string text, bool arabic)
    {
        if (label is null) return;
        label.Text = text;
        label.Direction = arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        label.Alignment = Side(label.Alignment, arabic);
    }

    /// <summary>The alignment moved to the reading side of the language (left and right swap, the row stays).</summary>
    public static TextAlign Side(TextAlign a, bool arabic) => (a, arabic) switch
    {
        (TextAlign.UpperLeft, true) => TextAlign.UpperRight,
        (TextAlign.MiddleLeft, true) => TextAlign.MiddleRight,
        (TextAlign.LowerLeft, true) => TextAlign.LowerRight,
        (TextAlign.UpperRight, false) => TextAlign.UpperLeft,
        (TextAlign.MiddleRight, false) => TextAlign.MiddleLeft,
        (TextAlign.LowerRight, false) => TextAlign.LowerLeft,
        _ => a,
    };

    /// <summary>Target i shows value i; empty target slots are skipped.</summary>
    public static void Texts(Label?[]? targets, string[]? values, bool arabic, Component owner, string field)
    {
        if (targets is null) return;
        for (int i = 0; i < targets.Length; i++) SetText(targets[i], ValueAt(values, i, targets.Length, owner, field), arabic);
    }

    public static void Sprites(Image?[]? targets, Sprite?[]? values, Component owner, string field)
    {
        if (targets is null) return;
        for (int i = 0; i < targets.Length; i++)
        {
            var sprite = ValueAt(values, i, targets.Length, owner, field);
            if (targets[i] is { } image) image.Sprite = sprite;
        }
    }

    /// <summary>Target i moves to the local position (x, y, 0) of value i.</summary>
    public static void Positions(SceneObject?[]? targets, Vector2[]? values, Component owner, string field)
    {
        if (targets is null) return;
        for (int i = 0; i < targets.Length; i++)
        {
            var p = ValueAt(values, i, targets.Length, owner, field);
            if (targets[i] is { } o) o.LocalPosition = new Vector3(p.X, p.Y, 0);
        }
    }

    // A value table shorter than its targets is a scene error: the switch stops there, naming the table.
    private static T ValueAt<T>(T[]? values, int i, int targets, Component owner, string field)
    {
        if (values is null || i >= values.Length)
            throw new InvalidOperationException($"{owner}: {field} holds {values?.Length ?? 0} values for {targets} targets.");
        return values[i];
    }
}
