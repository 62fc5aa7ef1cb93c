/*
 * Turns the widgets of one quiz into a single '|'-separated record and stores it in the settings.
 * Save drives it: it builds the key, keeps the question recording, lets KindFields read the
 * widgets of the quiz's kind and write their photos, and stores the record last. Widgets are found
 * by child index, so the scene's child order is part of the contract. In the edit mood the new
 * record is first compared with PreviousQuizSavedInfo, which has to be set beforehand, and a real
 * change starts the reset of student answers in the background.
 */
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// On the root of every quiz: its kind and quiz ID; builds the quiz's record from its widgets as the author left
/// them, stores it under `&lt;StoryId&gt;-Quiz&lt;k&gt;-&lt;k&gt;`, writes the quiz's photos and its question recording, and
/// when an edited quiz of a published story changes, resets every student's answer to it.
/// </summary>
public sealed class QuestionAnswerSave : Component
{
    /// <summary>
    /// Chooses the branch of KindFields and, by its name, becomes the record's first field, so
    /// renaming an enum member changes what is stored.
    /// </summary>
    public QuizType quizType;
    public string QuizId = "";
    public string ThisStoryId = "";
    public string StoryIdName = "";
    public string QuestionText = "";
    public string QuestionAudioName = QuizRecords.NoAudio;
    /// <summary>
    /// These answer fields mirror what the last Save read. Only some kinds fill them, and the
    /// record is joined from the list in KindFields, not from them.
    /// </summary>
    public string Answer1Status = "", Answer2Status = "", Answer3Status = "", Answer4Status = "";
    public string Anwser1Text = "", Anwser2Text = "", Anwser3Text = "", Anwser4Text = "";
    public string Anwser1ImageName = "", Anwser2ImageName = "", Anwser3ImageName = "", Anwser4ImageName = "", Anwser5ImageName = "";
    public string Answer1BoxName = "", Answer2BoxName = "", Answer3BoxName = "", Answer4BoxName = "", Answer5BoxName = "";
    public string TotalRightAnswer = "", TotalWrongAnswer = "";
    public string BoxAName = "", BoxATotalItem = "", BoxBName = "", BoxBTotalItem = "";
    /// <summary>The record exactly as read when the quiz was loaded; empty for a quiz added since the story was opened.</summary>
    public string PreviousQuizSavedInfo = "";
    /// <summary>
    /// Set by Save in the edit mood only.
    /// </summary>
    public string NewQuizSavedInfo = "";

    /// <summary>The suffix of a quiz's question recording file: `&lt;record key&gt;_Question.wav`.</summary>
    public const string QuestionFileSuffix = "_Question";

    /// <summary>
    /// Walks down from the quiz's root by zero-based indexes: Child(3, 0) is the first child of the
    /// fourth child. A missing step throws, which ends the save before the record is stored.
    /// </summary>
    private SceneObject Child(params int[] path)
    {
        var o = Owner;
        foreach (var i in path)
            o = i < o.ChildCount ? o.GetChild(i) : throw new InvalidOperationException($"quiz '{Owner.Name}' has no child {string.Join(".", path)}");
        return o;
    }

    private static string Text(SceneObject o) => QuizRecords.Clean(QuizWords.TextOf(o));

    /// <summary>
    /// A slot without the component counts as showing no picture, whereas Part throws when its
    /// component is absent.
    /// </summary>
    private static string ImageOf(SceneObject slot) => slot.GetComponent<AnswerImageName>()?.AnswerImageTypeName ?? "";

