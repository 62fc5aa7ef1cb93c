using System.Globalization;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.quiz;

/// <summary>Steps the quiz tests share: quizzes made through the kind menu, fields typed, stored records.</summary>
internal static class QuizKit
{
    public static QuizProperty Pager(EditorWorld w) => w.Any("Quizzes").GetComponent<QuizProperty>()!;

    /// <summary>Runs a component call as a frame would, then lets one frame pass.</summary>
    public static void Call(EditorWorld w, Action action)
    {
        using (w.Engine.Enter()) action();
        w.Host.Frames(1);
    }

    /// <summary>A quiz made through the quiz-kind menu, after the last one (the menu opened as the editor opens it).</summary>
    public static SceneObject Add(EditorWorld w, QuizType kind)
    {
        var pager = Pager(w);
        if (!w.Shown("QuizMenu"))
        {
            if (!w.Shown("Quizzes")) OpenQuizScreen(w);
            if (!w.Shown("QuizMenu")) Call(w, pager.AddQuiz);
        }
        w.Host.Tap(kind + "Button");
        return pager.Quizzes[^1];
    }

    /// <summary>The editor's quiz button; a new story's waits for a background, which is taken as placed here.</summary>
    public static void OpenQuizScreen(EditorWorld w)
    {
        if (w.Host.Component<Button>("QuizeButton") is { Enabled: false }) Call(w, w.Host.Component<AllowPublish>("PublishButton").OpenButtons);
        w.Host.Tap("QuizeButton");
    }

    public static SceneObject At(SceneObject o, params int[] path)
    {
        foreach (var i in path) o = o.GetChild(i);
        return o;
    }

    public static void Type(SceneObject field, string text) => field.GetComponent<InputField>()!.Text = text;

    public static string TextOf(SceneObject field) => field.GetComponent<InputField>()!.Text;

    /// <summary>A stored story of one page with these quiz records.</summary>
    public static void Store(EditorWorld w, string storyId, params string[] records)
    {
        w.Settings.SetInt(storyId, 0);
        w.Settings.SetInt(storyId + "QuizTotal", records.Length);
        for (int k = 1; k <= records.Length; k++) w.Settings.SetString(Key(storyId, k), records[k - 1]);
    }

    public static string Key(string storyId, int k) =>
        storyId + "-Quiz" + k.ToString(CultureInfo.InvariantCulture) + "-" + k.ToString(CultureInfo.InvariantCulture);

    public static string Record(EditorWorld w, string storyId, int k) => w.Settings.GetString(Key(storyId, k));

    /// <summary>A record's fields joined as stored.</summary>
    public static string R(params string[] fields) => string.Join("|", fields);

    /// <summary>A stored story with these quizzes, opened for reading and turned to its first quiz.</summary>
    public static QuizProperty Read(EditorWorld w, string storyId, params string[] records)
    {
        Store(w, storyId, records);
        w.Open("Play", storyId);
        w.Host.Tap("NextButton");
        w.Host.Tap("OpenQuizzesButton");
        return Pager(w);
    }

    /// <summary>The word shown by a word block, tile or blank (its first text).</summary>
    public static string Word(SceneObject o) => o.GetComponentInChildren<Label>(includeHidden: true)!.Text;

    public static T C<T>(SceneObject o, params int[] path) where T : class => At(o, path).GetComponent<T>()!;

    public static bool Playing(EditorWorld w, string sound) => w.Host.Component<Platform.Audio.SoundSource>(sound).IsPlaying;

    /// <summary>An open question's record with an ID.</summary>
    public static string Open(string storyId, string question, int id) => $"OpenQuestionQuiz|{question}|null|{storyId}-Q-{id}";
}
