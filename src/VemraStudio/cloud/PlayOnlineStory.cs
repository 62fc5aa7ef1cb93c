using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;

/// <summary>
/// On the cover of a story of another author (named by its story ID): a tap opens it in the player of fetched
/// stories. Online, it first fetches the story when only its cover is on the device, or again when the published
/// copy is newer than the one fetched (its "UpdateNumber" above the stored `&lt;id&gt;UpdateNo`). A fetch that fails
/// leaves the copy on the device as it was; offline, that copy plays as it is.
/// </summary>
public sealed class PlayOnlineStory : Component
{
    public static readonly Bilingual NotConnected = new("الجهاز غير متصل بالانترنت", "The Device Not Connected To Internet");

    public string StoryId = "";
    public string[,] InfoArray = new string[0, 2];
    public int InfoArrayRawTotal;
    public int StoryToatalPages;
    public int QuizTotal;
    public string StoryUpdateNo = "";
    public string AudioFileName = "";
    public string ImageFileName = "";
    public int AssetToDownloadFound, AssetDoneDownloded;
    public bool DoneInfoDataSnapShot, DoneSettingDataSnapShot;
    public bool DoneStoryInfoRetrive, DoneQuizInfoRetrive;
    public StorageReference? storage_ref;
    public bool DoneStoryAssetUploade;
    public bool RetriveSettingInfo;
    public bool IsStoryFound;
    public int PreviousUpdateNo, CurrentUpdateNo;
    public string CurrentLanguage = "";
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage;
    public SceneObject? LoadBar, TextLoadBar, LoadBarFill;
    public SceneObject? ErrorMessage, ErrorMessageText;

    private StoryFetch? fetch;
    /// <summary>A fetch runs whose end has not been acted on yet.</summary>
    private bool fetching;
    /// <summary>The version the rows being fetched are stored under; null while only the settings are read.</summary>
    private string? fetchingUpdate;
    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => fetching);

    public override void OnStart()
    {
        storage_ref = CloudServices.Of(Engine)?.FileStore.RootReference;
        var registry = MenuObjectsRefrance.Of(Engine);
        ArabicLoadingPage = registry?.ArabicLoadingPage;
        EnglishLoadingPage = registry?.EnglishLoadingPage;
        LoadBar = registry?.LoadBar;
        TextLoadBar = registry?.TextLoadBar;
        LoadBarFill = registry?.LoadBarFill;
        ErrorMessage = registry?.ErrorMessage;
        ErrorMessageText = registry?.ErrorMessageText;
    }

    public override void OnDestroyed()
    {
        fetch?.Cancel();
        fetching = false;
        SignInFlow.Done(this, pending);
    }

    /// <summary>The cover's tap.</summary>
    public void Tap()
    {
        if (fetching) return;
        CurrentLanguage = AppLanguage.Current(Engine);
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        StoryId = Owner.Name;
        bool coverOnly = Engine.Settings.GetString(StoryId + "RetriveStroyInfo") == "True";
        bool online = SignInFlow.Reachable(Engine);
        RetriveSettingInfo = false;
        DoneStoryAssetUploade = false;
        Bar(0);
        if (coverOnly && !online)
        {
            StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, NotConnected);
            StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        }
        else if (coverOnly)
        {
            LoadBar?.SetActive(true);
            RetriveSettingInfo = true;
            Fetch(rows: true);
        }
        else if (!online) PlayOnlineStoryScene();
        else Fetch(rows: false);
    }

    /// <summary>A fetch of the rows and settings, or of the settings alone (is the published copy newer?).</summary>
    private void Fetch(bool rows)
    {
        fetch = new StoryFetch(this, StoryId, versionedRecordings: true, Bar);
        fetching = true;
        if (rows) GetStoryInfoSnapShot();
        GetStorySettingSnapShot();
    }

    public void GetStoryInfoSnapShot() => fetch?.ReadRows();

    public void GetStorySettingSnapShot()
    {
        fetch?.ReadSettings();
        Bar(2);
    }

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
        Mirror(f);
        if (state == StoryFetch.State.Failed) Failed(f.Failure);
        else if (state == StoryFetch.State.Arrived)
        {
            if (RetriveSettingInfo || fetchingUpdate is not null) DoneRetrive();
            else Compare();
        }
        else if (!copied && DoneStoryInfoRetrive) Bar(70);
    }

    private void Mirror(StoryFetch f)
    {
        InfoArray = f.InfoArray;
        InfoArrayRawTotal = InfoArray.GetLength(0);
        DoneInfoDataSnapShot = f.RowsDelivered;
        DoneSettingDataSnapShot = f.SettingsDelivered;
        IsStoryFound = f.SettingsFound;
        StoryUpdateNo = f.UpdateNumber ?? "";
        StoryToatalPages = f.StoryToatalPages;
        QuizTotal = f.QuizTotal;
        AssetToDownloadFound = f.Found;
        AssetDoneDownloded = f.Done;
        DoneStoryAssetUploade = f.Found > f.Done;
        DoneStoryInfoRetrive = f.DoneStoryInfoRetrive;
        DoneQuizInfoRetrive = f.DoneQuizInfoRetrive;
    }

    /// <summary>A missing or non-numeric update number counts as 0.</summary>
    private static int UpdateOf(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The settings read of a story on the device: fetch it again when the published copy is newer, else play it.</summary>
    private void Compare()
    {
        if (!IsStoryFound)
        {
            PlayOnlineStoryScene();
            return;
        }
        PreviousUpdateNo = UpdateOf(Engine.Settings.GetText(StoryId + "UpdateNo"));
        CurrentUpdateNo = UpdateOf(StoryUpdateNo);
        if (PreviousUpdateNo >= CurrentUpdateNo)
        {
            PlayOnlineStoryScene();
            return;
        }
        LoadBar?.SetActive(true);
        fetchingUpdate = CurrentUpdateNo.ToString(CultureInfo.InvariantCulture);
        fetch = new StoryFetch(this, StoryId, versionedRecordings: true, Bar);
        GetStoryInfoSnapShot();
    }

    /// <summary>The end test: rows and quiz rows copied and every file in; the new copy replaces the old one at once.</summary>
    public void DoneRetrive()
    {
        if (fetch is not { Arrived: true } f) return;
        // A cover-only story keeps the version read with it; a newer copy the version compared.
        var update = fetchingUpdate ?? f.UpdateNumber;
        if (!f.Commit(settings => { if (update is not null) settings.SetString(StoryId + "UpdateNo", update); }))
        {
            Failed(f.Failure);
            return;
        }
        PlayOnlineStoryScene();
    }

    private void Failed(string why)
    {
        Log.Line($"Opening story '{StoryId}' failed: {why}");
        fetching = false;
        fetchingUpdate = null;
        LoadBar?.SetActive(false);
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, StoryFetch.FailedMessage);
    }

    public void PlayOnlineStoryScene()
    {
        fetching = false;
        fetchingUpdate = null;
        Bar(100);
        var holder = Engine.Find("StoryIds")?.GetComponent<OnlineLoadedStory>();
        if (holder is not null) holder.CurrentStoryId = StoryId;
        Engine.Settings.SetString(Moods.Key, Moods.OnlinePlay);
        Engine.LoadScene(OnlinePlayerScene.Name);
    }

    private void Bar(int percent) => StoryFetch.ShowProgress(TextLoadBar, LoadBarFill, percent);
}
