using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>
/// What every quiz kind shares at play: the right and wrong feedback, the 3 s pause before a decided quiz ends,
/// and the end step, which runs once per quiz: the kind's report in online play, then the pager moves on.
/// </summary>
internal static class QuizPlay
{
    /// <summary>Seconds between the act that decides a quiz and its end step.</summary>
    public const float EndDelay = 3f;

    public static bool IsPlay(string mood) => mood is Moods.Play or Moods.OnlinePlay;

    public static void Right() => Feedback("RightAnswerAudio", "QuizRightAnim");

    public static void Wrong() => Feedback("WrongAnswerAudio", "QuizWrongAnim");

    /// <summary>The right or the wrong sound alone, for the acts whose kind plays no animation.</summary>
    public static void Sound(bool right) => Game.Find(right ? "RightAnswerAudio" : "WrongAnswerAudio")?.GetComponent<SoundSource>()?.Play();

    private static void Feedback(string sound, string clip)
    {
        Game.Find(sound)?.GetComponent<SoundSource>()?.Play();
        Game.Find("Canvas")?.GetComponent<Animations>()?.Play(clip);
    }

    /// <summary>
    /// The end step of a quiz. A second call for the same quiz does nothing: the pager moves on once per call, so
    /// a second end would hide the following quiz before it was played.
    /// </summary>
    public static void End(ref bool ended, Action report)
    {
        if (ended) return;
        ended = true;
        if (StoryPages.Mood() == Moods.OnlinePlay) report();
        Game.Find("Quizzes")?.GetComponent<QuizProperty>()?.QuizComplete();
    }
}
