using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The user-name page of the sign-in scene and the name window of the main menu: the name is stored on the device
/// and written to the account's profile (queued while offline); a blank name cannot be accepted. The page moves up
/// with the on-screen keyboard ("UserNameInputUp") and back down ("UserNameInputDown").
/// </summary>
public sealed class UserNameInputFieldProperty : Component
{
    public InputField? UserNameInputField;
    public SceneObject? EnglishLoadingPage, ArabicLoadingPage;
    public SceneObject? ObjContainAnim;
    public SceneObject? UserTypeHolder;
    public Button? AcceptButton;
    public Label? UserNameDisplayText;
    public Label? ProfileUserSettingNameInputPlaceHolder;

    public string UserNameString = "";
    /// <summary>1 once the upward animation has played.</summary>
    public int Played;
    public bool WasDown;

    private string Typed => UserNameInputField?.Text ?? "";

    public override void OnFixedUpdate()
    {
        if (UserNameInputField is { IsFocused: true } && Played == 0)
        {
            Played = 1;
            Play("UserNameInputUp");
        }
        if (AcceptButton is not null) AcceptButton.Interactable = !string.IsNullOrWhiteSpace(Typed);
    }

    public void OpenKeyboardAnim()
    {
        if (Played != 0) return;
        WasDown = false;
        Played = 1;
        Play("UserNameInputUp");
    }

    public void CloseKeyboardAnim()
    {
        Played = 0;
        Play("UserNameInputDown");
        WasDown = true;
    }

    private void Play(string clip) => ObjContainAnim?.GetComponent<Animations>()?.Play(clip);

    /// <summary>Stores the typed name and writes it to the profile, or queues it while offline.</summary>
    public void SaveInput()
    {
        var emailId = Engine.Settings.GetString("UserEmailId");
        UserNameString = Typed;
        if (!SignInFlow.Reachable(Engine)) Engine.Settings.SetString("UserNameNotSaved", "True");
        else
        {
            var node = Router.UserProfileData(emailId, "UserName");
            SignInFlow.Track(Engine, SignInFlow.Written(node.SetValueAsync(UserNameString), node.Path));
        }
        Engine.Settings.SetString("UserName", UserNameString);
    }

    /// <summary>The name page of the sign-in scene.</summary>
    public void ClickAcceptButton()
    {
        SaveInput();
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        Engine.LoadScene("MainMenu");
    }

    /// <summary>The name window of the main menu.</summary>
    public void ClickAcceptButtonMainMenu()
    {
        if (ProfileUserSettingNameInputPlaceHolder is not null) ProfileUserSettingNameInputPlaceHolder.Text = UserNameString;
        SaveInput();
        UserNameString = Typed;
        if (UserNameDisplayText is not null) UserNameDisplayText.Text = Typed;
        if (!Engine.Settings.HasKey("UserType")) UserTypeHolder?.SetActive(true);
        Owner.SetActive(false);
    }
}
