using System.Globalization;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// The profile panel: the user's details (name, type, mobile number) changed and saved, on the device and in the
/// account's profile (queued while offline); the music volume; the language; the story count; signing out and
/// deleting the account, each after a question (signing out says how many unpublished stories would be lost).
/// </summary>
public sealed class ProfileButtonStatusCheck : Component
{
    public static readonly Bilingual NeedsInternet = new("يجب الاتصال بالانترنت لحذف الحساب", "Must connect to the internet to delete the account");
    public static readonly Bilingual AccountNotDeleted = new("تعذر حذف الحساب، ولم يتغير شيء", "The account could not be deleted; nothing was changed");

    public SceneObject? EnglishLoadingPage, ArabicLoadingPage;
    public SceneObject? LanguagesManager;
    public Label? StoryNumberCountText;
    public Label? CurrentLangauge;
    public Button? SignOutButton;
    public Auth? Auth;
    public SceneObject? UserSettingContent, UserSettingContentImage, UserSettingButton;
    public SceneObject? LanguageContent, LanguageContentImage, LanguageButton;
    public SceneObject? NameInputFiled;
    public InputField? ProfileNameInputHolder;
    public Label? ProfileNamePlaceHolder;
    public Label? NameDisplayText, UserTypeDisplayText;
    public InputField? MobileInputHolder, CountryCodeInput;
    public SceneObject? SaveButtonObj;
    public Mixer? MusicMixer;
    public string CurrentUserType = "";
    public string UserEmailId = "";
    /// <summary>The account deletion's button, offered only while the device is online.</summary>
    public Button? DeleteAccountButton;
    /// <summary>The box that asks before signing out and before deleting the account.</summary>
    public YesNoQuestion? Question;

    public override void OnStart() => Auth = CloudServices.Of(Engine)?.Auth;

    public void UserSettingWindow() => Fold(UserSettingContent, UserSettingContentImage, UserSettingButton);

    public void LanguageWindow() => Fold(LanguageContent, LanguageContentImage, LanguageButton);

    // A shown section folds shut (arrow up), a hidden one opens (arrow down); the header is laid out again at once.
    private static void Fold(SceneObject? content, SceneObject? image, SceneObject? button)
    {
        bool open = content is { ActiveSelf: true };
        content?.SetActive(!open);
        if (image?.GetComponent<Image>() is { } picture) picture.Enabled = !open;
        var layout = button?.GetComponent<LayoutGroup>();
        if (layout is not null) layout.Enabled = !open;
        button?.GetComponent<Animations>()?.Play(open ? "ArrowUp" : "ArrowDown");
        layout?.Relayout();
    }

    /// <summary>The music slider's change: "MusicSounds" at 20·log10 of the value, which is stored.</summary>
    public void AudioSlider(float SliderValue) => MusicVolume.Apply(Engine, MusicMixer, SliderValue);

    public void SwitchLanguageArabic()
    {
        AppLanguage.Store(Engine, AppLanguage.Arabic);
        LanguagesManager?.GetComponent<LanguageMainMenu>()?.ToArabic();
        AppLanguage.SetText(CurrentLangauge, "عربي", true);
    }

    public void SwitchLanguageEnglish()
    {
        AppLanguage.Store(Engine, AppLanguage.English);
        LanguagesManager?.GetComponent<LanguageMainMenu>()?.ToEnglish();
        AppLanguage.SetText(CurrentLangauge, "English", false);
    }

    /// <summary>The user-type buttons, each with its type.</summary>
    public void SelectCurrentUserType(string UserType) => CurrentUserType = UserType;

    private string Typed(InputField? field) => field?.Text ?? "";

    /// <summary>The save button is on when the name, the type or the number was changed.</summary>
    public void CheckChangeInfo()
    {
        var name = Typed(ProfileNameInputHolder);
        bool changed = (!string.IsNullOrWhiteSpace(name) && name != (ProfileNamePlaceHolder?.Text ?? ""))
            || (CurrentUserType.Length > 0 && CurrentUserType != Engine.Settings.GetString("UserType"))
            || !string.IsNullOrWhiteSpace(Typed(MobileInputHolder));
        SetSaveButton(changed);
    }

    private void SetSaveButton(bool on)
    {
        if (SaveButtonObj?.GetComponent<Button>() is { } save) save.Interactable = on;
    }

