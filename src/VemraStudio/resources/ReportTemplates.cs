using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The report's row templates under "QuizReport/": a student's row of the teacher's list (grey and white, in each
/// language's direction), an answer row of one student's answers (purple and mustard), and the older table's rows
/// (white and blue). Texts the report fills are plain; the controls that only some rows use are hidden.
/// </summary>
public static class ReportTemplates
{
    public const string Folder = "QuizReport/";
    public static readonly Vector2 StudentRowSize = new(1040, 66), AnswerRowSize = new(1040, 150), TableRowSize = new(900, 56);

    public static readonly Bilingual AnswersCaption = new("الإجابات", "Answers");
    public static readonly Bilingual ChatCaption = new("محادثة", "Chat");

    public static readonly Color Grey = new(0.9f, 0.9f, 0.92f), White = Color.White;
    private static readonly Color Purple = new(0.89f, 0.84f, 0.98f), Mustard = new(0.99f, 0.91f, 0.66f), Blue = new(0.84f, 0.92f, 1f);
    private static readonly Color Ink = new(0.29f, 0.2f, 0.16f);

    public static void Register(Resources resources)
    {
        foreach (var arabic in new[] { true, false })
        {
            var language = arabic ? "Arabic" : "English";
            resources.RegisterTemplate(Folder + "GreyRaw" + language, () => StudentRow("GreyRaw" + language, Grey, arabic));
            resources.RegisterTemplate(Folder + "WhiteRaw" + language, () => StudentRow("WhiteRaw" + language, White, arabic));
            resources.RegisterTemplate(Folder + "AnswerBoxPurple" + language, () => AnswerRow("AnswerBoxPurple" + language, Purple, arabic));
            resources.RegisterTemplate(Folder + "AnswerBoxMustered" + language, () => AnswerRow("AnswerBoxMustered" + language, Mustard, arabic));
        }
        resources.RegisterTemplate(Folder + "WhiteRaw", () => TableRow("WhiteRaw", White));
        resources.RegisterTemplate(Folder + "BlueRaw", () => TableRow("BlueRaw", Blue));
    }

