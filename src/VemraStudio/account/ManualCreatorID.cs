using Platform;
using Platform.Scenes;

/// <summary>
/// Draws and registers a creator ID for the signed-in account in the database alone, as soon as it starts; it
/// writes no stored setting. <see cref="Registered"/> or <see cref="Failed"/> tells the component that added it
/// how it ended; a failed request is logged and ends it.
/// </summary>
public sealed class ManualCreatorID : Component
{
    public string StoryCreatorId = "";
    public bool FoundIds;
    public bool CreatedId;
    public bool FoundStoryId;

    /// <summary>The database holds <see cref="StoryCreatorId"/> as the account's creator ID.</summary>
    public bool Registered { get; private set; }
    /// <summary>A request failed; nothing more happens.</summary>
    public bool Failed { get; private set; }

    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => FoundStoryId || CreatedId);

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public override void OnStart() => StartGenerateStoryCreatorId();

    public void StartGenerateStoryCreatorId()
    {
        Registered = Failed = false;
        StoryCreatorId = CreatorIds.Draw(AppRandom.Of(Engine));
        FoundIds = false;
        SignInFlow.Track(Engine, CreatorIds.IsTaken(StoryCreatorId).ContinueWith(t =>
        {
            if (t.Result is not { } taken)
            {
                Failed = true;
                return;
            }
            if (taken) FoundStoryId = true;
            else CreatedId = true;
            FoundIds = true;
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (FoundStoryId)
        {
            FoundStoryId = false;
            StartGenerateStoryCreatorId();
        }
        if (CreatedId)
        {
            CreatedId = false;
            var emailId = Engine.Settings.GetString("UserEmailId");
            SignInFlow.Track(Engine, CreatorIds.Register(emailId, StoryCreatorId, withUserName: false).ContinueWith(t =>
            {
                // Another account claimed the candidate between the test and the claim: draw again.
                if (t.Result == false) FoundStoryId = true;
                else if (t.Result == true) Registered = true;
                else Failed = true;
            }, TaskScheduler.Default));
        }
    }
}
