using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A question box of the main menu with yes and no: the question in the stored language (Arabic unless English),
/// yes runs what was asked for, no only closes the box.
/// </summary>
public sealed class YesNoQuestion : Component
{
    public SceneObject? QuestionBox;
    public Label? QuestionText;

    private Action? onYes;

    public void Ask(Bilingual question, Action yes)
    {
        bool arabic = !AppLanguage.IsEnglish(Engine);
        AppLanguage.SetText(QuestionText, question.In(arabic), arabic);
        onYes = yes;
        QuestionBox?.SetActive(true);
    }

    public void Yes()
    {
        var run = onYes;
        onYes = null;
        QuestionBox?.SetActive(false);
        run?.Invoke();
    }

    public void No()
    {
        onYes = null;
        QuestionBox?.SetActive(false);
    }
}
