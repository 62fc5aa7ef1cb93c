/*
 * Brings the main menu's texts, pictures and positions into one language, on waking from the
 * stored value or later through ToArabic and ToEnglish. Both run Switch, which applies the scene's
 * parallel tables and the texts of MainMenuTexts, and passes the change on to components on the
 * cover cards, class filters, cover page and organization texts. The steps run in sequence without
 * rollback: a table that is too short throws, and the parts after it keep their former language.
 * Switching does not store the language.
 */
using System.Numerics;
using System.Reflection;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Switches the whole main menu ("Languages") between Arabic and English: its scene tables of texts, pictures and
/// positions, the literal texts it holds, the cover cards, the class filters, the drop-downs and the organization
/// texts. Callers store "CurrentLanguage" before calling, because the organization texts read it.
/// </summary>
public sealed class LanguageMainMenu : Component
{
    /// <summary>
    /// Label i takes entry i of the chosen table. Empty slots need an entry too, because the value
    /// is looked up before the label is checked: with 3 targets and 2 values, two labels change and
    /// the third lookup throws. Surplus values are ignored.
    /// </summary>
    public Label?[] TextsObj = Array.Empty<Label?>();
    public string[] EnglishWrittenText = Array.Empty<string>();
    public string[] ArabicWrittenText = Array.Empty<string>();

    public Label?[] RTLTMPTextsObj = Array.Empty<Label?>();
    public string[] TMPEnglishWrittenText = Array.Empty<string>();
    public string[] TMPArabicWrittenText = Array.Empty<string>();

    public Image?[] ImageObj = Array.Empty<Image?>();
    public Sprite?[] EnglishSprite = Array.Empty<Sprite?>();
    public Sprite?[] ArabicSprite = Array.Empty<Sprite?>();

    public Label? ProfileTotalStoryText;
    public SceneObject? PrivacyandPolicyArabic;
    public SceneObject? PrivacyandPolicyEnglish;

    public Label? SecurtyQ1Text, SecurtyQ1Answer1Text, SecurtyQ1Answer2Text, SecurtyQ1Answer3Text;
    public Label? SecurtyQ2Text, SecurtyQ2Answer1Text, SecurtyQ2Answer2Text, SecurtyQ2Answer3Text;
    public Label? SecurtyQ3Text, SecurtyQ3Answer1Text, SecurtyQ3Answer2Text, SecurtyQ3Answer3Text;
    public Label? SecurtyQ4Text, SecurtyQ4Answer1Text, SecurtyQ4Answer2Text, SecurtyQ4Answer3Text;
    public Label? SecurtyQ5Text, SecurtyQ5Answer1Text, SecurtyQ5Answer2Text, SecurtyQ5Answer3Text;

    public SceneObject? AddButton;
    public SceneObject? PlayStoriesCard;

    public Label? MainMenuTutButtonText, StoryCoverTutButtonText, SearchTutButtonText, SettingTutButtonText;
    public Label? MainCreateTutText, MainCreate2TutText, SearchClickTutText, SearchWriteTutText;
    public Label? SettingLanguageTutText, SettingSignTutText, SettingCountTutText;
    public Label? CoverShareTextTut, CoverDeleteTutText, CoverOfflineTutText, CoverSettingTutText;

