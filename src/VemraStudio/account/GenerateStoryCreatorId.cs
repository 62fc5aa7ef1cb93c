using Platform;
using Platform.Scenes;

/// <summary>
/// Gives a new account its creator ID: draws a candidate, tests it, draws again on a clash, and registers a free
/// one with the account's first ID records. Once the database has confirmed them all, the stored settings follow
/// and <see cref="CreatingIdDone"/> on the same object opens the terms page. A failed request shows the default
/// message and the sign-in page.
/// </summary>
public sealed class GenerateStoryCreatorId : Component
{
    public string StoryCreatorId = "";
    public bool FoundStoryId;
    public bool FoundIds;
    public bool CreatedId;

    private bool registered, failed;

    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => failed || FoundStoryId || CreatedId || registered);

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public void StartGenerateStoryCreatorId()
    {
        // The template fetch of this scene now ends on the new-account path.
        if (Engine.Find(LibraryBuilder.FetcherName)?.GetComponent<RetriveTempleteCoverInfo>() is { } templates) templates.NewUser = true;
        StoryCreatorId = CreatorIds.Draw(AppRandom.Of(Engine));
        FoundIds = false;
        SignInFlow.Track(Engine, CreatorIds.IsTaken(StoryCreatorId).ContinueWith(t =>
        {
            if (t.Result is not { } taken)
            {
                failed = true;
                return;
            }
            if (taken) FoundStoryId = true;
            else CreatedId = true;
            FoundIds = true;
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (failed)
        {
            failed = false;
            SignInFlow.FailAfterSignIn(Engine);
        }
        if (FoundStoryId)
        {
            FoundStoryId = false;
            StartGenerateStoryCreatorId();
        }
        if (CreatedId)
        {
            CreatedId = false;
            var emailId = Engine.Settings.GetString("UserEmailId");
            SignInFlow.Track(Engine, CreatorIds.Register(emailId, StoryCreatorId, withUserName: true).ContinueWith(t =>
            {
                // Another account claimed the candidate between the test and the claim: draw again.
                if (t.Result == false) FoundStoryId = true;
                else if (t.Result == true) registered = true;
                else failed = true;
            }, TaskScheduler.Default));
        }
        if (registered)
        {
            registered = false;
            var settings = Engine.Settings;
            settings.SetString("StoryCreatorId", StoryCreatorId);
            settings.SetString("StudentID", StoryCreatorId);
            settings.SetString("StudentName", CreatorIds.NoName);
            if (GetComponent<CreatingIdDone>() is { } done)
            {
                done.StudentIdComplete = true;
                done.StoryCreatorIdComplete = true;
            }
            else Engine.Log.Write("Creator ID: no CreatingIdDone beside the generator; the terms page does not open.");
        }
    }
}
