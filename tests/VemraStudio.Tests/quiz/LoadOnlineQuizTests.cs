/*
 * Feeds fetched quiz records to LoadOnlineQuiz through the settings store and checks the quiz
 * objects it builds. World sets up a headless engine in its own temporary folder, with a loader
 * and a pager that share one container of pages. Its Load writes the count and the records, runs
 * the loader, then has the pager collect what was built, so assertions come after it. The tests
 * cover counts and records that are refused, how fields show in the forms, the random place of a
 * match word, and photos and recordings read from the data folder.
 */
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using VemraStudio.Tests.story;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>
/// The quizzes of a fetched story rebuilt for play, on a small scene of what the player of fetched stories holds:
/// "Quizzes" with the pager, "SaveLoadGameManager" with the loader, and the story object tagged "Story".
/// </summary>
public class LoadOnlineQuizTests
{
    /// <summary>
    /// Used as the name of the story object, the prefix of the settings keys and the start of the
    /// quiz IDs, so that the three agree.
    /// </summary>
    private const string Story = "FETCH001";

    /// <summary>
    /// Each test makes its own World, so settings, files and the random source are not shared;
    /// disposing it also checks for faults.
    /// </summary>
    private sealed class World : IDisposable
    {
        /// <summary>The data folder lies three folders down a folder of the test's own, so that names reaching out of it stay in the test's folder.</summary>
        public readonly string Top = Path.Combine(Path.GetTempPath(), "vemra-fetched-" + Guid.NewGuid().ToString("N"));
        public readonly HeadlessHost Host;
        public readonly QuizProperty Pager;
        public readonly LoadOnlineQuiz Loader;

