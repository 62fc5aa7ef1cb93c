/// <summary>
/// The sentence an answer row shows for a stored answer, by quiz kind and language. A reset answer "0" has one part
/// only: it shows as the sentence's first part, the missing parts empty.
/// </summary>
internal static class AnswerSentences
{
    /// <summary>The sentence, or null for a kind it has none for (the row keeps its template's text).</summary>
    public static string? Of(string quizType, string answer, bool arabic)
    {
        string P(char at, int i) => Part(answer, at, i);
        return quizType switch
        {
            nameof(QuizType.ImageMultiQuiz) or nameof(QuizType.TextMultiQuiz) =>
                (arabic ? "عدد المحاولات الصحيحة : " : "Times of Right Tries ") + answer,
            nameof(QuizType.SortImageQuiz) or nameof(QuizType.SortTextQuiz) => arabic
                ? "عدد الاجابات الصحيحة لصندوق أ : " + P('/', 0) + "\n" + "عدد الاجابات الصحيحة لصندوق  صندوق ب : " + P('/', 1)
                : "Times of Right Tries for Box A " + P('/', 0) + "\n" + "Times of Right Tries for Box B " + P('/', 1),
            nameof(QuizType.LinkWordsQuiz) or nameof(QuizType.MatchImageToWord) or nameof(QuizType.FindMatchCardQuiz)
                or nameof(QuizType.MissingWordQuiz) or nameof(QuizType.OrderWordToSentanceQuiz) =>
                (arabic ? "عدد المحاولات الخاطئة : " : "Time of Wrong Tries ") + answer,
            nameof(QuizType.WordToLetterQuiz) => arabic
                ? "وقت الاجابة : " + P('/', 0) + "\n" + "عدد المحاولات الخاطئة : " + P('/', 1)
                : "Time Took to Answer " + P('/', 0) + "\n" + "Number of Wrong Tries " + P('/', 1),
            nameof(QuizType.OpenQuestionQuiz) => P('|', 0),
            _ => null,
        };
    }

    /// <summary>Part <paramref name="index"/> (from 0) of the answer split at <paramref name="separator"/>; empty when it has none.</summary>
    public static string Part(string answer, char separator, int index)
    {
        var parts = answer.Split(separator);
        return index < parts.Length ? parts[index] : "";
    }
}
