/*
 * Tests the database and file store access rules by sending requests as four app instances: the
 * teacher who wrote a story, a student, an unrelated signed-in user, and a device that is not
 * signed in. The constructor signs up the first three and claims their creator IDs, on which
 * authorship rests. AssertEach runs tables of requests in order and compares each outcome with the
 * expected one, while other tests cover counters, hidden values and listeners. Starting values and
 * final checks go through the administrator, whom the rules do not limit. A derived class repeats
 * everything against the server.
 */
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.cloud;

public class DatabaseRulesTests : IDisposable
{
    /// <summary>
    /// The IDs carry their owners. A story ID begins with its author's creator ID, here TEACH, and
    /// a chat key joins story, quiz, teacher and student with bars. The rules can thus tell from a
    /// path alone who takes part, so changing one of these constants means changing the others with
    /// it.
    /// </summary>
    private const string Story = "TEACH001", Quiz = "TEACH001-Q-1", Chat = "TEACH001|TEACH001-Q-1|TEACH|STUDY";
    private readonly CloudWorld world;
    /// <summary>
    /// The device called nobody never signs in, so its requests reach the rules without a user.
    /// </summary>
    private readonly HeadlessHost teacher, student, other, nobody;
    private readonly string teacherUid;

    public DatabaseRulesTests() : this(CloudBackend.Embedded) { }

    /// <summary>
    /// The order matters. Each user signs up before claiming a creator ID, since a guest may not
    /// create one, and the teacher claims TEACH before writing TEACH001, since only the holder of
    /// that ID counts as the story's author. The teacher is also the first instance added, the one
    /// through which world.Admin reaches the store.
    /// </summary>
    protected DatabaseRulesTests(CloudBackend backend)
    {
        world = new CloudWorld(backend);
        teacher = world.Add();
        student = world.Add();
        other = world.Add();
        nobody = world.Add();
        teacherUid = SignUp(teacher, "teacher@example.com");
        SignUp(student, "student@example.com");
        SignUp(other, "other@example.com");
        Await(Db(teacher, "StoryCreatorLibaryID/TEACH").SetValueAsync("TEACH"));
        Await(Db(student, "StoryCreatorLibaryID/STUDY").SetValueAsync("STUDY"));
        // This ID is claimed by a create instead of a plain write, so both ways of taking a free
        // ID are used.
        Await(Db(other, "StoryCreatorLibaryID/OTHER").CreateIfAbsentAsync("OTHER"));
        Await(Db(teacher, $"StoryLibary/{Story}/Story/{Story}").SetValueAsync("0"));
    }

    /// <summary>
    /// Disposing the world also verifies the faults its hosts recorded, so a background fault can
    /// fail a test whose own assertions passed.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// The path is split at slashes only and each key is passed to Child on its own, so keys with
    /// bars and colons, such as the chat message keys, stay in one piece.
    /// </summary>
    private static DatabaseReference Db(HeadlessHost h, string path)
    {
        var r = Cloud(h).Database.RootReference;
        foreach (var k in path.Split('/')) r = r.Child(k);
        return r;
    }

    private static StorageReference Obj(HeadlessHost h, string name) => Cloud(h).FileStore.RootReference.Child(name);

