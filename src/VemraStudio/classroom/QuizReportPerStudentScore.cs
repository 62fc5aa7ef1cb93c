using System.Collections;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// One student's answers to one story, quiz by quiz: opened by the author from the student's row of the report,
/// or by the student from the cover of a fetched story. Each answered quiz becomes a row with its number, its
/// question and a sentence made from its answer; an open question's row also offers its full text, its spoken
/// answer and the chat about it. The reads' results are kept in fields; the frame step builds the rows once every
/// read of the opening has arrived.
/// </summary>
public sealed class QuizReportPerStudentScore : Component
{
    public const string RowsParent = "StudentAnswerRawHolder";
    public const int NumberChild = 0, QuestionChild = 1, SentenceChild = 2, ChatChild = 3;

    public string StudentId = "", StoryId = "";
    public string[,] QuizAnswerRawInfo = new string[0, 4];
    public int TotalQuizAnswerd;
    public string CurrentLanguage = "";
    public string TeacherId = "";
    public string AnsweredDate = "";
    public string NotifyId = "";
    public bool IsOtherStoryCreator;
    public bool NoRecordFound, RetriveInfo, DoneInfo;
    public bool GetQuizName, GetQuizInfo;
    public SceneObject? LoadPageEnglish, LoadPageArabic, AllStudentReportSection, PerStudentAnswerSection;
    public SceneObject? ErrorMessage, ErrorMessageText, QuizReportHolder, ReportBackButton, ReportCloseButton;
    public SceneObject? AnswerRaw;

    // The opening a continuation belongs to, and the reads of it not yet arrived besides the answers.
    private int opening, waiting;
    private bool readFailed;

    public override void OnStart()
    {
        if (MenuObjectsRefrance.Of(Engine) is not { } r) return;
        LoadPageEnglish = r.EnglishLoadingPage;
        LoadPageArabic = r.ArabicLoadingPage;
        AllStudentReportSection = r.AllAnsweredStudentHolder;
        PerStudentAnswerSection = r.PerStudentAnswerRawHolder;
        ErrorMessage = r.ErrorMessage;
        ErrorMessageText = r.ErrorMessageText;
        QuizReportHolder = r.QuizReportHolder;
        ReportBackButton = r.PerStudentReportBackButton;
        ReportCloseButton = r.PerStudentReportCloseButton;
    }

    /// <summary>The author's view, from a student's row.</summary>
    public void CreatorStoryReportCheck()
    {
        IsOtherStoryCreator = false;
        CheckNetworkToStart();
    }

