using Platform.Scenes;
using Platform.UI;

/// <summary>On the multiple-choice quizzes: in English the editor's prompts are English; in Arabic the template's stay.</summary>
public sealed class MultiQuizLanguageSwitch : Component
{
    public Label? QuestionPlaceHolderText;
    public Label? AnswerPlaceHolderText1, AnswerPlaceHolderText2, AnswerPlaceHolderText3, AnswerPlaceHolderText4;
    public bool IsTextMultiQuiz;

    public override void OnStart()
    {
        if (!AppLanguage.IsEnglish(Engine)) return;
        QuizPrompts.English(QuestionPlaceHolderText, QuizPrompts.WriteTheQuestion);
        if (!IsTextMultiQuiz) return;
        foreach (var answer in new[] { AnswerPlaceHolderText1, AnswerPlaceHolderText2, AnswerPlaceHolderText3, AnswerPlaceHolderText4 })
            QuizPrompts.English(answer, "Click to write the Answer");
    }
}
