using Platform.Audio;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Steps the tests of the quiz kinds share: a stored story read to its quizzes, and the feedback heard.</summary>
internal static class PlayKit
{
    /// <summary>
    /// A one-page story with these quiz records, read up to its first quiz, or in "Edit" opened from reading for
    /// editing, on its quiz screen.
    /// </summary>
    public static QuizProperty Play(EditorWorld w, string story, string mood, params string[] records)
    {
        Store(w, story, records);
        w.Open(mood == Moods.Edit ? Moods.Play : mood, story, toEdit: mood == Moods.Edit);
        if (mood == Moods.Edit) OpenQuizScreen(w);
        else
        {
            w.Host.Tap("NextButton");
            w.Host.Tap("OpenQuizzesButton");
        }
        return Pager(w);
    }

    /// <summary>The feedback given since the last call ("right", "wrong", "both" or "none"); the sounds and clips are stopped.</summary>
    public static string Heard(EditorWorld w)
    {
        var right = w.Host.Component<SoundSource>("RightAnswerAudio");
        var wrong = w.Host.Component<SoundSource>("WrongAnswerAudio");
        var clips = w.Host.Component<Animations>("Canvas");
        bool rightHeard = right.IsPlaying, wrongHeard = wrong.IsPlaying;
        Assert.True(!rightHeard || clips.IsPlaying("QuizRightAnim") || wrongHeard, "the right sound played without its clip");
        Assert.True(!wrongHeard || clips.IsPlaying("QuizWrongAnim") || rightHeard, "the wrong sound played without its clip");
        right.Stop();
        wrong.Stop();
        clips.Stop();
        return (rightHeard, wrongHeard) switch { (true, true) => "both", (true, false) => "right", (false, true) => "wrong", _ => "none" };
    }

    public static SceneObject Quiz(EditorWorld w, int k) => w.Any("Quiz" + k);
}