    /// <summary>The student's view, from the cover of a fetched story.</summary>
    public void OtherStoryReportCheck()
    {
        CurrentLanguage = AppLanguage.Current(Engine);
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, true);
        IsOtherStoryCreator = true;
        CheckNetworkToStart();
    }

    public void CheckNetworkToStart()
    {
        opening++;
        waiting = 0;
        NoRecordFound = RetriveInfo = DoneInfo = readFailed = false;
        CurrentLanguage = AppLanguage.Current(Engine);
        if (!AnswerReports.Online(Engine))
        {
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.Offline);
            return;
        }
        if (IsOtherStoryCreator)
        {
            StoryId = ReportViews.CoverName(this);
            StudentId = Engine.Settings.GetString("StoryCreatorId");
            CheckReportExisitance();
            return;
        }
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, true);
        CheckMyStudentQuizNotify();
        StartRetriveStudentAnswer();
    }

    public void CheckReportExisitance() =>
        Read(Router.QuizReportQuizzes(StoryId, AnswerReports.Group, StudentId), "answers", false, s =>
        {
            if (s.Exists) RetriveInfo = true;
            else NoRecordFound = true;
        });

    public void CheckMyStudentQuizNotify() =>
        Read(Router.NotificationMyStoryStudentId(OwnId, Router.Keys.MyStory, Router.Keys.StoriesId, StoryId, StudentId), "new-message marks", true, AddMarks);

    public void CheckOtherQuizNotify() =>
        Read(Router.NotificationOtherStoryId(OwnId, Router.Keys.OtherStory, Router.Keys.StoriesId, StoryId), "new-message marks", true, AddMarks);

    public void StartRetriveTeacherIdAnswer() =>
        Read(Router.QuizReportOtherInfoValue(StoryId, AnswerReports.Group, StudentId, "QuizCreatorId"), "teacher's ID", true, s => TeacherId = s.Value ?? "");

    public void StartRetriveAnswerDate() =>
        Read(Router.QuizReportOtherInfoValue(StoryId, AnswerReports.Group, StudentId, "DateAnswered"), "date", true, s => AnsweredDate = s.Value ?? "");

    /// <summary>
    /// The answered quizzes in the order the database lists them. An entry that holds only an answer (the reset
    /// of a quiz the student never answered) is no answer and makes no line.
    /// </summary>
    public void StartRetriveStudentAnswer() =>
        Read(Router.QuizReportQuizzes(StoryId, AnswerReports.Group, StudentId), "answers", false, s =>
        {
            var lines = s.Children.Where(q => q.HasChild("QuizType") || q.HasChild("Question")).ToArray();
            if (lines.Length == 0) { NoRecordFound = true; return; }
            QuizAnswerRawInfo = new string[lines.Length, 4];
            for (int i = 0; i < lines.Length; i++)
            {
                QuizAnswerRawInfo[i, 0] = lines[i].Key;
                QuizAnswerRawInfo[i, 1] = lines[i].Child("QuizType").Value ?? "";
                QuizAnswerRawInfo[i, 2] = lines[i].Child("Question").Value ?? "";
                QuizAnswerRawInfo[i, 3] = lines[i].Child(Router.Keys.Answer).Value ?? "";
            }
            TotalQuizAnswerd = lines.Length;
            DoneInfo = true;
        });

    private string OwnId => Engine.Settings.GetString("StoryCreatorId");

    private void AddMarks(DataSnapshot s)
    {
        foreach (var quiz in s.Children) NotifyId = ReportViews.Join(NotifyId, quiz.Key);
    }

    /// <summary>One read of the opening; <paramref name="awaited"/> reads hold the build back until they arrive.</summary>
    private void Read(DatabaseReference at, string what, bool awaited, Action<DataSnapshot> arrived)
    {
        int mine = opening;
        if (awaited) waiting++;
        at.GetValueAsync().ContinueOnMainThread(t =>
        {
            if (mine != opening) return;
            if (awaited) waiting--;
            if (t.IsCompletedSuccessfully) arrived(t.Result);
            else
            {
                Log.Line($"Answers of '{StudentId}' to '{StoryId}': the {what} could not be read: {Requests.Cause(t)}");
                readFailed = true;
            }
        });
    }

    public override void OnUpdate()
    {
        if (readFailed)
        {
            readFailed = DoneInfo = RetriveInfo = false;
            opening++;
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.ReadFailed);
        }
        if (NoRecordFound)
        {
            NoRecordFound = false;
            PerStudentAnswerSection?.SetActive(false);
            ReportViews.Say(Engine, ErrorMessage, ErrorMessageText, LoadPageArabic, LoadPageEnglish, ReportViews.NoRecord);
        }
        if (RetriveInfo)
        {
            RetriveInfo = false;
            CheckOtherQuizNotify();
            StartRetriveTeacherIdAnswer();
            StartRetriveAnswerDate();
            StartRetriveStudentAnswer();
        }
        // The header's date, the chat's teacher and the badges are all in place before the rows are made.
        if (DoneInfo && waiting == 0)
        {
            DoneInfo = false;
            CreateAnswersRaws();
        }
    }

    public void CreateAnswersRaws()
    {
        bool arabic = CurrentLanguage != AppLanguage.English;
        // The answers' section shows before its rows are made, so that their spoken answers can load.
        QuizReportHolder?.SetActive(true);
        PerStudentAnswerSection?.SetActive(true);
        var header = PerStudentAnswerSection is { ChildCount: > 0 } section ? section.GetChild(0) : null;
        if (header is { ChildCount: >= 4 })
        {
            if (IsOtherStoryCreator)
            {
                ReportViews.Plain(header.GetChild(0), "1");
                ReportViews.Plain(header.GetChild(1), AnsweredDate);
                ReportViews.Plain(header.GetChild(3), Engine.Settings.GetString("UserName"));
            }
            else if (Owner.Parent is { ChildCount: >= 4 } row)
                foreach (int c in new[] { 0, 1, 3 }) ReportViews.Plain(header.GetChild(c), ReportViews.TextOf(row.GetChild(c)));
            ReportViews.Plain(header.GetChild(2), StudentId);
        }
        var studentName = header is { ChildCount: >= 4 } ? ReportViews.TextOf(header.GetChild(3)) : "";

        var parent = QuizReportHolder?.Find(RowsParent);
        if (parent is null) Log.Line($"No \"{RowsParent}\" for the answers' rows.");
        for (int i = 0; parent is not null && i < TotalQuizAnswerd; i++)
        {
            int number = i + 1;
            var path = "QuizReport/AnswerBox" + (number % 2 == 1 ? "Purple" : "Mustered") + (arabic ? "Arabic" : "English");
            if (Engine.Instantiate(path, parent) is not { } row) continue;
            AnswerRaw = row;
            string quizId = QuizAnswerRawInfo[i, 0], type = QuizAnswerRawInfo[i, 1], answer = QuizAnswerRawInfo[i, 3];
            ReportViews.Plain(row.GetChild(NumberChild), (arabic ? "س" : "Q") + AnswerReports.Int(number));
            ReportViews.Plain(row.GetChild(QuestionChild), QuizAnswerRawInfo[i, 2]);
            var sentence = row.GetChild(SentenceChild);
            if (AnswerSentences.Of(type, answer, arabic) is { } text) ReportViews.Plain(sentence, text);

            var chat = row.GetChild(ChatChild);
            if (type == nameof(QuizType.OpenQuestionQuiz))
            {
                chat.SetActive(true);
                if (sentence.GetComponent<Label>() is { } label) label.RaycastTarget = true;
                if (sentence.GetComponent<Button>() is { } press) press.Interactable = true;
                var spoken = AnswerSentences.Part(answer, '|', 1);
                if (spoken.Length > 0) StartSpokenAnswer(sentence, spoken, quizId);
                if (ReportViews.Holds(NotifyId, quizId) && chat.ChildCount > 0) chat.GetChild(0).SetActive(true);
            }
            if (chat.GetComponent<StartChat>() is { } start)
            {
                start.StoryId = StoryId;
                start.QuizId = quizId;
                start.StudentId = StudentId;
                start.StudentName = studentName;
                if (IsOtherStoryCreator)
                {
                    start.TeacherId = TeacherId;
                    start.IsOtherStoryCreator = true;
                }
            }
        }
        if (IsOtherStoryCreator)
        {
            QuizReportHolder?.SetActive(true);
            ReportBackButton?.SetActive(false);
            ReportCloseButton?.SetActive(true);
        }
        else ReportBackButton?.SetActive(true);
        AllStudentReportSection?.SetActive(false);
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, false);
    }

    /// <summary>
    /// The spoken answer of a row, loaded into its play control. Only the name this student's answer to this quiz
    /// has is used: a name read back is the student's own text, and any other would fetch or open another file.
    /// </summary>
    private void StartSpokenAnswer(SceneObject sentence, string spoken, string quizId)
    {
        var expected = StoryId + "-" + StudentId + "-" + quizId + AnswerReports.AudioSuffix;
        if (spoken != expected || !PathRules.IsValidKey(spoken) || Engine.Data.Resolve(spoken + ".wav") is null)
        {
            Log.Line($"Answers of '{StudentId}' to '{StoryId}': the spoken answer '{spoken}' is not this answer's; it is not loaded.");
            return;
        }
        if (sentence.ChildCount == 0) return;
        var control = sentence.GetChild(0);
        control.SetActive(true);
        if (control.GetComponent<SoundSource>() is { } source) sentence.GetComponent<OpenAnswerWindow>()?.StartRoutine(LoadSpokenAnswer(source, spoken));
    }

    private IEnumerator LoadSpokenAnswer(SoundSource source, string name)
    {
        var data = Engine.Data;
        var file = name + ".wav";
        if (!data.Exists(file))
        {
            var temp = file + "." + Guid.NewGuid().ToString("N")[..8] + DataFolder.TemporarySuffix;
            var store = CloudServices.Of(Engine)?.FileStore.RootReference ?? FileStore.DefaultRoot;
            var download = store.Child(name).DownloadToFileAsync("file://" + data.PathOf(temp));
            yield return new WaitTask(download);
            if (!download.IsCompletedSuccessfully)
            {
                data.Delete(temp);
                Log.Line($"Spoken answer '{name}' not downloaded: {Requests.Cause(download)}");
                yield break;
            }
            data.MoveIn(temp, file);
        }
        var request = SoundClip.LoadAsync(FileUploads.UrlOf(Engine, file));
        yield return request;
        if (request.Clip is not { } clip)
        {
            Log.Line($"Spoken answer '{name}' could not be read: {request.Error}");
            yield break;
        }
        clip.Name = name;
        source.Clip = clip;
    }
}
