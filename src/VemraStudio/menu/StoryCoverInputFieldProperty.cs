using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The cover page, where a new story gets its title, goal and tags and an existing cover is edited. Only its fields
/// exist yet: the page opens and closes, and editing a cover fills nothing.
/// </summary>
public sealed class StoryCoverInputFieldProperty : Component
{
    public SceneObject? StoryCoverPageHolder;
    public InputField? StoryTitleInput, TagsInput, MobileInput;
    public Dropdown? ContentTypeDropDown, SubjectDropDown, ClassDropDown, SemesterDropDown;
    public Dropdown? CompitionDropDown, CompetitionSubjectDropDown;
    public Label? ContentTypeLabelText, SubjectLabelText, ClassLabelText, SemesterLabelText;
    public Label? ContentTypeLabel, ContentTypeTitleLabel;
    public SceneObject? TitleContentGroup, ContentTagsHolder;
    public SceneObject? ComeptitionInfoHolder;
    public SceneObject? EducationInputGroup;
    public SceneObject? CompetitionImage;
    public SceneObject? StoryTitleInputNote, MobileInputNote, CompetitionNote, CompetitionSubjectNote, ChooseCompetitionNote;
    public SceneObject? ErrorMessageBox;
    public Label? ErrorMessageText;
    public SceneObject? LoadingSceneArabic, LoadingSceneEnglish;
    public Image? StartStoryButtonImage;
    public Sprite? GreyButtonSprite, BlueButtonSprite;
    public Label? StartStoryButtonText;
    public SceneObject? MyContentScroll;
    public Image? AddButtonImage, MyContentButtonImage;
    public Sprite? YellowSprite, GreySprite;

    public string BookCoverMood = "";
    public string StoryNameText = "";
    public string AuthorNameText = "";
    public string Date = "";
    public string CurrentSelectedContentType = "";
    public string MobileText = "";
    public string CompetitionOrganizationSelected = "", SelectedCompetition = "", SelectedCompetitionSubject = "";
    public string SubjectSelectedName = "", ClassSelectedName = "", SemseterSelectedName = "";
    public bool ValidateInput;
    public List<string> CompetitionDataNameList = new(), CompetitionDisplayList = new(), CompetitionCodeList = new(), CompetitionDateList = new();
    public List<string> OrganizationNameList = new(), OrganizationDisplayList = new(), SubjectsList = new();
    public List<string> SubjectDataNameList = new(), SubjectDisplayList = new();
    public string CompetitionInfoValueInfo = "";
    public string FullComptitionsInfo = "";
    public bool GotCompetitionOnfoHolder, GotSingleCompetitionInfo;
    public List<string> EditCompetitionCoverInfo = new();
    public string EditCompetitionDeadline = "", EditCompetitionContentCode = "";

    /// <summary>Fills the page from the edited story's stored cover; not built yet.</summary>
    public void IsEditMood()
    {
    }
}
