/*
 * Builds the form in which a story's title, goal and details are entered before it starts. Build
 * makes the controls row by row with the helpers Tab, Row, Note, DropDown and SchoolChoice, then
 * hands them all to one StoryCoverInputFieldProperty on the page, and only then binds the
 * controls' events to that component. The groups for school and competition details start hidden
 * and share one place on the card. Captions and side-dependent objects are registered with the
 * Languages object as they are made, and the returned record carries the few parts the caller
 * needs.
 */
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu's cover page "AddStory": a card with its tabs and close button, the title, goal and tags on the
/// reading-start side, the goal's details on the other (the school subject, grade and semester, or the competition,
/// its subject and the participant's mobile number), a hint note under each input, and the start button. It draws
/// under the loading pages and the message box, which the page shows over itself.
/// </summary>
internal static class CoverPageBuilder
{
    public const string Name = "AddStory";

    /// <summary>
    /// Used as the CharacterLimit of the title and tags fields, so they bound the length of the
    /// input itself.
    /// </summary>
    public const int TitleLimit = 60, TagsLimit = 100;

    private static readonly Vector2 FieldSize = new(460, 64);
    /// <summary>
    /// Column is the distance of each column's centre from the card's middle: a field 460 wide at
    /// 255 runs from 25 to 485, which leaves 50 between the columns. The three heights are 135
    /// apart, the spacing that Row and Note count on.
    /// </summary>
    private const float Column = 255, Top = 160, Middle = 25, Bottom = -110;

    /// <summary>What the rest of the menu wires to the page: the language switch and the registry.</summary>
    public sealed record CoverPage(SceneObject Owner, SceneObject StartStoryButton, Dropdown Goal, Label CompetitionSelectNote);

