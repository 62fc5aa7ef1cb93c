/*
 * Runs the cover page as a chain of small steps around two shared values, BookCoverMood (new or
 * edit) and CurrentSelectedContentType (the goal). Choosing the competition goal starts a first
 * database read, whose answer starts a second one in OnFixedUpdate, whose answer fills the
 * drop-downs. OnFixedUpdate also works out ValidateInput, and StartPress relies on that result.
 * From there a new story goes through the ID generator and an edited competition through a fresh
 * read of its code, while other edits go straight on; these paths end in SaveCoverInfo, which
 * writes the settings as one batch before it loads the next scene.
 */
using System.Text.Json;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;
using Quorvane;

/// <summary>
/// The cover page "AddStory": a new story's title, goal (a competition entry, educational content or the author's own
/// content), the goal's details and tags, checked at every physics step; the start button makes the story's ID and
/// stores its cover record, then opens the editor. An existing cover is edited here too and stored under its own key.
/// The two database reads of the competition list only hand their raw JSON to the physics step, which does the rest.
/// </summary>
public sealed class StoryCoverInputFieldProperty : Component
{
    /// <summary>
    /// These page objects may be null, and the code skips a missing one: a missing input reads as
    /// "" and a missing competition or subject drop-down counts as entry 0.
    /// </summary>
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

    /// <summary>
    /// The page's own copy of the setting of the same name. Editing looks at this copy, so the
    /// entry points re-read the setting before they branch on it.
    /// </summary>
    public string BookCoverMood = "";
    public string StoryNameText = "";
    public string AuthorNameText = "";
    public string Date = "";
    public string CurrentSelectedContentType = "";
    public string MobileText = "";
    public string CompetitionOrganizationSelected = "", SelectedCompetition = "", SelectedCompetitionSubject = "";
    public string SubjectSelectedName = "", ClassSelectedName = "", SemseterSelectedName = "";
    /// <summary>
    /// The result of the latest physics step. ValidateCoverInput trusts it instead of repeating the
    /// checks.
    /// </summary>
    public bool ValidateInput;
    /// <summary>
    /// Parallel lists, together with the organization lists and SubjectsList below: index i is the
    /// competition at entry i of the competition drop-down. A record goes into them only if it has
    /// all the fields in CompetitionFields; otherwise the indices would drift apart and a name
    /// would be paired with another competition's code.
    /// </summary>
    public List<string> CompetitionDataNameList = new(), CompetitionDisplayList = new(), CompetitionCodeList = new(), CompetitionDateList = new();
    public List<string> OrganizationNameList = new(), OrganizationDisplayList = new(), SubjectsList = new();
    /// <summary>
    /// Parallel lists as well: index i is entry i of the subject drop-down, for the selected
    /// competition only.
    /// </summary>
    public List<string> SubjectDataNameList = new(), SubjectDisplayList = new();
    /// <summary>
    /// Raw JSON of the open list. It is only tested for being empty; the competitions' details come
    /// from FullComptitionsInfo.
    /// </summary>
    public string CompetitionInfoValueInfo = "";
    public string FullComptitionsInfo = "";
    /// <summary>
    /// Raised by TakeAnswers and lowered by OnFixedUpdate within the same step: the first starts
    /// the library read, the second fills the drop-downs.
    /// </summary>
    public bool GotCompetitionOnfoHolder, GotSingleCompetitionInfo;
    /// <summary>
    /// Organization, competition and subject, in the order of the cover record's details;
    /// GotCompetitionContentCodeInfo reads them back by index.
    /// </summary>
    public List<string> EditCompetitionCoverInfo = new();
    public string EditCompetitionDeadline = "", EditCompetitionContentCode = "";

    /// <summary>The goal of each entry of the goal drop-down, with its label in each language.</summary>
    public static readonly (string Name, string English, string Arabic)[] Goals =
    [
        (CoverRecord.Competition, "For computation", "مشاركة في مسابقة"),
        (CoverRecord.Education, "Educational Private", "تعليمي خاص"),
        (CoverRecord.UserContent, "For my own", "محتوى خاص"),
    ];

    /// <summary>
    /// Name is what the cover record stores and what Select looks for, so renaming one cuts off
    /// covers already stored. The position is the drop-down's entry number, so the order here and
    /// in the drop-down must agree.
    /// </summary>
    public static readonly (string Name, string English, string Arabic)[] Subjects =
    [
        ("Math", "Math", "رياضيات"), ("Scinese", "Scinese", "علوم"), ("Arabic", "Arabic", "عربي"), ("Islamic", "Islamic", "تربية اسلامية"),
        ("English", "English", "انجليزي"), ("SocialStudy", "SocialStudy", "اجتماعيات"), ("Other", "Other", "اخرى"),
    ];

    /// <summary>
    /// The same rules hold here: "Kg1" is entry 0, so grade "One" is entry 2, not 1.
    /// </summary>
    public static readonly (string Name, string English, string Arabic)[] Grades =
    [
        ("Kg1", "kindergarten One", "روضة"), ("Kg2", "kindergarten Two", "تمهيدي"), ("One", "One", "الاول"), ("Two", "Two", "الثاني"),
        ("Three", "Three", "الثالث"), ("Four", "Four", "الرابع"), ("Five", "Five", "الخامس"), ("Six", "Six", "السادس"),
        ("Seven", "Seven", "السابع"), ("Eight", "Eight", "الثامن"), ("Nine", "Nine", "التاسع"), ("Ten", "Ten", "العاشر"),
    ];

    public static readonly (string Name, string English, string Arabic)[] Semesters =
    [
        ("First", "First semester", "الفصل الدراسي الاول"), ("Second", "Second semester", "الفصل الدراسي الثاني"),
    ];

