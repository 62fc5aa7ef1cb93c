using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The chat control of an open-question answer row: a press opens the chat between the story's author and the
/// student about that answer (online), or says that a connection is needed. The row sets the IDs; the control's
/// child 0 is its new-message badge.
/// </summary>
public sealed class StartChat : Component
{
    public static readonly Bilingual MustConnect = new("يجب الاتصال بالانترنت لرؤية التقرير", "Must connect to the internet to see the report");

    public string StoryId = "", QuizId = "", StudentId = "", StudentName = "";
    public string TeacherId = "";
    public bool IsOtherStoryCreator;
    public string CurrentLanguage = "";
    public SceneObject? LoadPageEnglish, LoadPageArabic, ErrorMessage, ErrorMessageText;
    public SceneObject? PerStudentChatWindow, PerStudentAnswerSection, ChatHeaderHolder;

    public override void OnStart()
    {
        var registry = MenuObjectsRefrance.Of(Engine);
        if (registry is null) return;
        LoadPageEnglish = registry.EnglishLoadingPage;
        LoadPageArabic = registry.ArabicLoadingPage;
        ErrorMessage = registry.ErrorMessage;
        ErrorMessageText = registry.ErrorMessageText;
        PerStudentChatWindow = registry.PerStudentChatWindow;
        PerStudentAnswerSection = registry.PerStudentAnswerRawHolder;
        ChatHeaderHolder = registry.ChatHeaderHolder;
    }

    /// <summary>The chat control's press.</summary>
    public void CheckNetworkToStart()
    {
        CurrentLanguage = AppLanguage.Current(Engine);
        if (SignInFlow.Reachable(Engine)) SetChatSystem();
        else StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, MustConnect);
    }

    /// <summary>Gives the chat window its roles and IDs and opens it.</summary>
    public void SetChatSystem()
    {
        if (PerStudentChatWindow?.GetComponent<ChattingSystem>() is not { } chat)
        {
            Engine.Log.Write("StartChat: no chat window with its ChattingSystem.");
            return;
        }
        PerStudentChatWindow.SetActive(true);
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, true);
        if (ChatHeaderHolder is { ChildCount: >= 2 } header)
        {
            if (header.GetChild(0).GetComponent<Label>() is { } id) id.Text = StudentId;
            if (header.GetChild(1).GetComponent<Label>() is { } name) name.Text = StudentName;
        }
        chat.Enabled = true;

        var own = Engine.Settings.GetString("StoryCreatorId");
        chat.StoryId = StoryId;
        chat.QuizId = QuizId;
        chat.StudentId = StudentId;
        chat.TeacherId = IsOtherStoryCreator ? TeacherId : own;
        chat.IsStudentChecking = IsOtherStoryCreator;
        chat.Sender = IsOtherStoryCreator ? StudentId : own;
        chat.IAmStudentSenderLine = IsOtherStoryCreator;
        chat.IAmTeacheSenderLine = !IsOtherStoryCreator;
        chat.IAmTeacherReciverLine = IsOtherStoryCreator;
        chat.IAmStudentReciverLine = !IsOtherStoryCreator;

        chat.DisplayChat();
        chat.DeleteNotification();
        if (Owner.ChildCount > 0) Owner.GetChild(0).SetActive(false);
        PerStudentAnswerSection?.SetActive(false);
    }
}
