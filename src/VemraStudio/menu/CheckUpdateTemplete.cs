using Platform;
using Platform.Scenes;

/// <summary>
/// Beside <see cref="RetriveTempleteCoverInfo"/>: starts the first fetch of the template list when the device has
/// never fetched it, and checks the templates' version: when it changed, what the device keeps of templates that
/// left the set is removed and the list is fetched again; the new version is stored with the new list.
/// </summary>
public sealed class CheckUpdateTemplete : Component
{
    public string RetrivedTemplateStoriesVer = "";
    public string CurrentTemplateStoriesIdHolder = "";
    public string[] NewTemplateStoryIdArray = [];
    public int NewTemplateStoryIdTotal;
    public string ToBeDeletedTemplateId = "";
    public int NotFoundIdNo;
    public bool GotNewVersionNo, GotNewTemplateStoriesId, DoneDelete;

    /// <summary>Set by the scene: run the version check when the scene starts online.</summary>
    public bool CheckAtStart;

    private Func<bool>? pending;

    private RetriveTempleteCoverInfo? Fetcher => GetComponent<RetriveTempleteCoverInfo>();

    public override void OnWake()
    {
        pending = SignInFlow.Pending(this, () => GotNewVersionNo || GotNewTemplateStoriesId || DoneDelete);
        if (!Engine.Settings.HasKey(TemplateStories.StatusKey)) Fetcher?.StartRetriveTemplete();
    }

    public override void OnStart()
    {
        if (CheckAtStart && SignInFlow.Reachable(Engine)) CheckTemplateStoriesUpdate();
    }

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    /// <summary>The version check.</summary>
    public void CheckTemplateStoriesUpdate()
    {
        var stored = Engine.Settings.GetString(TemplateStories.VersionKey);
        CurrentTemplateStoriesIdHolder = Engine.Settings.GetString(TemplateStories.ListKey);
        var node = Router.AppVer("TemplateStoriesVersion");
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully) { Log.Line($"Template stories: {node.Path} could not be read ({SignInFlow.Cause(t)})."); return; }
            if (t.Result.Value is not { } version) return;
            RetrivedTemplateStoriesVer = version;
            if (version != stored) GotNewVersionNo = true;
        }, TaskScheduler.Default));
    }

    /// <summary>Reads the set of template IDs now in the database.</summary>
    public void StartUpdateTemplate()
    {
        var node = Router.StoryTemplateLibary();
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully) { Log.Line($"Template stories: {node.Path} could not be read ({SignInFlow.Cause(t)})."); return; }
            NewTemplateStoryIdArray = t.Result.Children.Select(c => c.Key).ToArray();
            NewTemplateStoryIdTotal = NewTemplateStoryIdArray.Length;
            GotNewTemplateStoriesId = true;
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (GotNewVersionNo)
        {
            GotNewVersionNo = false;
            StartUpdateTemplate();
        }
        if (GotNewTemplateStoriesId)
        {
            GotNewTemplateStoriesId = false;
            DeleteTemplate();
        }
        if (DoneDelete)
        {
            DoneDelete = false;
            AddNewTemplate();
        }
    }

    /// <summary>Removes what the device keeps of every stored template that is no longer in the set.</summary>
    public void DeleteTemplate()
    {
        var kept = new HashSet<string>(NewTemplateStoryIdArray, StringComparer.Ordinal);
        var gone = CoverKeys.Ids(CurrentTemplateStoriesIdHolder).Where(id => !kept.Contains(id)).Distinct().ToArray();
        ToBeDeletedTemplateId = string.Join("+", gone);
        NotFoundIdNo = gone.Length;
        foreach (var id in gone) TemplateStories.Remove(Engine, id);
        DoneDelete = true;
    }

    /// <summary>Fetches the list again; the version read is stored with it.</summary>
    public void AddNewTemplate()
    {
        Engine.Settings.DeleteKey(TemplateStories.ListKey);
        if (Fetcher is not { } fetcher) return;
        fetcher.VersionToStore = RetrivedTemplateStoriesVer;
        fetcher.GetTempleteID();
    }
}
