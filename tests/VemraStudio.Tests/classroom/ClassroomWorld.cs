/*
 * Builds the three signed-in devices the classroom tests act on and drives a student through a
 * whole story. The constructor makes one cloud, joins each person with Person, then lays the same
 * cover, pages and quizzes on all three shelves. Tests call OpenQuizzes first and pass its pager
 * to FinishAll, which ends the quizzes one by one through End. Db, DbHas and DbSet work with the
 * administrator's reference, while CanRead and CanDownload try an access as one given user.
 * Disposing this object disposes the cloud world it owns.
 */
using System.Globalization;
using Platform.Audio;
using Platform.Hosting;
using Platform.Testing;
using VemraStudio.Tests.cloud;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>
/// A teacher (creator ID "TEACH") and two students ("STUDB", "STUDC"), three app instances on one cloud: the
/// teacher's story with one quiz of each kind stands published on the teacher's shelf and fetched on each student's.
/// </summary>
public sealed class ClassroomWorld : IDisposable
{
    /// <summary>
    /// These IDs are also database keys and parts of file names, and their order STUDB, STUDC is
    /// the order the teacher's list is expected to show.
    /// </summary>
    public const string Teacher = "TEACH", StudentB = "STUDB", StudentC = "STUDC";
    public const string Story = Teacher + "001";
    public const string Cover = "The Sea_Mona_02/02/2026_Education_Science|2|1_sea";

    /// <summary>One quiz of each kind, in the order they are played.</summary>
    public static readonly string[] Quizzes =
    [
        $"TextMultiQuiz|Which are animals?|null|1|Cat|1|Dog|1|Cow|2|Car|3|1|{Story}-Q-1",
        $"SortTextQuiz|Sort them|null|Animals|3|Fruit|2|BoxA|Cat|BoxB|Apple|BoxA|Dog|BoxB|Pear|BoxA|Cow|{Story}-Q-2",
        $"WordToLetterQuiz|Spell it|null|Animals-Cat|HORSE|English|{Story}-Q-3",
        $"OpenQuestionQuiz|What did you like?|null|{Story}-Q-4",
        $"LinkWordsQuiz|Which go with fruit?|null|Fruit|Apple|1|Car|2|Pear|1||0|Bus|2|2|{Story}-Q-5",
        $"MatchImageToWord|Match|null|Cat|Image1Holder|Dog|Image2Holder|Sun||||||Animals-Cat|Animals-Dog||2|{Story}-Q-6",
        $"MissingWordQuiz|Fill|null|The cat sat on the mat|2|1/5|dog||||{Story}-Q-7",
        $"OrderWordToSentanceQuiz|Order|null|The cat sat down|{Story}-Q-8",
        $"FindMatchCardQuiz|Pairs|null|Animals-Cat/Animals-Dog|Animals-Lion/Animals-Tiger|||{Story}-Q-9",
        $"ImageMultiQuiz|Which is a dog?|null|1|Animals-Dog|2|Animals-Cat|0||0||1|1|{Story}-Q-10",
        $"SortImageQuiz|Land or sea?|null|Land|2|Sea|1|BoxA|Animals-Cat|BoxB|Sea-Fish|BoxA|Animals-Dog|||||{Story}-Q-11",
    ];

    /// <summary>
    /// One page with a single item, enough for a story whose quizzes are what matters.
    /// </summary>
    private static readonly string[][] Pages = [["Animals|Cat(Clone)|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)"]];

    private readonly CloudWorld world;

    public ClassroomWorld(CloudBackend backend = CloudBackend.Embedded)
    {
        // The hosts come from this cloud, so it is made first, and the people join before any
        // shelf is laid on their engines.
        world = new CloudWorld(backend);
        A = Person("teacher@example.com", Teacher, "Mona", "Teacher");
        B = Person("b@example.com", StudentB, "Badr", "Student");
        C = Person("c@example.com", StudentC, "Chadi", "Student");
        MenuWorld.Lay(A, CoverKeys.OwnStories, Story, Cover, CoverRecord.OwnKey(Story), Pages, Quizzes);
        // Marks the story as published on the teacher's device. The key is the story ID followed
        // by IsUploade, spelled exactly so.
        A.Engine.Settings.SetString(Story + "IsUploade", "DoneUploade");
        // Students get the story under the fetched key and on the online shelf, where the teacher
        // has it under the own key.
        foreach (var s in new[] { B, C }) MenuWorld.Lay(s, CoverKeys.OnlineStories, Story, Cover, CoverRecord.FetchedKey(Story), Pages, Quizzes);
    }

