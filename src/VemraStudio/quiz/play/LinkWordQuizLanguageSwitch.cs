using Platform.Scenes;
using Platform.UI;

/// <summary>On a link-words quiz: in English the editor's prompts are English; in Arabic the template's stay.</summary>
public sealed class LinkWordQuizLanguageSwitch : Component
{
    public Label? QuestionPlaceHolderText, MainWord;
    public Label? Fish1Word, Fish2Word, Fish3Word, Fish4Word, Fish5Word;

    public override void OnStart()
    {
        if (!AppLanguage.IsEnglish(Engine)) return;
        QuizPrompts.English(QuestionPlaceHolderText, QuizPrompts.WriteTheQuestion);
        foreach (var word in new[] { MainWord, Fish1Word, Fish2Word, Fish3Word, Fish4Word, Fish5Word }) QuizPrompts.English(word, "Word");
    }
}