        public World()
        {
            // FailOnFault turns a fault inside the engine into a test failure instead of letting
            // it pass unseen.
            Host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(Top, "a", "b", "data") }, AppSetup.Install) { FailOnFault = true };
            Settings.SetString(Moods.Key, Moods.OnlinePlay);
            // The pager and the loader are given the same container: the loader fills it and the
            // pager reads its children.
            var quizzes = new SceneObject(Engine, "Quizzes");
            var pages = new SceneObject("QuizPages", quizzes);
            Pager = quizzes.AddComponent<QuizProperty>(p => p.QuizzesParentContainer = pages);
            Loader = new SceneObject(Engine, "SaveLoadGameManager").AddComponent<LoadOnlineQuiz>(l => l.QuizzesParent = pages);
            // The object's name carries the story ID, and its tag is what identifies it as the
            // story.
            new SceneObject(Engine, Story) { Tag = "Story" };
        }

        public Engine Engine => Host.Engine;
        public Platform.Storage.SettingsStore Settings => Engine.Settings;

        public string Dir => Engine.Data.Root;

        /// <summary>Stores the fetched rows, loads them as the player does, and lets the pager collect the quizzes.</summary>
        public void Load(string? total, params string[] records)
        {
            // A null total leaves the setting unwritten, which differs from storing "0".
            if (total is not null) Settings.SetString(Story + "QuizTotal", total);
            // Keys count from 1 and the array from 0. The total is a separate setting, so it may
            // disagree with the number of records.
            for (int k = 1; k <= records.Length; k++) Settings.SetString(Key(Story, k), records[k - 1]);
            using (Engine.Enter())
            {
                Loader.Load();
                // Has to follow the loader, because the pager takes up the pages that exist at
                // this moment.
                Pager.LoadQuizToArray();
            }
            Host.Frames(2);
        }

        /// <summary>
        /// Counts the quizzes built, from 0. Where records were skipped, this is not the record
        /// number less one.
        /// </summary>
        public SceneObject Quiz(int i) => Pager.Quizzes[i];

        public void Dispose()
        {
            // A recorded fault is reported first; the finally block still closes the host and
            // clears the folder when this throws.
            try { Engine.Faults.Verify(); }
            finally
            {
                Host.Dispose();
                // Pooled SQLite connections can keep their file open after the host is gone, which
                // would stop the folder from being deleted on some systems.
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                // A folder that cannot be removed is left behind, since that says nothing about
                // the behaviour tested.
                try { Directory.Delete(Top, true); } catch (IOException) { }
            }
        }
    }

    private static string Id(int k) => Story + "-Q-" + k;

    private static string Open(string question, string audio, string id) => R("OpenQuestionQuiz", question, audio, id);

    [Fact]
    public void A_count_of_0_builds_nothing_and_leaves_an_empty_id_list()
    {
        using var w = new World();
        // A leftover ID shows whether the loader replaces the list or merely skips it when there
        // is nothing to load.
        w.Pager.QuizIdHolders = new[] { "old" };
        w.Load("0", Open("Q", "null", Id(1)));
        Assert.Empty(w.Pager.QuizIdHolders);
        Assert.Empty(w.Pager.Quizzes);
    }

    /// <summary>
    /// The three values fail differently: "three" does not parse, "201" is a number but too many,
    /// and "2147483648" is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("three")]
    [InlineData("201")]
    [InlineData("2147483648")]
    public void A_count_that_is_no_number_or_more_than_a_story_holds_loads_nothing(string total)
    {
        using var w = new World();
        w.Load(total, Open("Q", "null", Id(1)));
        Assert.Empty(w.Pager.Quizzes);
        Assert.Empty(w.Pager.QuizIdHolders);
        // The refusal must name the setting in the log, so that the bad count can be traced.
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains(Story + "QuizTotal", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_record_counts_in_the_id_list_the_pager_counts_what_was_built_and_an_empty_or_missing_id_falls_back_to_the_position()
    {
        using var w = new World();
        // The first record has an empty ID, the second has no ID field, the third is of an unknown
        // kind, and the fourth has "x" where other records of its kind hold a number. The third
        // and fourth are not built; the fifth is valid with an empty question.
        w.Load("5",
            Open("First", "null", ""),
            "OpenQuestionQuiz|Second|null",
            "Riddle|Third|null|" + Id(3),
            "TextMultiQuiz|Q|null|1|A|2|B|0||0||x|1|" + Id(4),
            Open("", "null", Id(5)));
        // Skipped records keep their entry, so an ID's place in this list still matches its record
        // number.
        Assert.Equal(new[] { Id(1), Id(2), Id(3), Id(4), Id(5) }, w.Pager.QuizIdHolders);
        Assert.Equal(3, w.Pager.TotalQuiz);
        Assert.Equal(new[] { Id(1), Id(2), Id(5) }, w.Pager.Quizzes.Select(q => q.GetComponent<QuestionAnswerSave>()!.QuizId));
        Assert.All(w.Pager.Quizzes, q => Assert.False(q.ActiveSelf));
        // Names follow the order of what was built: the fifth record becomes "Quiz3".
        Assert.Equal(new[] { "Quiz1", "Quiz2", "Quiz3" }, w.Pager.Quizzes.Select(q => q.Name));
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains(Key(Story, 3), StringComparison.Ordinal));
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains(Key(Story, 4), StringComparison.Ordinal));
        // An empty question asks to listen; "null" hides the recording button.
        var third = w.Quiz(2);
        Assert.Equal(QuizSaveLoadMangaer.ListenToQuestion, At(third, 1).GetComponent<InputField>()!.Placeholder!.Text);
        Assert.False(At(third, 2).ActiveSelf);
        Assert.False(At(third, 1).GetComponent<InputField>()!.Interactable);
    }

    [Fact]
    public void Answers_items_and_match_parts_are_shown_as_their_records_say()
    {
        using var w = new World();
        w.Load("3",
            R("TextMultiQuiz", "Which?", "null", "1", "Apple", "0", "Car", "2", "Bus", "0", "", "1", "1", Id(1)),
            R("SortTextQuiz", "Sort", "null", "Fruit", "1", "Toys", "1", "", "Apple", "BoxA", "", "BoxB", "Ball", "", "", "", "", Id(2)),
            R("MatchImageToWord", "Match", "null", "Cat", "Image1Holder", "Dog", "Image2Holder", "Sun", "", "", "", "", "", "Animals-Cat", "Animals-Dog", "", "2", Id(3)));
        var multi = w.Quiz(0);
        // Status 0 hides an answer even when it has text, as Car does, which leaves the first and
        // third answers visible.
        Assert.Equal(new[] { true, false, true, false }, Enumerable.Range(4, 4).Select(n => At(multi, n).ActiveSelf));
        Assert.Equal("Null", C<AnswerQuestion>(multi, 5).AnswerStatus);
        var sort = w.Quiz(1);
        // This item has a word but no box, so it has nowhere to go and is hidden. The next has a
        // box but no word and is shown but fixed; the third has both and can be dragged.
        Assert.False(At(sort, 6).ActiveSelf);
        Assert.True(At(sort, 7).ActiveSelf);
        Assert.False(C<SortQuizDrag>(sort, 7, 0).AllowToDrag);
        Assert.True(C<SortQuizDrag>(sort, 8, 0).AllowToDrag);
        var match = w.Quiz(2);
        // Dots follow words and pictures, not links: Sun has no picture but keeps its dot, giving
        // three word dots against two picture dots.
        Assert.Equal(new[] { true, true, true, false, false }, At(match, 11).Children.Select(d => d.ActiveSelf));
        Assert.Equal(new[] { true, true, false }, At(match, 12).Children.Select(d => d.ActiveSelf));
        Assert.Equal("Animals-Dog", C<AnswerImageName>(match, 3, 1, 0).AnswerImageTypeName);
    }

    [Fact]
    public void The_first_word_box_of_a_match_quiz_lands_at_a_random_place_among_the_five()
    {
        var places = new HashSet<int>();
        // Twelve fixed seeds make the outcome repeatable while giving the box several chances to
        // land elsewhere.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var w = new World();
            // Seeded before loading, since the place is drawn while the quiz is built.
            AppRandom.Of(w.Engine).Seed(seed);
            w.Load("1", R("MatchImageToWord", "Match", "null", "Cat", "Image1Holder", "Dog", "", "Sun", "", "", "", "", "", "Animals-Cat", "", "", "1", Id(1)));
            var words = At(w.Quiz(0), 4);
            int at = words.FindChild("Word1InputFiled")!.SiblingIndex;
            // The box and its position marker must move together, or the word would return to
            // another word's place after a drag.
            Assert.Equal(at, At(w.Quiz(0), 5).FindChild("Word1InputFiledPosition")!.SiblingIndex);
            places.Add(at);
        }
        Assert.True(places.Count > 1, string.Join(",", places));
    }

    [Fact]
    public void A_fetched_photo_and_question_recording_are_read_from_the_data_folder()
    {
        using var w = new World();
        var key = Key(Story, 1);
        // The file name is the record key, an underscore, the picture name from the record and
        // ".png". The unusual size of 6 by 4 shows below that this file was the one displayed.
        File.WriteAllBytes(Path.Combine(w.Dir, key + "_CustomImage-Custom_0.png"), StoryMendTests.Png(Enumerable.Repeat(0xFF2040E0u, 6 * 4).ToArray(), 6, 4));
        // 4410 samples at 44100 per second are a tenth of a second; the same count is expected
        // from the loaded clip.
        var clip = SoundClip.FromSamples("q", new float[4410], 1, 44100);
        File.WriteAllBytes(Path.Combine(w.Dir, key + "_Question.wav"), WavFile.Encode(clip, false));
        w.Load("1", R("ImageMultiQuiz", "", key + "_Question", "1", "CustomImage-Custom_0", "2", "Animals-Dog", "0", "", "0", "", "1", "1", Id(1)));
        // File loading may still be under way after Load, so the host has to come to rest before
        // the sprite and the clip are read.
        Assert.True(w.Host.Idle());
        var quiz = w.Quiz(0);
        Assert.Equal(new System.Numerics.Vector2(6, 4), C<Image>(quiz, 2, 0).Sprite!.Size);
        Assert.Equal("CustomImage-Custom_0", C<AnswerImageName>(quiz, 2, 0).AnswerImageTypeName);
        Assert.Equal(4410, C<SoundSource>(quiz, 6).Clip!.LengthSamples);
        Assert.True(C<RecordQuizButton>(quiz, 6).PlayRecord);
    }

    [Theory]
    [InlineData("../../x")]
    [InlineData("../../../x")]
    [InlineData("sub/x")]
    public void A_photo_or_recording_named_with_a_folder_part_reads_and_writes_nothing(string name)
    {
        using var w = new World();
        var key = Key(Story, 1);
        // What the names would reach if they were followed: a picture and a recording planted there.
        var png = StoryMendTests.Png(Enumerable.Repeat(0xFF2040E0u, 4).ToArray(), 2, 2);
        // With "../../../x" the photo's first folder part is the key joined to "..", an ordinary
        // name that the next ".." cancels, so the path ends at a/b/x.png. The recording has no
        // prefix and climbs to x.wav in the top folder.
        var photoTarget = Path.GetFullPath(Path.Combine(w.Dir, key + "_CustomImage-" + name + ".png"));
        var soundTarget = Path.GetFullPath(Path.Combine(w.Dir, name + ".wav"));
        foreach (var (path, bytes) in new[] { (photoTarget, png), (soundTarget, WavFile.Encode(SoundClip.FromSamples("q", new float[441], 1, 44100), false)) })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        // Counts the files and folders below the test's folder that do not lie in the data folder.
        int Outside() => Directory.EnumerateFileSystemEntries(w.Top, "*", SearchOption.AllDirectories).Count(p => !p.StartsWith(w.Dir, StringComparison.Ordinal));
        // Taken after planting, so the planted files are part of the number compared at the end.
        int before = Outside();
        w.Load("1", R("ImageMultiQuiz", "Q", name, "1", "CustomImage-" + name, "2", "Animals-Dog", "0", "", "0", "", "1", "1", Id(1)));
        Assert.True(w.Host.Idle());
        var quiz = w.Quiz(0);
        Assert.Equal("PhotoPlaceholder", C<Image>(quiz, 2, 0).Sprite?.Name);
        // The refused name is not kept on the answer either, and the recording leaves no clip.
        Assert.Equal("", C<AnswerImageName>(quiz, 2, 0).AnswerImageTypeName);
        Assert.Null(C<SoundSource>(quiz, 6).Clip);
        Assert.Equal(before, Outside());
    }
}
