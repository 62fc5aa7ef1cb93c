using Platform.UI;

/// <summary>The English prompts of the quiz editor's fields, which the kinds' language components put in place of the Arabic ones.</summary>
internal static class QuizPrompts
{
    public const string WriteTheQuestion = "Click to Write the Question";

    /// <summary>
    /// The prompt of a field in English. The prompt a played quiz shows for a question without text (listen to
    /// the recording) stays: it is not the editor's.
    /// </summary>
    public static void English(Label? prompt, string text)
    {
        if (prompt is null || prompt.Text == QuizSaveLoadMangaer.ListenToQuestion) return;
        AppLanguage.SetText(prompt, text, arabic: false);
    }
}