    /// <summary>
    /// A student's row: 0 number, 1 date, 2 student ID, 3 name, 4 a divider, 5 the new-message badge (hidden),
    /// 6 the control that opens the student's answers.
    /// </summary>
    public static SceneObject StudentRow(string name, Color colour, bool arabic)
    {
        var row = Row(name, StudentRowSize, colour);
        float side = arabic ? -1 : 1;
        Cell(row, "RowNumber", new Vector2(-470 * side, 0), 60, true, false);
        Cell(row, "AnswerDate", new Vector2(-340 * side, 0), 170, false, false).Direction = TextDirection.LeftToRight;
        Cell(row, "StudentId", new Vector2(-180 * side, 0), 130, true, false).Direction = TextDirection.LeftToRight;
        Cell(row, "StudentName", new Vector2(50 * side, 0), 300, false, arabic).Direction = TextDirection.Auto;
        var divider = new SceneObject("RowDivider", row) { SizeDelta = new Vector2(StudentRowSize.X - 40, 2), AnchoredPosition = new Vector2(0, -StudentRowSize.Y / 2 + 2) };
        divider.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.8f, 0.75f, 0.7f, 0.6f); r.RaycastTarget = false; });
        Badge(row, "StudentNotification", new Vector2(240 * side, 0));
        var (open, _) = PageBuild.PillWithCaption(row, "StudentAnswersButton", arabic ? AnswersCaption.Arabic : AnswersCaption.English,
            new Vector2(400 * side, 0), new Vector2(190, 52), PageBuild.Lake);
        var answers = open.AddComponent<QuizReportPerStudentScore>();
        open.GetComponent<Button>()!.OnClick.Bind(answers, nameof(QuizReportPerStudentScore.CreatorStoryReportCheck));
        return row;
    }

    /// <summary>
    /// An answer row: 0 the quiz number, 1 the question, 2 the answer sentence (a press shows it whole; its child 0
    /// plays a spoken answer), 3 the chat control (its child 0 the new-message badge). The play control, the chat
    /// control and its badge are hidden; the sentence's press is off.
    /// </summary>
    public static SceneObject AnswerRow(string name, Color colour, bool arabic)
    {
        var row = Row(name, AnswerRowSize, colour);
        float side = arabic ? -1 : 1;
        Cell(row, "QuizNumber", new Vector2(-475 * side, 0), 70, true, arabic);
        var question = Cell(row, "QuizQuestion", new Vector2(-250 * side, 0), 360, true, arabic);
        question.Direction = TextDirection.Auto;
        question.Wrap = true;

        var sentenceLabel = Cell(row, "QuizAnswer", new Vector2(185 * side, 0), 470, false, arabic);
        sentenceLabel.Direction = TextDirection.Auto;
        sentenceLabel.Wrap = true;
        sentenceLabel.Text = "";
        var sentence = sentenceLabel.Owner;
        // No tint: a sentence whose press is off must not look greyed.
        sentence.AddComponent<Button>(b => b.Interactable = false);
        sentence.AddComponent<OpenAnswerWindow>(o => o.AnswerText = sentence);
        var play = UiBuild.Button(sentence, "AnswerAudioPlay", "@Play", new Vector2(200 * side, -45), new Vector2(48, 48), PageBuild.Grass);
        var source = play.AddComponent<SoundSource>();
        play.GetComponent<Button>()!.OnClick.Bind(source, nameof(SoundSource.Play));
        play.SetActive(false);

        var (chat, _) = PageBuild.PillWithCaption(row, "ChatButton", arabic ? ChatCaption.Arabic : ChatCaption.English,
            new Vector2(470 * side, -45), new Vector2(86, 44), PageBuild.Tangerine);
        Badge(chat, "ChatNotification", new Vector2(38, 18)).SiblingIndex = 0;
        var start = chat.AddComponent<StartChat>();
        chat.GetComponent<Button>()!.OnClick.Bind(start, nameof(StartChat.CheckNetworkToStart));
        chat.SetActive(false);
        return row;
    }

    /// <summary>A row of the older table: 0 student ID, 1 name, 2 and 3 the two attempt totals.</summary>
    public static SceneObject TableRow(string name, Color colour)
    {
        var row = Row(name, TableRowSize, colour);
        Cell(row, "StudentId", new Vector2(-360, 0), 150, true, false).Direction = TextDirection.LeftToRight;
        Cell(row, "StudentName", new Vector2(-110, 0), 320, false, false).Direction = TextDirection.Auto;
        Cell(row, "Attempt1", new Vector2(160, 0), 160, false, false).Direction = TextDirection.LeftToRight;
        Cell(row, "Attempt2", new Vector2(340, 0), 160, false, false).Direction = TextDirection.LeftToRight;
        return row;
    }

    private static SceneObject Row(string name, Vector2 size, Color colour)
    {
        var row = new SceneObject(name) { SizeDelta = size };
        row.AddComponent<ShapeRect>(r => { r.Fill = colour; r.Radius = 18; r.RaycastTarget = false; });
        return row;
    }

    private static Label Cell(SceneObject row, string name, Vector2 position, float width, bool bold, bool arabic)
    {
        var label = PageBuild.Words(row, name, "", position, new Vector2(width, row.SizeDelta.Y - 12), 24, Ink, bold, arabic);
        label.BestFit = true;
        label.MinFontSize = 12;
        label.MaxFontSize = 24;
        label.Alignment = TextAlign.MiddleCenter;
        label.RichText = false;
        return label;
    }

    private static SceneObject Badge(SceneObject parent, string name, Vector2 position)
    {
        var badge = new SceneObject(name, parent) { SizeDelta = new Vector2(26, 26), AnchoredPosition = position };
        badge.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.9f, 0.28f, 0.3f); r.Stroke = Color.White; r.StrokeWidth = 4; r.Radius = 13; r.RaycastTarget = false; });
        badge.SetActive(false);
        return badge;
    }
}
