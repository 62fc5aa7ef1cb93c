/*
 * Fills the report table through a chain of flags that the frame step tests and clears. A press
 * shows the loading page and the table and takes the story's ID; raising CheckEqualTotal then
 * starts a pass over the names, followed by a pass that makes the rows. Each pass alternates
 * between a frame-step block and a delayed call that handles one student and raises the flag
 * again. The counters and IdArray carry the progress between them.
 */
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// An older table of the students' attempt totals of a story, one row each. Its students, names and totals come
/// from no part of the program, so it is placed on no cover; when a scene drives it, a press opens the table and the
/// frame step fills it row by row.
/// </summary>
public sealed class QuizReportDisplay : Component, IClickHandler
{
    public SceneObject? LoadPageEnglish, LoadPageArabic, QuizReportHolder, ErrorMessage, ErrorMessageText;
    public SceneObject? QuizReportScroll, QuizReportRawsPanel;
    public SceneObject? TableRawl;
    /// <summary>
    /// Each flag is a one-shot request: its block in OnUpdate clears it, so a step runs once per
    /// raise.
    /// </summary>
    public bool GenerateReport, GotRecordInfo, CheckEqualTotal, CheckNameEqualTotal, GetAttempInfo, NoRecordFound;
    public int StudentsTotal;
    /// <summary>
    /// j must equal StudentsTotal when CheckEqualTotal is raised, or the fill does not start; i
    /// counts the names taken and k the rows handled.
    /// </summary>
    public int j, i, k;
    public int NumberOfRaws = 1;
    public string StoryId = "";
    public string StudentName = "", StudentAnswerAttemp1Total = "", StudentAnswerAttemp2Total = "";
    public string TotalQuizStory = "";
    /// <summary>
    /// One line per student: columns 0 and 1 fill the first two cells, 2 and 3 the attempt totals.
    /// With fewer lines than StudentsTotal, the surplus students get no row.
    /// </summary>
    public string[,] IdArray = new string[0, 4];

    public override void OnStart()
    {
        if (MenuObjectsRefrance.Of(Engine) is not { } r) return;
        LoadPageEnglish = r.EnglishLoadingPage;
        LoadPageArabic = r.ArabicLoadingPage;
        QuizReportHolder = r.QuizReportHolder;
        ErrorMessage = r.ErrorMessage;
        ErrorMessageText = r.ErrorMessageText;
    }

    public void OnClick(PointerData e)
    {
        if (!AnswerReports.Online(Engine))
        {
            StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, ReportViews.Offline);
            return;
        }
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, true);
        QuizReportHolder?.SetActive(true);
        if (QuizReportRawsPanel is { ChildCount: > 0 } rows)
        {
            foreach (var row in rows.Children.ToArray()) Engine.Destroy(row);
            j = i = k = 0;
            NumberOfRaws = 1;
        }
        StoryId = ReportViews.CoverName(this);
    }

    public override void OnUpdate()
    {
        if (NoRecordFound)
        {
            QuizReportHolder?.SetActive(false);
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.NoRecord);
            NoRecordFound = false;
        }
        if (GenerateReport)
        {
            GenerateReport = false;
            // Kept in a local so that a failure is logged under the ID that was read, even if
            // another press changes StoryId meanwhile.
            var id = StoryId;
            Router.StoryLibary(id, id + "QuizTotal").GetValueAsync().ContinueOnMainThread(t =>
            {
                if (t.IsCompletedSuccessfully) TotalQuizStory = t.Result.Value ?? "";
                else Log.Line($"Quiz count of '{id}' not read: {Requests.Cause(t)}");
            });
        }
        if (CheckEqualTotal)
        {
            if (StudentsTotal == j) GotRecordInfo = true;
            CheckEqualTotal = false;
        }
        // The blocks stand in chain order, so the last name leads to the first row's delay within
        // one frame. With two students, names are taken after about 3 and 6 seconds, and rows
        // follow at about 8 and 10.
        if (GotRecordInfo)
        {
            if (i < StudentsTotal) CallLater(nameof(WaitingNameValue), 3f);
            else CheckNameEqualTotal = true;
            GotRecordInfo = false;
        }
        if (CheckNameEqualTotal)
        {
            if (StudentsTotal == i) GetAttempInfo = true;
            CheckNameEqualTotal = false;
        }
        if (GetAttempInfo)
        {
            if (k < StudentsTotal) CallLater(nameof(WaitingAttempValue), 2f);
            else
            {
                StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, false);
                if (StudentsTotal > 6 && QuizReportScroll?.GetComponent<ScrollView>() is { } scroll) scroll.Enabled = true;
            }
            GetAttempInfo = false;
        }
    }

    public void WaitingNameValue()
    {
        // StudentName is read when the delay ends, so it must hold student i's name by then.
        if (i < IdArray.GetLength(0)) IdArray[i, 1] = StudentName;
        GotRecordInfo = true;
        // Advances even when nothing was stored; otherwise the pass would not end.
        i++;
    }

    public void WaitingAttempValue()
    {
        if (k < IdArray.GetLength(0))
        {
            IdArray[k, 2] = StudentAnswerAttemp1Total;
            IdArray[k, 3] = StudentAnswerAttemp2Total;
            // Counts from 1: row 1 is white, row 2 blue.
            var path = NumberOfRaws % 2 == 1 ? "QuizReport/WhiteRaw" : "QuizReport/BlueRaw";
            if (Engine.Instantiate(path, QuizReportRawsPanel) is { } row)
            {
                TableRawl = row;
                ReportViews.Plain(row.GetChild(0), IdArray[k, 0] ?? "");
                ReportViews.Plain(row.GetChild(1), IdArray[k, 1] ?? "");
                ReportViews.Plain(row.GetChild(2), IdArray[k, 2] + "/" + TotalQuizStory);
                ReportViews.Plain(row.GetChild(3), IdArray[k, 3] + "/" + TotalQuizStory);
            }
        }
        GetAttempInfo = true;
        k++;
        NumberOfRaws++;
    }
}
