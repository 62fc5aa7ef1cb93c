using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The rows of a chat's message list: a date row, and a message bubble of the student (on the left, lilac) or of the
/// story's author (on the right, yellow). A bubble's text is the first child of sub-holder 0 (student) or 1 (author)
/// of its child 0; its child 1 is the date line. Texts are plain: never markup.
/// </summary>
public static class ChatTemplates
{
    public const string Folder = "QuizReport";
    public const string DateRow = Folder + "/MessagesDateHolder";
    public const string StudentBubble = Folder + "/StudentAnswerBoxHolder";
    public const string TeacherBubble = Folder + "/TeacherAnswerBoxHolder";

    /// <summary>Width of the list's rows, of a bubble and of the text inside it.</summary>
    public const float RowWidth = 860, BubbleWidth = 560, TextWidth = 516;
    public const float TextPadding = 14, DateLine = 34, SmallestText = 44;

    public static readonly Color StudentFill = new(0.89f, 0.85f, 0.98f), TeacherFill = new(1f, 0.93f, 0.7f);

    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(DateRow, BuildDateRow);
        resources.RegisterTemplate(StudentBubble, () => Bubble("StudentAnswerBoxHolder", student: true));
        resources.RegisterTemplate(TeacherBubble, () => Bubble("TeacherAnswerBoxHolder", student: false));
    }

    private static SceneObject BuildDateRow()
    {
        var row = new SceneObject("MessagesDateHolder") { SizeDelta = new Vector2(RowWidth, 50) };
        // Child 0 is the date's text, drawn over its pill.
        var date = new SceneObject("DateText", row) { SizeDelta = new Vector2(200, 46) };
        date.AddComponent<ShapeRect>(r => { r.Fill = new Color(1, 1, 1, 0.85f); r.Radius = 18; r.RaycastTarget = false; });
        date.AddComponent<Label>(l =>
        {
            l.FontSize = 20;
            l.BestFit = true;
            l.MaxFontSize = 20;
            l.Color = PageBuild.Cocoa;
            l.Alignment = TextAlign.MiddleCenter;
            l.Direction = TextDirection.LeftToRight;
            l.Wrap = false;
        });
        return row;
    }

    private static SceneObject Bubble(string name, bool student)
    {
        var row = new SceneObject(name) { SizeDelta = new Vector2(RowWidth, SmallestText + DateLine) };
        var holder = new SceneObject("MessageBoxHolder", row) { SizeDelta = new Vector2(RowWidth, SmallestText) };
        Side(holder, "StudentMessageBox", -(RowWidth - BubbleWidth) / 2, StudentFill).SetActive(student);
        Side(holder, "TeacherMessageBox", (RowWidth - BubbleWidth) / 2, TeacherFill).SetActive(!student);
        float x = (student ? -1 : 1) * (RowWidth - BubbleWidth) / 2;
        var date = UiBuild.Text(row, "MessageDateText", "", new Vector2(x, 0), new Vector2(BubbleWidth - 20, DateLine - 4), 16, new Color(0.45f, 0.4f, 0.36f));
        date.Direction = TextDirection.LeftToRight;
        date.Alignment = student ? TextAlign.MiddleLeft : TextAlign.MiddleRight;
        return row;
    }

    private static SceneObject Side(SceneObject holder, string name, float x, Color fill)
    {
        var box = new SceneObject(name, holder) { SizeDelta = new Vector2(BubbleWidth, SmallestText), AnchoredPosition = new Vector2(x, 0) };
        box.AddComponent<ShapeRect>(r => { r.Fill = fill; r.Stroke = PageBuild.Edge; r.StrokeWidth = 3; r.Radius = 22; r.RaycastTarget = false; });
        var text = new SceneObject("MessageText", box) { SizeDelta = new Vector2(TextWidth, SmallestText - TextPadding) };
        text.AddComponent<Label>(l =>
        {
            l.FontSize = 26;
            l.Color = PageBuild.Cocoa;
            // From the start of its own script: English from the left, Arabic from the right.
            l.Alignment = TextAlign.MiddleLeft;
            l.Direction = TextDirection.Auto;
            l.RichText = false;
            l.Wrap = true;
        });
        return box;
    }
}