    /// <summary>
    /// The loading pages and the message box must exist before this call: the Arabic loading page
    /// gives the new page its place among the siblings, and all of them are handed to the property
    /// component.
    /// </summary>
    public static CoverPage Build(MainMenuScene.Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, SceneObject errorBox, Label errorText)
    {
        var page = Page(root, Name, Mist);
        // Taking the Arabic loading page's index puts this page just before it, so the loading
        // page draws later and on top. The English loading page and the message box have to come
        // after the Arabic one for the same to hold for them.
        page.SiblingIndex = arabicLoading.SiblingIndex;
        var card = Card(page, "StoryCoverCard", new Vector2(0, -10), new Vector2(1100, 700));

        // The first tab starts yellow and the second grey, matching the cover form being open
        // while MyContentScroll is hidden. Their images are kept because the property component
        // receives them along with the yellow and grey sprites.
        var addTab = Tab(say, card, "AddStoryTab", new("غلاف القصة", "Story cover"), 345, "ButtonPillYellow");
        var contentTab = Tab(say, card, "MyContentTab", new("محتواي", "My content"), 85, "ButtonPillGrey");
        var myContent = new SceneObject("MyContentScroll", card) { SizeDelta = new Vector2(1040, 520), AnchoredPosition = new Vector2(0, -50) };
        myContent.SetActive(false);
        var close = say.Mirror(UiBuild.Button(card, "StoryCoverCloseButton", "@Close", new Vector2(-500, 295), new Vector2(72, 72), Color.White));
        ShellWiring.AddCloseSound(close);

        // The reading-start side: title, goal, tags.
        var titleRow = Row(say, card, "TitleContentGroup", Column, Top, new("عنوان القصة", "Story title"));
        var title = Field(titleRow, "StoryTitleInput", "", Vector2.Zero, FieldSize, leftToRight: false);
        title.CharacterLimit = TitleLimit;
        say.Add(title.Placeholder!, new("اكتب عنوان قصتك", "Write your story's title"));
        var titleNote = Note(say, titleRow, "StoryTitleInputNote", new("اكتب عنوان القصة أولا", "Write the story's title first"));

        var goalRow = Row(say, card, "ContentTypeGroup", Column, Middle, new("هدف المحتوى", "Content goal"));
        var (goal, goalLabel) = DropDown(say, goalRow, "ContentTypeDropDown", Vector2.Zero);
        // With AllowNothing set, -1 stands for no choice, so the goal starts empty and must be
        // picked. The school lists differ: they start on their first entry.
        goal.AllowNothing = true;
        goal.Options.AddRange(MainMenuTexts.ContentType.Select(t => t.Arabic));
        goal.SetValueWithoutNotify(-1);
        // A child of the goal's drop-down with the same 370 by 52 box as the caption made in
        // DropDown, so the hint stands exactly where the chosen goal's text appears. Only one of
        // the two can be readable at a time.
        var goalHint = say.Say(Words(goal.Owner, "ContentTypeTitleLabel", "", Vector2.Zero, FieldSize - new Vector2(90, 12), 26, Hint, false, arabic: true), new("اختر هدف المحتوى", "Choose Content Goal"));
        goalHint.Alignment = TextAlign.MiddleCenter;

        var tagsRow = Row(say, card, "ContentTagsHolder", Column, Bottom, new("كلمات مفتاحية", "Tags"));
        var tags = Field(tagsRow, "TagsInput", "", Vector2.Zero, FieldSize, leftToRight: false);
        tags.CharacterLimit = TagsLimit;
        say.Add(tags.Placeholder!, new("مثل: حيوانات، صداقة", "e.g. animals, friendship"));
        tagsRow.SetActive(false);

        // The other side: the details of the goal.
        var education = new SceneObject("EducationInputGroup", card) { SizeDelta = new Vector2(480, 420), AnchoredPosition = new Vector2(-Column, 0) };
        say.Mirror(education);
        var subject = SchoolChoice(say, education, "SubjectDropDown", Top, new("المادة", "Subject"), StoryCoverInputFieldProperty.Subjects);
        var grade = SchoolChoice(say, education, "ClassDropDown", Middle, new("الصف", "Grade"), StoryCoverInputFieldProperty.Grades);
        var semester = SchoolChoice(say, education, "SemesterDropDown", Bottom, new("الفصل الدراسي", "Semester"), StoryCoverInputFieldProperty.Semesters);
        education.SetActive(false);

        var competition = new SceneObject("ComeptitionInfoHolder", card) { SizeDelta = new Vector2(480, 500), AnchoredPosition = new Vector2(-Column, 0) };
        say.Mirror(competition);
        var competitionRow = Row(say, competition, "CompetitionChoice", 0, Top, new("المسابقة", "Competition"));
        var (competitions, _) = DropDown(say, competitionRow, "CompitionDropDown", Vector2.Zero);
        var competitionNote = Note(say, competitionRow, "CompetitionNote", new("اختر مسابقة", "Choose a competition"));
        // Lies at the same spot as CompetitionNote, since Note uses a fixed offset; showing both
        // at once would print one text over the other.
        var chooseNote = Note(say, competitionRow, "ChooseCompetitionNote", new("اختر مسابقة ثم مادتها", "Choose a competition, then its subject"));
        var subjectRow = Row(say, competition, "CompetitionSubjectChoice", 0, Middle, new("مادة المسابقة", "Competition subject"));
        var (competitionSubjects, _) = DropDown(say, subjectRow, "CompetitionSubjectDropDown", Vector2.Zero);
        var subjectNote = Note(say, subjectRow, "CompetitionSubjectNote", new("اختر مادة المسابقة", "Choose the competition's subject"));
        var mobileRow = Row(say, competition, "CompetitionMobile", 0, Bottom, new("رقم الهاتف للمشاركة", "Participant's mobile number"));
        // Left to right in both languages, because a phone number is read that way in Arabic too.
        var mobile = Field(mobileRow, "MobileInput", "", Vector2.Zero, FieldSize, leftToRight: true);
        mobile.CharacterLimit = 20;
        say.Add(mobile.Placeholder!, new("رقم الهاتف", "Mobile number"));
        var mobileNote = Note(say, mobileRow, "MobileInputNote", new("اكتب رقم هاتفك", "Write your mobile number"));
        // Gets its Arabic text directly and is not registered with say; the label is returned in
        // CoverPage so that the caller can reach it. Its top edge, -205 + 28 = -177, just clears
        // the mobile row, which ends at -110 - 65 = -175.
        var rights = Words(competition, "CompetitionSelectNote", MainMenuTexts.CompetitionNote.Arabic, new Vector2(0, -205), new Vector2(480, 56), 18, Cocoa, false, arabic: true);
        rights.Alignment = TextAlign.MiddleCenter;
        // The trophy is a child of the card, not of the competition group, so it needs its own
        // mirroring and its own hiding. Top + 52 sets it level with the caption of the competition
        // row.
        var trophy = say.Mirror(Picture(card, "CompetitionImage", "emoji/Sports/Trophy.svg", new Vector2(-Column - 200, Top + 52), 56));
        // The rows are hidden one by one as well as through their group, so showing the group
        // alone reveals only the rights note; each row has to be switched on too.
        foreach (var o in new[] { competitionRow, subjectRow, mobileRow, trophy }) o.SetActive(false);
        competition.SetActive(false);

        // The start button: grey until the input is valid, then blue.
        var grey = UiBuild.Picture("ButtonPillGrey");
        var start = new SceneObject("StartStoryButton", card) { SizeDelta = new Vector2(340, 84), AnchoredPosition = new Vector2(0, -290) };
        var startImage = start.AddComponent<Image>(i => { i.Sprite = grey; i.Type = ImageType.Sliced; });
        var startButton = start.AddComponent<Button>(b => b.TargetGraphic = startImage);
        var startText = Words(start, "StartStoryButtonText", "", new Vector2(0, 4), new Vector2(300, 60), 32, Color.White, true, arabic: true);
        startText.Alignment = TextAlign.MiddleCenter;
        say.Add(startText, StoryCoverInputFieldProperty.StartCaption);

        page.AddComponent<GenerateStoryId>();
        // All the page's behaviour sits in this component, which finds its controls only through
        // these assignments. A new control must be added here as well as built above.
        var property = page.AddComponent<StoryCoverInputFieldProperty>(p =>
        {
            p.StoryCoverPageHolder = page;
            p.StoryTitleInput = title;
            p.TagsInput = tags;
            p.MobileInput = mobile;
            p.ContentTypeDropDown = goal;
            p.SubjectDropDown = subject.DropDown;
            p.ClassDropDown = grade.DropDown;
            p.SemesterDropDown = semester.DropDown;
            p.CompitionDropDown = competitions;
            p.CompetitionSubjectDropDown = competitionSubjects;
            p.ContentTypeLabelText = goalLabel;
            p.SubjectLabelText = subject.Label;
            p.ClassLabelText = grade.Label;
            p.SemesterLabelText = semester.Label;
            // Deliberately the same label as ContentTypeLabelText, the drop-down's own caption;
            // the hint over it is the separate ContentTypeTitleLabel.
            p.ContentTypeLabel = goalLabel;
            p.ContentTypeTitleLabel = goalHint;
            p.TitleContentGroup = titleRow;
            p.ContentTagsHolder = tagsRow;
            p.ComeptitionInfoHolder = competition;
            p.EducationInputGroup = education;
            p.CompetitionImage = trophy;
            p.StoryTitleInputNote = titleNote;
            p.MobileInputNote = mobileNote;
            p.CompetitionNote = competitionNote;
            p.CompetitionSubjectNote = subjectNote;
            p.ChooseCompetitionNote = chooseNote;
            p.ErrorMessageBox = errorBox;
            p.ErrorMessageText = errorText;
            p.LoadingSceneArabic = arabicLoading;
            p.LoadingSceneEnglish = englishLoading;
            p.StartStoryButtonImage = startImage;
            p.GreyButtonSprite = grey;
            p.BlueButtonSprite = UiBuild.Picture("ButtonPillBlue");
            p.StartStoryButtonText = startText;
            p.MyContentScroll = myContent;
            p.AddButtonImage = addTab;
            p.MyContentButtonImage = contentTab;
            p.YellowSprite = UiBuild.Picture("ButtonPillYellow");
            p.GreySprite = grey;
        });
        // Events are bound only after the lists are filled and their first values set, so building
        // the page runs none of these handlers. The goal's binding also passes the drop-down
        // itself as the handler's argument.
        goal.OnValueChanged.Bind(property, nameof(StoryCoverInputFieldProperty.OnContentTypeSelected), goal);
        competitions.OnValueChanged.Bind(property, nameof(StoryCoverInputFieldProperty.SelectCompetionOption));
        competitionSubjects.OnValueChanged.Bind(property, nameof(StoryCoverInputFieldProperty.SubjectSelected));
        // One handler serves all three school lists, so it is not told by the binding which of
        // them changed.
        foreach (var school in new[] { subject.DropDown, grade.DropDown, semester.DropDown })
            school.OnValueChanged.Bind(property, nameof(StoryCoverInputFieldProperty.EducationalContentTypeSelect));
        startButton.OnClick.Bind(property, nameof(StoryCoverInputFieldProperty.StartPress));
        close.GetComponent<Button>()!.OnClick.Bind(property, nameof(StoryCoverInputFieldProperty.CloseEditingCover));
        close.GetComponent<Button>()!.OnClick.AddListener(() => page.SetActive(false));
        return new CoverPage(page, start, goal, rights);
    }