    private T Part<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"quiz '{Owner.Name}' has no {typeof(T).Name}");

    private static T Part<T>(SceneObject o) where T : class =>
        o.GetComponent<T>() ?? throw new InvalidOperationException($"'{o.Name}' has no {typeof(T).Name}");

    /// <summary>Stores this quiz's record under `&lt;StoryIdName&gt;-&lt;QuizNumberName&gt;-&lt;Id&gt;` and writes its files.</summary>
    public void Save(int Id, string QuizNumberName)
    {
        var mood = StoryPages.Mood();
        // Set before the comparison below, because CheckQuizWasEdited takes the story ID from this
        // field.
        ThisStoryId = StoryPages.CurrentStoryId();
        StoryIdName = ThisStoryId;
        // Id 2 with "Quiz2" gives `<StoryId>-Quiz2-2`; the recording and photo file names start
        // with this same key.
        var key = StoryIdName + "-" + QuizNumberName + "-" + QuizRecords.Int(Id);
        QuestionText = Text(Child(QuizRecords.QuestionChild));
        QuestionAudioName = SaveQuestionRecording(key);
        // Fields are positional: kind, question, recording name, the kind's own fields, quiz ID
        // last. Comparable and SaveQuestionRecording both count on the recording name being at
        // index 2.
        var record = string.Join("|", new[] { quizType.ToString(), QuestionText, QuestionAudioName }.Concat(KindFields(key)).Append(QuizId));
        if (mood == Moods.Edit)
        {
            NewQuizSavedInfo = record;
            CheckQuizWasEdited(record);
        }
        // A refused write throws, so the caller can't take the quiz for saved. The recording and
        // photos have already been written by then.
        if (!Game.Settings.SetString(key, record)) throw new IOException($"the record '{key}' could not be written");
    }

    /// <summary>
    /// Returns the fields between the recording name and the quiz ID, in stored order; adding,
    /// dropping or moving one shifts all that follow. It also has side effects: it fills the public
    /// answer fields and writes photos.
    /// </summary>
    private List<string> KindFields(string key)
    {
        var f = new List<string>();
        switch (quizType)
        {
            case QuizType.TextMultiQuiz:
            case QuizType.ImageMultiQuiz:
                {
                    bool image = quizType == QuizType.ImageMultiQuiz;
                    // The four answer holders are children 2 to 5 in the image quiz and 4 to 7 in
                    // the text quiz. Child 0 of a holder is the answer, child 1 the button whose
                    // counter is stored as its status.
                    int first = image ? 2 : 4;
                    var statuses = new string[4];
                    var values = new string[4];
                    for (int k = 0; k < 4; k++)
                    {
                        var holder = Child(first + k);
                        statuses[k] = QuizRecords.Int(image
                            ? Part<Quiz2ButtonAction>(holder.GetChild(1)).QuestionSwitchCounter
                            : Part<QuizButtonAction>(holder.GetChild(1)).QuestionSwitchCounter);
                        values[k] = image ? ImageOf(holder.GetChild(0)) : Text(holder.GetChild(0));
                        f.Add(statuses[k]);
                        f.Add(values[k]);
                    }
                    (Answer1Status, Answer2Status, Answer3Status, Answer4Status) = (statuses[0], statuses[1], statuses[2], statuses[3]);
                    if (image)
                    {
                        (Anwser1ImageName, Anwser2ImageName, Anwser3ImageName, Anwser4ImageName) = (values[0], values[1], values[2], values[3]);
                        for (int k = 0; k < 4; k++) WritePhoto(Child(first + k, 0), values[k], key);
                    }
                    else (Anwser1Text, Anwser2Text, Anwser3Text, Anwser4Text) = (values[0], values[1], values[2], values[3]);
                    // The totals come from the component's own counts and are not worked out again
                    // from the four statuses. With them this kind adds ten fields: four status and
                    // value pairs, then two totals.
                    var totals = Part<QuizRightAnswerTotal>();
                    TotalRightAnswer = QuizRecords.Int(totals.TotalRightAnswer);
                    TotalWrongAnswer = QuizRecords.Int(totals.TotalWrongAnswer);
                    f.Add(TotalRightAnswer);
                    f.Add(TotalWrongAnswer);
                    break;
                }
            case QuizType.SortImageQuiz:
            case QuizType.SortTextQuiz:
                {
                    bool image = quizType == QuizType.SortImageQuiz;
                    // Five items stand at children 5 to 9 for images or 6 to 10 for texts. The two
                    // box titles follow at 11 and 12, or 12 and 13.
                    int first = image ? 5 : 6, titleA = image ? 11 : 12;
                    var totals = Part<BoxItemTotal>();
                    BoxAName = Text(Child(titleA, 0));
                    BoxATotalItem = QuizRecords.Int(totals.BoxATotalItem);
                    BoxBName = Text(Child(titleA + 1, 0));
                    BoxBTotalItem = QuizRecords.Int(totals.BoxBTotalItem);
                    // Box names and totals go in before the items, so the first item's pair starts
                    // at index 7 of the whole record.
                    f.AddRange(new[] { BoxAName, BoxATotalItem, BoxBName, BoxBTotalItem });
                    var boxes = new string[5];
                    var values = new string[5];
                    for (int k = 0; k < 5; k++)
                    {
                        var item = Child(first + k);
                        // The item's button knows which box the item was put in; that name is
                        // stored ahead of the item's own value.
                        boxes[k] = Part<SortQuizAnswerActionButton>(item.GetChild(1)).BoxName;
                        values[k] = image ? ImageOf(item.GetChild(0)) : Text(item.GetChild(0));
                        f.Add(boxes[k]);
                        f.Add(values[k]);
                    }
                    (Answer1BoxName, Answer2BoxName, Answer3BoxName, Answer4BoxName, Answer5BoxName) = (boxes[0], boxes[1], boxes[2], boxes[3], boxes[4]);
                    if (image)
                    {
                        (Anwser1ImageName, Anwser2ImageName, Anwser3ImageName, Anwser4ImageName, Anwser5ImageName) = (values[0], values[1], values[2], values[3], values[4]);
                        for (int k = 0; k < 5; k++) WritePhoto(Child(first + k, 0), values[k], key);
                    }
                    break;
                }
            case QuizType.WordToLetterQuiz:
                {
                    var slot = Child(3, 0);
                    var image = ImageOf(slot);
                    var word = Text(Child(5));
                    Anwser1ImageName = image;
                    WritePhoto(slot, image, key);
                    // The language is derived from the word at save time and stored beside it.
                    f.AddRange(new[] { image, word, QuizWords.WordLanguage(word) });
                    break;
                }
            case QuizType.MatchImageToWord:
                {
                    // Counts the words that have a picture assigned. With three of the five words
                    // linked, the last field is "3"; unlinked words still add their text and an
                    // empty name, so the field count stays at fourteen.
                    int linked = 0;
                    for (int w = 0; w < 5; w++)
                    {
                        var box = Child(4, w);
                        var assigned = Part<DragWordInputBox>(box).AssignedImageName ?? "";
                        if (assigned.Length > 0) linked++;
                        f.Add(Text(box));
                        f.Add(assigned);
                    }
                    // The three pictures are stored whether or not a word is linked to them.
                    for (int i = 0; i < 3; i++)
                    {
                        var slot = Child(3, i, 0);
                        var image = ImageOf(slot);
                        f.Add(image);
                        WritePhoto(slot, image, key);
                    }
                    f.Add(QuizRecords.Int(linked));
                    break;
                }
            case QuizType.LinkWordsQuiz:
                f.Add(Text(Child(4, 0)));
                // Each of the five words adds its text and its status number, between the
                // question's extra text and the total of right ones.
                for (int k = 0; k < 5; k++)
                {
                    f.Add(Text(Child(6, k, 0)));
                    f.Add(QuizRecords.Int(Part<SelectWordStatus>(Child(6, k, 1)).StatusNo));
                }
                f.Add(QuizRecords.Int(Part<CheckRightFishDone>().TotalRightFish));
                break;
            case QuizType.MissingWordQuiz:
                {
                    var quiz = Part<MissingWordQuiz>();
                    f.Add(Text(Child(3, 3)));
                    f.Add(QuizRecords.Int(quiz.totalMissingWordsSelected));
                    // The indexes share one field, split by "/": 1 and 4 become "1/4", and none
                    // selected leaves the field empty, so later fields keep their place.
                    f.Add(string.Join("/", quiz.wordsMarkedAsMissingIndex.Select(QuizRecords.Int)));
                    for (int i = 0; i < 4; i++) f.Add(Text(Child(3, 1, i)));
                    break;
                }
            case QuizType.OrderWordToSentanceQuiz:
                f.Add(Text(Child(3, 1)));
                break;
            // Adds nothing, so the record is just kind, question, recording name and quiz ID.
            case QuizType.OpenQuestionQuiz:
                break;
            case QuizType.FindMatchCardQuiz:
                for (int a = 0; a < 4; a++)
                {
                    // One field for each of the four pairs. Two cards give "a/b"; a single card
                    // gives "a" with no slash, whichever slot it is in, and an empty pair still
                    // adds an empty field.
                    var names = new List<string>();
                    for (int s = 0; s < 2; s++)
                    {
                        var slot = Child(3, a, s);
                        var name = Part<SingleImageForMatch>(slot).imageName;
                        if (name.Length == 0) continue;
                        names.Add(name);
                        WritePhoto(slot, name, key);
                    }
                    f.Add(string.Join("/", names));
                }
                break;
        }
        return f;
    }

    /// <summary>A photo shown in an image box is written as `&lt;record key&gt;_&lt;image name&gt;.png` at every save; a library picture writes nothing.</summary>
    private static void WritePhoto(SceneObject slot, string imageName, string key)
    {
        if (!QuizRecords.IsPhoto(imageName)) return;
        var file = key + "_" + imageName;
        var sprite = slot.GetComponent<Image>()?.Sprite;
        // A photo that can't be written is logged and skipped without stopping the save; the
        // record still names it.
        if (sprite is null || Game.Data.Resolve(file + ".png") is null)
        {
            Log.Line($"Quiz photo '{file}' not written: {(sprite is null ? "the box shows no picture" : "the name leaves the data folder")}.");
            return;
        }
        ImageSaveLocaly.SaveImageToDisk(sprite, file);
    }

    /// <summary>
    /// Keeps the question's recording, if the button holds one, as `&lt;record key&gt;_Question.wav` and returns its
    /// name for the record ("null" without one). A recording still loading is taken from the file it was loaded from.
    /// </summary>
    private string SaveQuestionRecording(string key)
    {
        var source = Child(QuizRecords.QuestionAudioChild(quizType)).GetComponent<SoundSource>();
        var clip = source?.Clip;
        // For a new quiz the previous record is empty and splits into one part, so this falls back
        // to "null" and no file is looked for.
        var loadedFrom = PreviousQuizSavedInfo.Split('|') is { Length: > 2 } p ? p[2] : QuizRecords.NoAudio;
        if (clip is null && loadedFrom is not (QuizRecords.NoAudio or "") && QuizRecords.DataFile(Engine, loadedFrom + ".wav") is not null)
            clip = RecordingFiles.Load(loadedFrom);
        if (clip is null) return QuizRecords.NoAudio;
        // Named after the current key, not the file it was loaded from, so a quiz that moved from
        // position 3 to 2 gets its recording under the new position.
        var name = key + QuestionFileSuffix;
        AudioLocalFileWavSave.SaveAudioClipToDisk(clip, name, false);
        return name;
    }

    /// <summary>
    /// A record compared for changes: the question recording's file follows the quiz's position, so only whether
    /// there is one counts.
    /// </summary>
    private static string Comparable(string record)
    {
        var f = record.Split('|');
        // `S-Quiz3-3_Question` and `S-Quiz2-2_Question` both become "recorded" and so compare
        // equal, while "null" and an empty name both count as none. Recording over an existing
        // question is therefore not seen as a change.
        if (f.Length > 2) f[2] = f[2] is QuizRecords.NoAudio or "" ? QuizRecords.NoAudio : "recorded";
        return string.Join("|", f);
    }

    /// <summary>When the record differs from the one loaded and the device is online, every student's answer to this quiz becomes "0".</summary>
    public void CheckQuizWasEdited(string NewQuizSavedInfo)
    {
        // An empty previous record means the quiz was added since the story was opened, so there
        // is no loaded state to compare with.
        if (PreviousQuizSavedInfo.Length == 0 || Comparable(NewQuizSavedInfo) == Comparable(PreviousQuizSavedInfo)) return;
        // Comparing with true also stops here when there are no cloud services at all, as the
        // value is then null.
        if (CloudServices.Of(Engine)?.Device.IsReachable != true) return;
        // The scene is left right after the save: the continuation works on copies, not on this quiz.
        var storyId = ThisStoryId;
        var quizId = QuizId;
        var engine = Engine;
        var read = Router.QuizReportClassGroups(storyId, "All").GetValueAsync();
        // Save doesn't wait for this read, so a failure is only logged and can't undo the stored
        // record.
        engine.Dispatcher.Track(read.ContinueWith(t =>
        {
            if (t.IsFaulted) { Log.Line($"Answers of '{storyId}' not read: {t.Exception?.InnerException?.Message}"); return; }
            if (!t.Result.Exists) return;
            using (engine.Enter())
                foreach (var student in t.Result.Children)
                {
                    var answer = Router.QuizReportQuizInfo(storyId, "All", student.Key, quizId, "Answer");
                    // Each write is tracked on its own, because the outer continuation ends once
                    // the writes are started. One student's failed reset is logged and leaves the
                    // others running.
                    engine.Dispatcher.Track(answer.SetValueAsync("0").ContinueWith(w =>
                    {
                        if (w.IsFaulted) Log.Line($"Answer reset of {answer.Path} failed: {w.Exception?.InnerException?.Message}");
                    }));
                }
        }));
    }
}