    /// <summary>
    /// Local x and y for the object at the same index in ObjToBePosition; z is set to 0 on each
    /// switch.
    /// </summary>
    public Vector2[] EnglishPosition = Array.Empty<Vector2>();
    public Vector2[] ArabicPosition = Array.Empty<Vector2>();
    public SceneObject?[] ObjToBePosition = Array.Empty<SceneObject?>();

    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] EnglishText = Array.Empty<string>();
    public string[] ArabicText = Array.Empty<string>();

    public Image? ReportTitleImage;
    public Sprite? ReportTitleArabic;
    public Sprite? ReportTitleEnglish;

    public SceneObject? PerStudentBackButton;
    public SceneObject? PerStudentCloseButtton;
    public Label? ChatInputPlceHolder;
    public Label? UserTypeText;
    public Label? TextSection;
    public SceneObject? ClassesFilterPanel;
    public Label? CompetitionSelectNote;

    public Dropdown? ContentType;
    public Dropdown? OrganizationStorySectionSeclect;
    public Dropdown? ClassSectionSeclect;
    public Dropdown? SemesterSectionSeclect;

    public SceneObject? StoryCoverHolder;
    public SceneObject? OrgTitleInfoDisplay;
    public SceneObject? OrgDescriptioneInfoDisplay;
    public SceneObject? OrgMessageInfoDisplay;

    public override void OnWake()
    {
        // Before a language has been chosen neither branch runs, and the menu stays as the scene
        // holds it.
        var language = AppLanguage.Current(Engine);
        if (language == AppLanguage.Arabic) ToArabic();
        else if (language == AppLanguage.English) ToEnglish();
    }

    public void ToArabic() => Switch(true);

    public void ToEnglish() => Switch(false);

    private void Switch(bool arabic)
    {
        // The table's name is passed along only for the error message, so it must be chosen by the
        // same condition as the table.
        AppLanguage.Texts(TextsObj, arabic ? ArabicWrittenText : EnglishWrittenText, arabic, this, arabic ? nameof(ArabicWrittenText) : nameof(EnglishWrittenText));
        AppLanguage.Sprites(ImageObj, arabic ? ArabicSprite : EnglishSprite, this, arabic ? nameof(ArabicSprite) : nameof(EnglishSprite));
        AppLanguage.Texts(RTLTMPTextsObj, arabic ? TMPArabicWrittenText : TMPEnglishWrittenText, arabic, this, arabic ? nameof(TMPArabicWrittenText) : nameof(TMPEnglishWrittenText));

        Literal(SecurityTexts(), MainMenuTexts.Security, arabic);

        // Only direct children of the card holder are visited; a child without a StoryCoverSwitch
        // is passed over.
        foreach (var card in PlayStoriesCard?.Children ?? Array.Empty<SceneObject>())
        {
            var cover = card.GetComponent<StoryCoverSwitch>();
            if (arabic) cover?.SwitchCoverToArabic(); else cover?.SwitchCoverToEnglish();
        }

        Literal(TutorialTexts(), MainMenuTexts.Tutorial, arabic);

        AppLanguage.Positions(ObjToBePosition, arabic ? ArabicPosition : EnglishPosition, this, arabic ? nameof(ArabicPosition) : nameof(EnglishPosition));
        AppLanguage.Texts(TextObj, arabic ? ArabicText : EnglishText, arabic, this, arabic ? nameof(ArabicText) : nameof(EnglishText));

        if (ReportTitleImage is not null) ReportTitleImage.Sprite = arabic ? ReportTitleArabic : ReportTitleEnglish;
        AppLanguage.SetText(ChatInputPlceHolder, MainMenuTexts.ChatPlaceholder.In(arabic), arabic);

        // English shows the stored value as it is, so "Teacher" reads "Teacher" and an unset type
        // gives an empty label. Arabic needs an entry in UserTypeArabic; without one the label
        // keeps its previous text and direction.
        var userType = Engine.Settings.GetString("UserType");
        if (!arabic) AppLanguage.SetText(UserTypeText, userType, false);
        else if (MainMenuTexts.UserTypeArabic.TryGetValue(userType, out var shown)) AppLanguage.SetText(UserTypeText, shown, true);

        // A filter's LanguageDefaultTemplate reads the stored language by itself only in OnWake,
        // so filters already in the panel have to be switched from here.
        foreach (var filter in ClassesFilterPanel?.Children ?? Array.Empty<SceneObject>())
        {
            var template = filter.GetComponent<LanguageDefaultTemplate>();
            if (arabic) template?.SwitchToArabic(); else template?.SwitchToEnglish();
        }

        Options(ContentType, MainMenuTexts.ContentType, arabic);
        Options(OrganizationStorySectionSeclect, MainMenuTexts.Subject, arabic);
        Options(ClassSectionSeclect, MainMenuTexts.Class, arabic);
        Options(SemesterSectionSeclect, MainMenuTexts.Semester, arabic);

        AppLanguage.SetText(CompetitionSelectNote, MainMenuTexts.CompetitionNote.In(arabic), arabic);

        // The method names are plain strings: renaming either method on the cover page's component
        // still compiles, but its drop-downs then stop switching and only a log line tells.
        if (StoryCoverHolder is not null) Send(StoryCoverHolder, arabic ? "SwitchDropDownToArabic" : "SwitchDropDownToEnglish");

        foreach (var o in new[] { OrgTitleInfoDisplay, OrgDescriptioneInfoDisplay, OrgMessageInfoDisplay })
            o?.GetComponent<TextDisplay>()?.SwitchLanguage();
    }

    /// <summary>
    /// The order must match MainMenuTexts.Security, as labels and texts are paired by index. Each
    /// question takes four places, itself and then its three answers: SecurtyQ3Answer2Text is at 2
    /// * 4 + 2 = 10.
    /// </summary>
    private Label?[] SecurityTexts() =>
    [
        SecurtyQ1Text, SecurtyQ1Answer1Text, SecurtyQ1Answer2Text, SecurtyQ1Answer3Text,
        SecurtyQ2Text, SecurtyQ2Answer1Text, SecurtyQ2Answer2Text, SecurtyQ2Answer3Text,
        SecurtyQ3Text, SecurtyQ3Answer1Text, SecurtyQ3Answer2Text, SecurtyQ3Answer3Text,
        SecurtyQ4Text, SecurtyQ4Answer1Text, SecurtyQ4Answer2Text, SecurtyQ4Answer3Text,
        SecurtyQ5Text, SecurtyQ5Answer1Text, SecurtyQ5Answer2Text, SecurtyQ5Answer3Text,
    ];

    /// <summary>
    /// Paired by index with MainMenuTexts.Tutorial, so a label added or moved here needs the same
    /// change there; SettingLanguageTutText, for example, takes text 8.
    /// </summary>
    private Label?[] TutorialTexts() =>
    [
        MainMenuTutButtonText, StoryCoverTutButtonText, SearchTutButtonText, SettingTutButtonText,
        MainCreateTutText, MainCreate2TutText, SearchClickTutText, SearchWriteTutText,
        SettingLanguageTutText, SettingSignTutText, SettingCountTutText,
        CoverShareTextTut, CoverDeleteTutText, CoverOfflineTutText, CoverSettingTutText,
    ];

    private static void Literal(Label?[] targets, Bilingual[] texts, bool arabic)
    {
        // Here a list with fewer texts than targets fails with a plain index error that names no
        // table, even if the label in that slot is null.
        for (int i = 0; i < targets.Length; i++) AppLanguage.SetText(targets[i], texts[i].In(arabic), arabic);
    }

    // Only the option texts change; the chosen value stays.
    private static void Options(Dropdown? dropdown, Bilingual[] texts, bool arabic)
    {
        if (dropdown is null) return;
        // Options are overwritten by index and missing ones appended. With 2 options and 3 texts,
        // the first two are replaced and the third added; with 5 options and 3 texts, the last two
        // keep their old wording.
        for (int i = 0; i < texts.Length; i++)
        {
            if (i < dropdown.Options.Count) dropdown.Options[i] = texts[i].In(arabic);
            else dropdown.Options.Add(texts[i].In(arabic));
        }
        // Comes after the loop so that the shown value is refreshed from the finished list.
        dropdown.RefreshShownValue();
    }

    // The cover page's component belongs to the menu; it is reached by its operation's name.
    private static void Send(SceneObject target, string method)
    {
        foreach (var c in target.Components)
        {
            // Type.EmptyTypes matches only a public instance method without parameters; adding a
            // parameter to the target method would hide it from this search.
            var m = c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (m is null || c.IsDestroyed) continue;
            // Only the first live component with the method is called. An exception thrown inside
            // it arrives wrapped in a TargetInvocationException and ends the switch.
            m.Invoke(c, null);
            return;
        }
        // Reached only when no component matched; the switch then carries on with the organization
        // texts.
        target.Engine.Log.Write($"{target.Name} has no component with {method}().");
    }
}
