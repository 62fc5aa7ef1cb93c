using Platform;
using Platform.Scenes;

/// <summary>
/// Makes a new story's ID on the cover page "AddStory": the creator ID followed by three characters drawn as those of
/// a creator ID. A draw is drawn again while it names a story this user already has or had: an ID of the own list, an
/// ID whose deletion is still queued, an ID with stored keys (a fetched story's too), or, online, a published story
/// (from another device of the same account). The unique ID is handed to the page in a later frame.
/// </summary>
public sealed class GenerateStoryId : Component
{
    public const int DrawnLength = 3;

    public string StoryId = "";
    public bool FoundStoryId;
    public bool CreatedId;
    public string TemplateGeneratedID = "";

    // The answer of the published-story read, set by its continuation: 1 taken, 2 free (or not known).
    private volatile int published;
    private Func<bool>? pending;

    /// <summary>Draws an ID and checks it. Without a creator ID nothing is drawn (the ID could never be published).</summary>
    public void StoriesIdGenerator()
    {
        var creatorId = Engine.Settings.GetString("StoryCreatorId");
        if (creatorId.Length == 0)
        {
            Engine.Log.Write("GenerateStoryId: no \"StoryCreatorId\"; no story ID is made.");
            return;
        }
        StoryId = creatorId + CreatorIds.Draw(AppRandom.Of(Engine), DrawnLength);
        CheckIdExistince();
    }

    /// <summary>Sets <see cref="FoundStoryId"/> when the draw names a story of this user, else asks the database (online) or sets <see cref="CreatedId"/>.</summary>
    public void CheckIdExistince()
    {
        var settings = Engine.Settings;
        bool taken = CoverKeys.Ids(settings.GetString(CoverKeys.OwnStories)).Contains(StoryId)
            || CoverKeys.Ids(settings.GetString("MyStoryIdToDelete")).Contains(StoryId)
            || settings.HasKeyStartingWith(StoryId);
        if (taken) FoundStoryId = true;
        else if (SignInFlow.Reachable(Engine)) AskPublished(StoryId);
        else CreatedId = true;
    }

    private void AskPublished(string storyId)
    {
        pending ??= SignInFlow.Pending(this, () => published != 0);
        var node = Router.StorySetting(storyId);
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully) Log.Line($"GenerateStoryId: {node.Path} could not be read ({SignInFlow.Cause(t)}); the ID is taken as free.");
            published = t.IsCompletedSuccessfully && t.Result.Exists ? 1 : 2;
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (published != 0)
        {
            if (published == 1) FoundStoryId = true;
            else CreatedId = true;
            published = 0;
        }
        if (FoundStoryId)
        {
            FoundStoryId = false;
            StoriesIdGenerator();
        }
        if (CreatedId)
        {
            CreatedId = false;
            CoverTaps.SetCurrentStoryId(Engine, StoryId);
            GetComponent<StoryCoverInputFieldProperty>()?.SaveCoverInfo();
        }
    }

    public override void OnDestroyed() => SignInFlow.Done(this, pending);
}