    /// <summary>
    /// Much of the table is about writes where the value or the key decides, not just the user. The
    /// author may set a student's answer to "0" but not to "1". A message key ends with its sender,
    /// so the student may write one ending in STUDY but not one ending in TEACH. In the same way
    /// the student may raise the teacher's message flag to "True" but not clear it.
    /// </summary>
    [SkippableFact]
    public void Each_user_reads_and_writes_only_what_the_rules_give_them()
    {
        // An upload names a file in the uploader's own data folder, so each instance needs its own
        // clip. Without it the request would fail for a reason other than the rules.
        foreach (var h in new[] { teacher, student, other, nobody }) h.Engine.Data.WriteAllBytes("clip.wav", new byte[] { 1, 2, 3 });
        // A spoken answer's name starts with the story and then the student, which tells the rules
        // who may upload it and which author may hear it. A page recording has no student in its
        // name, and a guest may download it.
        var answerAudio = $"{Story}-STUDY-{Quiz}-AnswerAudio";
        var report = $"QuizReportRecordLibary/{Story}/All/STUDY";
        // The requests run from top to bottom on one store, so later ones build on earlier ones:
        // the page recording must be uploaded before others try to replace, delete or download it.
        // Each request is a function, so nothing is sent until its turn comes. A story copy
        // entered in a competition has a prefix, as in COMP1TEACH001, and still belongs to TEACH;
        // the plain ID TEACH has no room for a story number, so nobody can write under it.
        var cases = new (string What, HeadlessHost Who, Func<Task> Request, bool Allowed)[]
        {
            ("a stranger lists Family", other, () => Db(other, "Family").GetValueAsync(), false),
            ("a stranger reads the teacher's account", other, () => Db(other, $"Family/{teacherUid}").GetValueAsync(), false),
            ("a stranger writes into the teacher's account", other, () => Db(other, $"Family/{teacherUid}/VemraStudio/Profile/UserName").SetValueAsync("x"), false),
            ("the teacher writes and reads their own account", teacher, () => Db(teacher, $"Family/{teacherUid}/VemraStudio/Profile/UserName").SetValueAsync("T"), true),
            ("", teacher, () => Db(teacher, $"Family/{teacherUid}/VemraStudio").GetValueAsync(), true),

            ("anyone reads a published story", nobody, () => Db(nobody, $"StoryLibary/{Story}/Story").GetValueAsync(), true),
            ("nobody lists every story", other, () => Db(other, "StoryLibary").GetValueAsync(), false),
            ("a stranger overwrites the teacher's story", other, () => Db(other, $"StoryLibary/{Story}/Story/{Story}").SetValueAsync("9"), false),
            ("a stranger removes the teacher's story", other, () => Db(other, $"StoryLibary/{Story}").RemoveValueAsync(), false),
            ("the author writes the story", teacher, () => Db(teacher, $"StoryLibary/{Story}/Story/{Story}-Canvas1").SetValueAsync("0"), true),
            ("the author writes a competition copy", teacher, () => Db(teacher, $"StoryLibary/COMP1{Story}/Setting/UpdateNumber").SetValueAsync("0"), true),
            ("a stranger writes the competition copy", other, () => Db(other, $"StoryLibary/COMP1{Story}/Setting/UpdateNumber").SetValueAsync("1"), false),
            ("an ID too short to name an author", teacher, () => Db(teacher, "StoryLibary/TEACH/Setting/UpdateNumber").SetValueAsync("0"), false),
            ("the author enters the competition", teacher, () => Db(teacher, $"CompetitionReviewContentLibary/Org/Comp/Subj/COMP1{Story}").SetValueAsync("cover"), true),
            ("a stranger enters the author's story", other, () => Db(other, $"CompetitionReviewContentLibary/Org/Comp/Subj/COMP1{Story}").SetValueAsync("cover"), false),

            ("nobody lists every creator ID", other, () => Db(other, "StoryCreatorLibaryID").GetValueAsync(), false),
            ("one creator ID is tested", other, () => Db(other, "StoryCreatorLibaryID/TEACH").GetValueAsync(), true),
            ("a taken creator ID is overwritten", other, () => Db(other, "StoryCreatorLibaryID/TEACH").SetValueAsync("TEACH"), false),
            ("a creator ID is removed by its owner", teacher, () => Db(teacher, "StoryCreatorLibaryID/TEACH").RemoveValueAsync(), false),
            ("a new creator ID is created", other, () => Db(other, "StoryCreatorLibaryID/NEW01").SetValueAsync("NEW01"), true),
            ("a guest creates a creator ID", nobody, () => Db(nobody, "StoryCreatorLibaryID/NEW02").SetValueAsync("NEW02"), false),

            ("the student writes their answer", student, () => Db(student, $"{report}/Quizzes/{Quiz}/Answer").SetValueAsync("2"), true),
            ("", student, () => Db(student, $"{report}/OtherInfo/StudentName").SetValueAsync("Sara"), true),
            ("a stranger reads the teacher's student's answers", other, () => Db(other, report).GetValueAsync(), false),
            ("a stranger lists the story's students", other, () => Db(other, $"QuizReportRecordLibary/{Story}/All").GetValueAsync(), false),
            ("a stranger writes the student's answer", other, () => Db(other, $"{report}/Quizzes/{Quiz}/Answer").SetValueAsync("1"), false),
            ("the author lists the students", teacher, () => Db(teacher, $"QuizReportRecordLibary/{Story}/All").GetValueAsync(), true),
            ("the student reads their answers", student, () => Db(student, report).GetValueAsync(), true),
            ("the student lists the other students", student, () => Db(student, $"QuizReportRecordLibary/{Story}/All").GetValueAsync(), false),
            ("the author resets an answer to 0", teacher, () => Db(teacher, $"{report}/Quizzes/{Quiz}/Answer").SetValueAsync("0"), true),
            ("the author sets another score", teacher, () => Db(teacher, $"{report}/Quizzes/{Quiz}/Answer").SetValueAsync("1"), false),

            ("the student sends a message", student, () => Db(student, $"ChatLibary/{Chat}/Mesaages/01|02|2025-10:00:00-STUDY").SetValueAsync("hi"), true),
            ("the student sends as the teacher", student, () => Db(student, $"ChatLibary/{Chat}/Mesaages/01|02|2025-10:00:01-TEACH").SetValueAsync("forged"), false),
            ("the teacher answers", teacher, () => Db(teacher, $"ChatLibary/{Chat}/Mesaages/01|02|2025-10:00:02-TEACH").SetValueAsync("hello"), true),
            ("a stranger reads the chat", other, () => Db(other, $"ChatLibary/{Chat}/Mesaages").GetValueAsync(), false),
            ("a stranger writes into the chat", other, () => Db(other, $"ChatLibary/{Chat}/Mesaages/01|02|2025-10:00:03-OTHER").SetValueAsync("x"), false),
            ("the student sets their presence", student, () => Db(student, $"ChatLibary/{Chat}/Settings/STUDY").SetValueAsync("Online"), true),
            ("the student sets the teacher's presence", student, () => Db(student, $"ChatLibary/{Chat}/Settings/TEACH").SetValueAsync("Online"), false),
            ("the teacher reads the chat", teacher, () => Db(teacher, $"ChatLibary/{Chat}/Mesaages").GetValueAsync(), true),

            ("the student leaves the teacher a flag", student, () => Db(student, "NotifyMe/TEACH/MyStory/NewMessages").SetValueAsync("True"), true),
            ("the student leaves the teacher a mark", student, () => Db(student, $"NotifyMe/TEACH/MyStory/StoriesId/{Story}/STUDY/{Quiz}").SetValueAsync("New Message"), true),
            ("a stranger leaves a mark in the student's name", other, () => Db(other, $"NotifyMe/TEACH/MyStory/StoriesId/{Story}/STUDY/{Quiz}").SetValueAsync("New Message"), false),
            ("the student reads the teacher's marks", student, () => Db(student, "NotifyMe/TEACH").GetValueAsync(), false),
            ("the student clears the teacher's flag", student, () => Db(student, "NotifyMe/TEACH/MyStory/NewMessages").SetValueAsync("False"), false),
            ("the teacher clears their flag", teacher, () => Db(teacher, "NotifyMe/TEACH/MyStory/NewMessages").SetValueAsync("False"), true),
            ("the teacher removes their mark", teacher, () => Db(teacher, $"NotifyMe/TEACH/MyStory/StoriesId/{Story}/STUDY/{Quiz}").RemoveValueAsync(), true),
            ("the author leaves the student a mark", teacher, () => Db(teacher, $"NotifyMe/STUDY/OtherStory/StoriesId/{Story}/{Quiz}").SetValueAsync("New Message"), true),

            ("a user writes the app version", teacher, () => Db(teacher, "AppVer/AppVersion").SetValueAsync("9"), false),
            ("a user opens a competition", teacher, () => Db(teacher, "CompetitionsOn/Comp").SetValueAsync("2030-01-01"), false),
            ("a user writes an organization", teacher, () => Db(teacher, "Organization/PrivateSchool/S/Info").SetValueAsync("x"), false),
            ("a user writes the template list", teacher, () => Db(teacher, $"StoryTemplateLibary/{Story}").SetValueAsync("x"), false),
            ("a guest reads versions, competitions, organizations and templates", nobody, () => Task.WhenAll(Db(nobody, "AppVer/AppVersion").GetValueAsync(),
                Db(nobody, "CompetitionsLibary").GetValueAsync(), Db(nobody, "CompetitionsOn").GetValueAsync(), Db(nobody, "Organization/PrivateSchool").GetValueAsync(),
                Db(nobody, "StoryTemplateLibary").GetValueAsync()), true),
            ("a guest reads competition entries", nobody, () => Db(nobody, "CompetitionReviewContentLibary").GetValueAsync(), false),
            ("a user raises a counter", other, () => Db(other, "VemraStudioDataApp/Data/Stories/TotalStories").IncrementAsync(), true),
            ("a user removes the counters", other, () => Db(other, "VemraStudioDataApp/Data").RemoveValueAsync(), false),
            ("a user overwrites a group of counters", other, () => Db(other, "VemraStudioDataApp/Data/Stories").SetValueAsync("0"), false),
            ("a user writes a counter that is no number", other, () => Db(other, "CreationData/MobileContent").SetValueAsync("many"), false),
            ("a guest raises a counter", nobody, () => Db(nobody, "CreationData/MobileContent").IncrementAsync(), false),
            ("a user writes an unknown node", teacher, () => Db(teacher, "Elsewhere/x").SetValueAsync("x"), false),

            ("the author uploads a page recording", teacher, () => Obj(teacher, $"{Story}-Canvas1-1").UploadFileAsync("clip.wav"), true),
            ("a stranger replaces it", other, () => Obj(other, $"{Story}-Canvas1-1").UploadFileAsync("clip.wav"), false),
            ("a stranger deletes it", other, () => Obj(other, $"{Story}-Canvas1-1").DeleteAsync(), false),
            ("a guest downloads it", nobody, () => Obj(nobody, $"{Story}-Canvas1-1").DownloadToFileAsync("got.wav"), true),
            ("the student uploads a spoken answer", student, () => Obj(student, answerAudio).UploadFileAsync("clip.wav"), true),
            ("a stranger uploads in the student's name", other, () => Obj(other, answerAudio).UploadFileAsync("clip.wav"), false),
            ("a stranger hears the answer", other, () => Obj(other, answerAudio).DownloadToFileAsync("got.wav"), false),
            ("the author hears the answer", teacher, () => Obj(teacher, answerAudio).DownloadToFileAsync("got.wav"), true),
        };
        AssertEach(cases);
        // The refused overwrite left the story as its author wrote it.
        Assert.Equal("0", Await(world.Admin.GetReference($"StoryLibary/{Story}/Story/{Story}").GetValueAsync()).Value);
    }

