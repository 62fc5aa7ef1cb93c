using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On an answer row's sentence: a press (its button is enabled on open-question rows only) shows the typed answer
/// in full over the report, in place of the rows and the report's back and close controls.
/// </summary>
public sealed class OpenAnswerWindow : Component, IClickHandler
{
    public SceneObject? AnswerText;
    public SceneObject? PerStudenCloseButton, PerStudenBackButton, PerStudentRawScroll;
    public SceneObject? AnswerTextDisplayHolder, AnswerTextDisplay;

    public override void OnStart()
    {
        if (MenuObjectsRefrance.Of(Engine) is not { } r) return;
        PerStudenCloseButton = r.PerStudentReportBackButton;
        PerStudenBackButton = r.PerStudentReportCloseButton;
        PerStudentRawScroll = r.StudentAnswerRawScroll;
        AnswerTextDisplayHolder = r.AnswerTextDisplay;
        AnswerTextDisplay = r.AnswerText;
    }

    public void OnClick(PointerData e)
    {
        if (GetComponent<Button>() is not { Interactable: true }) return;
        PerStudenCloseButton?.SetActive(false);
        PerStudenBackButton?.SetActive(false);
        PerStudentRawScroll?.SetActive(false);
        AnswerTextDisplayHolder?.SetActive(true);
        ReportViews.Plain(AnswerTextDisplay, ReportViews.TextOf(AnswerText));
    }
}
