using Platform;
using Platform.Scenes;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// The mobile-number page: country code and number, stored as code, "-" and number (the code "00968" when left
/// blank) and written to the account's profile, or queued while offline. A blank number skips the page. A field
/// holding anything but digits (with one leading "+") is refused with a message; the typed texts stay.
/// </summary>
public sealed class MobileNumber : Component
{
    public const string DefaultCountryCode = "00968";
    public static readonly Bilingual DigitsOnly = new("أدخل أرقاما فقط", "Enter digits only");
    private static readonly Bilingual Skip = new("تخطي", "Skip"), Accept = new("موافق", "Accept");

    public SceneObject? EnglishLoadingPage, ArabicLoadingPage, UserMobileHolder;
    public InputField? CountryCodeInput, MobileInput;
    public Label? AccpetButtonText;

    private string Number => MobileInput?.Text ?? "";
    private string Code => CountryCodeInput?.Text ?? "";

    public override void OnUpdate()
    {
        var language = AppLanguage.Current(Engine);
        if (AccpetButtonText is null || (language != AppLanguage.English && language != AppLanguage.Arabic)) return;
        var label = string.IsNullOrWhiteSpace(Number) ? Skip : Accept;
        AccpetButtonText.Text = label.In(language == AppLanguage.Arabic);
    }

    /// <summary>Digits 0 to 9 (Arabic-Indic digits read as the same), with at most one "+" in front; null otherwise.</summary>
    public static string? Digits(string typed)
    {
        var t = typed.Trim();
        var chars = new System.Text.StringBuilder(t.Length);
        for (int i = 0; i < t.Length; i++)
        {
            char c = t[i];
            if (c == '+' && i == 0) chars.Append(c);
            else if (c is >= '0' and <= '9') chars.Append(c);
            else if (c is >= '\u0660' and <= '\u0669') chars.Append((char)('0' + (c - '\u0660')));
            else if (c is >= '\u06F0' and <= '\u06F9') chars.Append((char)('0' + (c - '\u06F0')));
            else return null;
        }
        return chars.ToString() is "+" ? null : chars.ToString();
    }

    /// <summary>Stores and writes the number; a blank number stores nothing.</summary>
    public void SaveType()
    {
        if (string.IsNullOrWhiteSpace(Number)) return;
        var code = string.IsNullOrWhiteSpace(Code) ? DefaultCountryCode : Digits(Code);
        var number = Digits(Number);
        if (code is null || number is null) return;
        var value = code + "-" + number;
        Engine.Settings.SetString("UserMobileNumber", value);
        if (!SignInFlow.Reachable(Engine))
        {
            Engine.Settings.SetString("UserMobileNotSaved", "True");
            return;
        }
        var node = Router.UserProfileData(Engine.Settings.GetString("UserEmailId"), "MobileNumber");
        SignInFlow.Track(Engine, SignInFlow.Written(node.SetValueAsync(value), node.Path));
    }

    /// <summary>The accept (or skip) button: saves, ends registration and opens the main menu.</summary>
    public void MobileNumberAccept()
    {
        bool blank = string.IsNullOrWhiteSpace(Number);
        if (!blank && (Digits(Number) is null || (!string.IsNullOrWhiteSpace(Code) && Digits(Code) is null)))
        {
            MessageBox.Show(DigitsOnly.Arabic, DigitsOnly.English);
            return;
        }
        SaveType();
        UserMobileHolder?.SetActive(false);
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        Engine.Settings.SetString(CloseRegistrationPage.Key, CloseRegistrationPage.Done);
        Engine.LoadScene("MainMenu");
    }

    public void DoneSetUserType() { }

    public void FailedError(string Error) => Engine.Log.Write(Error);
}
