/*
 * Tests QuizCheckRules in two ways: rule by rule on a freshly built quiz, and through the editor's
 * own buttons for adding, keeping and leaving. A row of Rules names an entry of Changes; the
 * theory instantiates a quiz of that entry's kind, lets Valid fill it so that it passes, applies
 * the change, and compares both texts of the fault that comes back. A new case therefore needs the
 * same key in both tables. The remaining tests open an EditorWorld of their own, tap buttons, and
 * look at which screens are shown and at the flags on the rules component.
 */
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;
using VemraStudio.Tests.app;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The rules of every kind with their messages in both languages, and how the checks keep, add and leave.</summary>
public class QuizRulesTests
{
    /// <summary>
    /// Shortens the many component lookups below. The null-forgiving mark silences the compiler
    /// only: if the object at the path has no T, the result is null and the failure appears at the
    /// member access that follows, which usually means the path no longer fits the quiz's layout.
    /// </summary>
    private static T C<T>(SceneObject o, params int[] path) where T : class => At(o, path).GetComponent<T>()!;

    /// <summary>
    /// Writes just the name the slot carries, without loading a picture. The cases that take a
    /// picture away do it by passing an empty name.
    /// </summary>
    private static void Image(SceneObject slot, string name) => slot.GetComponent<AnswerImageName>()!.AnswerImageTypeName = name;

    /// <summary>
    /// For cases where the quiz from Valid is itself the thing to test. It has to stay above
    /// Changes: static field initialisers run in textual order, so an entry built earlier would
    /// store null here and fail when the theory invokes it.
    /// </summary>
    private static readonly Action<SceneObject> Nothing = _ => { };

    /// <summary>
    /// Joins several edits into one, because an entry of Changes holds a single action. The steps
    /// run in the order given and on the same quiz, so a later step can overwrite an earlier one.
    /// </summary>
    private static Action<SceneObject> All(params Action<SceneObject>[] steps) => q =>
    {
        foreach (var step in steps) step(q);
    };

