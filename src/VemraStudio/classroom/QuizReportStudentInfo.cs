/*
 * Builds an author's report on one story from three kinds of database read: the list of students,
 * the unread-message marks, then one record per student. A read's continuation only stores its
 * result and raises a flag; the frame step turns the flags into the next read, a message or the
 * finished rows. An opening number, raised at each start, ties a continuation to its opening. Each
 * finished row hands its story and student IDs to the row's QuizReportPerStudentScore, which reads
 * that student's answers by them.
 */
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;

/// <summary>
/// The report control of an own published story's cover: the list of the students who answered its quizzes
/// online, one row each (number, date of the last answer, student ID, name, a badge for unread chat messages),
/// each row opening that student's answers. The reads' results are kept in fields and acted on by the frame step;
/// the students are read one after another.
/// </summary>
public sealed class QuizReportStudentInfo : Component
{
    public const string RowsParent = "ReportStudentsRawsPanleDisplay";
    /// <summary>
    /// Child positions in the row template; children 0 to 3 are the texts, so reordering the
    /// template's children means changing these too.
    /// </summary>
    public const int BadgeChild = 5, AnswersChild = 6;

    public SceneObject? ErrorMessage, ErrorMessageText;
    public SceneObject? LoadPageEnglish, LoadPageArabic;
    public SceneObject? QuizReportHolder;
    public SceneObject? TableRawl;
    public bool NoRecordFound, GetStudentQuizInfo, DoneInfo;
    public string StoryId = "";
    /// <summary>
    /// Parallel arrays: one index stands for the same student in all three, in the order the
    /// database listed them.
    /// </summary>
    public string[] StudentIdList = [], StudentNameList = [], StudentDateList = [];
    public string CurrentLanguage = "";
    /// <summary>
    /// IDs of the students with unread messages, joined by "+".
    /// </summary>
    public string NotifyId = "";
    /// <summary>
    /// Both rise together, once per student record that arrives; the name count is also the index
    /// of the next student to read.
    /// </summary>
    public int StudentNameCount, StudentDateCount;

    // The opening a continuation belongs to: one of an earlier opening is dropped.
    private int opening;
    private bool marksPending, readFailed;

    public override void OnStart()
    {
        if (MenuObjectsRefrance.Of(Engine) is not { } r) return;
        ErrorMessage = r.ErrorMessage;
        ErrorMessageText = r.ErrorMessageText;
        LoadPageEnglish = r.EnglishLoadingPage;
        LoadPageArabic = r.ArabicLoadingPage;
        QuizReportHolder = r.QuizReportHolder;
    }

