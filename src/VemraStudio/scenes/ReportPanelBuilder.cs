/*
 * Builds the report panel as one card with two sections of the same size, the students' list and
 * one student's answers, of which one shows at a time. Build makes the sections, then the back and
 * close buttons beside them on the card, and last the display for a long answer, which thus lies
 * on top. The click handlers here switch between the views and empty the rows on leaving; filling
 * the rows and the header is left to the code that receives the returned Panel. The helpers below
 * place rows, headings and captions and register them with the language object.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu's report panel "QuizReportHolder": the list of a story's students (column heads over the rows of
/// "ReportStudentsRawsPanleDisplay"), one student's answers (a header of number, date, ID and name over the rows of
/// "StudentAnswerRawHolder", with back and close controls) and the window that shows a typed answer whole. Its
/// close and back controls clear the rows they leave. It lies under the loading pages and the message box.
/// </summary>
internal static class ReportPanelBuilder
{
    /// <summary>
    /// The objects the caller needs to wire up the report; the two row parents receive the rows,
    /// and AnswerText is the object carrying the text component.
    /// </summary>
    public sealed record Panel(SceneObject Holder, SceneObject AllAnsweredStudentHolder, SceneObject PerStudentAnswerRawHolder,
        SceneObject PerStudentReportBackButton, SceneObject PerStudentReportCloseButton, SceneObject AnswerTextDisplay, SceneObject AnswerText,
        SceneObject StudentAnswerRawScroll, SceneObject StudentRows);

    /// <summary>
    /// Shared by the card and its sections, so a position inside a section equals the same position
    /// on the card.
    /// </summary>
    private static readonly Vector2 CardSize = new(1160, 720);

    public static Panel Build(MainMenuScene.Languages say, SceneObject root, SceneObject arabicLoading)
    {
        var holder = Page(root, "QuizReportHolder", Dim);
        // Taking over the loading page's index puts the panel just beneath it. This relies on
        // arabicLoading being a child of the same root.
        holder.SiblingIndex = arabicLoading.SiblingIndex;
        var card = Card(holder, "QuizReportCard", Vector2.Zero, CardSize);

        // The students of a story.
        var list = Section(card, "AllAnsweredStudentHolder");
        Heading(say, list, "StudentsReportTitle", new("تقرير الطلاب", "Students' report"), 0, 310, 600);
        // As wide as a student row, so the heads are measured from the same middle as the rows.
        // Offsets start from the right: the date spans 255 to 425 and the ID 105 to 255, so
        // neighbours do not overlap.
        var columns = new SceneObject("StudentsColumns", list) { SizeDelta = new Vector2(ReportTemplates.StudentRowSize.X, 40), AnchoredPosition = new Vector2(0, 250) };
        Heading(say, columns, "ColumnNumber", new("م", "No."), 470, 0, 80);
        Heading(say, columns, "ColumnDate", new("التاريخ", "Date"), 340, 0, 170);
        Heading(say, columns, "ColumnId", new("رمز الطالب", "Student ID"), 180, 0, 150);
        Heading(say, columns, "ColumnName", new("اسم الطالب", "Student name"), -50, 0, 300);
        var (_, studentRows) = Rows(list, "ReportStudentsRawsScroll", "ReportStudentsRawsPanleDisplay", new Vector2(0, -40), 540);

        // One student's answers: the header is the section's first child.
        var answers = Section(card, "PerStudentAnswerRawHolder");
        // The list is the first view; the answers stay hidden until a student is chosen.
        answers.SetActive(false);
        // Made before the rows' scroll area to keep its place as child 0 of the section.
        var header = new SceneObject("PerStudentHeader", answers) { SizeDelta = new Vector2(ReportTemplates.StudentRowSize.X, 60), AnchoredPosition = new Vector2(0, 290) };
        header.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.95f, 0.93f, 0.88f); r.Radius = 20; r.RaycastTarget = false; });
        HeaderText(say, header, "HeaderNumber", 470, 60, TextDirection.LeftToRight);
        HeaderText(say, header, "HeaderDate", 330, 170, TextDirection.LeftToRight);
        HeaderText(say, header, "HeaderStudentId", 170, 140, TextDirection.LeftToRight);
        HeaderText(say, header, "HeaderStudentName", -80, 320, TextDirection.Auto);
        var (answerScroll, answerRows) = Rows(answers, "StudentAnswerRawScroll", "StudentAnswerRawHolder", new Vector2(0, -40), 560);

        // Back and close hang on the card, not in a section, so switching sections does not hide
        // them and the handlers must set the back button themselves.
        var back = Button(say, card, "PerStudentReportBackButton", new("رجوع", "Back"), new Vector2(-395, 310), Lake);
        var close = say.Mirror(UiBuild.Button(card, "PerStudentReportCloseButton", "@Close", new Vector2(-540, 320), new Vector2(64, 64), Color.White));
        ShellWiring.AddCloseSound(close);
        back.SetActive(false);

        // Clears the answers, or the next student's rows would be added beneath them. The
        // students' rows are kept, since the list is shown again.
        var clearAnswers = back.AddComponent<DeleteInfoRaws>(d => d.ParentOfRaws = answerRows);
        back.GetComponent<Button>()!.OnClick.Bind(clearAnswers, nameof(DeleteInfoRaws.DeleteInfo));
        back.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            answers.SetActive(false);
            list.SetActive(true);
            back.SetActive(false);
        });
        // A DeleteInfoRaws clears one parent, so closing takes two of them on the same button,
        // each bound by its own instance.
        var clearStudents = close.AddComponent<DeleteInfoRaws>(d => d.ParentOfRaws = studentRows);
        var clearOnClose = close.AddComponent<DeleteInfoRaws>(d => d.ParentOfRaws = answerRows);
        close.GetComponent<Button>()!.OnClick.Bind(clearStudents, nameof(DeleteInfoRaws.DeleteInfo));
        close.GetComponent<Button>()!.OnClick.Bind(clearOnClose, nameof(DeleteInfoRaws.DeleteInfo));
        // Besides hiding the panel this restores the list view, so the next opening does not start
        // in the answers of the last student.
        close.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            holder.SetActive(false);
            answers.SetActive(false);
            list.SetActive(true);
            back.SetActive(false);
        });

        // A typed answer shown whole, over the rows.
        var display = new SceneObject("AnswerTextDisplay", card) { SizeDelta = CardSize - new Vector2(80, 160), AnchoredPosition = new Vector2(0, -30) };
        display.AddComponent<ShapeRect>(r => { r.Fill = Paper; r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = 30; });
        var text = Words(display, "AnswerText", "", new Vector2(0, 30), display.SizeDelta - new Vector2(80, 160), 30, Cocoa, false, arabic: true);
        // An answer may be in either language, so the direction follows its text.
        text.Direction = TextDirection.Auto;
        text.Wrap = true;
        // Typed tags appear as plain characters instead of changing the look of the answer.
        text.RichText = false;
        var done = Button(say, display, "AnswerTextDisplayBack", new("رجوع", "Back"), new Vector2(0, -display.SizeDelta.Y / 2 + 60), Lake);
        // Brings back the scroll area and the close button. The back button returns only when the
        // list has rows: with three students loaded it shows, with none there is no list to go
        // back to.
        done.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            display.SetActive(false);
            answerScroll.SetActive(true);
            close.SetActive(true);
            // Only the author came from the list of students.
            if (studentRows.ChildCount > 0) back.SetActive(true);
        });
        display.SetActive(false);
        return new Panel(holder, list, answers, back, close, display, text.Owner, answerScroll, studentRows);
    }

    private static SceneObject Section(SceneObject card, string name)
    {
        var o = new SceneObject(name, card) { SizeDelta = CardSize };
        return o;
    }

    /// <summary>A scroll area of rows laid out from the top; the rows' parent is returned with it.</summary>
    private static (SceneObject Scroll, SceneObject Rows) Rows(SceneObject parent, string scrollName, string rowsName, Vector2 position, float height)
    {
        // The area is 1100 wide; the clear image gives the mask its shape without being seen.
        var scroll = new SceneObject(scrollName, parent) { SizeDelta = new Vector2(CardSize.X - 60, height), AnchoredPosition = position };
        scroll.AddComponent<Image>(i => i.Color = Color.Clear);
        scroll.AddComponent<Mask>(m => m.ShowGraphic = false);
        // Anchored and pivoted at the top with no height of its own, so the content grows
        // downwards as rows are added.
        var rows = new SceneObject(rowsName, scroll)
        {
            AnchorMin = new Vector2(0.5f, 1),
            AnchorMax = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(ReportTemplates.AnswerRowSize.X, 0),
        };
        // Three rows take their own heights plus two gaps of 8; the rows keep the size of their
        // template.
        rows.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Vertical;
            l.Spacing = 8;
            l.FitToContent = true;
            l.ResizeChildren = false;
            l.ChildAlignCenter = true;
        });
        scroll.AddComponent<ScrollView>(v =>
        {
            v.Content = rows;
            v.Horizontal = false;
        });
        return (scroll, rows);
    }

    private static void Heading(MainMenuScene.Languages say, SceneObject parent, string name, Bilingual text, float x, float y, float width)
    {
        // The height decides the font: a title at y = 310 gets size 40, a column head at y = 0
        // gets 24. The text is left empty because the language object supplies it.
        var label = Words(parent, name, "", new Vector2(x, y), new Vector2(width, 44), y > 100 ? 40 : 24, Cocoa, true, arabic: true);
        label.Alignment = TextAlign.MiddleCenter;
        say.Say(label, text);
        say.Mirror(label.Owner);
    }

    private static void HeaderText(MainMenuScene.Languages say, SceneObject header, string name, float x, float width, TextDirection direction)
    {
        // Starts empty and is not registered for translation, as it holds a student's data. A long
        // name shrinks from 26 down to 12 to stay within its width.
        var label = Words(header, name, "", new Vector2(x, 0), new Vector2(width, 48), 26, Cocoa, true, arabic: false);
        label.Direction = direction;
        label.Alignment = TextAlign.MiddleCenter;
        label.BestFit = true;
        label.MinFontSize = 12;
        label.MaxFontSize = 26;
        label.RichText = false;
        say.Mirror(label.Owner);
    }

    /// <summary>
    /// Shares its name with the UI component: a call means this method, while
    /// GetComponent&lt;Button&gt; means the type.
    /// </summary>
    private static SceneObject Button(MainMenuScene.Languages say, SceneObject parent, string name, Bilingual caption, Vector2 position, Color colour)
    {
        var (o, label) = PillWithCaption(parent, name, caption.Arabic, position, new Vector2(180, 64), colour);
        say.Say(label!, caption);
        label!.Direction = TextDirection.Auto;
        say.Mirror(o);
        return o;
    }
}