    private static readonly Color Hint = new(0.55f, 0.5f, 0.45f);

    /// <summary>A tab of the card's top: a pill picture and its caption, on the reading-start side.</summary>
    private static Image Tab(MainMenuScene.Languages say, SceneObject card, string name, Bilingual caption, float x, string picture)
    {
        var tab = say.Mirror(new SceneObject(name, card) { SizeDelta = new Vector2(250, 66), AnchoredPosition = new Vector2(x, 290) });
        // The picture takes no presses, and no button is added to the tab here.
        var image = tab.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture(picture); i.Type = ImageType.Sliced; i.RaycastTarget = false; });
        var text = Words(tab, name + "Text", "", new Vector2(0, 3), new Vector2(220, 50), 28, Cocoa, true, arabic: true);
        text.Alignment = TextAlign.MiddleCenter;
        say.Add(text, caption);
        return image;
    }

    /// <summary>A row of the form: its caption above, on the reading-start side; the control goes at its centre.</summary>
    private static SceneObject Row(MainMenuScene.Languages say, SceneObject parent, string name, float x, float y, Bilingual caption)
    {
        // Inside a row the caption covers 34 to 70, a 64-high control -32 to 32 and the note -63
        // to -33, so they stack without touching. With rows 135 apart, the caption of the row at
        // 25 ends at 95, just below the note of the row at 160, which ends at 97. Changing any of
        // these sizes means checking the others.
        var row = new SceneObject(name, parent) { SizeDelta = new Vector2(FieldSize.X, 130), AnchoredPosition = new Vector2(x, y) };
        // A row at x 0 belongs to a group that is mirrored as a whole, so only rows placed off
        // centre on the card are registered themselves.
        if (x != 0) say.Mirror(row);
        var text = Words(row, name + "Caption", "", new Vector2(0, 52), new Vector2(FieldSize.X - 16, 36), 26, Cocoa, true, arabic: true);
        text.Alignment = TextAlign.MiddleRight;
        say.Add(text, caption);
        return row;
    }

    /// <summary>A hint note under a row's control, hidden until the start button shows it.</summary>
    private static SceneObject Note(MainMenuScene.Languages say, SceneObject row, string name, Bilingual text)
    {
        var note = Words(row, name, "", new Vector2(0, -48), new Vector2(FieldSize.X, 30), 21, Berry, true, arabic: true);
        note.Alignment = TextAlign.MiddleCenter;
        say.Add(note, text);
        note.Owner.SetActive(false);
        return note.Owner;
    }

    /// <summary>A drop-down: a rounded face, its centred caption and a small arrow at the far end.</summary>
    private static (Dropdown DropDown, Label Caption) DropDown(MainMenuScene.Languages say, SceneObject parent, string name, Vector2 position)
    {
        var o = new SceneObject(name, parent) { SizeDelta = FieldSize, AnchoredPosition = position };
        var (_, hit) = Face(o, new Color(1f, 0.98f, 0.94f), 24);
        var caption = Words(o, name + "Label", "", Vector2.Zero, FieldSize - new Vector2(90, 12), 28, Color.Black, false, arabic: true);
        caption.Alignment = TextAlign.MiddleCenter;
        // The caption shows whichever option is chosen, so its direction follows the text instead
        // of being fixed.
        caption.Direction = TextDirection.Auto;
        var arrow = say.Mirror(new SceneObject(name + "Arrow", o) { SizeDelta = new Vector2(34, 34), AnchoredPosition = new Vector2(-FieldSize.X / 2 + 34, 0) });
        // A quarter turn lets the drop-down reuse the ArrowNext picture. The arrow takes no
        // presses, so they reach the face beneath it.
        arrow.LocalEuler = new Vector3(0, 0, -90);
        arrow.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("ArrowNext"); i.PreserveAspect = true; i.RaycastTarget = false; });
        var dropDown = o.AddComponent<Dropdown>(d => { d.CaptionText = caption; d.TargetGraphic = hit; d.ItemFontSize = 26; });
        return (dropDown, caption);
    }

    /// <summary>A school drop-down on its row: the table's labels in Arabic, on its first entry.</summary>
    private static (Dropdown DropDown, Label Label) SchoolChoice(MainMenuScene.Languages say, SceneObject group, string name, float y, Bilingual caption,
        (string Name, string English, string Arabic)[] table)
    {
        // "SubjectDropDown" gives the row name "SubjectRow". A name without "DropDown" in it would
        // leave the row and its drop-down with the same name.
        var row = Row(say, group, name.Replace("DropDown", "Row"), 0, y, caption);
        var (dropDown, label) = DropDown(say, row, name, Vector2.Zero);
        // Option n is entry n of the table, so the table's order decides what each index means.
        // The options are added straight to the list, so the caption is refreshed afterwards to
        // show the first one.
        dropDown.Options.AddRange(table.Select(e => e.Arabic));
        dropDown.RefreshShownValue();
        return (dropDown, label);
    }
}
