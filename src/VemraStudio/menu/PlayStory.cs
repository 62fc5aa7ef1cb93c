using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A tap on a cover reads its story: the editor scene opens it from the device in "Play"; a story of which only the
/// cover is on the device is first fetched ("DataManager"), or, offline, the error box says a connection is needed.
/// </summary>
public sealed class PlayStory : Component
{
    public const string OfflineArabic = "يجب الاتصال بالانترنت لتحميل القصة";
    public const string OfflineEnglish = "Must connect to the internet to download the story";

    public SceneObject? StoryCoverBelongTo;
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage;
    public SceneObject? ErrorMessage, ErrorMessageText;

    public override void OnStart()
    {
        var registry = MenuObjectsRefrance.Of(Engine);
        ArabicLoadingPage = registry?.ArabicLoadingPage;
        EnglishLoadingPage = registry?.EnglishLoadingPage;
        ErrorMessage = registry?.ErrorMessage;
        ErrorMessageText = registry?.ErrorMessageText;
    }

    /// <summary>The cover's tap (also the fetch button of its not-on-device badge).</summary>
    public void Tap()
    {
        if (StoryCoverBelongTo is null) return;
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        Engine.Settings.SetString(Moods.Key, Moods.Play);
        var storyId = StoryCoverBelongTo.Name;
        CoverTaps.SetCurrentStoryId(Engine, storyId);
        if (Engine.Settings.GetString(storyId + "RetriveStroyInfo") != "True")
        {
            Engine.LoadScene(IconDragScene.Name);
            return;
        }
        if (!SignInFlow.Reachable(Engine))
        {
            SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
            ErrorMessage?.SetActive(true);
            var text = ErrorMessageText?.GetComponent<Label>();
            if (text is not null) AppLanguage.SetText(text, AppLanguage.IsEnglish(Engine) ? OfflineEnglish : OfflineArabic, !AppLanguage.IsEnglish(Engine));
            return;
        }
        var fetch = Engine.Find("DataManager")?.GetComponent<RetriveUserStoryInfo>();
        if (fetch is null) Engine.Log.Write("PlayStory: no \"DataManager\" with RetriveUserStoryInfo.");
        fetch?.StartRetriveStory();
    }
}
