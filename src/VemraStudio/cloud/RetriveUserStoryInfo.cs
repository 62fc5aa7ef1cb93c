using Platform;
using Platform.Scenes;
using Platform.Services;

/// <summary>
/// On the main menu's "DataManager": fetches the content of an own published story of which only the cover is on
/// the device (a returning user's restored cover), marks it restored ("Done") and opens it in the editor. A fetch
/// that fails says so, and leaves the story as it was.
/// </summary>
public sealed class RetriveUserStoryInfo : Component
{
    public string CurrentStoryId = "";
    public string[,] InfoArray = new string[0, 2];
    public int InfoArrayRawTotal;
    public int StoryToatalPages;
    public int QuizTotal;
    public int AssetDownloadFound;
    public int AssetDoneDownloded;
    public string AudioFileName = "";
    public string ImageFileName = "";
    public bool DoneInfoDataSnapShot;
    public bool DoneStoryInfoRetrive, DoneQuizInfoRetrive;
    public bool ThereAssetDownload;
    public bool DoneStoryAssetUploade;
    public SceneObject? LoadBar, LoadBarFill, TextLoadBar;
    public StorageReference? storage_ref;

    private StoryFetch? fetch;
    /// <summary>A fetch runs whose end has not been acted on yet.</summary>
    private bool fetching;
    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => fetching);

    public override void OnStart() => storage_ref = CloudServices.Of(Engine)?.FileStore.RootReference;

    public override void OnDestroyed()
    {
        fetch?.Cancel();
        fetching = false;
        SignInFlow.Done(this, pending);
    }

    /// <summary>Called by the cover's tap, which has stored "Play", set the editor's story and shown the loading page.</summary>
    public void StartRetriveStory()
    {
        fetch?.Cancel();
        ThereAssetDownload = DoneStoryAssetUploade = DoneStoryInfoRetrive = DoneQuizInfoRetrive = false;
        Bar(0);
        LoadBar?.SetActive(true);
        CurrentStoryId = Engine.Find("StoryIds")?.GetComponent<CreatedStoryId>()?.CurrentStoryId ?? "";
        fetch = new StoryFetch(this, CurrentStoryId, versionedRecordings: true, Bar);
        fetching = true;
        GetStoryInfoSnapShot();
    }

    public void GetStoryInfoSnapShot() => fetch?.ReadRows();

    public Task? DownloadAudio(string AudioFileName)
    {
        this.AudioFileName = AudioFileName;
        return fetch?.DownloadAudio(AudioFileName);
    }

    public Task? DownloadImage() => fetch?.DownloadImage(ImageFileName);

    public override void OnUpdate()
    {
        if (!fetching || fetch is not { } f) return;
        bool copied = f.DoneStoryInfoRetrive;
        var state = f.Step(Game.DeltaTime);
        InfoArray = f.InfoArray;
        InfoArrayRawTotal = InfoArray.GetLength(0);
        DoneInfoDataSnapShot = f.RowsDelivered;
        StoryToatalPages = f.StoryToatalPages;
        QuizTotal = f.QuizTotal;
        AssetDownloadFound = f.Found;
        AssetDoneDownloded = f.Done;
        ThereAssetDownload = f.Found > f.Done;
        DoneStoryInfoRetrive = f.DoneStoryInfoRetrive;
        DoneQuizInfoRetrive = f.DoneQuizInfoRetrive;
        if (state == StoryFetch.State.Failed) Failed(f.Failure);
        else if (state == StoryFetch.State.Arrived) DoneRetrive();
        else if (!copied && DoneStoryInfoRetrive) Bar(70);
    }

    /// <summary>The end test: rows and quiz rows copied and every file in.</summary>
    public void DoneRetrive()
    {
        if (fetch is { Arrived: true }) DoneAll();
    }

    /// <summary>The story is stored with its files and marked restored, and the editor opens it.</summary>
    public void DoneAll()
    {
        var id = CurrentStoryId;
        fetching = false;
        if (!fetch!.Commit(settings => settings.SetString(id + "RetriveStroyInfo", "Done")))
        {
            Failed(fetch.Failure);
            return;
        }
        Engine.LoadScene(IconDragScene.Name);
    }

    private void Failed(string why)
    {
        Log.Line($"Restoring story '{CurrentStoryId}' failed: {why}");
        fetching = false;
        LoadBar?.SetActive(false);
        var registry = MenuObjectsRefrance.Of(Engine);
        StoryFetch.Loading(Engine, registry?.ArabicLoadingPage, registry?.EnglishLoadingPage, false);
        StoryFetch.ShowMessage(Engine, registry?.ErrorMessage, registry?.ErrorMessageText, StoryFetch.FailedMessage);
    }

    private void Bar(int percent) => StoryFetch.ShowProgress(TextLoadBar, LoadBarFill, percent);
}