    public static readonly Bilingual Offline = new("يجب الاتصال بالانترنت", "Must Connect to Network");
    public static readonly Bilingual NoCompetitionsOpen = new("لا توجد مسابقات حالياً", "No competitions currently");
    public static readonly Bilingual EditCaption = new("تعديل المحتوى", "Content Edit");
    public static readonly Bilingual ChooseGoal = new("اختر هدف المحتوى", "Choose Content Goal");
    public static readonly Bilingual StartCaption = new("ابدأ القصة", "Start the story");
    public static readonly Bilingual SignInAgain = new("سجل الدخول مرة أخرى لإنشاء قصة", "Sign in again to create a story");

    /// <summary>
    /// Settings key: "True" is written when a competition cover is saved, "False" when another goal
    /// is chosen or no competition can be offered.
    /// </summary>
    public const string IsThereCompetition = "IsThereCompetition";
    private const string CountryCodeWhenNone = AwakeOperationCheck.DefaultCountryCode;

    // Set by the continuations (worker threads); the physics step copies them into the page's fields first.
    private volatile bool openRead, libraryRead, editedRead;
    /// <summary>
    /// Each continuation writes its text first and its flag last. As both are volatile, a physics
    /// step that sees the flag also sees the text that belongs to it.
    /// </summary>
    private volatile string openJson = "", libraryJson = "";
    /// <summary>
    /// Null stands for a failed read, a missing competition or a missing field; TakeAnswers then
    /// saves the cover with an emptied holder.
    /// </summary>
    private volatile string? editedCode, editedDeadline;
    /// <summary>
    /// Kept so that OnDestroyed hands back the very delegate that OnWake received.
    /// </summary>
    private Func<bool>? pending;
    /// <summary>
    /// The goal handlers make this label transparent, and ResetPage needs the first colour to bring
    /// it back.
    /// </summary>
    private Color titleLabelColour;

    public override void OnWake()
    {
        // Must be read before a goal is chosen, because from then on the label's colour is
        // transparent.
        titleLabelColour = ContentTypeTitleLabel?.Color ?? Color.Black;
        // The condition holds from the moment an answer is stored until a physics step has acted
        // on it, which includes the two flags passed on inside OnFixedUpdate.
        pending = SignInFlow.Pending(this, () => openRead || libraryRead || editedRead || GotCompetitionOnfoHolder || GotSingleCompetitionInfo);
    }

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public override void OnStart()
    {
        BookCoverMood = Engine.Settings.GetString(CoverKeys.BookCoverMood);
        // An edited cover keeps the date of its record, which IsEditMood reads.
        if (BookCoverMood != CoverKeys.Edit) Date = Today();
    }

    // The page is opened for a new cover and for an edit in turn: each opening re-reads which one it is.
    public override void OnShown() => BookCoverMood = Engine.Settings.GetString(CoverKeys.BookCoverMood);

    private bool Editing => BookCoverMood == CoverKeys.Edit;

    private string Today() => CoverRecord.DateOf(AppClock.Of(Engine).Now);

    private void Log(string line) => Engine.Log.Write(line);

    // ---- each physics step ---------------------------------------------------------------------

    public override void OnFixedUpdate()
    {
        StoryNameText = StoryTitleInput?.Text ?? "";
        bool valid;
        // A new competition entry needs a title, a mobile number, a competition and a subject; the
        // other goals need only a title. An edited competition cover skips these checks: its
        // competition and subject come from the record, and SaveCoverInfo writes no mobile number
        // on an edit.
        if (CurrentSelectedContentType == CoverRecord.Competition)
        {
            if (Editing) valid = true;
            else
            {
                MobileText = MobileInput?.Text ?? "";
                valid = !Blank(StoryNameText) && !Blank(MobileText) && SelectedCompetition.Length > 0 && SelectedCompetitionSubject.Length > 0;
            }
        }
        else valid = !Blank(StoryNameText);
        // Worked out before TakeAnswers, so a competition filled in during this step turns the
        // button blue at the next one.
        ValidateInput = valid;
        if (StartStoryButtonImage is not null) StartStoryButtonImage.Sprite = valid ? BlueButtonSprite : GreyButtonSprite;

        // Comes before the two flag tests, so an answer is acted on in the step that takes it.
        TakeAnswers();
        if (GotCompetitionOnfoHolder)
        {
            // Lowered before the call, so that one answer is handled once even if the handler
            // throws.
            GotCompetitionOnfoHolder = false;
            OpenCompetitionsRead();
        }
        if (GotSingleCompetitionInfo)
        {
            GotSingleCompetitionInfo = false;
            FillCompetitions();
        }
    }

    private static bool Blank(string text) => string.IsNullOrWhiteSpace(text);

    private void TakeAnswers()
    {
        if (openRead)
        {
            // Lowered before the text is copied. An answer that arrives in between raises the flag
            // again and is taken at the next step; with the two lines swapped it would be lost.
            openRead = false;
            CompetitionInfoValueInfo = openJson;
            GotCompetitionOnfoHolder = true;
        }
        if (libraryRead)
        {
            libraryRead = false;
            FullComptitionsInfo = libraryJson;
            GotSingleCompetitionInfo = true;
        }
        if (editedRead)
        {
            editedRead = false;
            // Both values are needed. With only one of them the holder is emptied, so it never
            // pairs a code with a missing deadline.
            if (editedCode is { } code && editedDeadline is { } deadline)
            {
                // Set before the call, which copies the deadline into the holder and then saves.
                EditCompetitionDeadline = deadline;
                GotCompetitionContentCodeInfo(code);
            }
            else
            {
                // The cover itself is still saved when its competition could not be read; only the
                // holder loses its data.
                EmptyCompetitionHolder();
                SaveCoverInfo();
            }
        }
    }

    // ---- the start button ----------------------------------------------------------------------

    /// <summary>A press on the start button.</summary>
    public void StartPress()
    {
        BookCoverMood = Engine.Settings.GetString(CoverKeys.BookCoverMood);
        ValidateCoverInput();
    }

