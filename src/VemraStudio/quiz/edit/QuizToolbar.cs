using Platform;
using Platform.UI;

/// <summary>
/// The quiz toolbar, put away while a quiz text is typed in the pop-up or in a lifted field: the pictures of
/// "QuizCancle", "QuizSave", "DeleteQuizButton" and "SettingMenuButton" (their faces and icons) and the text of
/// "QuizNumberText" are switched off, so that they are neither drawn nor pressed, and on again afterwards.
/// </summary>
internal static class QuizToolbar
{
    private static readonly string[] Buttons = { "QuizCancle", "QuizSave", "DeleteQuizButton", "SettingMenuButton" };

    public static void Show(bool shown)
    {
        foreach (var name in Buttons)
            if (Game.Find(name) is { } button)
                foreach (var image in button.GetComponentsInChildren<Image>(includeHidden: true)) image.Enabled = shown;
        if (Game.Find("QuizNumberText")?.GetComponentInChildren<Label>(includeHidden: true) is { } number) number.Enabled = shown;
    }
}
