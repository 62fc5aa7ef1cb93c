using Platform;
using Platform.Scenes;

/// <summary>Replaces the loading page by the terms page once the new account's ID records are written, then stops.</summary>
public sealed class CreatingIdDone : Component
{
    public bool StoryCreatorIdComplete;
    public bool StudentIdComplete;
    /// <summary>Set by the template-list fetch of the sign-in scene for a new account; nothing waits on it.</summary>
    public bool TemplateStoriesRetriveDone;
    public SceneObject? Header, SignInPage, ArabicLoadingPage, EnglishLoadingPage, TermsPage;

    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => StoryCreatorIdComplete && StudentIdComplete);

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public override void OnUpdate()
    {
        if (!StoryCreatorIdComplete || !StudentIdComplete) return;
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        Header?.SetActive(false);
        SignInPage?.SetActive(false);
        TermsPage?.SetActive(true);
        Enabled = false;
    }
}
