/*
 * Plays a story of two open questions and checks when an answer, typed or spoken, may be
 * submitted. Shown sets the microphone, reads the story and returns the first quiz as Parts, which
 * Of collects by child position. The tests then tap the recorder through record, stop, play and
 * pause, and watch its icon, the muting of the music and the submit button together. The second
 * question is there so that a submit has a visible effect: Quiz2 appears.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The open question at play: the submit button, the spoken answer's recorder, and the end.</summary>
public class OpenQuestionTests
{
    private const string Story = "OPENQ001";
    private const int Rate = 44100;

    private static string Open(int k) => R("OpenQuestionQuiz", "What did you like?", "null", Story + "-Q-" + k);

    private sealed record Parts(SceneObject Quiz, InputField Answer, SceneObject Record, RecordAudioAnswer Recorder, DoneAnswer Done, SceneObject Submit);

    /// <summary>A story of two open questions read to the first, with the driver's microphone ("tone 440" or "none").</summary>
    private static Parts Shown(EditorWorld w, string microphone)
    {
        // The runner's output is captured so that a failed microphone command shows its own text
        // as the assertion message.
        var runner = new ScriptRunner(w.Host) { Out = new StringWriter() };
        Assert.True(runner.Run("mic " + microphone) == 0, runner.Out.ToString());
        return Of(Read(w, Story, Open(1), Open(2)).Quizzes[0]);
    }

    private static Parts Of(SceneObject quiz)
    {
        // Positions in the form's tree, not names, lead to the parts; a changed layout of the form
        // must be followed here.
        var record = At(quiz, 4, 1, 1);
        var submit = At(quiz, 5, 0);
        return new Parts(quiz, C<InputField>(quiz, 4, 0, 0), record, record.GetComponent<RecordAudioAnswer>()!, submit.GetComponent<DoneAnswer>()!, submit);
    }

    /// <summary>
    /// Usable and Dimmed are not plain opposites: a button enabled but half transparent is neither.
    /// That is why the submit test asserts both.
    /// </summary>
    private static bool Usable(Parts p) => p.Submit.GetComponent<Button>()!.Enabled && p.Submit.GetComponent<Image>()!.Color.A == 1f;

    private static bool Dimmed(Parts p)
    {
        var image = p.Submit.GetComponent<Image>()!;
        return !p.Submit.GetComponent<Button>()!.Enabled && image.Color.A == 0.5f && image.Color.G > 0.5f;
    }

    private static string Face(Parts p) => p.Record.GetChild(0).GetComponent<Image>()!.Sprite!.Name;

    private static bool Exists(EditorWorld w, string path) =>
        CloudServices.Of(w.Engine)!.Administrator().GetReference(path).GetValueAsync().GetAwaiter().GetResult().Exists;

    private static bool MusicMuted(EditorWorld w) => w.Host.Component<SoundSource>("Kids Ident_D").Mute;

    /// <summary>
    /// Blanks alone count as nothing typed, so three spaces keep submit dimmed just as an empty
    /// text does.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("a", true)]
    public void Submit_is_dimmed_while_nothing_is_typed_and_usable_once_a_letter_is(string typed, bool usable)
    {
        using var w = new EditorWorld();
        var p = Shown(w, "none");
        p.Answer.Text = typed;
        // The button follows the text only once a frame has run.
        w.Host.Frames(1);
        Assert.Equal(usable, Usable(p));
        Assert.Equal(!usable, Dimmed(p));
        // The tap is made in the dimmed cases too, where the first quiz must stay.
        w.Host.Tap(p.Submit);
        Assert.Equal(usable, w.Shown("Quiz2"));
    }

    [Fact]
    public void A_10_s_recording_holds_what_was_recorded_and_alone_makes_submit_usable_and_listening_to_its_end_unmutes_the_music()
    {
        using var w = new EditorWorld();
        var p = Shown(w, "tone 440");
        w.Host.Tap(p.Record);
        Assert.True(MusicMuted(w));
        Assert.True(At(p.Quiz, 4, 1, 0).ActiveSelf);
        Assert.Equal("Stop", Face(p));
        w.Host.Wait(10f);
        // The open capture is no answer yet: submit waits for the recording to stop.
        Assert.True(Dimmed(p));
        // Read just before the stopping tap, this is the lower bound for the clip's length. The
        // upper bound adds 44100 / 30 = 1470 samples for what the tap itself still captures, so a
        // clip left at the length of the whole capture buffer would fail.
        var capturing = SoundSystem.Of(w.Engine).Microphone.GetPosition(null);
        w.Host.Tap(p.Record);
        var clip = p.Done.AnswerClip!;
        Assert.Same(clip, p.Record.GetComponent<SoundSource>()!.Clip);
        Assert.Equal(Rate, clip.Frequency);
        Assert.InRange(clip.LengthSamples, capturing, capturing + Rate / 30);
        Assert.InRange(clip.LengthSeconds, 10f, 10.1f);
        var samples = new float[clip.LengthSamples];
        clip.GetData(samples, 0);
        // The peak shows that the clip holds the tone and not silence of the right length.
        Assert.InRange(samples.Max(), 0.45f, 0.5f);
        Assert.False(SoundSystem.Of(w.Engine).Microphone.IsRecording(null));
        Assert.Equal(("Play", false), (Face(p), MusicMuted(w)));
        Assert.False(At(p.Quiz, 4, 1, 0).ActiveSelf);
        Assert.True(Usable(p));

        w.Host.Tap(p.Record);
        Assert.Equal(("Pause", true), (Face(p), MusicMuted(w)));
        // Pausing gives the music back, and the next tap mutes it again. The 10.2 s wait outlasts
        // the clip, at most 10.1 s long, so the last change to "Play" comes from playback ending
        // and not from a tap.
        w.Host.Tap(p.Record);
        Assert.Equal(("Play", false), (Face(p), MusicMuted(w)));
        w.Host.Tap(p.Record);
        w.Host.Wait(10.2f);
        Assert.Equal(("Play", false), (Face(p), MusicMuted(w)));
        Assert.True(p.Recorder.PlayRecord);
    }

    [Fact]
    public void A_recording_stops_by_itself_at_60_s_and_one_of_a_tenth_of_a_second_is_dropped_with_its_recorder()
    {
        using var w = new EditorWorld();
        var p = Shown(w, "tone 440");
        w.Host.Tap(p.Record);
        // No second tap follows: one second past the limit, the recorder must have stopped and
        // handed over its clip on its own.
        w.Host.Wait(61f);
        Assert.Equal("Play", Face(p));
        Assert.True(p.Recorder.PlayRecord);
        Assert.InRange(p.Done.AnswerClip!.LengthSeconds, 59.9f, 60f);
        Assert.False(MusicMuted(w));
        w.Host.Tap(p.Submit);
        Assert.True(w.Shown("Quiz2"));

        var next = Of(Pager(w).Quizzes[1]);
        // Two taps with no wait between them make a recording too short to keep. The recorder
        // object is gone after the next frame, and with no clip and no text submit stays dimmed.
        w.Host.Tap(next.Record);
        w.Host.Tap(next.Record);
        w.Host.Frames(1);
        Assert.True(next.Record.IsDestroyed);
        Assert.Null(next.Done.AnswerClip);
        Assert.True(Dimmed(next));
        Assert.False(MusicMuted(w));
    }

    [Fact]
    public void Without_a_microphone_recording_never_starts_and_a_typed_answer_in_play_ends_the_quiz_at_once_writing_nothing()
    {
        using var w = new EditorWorld();
        var p = Shown(w, "none");
        w.Host.Tap(p.Record);
        w.Host.Wait(1f);
        Assert.Equal(("Record", false, false), (Face(p), MusicMuted(w), p.Recorder.IsRecording));
        Assert.Equal(RecordAudioIcon.NoMicrophoneEnglish, w.Host.Component<Label>("MessageText").Text);
        w.Host.Tap("MessageOk");
        // Single fails on a repeated message as well as on a missing one.
        Assert.Single(w.Engine.Log.Lines, l => l.Contains("Microphone not connected!", StringComparison.Ordinal));

        p.Answer.Text = "The dog";
        w.Host.Frames(1);
        // Counted after the answer is typed and before submit, so the later comparison covers only
        // what submitting writes.
        var files = Directory.GetFiles(w.Dir, "*", SearchOption.AllDirectories).Length;
        w.Host.Press(Platform.Hosting.HeadlessHost.CenterOf(p.Submit));
        w.Host.Release();
        // Checked without any wait, since an open question has no delay before the next quiz. Idle
        // comes afterwards, to give a late write the time to show up in the file count.
        Assert.True(w.Shown("Quiz2"));
        w.Host.Idle();
        Assert.Equal(files, Directory.GetFiles(w.Dir, "*", SearchOption.AllDirectories).Length);
        Assert.False(Exists(w, "QuizReportRecordLibary"));
    }
}
