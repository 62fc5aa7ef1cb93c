/// <summary>The eleven quiz kinds; the name is also the template's name under "Quizzes/".</summary>
public enum QuizType
{
    ImageMultiQuiz,
    TextMultiQuiz,
    SortImageQuiz,
    LinkWordsQuiz,
    SortTextQuiz,
    WordToLetterQuiz,
    MatchImageToWord,
    OpenQuestionQuiz,
    MissingWordQuiz,
    OrderWordToSentanceQuiz,
    FindMatchCardQuiz,
}
