using Platform;
using Platform.Scenes;

/// <summary>
/// The main menu's shared panels, boxes, loading pages and texts, on "ObjectsRefrence", for the components made at
/// run time (covers, grade cards, report rows, organization covers): each copies what it needs when it starts.
/// Every entry is set by the scene; the registry never changes afterwards.
/// </summary>
public sealed class MenuObjectsRefrance : Component
{
    public const string ObjectName = "ObjectsRefrence";

    public SceneObject? ArabicLoadingPage;
    public SceneObject? EnglishLoadingPage;
    public SceneObject? DeleteCoverMessageBox;
    public SceneObject? QuizReportHolder;
    public SceneObject? ErrorMessage;
    public SceneObject? ErrorMessageText;
    public SceneObject? LoadBar, LoadBarFill, TextLoadBar;
    public SceneObject? AllAnsweredStudentHolder;
    public SceneObject? PerStudentAnswerRawHolder;
    public SceneObject? PerStudentReportBackButton, PerStudentReportCloseButton;
    public SceneObject? StoryPageCover;
    public SceneObject? StartStoryButton;
    public SceneObject? PerStudentChatWindow, ChatHeaderHolder;
    public SceneObject? AnswerTextDisplay, AnswerText, StudentAnswerRawScroll;
    public SceneObject? ClassContainerBg, ClassTabText, SubjectContainerBg, CancleSearchButton;
    public SceneObject? OrganizationStoriesCoversScrollPanel, OrganizationContentDisplay, OrganizaionDisplay;
    public SceneObject? TovuInfoBanner, PelmarnInfoBanner, NewDisplayInfoObj, ContentCoverHolder, ManualInfoBanner;
    public SceneObject? CompetitionSubjectDropdownContent;

    // Every cover part asks when it starts: the live registry is kept at hand instead of searching the scene each time.
    public override void OnWake() => Engine.SetService(this);

    /// <summary>The registry of the running main menu; null (with a log line) outside it.</summary>
    public static MenuObjectsRefrance? Of(Engine engine)
    {
        if (engine.GetService<MenuObjectsRefrance>() is { IsDestroyed: false } kept && kept.Owner.ActiveInHierarchy) return kept;
        var registry = engine.Find(ObjectName)?.GetComponent<MenuObjectsRefrance>();
        if (registry is null) engine.Log.Write($"No \"{ObjectName}\" with its registry in scene \"{engine.ActiveSceneName}\".");
        return registry;
    }
}