    /// <summary>Runs each request as its user and fails with every one the rules decided otherwise; an empty label repeats the one before.</summary>
    private static void AssertEach((string What, HeadlessHost Who, Func<Task> Request, bool Allowed)[] cases)
    {
        // Mismatches are collected instead of thrown, so one run lists every rule that decided
        // wrongly.
        var wrong = new List<string>();
        string last = "";
        foreach (var (what, who, request, allowed) in cases)
        {
            // A blank label after "the student writes their answer" becomes "the student writes
            // their answer (again)". The stored label stays without the suffix, so several blanks
            // in a row would all repeat the same base text.
            var label = what.Length > 0 ? what : last + " (again)";
            last = what.Length > 0 ? what : last;
            Task task;
            // The request is started inside its user's engine, and Idle below then runs that
            // instance until the task has finished, so its result can be read without waiting.
            using (who.Engine.Enter()) task = request();
            Assert.True(who.Idle(), label);
            // Only a permission error counts as a refusal.
            var refused = task.IsFaulted && task.Exception!.InnerExceptions.Any(e => e is ServiceException { Error: ServiceError.PermissionDenied });
            // Any other failure is wrong whichever outcome was expected, so a missing file or a
            // bad path cannot pass as a refusal. Otherwise the case is wrong when refused equals
            // allowed: refused although allowed, or let through although forbidden.
            if (task.IsFaulted && !refused) wrong.Add($"{label}: failed otherwise: {task.Exception!.InnerException!.Message}");
            else if (refused == allowed) wrong.Add($"{label}: {(allowed ? "refused" : "allowed")}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [SkippableFact]
    public void A_device_that_is_not_signed_in_may_only_take_a_free_guest_key_once()
    {
        // Two keys are taken beforehand in different ways. User222 has account data but no
        // version, so looking at the version alone would make it seem free; User333 has a version.
        Await(world.Admin.GetReference("Family/User222/VemraStudio/UserIdsData/StudentID").SetValueAsync("ANNE1"));
        Await(world.Admin.GetReference("Family/User333/VemraStudio/Profile/Version").SetValueAsync("Phase1"));
        const string Profile = "VemraStudio/Profile";
        // The order matters for User111: the version has to be created before the user type, and
        // the user type is accepted once only. User888 gets its version in the table too, so that
        // the refusal of its user type comes from the value and not from a missing version.
        AssertEach(new (string, HeadlessHost, Func<Task>, bool)[]
        {
            ("the version of a free key", nobody, () => Db(nobody, $"Family/User111/{Profile}/Version").CreateIfAbsentAsync("Tester"), true),
            ("then its empty user type", nobody, () => Db(nobody, $"Family/User111/{Profile}/UserType").CreateIfAbsentAsync(""), true),
            ("that user type a second time", nobody, () => Db(nobody, $"Family/User111/{Profile}/UserType").CreateIfAbsentAsync(""), false),
            ("another profile value", nobody, () => Db(nobody, $"Family/User111/{Profile}/UserName").CreateIfAbsentAsync(""), false),
            ("a version that exists (the create only tells the key is taken)", nobody, () => Db(nobody, $"Family/User333/{Profile}/Version").CreateIfAbsentAsync("Tester"), true),
            ("a key an account without a version holds", nobody, () => Db(nobody, $"Family/User222/{Profile}/Version").CreateIfAbsentAsync("Tester"), false),
            ("the user type of an account's key", nobody, () => Db(nobody, $"Family/User333/{Profile}/UserType").CreateIfAbsentAsync(""), false),
            ("another version value", nobody, () => Db(nobody, $"Family/User444/{Profile}/Version").CreateIfAbsentAsync("Phase1"), false),
            ("the version of another free key", nobody, () => Db(nobody, $"Family/User888/{Profile}/Version").CreateIfAbsentAsync("Tester"), true),
            ("a user type that is not empty", nobody, () => Db(nobody, $"Family/User888/{Profile}/UserType").CreateIfAbsentAsync("Teacher"), false),
            ("a plain write of the version", nobody, () => Db(nobody, $"Family/User555/{Profile}/Version").SetValueAsync("Tester"), false),
            ("a key with a 9", nobody, () => Db(nobody, $"Family/User919/{Profile}/Version").CreateIfAbsentAsync("Tester"), false),
            ("any other node", nobody, () => Db(nobody, "Family/User666/VemraStudio/UserIdsData/StudentID").CreateIfAbsentAsync("X"), false),
            ("reading the guest's node back", nobody, () => Db(nobody, "Family/User111").GetValueAsync(), false),
            ("a signed-in user taking a guest key", other, () => Db(other, $"Family/User777/{Profile}/Version").CreateIfAbsentAsync("Tester"), false),
        });
        // The create on User333 was allowed yet changed nothing: the version is still Phase1, not
        // Tester.
        Assert.Equal("""{"Version":"Phase1"}""", Await(world.Admin.GetReference("Family/User333/VemraStudio/Profile").GetValueAsync()).GetRawJson());
        // Exactly the two permitted values arrived; the refused UserName left no trace.
        Assert.Equal("""{"UserType":"","Version":"Tester"}""", Await(world.Admin.GetReference("Family/User111/VemraStudio/Profile").GetValueAsync()).GetRawJson());
    }

    /// <summary>
    /// Against a stored 5, the values -1000000, 0 and an equal 5 are refused and 6 is accepted. The
    /// Like counter is not set beforehand, so it shows the rule for a new counter: it may begin at
    /// 1 but not at 0. The rows starting with "by" send increments, where 2 is accepted and -1
    /// refused.
    /// </summary>
    [SkippableTheory]
    [InlineData("CreationData/MobileContent", "-1000000", false)]
    [InlineData("VemraStudioDataApp/Data/Stories/TotalStories", "0", false)]
    [InlineData("VemraStudioDataApp/Data/User/Devices/Other/Total", "5", false)]
    [InlineData("CreationData/MobileContent", "6", true)]
    [InlineData("ContentAnalyticDataLibary/Content/S1/Like", "1", true)]
    [InlineData("ContentAnalyticDataLibary/Content/S1/Like", "0", false)]
    [InlineData("CreationData/MobileContent", "by -1", false)]
    [InlineData("CreationData/MobileContent", "by 2", true)]
    public void A_user_may_only_raise_a_counter(string path, string value, bool allowed)
    {
        // The starting values are written by the administrator, since the rules under test would
        // limit a user who set them.
        foreach (var counter in new[] { "CreationData/MobileContent", "VemraStudioDataApp/Data/Stories/TotalStories", "VemraStudioDataApp/Data/User/Devices/Other/Total" })
            Await(world.Admin.GetReference(counter).SetValueAsync("5"));
        Task write;
        // For an increment the number follows the three characters of "by ", so "by -1" is parsed
        // as -1. Other rows write their text as the new value.
        using (other.Engine.Enter())
            write = value.StartsWith("by ") ? Db(other, path).IncrementAsync(int.Parse(value[3..])) : Db(other, path).SetValueAsync(value);
        Assert.True(other.Idle());
        Assert.Equal(allowed, write.IsCompletedSuccessfully);
        // The write must have failed through the rules; a parsing or connection error would not
        // do.
        if (!allowed) Assert.Contains(write.Exception!.InnerExceptions, e => e is ServiceException { Error: ServiceError.PermissionDenied });

        // The administrator is not limited.
        Await(world.Admin.GetReference(path).SetValueAsync("-3"));
        // -3 is below every starting value, so reading it back proves that the administrator's
        // write was not held to the raising rule.
        Assert.Equal("-3", Await(world.Admin.GetReference(path).GetValueAsync()).Value);
    }

    [SkippableFact]
    public void The_teacher_sees_the_students_messages_arrive_on_the_main_thread()
    {
        // Filled by the handler and read after Idle, when the teacher's instance has delivered its
        // events.
        var seen = new List<string>();
        bool offMain = false;
        using (teacher.Engine.Enter())
        {
            Router.ChatMessages(Chat).ChildAdded += (_, e) =>
            {
                // The flag is accumulated, so a single event off the main thread is enough to fail
                // the test even if later ones arrive correctly.
                offMain |= !teacher.Engine.Dispatcher.IsMainThread;
                // An error is noted in the same list as the messages, so it breaks the comparison
                // below and shows its text.
                seen.Add(e.Error?.Message ?? e.Snapshot.Key + ": " + e.Snapshot.Value);
            };
        }
        // The listener has to be attached and the chat found empty before the student writes;
        // otherwise the messages might only be part of the first read.
        Assert.True(teacher.Idle());
        Assert.Empty(seen);

        using (student.Engine.Enter())
        {
            // The later key is written first, so the messages are not sent in the order of their
            // keys.
            Await(Router.TheChatMessages(Chat, "02|02|2025-09:00:00-STUDY").SetValueAsync("second"));
            Await(Router.TheChatMessages(Chat, "01|02|2025-09:00:00-STUDY").SetValueAsync("first"));
        }
        Assert.True(teacher.Idle());
        // The arrivals are sorted before comparing: the test requires that both messages come once
        // each, and leaves open in which order.
        Assert.Equal(new[] { "01|02|2025-09:00:00-STUDY: first", "02|02|2025-09:00:00-STUDY: second" }, seen.Order());
        Assert.False(offMain);
    }

    [SkippableFact]
    public void A_competition_copys_mobile_number_is_read_only_by_its_author_and_the_administrator()
    {
        // Copy has a number beside other values, while Bare has nothing but the number. They show
        // the two effects of hiding it: a value left out of a node, and a whole node that seems
        // absent.
        const string Copy = "COMP1" + Story, Bare = "COMP2" + Story;
        using (teacher.Engine.Enter())
        {
            Await(Router.StoryUpdateTimes(Copy, "MobileNumber").SetValueAsync("00968-91234567"));
            Await(Router.StoryUpdateTimes(Copy, "UpdateNumber").SetValueAsync("0"));
            Await(Router.StoryLibary(Copy, Copy).SetValueAsync("0"));
            Await(Router.StoryUpdateTimes(Bare, "MobileNumber").SetValueAsync("00968-1"));
        }
        // Reads as the given user and returns raw JSON, so an extra key or a changed value would
        // show in the comparison. A node that does not exist for the reader comes back as "null"
        // rather than as an error.
        string Json(HeadlessHost h, string path)
        {
            Task<DataSnapshot> read;
            using (h.Engine.Enter()) read = Db(h, path).GetValueAsync();
            Assert.True(h.Idle());
            return read.Result.GetRawJson();
        }
        // The two texts differ only in MobileNumber; everything else must reach every reader
        // unchanged.
        const string Hidden = """{"Setting":{"UpdateNumber":"0"},"Story":{"COMP1TEACH001":"0"}}""";
        const string Whole = """{"Setting":{"MobileNumber":"00968-91234567","UpdateNumber":"0"},"Story":{"COMP1TEACH001":"0"}}""";
        foreach (var reader in new[] { other, nobody, student })
        {
            // The number must be withheld at each depth: from the whole story, from its settings,
            // and when it is asked for directly. A check of the requested path alone would miss
            // the first two.
            Assert.Equal(Hidden, Json(reader, $"StoryLibary/{Copy}"));
            Assert.Equal("""{"UpdateNumber":"0"}""", Json(reader, $"StoryLibary/{Copy}/Setting"));
            Assert.Equal("null", Json(reader, $"StoryLibary/{Copy}/Setting/MobileNumber"));
            // A node left with nothing but the number does not exist for them.
            Assert.Equal("null", Json(reader, $"StoryLibary/{Bare}"));
        }
        // The teacher is the author, as TEACH begins the story ID behind the COMP1 prefix, and so
        // sees the same as the administrator.
        Assert.Equal(Whole, Json(teacher, $"StoryLibary/{Copy}"));
        Assert.Equal("\"00968-91234567\"", Json(teacher, $"StoryLibary/{Copy}/Setting/MobileNumber"));
        Assert.Equal(Whole, Await(world.Admin.GetReference($"StoryLibary/{Copy}").GetValueAsync()).GetRawJson());

        // A listener hears the settings without the number too.
        string? heard = null;
        // Reads and listeners deliver data in different ways, so the hidden number is checked on
        // both.
        Db(other, $"StoryLibary/{Copy}/Setting").ValueChanged += (_, e) => heard = e.Snapshot.GetRawJson();
        Assert.True(other.Idle());
        Assert.Equal("""{"UpdateNumber":"0"}""", heard);
    }

    /// <summary>
    /// Attaching a listener throws nothing here. The refusal comes later as an event whose Error is
    /// set, so Idle must run before the outcome is checked, and a handler has to look at Error
    /// before it uses the snapshot.
    /// </summary>
    [SkippableFact]
    public void A_listener_on_a_node_the_user_may_not_read_ends_with_a_permission_error()
    {
        ServiceException? error = null;
        int values = 0;
        // Values and errors are told apart, so the test can also require that no snapshot, not
        // even an empty one, came before the refusal.
        Db(other, "Family").ValueChanged += (_, e) => { if (e.Error is null) values++; else error = e.Error; };
        Assert.True(other.Idle());
        Assert.Equal(ServiceError.PermissionDenied, error?.Error);
        Assert.Equal(0, values);
    }
}

/// <summary>
/// Inherits every test and changes only the backend, so a rule that holds in the embedded services
/// but not over the server shows up here. The collection keeps it from running in parallel with the
/// other server tests.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class DatabaseRulesServerTests() : DatabaseRulesTests(CloudBackend.Server);
