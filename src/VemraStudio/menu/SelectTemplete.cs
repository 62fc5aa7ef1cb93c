using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// On a template's cover: a tap takes the template to start a new story. The first time its published rows and
/// files are fetched under the template's own ID (the row copy of a fetched story); `&lt;id&gt;RetriveTemplateStatus`
/// = "Done" is stored with them once every file is in, so later taps (offline too) hand it over at once. The
/// hand-over asks the cover page for a new story ID; the cover page then copies the template into the new story.
/// </summary>
public sealed class SelectTemplete : Component
{
    public static readonly Bilingual NotConnected = PlayOnlineStory.NotConnected;

    public SceneObject? TemplateParent;
    public string StoryId = "";
    public string[,] InfoArray = new string[0, 2];
    public int InfoArrayRawTotal;
    public int StoryToatalPages;
    public int QuizTotal;
    public string AudioFileName = "";
    public string ImageFileName = "";
    public int AssetToDownloadFound, AssetDoneDownloded;
    public bool DoneInfoDataSnapShot, DoneStoryInfoRetrive, DoneQuizInfoRetrive;
    public bool DoneStoryAssetDownload;
    public StorageReference? storage_ref;
    public string CurrentLanguage = "";
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage, ErrorMessage, ErrorMessageText;

    private StoryFetch? fetch;
    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => fetch is not null);

    public override void OnStart()
    {
        storage_ref = CloudServices.Of(Engine)?.FileStore.RootReference;
        var registry = MenuObjectsRefrance.Of(Engine);
        ArabicLoadingPage = registry?.ArabicLoadingPage;
        EnglishLoadingPage = registry?.EnglishLoadingPage;
        ErrorMessage = registry?.ErrorMessage;
        ErrorMessageText = registry?.ErrorMessageText;
    }

    public override void OnDestroyed()
    {
        fetch?.Cancel();
        fetch = null;
        SignInFlow.Done(this, pending);
    }

    /// <summary>The cover's tap.</summary>
    public void CheckStoryRetriveStatus()
    {
        if (fetch is not null) return;
        CurrentLanguage = AppLanguage.Current(Engine);
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        StoryId = (TemplateParent ?? Owner).Name;
        if (Engine.Settings.GetString(TemplateStories.RetriveStatusKey(StoryId)) == TemplateStories.Done) PlayTemplateEditableStory();
        else if (!SignInFlow.Reachable(Engine))
        {
            StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, NotConnected);
            StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        }
        else StartDownloadTemplate(StoryId);
    }

    /// <summary>Reads the template's published rows once; the per-frame step copies them and downloads their files.</summary>
    public void StartDownloadTemplate(string StoryId)
    {
        fetch = new StoryFetch(this, StoryId, versionedRecordings: false, _ => { });
        fetch.ReadRows();
    }

    public Task? DownloadAudio() => fetch?.DownloadAudio(AudioFileName);

    public Task? DownloadImage() => fetch?.DownloadImage(ImageFileName);

    public override void OnUpdate()
    {
        if (fetch is not { } f) return;
        var state = f.Step(Game.DeltaTime);
        InfoArray = f.InfoArray;
        InfoArrayRawTotal = InfoArray.GetLength(0);
        DoneInfoDataSnapShot = f.RowsDelivered;
        StoryToatalPages = f.StoryToatalPages;
        QuizTotal = f.QuizTotal;
        AssetToDownloadFound = f.Found;
        AssetDoneDownloded = f.Done;
        DoneStoryAssetDownload = f.Found > f.Done;
        DoneStoryInfoRetrive = f.DoneStoryInfoRetrive;
        DoneQuizInfoRetrive = f.DoneQuizInfoRetrive;
        if (state == StoryFetch.State.Failed) Failed(f.Failure);
        else if (state == StoryFetch.State.Arrived) DoneRetrive();
    }

    /// <summary>The rows, quiz rows and every file are in: they are stored with the template's "Done" status in one batch.</summary>
    public void DoneRetrive()
    {
        if (fetch is not { Arrived: true } f) return;
        fetch = null;
        if (!f.Commit(settings => settings.SetString(TemplateStories.RetriveStatusKey(StoryId), TemplateStories.Done)))
        {
            Failed(f.Failure);
            return;
        }
        PlayTemplateEditableStory();
    }

    private void Failed(string why)
    {
        fetch = null;
        Log.Line($"Opening template '{StoryId}' failed: {why}");
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, StoryFetch.FailedMessage);
    }

    /// <summary>
    /// The hand-over to new-story creation: the cover page takes the template's title and tags (the author, today
    /// and the goal "for my own" are the user's), and its ID generator makes the new story's ID.
    /// </summary>
    public void PlayTemplateEditableStory()
    {
        // The cover page "AddStory" is hidden: the registry holds it.
        var page = MenuObjectsRefrance.Of(Engine)?.StoryPageCover;
        var generator = page?.GetComponent<GenerateStoryId>();
        var cover = page?.GetComponent<StoryCoverInputFieldProperty>();
        if (page is null || generator is null || cover is null)
        {
            Log.Line("Template: no cover page \"AddStory\" to start the story on.");
            StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
            return;
        }
        if (Engine.Settings.GetString("StoryCreatorId").Length == 0)
        {
            Log.Line("Template: no \"StoryCreatorId\"; no story is made.");
            StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
            StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, StoryCoverInputFieldProperty.SignInAgain);
            return;
        }
        // The cover page makes the story as for its own new cover: opened (under the loading page) for a new one.
        Engine.Settings.SetString(CoverKeys.BookCoverMood, CoverKeys.New);
        page.SetActive(true);
        cover.TakeTemplate(CoverRecord.Read(Engine.Settings.GetString(CoverRecord.OwnKey(StoryId))));
        generator.TemplateGeneratedID = StoryId;
        generator.StoriesIdGenerator();
    }
}
