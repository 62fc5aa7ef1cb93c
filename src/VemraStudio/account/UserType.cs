using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The user type, from the user-type page of the sign-in scene or the main menu's window: stored on the device and
/// written to the account's profile (queued while offline). The profile panel marks it with one of four checks.
/// </summary>
public sealed class UserType : Component
{
    public string UserTypeSelected = "";
    public SceneObject? EnglishLoadingPage, ArabicLoadingPage, UserNameHolder, UserTypeHolder;
    public SceneObject? ProfileUserTypeTeacherCheck, ProfileUserTypeStudentCheck, ProfileUserTypeEmployeeCheck, ProfileUserTypeParentCheck;
    public SceneObject? MobileHolder;
    public Label? UserTypeDisplayText;

    /// <summary>The Arabic display name of a user type; null for a value outside the six.</summary>
    public static string? ArabicName(string userType) => userType switch
    {
        "Teacher" => "معلم",
        "Student" => "طالب",
        "Employe" => "موظف",
        "Mother" or "Father" or "Parent" => "ولي أمر",
        _ => null,
    };

    /// <summary>Each user-type button, with its value.</summary>
    public void Type(string UserTypeString) => Engine.Settings.SetString("UserType", UserTypeString);

    public void SaveType()
    {
        var emailId = Engine.Settings.GetString("UserEmailId");
        UserTypeSelected = Engine.Settings.GetString("UserType");
        if (!SignInFlow.Reachable(Engine)) Engine.Settings.SetString("UserTypeNotSaved", "True");
        else
        {
            var node = Router.UserType(emailId, "UserType");
            SignInFlow.Track(Engine, SignInFlow.Written(node.SetValueAsync(UserTypeSelected), node.Path));
        }
        Engine.Settings.SetString("UserType", UserTypeSelected);
    }

    /// <summary>The user-type page of the sign-in scene: on to the mobile-number page.</summary>
    public void SelectedUserType()
    {
        SaveType();
        MobileHolder?.SetActive(true);
        UserTypeHolder?.SetActive(false);
    }

    /// <summary>The user-type window of the main menu.</summary>
    public void SelectedUserTypeMainMenu()
    {
        SaveType();
        SetProfileUserType();
        UserTypeHolder?.SetActive(false);
        var stored = Engine.Settings.GetString("UserType");
        if (AppLanguage.IsEnglish(Engine))
        {
            if (UserTypeDisplayText is not null) UserTypeDisplayText.Text = stored;
        }
        else if (ArabicName(stored) is { } arabic && UserTypeDisplayText is not null) UserTypeDisplayText.Text = arabic;
    }

    /// <summary>Shows the profile's check mark of the stored type; never hides the others.</summary>
    public void SetProfileUserType()
    {
        var check = Engine.Settings.GetString("UserType") switch
        {
            "Teacher" => ProfileUserTypeTeacherCheck,
            "Student" => ProfileUserTypeStudentCheck,
            "Employe" => ProfileUserTypeEmployeeCheck,
            "Mother" or "Father" or "Parent" => ProfileUserTypeParentCheck,
            _ => null,
        };
        check?.SetActive(true);
    }
}