    public HeadlessHost A { get; }
    public HeadlessHost B { get; }
    public HeadlessHost C { get; }

    /// <summary>
    /// Signs up a new user on a new engine, then stores the settings of a signed-in user directly
    /// instead of going through the sign-in screens.
    /// </summary>
    private HeadlessHost Person(string email, string creator, string name, string type)
    {
        var h = world.Add();
        var uid = SignUp(h, email);
        // Registers the creator ID through the user's own connection, and waits so that the entry
        // is there before the world is used.
        Await(MenuWorld.Ref(h, "StoryCreatorLibaryID/" + creator).SetValueAsync(creator));
        var s = h.Engine.Settings;
        // Despite the key's name, the value is the user ID that sign-up returned, not the email
        // address.
        s.SetString("UserEmailId", uid);
        s.SetString("StoryCreatorId", creator);
        s.SetString("WhatPlatformSign", "Email");
        s.SetString(AppLanguage.Key, AppLanguage.English);
        s.SetString("UserName", name);
        s.SetString("UserType", type);
        s.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        return h;
    }

    /// <summary>The value at a path as the administrator reads it; null when missing.</summary>
    public string? Db(string path) => Await(world.Admin.GetReference(path).GetValueAsync()).Value;

    public bool DbHas(string path) => Await(world.Admin.GetReference(path).GetValueAsync()).Exists;

    /// <summary>
    /// Lets a test create records for a student who has no engine here, or messages nobody sent.
    /// </summary>
    public void DbSet(string path, string value) => Await(world.Admin.GetReference(path).SetValueAsync(value));

    /// <summary>
    /// The node of one student's answers to the story, with OtherInfo and Quizzes below it; its
    /// parent All holds every student's node.
    /// </summary>
    public static string Answers(string student) => $"QuizReportRecordLibary/{Story}/All/{student}";

