/*
 * Opens the player on stories written straight into the local settings, with no fetch, and checks
 * what it shows after taps and waits. Store writes the page counts, records and quizzes under the
 * keys the player reads; recordings and photos are put beside them with the FetchKit helpers. Both
 * have to be in place before OpenPlayer, since the first page is built and read aloud from there.
 * Each test has its own EditorWorld, so no settings or scene objects carry over between tests.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.cloud.FetchKit;

namespace VemraStudio.Tests.cloud;

/// <summary>
/// The player of fetched stories on a story already on the device: its pages, the counter and the page buttons,
/// the end pages, the voice buttons, and how each kind of record is placed.
/// </summary>
public class OnlinePlayerTests
{
    private const string Id = "PLAYR001";
    /// <summary>
    /// The fields are kind, object name, position, scale and turn; the records that are given a
    /// place further down keep this order and add their own fields after it.
    /// </summary>
    private const string Cat = "Animals|Cat(Clone)|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)";

    /// <summary>A story stored as a fetch stores it: pages of records (KEY: the record's own key) and quiz records.</summary>
    private static void Store(EditorWorld w, string[][] pages, int quizzes = 0, bool counts = true)
    {
        // The story's own key holds the index of the last page, not the number of pages: three
        // pages store 2. With counts false the key is left out, which the player has to take as a
        // story of one page.
        if (counts) w.Settings.SetInt(Id, pages.Length - 1);
        for (int p = 1; p <= pages.Length; p++)
        {
            w.Settings.SetInt(Id + "-Canvas" + Int(p), pages[p - 1].Length);
            for (int i = 1; i <= pages[p - 1].Length; i++)
            {
                var key = Id + "-Canvas" + Int(p) + "-" + Int(i);
                // Pages and records count from 1, so "Audio|KEY" as the second record of page 1
                // becomes "Audio|PLAYR001-Canvas1-2", the name its recording must be stored under.
                w.Settings.SetString(key, pages[p - 1][i - 1].Replace("KEY", key));
            }
        }
        // A story without quizzes gets no QuizTotal key at all, so the player also has to cope
        // with the missing value.
        if (quizzes > 0) w.Settings.SetInt(Id + "QuizTotal", quizzes);
        // The quiz number stands twice in the key, as in "-Quiz2-2", and again in the record's
        // last field, which is the quiz's ID.
        for (int q = 1; q <= quizzes; q++)
            w.Settings.SetString(Id + "-Quiz" + Int(q) + "-" + Int(q), $"OpenQuestionQuiz|What did you like?|null|{Id}-Q-{q}");
    }

    private static string Counter(EditorWorld w) => w.Host.Component<Label>("CanvasNumberText").Text;

    // ---- pages, counter and end pages ----------------------------------------------------------------

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(2, 2, true)]
    // No stored page index: the story plays as one page.
    [InlineData(1, 0, false)]
    public void The_pages_turn_to_the_end_page_of_their_kind_and_then_both_page_buttons_stay_hidden(int pages, int quizzes, bool counts)
    {
        using var w = new EditorWorld();
        Store(w, Enumerable.Range(0, pages).Select(_ => new[] { Cat }).ToArray(), quizzes, counts);
        var model = OpenPlayer(w.Host, Id);
        Assert.Equal(Id, w.Host.Object("Stories>#0").Name);
        // The first number is the page count plus one, for the end page: three pages start at
        // "4/1", reach "4/3" on the last page and stay there on the end page.
        Assert.Equal(Int(pages + 1) + "/1", Counter(w));
        Assert.False(w.Shown("BackButton"));
        // With one page the loop does not run, and the next tap goes straight from page 1 to the
        // end page.
        for (int p = 2; p <= pages; p++)
        {
            w.Host.Tap("NextButton");
            Assert.Equal(Int(pages + 1) + "/" + Int(p), Counter(w));
            Assert.True(w.Shown("BackButton"));
            Assert.True(Page(w.Host, p).ActiveSelf && !Page(w.Host, p - 1).ActiveSelf);
        }
        Assert.Equal(quizzes > 0, model.ShowQuizzes);
        w.Host.Tap("NextButton");

        Assert.True(w.Shown("StoryEndingPage"));
        Assert.True(w.Shown("StoryEndingEnglishLetter"));
        // The end page has two forms: a story with quizzes offers the activity box, one without
        // offers the back buttons at once.
        Assert.Equal(quizzes > 0, w.Shown("ActivityBox"));
        Assert.Equal(quizzes == 0, w.Shown("BackButtonsBox"));
        Assert.False(w.Shown("NextButton") || w.Shown("BackButton"));
        // The end page keeps the last page's counter.
        Assert.Equal(Int(pages + 1) + "/" + Int(pages), Counter(w));
        Assert.True(model.CloseEndPage);
        Assert.Equal(quizzes, w.Any("QuizPages").ChildCount);
    }

    [Fact]
    public void The_quiz_button_opens_the_first_quiz_and_after_the_last_the_pager_shows_the_end_page()
    {
        using var w = new EditorWorld();
        Store(w, [[Cat]], quizzes: 2);
        OpenPlayer(w.Host, Id);
        w.Host.Tap("NextButton");
        w.Host.Tap("OpenQuizzesButton");
        Assert.True(w.Shown("Quiz1"));
        Assert.False(w.Shown("StoryEndingPage"));
        // The IDs are taken from the last field of each quiz record, in quiz order.
        Assert.Equal([$"{Id}-Q-1", $"{Id}-Q-2"], w.Host.Component<QuizProperty>("Quizzes").QuizIdHolders);
        for (int q = 1; q <= 2; q++)
        {
            var quiz = w.Any("Quiz" + Int(q));
            // The child numbers follow the layout of an open question: the answer field lies under
            // child 4 and the button that moves on under child 5. A change to that layout breaks
            // these lines first.
            quiz.GetChild(4).GetChild(0).GetChild(0).GetComponent<InputField>()!.Text = "The moon";
            w.Host.Frames(1);
            w.Host.Tap(quiz.GetChild(5).GetChild(0));
            w.Host.Frames(1);
        }
        // The end page is back in its other form: with the quizzes done it shows the back buttons,
        // which it held back before.
        Assert.True(w.Shown("StoryEndingPage"));
        Assert.True(w.Shown("BackButtonsBox"));
        Assert.False(w.Shown("Quizzes"));
    }

    [Fact]
    public void A_page_turned_back_to_keeps_its_objects_and_does_not_play_its_recordings_again()
    {
        using var w = new EditorWorld();
        Store(w, [[Cat, "Audio|KEY"], [Cat]]);
        Recording(w.Host, Id + "-Canvas1-2", 0.2f);
        OpenPlayer(w.Host, Id);
        var first = Placed(Page(w.Host, 1));
        Assert.True(w.Host.Idle());
        // The recording lasts 0.2 seconds, so it has ended by itself here. If it plays after the
        // return to page 1, it was started again.
        w.Host.Wait(0.5f);
        var voice = w.Host.Component<SoundSource>(Id + "-Canvas1-2");
        Assert.False(voice.IsPlaying);

        w.Host.Tap("NextButton");
        Assert.Single(Placed(Page(w.Host, 2)));
        w.Host.Tap("BackButton");
        w.Host.Frames(3);
        Assert.Equal(first, Placed(Page(w.Host, 1)));
        Assert.True(Page(w.Host, 1).GetComponent<ToLoadEditPerPage>()!.IsLoaded);
        Assert.False(voice.IsPlaying);
        // Full opacity means the button is visible, as it would not be during a reading by the
        // page.
        Assert.Equal(1f, voice.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_second_voice_button_pauses_the_first_and_the_music_stays_muted_until_none_plays()
    {
        using var w = new EditorWorld();
        // Here the audio records have four fields: length, position and voice follow the kind. The
        // lengths match the two recordings stored below.
        Store(w, [["Audio|1|(-200.00, 0.00, 0.00)|Normal", "Audio|0.5|(200.00, 0.00, 0.00)|Normal"]]);
        Recording(w.Host, Id + "-Canvas1-1", 1f);
        Recording(w.Host, Id + "-Canvas1-2", 0.5f);
        OpenPlayer(w.Host, Id);
        // The page's own reading first: both recordings in turn, then the buttons show again.
        w.Host.Wait(2.5f);
        var music = w.Host.Component<SoundSource>("Kids Ident_D");
        var (one, two) = (w.Host.Object(Id + "-Canvas1-1"), w.Host.Object(Id + "-Canvas1-2"));
        Assert.False(music.Mute);

        w.Host.Tap(one);
        Assert.True(one.GetComponent<SoundSource>()!.IsPlaying);
        Assert.True(music.Mute);
        Assert.Equal("Pause", one.GetComponent<Image>()!.Sprite!.Name);
        w.Host.Tap(two);
        Assert.False(one.GetComponent<SoundSource>()!.IsPlaying);
        // PlayRecord is true while the button's recording is not running, both after a pause, as
        // here, and after it has played to its end, as below.
        Assert.True(one.GetComponent<OnlinRecord>()!.PlayRecord);
        Assert.True(two.GetComponent<SoundSource>()!.IsPlaying);
        Assert.True(music.Mute);
        // The second recording lasts 0.5 seconds: after 0.4 it still plays and holds the music
        // muted, and 0.2 more take it past its end, which must free the music.
        w.Host.Wait(0.4f);
        Assert.True(music.Mute);
        w.Host.Wait(0.2f);
        Assert.False(two.GetComponent<SoundSource>()!.IsPlaying);
        Assert.True(two.GetComponent<OnlinRecord>()!.PlayRecord);
        Assert.False(music.Mute);
        Assert.Equal("Play", two.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Leaving_a_page_while_its_recording_plays_lets_the_music_play_again()
    {
        using var w = new EditorWorld();
        Store(w, [["Audio|KEY"], [Cat]]);
        Recording(w.Host, Id + "-Canvas1-1", 3f);
        OpenPlayer(w.Host, Id);
        // Only 0.3 of the 3 seconds have played, so the page is left in the middle of its
        // recording and the end of the sound cannot be what frees the music.
        w.Host.Wait(0.3f);
        Assert.True(w.Host.Component<SoundSource>("Kids Ident_D").Mute);
        w.Host.Tap("NextButton");
        w.Host.Frames(2);
        Assert.False(w.Host.Component<SoundSource>("Kids Ident_D").Mute);
    }

    [Fact]
    public void The_replay_button_reloads_the_player_on_the_same_story()
    {
        using var w = new EditorWorld();
        Store(w, [[Cat]]);
        OpenPlayer(w.Host, Id);
        w.Host.Tap("NextButton");
        w.Host.Tap("ReplayButton");
        w.Host.Frames(2);
        Assert.Equal(OnlinePlayerScene.Name, w.Engine.ActiveSceneName);
        // The scene's own copy of "StoryIds" removed itself: one holder, with the story's ID.
        Assert.Single(w.Engine.RootObjects, r => r.Name == "StoryIds" && !r.IsDestroyed);
        Assert.Equal(Id, w.Host.Object("Stories>#0").Name);
        // One page gives "2/1", so the player has gone back from the end page to page 1.
        Assert.Equal("2/1", Counter(w));
        Assert.Single(Placed(Page(w.Host, 1)));
    }

    // ---- the records of a page --------------------------------------------------------------------------

    [Theory]
    [InlineData(1920, 1000, -160, 195)]
    [InlineData(1280, 800, -346, 116)]
    public void A_published_recording_row_is_a_voice_button_at_the_fixed_place_of_the_screen_shape_with_the_normal_voice(int width, int height, float x, float y)
    {
        using var w = new EditorWorld(width, height);
        // A published recording row has only two fields, without place or voice, so the player has
        // to supply both. The two screens, with ratios of 1.92 and 1.6, get different places.
        Store(w, [["Audio|KEY"]]);
        Recording(w.Host, Id + "-Canvas1-1", 0.2f);
        OpenPlayer(w.Host, Id);
        var voice = w.Host.Object(Id + "-Canvas1-1");
        Assert.Equal(new Vector3(x, y, 0), voice.LocalPosition);
        Assert.Equal(new Vector3(0.4f), voice.LocalScale);
        Assert.Equal("AudioOnCanves", voice.Tag);
        Assert.Equal(Page(w.Host, 1), voice.Parent);
        Assert.Equal([Id + "-Canvas1-1"], Page(w.Host, 1).GetComponent<PageAudioPlayList>()!.AudiFileNameList);
        var mixer = voice.GetComponent<SoundSource>()!.OutputGroup!.Mixer;
        Assert.True(mixer.GetFloat("Pitch", out var pitch));
        Assert.Equal(AudioPitch.Filters["Normal"][0], pitch);
    }

    /// <summary>
    /// The fields after the kind are position, scale, colour, text, turn and, if there is a
    /// seventh, background. The colour is hex with alpha last, so FF0000FF is opaque red, and the
    /// sixth field turns the text by 30 degrees about Z.
    /// </summary>
    [Theory]
    [InlineData("Text|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|FF0000FF|Hi|(0.00, 0.00, 30.00)", 0f)]
    [InlineData("Text|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|FF0000FF|Hi|(0.00, 0.00, 30.00)|White", 1f)]
    public void A_text_of_six_fields_gets_its_turn_and_one_of_seven_its_background_too(string record, float backgroundAlpha)
    {
        using var w = new EditorWorld();
        Store(w, [[record]]);
        OpenPlayer(w.Host, Id);
        var text = Assert.Single(Placed(Page(w.Host, 1)));
        Assert.Equal(30f, text.LocalEuler.Z, 0.01f);
        var input = text.GetChild(0);
        // The template's background is clear; "White" makes it opaque.
        Assert.Equal(backgroundAlpha, input.GetComponent<InputField>()!.Colors.Normal.A);
        Assert.Equal("Hi", input.GetComponent<InputField>()!.Text);
        Assert.Equal(new Color(1, 0, 0, 1), input.GetChild(1).GetComponent<Label>()!.Color);
        Assert.Equal("TextOnCanves", text.GetChild(1).Tag);
    }

    [Fact]
    public void Each_kind_of_record_is_placed_as_the_player_places_it_and_records_that_cannot_be_are_skipped()
    {
        using var w = new EditorWorld();
        // The photo belongs to the fifth record, whose KEY becomes this same name. Moving that
        // record within the list means renaming the file here.
        Photo(w.Host, Id + "-Canvas1-5", 40, 30);
        Store(w, [[
            "BubbleBox|BubbleSpeech(Clone)|(5.00, 6.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, -180.00, 0.00)|334CE6FF|Hello",
            "Background|Sky(Clone)|(100.00, 50.00, 0.00)|(2.00, 2.00, 2.00)|(0.00, 0.00, 0.00)",
            "LettersSymbols|Alif(Clone)|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)",
            "LettersSymbols|Baa(Clone)|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|3",
            "CustomImage|KEY|(7.00, 8.00, 0.00)|(0.50, 0.50, 0.50)|(0.00, 0.00, 10.00)",
            Cat,
            "Text|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|000000FF|<b>Bold</b>|(0.00, 0.00, 0.00)|None",
            // Skipped: a bubble without its text field, a photo whose file is missing, a kind that is no object kind, an empty record.
            "BubbleBox|BubbleSpeech(Clone)|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|334CE6FF",
            "CustomImage|PLAYR001-Canvas9-9|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)",
            "Quizzes|OpenQuestionQuiz|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)",
            "",
        ]]);
        OpenPlayer(w.Host, Id);
        w.Host.Frames(2);
        var page = Page(w.Host, 1);
        var placed = Placed(page);
        // OrderBy is stable, so the five objects between background and text must come in the
        // order of their records. Where the background and the text stand among them is not
        // checked, because the sort moves them to the ends.
        Assert.Equal(["Sky(Clone)", "BubbleSpeech(Clone)", "Alif(Clone)", "Baa(Clone)", "CustomImage(Clone)", "Cat(Clone)", "InputFieldTextEditable2(Clone)"],
            placed.Select(o => o.Name).OrderBy(n => n == "InputFieldTextEditable2(Clone)" ? 2 : n == "Sky(Clone)" ? 0 : 1).ToArray());

        var bubble = placed.Single(o => o.Name == "BubbleSpeech(Clone)");
        var bubbleText = bubble.GetChild(0).GetChild(1);
        // The bubble is turned half round about Y, which would mirror its text. The text's own
        // half turn makes the sum a full turn, so it reads the right way.
        Assert.Equal(new Vector3(0, 180, 0), bubbleText.LocalEuler);
        Assert.Equal("Hello", bubbleText.GetComponent<InputField>()!.Text);
        Assert.False(bubbleText.GetComponent<InputField>()!.Interactable);
        Assert.False(bubble.GetChild(2).ActiveSelf);

        var sky = placed.Single(o => o.Name == "Sky(Clone)");
        // A background ignores its stored place and scale: (100, 50, 0) and 2 become zero and a
        // fixed scale, under the page's first child instead of the page itself.
        Assert.Equal((Vector3.Zero, new Vector3(0.3844748f), page.GetChild(0)), (sky.LocalPosition, sky.LocalScale, sky.Parent));

        // The pronunciation comes from the sixth field of a letter record: Baa has "3" there, and
        // Alif, which has no such field, falls back to 0.
        var pronounce = (SceneObject letter) => ObjectsSaveLoad.PronounceWidget(letter)!.GetComponent<PronounceSelectStatus>()!.CurrentPronounce;
        Assert.Equal(0, pronounce(placed.Single(o => o.Name == "Alif(Clone)")));
        Assert.Equal(3, pronounce(placed.Single(o => o.Name == "Baa(Clone)")));

        var photo = placed.Single(o => o.Name == "CustomImage(Clone)");
        Assert.Equal((new Vector3(7, 8, 0), new Vector3(0.5f), 10f), (photo.LocalPosition, photo.LocalScale, photo.LocalEuler.Z));
        // The size is that of the picture file, 40 by 30; the record's 0.5 goes into the scale
        // alone.
        Assert.Equal(new Vector2(40, 30), photo.SizeDelta);

        var cat = placed.Single(o => o.Name == "Cat(Clone)");
        Assert.Equal(("AssetOnCanves", new Vector3(10, 20, 0)), (cat.GetChild(1).Tag, cat.LocalPosition));

        // Another author's text is shown as typed, never as markup.
        var label = placed.Single(o => o.Name == "InputFieldTextEditable2(Clone)").GetChild(0).GetChild(1).GetComponent<Label>()!;
        Assert.Equal(("<b>Bold</b>", false), (label.Text, label.RichText));
        // Of the eleven records seven are placed, and the four left over are counted in one log
        // line instead of stopping the page.
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains("4 of 11 record(s) skipped"));
    }
}
