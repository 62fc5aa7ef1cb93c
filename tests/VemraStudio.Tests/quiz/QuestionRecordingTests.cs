/*
 * Follows the question recorder of a quiz form from the first tap to playback in a story read
 * again. Each test opens the editor, sets the microphone by a script command, adds a quiz and taps
 * the button at child 2. One button serves every step, so its icon and the StartRecord,
 * IsRecording and PlayRecord flags tell what the next tap will do. Music is muted while recording
 * or playing and must come back afterwards, including after a recording that is dropped.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The question recording button of a quiz form: record, stop, play and pause, saved with the quiz and played again.</summary>
public class QuestionRecordingTests
{
    private const string Story = "QREC0001";

    private static void Microphone(EditorWorld w, string microphone)
    {
        // A nonzero result means that the command failed; the captured output then becomes the
        // assertion message.
        var runner = new ScriptRunner(w.Host) { Out = new StringWriter() };
        Assert.True(runner.Run("mic " + microphone) == 0, runner.Out.ToString());
    }

    private static bool MusicMuted(EditorWorld w) => w.Host.Component<SoundSource>("Kids Ident_D").Mute;

    private static string Icon(SceneObject button) => button.GetChild(0).GetComponent<Image>()!.Sprite!.Name;

    [Fact]
    public void A_5_s_question_plays_back_with_the_music_muted_and_after_the_save_its_button_plays_it_again()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        Microphone(w, "tone 440");
        var quiz = Add(w, QuizType.OpenQuestionQuiz);
        var button = At(quiz, 2);
        var recorder = button.GetComponent<RecordQuizButton>()!;
        w.Host.Tap(button);
        Assert.True(recorder.IsRecording && MusicMuted(w) && recorder.RecordTracker!.ActiveSelf);
        Assert.Equal("Stop", Icon(button));
        w.Host.Wait(5f);
        w.Host.Tap(button);
        var clip = button.GetComponent<SoundSource>()!.Clip!;
        // Samples divided by frequency give seconds, here 5 s with a tenth either way for the time
        // around the taps.
        Assert.InRange(clip.LengthSamples / (float)clip.Frequency, 4.9f, 5.1f);
        Assert.Equal(RecordAudioIcon.DefaultFrequency, clip.Frequency);
        Assert.False(SoundSystem.Of(w.Engine).Microphone.IsRecording(null));
        Assert.True(recorder.PlayRecord && !MusicMuted(w) && !recorder.RecordTracker!.ActiveSelf);
        Assert.Equal("Play", Icon(button));
        Assert.Equal(new System.Numerics.Vector2(60, 60), button.GetChild(0).Size);

        w.Host.Tap(button);
        Assert.True(button.GetComponent<SoundSource>()!.IsPlaying && MusicMuted(w));
        Assert.Equal("Pause", Icon(button));
        // Longer than the longest clip accepted above (5.1 s), so playback ends by itself and the
        // music returns without a tap.
        w.Host.Wait(5.3f);
        Assert.False(MusicMuted(w));
        Assert.Equal("Play", Icon(button));

        // The recording is the question: the quiz keeps it without a question text.
        w.Save();
        // The recording's name is the quiz key plus a fixed suffix. It fills the third field of
        // the record, while the question text before it stays empty.
        var name = Key(Story, 1) + QuestionAnswerSave.QuestionFileSuffix;
        Assert.Equal(R("OpenQuestionQuiz", "", name, Story + "-Q-1"), Record(w, Story, 1));
        // The saved record itself is read back, so saving and loading are tested as a pair.
        var read = Read(w, Story, Record(w, Story, 1)).Quizzes[0];
        Assert.True(w.Host.Idle());
        var readButton = At(read, 2);
        Assert.True(readButton.ActiveSelf);
        w.Host.Tap(readButton);
        Assert.True(readButton.GetComponent<SoundSource>()!.IsPlaying && MusicMuted(w));
        // One sample of difference is allowed for the way through the stored file.
        Assert.InRange(readButton.GetComponent<SoundSource>()!.Clip!.LengthSamples, clip.LengthSamples - 1, clip.LengthSamples + 1);
    }

    [Fact]
    public void A_recording_of_a_tenth_of_a_second_is_dropped_and_the_button_records_anew()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        Microphone(w, "tone 440");
        var button = At(Add(w, QuizType.TextMultiQuiz), 2);
        var recorder = button.GetComponent<RecordQuizButton>()!;
        w.Host.Tap(button);
        // Only two frames lie between start and stop, which is too short to keep.
        w.Host.Frames(2);
        w.Host.Tap(button);
        Assert.Null(button.GetComponent<SoundSource>()!.Clip);
        // The drop returns the button to its first state instead of removing it, as happens to the
        // answer recorder of an open question. The next tap therefore records again, and a full
        // second is kept.
        Assert.True(recorder.StartRecord && !recorder.PlayRecord && !MusicMuted(w));
        Assert.Equal("Record", Icon(button));
        w.Host.Tap(button);
        Assert.True(recorder.IsRecording);
        w.Host.Wait(1f);
        w.Host.Tap(button);
        Assert.NotNull(button.GetComponent<SoundSource>()!.Clip);
    }

    [Fact]
    public void Without_a_microphone_the_button_stays_ready_and_says_so()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        Microphone(w, "none");
        var button = At(Add(w, QuizType.OpenQuestionQuiz), 2);
        w.Host.Tap(button);
        // StartRecord still set means that the tap changed nothing: the button can be tried again
        // once a microphone is there.
        Assert.True(button.GetComponent<RecordQuizButton>()!.StartRecord);
        Assert.False(MusicMuted(w));
        Assert.Equal(RecordAudioIcon.NoMicrophoneEnglish, w.Host.Component<Label>("MessageText").Text);
    }
}