    /// <summary>
    /// Routes the press. If the last physics step found the input incomplete, notes are shown and
    /// nothing is stored. Otherwise a new story goes to ToGenerateStoryId, an edited competition
    /// cover to RefreshEditedCompetition, and another edit directly to SaveCoverInfo.
    /// </summary>
    public void ValidateCoverInput()
    {
        bool titleBlank = Blank(StoryTitleInput?.Text ?? "");
        if (CurrentSelectedContentType == CoverRecord.Competition)
        {
            if (!ValidateInput)
            {
                // Each missing part has its own note and the tests are independent: a blank title
                // with no subject chosen shows two notes at one press.
                if (titleBlank) StoryTitleInputNote?.SetActive(true);
                if (Blank(MobileText)) MobileInputNote?.SetActive(true);
                if (SelectedCompetition.Length == 0) CompetitionNote?.SetActive(true);
                if (SelectedCompetitionSubject.Length == 0) CompetitionSubjectNote?.SetActive(true);
                return;
            }
            StoryTitleInputNote?.SetActive(false);
            MobileInputNote?.SetActive(false);
            CompetitionSubjectNote?.SetActive(false);
            if (Editing) RefreshEditedCompetition();
            else ToGenerateStoryId();
            return;
        }
        if (!ValidateInput)
        {
            if (titleBlank) StoryTitleInputNote?.SetActive(true);
            return;
        }
        if (Editing)
        {
            SaveCoverInfo();
            return;
        }
        StoryTitleInputNote?.SetActive(false);
        ToGenerateStoryId();
    }

    /// <summary>Shows the loading page and asks for a new story ID, which comes back through <see cref="SaveCoverInfo"/>.</summary>
    public void ToGenerateStoryId()
    {
        // Without a creator ID the story's ID could never be published: no story is made.
        if (Engine.Settings.GetString("StoryCreatorId").Length == 0)
        {
            Log("Cover page: no \"StoryCreatorId\"; no story is made.");
            Say(StartStoryButtonText, SignInAgain);
            return;
        }
        // Shown before the generator is called; SaveCoverInfo takes it down again when it has no
        // ID or the storing fails.
        SignInFlow.Loading(Engine, LoadingSceneArabic, LoadingSceneEnglish, true);
        var generator = StoryCoverPageHolder?.GetComponent<GenerateStoryId>();
        if (generator is null) Log("Cover page: no GenerateStoryId on its holder.");
        // The page's own new story starts empty, whatever template was taken before.
        if (generator is not null) generator.TemplateGeneratedID = "";
        generator?.StoriesIdGenerator();
    }

    /// <summary>A template taken to start a new story: the page holds its title and tags and the goal "for my own"; author and date are the user's.</summary>
    public void TakeTemplate(CoverRecord? template)
    {
        // Mood and goal are set on the page itself, so a SaveCoverInfo that follows treats the
        // story as new and stores it without goal details. A null template gives an empty title
        // and empty tags.
        BookCoverMood = CoverKeys.New;
        CurrentSelectedContentType = CoverRecord.UserContent;
        if (StoryTitleInput is not null) StoryTitleInput.Text = template?.Title ?? "";
        if (TagsInput is not null) TagsInput.Text = template?.Tags ?? "";
    }

    /// <summary>Stores the cover record of the new or edited story and opens the editor.</summary>
    public void SaveCoverInfo()
    {
        // Reached directly for an edit without a competition, after the read of code and deadline
        // for an edited competition, and for a new story once its ID has been made.
        var settings = Engine.Settings;
        StoryNameText = StoryTitleInput?.Text ?? "";
        AuthorNameText = settings.GetString("UserName");
        // Taken once, so that the ID, the date and the settings below follow the same choice.
        bool edit = Editing;
        // An edit reuses its ID, so the new record replaces the old one under the same key. A new
        // story's ID must already be in CreatedStoryId on the "StoryIds" object; if either is
        // missing the ID is empty and the save stops below.
        var storyId = edit ? settings.GetString(CoverKeys.EditCurrentCoverName) : Engine.Find("StoryIds")?.GetComponent<CreatedStoryId>()?.CurrentStoryId ?? "";
        if (storyId.Length == 0)
        {
            Log("Cover page: no story to store the cover of.");
            SignInFlow.Loading(Engine, LoadingSceneArabic, LoadingSceneEnglish, false);
            return;
        }
        // The page may have been open since an earlier day, so a new cover gets the date of the
        // save.
        if (!edit) Date = Today();
        string[] details;
        // From here to CommitBatch the settings stand or fall together. A return added in between
        // must roll the batch back first, as the failed template copy does.
        settings.BeginBatch();
        if (CurrentSelectedContentType == CoverRecord.Competition)
        {
            // WithCountryCode reads the old number for its country code, so it has to run before
            // this setting is overwritten.
            if (!edit) settings.SetString("UserMobileNumber", WithCountryCode(MobileInput?.Text ?? ""));
            settings.SetString(IsThereCompetition, "True");
            // IsEditMood reads the three parts back by position, so this order must not change on
            // one side only.
            details = [CompetitionOrganizationSelected, SelectedCompetition, SelectedCompetitionSubject];
        }
        else if (CurrentSelectedContentType == CoverRecord.Education)
        {
            // A new cover takes the drop-downs' entries at this moment. An edit uses the names
            // already in the fields, which IsEditMood filled from the record.
            if (!edit) EducationalContentTypeSelect();
            details = [SubjectSelectedName, ClassSelectedName, SemseterSelectedName];
        }
        else details = [CoverRecord.None];
        var record = new CoverRecord(StoryNameText, AuthorNameText, Date, CurrentSelectedContentType, details, TagsInput?.Text ?? "");
        settings.SetString(CoverRecord.OwnKey(storyId), record.Text);
        // Non-empty only for a story begun from a template; ToGenerateStoryId clears it for the
        // page's own new stories, which would otherwise receive a copy of the template taken
        // earlier.
        var template = edit ? "" : StoryCoverPageHolder?.GetComponent<GenerateStoryId>()?.TemplateGeneratedID ?? "";
        if (template.Length > 0)
        {
            // A new story from a template: its pages, quizzes and files under the new ID, opened for editing.
            try { TemplateStories.CopyInto(Engine, template, storyId); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The cover record is already in the batch, so it is dropped here; otherwise a
                // cover would exist for a story whose pages were not copied.
                settings.RollbackBatch();
                Log($"Cover page: template '{template}' could not be copied: {e.Message}");
                SignInFlow.Loading(Engine, LoadingSceneArabic, LoadingSceneEnglish, false);
                var (arabic, english) = SaveLoadManager.SaveFailedMessage(SaveLoadManager.SaveFailure.Storage);
                ShowMessage(new Bilingual(arabic, english));
                return;
            }
            // A copied template already has pages, so it opens with the same mood and "ToEdit"
            // flag as an edited story, where an empty new story gets Moods.Create.
            settings.SetString(Moods.Key, Moods.Play);
            settings.SetString("ToEdit", "True");
            settings.SetString(TemplateStories.ToEditKey, storyId);
            CoverTaps.SetCurrentStoryId(Engine, storyId);
        }
        else if (edit)
        {
            // An edit without a competition arrives here with no loading page yet; a new story has
            // shown it since ToGenerateStoryId.
            SignInFlow.Loading(Engine, LoadingSceneArabic, LoadingSceneEnglish, true);
            settings.SetString(Moods.Key, Moods.Play);
            settings.SetString("ToEdit", "True");
            CoverTaps.SetCurrentStoryId(Engine, storyId);
        }
        else settings.SetString(Moods.Key, Moods.Create);
        if (!settings.CommitBatch())
        {
            // Nothing of the cover is kept: the page stays open with the message.
            SignInFlow.Loading(Engine, LoadingSceneArabic, LoadingSceneEnglish, false);
            var (arabic, english) = SaveLoadManager.SaveFailedMessage(SaveLoadManager.SaveFailure.Storage);
            ShowMessage(new Bilingual(arabic, english));
            return;
        }
        // Reached only after a successful commit, so the next scene finds the record and the mood
        // in the settings.
        Engine.LoadScene(IconDragScene.Name);
    }

