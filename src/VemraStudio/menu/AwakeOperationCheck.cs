using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// The main menu's start-up: the profile texts from stored settings, the name or user-type window when either is
/// missing (the name first: its window opens the type window on accept), the user's own shelf, and, online, the
/// replay of what was queued offline, the asset-use counters and the check for a newer app version.
/// </summary>
public sealed class AwakeOperationCheck : Component
{
    public const string DefaultCountryCode = "00968";

    public Label? ProfileUserSettingIdText;
    public Label? UserNameTextDisplay;
    public Label? ProfileUserSettingNameInputHolder;
    public Label? CountryCodeText;
    public Label? MobileText;
    public SceneObject? UserNameHolder;
    public SceneObject? UserTypeHolder;
    public SceneObject? UserTypeAcceptButton;
    public SceneObject? UserStorySectionButton;
    public SceneObject? UpdateBox;
    public string AppVer = "2.5";
    public string RetrivedAppVer = "";

    // Set by the version read's continuation; the frame that finds it compares on the main thread.
    private volatile bool versionRead;
    private Func<bool>? versionPending;

    public override void OnWake()
    {
        var settings = Engine.Settings;
        SetText(ProfileUserSettingIdText, settings.GetString("StoryCreatorId"));

        bool askingName = false;
        if (settings.HasKey("UserName"))
        {
            var name = settings.GetString("UserName");
            SetText(UserNameTextDisplay, name);
            SetText(ProfileUserSettingNameInputHolder, name);
        }
        else
        {
            NameWindowDisplay();
            askingName = true;
        }

        if (settings.HasKey("UserType")) UserTypeAcceptButton?.GetComponent<UserType>()?.SetProfileUserType();
        else if (!askingName) UserTypeWindowDisplay();

        if (settings.HasKey("UserMobileNumber"))
        {
            var mobile = settings.GetString("UserMobileNumber");
            var pieces = mobile.Split('-');
            SetText(CountryCodeText, pieces.Length > 1 ? pieces[0] : DefaultCountryCode);
            SetText(MobileText, pieces.Length > 1 ? pieces[1] : mobile);
        }

        UserStorySectionButton?.GetComponent<SectionCoverScrollInstatite>()?.CoverInstatite();

        if (!SignInFlow.Reachable(Engine)) return;
        GetComponent<CheckDataToBeSend>()?.CheckWhatToSend();
        GetComponent<AssetsCountData>()?.StoreCountData();
        CheckForUpdate();
    }

    public void NameWindowDisplay() => UserNameHolder?.SetActive(true);

    public void UserTypeWindowDisplay() => UserTypeHolder?.SetActive(true);

    /// <summary>Reads the latest app version once; a stored version other than this app's opens the update box.</summary>
    public void CheckForUpdate()
    {
        var node = Router.AppVer("AppVersion");
        versionPending ??= SignInFlow.Pending(this, () => versionRead);
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Platform.Log.Line($"Reading {node.Path} failed: {SignInFlow.Cause(t)}");
                return;
            }
            // A missing node says nothing about versions: the box stays shut.
            if (t.Result.Exists)
            {
                RetrivedAppVer = t.Result.Value ?? "";
                versionRead = true;
            }
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (!versionRead) return;
        versionRead = false;
        if (RetrivedAppVer != AppVer) UpdateBox?.SetActive(true);
    }

    public override void OnDestroyed() => SignInFlow.Done(this, versionPending);

    /// <summary>Makes the stored student ID the user's creator ID, on the device and in the account's node.</summary>
    public void CheckForStudentID()
    {
        var settings = Engine.Settings;
        var creatorId = settings.GetString("StoryCreatorId");
        if (settings.GetString("StudentID") == creatorId) return;
        var node = Router.MyIdHolder(settings.GetString("UserEmailId"), "StudentID");
        SignInFlow.Track(Engine, SignInFlow.Written(node.SetValueAsync(creatorId), node.Path));
        settings.SetString("StudentID", creatorId);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
