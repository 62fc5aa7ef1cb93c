/*
 * Runs one search at a time as steps spread over frames. Search clears the state of the last run,
 * checks the typed ID and asks the database whether its settings node exists; the answer arrives
 * on a pool thread and only raises flags. OnUpdate reads those flags, checks the ID against the
 * two lists of stories on the device, creates a StoryFetch and steps it each frame, mirroring its
 * progress into the public fields. Once the fetch has arrived, DoneRetrive leads through
 * SaveIdToHolder, which commits it, to the player scene. Refusals, failures and the cancel end
 * through End, and the searching flag decides whether OnUpdate does anything.
 */
using Platform;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// The search button of the main menu's story search: a press fetches the story of the typed ID (another author's
/// published story not yet on the device), adds it to the fetched stories and opens it in the player of fetched
/// stories. The ID must be 8 to 40 letters and digits (upper-cased; a competition copy has its code in front)
/// before it becomes a database path.
/// </summary>
public sealed class SearchOnlineStory : Component, IPressHandler
{
    public static readonly Bilingual MustConnect = new("يجب الاتصال بالانترنت للبحث عن القصة", "Must connect to the internet to search for a story");
    public static readonly Bilingual WriteStoryId = new("اكتب رمز القصة", "Write Story ID Number");
    public static readonly Bilingual NoStory = new("لايوجد  قصة بهذا الرمز", "No Story With This ID");
    public static readonly Bilingual AlreadyDownloaded = new("تم تحميل القصة مسبقا", "Story Already Downloaded");
    public static readonly Bilingual OwnStory = new("لا يمكن تحميل قصتك", "Cannot Download Your Story");

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    public const int ShortestId = 8, LongestId = 40;

    public InputField? SearchInput;
    public SceneObject? ErrorBox, ErrorText;
    public SceneObject? LoadingPageArbic, LoadingPageEnglish;
    public SceneObject? LoadBar, LoadBarFill, TextLoadBar;
    public SceneObject? CancleSearchButton;
    public Sprite? SearchButtonYellow;

    public string StoryId = "";
    /// <summary>
    /// From here to ThereAssetToDownload, the values that describe the fetch are copies that Mirror
    /// overwrites after each step; changing them here does not steer the fetch.
    /// </summary>
    public string[,] InfoArray = new string[0, 2];
    public int InfoArrayRawTotal;
    public int StoryToatalPages;
    public int QuizTotal;
    public string StoryUpdateNo = "";
    public int AssetToDownloadFound, AssetDoneDownloded;
    public string AudioFileName = "", ImageFileName = "";
    public bool FoundIds, CallCheckIsUserOnlineStoriedId, CallNotFound;
    public bool DoneInfoDataSnapShot, DoneSettingDataSnapShot;
    public bool DoneStoryInfoRetrive, DoneQuizInfoRetrive;
    public bool ThereAssetToDownload;
    public StorageReference? storage_ref;