    /// <summary>The typed number after the country code of the profile's number (or "00968"), as the profile stores it.</summary>
    private string WithCountryCode(string number)
    {
        // With "00971-555" stored and " 123 " typed, the dash is at 5 and the result is
        // "00971-123". An empty stored number gives -1 and "-555" gives 0; both fall back to the
        // default code.
        var stored = Engine.Settings.GetString("UserMobileNumber");
        int dash = stored.IndexOf('-');
        var code = dash > 0 ? stored[..dash] : CountryCodeWhenNone;
        return code + "-" + number.Trim();
    }

    // ---- goals ---------------------------------------------------------------------------------

    /// <summary>The goal drop-down's change.</summary>
    public void OnContentTypeSelected(Dropdown dropDown)
    {
        // The entry number follows the order of Goals: 0 is competition, 1 education, 2 the
        // author's own content.
        int entry = dropDown.Value;
        // Only the competition goal is stopped here, because its list has to be read from the
        // database.
        if (entry == 0 && !SignInFlow.Reachable(Engine))
        {
            // The goal stays what it was, and so does the drop-down.
            Log("Compition");
            // If no goal was chosen yet, FindIndex gives -1, the value ResetPage also uses for an
            // empty choice. Setting it without notice keeps this handler from being called again.
            dropDown.SetValueWithoutNotify(Array.FindIndex(Goals, g => g.Name == CurrentSelectedContentType));
            ShowMessage(Offline);
            return;
        }
        // Clears what the previous goal showed, so that each case below only has to switch on its
        // own parts.
        HideGoalDetails();
        // The two labels trade places: the goal label becomes visible in black and the title label
        // turns transparent.
        if (ContentTypeLabel is not null) ContentTypeLabel.Color = Color.Black;
        if (ContentTypeTitleLabel is not null) ContentTypeTitleLabel.Color = new Color(0, 0, 0, 0);
        switch (entry)
        {
            case 2:
                CurrentSelectedContentType = CoverRecord.UserContent;
                Engine.Settings.SetString(IsThereCompetition, "False");
                TitleContentGroup?.SetActive(true);
                ContentTagsHolder?.SetActive(true);
                Log("stories");
                break;
            case 1:
                CurrentSelectedContentType = CoverRecord.Education;
                EducationalContentSelected();
                Log("educational");
                break;
            case 0:
                Log("Compition");
                // Set before the answer arrives, so the physics step applies the competition
                // checks while the reads are still under way.
                CurrentSelectedContentType = CoverRecord.Competition;
                ComepetitionContentSelected();
                break;
        }
    }

    /// <summary>
    /// Leaves the title and tag groups as they are; the callers decide about those.
    /// </summary>
    private void HideGoalDetails()
    {
        HideCompetitionArea();
        EducationInputGroup?.SetActive(false);
        foreach (var note in new[] { CompetitionNote, StoryTitleInputNote, MobileInputNote, CompetitionSubjectNote, ChooseCompetitionNote, CompetitionImage })
            note?.SetActive(false);
    }

    private void HideCompetitionArea()
    {
        ComeptitionInfoHolder?.SetActive(false);
        for (int i = 0; i < 3; i++) CompetitionRow(i)?.SetActive(false);
    }

    /// <summary>
    /// Gives null when the holder is missing or has too few children, so callers can loop over
    /// three rows without checking the count.
    /// </summary>
    private SceneObject? CompetitionRow(int i) =>
        ComeptitionInfoHolder is { } holder && i < holder.ChildCount ? holder.GetChild(i) : null;