    /// <summary>A quiz of each kind that passes every rule.</summary>
    private static void Valid(SceneObject q, QuizType kind)
    {
        // The question is common to the kinds, so it is typed before the switch. OpenQuestionQuiz
        // has no case below because the question is enough for it to pass.
        Type(At(q, 1), "Question?");
        switch (kind)
        {
            case QuizType.ImageMultiQuiz:
                Image(At(q, 2, 0), "Animals-Cat");
                // The counter is the mark on an answer: this slot gets 1 and the next gets 2,
                // while the other slots stay unmarked. Writing it directly skips the button press,
                // so the totals have to be set by hand as well.
                C<Quiz2ButtonAction>(q, 2, 1).QuestionSwitchCounter = 1;
                Image(At(q, 3, 0), "Animals-Dog");
                C<Quiz2ButtonAction>(q, 3, 1).QuestionSwitchCounter = 2;
                // One right and one wrong answer, in step with the two marked slots above. With
                // either number at 0 the quiz would be refused.
                Totals(q, 1, 1);
                break;
            case QuizType.TextMultiQuiz:
                Type(At(q, 4, 0), "Apple");
                C<QuizButtonAction>(q, 4, 1).QuestionSwitchCounter = 1;
                Type(At(q, 5, 0), "Car");
                C<QuizButtonAction>(q, 5, 1).QuestionSwitchCounter = 2;
                Totals(q, 1, 1);
                break;
            case QuizType.SortImageQuiz:
            case QuizType.SortTextQuiz:
                {
                    // Both sorting kinds share this block, since they differ in where the nodes
                    // sit and in whether an answer is a picture or a text.
                    bool image = kind == QuizType.SortImageQuiz;
                    // Index of the title of box A and of the first answer. The text quiz has its
                    // nodes one place further on: for pictures the titles are at 11 and 12 and the
                    // answers used at 5 and 6, for texts the titles are at 12 and 13 and the
                    // answers at 6 and 7. The sorting entries in Changes use these same numbers as
                    // literals, so a change of layout has to be made in both places.
                    int a = image ? 11 : 12, first = image ? 5 : 6;
                    Type(At(q, a, 0), "Land");
                    Type(At(q, a + 1, 0), "Water");
                    for (int k = 0; k < 2; k++)
                    {
                        if (image) Image(At(q, first + k, 0), k == 0 ? "Animals-Cat" : "Sea-Fish");
                        else Type(At(q, first + k, 0), k == 0 ? "Cat" : "Fish");
                        // Gives the first answer 1 and the second 2, one for each box, which is
                        // what the two box totals below then state.
                        C<SortQuizAnswerActionButton>(q, first + k, 1).QuestionSwitchCounter = k + 1;
                    }
                    // The rules for an empty or an overfull box go by these stored totals, not by
                    // the marks: the cases in Changes alter a total alone and expect the message
                    // to follow.
                    q.GetComponent<BoxItemTotal>()!.BoxATotalItem = 1;
                    q.GetComponent<BoxItemTotal>()!.BoxBTotalItem = 1;
                    break;
                }
            case QuizType.WordToLetterQuiz:
                // This kind needs a picture and a word; each has its own refusal when missing.
                Image(At(q, 3, 0), "Animals-Cat");
                Type(At(q, 5), "Cat");
                break;
            case QuizType.MatchImageToWord:
                Image(At(q, 3, 0, 0), "Animals-Cat");
                Image(At(q, 3, 1, 0), "Animals-Dog");
                Type(At(q, 4, 0), "Cat");
                // A link holds the name of the picture's holder, not the name of the picture.
                // Holders are numbered from 1 while paths count from 0, so the picture at 3, 0, 0
                // belongs to Image1Holder and the one at 3, 1, 0 to Image2Holder. Two links are
                // made because a single one is refused, and Image3Holder is left empty for the
                // case that links a word to it.
                C<DragWordInputBox>(q, 4, 0).AssignedImageName = "Image1Holder";
                Type(At(q, 4, 1), "Dog");
                C<DragWordInputBox>(q, 4, 1).AssignedImageName = "Image2Holder";
                break;
            case QuizType.LinkWordsQuiz:
                Type(At(q, 4, 0), "Fruit");
                Type(At(q, 6, 0, 0), "Apple");
                // Status 1 marks a right word, 2 a wrong one and 0 none. The wrong words are
                // judged by these marks, as the case that sets the second one back to 0 is refused
                // for having no wrong answer.
                C<SelectWordStatus>(q, 6, 0, 1).StatusNo = 1;
                Type(At(q, 6, 1, 0), "Car");
                C<SelectWordStatus>(q, 6, 1, 1).StatusNo = 2;
                // The right words have a stored total besides their marks, and the rules on too
                // few or too many right words follow this number. It has to agree with the single
                // status of 1 above.
                q.GetComponent<CheckRightFishDone>()!.TotalRightFish = 1;
                break;
            case QuizType.OrderWordToSentanceQuiz:
                // Four words in one script, inside the accepted range of two to ten.
                Type(At(q, 3, 1), "I like red apples");
                break;
            case QuizType.MissingWordQuiz:
                Type(At(q, 3, 3), "The cat sat on the mat");
                // Two of the six words are taken out, which stays within the limit of half the
                // sentence, here three. The misleading word set next is needed too, since at least
                // one is demanded.
                q.GetComponent<MissingWordQuiz>()!.totalMissingWordsSelected = 2;
                q.GetComponent<MissingWordQuiz>()!.totalMisleadingWords = 1;
                break;
            case QuizType.FindMatchCardQuiz:
                // Two complete and different pairs are the least that passes. The cases below
                // change the second pair, or start a third and leave it half filled.
                Pair(q, 0, "Animals-Cat", "Animals-Dog");
                Pair(q, 1, "Animals-Lion", "Animals-Tiger");
                break;
        }
    }

    /// <summary>
    /// Sets both totals and leaves the marks on the answers alone. That is enough to trigger the
    /// rules on counts: with 4 and 1 the image quiz is refused as all right although just two of
    /// its slots are marked.
    /// </summary>
    private static void Totals(SceneObject q, int right, int wrong)
    {
        q.GetComponent<QuizRightAnswerTotal>()!.TotalRightAnswer = right;
        q.GetComponent<QuizRightAnswerTotal>()!.TotalWrongAnswer = wrong;
    }

    /// <summary>
    /// Writes both cards of one pair; node is the pair's index, counted from 0. Two empty names
    /// clear the pair, which is how the case with one pair is made.
    /// </summary>
    private static void Pair(SceneObject q, int node, string first, string second)
    {
        C<SingleImageForMatch>(q, 3, node, 0).imageName = first;
        C<SingleImageForMatch>(q, 3, node, 1).imageName = second;
    }