    /// <summary>
    /// Null from a press until the ID has passed both list checks; OnUpdate takes null to mean that
    /// the existence answer is still awaited.
    /// </summary>
    private StoryFetch? fetch;
    /// <summary>A search runs: from the press to its end, a refusal, a failure or the cancel.</summary>
    private bool searching;
    /// <summary>Raised by every press: an existence answer of an earlier search is dropped.</summary>
    private int run;
    /// <summary>
    /// Written by the pool-thread continuation and read in OnUpdate, hence volatile.
    /// </summary>
    private volatile bool existenceFailed;
    /// <summary>
    /// Seconds spent waiting for the existence answer only; after that the fetch counts its own
    /// quiet time.
    /// </summary>
    private float waited;
    /// <summary>
    /// Kept so that OnDestroyed can hand SignInFlow the same delegate that OnWake got from it.
    /// </summary>
    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => searching);

    public override void OnStart() => storage_ref = CloudServices.Of(Engine)?.FileStore.RootReference;

    public override void OnDestroyed()
    {
        // Deletes the temporary files of a fetch still working; after a successful commit this
        // does nothing, because the fetch is no longer in its working state.
        fetch?.Cancel();
        SignInFlow.Done(this, pending);
    }

    public void OnPress(PointerData e) => Search();

    /// <summary>A press on the search button: a new search, whatever an earlier one left.</summary>
    public void Search()
    {
        fetch?.Cancel();
        fetch = null;
        // Raised before any refusal can return, so even a refused press invalidates the earlier
        // question. For example, an answer asked under run 1 that arrives after a second press
        // finds run 2 and is dropped.
        run++;
        DoneStoryInfoRetrive = DoneQuizInfoRetrive = ThereAssetToDownload = false;
        FoundIds = CallCheckIsUserOnlineStoriedId = CallNotFound = DoneInfoDataSnapShot = DoneSettingDataSnapShot = false;
        existenceFailed = false;
        AssetToDownloadFound = AssetDoneDownloded = 0;
        waited = 0;
        Bar(0);
        if (!SignInFlow.Reachable(Engine))
        {
            Refuse(MustConnect);
            return;
        }
        StoryId = (SearchInput?.Text ?? "").ToUpperInvariant();
        // Trim serves this test only. An ID typed with a leading blank keeps it and is turned down
        // by WellFormed below, with the "no story" message instead of this one.
        if (StoryId.Trim().Length == 0 || StoryId == ".")
        {
            Refuse(WriteStoryId);
            return;
        }
        if (ErrorText?.GetComponent<Label>() is { } text) text.Text = "";
        LoadBar?.SetActive(true);
        StoryFetch.Loading(Engine, LoadingPageArbic, LoadingPageEnglish, true);
        searching = true;
        // Must come before the Router call, since the ID becomes part of a database path.
        // "abcd1234" arrives here as "ABCD1234" and passes with exactly 8 characters; "ABC-1234"
        // fails on the sign.
        if (!WellFormed(StoryId))
        {
            Log.Line($"Search: '{StoryId}' is no story ID; nothing is asked.");
            NoStoryFound();
            return;
        }
        // A copy for the closure: the field run may have moved on by the time the answer comes.
        int of = run;
        var node = Router.StorySetting(StoryId);
        Engine.Dispatcher.Track(node.GetValueAsync().ContinueWith(t =>
        {
            // Runs off the main thread, so it touches no scene objects and leaves the reaction to
            // OnUpdate.
            if (of != run) return;
            // Success is tested first because reading Result of a failed task would throw.
            if (!t.IsCompletedSuccessfully) existenceFailed = true;
            else if (t.Result.Exists) FoundIds = CallCheckIsUserOnlineStoriedId = true;
            else CallNotFound = true;
        }, TaskScheduler.Default));
    }

    /// <summary>8 to 40 upper-case letters and digits, blanks and signs not allowed.</summary>
    public static bool WellFormed(string id) =>
        id.Length is >= ShortestId and <= LongestId && id.All(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9'));

    public override void OnUpdate()
    {
        if (!searching) return;
        if (existenceFailed)
        {
            Failed($"{Router.StorySetting(StoryId).Path} could not be read");
            return;
        }
        if (CallNotFound)
        {
            // Each answer flag is lowered before it is acted on, so it is handled once.
            CallNotFound = false;
            NoStoryFound();
            return;
        }
        if (CallCheckIsUserOnlineStoriedId)
        {
            CallCheckIsUserOnlineStoriedId = false;
            CheckIsUserOnlineStoriedId();
            return;
        }
        if (fetch is null)
        {
            waited += Game.DeltaTime;
            if (waited > StoryFetch.Patience) Failed("the library did not answer");
            return;
        }
        // Taken before Step, which may copy the rows. Comparing it with the mirrored value
        // afterwards finds the one frame in which the copy happened, so the bar moves from the
        // copy's 60 to 70 only then.
        bool copied = fetch.DoneStoryInfoRetrive;
        var state = fetch.Step(Game.DeltaTime);
        Mirror();
        if (state == StoryFetch.State.Failed) Failed(fetch.Failure);
        else if (state == StoryFetch.State.Arrived) DoneRetrive();
        else if (!copied && DoneStoryInfoRetrive) Bar(70);
    }

    private void Mirror()
    {
        var f = fetch!;
        InfoArray = f.InfoArray;
        InfoArrayRawTotal = InfoArray.GetLength(0);
        DoneInfoDataSnapShot = f.RowsDelivered;
        StoryToatalPages = f.StoryToatalPages;
        QuizTotal = f.QuizTotal;
        StoryUpdateNo = f.UpdateNumber ?? "";
        DoneSettingDataSnapShot = f.SettingsDelivered;
        AssetToDownloadFound = f.Found;
        AssetDoneDownloded = f.Done;
        ThereAssetToDownload = f.Found > f.Done;
        DoneStoryInfoRetrive = f.DoneStoryInfoRetrive;
        DoneQuizInfoRetrive = f.DoneQuizInfoRetrive;
    }

    // ---- the two lists -------------------------------------------------------------------------

    public void CheckIsUserOnlineStoriedId()
    {
        // The fetched list is checked first, so an ID present in both lists gets the "already
        // downloaded" message.
        if (CoverKeys.Ids(Engine.Settings.GetString(CoverKeys.OnlineStories)).Contains(StoryId)) StoryOnlineAvaliableError();
        else CheckIsUserStoriesId();
    }

    public void CheckIsUserStoriesId()
    {
        if (CoverKeys.Ids(Engine.Settings.GetString(CoverKeys.OwnStories)).Contains(StoryId))
        {
            StoryAvaliableError();
            return;
        }
        CancleSearchButton?.SetActive(true);
        // With versionedRecordings false, an audio row names its recording in its second field:
        // "Audio|X" downloads X.wav. Bar receives the percentages the row copy reports.
        fetch = new StoryFetch(this, StoryId, versionedRecordings: false, Bar);
        GetStoryInfoSnapShot();
        Bar(2);
        // Both reads must be requested before the first Step, which does not wait for a read
        // nobody asked for; without this one the fetch could arrive with no update number.
        GetStorySettingSnapShot();
    }

    public void GetStoryInfoSnapShot() => fetch?.ReadRows();

    public void GetStorySettingSnapShot() => fetch?.ReadSettings();

    public Task? DownloadAudio(string AudioFileName)
    {
        // The parameter hides the field of the same name, hence "this". The result is null when
        // there is no fetch, or when the fetch refuses the name or has already started that file.
        this.AudioFileName = AudioFileName;
        return fetch?.DownloadAudio(AudioFileName);
    }

    public Task? DownloadImage() => fetch?.DownloadImage(ImageFileName);

    // ---- refusals and failures -------------------------------------------------------------------

    public void NoStoryFound() => Refuse(NoStory);

    public void StoryOnlineAvaliableError() => Refuse(AlreadyDownloaded);

    public void StoryAvaliableError() => Refuse(OwnStory);

    /// <summary>The search ends with a message; the button turns yellow.</summary>
    private void Refuse(Bilingual message)
    {
        End();
        StoryFetch.ShowMessage(Engine, ErrorBox, ErrorText, message);
        if (SearchButtonYellow is not null && GetComponent<Image>() is { } image) image.Sprite = SearchButtonYellow;
    }

    private void Failed(string why)
    {
        Log.Line($"Search for '{StoryId}' failed: {why}");
        End();
        StoryFetch.ShowMessage(Engine, ErrorBox, ErrorText, StoryFetch.FailedMessage);
    }

    private void End()
    {
        // Has an effect only on a fetch still working, so calling End after a failed one is
        // harmless.
        fetch?.Cancel();
        searching = false;
        CancleSearchButton?.SetActive(false);
        LoadBar?.SetActive(false);
        StoryFetch.Loading(Engine, LoadingPageArbic, LoadingPageEnglish, false);
    }

    /// <summary>The cancel button: the search ends on the screen, and what it fetched is not kept.</summary>
    public void CancleOnlineStorySearch()
    {
        // Makes an existence answer still on its way count as outdated.
        run++;
        End();
    }

    // ---- the end ---------------------------------------------------------------------------------

    /// <summary>The end test: the rows and quiz rows copied, every file and the settings read in.</summary>
    public void DoneRetrive()
    {
        if (fetch is { Arrived: true }) SaveIdToHolder();
    }

    public void SaveIdToHolder()
    {
        CancleSearchButton?.SetActive(false);
        Bar(90);
        var update = fetch!.UpdateNumber;
        // The list entry is stored in the same batch as the rows and files, so the list does not
        // gain a story whose data could not be stored. An empty list becomes "ID1", and the next
        // story makes it "ID1+ID2". Without an update number, any value stored earlier under that
        // key stays.
        bool stored = fetch.Commit(settings =>
        {
            if (update is not null) settings.SetString(StoryId + "UpdateNo", update);
            var list = settings.GetString(CoverKeys.OnlineStories);
            settings.SetString(CoverKeys.OnlineStories, list.Length == 0 ? StoryId : list + "+" + StoryId);
        });
        if (!stored)
        {
            Failed(fetch.Failure);
            return;
        }
        var node = Router.OtherStoriesDownload(Engine.Settings.GetString("UserEmailId"), StoryId);
        // Sent only after the local commit succeeded, and not awaited: the player opens without
        // waiting for this write.
        Engine.Dispatcher.Track(SignInFlow.Written(node.SetValueAsync(StoryId), node.Path));
        PlayOnlineStory();
    }

    public void PlayOnlineStory()
    {
        // Must be lowered here: another OnUpdate before the scene changes would see the fetch
        // still arrived, commit again and append the ID a second time.
        searching = false;
        Bar(100);
        var holder = Engine.Find("StoryIds")?.GetComponent<OnlineLoadedStory>();
        // Set before the scene load.
        if (holder is not null) holder.CurrentStoryId = StoryId;
        Engine.Settings.SetString(Moods.Key, Moods.OnlinePlay);
        Engine.LoadScene(OnlinePlayerScene.Name);
    }

    private void Bar(int percent) => StoryFetch.ShowProgress(TextLoadBar, LoadBarFill, percent);
}