    public void StartRetriveStudentInfo()
    {
        // Raised ahead of the network check, so reads still under way from an earlier opening are
        // dropped even when this one ends offline.
        opening++;
        StudentIdList = StudentNameList = StudentDateList = [];
        NotifyId = "";
        StudentNameCount = StudentDateCount = 0;
        NoRecordFound = GetStudentQuizInfo = DoneInfo = false;
        marksPending = readFailed = false;
        CurrentLanguage = AppLanguage.Current(Engine);
        if (!AnswerReports.Online(Engine))
        {
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.Offline);
            return;
        }
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, true);
        QuizReportHolder?.SetActive(true);
        // The rows of an earlier opening go: the list shows each student once.
        if (QuizReportHolder?.Find(RowsParent) is { } rows)
            foreach (var row in rows.Children.ToArray()) Engine.Destroy(row);
        // The cover two levels up is named by its story ID, so moving this control in the
        // hierarchy would change which story is read.
        StoryId = ReportViews.CoverName(this);
        int mine = opening;
        Router.QuizReportClassGroups(StoryId, AnswerReports.Group).GetValueAsync().ContinueOnMainThread(t =>
        {
            if (mine != opening) return;
            if (!t.IsCompletedSuccessfully) { Failed("students", t); return; }
            var students = t.Result.Children.ToArray();
            if (students.Length == 0) { NoRecordFound = true; return; }
            // Marks the badges as pending before the first student is requested, so the rows
            // cannot be built ahead of them.
            CheckNotification();
            StudentIdList = students.Select(s => s.Key).ToArray();
            StudentNameList = new string[students.Length];
            StudentDateList = new string[students.Length];
            GetStudentQuizInfo = true;
        });
    }

    /// <summary>The students of this story with unread messages for its author.</summary>
    public void CheckNotification()
    {
        marksPending = true;
        int mine = opening;
        var own = Engine.Settings.GetString("StoryCreatorId");
        Router.NotificationStoryIds(own, Router.Keys.MyStory, Router.Keys.StoriesId, StoryId).GetValueAsync().ContinueOnMainThread(t =>
        {
            if (mine != opening) return;
            // Cleared on failure as well as success, since either way the wait for the marks is
            // over.
            marksPending = false;
            if (!t.IsCompletedSuccessfully) { Failed("new-message marks", t); return; }
            foreach (var student in t.Result.Children) NotifyId = ReportViews.Join(NotifyId, student.Key);
        });
    }

    /// <summary>
    /// Only one call may be under way at a time: the slot is taken from the counters when the
    /// record arrives, so overlapping reads could put a name beside another student's ID.
    /// </summary>
    public void GetStudentData(string StudentId)
    {
        int mine = opening;
        Router.QuizReportOtherInfo(StoryId, AnswerReports.Group, StudentId).GetValueAsync().ContinueOnMainThread(t =>
        {
            if (mine != opening) return;
            if (!t.IsCompletedSuccessfully)
            {
                Log.Line("error");
                Failed("student " + StudentId, t);
                return;
            }
            StudentNameList[StudentNameCount] = t.Result.Child("StudentName").Value ?? "";
            StudentDateList[StudentDateCount] = t.Result.Child("DateAnswered").Value ?? "";
            GetStudentQuizInfo = true;
            StudentNameCount++;
            StudentDateCount++;
        });
    }

    /// <summary>
    /// With two students, the count goes 0, 1, 2: the first two passes each request a record, and
    /// the third finds none left and sets DoneInfo. The rows can then follow in the same frame if
    /// the marks have arrived.
    /// </summary>
    public override void OnUpdate()
    {
        if (readFailed)
        {
            readFailed = false;
            QuizReportHolder?.SetActive(false);
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.ReadFailed);
        }
        if (NoRecordFound)
        {
            NoRecordFound = false;
            QuizReportHolder?.SetActive(false);
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.NoRecord);
        }
        if (GetStudentQuizInfo)
        {
            GetStudentQuizInfo = false;
            if (StudentNameCount < StudentIdList.Length) GetStudentData(StudentIdList[StudentNameCount]);
            else DoneInfo = true;
        }
        // The rows wait for the marks, so that a badge is never left off.
        if (DoneInfo && !marksPending)
        {
            DoneInfo = false;
            DisplayStudentRaws();
        }
    }

    public void DisplayStudentRaws()
    {
        var parent = QuizReportHolder?.Find(RowsParent);
        if (parent is null) { Log.Line($"No \"{RowsParent}\" for the report's rows."); return; }
        bool arabic = CurrentLanguage != AppLanguage.English;
        for (int i = 0; i < StudentIdList.Length; i++)
        {
            int number = i + 1;
            // Rows alternate by their 1-based number: row 1 in English uses
            // "QuizReport/GreyRawEnglish", row 2 "QuizReport/WhiteRawEnglish".
            var path = "QuizReport/" + (number % 2 == 1 ? "GreyRaw" : "WhiteRaw") + (arabic ? "Arabic" : "English");
            if (Engine.Instantiate(path, parent) is not { } row) continue;
            TableRawl = row;
            row.Name = StudentIdList[i];
            ReportViews.Plain(row.GetChild(0), AnswerReports.Int(number));
            ReportViews.Plain(row.GetChild(1), StudentDateList[i]);
            ReportViews.Plain(row.GetChild(2), StudentIdList[i]);
            ReportViews.Plain(row.GetChild(3), StudentNameList[i]);
            if (row.GetChild(AnswersChild).GetComponent<QuizReportPerStudentScore>() is { } answers)
            {
                answers.StoryId = StoryId;
                answers.StudentId = StudentIdList[i];
            }
            // Whole entries are compared, so a mark for "123" does not light the badge of student
            // "12".
            if (ReportViews.Holds(NotifyId, StudentIdList[i])) row.GetChild(BadgeChild).SetActive(true);
        }
        QuizReportHolder?.SetActive(true);
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, false);
    }

    /// <summary>
    /// Shows nothing itself: it lowers the progress flags and leaves the message to the next frame
    /// step.
    /// </summary>
    private void Failed(string what, Task t)
    {
        Log.Line($"Report of '{StoryId}': the {what} could not be read: {Requests.Cause(t)}");
        readFailed = true;
        GetStudentQuizInfo = DoneInfo = false;
    }
}
