/*
 * Swaps texts and letter pictures once, in OnStart, so a language change after that is not picked
 * up here. The question, the box names and the letters are handled on each English form, the five
 * options only on a test form.
 */
using Platform.Scenes;
using Platform.UI;

/// <summary>On a sort form: in English its prompts and box letters are English; in any other language the form stays as built.</summary>
public sealed class SortQuizLanguageSwitch : Component
{
    public Label? QuestionPlaceHolderText;
    public Label? BoxAInputHolder, BoxBInputHolder;
    public Label? Option1PlaceHolder, Option2PlaceHolder, Option3PlaceHolder, Option4PlaceHolder, Option5PlaceHolder;
    public Image? BoxLetterA, BoxLetterB;
    public Platform.Drawing.Sprite? BoxLetterAEnglish, BoxLetterBEnglish;
    /// <summary>
    /// When false, the option placeholders are left untouched.
    /// </summary>
    public bool IsTestSortQuiz;

    public override void OnStart()
    {
        if (!AppLanguage.IsEnglish(Engine)) return;
        QuizPrompts.English(QuestionPlaceHolderText, "Click to write the question");
        QuizPrompts.English(BoxAInputHolder, "Box Name");
        QuizPrompts.English(BoxBInputHolder, "Box Name");
        // The box letters are pictures, so they change by sprite and not by text.
        if (BoxLetterA is not null) BoxLetterA.Sprite = BoxLetterAEnglish;
        if (BoxLetterB is not null) BoxLetterB.Sprite = BoxLetterBEnglish;
        if (!IsTestSortQuiz) return;
        foreach (var option in new[] { Option1PlaceHolder, Option2PlaceHolder, Option3PlaceHolder, Option4PlaceHolder, Option5PlaceHolder })
            QuizPrompts.English(option, "Click to write");
    }
}