    /// <summary>
    /// Marks five words as wrong, replacing the right mark that Valid set on the first. Each word
    /// also gets a text, so that none is marked while empty, and TotalRightFish stays at 1, so the
    /// rule on missing right answers has no cause to speak. What remains to be refused is that
    /// nothing but wrong words is marked.
    /// </summary>
    private static void AllWrong(SceneObject q)
    {
        for (int k = 0; k < 5; k++)
        {
            Type(At(q, 6, k, 0), "w" + k);
            C<SelectWordStatus>(q, 6, k, 1).StatusNo = 2;
        }
    }

    /// <summary>
    /// Sets how many words are taken out and how many misleading ones are offered, without touching
    /// the sentence. Whether the first number is too high depends on the sentence: 3 of the five
    /// words in "The cat sat down there" is more than half, while the 2 from Valid fits its six
    /// words.
    /// </summary>
    private static void Missing(SceneObject q, int selected, int misleading)
    {
        q.GetComponent<MissingWordQuiz>()!.totalMissingWordsSelected = selected;
        q.GetComponent<MissingWordQuiz>()!.totalMisleadingWords = misleading;
    }

    /// <summary>
    /// Maps the name of a case to the kind of quiz it needs and the edit to make after Valid has
    /// filled it. The edits live here and not in the theory data because delegates cannot be
    /// serialised by xUnit, whereas plain strings can, so each row of Rules is listed and run under
    /// a readable name. Indexes are paths into the quiz of the kind named in the same entry. An
    /// entry without a row in Rules is not run by the theory, so add the two together.
    /// </summary>
    private static readonly Dictionary<string, (QuizType Kind, Action<SceneObject> Change)> Changes = new()
    {
        ["image: passes"] = (QuizType.ImageMultiQuiz, Nothing),
        ["image: no question"] = (QuizType.ImageMultiQuiz, q => Type(At(q, 1), "  ")),
        ["image: recorded question only"] = (QuizType.ImageMultiQuiz, All(q => Type(At(q, 1), ""), q => C<SoundSource>(q, 6).Clip = SoundClip.Create("q", 100, 1, 44100))),
        ["image: no right"] = (QuizType.ImageMultiQuiz, q => Totals(q, 0, 1)),
        ["image: all right"] = (QuizType.ImageMultiQuiz, q => Totals(q, 4, 1)),
        ["image: no wrong"] = (QuizType.ImageMultiQuiz, q => Totals(q, 1, 0)),
        ["image: all wrong"] = (QuizType.ImageMultiQuiz, q => Totals(q, 1, 4)),
        ["image: marked without picture"] = (QuizType.ImageMultiQuiz, q => Image(At(q, 3, 0), "")),
        ["text: passes with three right"] = (QuizType.TextMultiQuiz, q => Totals(q, 3, 1)),
        ["text: all right"] = (QuizType.TextMultiQuiz, q => Totals(q, 4, 0)),
        ["text: marked without text"] = (QuizType.TextMultiQuiz, q => Type(At(q, 5, 0), " ")),
        ["sort image: no title A"] = (QuizType.SortImageQuiz, q => Type(At(q, 11, 0), "")),
        ["sort image: no title B"] = (QuizType.SortImageQuiz, q => Type(At(q, 12, 0), "")),
        ["sort image: nothing in A"] = (QuizType.SortImageQuiz, q => q.GetComponent<BoxItemTotal>()!.BoxATotalItem = 0),
        ["sort image: all in A"] = (QuizType.SortImageQuiz, q => q.GetComponent<BoxItemTotal>()!.BoxATotalItem = 5),
        ["sort image: nothing in B"] = (QuizType.SortImageQuiz, q => q.GetComponent<BoxItemTotal>()!.BoxBTotalItem = 0),
        ["sort image: all in B"] = (QuizType.SortImageQuiz, q => q.GetComponent<BoxItemTotal>()!.BoxBTotalItem = 5),
        ["sort image: marked without picture"] = (QuizType.SortImageQuiz, q => Image(At(q, 6, 0), "")),
        ["sort text: no title B"] = (QuizType.SortTextQuiz, q => Type(At(q, 13, 0), " ")),
        ["sort text: marked without text"] = (QuizType.SortTextQuiz, q => Type(At(q, 7, 0), "")),
        ["letters: passes with a hyphen"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), "ice-cream")),
        ["letters: twenty letters pass"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), new string('a', 20))),
        ["letters: no picture"] = (QuizType.WordToLetterQuiz, q => Image(At(q, 3, 0), "")),
        ["letters: no word"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), "   ")),
        ["letters: twenty-one letters"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), new string('a', 21))),
        ["letters: a blank before a digit"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), "ca t1")),
        ["letters: a digit"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), "cat1")),
        ["letters: a sign"] = (QuizType.WordToLetterQuiz, q => Type(At(q, 5), "قط!")),
        ["match: passes with an empty third picture"] = (QuizType.MatchImageToWord, Nothing),
        ["match: no word"] = (QuizType.MatchImageToWord, All(q => Type(At(q, 4, 0), ""), q => Type(At(q, 4, 1), ""))),
        ["match: a word of blanks"] = (QuizType.MatchImageToWord, q => Type(At(q, 4, 3), "  ")),
        ["match: no picture"] = (QuizType.MatchImageToWord, All(q => Image(At(q, 3, 0, 0), ""), q => Image(At(q, 3, 1, 0), ""))),
        ["match: nothing linked"] = (QuizType.MatchImageToWord, All(q => C<DragWordInputBox>(q, 4, 0).AssignedImageName = "", q => C<DragWordInputBox>(q, 4, 1).AssignedImageName = "")),
        ["match: one link"] = (QuizType.MatchImageToWord, q => C<DragWordInputBox>(q, 4, 1).AssignedImageName = ""),
        ["match: linked to an empty picture"] = (QuizType.MatchImageToWord, q => C<DragWordInputBox>(q, 4, 1).AssignedImageName = "Image3Holder"),
        ["match: linked without a word"] = (QuizType.MatchImageToWord, All(q => Type(At(q, 4, 2), "Sun"), q => C<DragWordInputBox>(q, 4, 3).AssignedImageName = "Image2Holder")),
        ["fish: no main word"] = (QuizType.LinkWordsQuiz, q => Type(At(q, 4, 0), "")),
        ["fish: no right"] = (QuizType.LinkWordsQuiz, q => q.GetComponent<CheckRightFishDone>()!.TotalRightFish = 0),
        ["fish: all right"] = (QuizType.LinkWordsQuiz, q => q.GetComponent<CheckRightFishDone>()!.TotalRightFish = 5),
        ["fish: no wrong"] = (QuizType.LinkWordsQuiz, q => C<SelectWordStatus>(q, 6, 1, 1).StatusNo = 0),
        ["fish: all wrong"] = (QuizType.LinkWordsQuiz, AllWrong),
        ["fish: marked without text"] = (QuizType.LinkWordsQuiz, q => Type(At(q, 6, 1, 0), "")),
        ["open: passes"] = (QuizType.OpenQuestionQuiz, Nothing),
        ["open: no question"] = (QuizType.OpenQuestionQuiz, q => Type(At(q, 1), "")),
        ["order: a sentence with commas and hyphens is English"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "Yes, I like ice-cream.")),
        ["order: no sentence"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "")),
        ["order: Arabic words with two blanks between"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "أنا  أحب التفاح")),
        ["order: mixed scripts"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "I أحب apples")),
        ["order: one word"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "Hello")),
        ["order: blanks only"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "   ")),
        ["order: eleven words"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 3, 1), "a b c d e f g h i j k")),
        ["order: no question and no sentence"] = (QuizType.OrderWordToSentanceQuiz, All(q => Type(At(q, 1), ""), q => Type(At(q, 3, 1), ""))),
        ["order: no question"] = (QuizType.OrderWordToSentanceQuiz, q => Type(At(q, 1), "")),
        ["missing: a sentence with a comma is English"] = (QuizType.MissingWordQuiz, q => Type(At(q, 3, 3), "Yes, the cat sat on the ice-cream.")),
        ["missing: no question"] = (QuizType.MissingWordQuiz, q => Type(At(q, 1), "")),
        ["missing: no question and no missing word"] = (QuizType.MissingWordQuiz, All(q => Type(At(q, 1), ""), q => Missing(q, 0, 1))),
        ["missing: no sentence"] = (QuizType.MissingWordQuiz, q => Type(At(q, 3, 3), "  ")),
        ["missing: twenty-one words"] = (QuizType.MissingWordQuiz, q => Type(At(q, 3, 3), string.Join(" ", Enumerable.Repeat("word", 21)))),
        ["missing: signs first"] = (QuizType.MissingWordQuiz, q => Type(At(q, 3, 3), "?! the cat sat down")),
        ["missing: mixed scripts"] = (QuizType.MissingWordQuiz, q => Type(At(q, 3, 3), "The قط sat down")),
        ["missing: one missing word, no misleading word"] = (QuizType.MissingWordQuiz, q => Missing(q, 1, 0)),
        ["missing: none selected"] = (QuizType.MissingWordQuiz, q => Missing(q, 0, 1)),
        ["missing: none selected, no misleading word"] = (QuizType.MissingWordQuiz, q => Missing(q, 0, 0)),
        ["missing: three of five"] = (QuizType.MissingWordQuiz, All(q => Type(At(q, 3, 3), "The cat sat down there"), q => Missing(q, 3, 1))),
        ["cards: a shared picture passes"] = (QuizType.FindMatchCardQuiz, q => Pair(q, 1, "Animals-Cat", "Animals-Lion")),
        ["cards: no question"] = (QuizType.FindMatchCardQuiz, q => Type(At(q, 1), "")),
        ["cards: the same pair twice"] = (QuizType.FindMatchCardQuiz, q => Pair(q, 1, "Animals-Dog", "Animals-Cat")),
        ["cards: a pair of one picture"] = (QuizType.FindMatchCardQuiz, q => C<SingleImageForMatch>(q, 3, 2, 1).imageName = "Animals-Cow"),
        ["cards: one pair"] = (QuizType.FindMatchCardQuiz, q => Pair(q, 1, "", "")),
    };

    /// <summary>
    /// Gives the case name, then the English and the Arabic text; two empty texts mean the quiz
    /// must pass. Texts are compared letter for letter, and similar ones differ between kinds, so
    /// copy them from the rules. Some rows fix which rule speaks first when several are broken: "ca
    /// t1" has a blank and a digit and is refused for the blank, and an ordering quiz with neither
    /// question nor sentence is refused for the sentence. A missing-word quiz with a blank sentence
    /// is refused for its two selected words, as two is more than half of none.
    /// </summary>
    public static TheoryData<string, string, string> Rules => new()
    {
        { "image: passes", "", "" },
        { "image: no question", "There No Text or Audio for Question", "لايوجد نص أو تسجيل صوت للسؤال" },
        { "image: recorded question only", "", "" },
        { "image: no right", "There No Right Answer", "لايوجد إجابة صحيحة" },
        { "image: all right", "Cnnot Be All The Answers Right", "لايمكن لجميع الإجابات أن تكون صحيحة" },
        { "image: no wrong", "There No Wrong Answer", "لايوجد إجابة خاطئة" },
        { "image: all wrong", "Cnnot Be All The Answers Wrong", "لايمكن لجميع الإجابات أن تكون خاطئة" },
        { "image: marked without picture", "Did Not Choose Image For Answer", "لم يتم إختيار صورة للجواب" },
        { "text: passes with three right", "", "" },
        { "text: all right", "Cnnot Be All The Answer Right", "لايمكن لجميع الإجابات أن تكون صحيحة" },
        { "text: marked without text", "There No Text For Answer", "لم يتم كتابة النص للإجابة" },
        { "sort image: no title A", "No Text For Box A", "لم يتم كتابة النص للصندوق أ" },
        { "sort image: no title B", "No Text For Box B", "لم يتم كتابة النص للصندوق ب" },
        { "sort image: nothing in A", "No Answer For Box A", "لايوجد إجابة للصندوق أ" },
        { "sort image: all in A", "Cnnot Be All Answer For Box A", "لايمكن لجميع الإجابات أن تكون للصندوق أ" },
        { "sort image: nothing in B", "No Answer For Box B", "لايوجد إجابة للصندوق ب" },
        { "sort image: all in B", "Cnnot Be All Answer For Box B", "لايمكن لجميع الإجابات أن تكون للصندوق ب" },
        { "sort image: marked without picture", "Did Not Choose Image For Answer", "لم يتم إختيار صورة للجواب" },
        { "sort text: no title B", "No Text For Box B", "لم يتم كتابة النص للصندوق ب" },
        { "sort text: marked without text", "Did Not Write Text For Answer", "لم يتم كتابة نص للجواب" },
        { "letters: passes with a hyphen", "", "" },
        { "letters: twenty letters pass", "", "" },
        { "letters: no picture", "No Image Was Selected", "لم يتم اختيار الصوة" },
        { "letters: no word", "There No Word", "لم يتم كتابة الكلمة" },
        { "letters: twenty-one letters", "The Word can't be more than 20 letters", "لا يمكن للكلمة ان تكون اكثر من ٢٠ حرف" },
        { "letters: a blank before a digit", "Word can't contain space", "لا يمكن للكمة ان تحتوي على فراغ" },
        { "letters: a digit", "Word can't contain numbers", "لا يمكن للكلمة ان تحتوي على ارقام" },
        { "letters: a sign", "Word can't contain numbers", "لا يمكن للكلمة ان تحتوي على ارقام" },
        { "match: passes with an empty third picture", "", "" },
        { "match: no word", "There No Word", "لم يتم كتابة الكلمة" },
        { "match: a word of blanks", "Cant Put the Word Empty", "لا يمكن وضع النص فارغ" },
        { "match: no picture", "No Image Was Selected", "لم يتم اختيار الصورة" },
        { "match: nothing linked", "Must Match Word to Image", "يجب ايصال الكلمة لصورة" },
        { "match: one link", "Must Put More than One Choice", "يجب وضع اكثر من خيار" },
        { "match: linked to an empty picture", "Must Choose Image for Matched Word", "يجب اختيار صورة للكلمة الموصولة" },
        { "match: linked without a word", "Must Write Word for Matched Field", "يجب كتابة نص للكلمة الموصولة" },
        { "fish: no main word", "Must Write the Main Word", "يجب كتابة الكلمة الرئيسية" },
        { "fish: no right", "There No Right Answer", "لايوجد إجابة صحيحة" },
        { "fish: all right", "Cnnot Be All The Answer Right", "لايمكن لجميع الإجابات أن تكون صحيحة" },
        { "fish: no wrong", "There No Wrong Answer", "لايوجد إجابة خاطئة" },
        { "fish: all wrong", "Cnnot Be All The Answers Wrong", "لايمكن لجميع الإجابات أن تكون خاطئة" },
        { "fish: marked without text", "There No Text For Answer", "لم يتم كتابة النص للإجابة" },
        { "open: passes", "", "" },
        { "open: no question", "There No Text or Audio for Question", "لايوجد نص أو تسجيل صوت للسؤال" },
        { "order: a sentence with commas and hyphens is English", "", "" },
        { "order: no sentence", "Need to Write the Sentance", "لم يتم كتابة الجملة" },
        { "order: Arabic words with two blanks between", "Language is mismatching", "اللغة غير متساوية" },
        { "order: mixed scripts", "Language is mismatching", "اللغة غير متساوية" },
        { "order: one word", "Write two word at least", "كتابة جملتين على الاقل" },
        { "order: blanks only", "Write two word at least", "كتابة جملتين على الاقل" },
        { "order: eleven words", "Exceeded word count cant more than 10", "لا يمكن كتابة اكثر من ١٠ جمل" },
        { "order: no question and no sentence", "Need to Write the Sentance", "لم يتم كتابة الجملة" },
        { "order: no question", "There No Text or Audio for Question", "لايوجد نص أو تسجيل صوت للسؤال" },
        { "missing: a sentence with a comma is English", "", "" },
        { "missing: no question", "There No Text or Audio for Question", "لايوجد نص أو تسجيل صوت للسؤال" },
        { "missing: no question and no missing word", "You haven't selected any missing word", "لم يتم اختيار كلمة الناقصة" },
        { "missing: no sentence", "Selected missing words are higher than half the total words", "عدد الكلمات الناقصة المختارة اكثر من نصف الجملة" },
        { "missing: twenty-one words", "Exceeded word count cant more than 20", "لا يمكن كتابة اكثر من ٢٠ جمل" },
        { "missing: signs first", "Language is mismatching", "اللغة غير متساوية" },
        { "missing: mixed scripts", "Language is mismatching", "اللغة غير متساوية" },
        { "missing: one missing word, no misleading word", "You need to select one misleading word at least", "يجب اختيار كلمة مضللة واحدة على الاقل" },
        { "missing: none selected", "You haven't selected any missing word", "لم يتم اختيار كلمة الناقصة" },
        { "missing: none selected, no misleading word", "You haven't selected any missing word", "لم يتم اختيار كلمة الناقصة" },
        { "missing: three of five", "Selected missing words are higher than half the total words", "عدد الكلمات الناقصة المختارة اكثر من نصف الجملة" },
        { "cards: a shared picture passes", "", "" },
        { "cards: no question", "There No Text or Audio for Question", "لايوجد نص أو تسجيل صوت للسؤال" },
        { "cards: the same pair twice", "Duplicates detected", "مجموعات متشابهة" },
        { "cards: a pair of one picture", "One or more Group have one image selected only", "يجب اختيار صورتين للمجموعة" },
        { "cards: one pair", "Minimum of two pairs must be created", "يجب انشاء مجموعتين على الاقل" },
    };

    /// <summary>
    /// Runs once for each row of Rules. It asks the rule directly, without the editor or a language
    /// setting, which is why both languages can be checked in one go.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_rule_refuses_with_its_message_in_each_language(string rule, string english, string arabic)
    {
        // Each row gets a host of its own, disposed at the end, so edits to one quiz cannot reach
        // the next row.
        using var app = new AppHost();
        // A row whose name has no entry in Changes stops here with a KeyNotFoundException.
        var (kind, change) = Changes[rule];
        // The asset path is built from the name of the enum member, for example
        // "Quizzes/OpenQuestionQuiz", so renaming a member breaks the lookup unless the asset is
        // renamed with it.
        var quiz = app.Engine.Instantiate("Quizzes/" + kind, app.Root())!;
        // Has to come before the change, as it writes many of the same nodes and would undo it.
        // Starting from a quiz that passes also ties the refusal to the change.
        Valid(quiz, kind);
        change(quiz);
        using (app.Engine.Enter())
        {
            var message = QuizCheckRules.Fault(quiz, kind);
            // Fault returns null for a quiz that passes; the fallback turns that into the empty
            // text such rows expect.
            Assert.Equal(english, message?.English ?? "");
            Assert.Equal(arabic, message?.Arabic ?? "");
        }
    }

    /// <summary>
    /// Follows a refusal through the Add button and then the same button once the quiz is put
    /// right. The row with an empty language expects the label to keep what it had, while the error
    /// box still opens and the quiz is still refused.
    /// </summary>
    [Theory]
    [InlineData("English", "There No Text or Audio for Question")]
    [InlineData("Arabic", "لايوجد نص أو تسجيل صوت للسؤال")]
    [InlineData("", "an earlier text")]
    public void A_failing_check_shows_the_message_of_the_language_and_adds_nothing(string language, string shown)
    {
        using var w = new EditorWorld();
        w.Open("Create", "RULES001");
        // The question is left untyped, which is the one thing this kind is refused for.
        Add(w, QuizType.OpenQuestionQuiz);
        w.Settings.SetString(AppLanguage.Key, language);
        // Puts a known text in the label beforehand, so that the row without a language can tell a
        // label left alone from one that was cleared.
        w.Host.Component<QuizCheckRules>("Quizzes").QuizErrorMessageText!.Text = "an earlier text";
        w.Host.Tap("AddQuizButton");
        Assert.True(w.Shown("QuizErrorBox"));
        Assert.Equal(shown, w.Host.Component<Label>("QuizErrorMessageText").Text);
        // The menu for choosing the next quiz stays closed, so the refusal stops the adding itself
        // and does not merely report a fault.
        Assert.False(w.Shown("QuizMenu"));
        var rules = w.Host.Component<QuizCheckRules>("Quizzes");
        Assert.True(rules.ThereQuizError);
        Assert.False(rules.AddButtonClicked);

        w.Host.Tap("QuizErrorClose");
        // Mends the same quiz in place instead of adding another, so the second tap checks it
        // again.
        Type(At(Pager(w).Quizzes[0], 1), "What did you see?");
        w.Host.Tap("AddQuizButton");
        Assert.True(w.Shown("QuizMenu"));
        // The flag follows the latest check: a pass clears what the refusal had set.
        Assert.False(rules.ThereQuizError);
    }

    /// <summary>
    /// Three quizzes with the fault in the middle show that saving looks beyond the first quiz and
    /// brings the faulty one into view.
    /// </summary>
    [Fact]
    public void Keeping_checks_every_quiz_in_view_and_stops_on_the_first_that_fails()
    {
        using var w = new EditorWorld();
        w.Open("Create", "RULES002");
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "First?");
        // Left without a question on purpose, between two quizzes that pass.
        Add(w, QuizType.OpenQuestionQuiz);
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Third?");
        w.Host.Tap("QuizSave");
        Assert.True(w.Shown("QuizErrorBox"));
        Assert.True(w.Shown("Quiz2"));
        // False for the pair means that neither neighbour is shown, so the view rests on the
        // faulty quiz alone.
        Assert.False(w.Shown("Quiz1") || w.Shown("Quiz3"));

        w.Host.Tap("QuizErrorClose");
        // The array counts from 0 while the names on screen count from 1, so index 1 is Quiz2.
        Type(At(Pager(w).Quizzes[1], 1), "Second?");
        w.Host.Tap("QuizSave");
        Assert.False(w.Shown("QuizErrorBox"));
        // With nothing left to refuse, the same button closes the quiz screen and brings the
        // assets back.
        Assert.False(w.Shown("Quizzes"));
        Assert.True(w.Shown("AssetsScrollBars"));
        // Saving and closing must neither drop nor double a quiz.
        Assert.Equal(3, Pager(w).Quizzes.Length);
    }

    /// <summary>
    /// Guards against pooling the cards of several quizzes when they are checked one after another
    /// on leaving.
    /// </summary>
    [Fact]
    public void Leaving_with_save_checks_each_card_quiz_on_its_own_pairs_whichever_quiz_is_shown()
    {
        using var w = new EditorWorld();
        w.Open("Create", "RULES003");
        // Both card quizzes get identical pairs. Each passes by itself, but if their pairs were
        // compared together, the second quiz would be refused as a duplicate.
        Valid(Add(w, QuizType.FindMatchCardQuiz), QuizType.FindMatchCardQuiz);
        Valid(Add(w, QuizType.FindMatchCardQuiz), QuizType.FindMatchCardQuiz);
        // A third quiz of another kind is added after them, so the check cannot rely on a card
        // quiz being the one last opened.
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "And you?");
        var rules = w.Host.Component<QuizCheckRules>("Quizzes");
        // Calls the handler for leaving with save directly, without going through the window that
        // asks about it.
        Call(w, rules.ExitSaveQuizButtonClick);
        Assert.False(rules.ThereQuizError);
        Assert.False(w.Shown("QuizErrorBox"));
        Assert.False(w.Shown("Quizzes"));
    }

    /// <summary>
    /// A failed check leaves ThereQuizError set, and deleting the faulty quiz leaves nothing to
    /// check again. Leaving must still work in that state.
    /// </summary>
    [Fact]
    public void An_earlier_failure_does_not_keep_the_screen_open_once_no_quiz_is_left()
    {
        using var w = new EditorWorld();
        w.Open("Create", "RULES004");
        Add(w, QuizType.OpenQuestionQuiz);
        w.Host.Tap("QuizSave");
        // Confirms the starting point: without a failure on record, the end of the test would
        // prove nothing.
        Assert.True(w.Host.Component<QuizCheckRules>("Quizzes").ThereQuizError);
        w.Host.Tap("QuizErrorClose");
        // Removes the only quiz, confirmed with the Yes button; the menu shown afterwards tells
        // that none is left.
        w.Host.Tap("DeleteQuizButton");
        w.Host.Tap("YesButton");
        Assert.True(w.Shown("QuizMenu"));

        var window = w.Any("YesNoWindow").GetComponent<YesNoWindowManager>()!;
        // Opens the same kind of question window by its number. Yes is one shared button whose
        // effect depends on how the window was opened, so this call has to come before the tap:
        // above it confirmed the deletion, here it has to close the quiz screen.
        Call(w, () => window.OpenWindow(2));
        w.Host.Tap("YesButton");
        Assert.False(w.Shown("Quizzes"));
    }
}
