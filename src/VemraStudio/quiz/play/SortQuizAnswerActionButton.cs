using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The box button of a sort item in the editor: 0 in no box, 1 box A, 2 box B.</summary>
public sealed class SortQuizAnswerActionButton : Component, IClickHandler
{
    public int QuizButtonNumber;
    public int QuestionSwitchCounter;
    /// <summary>"BoxA", "BoxB" or empty; written into the record.</summary>
    public string BoxName = "";
    public Sprite? LetterA, LetterB, LetterAEnglish, LetterBEnglish, DeleteBin;
    public bool IsImageSortQuiz;

    public void OnClick(PointerData e) => Tap();

    /// <summary>The next box, its letter in the language of the moment, the quiz's box totals following.</summary>
    public void Tap()
    {
        bool english = AppLanguage.IsEnglish(Engine);
        var n = QuizRecords.Int(QuizButtonNumber);
        string item = "ButtonAction" + n + "Quiz3", sign = "Quiz3ButtonSing" + n;
        var totals = GetComponentInParent<BoxItemTotal>();
        QuestionSwitchCounter++;
        switch (QuestionSwitchCounter)
        {
            case 1:
                AnswerMarks.Tint(item, AnswerMarks.LightGrey);
                AnswerMarks.Sign(sign, english ? LetterAEnglish : LetterA);
                if (totals is not null) totals.BoxATotalItem++;
                BoxName = "BoxA";
                break;
            case 2:
                AnswerMarks.Tint(item, AnswerMarks.LightGrey);
                AnswerMarks.Sign(sign, english ? LetterBEnglish : LetterB);
                if (totals is not null) { totals.BoxATotalItem--; totals.BoxBTotalItem++; }
                BoxName = "BoxB";
                break;
            case 3:
                AnswerMarks.Tint(item, AnswerMarks.NotUsed);
                AnswerMarks.Sign(sign, DeleteBin);
                if (totals is not null) totals.BoxBTotalItem--;
                BoxName = "";
                QuestionSwitchCounter = 0;
                break;
        }
        // A picture item's own frame shows only while it has no picture.
        if (IsImageSortQuiz && Platform.Game.Find(item) is { ChildCount: > 0 } box && box.GetComponent<Image>() is { } frame)
        {
            bool pictured = box.GetChild(0).GetComponent<AnswerImageName>()?.AnswerImageTypeName.Length > 0;
            frame.Color = AnswerMarks.LightGrey.WithAlpha(pictured ? 0 : 1);
        }
    }

    /// <summary>A picture was chosen for the item (the image picker calls this): a newly pictured item goes to box A.</summary>
    public void PictureChosen() => AnswerMarks.PictureChosen(ref QuestionSwitchCounter, Tap);
}
