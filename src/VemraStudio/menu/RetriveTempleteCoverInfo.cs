using Platform;
using Platform.Scenes;
using Platform.Services;

/// <summary>
/// Fetches the list of template stories (the keys of `StoryTemplateLibary`) and each template's cover row, one
/// after another in the order the database returns the keys, and stores the list. A template whose cover is
/// already stored is not read again; one without a cover row is left out with a log line. In the main menu the
/// loading page shows while it runs; in the sign-in scene it tells the registration or the restore that it is done.
/// </summary>
public sealed class RetriveTempleteCoverInfo : Component
{
    public string[] TemplateStoryIdArray = [];
    public int TemplateStoryIdTotal;
    public int CurrentStoryId;
    public int DoneStoryIdCoverCount;
    public string CurrentStoryCoverInfo = "";
    public string RetrivesTemplateStoriesIdHolder = "";
    public string CurrentLanguage = "";
    public bool GotTemplateStoriesId, GotCurrentStoryCoverInfo, ThererCoverInfo;
    public bool IsMainMenuScene, NewUser;
    public SceneObject? LoadingPageArbic, LoadingPageEnglish;

    /// <summary>The template version this walk's list belongs to: stored with the list (null: the first fetch stores none).</summary>
    public string? VersionToStore;

    private volatile bool gotNoCover;
    private volatile string? readFailure;
    private int run;
    private Func<bool>? pending;

    /// <summary>A walk is under way.</summary>
    public bool Fetching { get; private set; }

    public override void OnWake() => CountPending();

    // What a read delivered counts as the engine's pending work until a frame acts on it (also when a walk starts before the wake).
    private void CountPending() =>
        pending ??= SignInFlow.Pending(this, () => Fetching && (GotTemplateStoriesId || GotCurrentStoryCoverInfo || ThererCoverInfo || gotNoCover || readFailure is not null));

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    /// <summary>The first fetch: with the loading page in the main menu.</summary>
    public void StartRetriveTemplete()
    {
        CurrentLanguage = AppLanguage.Current(Engine);
        if (IsMainMenuScene) Loading(true);
        GetTempleteID();
    }

    /// <summary>The walk from its start: the template IDs, then their covers.</summary>
    public void GetTempleteID()
    {
        CountPending();
        int mine = ++run;
        Fetching = true;
        CurrentStoryId = 0;
        DoneStoryIdCoverCount = 0;
        RetrivesTemplateStoriesIdHolder = "";
        GotTemplateStoriesId = GotCurrentStoryCoverInfo = ThererCoverInfo = gotNoCover = false;
        readFailure = null;
        var node = Router.StoryTemplateLibary();
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (mine != run) return;
            if (!t.IsCompletedSuccessfully) { readFailure = $"{node.Path} could not be read: {SignInFlow.Cause(t)}"; return; }
            var keys = t.Result.Children.Select(c => c.Key).ToArray();
            TemplateStoryIdArray = keys;
            TemplateStoryIdTotal = keys.Length;
            GotTemplateStoriesId = true;
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (!Fetching) return;
        if (readFailure is { } failure)
        {
            readFailure = null;
            Fetching = false;
            Log.Line($"Template stories: {failure}; the list is not stored.");
            if (IsMainMenuScene) Loading(false);
            return;
        }
        if (GotTemplateStoriesId)
        {
            GotTemplateStoriesId = false;
            // An empty set ends the walk with an empty list.
            if (TemplateStoryIdTotal == 0) DoneRetriving();
            else GetStoryCoverInfo();
        }
        else if (GotCurrentStoryCoverInfo)
        {
            GotCurrentStoryCoverInfo = false;
            var id = TemplateStoryIdArray[CurrentStoryId];
            Engine.Settings.SetString(id + "RetriveStroyInfo", "True");
            Engine.Settings.SetString(CoverRecord.OwnKey(id), CurrentStoryCoverInfo);
            TemplateHolder();
        }
        else if (ThererCoverInfo)
        {
            ThererCoverInfo = false;
            TemplateHolder();
        }
        else if (gotNoCover)
        {
            gotNoCover = false;
            Log.Line($"Template story '{TemplateStoryIdArray[CurrentStoryId]}' has no cover row in the database; left out of the list.");
            Advance();
        }
    }

    /// <summary>The cover of the template at <see cref="CurrentStoryId"/>: the stored one, else its row read once.</summary>
    public void GetStoryCoverInfo()
    {
        var id = TemplateStoryIdArray[CurrentStoryId];
        if (Engine.Settings.HasKey(CoverRecord.OwnKey(id)))
        {
            ThererCoverInfo = true;
            return;
        }
        if (!PathRules.IsValidKey(id))
        {
            gotNoCover = true;
            return;
        }
        int mine = run;
        var node = Router.StoryLibary(id, CoverRecord.FetchedKey(id));
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (mine != run) return;
            if (!t.IsCompletedSuccessfully) readFailure = $"{node.Path} could not be read: {SignInFlow.Cause(t)}";
            else if (t.Result.Value is { } value)
            {
                CurrentStoryCoverInfo = value;
                GotCurrentStoryCoverInfo = true;
            }
            else gotNoCover = true;
        }, TaskScheduler.Default));
    }

    public void TemplateHolder()
    {
        var id = TemplateStoryIdArray[CurrentStoryId];
        RetrivesTemplateStoriesIdHolder = RetrivesTemplateStoriesIdHolder.Length == 0 ? id : RetrivesTemplateStoriesIdHolder + "+" + id;
        DoneStoryIdCoverCount++;
        Advance();
    }

    private void Advance()
    {
        if (CurrentStoryId + 1 >= TemplateStoryIdTotal)
        {
            DoneRetriving();
            return;
        }
        CurrentStoryId++;
        GetStoryCoverInfo();
    }

    /// <summary>Stores the list (with the version it belongs to), then tells the scene.</summary>
    public void DoneRetriving()
    {
        Fetching = false;
        var settings = Engine.Settings;
        settings.BeginBatch();
        settings.SetString(TemplateStories.StatusKey, TemplateStories.Done);
        settings.SetString(TemplateStories.ListKey, RetrivesTemplateStoriesIdHolder);
        if (VersionToStore is { } version) settings.SetString(TemplateStories.VersionKey, version);
        if (!settings.CommitBatch()) Log.Line("Template stories: the list could not be stored.");
        VersionToStore = null;
        if (IsMainMenuScene) Loading(false);
        else if (NewUser)
        {
            var done = Engine.Find("CreatingIdManager")?.GetComponent<CreatingIdDone>();
            if (done is not null) done.TemplateStoriesRetriveDone = true;
        }
        else Engine.Find("RetriveManager")?.GetComponent<RetriveSignInInfo>()?.DoneRetriving();
    }

    private void Loading(bool shown)
    {
        if (!shown)
        {
            LoadingPageArbic?.SetActive(false);
            LoadingPageEnglish?.SetActive(false);
        }
        else if (CurrentLanguage == AppLanguage.Arabic) LoadingPageArbic?.SetActive(true);
        else if (CurrentLanguage == AppLanguage.English) LoadingPageEnglish?.SetActive(true);
    }
}
