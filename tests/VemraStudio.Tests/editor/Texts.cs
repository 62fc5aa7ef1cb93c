using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

/// <summary>Plain texts and bubble texts in tests.</summary>
internal static class Texts
{
    public const string Template = "InputFieldTextEditable2(Clone)";

    /// <summary>Places a text through the text icon (it opens for typing).</summary>
    public static SceneObject NewText(this EditorWorld w)
    {
        var before = TextsOnPage(w).ToHashSet();
        w.Host.Tap("TextIcon");
        return TextsOnPage(w).Single(t => !before.Contains(t));
    }

    public static IEnumerable<SceneObject> TextsOnPage(this EditorWorld w) =>
        w.Engine.Find("Canvas" + (w.Model.CurentPage + 1))!.Children.Where(c => c.Name == Template && !c.IsDestroyed);

    public static InputField Field(SceneObject text) => text.GetChild(0).GetComponent<InputField>()!;

    public static Label Shown(SceneObject text) => text.GetChild(0).GetChild(1).GetComponent<Label>()!;

    public static InputTextDrag Drag(SceneObject text) => text.GetChild(0).GetComponent<InputTextDrag>()!;

    /// <summary>A bubble's text input.</summary>
    public static InputField BubbleField(SceneObject bubble) => bubble.GetChild(0).GetChild(1).GetComponent<InputField>()!;

    public static Label BubbleShown(SceneObject bubble) => bubble.GetChild(0).GetChild(1).GetChild(1).GetComponent<Label>()!;

    public static SceneObject BubbleIcon(SceneObject bubble) => bubble.GetChild(0).GetChild(2);

    /// <summary>Types a text into the focused field and ends the typing with Enter.</summary>
    public static void TypeAndEnter(this EditorWorld w, string text)
    {
        if (text.Length > 0) w.Host.Type(text);
        w.Host.Key("Enter");
    }

    /// <summary>The fields of the stored record of kind <paramref name="kind"/> on the story's first page (there must be one).</summary>
    public static string[] RecordOf(this EditorWorld w, string id, string kind)
    {
        int n = w.Settings.GetInt(id + "-Canvas1");
        return Enumerable.Range(1, n).Select(i => w.Settings.GetString($"{id}-Canvas1-{i}").Split('|')).Single(f => f[0] == kind);
    }
}
