using Platform.Scenes;

/// <summary>The profile's second sign-out button ("switch account"): asks as the first does, then signs out of the sign-in service whatever the provider.</summary>
public sealed class ProfileSignInOut : Component
{
    public SceneObject? EnglishLoadingPage, ArabicLoadingPage;
    public Platform.Services.Auth? Auth;
    public YesNoQuestion? Question;

    public override void OnStart() => Auth = Platform.Services.CloudServices.Of(Engine)?.Auth;

    public void Tap()
    {
        var question = AccountSignOut.SignOutQuestion(AccountSignOut.UnpublishedStories(Engine));
        void SignOut() => AccountSignOut.Run(Engine, ArabicLoadingPage, EnglishLoadingPage, googleProvider: false);
        if (Question is null) SignOut();
        else Question.Ask(question, SignOut);
    }
}