    /// <summary>
    /// Stores what was changed and writes it to the account's profile (each value queued while offline or when its
    /// write fails). A number of anything but digits (with one "+" in front) is refused with a message, and nothing
    /// is saved.
    /// </summary>
    public void SaveButton()
    {
        var settings = Engine.Settings;
        var number = Typed(MobileInputHolder);
        var code = Typed(CountryCodeInput);
        string? mobile = null;
        if (!string.IsNullOrWhiteSpace(number))
        {
            var digits = Quorvane.MobileNumber.Digits(number);
            var codeDigits = string.IsNullOrWhiteSpace(code) ? Quorvane.MobileNumber.DefaultCountryCode : Quorvane.MobileNumber.Digits(code);
            if (digits is null || codeDigits is null)
            {
                MessageBox.Show(Quorvane.MobileNumber.DigitsOnly.Arabic, Quorvane.MobileNumber.DigitsOnly.English);
                return;
            }
            mobile = codeDigits + "-" + digits;
        }
        var emailId = settings.GetString("UserEmailId");

        var name = NameInputFiled?.GetComponent<InputField>()?.Text ?? "";
        if (!string.IsNullOrWhiteSpace(name))
        {
            settings.SetString("UserName", name);
            if (ProfileNameInputHolder is not null) ProfileNameInputHolder.Text = name;
            if (ProfileNamePlaceHolder is not null) ProfileNamePlaceHolder.Text = name;
            if (NameDisplayText is not null) NameDisplayText.Text = name;
            OfflineQueues.WriteOrFlag(Engine, Router.UserProfileData(emailId, "UserName"), name, OfflineQueues.UserNameNotSaved);
        }

        if (CurrentUserType.Length > 0)
        {
            settings.SetString("UserType", CurrentUserType);
            OfflineQueues.WriteOrFlag(Engine, Router.UserType(emailId, "UserType"), CurrentUserType, OfflineQueues.UserTypeNotSaved);
        }

        var stored = settings.GetString("UserType");
        if (AppLanguage.IsEnglish(Engine)) AppLanguage.SetText(UserTypeDisplayText, stored, false);
        else if (global::UserType.ArabicName(stored) is { } arabic) AppLanguage.SetText(UserTypeDisplayText, arabic, true);

        if (mobile is not null)
        {
            settings.SetString("UserMobileNumber", mobile);
            OfflineQueues.WriteOrFlag(Engine, Router.UserProfileData(emailId, "MobileNumber"), mobile, OfflineQueues.UserMobileNotSaved);
        }

        SetSaveButton(false);
    }

    /// <summary>Signing out, and deleting the account, are offered only while the device is online.</summary>
    public void SignOutButtonStatus()
    {
        bool online = SignInFlow.Reachable(Engine);
        if (SignOutButton is not null) SignOutButton.Interactable = online;
        if (DeleteAccountButton is not null) DeleteAccountButton.Interactable = online;
    }

    public void DidplayStoryCount()
    {
        if (StoryNumberCountText is not null) StoryNumberCountText.Text = Engine.Settings.GetInt("UserTotalStoriesNumber").ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks first (naming the unpublished stories that would be lost), then signs out.</summary>
    public void SignOutButtonClick() =>
        Confirm(AccountSignOut.SignOutQuestion(AccountSignOut.UnpublishedStories(Engine)), () => AccountSignOut.Run(Engine, ArabicLoadingPage, EnglishLoadingPage, googleProvider: true));

    /// <summary>
    /// Asks first (the published stories stay), then removes the account's node and only then signs out; offline, or
    /// when the read or the removal fails, a message says so and everything stays.
    /// </summary>
    public void DeleteAccount()
    {
        if (!SignInFlow.Reachable(Engine))
        {
            MessageBox.Show(NeedsInternet.Arabic, NeedsInternet.English);
            return;
        }
        Confirm(AccountSignOut.DeleteAccountQuestion(AccountSignOut.UnpublishedStories(Engine)), RemoveAccount);
    }

    private void Confirm(Bilingual question, Action yes)
    {
        if (Question is null) yes();
        else Question.Ask(question, yes);
    }

    private void RemoveAccount()
    {
        var engine = Engine;
        UserEmailId = engine.Settings.GetString("UserEmailId");
        var node = Router.EmailId(UserEmailId);
        SignInFlow.Loading(engine, ArabicLoadingPage, EnglishLoadingPage, true);
        void Failed(Task t, string what)
        {
            engine.Log.Write($"{what} {node.Path} failed: {SignInFlow.Cause(t)}; the account stays.");
            SignInFlow.Loading(engine, ArabicLoadingPage, EnglishLoadingPage, false);
            MessageBox.Show(AccountNotDeleted.Arabic, AccountNotDeleted.English);
        }
        void SignOut() => AccountSignOut.Run(engine, ArabicLoadingPage, EnglishLoadingPage, googleProvider: true);
        node.GetValueAsync().ContinueOnMainThread(read =>
        {
            if (!read.IsCompletedSuccessfully) { Failed(read, "Reading"); return; }
            if (!read.Result.Exists)
            {
                SignOut();
                return;
            }
            node.RemoveValueAsync().ContinueOnMainThread(removed =>
            {
                if (!removed.IsCompletedSuccessfully) { Failed(removed, "Removing"); return; }
                engine.Log.Write("Deleted the account");
                SignOut();
            });
        });
    }
}
