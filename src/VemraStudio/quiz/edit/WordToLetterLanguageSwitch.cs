using Platform.Scenes;
using Platform.UI;

/// <summary>On a word-to-letters form: its question and word prompts in the stored language (Arabic or English; any other value leaves them).</summary>
public sealed class WordToLetterLanguageSwitch : Component
{
    public Label? QuestionPlaceHolderText;
    public Label? WordPlaceHolderText;

    public override void OnStart()
    {
        switch (AppLanguage.Current(Engine))
        {
            case AppLanguage.Arabic:
                Prompt(QuestionPlaceHolderText, "إضغط لكتابة السؤال!", arabic: true);
                Prompt(WordPlaceHolderText, "إضغط لكتابة الكلمة!", arabic: true);
                break;
            case AppLanguage.English:
                Prompt(QuestionPlaceHolderText, "Click to write the Question", arabic: false);
                Prompt(WordPlaceHolderText, "Click to write the Word", arabic: false);
                break;
        }
    }

    // A played question without text keeps the loader's prompt to listen to its recording.
    private static void Prompt(Label? prompt, string text, bool arabic)
    {
        if (prompt is null || prompt.Text == QuizSaveLoadMangaer.ListenToQuestion) return;
        AppLanguage.SetText(prompt, text, arabic);
    }
}
