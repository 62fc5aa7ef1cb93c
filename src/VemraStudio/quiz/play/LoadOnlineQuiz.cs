using System.Collections;
using System.Globalization;
using Platform;
using Platform.Scenes;

/// <summary>
/// On the save/load manager of the player of fetched stories: rebuilds the fetched story's quizzes from the records
/// the fetch stored, ready for play and hidden, with the photos and question recordings it downloaded. The story
/// is the one the player's story object (tag "Story") is named after. Its records were written by another author,
/// so a count that is no number (or more than a story holds) builds nothing, and the files they name are read only
/// under plain file names of the data folder.
/// </summary>
public sealed class LoadOnlineQuiz : Component
{
    public SceneObject? QuizzesParent;
    public string QuizFullName = "";

    public void Load()
    {
        var storyId = Game.FindWithTag("Story")?.Name ?? "";
        var pager = Pager();
        int n = Count(storyId);
        if (pager is not null) pager.QuizIdHolders = new string[Math.Max(0, n)];
        if (n <= 0) return;
        var reader = new QuizRecordReader(this, storyId, QuizzesParent);
        var holders = reader.Load(n);
        QuizFullName = reader.QuizFullName;
        if (pager is not null) pager.QuizIdHolders = holders;
    }

    /// <summary>The stored `&lt;StoryId&gt;QuizTotal`, stored as a number or as its text; 0 when it is neither, or beyond what a story holds.</summary>
    private int Count(string storyId)
    {
        var key = storyId + "QuizTotal";
        var text = Game.Settings.GetText(key);
        if (text is null) return 0;
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            Log.Line($"Fetched quizzes of '{storyId}' not loaded: '{key}' is no number.");
            return 0;
        }
        if (n > QuizRecordReader.MaxQuizzes)
        {
            Log.Line($"Fetched quizzes of '{storyId}' not loaded: '{key}' counts {n}, more than a story holds.");
            return 0;
        }
        return n;
    }

    /// <summary>The pager on "Quizzes", shown or not: the player may keep the quiz pages hidden until the story ends.</summary>
    private static QuizProperty? Pager() =>
        (Game.Find("Quizzes") ?? Engine.Current.RootObjects.Where(r => !r.IsDestroyed).Select(r => r.Name == "Quizzes" ? r : r.Find("Quizzes")).FirstOrDefault(o => o is not null))
            ?.GetComponent<QuizProperty>();

    /// <summary>Reads the question recording `&lt;name&gt;.wav` into the sound of the quiz's child <paramref name="child"/>.</summary>
    public IEnumerator LoadQuizAudioCoroutine(int child, SceneObject quiz, string name) =>
        QuizRecordReader.QuestionRecording(quiz.GetChild(child), name);

    /// <summary>Reads the photo `&lt;name&gt;.png` into the target's image.</summary>
    public IEnumerator LoadImageCoroutine(string name, SceneObject target) => QuizRecordReader.Photo(name, target);
}
