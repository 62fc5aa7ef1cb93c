using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// The profile panel. Only its music slider works yet: the volume is applied and stored (the stored value comes back
/// on the slider when the menu opens, <see cref="SoundManager"/>). The rest of the panel is not built.
/// </summary>
public sealed class ProfileButtonStatusCheck : Component
{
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

    /// <summary>The music slider's change: "MusicSounds" at 20·log10 of the value, which is stored.</summary>
    public void AudioSlider(float SliderValue) => MusicVolume.Apply(Engine, MusicMixer, SliderValue);
}