    /// <summary>Whether <paramref name="by"/> may read the node (a refused read fails).</summary>
    public static bool CanRead(HeadlessHost by, string path)
    {
        using (by.Engine.Enter())
        {
            var read = MenuWorld.Ref(by, path).GetValueAsync();
            Assert.True(by.Idle());
            // Waiting on the read itself would throw when it is refused. The empty continuation
            // completes either way, so a refusal becomes false, as does a read still pending after
            // 20 seconds.
            read.ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(20));
            return read.IsCompletedSuccessfully;
        }
    }

    /// <summary>Whether <paramref name="by"/> may download the file-store object into its data folder.</summary>
    public static bool CanDownload(HeadlessHost by, string name)
    {
        // Only the outcome counts, so each probe writes to the same file name in the user's data
        // folder.
        var probe = Cloud(by).FileStore.RootReference.Child(name).DownloadToFileAsync("probe.wav");
        Assert.True(by.Idle());
        return probe.IsCompletedSuccessfully;
    }

    /// <summary>The student's player opened on the story in online play, on its first quiz.</summary>
    public static QuizProperty OpenQuizzes(HeadlessHost student)
    {
        // The taps depend on each other: the player must be open and moved on before the button
        // that opens the quizzes is tapped.
        FetchKit.OpenPlayer(student, Story);
        student.Tap("NextButton");
        student.Tap("OpenQuizzesButton");
        student.Frames(2);
        return student.Component<QuizProperty>("Quizzes");
    }

    /// <summary>
    /// Every quiz of the story finished as a reader leaves it: the kind's counters as given, then its end step (the
    /// open question is typed and, with <paramref name="spoken"/>, recorded, and its submit tapped).
    /// </summary>
    public static void FinishAll(HeadlessHost student, QuizProperty pager, string typed, SoundClip? spoken)
    {
        for (int k = 0; k < pager.Quizzes.Length; k++)
        {
            // Ending quiz k must have moved the pager to k + 1. If it did not, the run stops here
            // and shows the last log lines, before a later quiz is ended out of turn.
            Assert.True(k == pager.CurrentQuiz, $"quiz {k}: current {pager.CurrentQuiz} of {pager.TotalQuiz}, built {pager.Quizzes.Length}; " + string.Join("\n", student.Engine.Log.Lines.TakeLast(15)));
            var quiz = pager.Quizzes[k];
            using (student.Engine.Enter()) End(student, quiz, typed, spoken);
            // Gives the pager a frame to move on before the next turn checks it.
            student.Frames(1);
        }
        // Lets pending work finish, so that callers can read the stored answers right after this
        // returns.
        Assert.True(student.Idle());
    }

    /// <summary>
    /// Sets the counters a reader's play would have left, then calls the kind's own end step, so
    /// scoring and saving run through the app's code. A new kind in Quizzes needs a case here, as
    /// without one its quiz stays unfinished.
    /// </summary>
    private static void End(HeadlessHost student, Platform.Scenes.SceneObject quiz, string typed, SoundClip? spoken)
    {
        switch (quiz.GetComponent<QuestionAnswerSave>()!.quizType)
        {
            case QuizType.TextMultiQuiz or QuizType.ImageMultiQuiz:
                var multi = quiz.GetComponent<QuizRightAnswerTotal>()!;
                // One short of the total when there is more than one right answer: 3 gives 2,
                // stored as 2/3, while 1 stays 1, stored as 1/1.
                multi.AnsweredRigh = multi.TotalRightAnswer - (multi.TotalRightAnswer > 1 ? 1 : 0);
                multi.FinishedQuiz();
                break;
            case QuizType.SortTextQuiz or QuizType.SortImageQuiz:
                // Both boxes are filled completely, so Q-2 is stored as 3:3/2:2 and Q-11 as
                // 2:2/1:1.
                var sort = quiz.GetComponent<BoxItemTotal>()!;
                (sort.RightAnsweredDragBoxA, sort.RightAnsweredDragBoxB) = (sort.BoxATotalItem, sort.BoxBTotalItem);
                sort.QuizCompleted();
                break;
            case QuizType.WordToLetterQuiz:
                var letters = quiz.GetComponent<CheckAnswers>()!;
                (letters.TotalWrongDrag, letters.TotalRightLetter) = (1, letters.WordCharCount);
                // A fixed time in place of the one that really passed, so the stored answer is the
                // same in each run.
                quiz.GetComponent<LetterQuizTimer>()!.timer = 12.5f;
                letters.EndThisQuiz();
                break;
            case QuizType.OpenQuestionQuiz:
                // Hidden objects are searched too, so the submit control is found even while it is
                // not shown.
                var submit = quiz.GetComponentInChildren<DoneAnswer>(includeHidden: true)!;
                submit.AnswerInputField!.Text = typed;
                // Null means the student recorded nothing.
                submit.AnswerClip = spoken;
                // The text and the clip get one frame to take effect before submit is tapped.
                student.Frames(1);
                student.Tap(submit.Owner);
                break;
            case QuizType.LinkWordsQuiz:
                var fish = quiz.GetComponent<CheckRightFishDone>()!;
                // The wrong tries become the first number of the answer, here 2/2. The cases below
                // use other counts (1, 3, 0 and 4), so a mix-up between kinds would show in the
                // stored answers.
                fish.TimesWrongFishCought = 2;
                fish.QuizCompleted();
                break;
            case QuizType.MatchImageToWord:
                var match = quiz.GetComponent<CheckDoneQuiz>()!;
                match.WrongDraggesdAnswer = 1;
                match.QuizCompleted();
                break;
            case QuizType.MissingWordQuiz:
                var missing = quiz.GetComponent<MissingWordQuiz>()!;
                missing.WrongTriesTotal = 3;
                missing.QuestionDone();
                break;
            case QuizType.OrderWordToSentanceQuiz:
                var order = quiz.GetComponent<OrderWordToSentanceQuiz>()!;
                // Zero covers a quiz solved without a mistake, stored as 0/4.
                order.WrongTriesTotal = 0;
                order.QuestionDone();
                break;
            case QuizType.FindMatchCardQuiz:
                var cards = quiz.GetComponent<FindMatchCardQuiz>()!;
                cards.WrongTriesTotal = 4;
                cards.QuestionDone();
                break;
        }
    }

    public static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => world.Dispose();
}