    /// <summary>Asks for the open competitions once; the answer is taken at the next physics step.</summary>
    public void ComepetitionContentSelected()
    {
        Log("1");
        // A missing node is stored as "", which NoneOpen counts as no open competition.
        Read(Router.CompetitionOnList(), s =>
        {
            openJson = s.Exists ? s.GetRawJson() : "";
            openRead = true;
        });
    }

    public void EducationalContentSelected()
    {
        Engine.Settings.SetString(IsThereCompetition, "False");
        EducationInputGroup?.SetActive(true);
        TitleContentGroup?.SetActive(true);
        ContentTagsHolder?.SetActive(true);
    }

    /// <summary>
    /// The callback runs on a thread pool thread, so it must leave the page's objects alone and
    /// only store text and raise a flag. After a failed read it is not called: no flag is raised
    /// and the page stays as it is.
    /// </summary>
    private void Read(Platform.Services.DatabaseReference node, Action<Platform.Services.DataSnapshot> answered)
    {
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else Platform.Log.Line($"Cover page: {node.Path} could not be read: {SignInFlow.Cause(t)}");
        }, TaskScheduler.Default));
    }

    // ---- competitions ----------------------------------------------------------------------------

    private void OpenCompetitionsRead()
    {
        // The second of the two stages: the open list only tells whether there is anything to
        // offer, and the names, codes and subjects come from the full library read here.
        CompetitionImage?.SetActive(true);
        ComeptitionInfoHolder?.SetActive(true);
        Log("2");
        if (NoneOpen(CompetitionInfoValueInfo))
        {
            NoCompetitions();
            return;
        }
        // FillCompetitions only appends options. Left-over entries would push the new ones down
        // and break the match between entry number and list index.
        CompitionDropDown?.ClearOptions();
        CompetitionSubjectDropDown?.ClearOptions();
        // Taken here on the physics step, because the callback below runs on a worker thread.
        var log = Engine.Log;
        Read(Router.CompetitionLibaryFullList(), s =>
        {
            if (!s.Exists) return;
            log.Write("5");
            libraryJson = s.GetRawJson();
            libraryRead = true;
        });
    }

    // A missing node, an empty text or "null": no competition is open.
    private static bool NoneOpen(string json) => json.Trim() is "" or "null" or "\"\"" or "\"null\"" or "{}";

    /// <summary>
    /// Serves two cases: an empty open list, and a library that holds no usable record.
    /// </summary>
    private void NoCompetitions()
    {
        Log("3");
        CompetitionImage?.SetActive(false);
        TitleContentGroup?.SetActive(false);
        ContentTagsHolder?.SetActive(false);
        CompetitionRow(0)?.SetActive(true);
        Engine.Settings.SetString(IsThereCompetition, "False");
        // No competition is chosen, so that the start button stays grey.
        CompetitionOrganizationSelected = SelectedCompetition = SelectedCompetitionSubject = "";
        if (CompitionDropDown is { } list)
        {
            list.ClearOptions();
            var language = AppLanguage.Current(Engine);
            // The message becomes an option of the list; with a language other than these two the
            // list stays empty.
            if (language == AppLanguage.Arabic) list.Options.Add(NoCompetitionsOpen.Arabic);
            else if (language == AppLanguage.English)
            {
                Log("4.2");
                list.Options.Add(NoCompetitionsOpen.English);
            }
            list.RefreshShownValue();
        }
        Log("4");
    }

    /// <summary>The six fields every competition record carries.</summary>
    private static readonly string[] CompetitionFields =
        ["CompetitionDisplayName", "CompetitionContentCode", "CompetitionDeadline", "OrganizationDataName", "OrganizationDisplayName", "CompetitionSubjects"];

    /// <summary>
    /// Turns the library JSON into the parallel lists and one drop-down option per usable
    /// competition, then selects the current entry. It relies on OpenCompetitionsRead having
    /// emptied the drop-down.
    /// </summary>
    private void FillCompetitions()
    {
        for (int i = 0; i < 3; i++) CompetitionRow(i)?.SetActive(true);
        // Cleared together, since a list left out would keep old entries and shift its indices
        // against the others.
        foreach (var list in new[] { CompetitionDataNameList, CompetitionDisplayList, CompetitionCodeList, CompetitionDateList, OrganizationNameList, OrganizationDisplayList, SubjectsList })
            list.Clear();
        var language = AppLanguage.Current(Engine);
        try
        {
            using var doc = JsonDocument.Parse(FullComptitionsInfo);
            // An array or a plain value is valid JSON but has no named competitions, so it is sent
            // to the same handler as broken text.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the competitions are not an object");
            foreach (var competition in doc.RootElement.EnumerateObject())
            {
                var record = competition.Value;
                // Finds the first field that is missing. The kind is tested first because
                // TryGetProperty throws on a value that is not an object. A record without
                // "CompetitionDeadline" is logged and skipped before it touches a list, which
                // keeps the indices aligned.
                var missing = record.ValueKind != JsonValueKind.Object ? "its fields" : CompetitionFields.FirstOrDefault(f => !record.TryGetProperty(f, out _));
                if (missing is not null)
                {
                    Log($"Competition \"{competition.Name}\" lacks {missing}; it is not offered.");
                    continue;
                }
                Log("CompetitionName" + competition.Name);
                CompetitionDataNameList.Add(competition.Name);
                string[] name = [], organization = [];
                foreach (var field in record.EnumerateObject())
                {
                    // A value that is not a string is kept as its JSON text, so the number 12
                    // becomes "12".
                    var value = field.Value.ValueKind == JsonValueKind.String ? field.Value.GetString()! : field.Value.GetRawText();
                    Log(field.Name + " " + value);
                    switch (field.Name)
                    {
                        // Display names hold the Arabic and the English text with a bar between
                        // them, Arabic first.
                        case "CompetitionDisplayName": CompetitionDisplayList.Add(value); name = value.Split('|'); break;
                        case "CompetitionContentCode": CompetitionCodeList.Add(value); break;
                        case "CompetitionDeadline": CompetitionDateList.Add(value); break;
                        case "OrganizationDataName": OrganizationNameList.Add(value); break;
                        case "OrganizationDisplayName": OrganizationDisplayList.Add(value); organization = value.Split('|'); break;
                        // Kept as raw text, because the parsed document is disposed at the end of
                        // the block; SelectCompetionOption parses it again for the chosen
                        // competition.
                        case "CompetitionSubjects": SubjectsList.Add(field.Value.GetRawText()); break;
                    }
                }
                // In English, a name "X|Cup" and an organization "Y|School" give the option "Cup -
                // School". A name without a bar has no part 1 and gives " - School".
                int part = language == AppLanguage.Arabic ? 0 : 1;
                // Another language gives an empty option, which is still added so that the entry
                // numbers keep matching the lists.
                string option = language == AppLanguage.Arabic || language == AppLanguage.English ? PartOf(name, part) + " - " + PartOf(organization, part) : "";
                CompitionDropDown?.Options.Add(option);
            }
            CompitionDropDown?.RefreshShownValue();
        }
        catch (JsonException e)
        {
            Log($"Cover page: the competitions cannot be read: {e.Message}");
            // The empty list is what leads to NoCompetitions just below.
            CompetitionDataNameList.Clear();
        }
        if (CompetitionDataNameList.Count == 0)
        {
            NoCompetitions();
            return;
        }
        // Called directly, so the entry the drop-down shows counts as chosen even if the user
        // never changes it.
        SelectCompetionOption();
        TitleContentGroup?.SetActive(true);
        ContentTagsHolder?.SetActive(true);
        Log("Dooone");
    }

    /// <summary>
    /// A part that is not there reads as "" instead of throwing, which matters for display names
    /// with only one language.
    /// </summary>
    private static string PartOf(string[] parts, int i) => i < parts.Length ? parts[i] : "";

    /// <summary>
    /// The competition at the competition drop-down's entry: its keys, code and deadline, here and in the persistent
    /// holder, and its subjects as the subject drop-down's options (emptied first, so they stay in step).
    /// </summary>
    public void SelectCompetionOption()
    {
        // Emptied before the range check, so that an entry outside the list does not leave another
        // competition's subjects on offer.
        SubjectDataNameList = new();
        SubjectDisplayList = new();
        CompetitionSubjectDropDown?.ClearOptions();
        int i = CompitionDropDown?.Value ?? 0;
        // Covers an entry of -1 and an empty list. Past this point the other parallel lists have
        // an entry i too.
        if (i < 0 || i >= CompetitionDataNameList.Count) return;
        SelectedCompetition = CompetitionDataNameList[i];
        CompetitionOrganizationSelected = OrganizationNameList[i];
        if (Holder() is { } holder)
        {
            holder.CompetitionName = CompetitionDataNameList[i];
            holder.OrganizationName = OrganizationNameList[i];
            holder.CompetitionContentCode = CompetitionCodeList[i];
            holder.DeadLineDate = CompetitionDateList[i];
        }
        var language = AppLanguage.Current(Engine);
        try
        {
            using var doc = JsonDocument.Parse(SubjectsList[i]);
            foreach (var subject in doc.RootElement.EnumerateObject())
            {
                var name = subject.Value.ValueKind == JsonValueKind.String ? subject.Value.GetString()! : subject.Value.GetRawText();
                SubjectDataNameList.Add(subject.Name);
                SubjectDisplayList.Add(name);
                var parts = name.Split('|');
                if (language == AppLanguage.Arabic) CompetitionSubjectDropDown?.Options.Add(PartOf(parts, 0));
                else if (language == AppLanguage.English) CompetitionSubjectDropDown?.Options.Add(PartOf(parts, 1));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // EnumerateObject throws InvalidOperationException when the subjects are, say, an
            // array. The competition stays selected but has no subjects, so a new cover's start
            // button remains grey.
            Log($"Cover page: the subjects of \"{SelectedCompetition}\" cannot be read: {e.Message}");
        }
        CompetitionSubjectDropDown?.RefreshShownValue();
        // Takes the shown entry as the chosen subject, as is done for the competition itself.
        SubjectSelected();
    }

    public void SubjectSelected()
    {
        int i = CompetitionSubjectDropDown?.Value ?? 0;
        // With no subjects or an entry of -1 the choice becomes "", which fails the check for a
        // new competition cover.
        SelectedCompetitionSubject = i >= 0 && i < SubjectDataNameList.Count ? SubjectDataNameList[i] : "";
        if (Holder() is { } holder) holder.SubjectName = SelectedCompetitionSubject;
    }

    /// <summary>
    /// Looked up at each use and null if the object or its component is missing; callers then skip
    /// the holder and carry on.
    /// </summary>
    private CopmetitionSelectInfo? Holder() => Engine.Find("StoryIds")?.GetComponent<CopmetitionSelectInfo>();

    private void EmptyCompetitionHolder()
    {
        if (Holder() is not { } holder) return;
        holder.CompetitionName = holder.OrganizationName = holder.SubjectName = holder.CompetitionContentCode = holder.DeadLineDate = "";
    }

    /// <summary>
    /// An edited competition cover names its competition again in the persistent holder: its code and deadline are read
    /// before the save; a competition that is gone, or no network, empties the holder.
    /// </summary>
    private void RefreshEditedCompetition()
    {
        // Copied now, because the answer is handled at a later physics step.
        EditCompetitionCoverInfo = [CompetitionOrganizationSelected, SelectedCompetition, SelectedCompetitionSubject];
        // Nothing can be read in these two cases, so the save happens at once, without waiting for
        // a physics step.
        if (SelectedCompetition.Length == 0 || !SignInFlow.Reachable(Engine))
        {
            EmptyCompetitionHolder();
            SaveCoverInfo();
            return;
        }
        SignInFlow.Loading(Engine, LoadingSceneArabic, LoadingSceneEnglish, true);
        var node = Router.CompetitionLibary(SelectedCompetition);
        // Does not go through Read, which stays silent on failure: the save waits for editedRead,
        // so the flag has to be raised whether the read worked or not.
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            // Both stay null after a failed read or for a competition that no longer exists.
            string? code = null, deadline = null;
            if (!t.IsCompletedSuccessfully) Platform.Log.Line($"Cover page: {node.Path} could not be read: {SignInFlow.Cause(t)}");
            else if (t.Result.Exists)
            {
                code = t.Result.Child("CompetitionContentCode").Value;
                deadline = t.Result.Child("CompetitionDeadline").Value;
            }
            editedCode = code;
            editedDeadline = deadline;
            editedRead = true;
        }, TaskScheduler.Default));
    }

    /// <summary>
    /// Expects EditCompetitionCoverInfo and EditCompetitionDeadline to be filled already;
    /// TakeAnswers sees to the deadline and RefreshEditedCompetition to the list.
    /// </summary>
    public void GotCompetitionContentCodeInfo(string CodeInfo)
    {
        EditCompetitionContentCode = CodeInfo;
        if (Holder() is { } holder)
        {
            holder.CompetitionName = PartOf([.. EditCompetitionCoverInfo], 1);
            holder.OrganizationName = PartOf([.. EditCompetitionCoverInfo], 0);
            holder.SubjectName = PartOf([.. EditCompetitionCoverInfo], 2);
            holder.CompetitionContentCode = CodeInfo;
            holder.DeadLineDate = EditCompetitionDeadline;
        }
        // Comes last, because the save goes on to load the next scene and the holder must be
        // complete by then.
        SaveCoverInfo();
    }

    public void CompetitionFail() => Engine.Settings.SetString(IsThereCompetition, "False");

    // ---- education -------------------------------------------------------------------------------

    public void EducationalContentTypeSelect()
    {
        // A missing drop-down or an entry outside the table gives null, and then the name already
        // held is kept.
        SubjectSelectedName = NameAt(Subjects, SubjectDropDown) ?? SubjectSelectedName;
        ClassSelectedName = NameAt(Grades, ClassDropDown) ?? ClassSelectedName;
        SemseterSelectedName = NameAt(Semesters, SemesterDropDown) ?? SemseterSelectedName;
    }

    /// <summary>
    /// Entry 2 of Grades gives "One"; entry -1 or a null drop-down gives null.
    /// </summary>
    private static string? NameAt((string Name, string English, string Arabic)[] table, Dropdown? dropDown) =>
        dropDown is { Value: var v } && v >= 0 && v < table.Length ? table[v].Name : null;

    public void SetEduSubjectEdit(string name) => Select(Subjects, SubjectDropDown, name);
    public void SetEduClassEdit(string name) => Select(Grades, ClassDropDown, name);
    public void SetEduSemesterEdit(string name) => Select(Semesters, SemesterDropDown, name);

    /// <summary>
    /// The reverse of NameAt: "Two" in Grades selects entry 3. A name that is not in the table
    /// leaves the drop-down where it was, and the change handler is not called.
    /// </summary>
    private static void Select((string Name, string English, string Arabic)[] table, Dropdown? dropDown, string name)
    {
        int i = Array.FindIndex(table, e => e.Name == name);
        if (i >= 0) dropDown?.SetValueWithoutNotify(i);
    }

    // ---- editing a cover -------------------------------------------------------------------------

    /// <summary>Fills the page from the stored cover of "EditCurrentCoverName".</summary>
    public void IsEditMood()
    {
        MyContentScroll?.SetActive(false);
        if (AddButtonImage is not null) AddButtonImage.Sprite = YellowSprite;
        if (MyContentButtonImage is not null) MyContentButtonImage.Sprite = GreySprite;
        Say(StartStoryButtonText, EditCaption);
        // What an earlier use of the page showed goes: each goal below shows its own details.
        HideGoalDetails();

        // Two look-ups: the setting gives the story ID, and the ID gives the key under which
        // SaveCoverInfo stored the record.
        var cover = CoverRecord.Read(Engine.Settings.GetString(CoverRecord.OwnKey(Engine.Settings.GetString(CoverKeys.EditCurrentCoverName))));
        if (cover is null)
        {
            // Nothing to read back: the page opens empty, dated today.
            Log("Cover page: the edited cover has fewer than three parts; the page opens empty.");
            ResetPage();
            // ResetPage has just put the start caption on the button, so the edit caption has to
            // be set again.
            Say(StartStoryButtonText, EditCaption);
            // ResetPage leaves the date alone, so without this line the date of an earlier cover
            // would be stored with this one.
            Date = Today();
            TitleContentGroup?.SetActive(true);
            return;
        }
        if (ContentTypeLabel is not null) ContentTypeLabel.Color = Color.Black;
        if (ContentTypeTitleLabel is not null) ContentTypeTitleLabel.Color = new Color(0, 0, 0, 0);
        // So short a record names no goal. It is treated as the author's own content, and the goal
        // label asks for a choice.
        if (cover.PartCount <= 3)
        {
            CurrentSelectedContentType = CoverRecord.UserContent;
            Say(ContentTypeLabelText, ChooseGoal);
            HideCompetitionArea();
            EducationInputGroup?.SetActive(false);
        }
        else if (cover.Goal == CoverRecord.Competition)
        {
            CurrentSelectedContentType = CoverRecord.Competition;
            ContentTypeDropDown?.SetValueWithoutNotify(0);
            // The goal of a competition cover cannot be changed during an edit; ResetPage unlocks
            // the drop-down again.
            if (ContentTypeDropDown is not null) ContentTypeDropDown.Interactable = false;
            Log("edit checl");
            HideCompetitionArea();
            EducationInputGroup?.SetActive(false);
            // The competition drop-downs stay hidden, so these values come from the record and go
            // back into it at the save.
            CompetitionOrganizationSelected = cover.Detail(0);
            SelectedCompetition = cover.Detail(1);
            SelectedCompetitionSubject = cover.Detail(2);
        }
        else if (cover.Goal == CoverRecord.Education)
        {
            ContentTypeDropDown?.SetValueWithoutNotify(1);
            CurrentSelectedContentType = CoverRecord.Education;
            if (cover.GoalWord == CoverRecord.Education)
            {
                (SubjectSelectedName, ClassSelectedName, SemseterSelectedName) = (cover.Detail(0), cover.Detail(1), cover.Detail(2));
                SetEduSubjectEdit(SubjectSelectedName);
                SetEduClassEdit(ClassSelectedName);
                SetEduSemesterEdit(SemseterSelectedName);
            }
            else
            {
                // Here the goal counts as education although the record's own word is a different
                // one, and that word is taken as the subject: "Math" would select entry 0. Class
                // and semester are not read from such a record.
                SubjectSelectedName = cover.GoalWord;
                SetEduSubjectEdit(cover.GoalWord);
            }
            HideCompetitionArea();
            EducationInputGroup?.SetActive(true);
        }
        else
        {
            // The goal is kept as the record has it, even though the drop-down shows entry 2 for
            // it.
            CurrentSelectedContentType = cover.Goal;
            ContentTypeDropDown?.SetValueWithoutNotify(2);
        }
        // SaveCoverInfo does not renew the date on an edit, so this value is what gets stored
        // again.
        Date = cover.Date;
        StoryTitleInput?.SetTextWithoutNotify(cover.Title);
        // A record without its own tags shows none (not those typed for another cover).
        TagsInput?.SetTextWithoutNotify(cover.PartCount == 6 ? cover.Tags : "");
        Log("BEFIRE TEXT");
        TitleContentGroup?.SetActive(true);
        ContentTagsHolder?.SetActive(true);
        Log("After TEXT");
    }

    /// <summary>The page's close button: closing an edit leaves the page as a new cover finds it.</summary>
    public void CloseEditingCover()
    {
        Log("CloseEditingCover");
        // Read again, since the copy may be older than the setting. Closing a new cover keeps what
        // was typed.
        BookCoverMood = Engine.Settings.GetString(CoverKeys.BookCoverMood);
        if (Editing) ResetPage();
    }

    /// <summary>
    /// Shared by closing an edit and by a cover that cannot be read. It leaves BookCoverMood and
    /// Date untouched, so callers that need other values set them afterwards.
    /// </summary>
    private void ResetPage()
    {
        HideGoalDetails();
        ContentTagsHolder?.SetActive(false);
        StoryTitleInput?.SetTextWithoutNotify("");
        TagsInput?.SetTextWithoutNotify("");
        MobileInput?.SetTextWithoutNotify("");
        CurrentSelectedContentType = "";
        CompetitionOrganizationSelected = SelectedCompetition = SelectedCompetitionSubject = "";
        SubjectSelectedName = ClassSelectedName = SemseterSelectedName = "";
        if (ContentTypeDropDown is { } goal)
        {
            // -1 means that no goal is chosen. Without notice, because OnContentTypeSelected would
            // otherwise run and hide or recolour parts during the reset.
            goal.SetValueWithoutNotify(-1);
            goal.Interactable = true;
        }
        foreach (var d in new[] { SubjectDropDown, ClassDropDown, SemesterDropDown }) d?.SetValueWithoutNotify(0);
        // Undoes the transparency set when a goal was chosen.
        if (ContentTypeTitleLabel is not null) ContentTypeTitleLabel.Color = titleLabelColour;
        Say(StartStoryButtonText, StartCaption);
    }

    // ---- language --------------------------------------------------------------------------------

    public void SwitchDropDownToEnglish() => SwitchDropDowns(false);

    public void SwitchDropDownToArabic() => SwitchDropDowns(true);

    private void SwitchDropDowns(bool arabic)
    {
        Label(SubjectLabelText, SubjectDropDown, Subjects, arabic);
        Label(ClassLabelText, ClassDropDown, Grades, arabic);
        Label(SemesterLabelText, SemesterDropDown, Semesters, arabic);
        Label(ContentTypeLabelText, ContentTypeDropDown, Goals, arabic);
    }

    // The list of a school drop-down follows the language too; the goal list is the main menu's.
    private static void Label(Label? label, Dropdown? dropDown, (string Name, string English, string Arabic)[] table, bool arabic)
    {
        if (dropDown is null) return;
        // Compares references, so only the shared Goals array itself is left out. The second bound
        // keeps the loop inside a drop-down that has fewer options than the table.
        if (table != Goals)
            for (int i = 0; i < table.Length && i < dropDown.Options.Count; i++) dropDown.Options[i] = arabic ? table[i].Arabic : table[i].English;
        // With no goal chosen this is -1 and the label keeps its text. Entry 1 of Semesters gives
        // "Second semester" in English.
        int v = dropDown.Value;
        if (v >= 0 && v < table.Length) AppLanguage.SetText(label, arabic ? table[v].Arabic : table[v].English, arabic);
    }

    // ---- messages --------------------------------------------------------------------------------

    private void Say(Label? label, Bilingual text)
    {
        var language = AppLanguage.Current(Engine);
        // Another language leaves the label's text unchanged.
        if (language == AppLanguage.Arabic || language == AppLanguage.English) AppLanguage.SetText(label, text.In(language == AppLanguage.Arabic), language == AppLanguage.Arabic);
    }

    private void ShowMessage(Bilingual text)
    {
        var language = AppLanguage.Current(Engine);
        // The box stays closed in another language, because Say would not replace the text and an
        // earlier message could appear in it.
        if (language != AppLanguage.Arabic && language != AppLanguage.English) return;
        ErrorMessageBox?.SetActive(true);
        Say(ErrorMessageText, text);
    }
}
