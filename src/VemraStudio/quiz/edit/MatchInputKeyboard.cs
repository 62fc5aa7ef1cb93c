using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The pop-up input of the quiz forms (on the input field object itself): a tapped text box is typed here, and at
/// the end of typing the text goes into the box. The pop-up opens holding the box's text, all of it selected, so
/// that typing replaces it and ending without typing leaves the box as it was.
/// </summary>
public sealed class MatchInputKeyboard : Component
{
    /// <summary>The name of the pop-up's input object on the quiz screen.</summary>
    public const string InputName = "QuizKeyboardInput";

    public SceneObject? SelectedQuizInputFiled;
    public SceneObject? KeyboardInput;
    public SceneObject? SeperaterBg;

    /// <summary>The pop-up of the quiz screen "Quizzes" (hidden until a box is tapped).</summary>
    public static MatchInputKeyboard? Find() => Game.Find("Quizzes")?.Find(InputName)?.GetComponent<MatchInputKeyboard>();

    /// <summary>Opens the pop-up for <paramref name="box"/> with the box's text, its backdrop behind it, the quiz toolbar put away.</summary>
    public void Open(SceneObject box, SceneObject? backdrop = null)
    {
        SelectedQuizInputFiled = box;
        var input = KeyboardInput ?? Owner;
        input.SetActive(true);
        SeperaterBg?.SetActive(true);
        backdrop?.SetActive(true);
        if (input.GetComponent<InputField>() is { } field)
        {
            field.SetTextWithoutNotify(QuizWords.TextOf(box));
            field.Activate();
            // All of it selected: what is typed replaces it, and ending untouched keeps it.
            field.SelectionAnchor = 0;
        }
        QuizToolbar.Show(false);
    }

    /// <summary>The end of typing: the box takes the pop-up's text, the pop-up is emptied and put away, the toolbar comes back.</summary>
    public void EndOfText()
    {
        var box = SelectedQuizInputFiled;
        var input = KeyboardInput ?? Owner;
        var field = input.GetComponent<InputField>();
        var text = field?.Text ?? "";
        // Taken first: hiding the field ends its editing, which calls this again.
        SelectedQuizInputFiled = null;
        field?.SetTextWithoutNotify("");
        SeperaterBg?.SetActive(false);
        input.SetActive(false);
        if (box is not null)
        {
            if (box.GetComponent<InputField>() is { } target) target.Text = text;
            else if (box.GetComponent<Label>() is { } label) label.Text = text;
        }
        QuizToolbar.Show(true);
    }
}
