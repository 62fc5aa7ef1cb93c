using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// On "SaveLoadGameManager", beside the story saver: ends a story save with the quizzes (quiz IDs, records, count),
/// writes the quiz count of a published story, and rebuilds a stored story's quizzes, in play form and hidden.
/// </summary>
public sealed class QuizSaveLoadMangaer : Component
{
    public SceneObject? QuizzesProperty;
    public SceneObject? QuizzesParent;
    public SceneObject? LoadBarText, LoadBarFill;
    public string ThisStoryId = "";
    public string QuizFullName = "";
    public bool IsCompetitionSaveToo;
    public string CompetitionPreIdLetter = "";
    public string CompetitionThisStoryId = "";
    public bool CheckQuizUploadeDone;
    public int AudioAssetTotal;
    public int AudioAssetUploadeDone;

    /// <summary>What the listener-less empty question shows in play.</summary>
    public const string ListenToQuestion = "استمع الى التسجيل الصوتي للسؤال";
    /// <summary>Ours: the highest quiz number given in a story, so that a number is never given twice.</summary>
    public const string QuizIdMaxSuffix = "QuizIdMax";

    private QuizProperty? Pager => QuizzesProperty?.GetComponent<QuizProperty>();

    private void Progress(int percent)
    {
        if (LoadBarText?.GetComponent<Label>() is { } label) label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (LoadBarFill?.GetComponent<Image>() is { } fill) fill.FillAmount = percent / 100f;
    }

    private static void Put(bool ok, string key)
    {
        if (!ok) throw new IOException($"the stored setting '{key}' could not be written");
    }

    // ---- saving ----------------------------------------------------------------------------

    /// <summary>
    /// Writes every quiz's record into the story save's batch, numbering new quizzes, then ends the save. Also runs
    /// when no quiz is left, so that the stored quizzes of the story shrink with it.
    /// </summary>
    public void Save()
    {
        Progress(80);
        var settings = Game.Settings;
        ThisStoryId = StoryPages.CurrentStoryId();
        var pager = Pager;
        var quizzes = pager is null ? Array.Empty<SceneObject>() : pager.Quizzes.Where(q => q is { IsDestroyed: false, MarkedForDestroy: false }).Take(pager.TotalQuiz).ToArray();
        foreach (var q in quizzes) q.SetActive(false);
        var maxKey = ThisStoryId + QuizIdMaxSuffix;
        // New numbers go on from the highest ever given, so that a new quiz never takes over a deleted one's answers.
        int number = Math.Max(settings.GetInt(maxKey), pager?.QuizIdHolders.Select(QuizRecords.Number).DefaultIfEmpty(0).Max() ?? 0);
        foreach (var q in quizzes) number = Math.Max(number, QuizRecords.Number(q.GetComponent<QuestionAnswerSave>()?.QuizId));
        for (int k = 1; k <= quizzes.Length; k++)
        {
            var quiz = quizzes[k - 1];
            quiz.SetActive(true);
            var saver = quiz.GetComponent<QuestionAnswerSave>() ?? throw new InvalidOperationException($"quiz '{quiz.Name}' has no record");
            if (saver.QuizId.Length == 0) saver.QuizId = QuizRecords.QuizId(ThisStoryId, ++number);
            saver.Save(k, quiz.Name);
            quiz.SetActive(false);
        }
        var totalKey = ThisStoryId + "QuizTotal";
        int old = settings.GetInt(totalKey);
        for (int k = quizzes.Length + 1; k <= old; k++)
        {
            var key = ThisStoryId + "-Quiz" + QuizRecords.Int(k) + "-" + QuizRecords.Int(k);
            Put(settings.DeleteKey(key), key);
        }
        Put(settings.SetInt(totalKey, quizzes.Length), totalKey);
        if (number > 0) Put(settings.SetInt(maxKey, number), maxKey);
        Put(settings.SetString(ThisStoryId + "IsUploade", "NotUploade"), ThisStoryId + "IsUploade");
        GetComponent<SaveLoadManager>()?.CommitSave(StoryPages.Mood() is Moods.Create or Moods.TemplateEdit);
    }

    private static bool Online() => CloudServices.Of(Engine.Current)?.Device.IsReachable ?? false;

    /// <summary>The quiz count row of the published story (and of its competition copy), then the wait for the quiz uploads.</summary>
    public void OnlineSave()
    {
        if (!Online())
        {
            Game.Settings.SetString(ThisStoryId + "IsUploade", "NotUploade");
            Game.LoadScene("MainMenu");
            return;
        }
        Progress(96);
        ThisStoryId = StoryPages.CurrentStoryId();
        var total = QuizRecords.Int(Pager?.TotalQuiz ?? 0);
        Write(Router.StoryLibary(ThisStoryId, ThisStoryId + "QuizTotal"), total);
        if (IsCompetitionSaveToo)
        {
            CompetitionThisStoryId = CompetitionPreIdLetter + ThisStoryId;
            Write(Router.StoryLibary(CompetitionThisStoryId, CompetitionThisStoryId + "QuizTotal"), total);
        }
        CheckQuizUploadeDone = true;
    }

    private void Write(DatabaseReference node, string value) => Engine.Dispatcher.Track(node.SetValueAsync(value).ContinueWith(t =>
    {
        if (t.IsFaulted) Log.Line($"Database write of {node.Path} failed: {t.Exception?.InnerException?.Message}");
    }));

    public override void OnUpdate()
    {
        if (!CheckQuizUploadeDone) return;
        Log.Line(AudioAssetUploadeDone.ToString(CultureInfo.InvariantCulture));
        Log.Line(AudioAssetTotal.ToString(CultureInfo.InvariantCulture));
        if (AudioAssetUploadeDone < AudioAssetTotal) return;
        CheckQuizUploadeDone = false;
        Game.LoadScene("MainMenu");
    }

    // ---- loading ---------------------------------------------------------------------------

    private SceneObject? quiz;

    /// <summary>
    /// Rebuilds the story's quizzes from their records under the quiz container, named by their position, each
    /// hidden as soon as it is built. A record that does not parse builds nothing (its key goes to the log); the
    /// pager counts the quizzes built.
    /// </summary>
    public void Load()
    {
        QuizzesProperty?.SetActive(true);
        var settings = Game.Settings;
        ThisStoryId = StoryPages.CurrentStoryId();
        int n = Math.Max(0, settings.GetInt(ThisStoryId + "QuizTotal"));
        var holders = new string[n];
        int built = 0;
        for (int q = 1; q <= n; q++)
        {
            QuizFullName = ThisStoryId + "-Quiz" + QuizRecords.Int(q) + "-" + QuizRecords.Int(q);
            var record = settings.GetString(QuizFullName);
            var f = record.Split('|');
            string? quizId = null;
            var made = Build(record, f, built + 1);
            if (made is not null)
            {
                built++;
                made.GetComponent<QuestionAnswerSave>()!.PreviousQuizSavedInfo = record;
                // Hidden before the next record is read.
                made.SetActive(false);
                if (f.Length == QuizRecords.FieldCount(made.GetComponent<QuestionAnswerSave>()!.quizType) && f[^1].Length > 0) quizId = f[^1];
            }
            holders[q - 1] = quizId ?? QuizRecords.QuizId(ThisStoryId, q);
            if (made is not null) made.GetComponent<QuestionAnswerSave>()!.QuizId = holders[q - 1];
        }
        if (Pager is { } pager) pager.QuizIdHolders = holders;
        quiz = null;
        QuizzesProperty?.SetActive(false);
    }

    /// <summary>One quiz from its record, or null (logged) when the record builds none.</summary>
    private SceneObject? Build(string record, string[] f, int position)
    {
        if (record.Length == 0) { Log.Line($"Quiz record '{QuizFullName}' is missing."); return null; }
        if (QuizRecords.Kind(f[0]) is not { } kind) { Log.Line($"Quiz record '{QuizFullName}' skipped: unknown kind '{f[0]}'."); return null; }
        if (f.Length < QuizRecords.FieldCount(kind) - 1) { Log.Line($"Quiz record '{QuizFullName}' skipped: {f.Length} fields."); return null; }
        if (QuizzesParent is null) return null;
        quiz = Engine.Instantiate(QuizRecords.FolderPath + kind, QuizzesParent)
            ?? throw new InvalidOperationException($"no template '{QuizRecords.FolderPath}{kind}'");
        quiz.LocalPosition = QuizzesParent.LocalPosition;
        quiz.LocalScale = new Vector3(0.86f);
        quiz.Name = "Quiz" + QuizRecords.Int(position);
        try
        {
            Fill(kind, f);
            return quiz;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            Log.Line($"Quiz record '{QuizFullName}' skipped: {e.Message}");
            Engine.DestroyNow(quiz);
            return null;
        }
    }

    private SceneObject Child(params int[] path)
    {
        var o = quiz!;
        foreach (var i in path)
            o = i < o.ChildCount ? o.GetChild(i) : throw new InvalidOperationException($"the quiz has no child {string.Join(".", path)}");
        return o;
    }

    private static T Part<T>(SceneObject o) where T : class =>
        o.GetComponent<T>() ?? throw new InvalidOperationException($"'{o.Name}' has no {typeof(T).Name}");

    private static int Num(string field) =>
        int.Parse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static void SetText(SceneObject field, string text)
    {
        if (field.GetComponent<InputField>() is { } input) input.Text = text;
        else if (field.GetComponent<Label>() is { } label) label.Text = text;
    }

    private static void ReadOnly(SceneObject field)
    {
        if (field.GetComponent<InputField>() is { } input) input.Interactable = false;
    }

    private static void Tint(SceneObject o, Color colour)
    {
        if (o.GetComponent<Image>() is { } image) image.Color = colour;
    }

    private static void Usable(SceneObject o, bool usable)
    {
        if (o.GetComponent<Selectable>() is { } s) s.Interactable = usable;
    }

    private void Fill(QuizType kind, string[] f)
    {
        var q = quiz!;
        int audio = QuizRecords.QuestionAudioChild(kind);
        StartRoutine(LoadQuestionRecording(Child(audio), f[2]));
        SetQuestionText(f[1]);
        SetQuestionAudio(audio, f[2]);
        switch (kind)
        {
            case QuizType.TextMultiQuiz:
            case QuizType.ImageMultiQuiz:
                for (int k = 0; k < 4; k++)
                {
                    if (kind == QuizType.TextMultiQuiz) SetTextQuestionAnswers(4 + k, f[3 + 2 * k], f[4 + 2 * k]);
                    else SetImageQuestionAnswers(2 + k, f[3 + 2 * k], f[4 + 2 * k]);
                }
                var totals = Part<QuizRightAnswerTotal>(q);
                totals.TotalRightAnswer = Num(f[11]);
                totals.TotalWrongAnswer = Num(f[12]);
                break;
            case QuizType.SortTextQuiz:
                for (int k = 0; k < 5; k++) SetSortTextQuestionAnswers(6 + k, f[7 + 2 * k], f[8 + 2 * k]);
                BoxTitles(12, 13, f);
                break;
            case QuizType.SortImageQuiz:
                for (int k = 0; k < 5; k++) SetSortImageQuestionAnswers(5 + k, f[7 + 2 * k], f[8 + 2 * k]);
                BoxTitles(11, 12, f);
                break;
            case QuizType.WordToLetterQuiz:
                SetText(Child(5), f[4]);
                Part<SetLetters>(q).WordLanguage = f[5];
                SetAssetImage(f[3]);
                break;
            case QuizType.MatchImageToWord:
                FillMatch(f);
                break;
            case QuizType.LinkWordsQuiz:
                SetText(Child(4, 0), f[3]);
                ReadOnly(Child(4, 0));
                for (int k = 0; k < 5; k++) SetFishValues(k, f[4 + 2 * k], f[5 + 2 * k]);
                Part<CheckRightFishDone>(q).TotalRightFish = Num(f[14]);
                break;
            case QuizType.MissingWordQuiz:
                {
                    var missing = Part<MissingWordQuiz>(q);
                    Child(3).SetActive(false);
                    Child(4).SetActive(true);
                    SetText(Child(3, 3), f[3]);
                    missing.totalMissingWordsSelected = Num(f[4]);
                    if (f[5].Length == 0) throw new FormatException("no word is marked as missing");
                    var marks = f[5].Split('/');
                    foreach (var part in marks) missing.wordsMarkedAsMissingIndex.Add(Num(part));
                    for (int i = 0; i < 4; i++)
                    {
                        if (f[6 + i].Length == 0) continue;
                        missing.misleadingWords.Add(f[6 + i]);
                        SetText(Child(3, 1, i), f[6 + i]);
                    }
                    missing.totalMissingWordsSelected = marks.Length;
                    missing.totalMisleadingWords = missing.misleadingWords.Count;
                    missing.SplitSentence();
                    missing.SwitchMode();
                    break;
                }
            case QuizType.OrderWordToSentanceQuiz:
                {
                    var order = Part<OrderWordToSentanceQuiz>(q);
                    Child(3).SetActive(false);
                    Child(4).SetActive(true);
                    SetText(Child(3, 1), f[3]);
                    order.SplitSentence();
                    order.SwitchToPlayMode();
                    break;
                }
            case QuizType.OpenQuestionQuiz:
                Usable(Child(4, 0, 0), true);
                Usable(Child(4, 0), true);
                Usable(Child(4, 1, 1), true);
                Child(5).SetActive(true);
                break;
            case QuizType.FindMatchCardQuiz:
                {
                    for (int a = 0; a < 4; a++) SetFindCardImage(a, f[3 + a]);
                    var cards = Part<FindMatchCardQuiz>(q);
                    cards.ValidateQuiz();
                    cards.SetCardToPlay();
                    break;
                }
        }
    }

    private void BoxTitles(int a, int b, string[] f)
    {
        SetText(Child(a, 0), f[3]);
        ReadOnly(Child(a, 0));
        SetText(Child(b, 0), f[5]);
        ReadOnly(Child(b, 0));
        var totals = Part<BoxItemTotal>(quiz!);
        totals.BoxATotalItem = Num(f[4]);
        totals.BoxBTotalItem = Num(f[6]);
        totals.TotalBoxItems = totals.BoxATotalItem + totals.BoxBTotalItem;
        Child(a, 1).SetActive(false);
        Child(b, 1).SetActive(false);
    }

    private void FillMatch(string[] f)
    {
        var q = quiz!;
        Part<CheckDoneQuiz>(q).QuizRightTotal = Num(f[16]);
        int words = 0;
        for (int w = 0; w < 5; w++)
        {
            SetMatchingWord(f[3 + 2 * w], f[4 + 2 * w], w);
            if (f[3 + 2 * w].Length > 0) words++;
        }
        var firstBox = Child(4, 0);
        var firstPlace = Child(5, 0);
        int r = AppRandom.Of(Engine).Range(0, 5);
        firstBox.SiblingIndex = r;
        firstPlace.SiblingIndex = r;
        int images = 0;
        for (int i = 0; i < 3; i++)
        {
            SetMatchingImage(f[13 + i], i);
            if (f[13 + i].Length == 0) continue;
            Part<ImageLetterAssigning>(Child(3, i)).LetterAssign = Child(12, images);
            images++;
        }
        for (int d = words; d < 5; d++) Child(11, d).SetActive(false);
        int dot = 0;
        foreach (var box in Child(4).Children.Where(c => c.ActiveSelf).ToArray())
            if (dot < 5 && box.GetComponent<DragWordInputBox>() is { } word) word.AssignedWordDot = Child(11, dot++);
        for (int d = images; d < 3; d++) Child(12, d).SetActive(false);
    }

    // ---- appliers --------------------------------------------------------------------------

    /// <summary>
    /// The question, not editable; an empty one shows the prompt to listen to the recording. The prompt is the
    /// field's placeholder, not its text, so that a question without text stays without text when saved again.
    /// </summary>
    public void SetQuestionText(string value)
    {
        var field = Child(QuizRecords.QuestionChild);
        SetText(field, value);
        if (value.Length == 0 && field.GetComponent<InputField>()?.Placeholder is { } prompt) prompt.Text = ListenToQuestion;
        ReadOnly(field);
    }

    public void SetQuestionAudio(int n, string value)
    {
        var button = Child(n);
        if (value is QuizRecords.NoAudio or "") button.SetActive(false);
        else button.GetComponent<RecordQuizButton>()?.ThereAudioToPlay();
    }

    /// <summary>The status of a multiple-choice answer: "2" wrong, "1" right, "0" not used (the answer hidden); anything else changes nothing.</summary>
    private static void Status(SceneObject holder, string status, Action<int> setCounter)
    {
        var answer = holder.GetComponent<AnswerQuestion>();
        switch (status)
        {
            case "2": if (answer is not null) answer.AnswerStatus = "Wrong"; setCounter(2); break;
            case "1": if (answer is not null) answer.AnswerStatus = "Right"; setCounter(1); break;
            case "0": if (answer is not null) answer.AnswerStatus = "Null"; setCounter(0); holder.SetActive(false); break;
        }
    }

    private static void Enable<T>(SceneObject o) where T : Component
    {
        if (o.GetComponent<T>() is { } c) c.Enabled = true;
    }

    public void SetTextQuestionAnswers(int n, string status, string text)
    {
        var holder = Child(n);
        var state = Part<QuizButtonAction>(Child(n, 1));
        if (text.Length == 0)
        {
            Status(holder, status, c => state.QuestionSwitchCounter = c);
            holder.SetActive(false);
            return;
        }
        Tint(holder, Color.White);
        Enable<AnswerQuestion>(holder);
        Status(holder, status, c => state.QuestionSwitchCounter = c);
        var field = Child(n, 0);
        SetText(field, text);
        if (field.GetComponent<InputField>() is { } input) input.Enabled = false;
        if (Child(n, 0, 0, 1).GetComponent<Label>() is { } placeholder) placeholder.Text = "";
        Child(n, 1).SetActive(false);
    }

    public void SetImageQuestionAnswers(int n, string status, string image)
    {
        var holder = Child(n);
        var state = Part<Quiz2ButtonAction>(Child(n, 1));
        if (image.Length == 0)
        {
            Status(holder, status, c => state.QuestionSwitchCounter = c);
            Child(n, 1).SetActive(false);
            holder.SetActive(false);
            return;
        }
        Place(image, Child(n, 0));
        Tint(holder, new Color(248 / 255f, 231 / 255f, 231 / 255f, 1));
        Enable<AnswerQuestion>(holder);
        Child(n, 1).SetActive(false);
        Status(holder, status, c => state.QuestionSwitchCounter = c);
    }

    /// <summary>A sort item's box: the box button keeps it (1 for box A, 2 for box B).</summary>
    private static void Box(SceneObject item, string box)
    {
        var button = Part<SortQuizAnswerActionButton>(item.GetChild(1));
        button.BoxName = box;
        button.QuestionSwitchCounter = box == "BoxA" ? 1 : 2;
    }

    public void SetSortImageQuestionAnswers(int n, string box, string image)
    {
        var item = Child(n);
        if (box.Length == 0) { item.SetActive(false); return; }
        Box(item, box);
        StoryPages.SetButton(item, false);
        Child(n, 1).SetActive(false);
        if (image.Length == 0) return;
        Tint(item, new Color(1, 1, 1, 0));
        var slot = Child(n, 0);
        Place(image, slot);
        Tint(slot, Color.White);
        if (item.GetComponent<SortQuizDrag>() is { } drag) { drag.AllowToDrag = true; drag.BoxName = box; }
    }

    public void SetSortTextQuestionAnswers(int n, string box, string text)
    {
        var item = Child(n);
        if (box.Length == 0) { item.SetActive(false); return; }
        Box(item, box);
        Child(n, 1).SetActive(false);
        if (text.Length == 0) return;
        var field = Child(n, 0);
        SetText(field, text);
        ReadOnly(field);
        if (field.GetComponent<SortQuizDrag>() is { } drag) { drag.AllowToDrag = true; drag.BoxName = box; }
    }

    public void SetAssetImage(string image)
    {
        Tint(Child(3), new Color(1, 1, 1, 0));
        Tint(Child(3, 0), Color.White);
        Place(image, Child(3, 0));
    }

    public void SetMatchingWord(string word, string assignment, int w)
    {
        var box = Child(4, w);
        if (string.IsNullOrWhiteSpace(word) || word == "Null")
        {
            box.SetActive(false);
            Child(5, w).SetActive(false);
        }
        else SetText(box, word);
        Part<DragWordInputBox>(box).AssignedImageName = assignment;
    }

    public void SetMatchingImage(string image, int i)
    {
        var holder = Child(3, i);
        if (image.Length == 0) { holder.SetActive(false); return; }
        if (holder.GetComponent<Image>() is { } own) { own.Enabled = false; own.Color = new Color(1, 1, 1, 0); }
        Tint(Child(3, i, 0), Color.White);
        Place(image, Child(3, i, 0));
        Usable(holder, false);
    }

    public void SetFishValues(int k, string text, string status)
    {
        var fish = Child(6, k);
        var marker = Child(6, k, 1);
        switch (status)
        {
            case "0": fish.SetActive(false); break;
            case "1": Part<SelectWordStatus>(marker).StatusNo = 1; fish.Tag = "Right"; break;
            case "2": Part<SelectWordStatus>(marker).StatusNo = 2; fish.Tag = "Wrong"; break;
        }
        marker.SetActive(false);
        var field = Child(6, k, 0);
        SetText(field, text);
        ReadOnly(field);
    }

    public void SetFindCardImage(int a, string value)
    {
        if (value.Length == 0) return;
        var names = value.Split('/');
        var node = Child(3, a);
        for (int s = 0; s < 2 && s < names.Length; s++)
        {
            var slot = Child(3, a, s);
            Place(names[s], slot, card: true);
            Usable(slot, false);
            node.GetComponent<ImagePairNode>()?.AddImagesToTheList();
        }
    }

    // ---- pictures and recordings -----------------------------------------------------------

    /// <summary>
    /// Puts a picture by its image name into <paramref name="target"/>: a photo from the data folder, or the image
    /// of a library template; then the box keeps the name. A photo name that would leave the data folder is dropped.
    /// </summary>
    private void Place(string imageName, SceneObject target, bool card = false)
    {
        if (imageName.Length == 0) return;
        var parts = imageName.Split('-');
        if (parts[0] == "CustomImage")
        {
            var file = QuizFullName + "_" + imageName;
            if (Game.Data.Resolve(file + ".png") is null)
            {
                Log.Line($"Quiz record '{QuizFullName}': photo '{imageName}' dropped, its name leaves the data folder.");
                return;
            }
            StartRoutine(LoadQuizPhoto(file, target));
        }
        else
        {
            var template = parts.Length == 2 ? Engine.LoadTemplate(parts[0] + "/" + parts[1]) : null;
            var sprite = template is { ChildCount: > 0 } ? template.GetChild(0).GetComponent<Image>()?.Sprite : null;
            if (sprite is null) Log.Line($"Quiz record '{QuizFullName}': no library picture '{imageName}'.");
            else if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
        if (card) Part<SingleImageForMatch>(target).imageName = imageName;
        else Part<AnswerImageName>(target).AnswerImageTypeName = imageName;
    }

    /// <summary>A quiz photo: read and shown at the routine's first step (so at once), then one frame's wait.</summary>
    private IEnumerator LoadQuizPhoto(string file, SceneObject target)
    {
        var bytes = Game.Data.ReadAllBytes(file + ".png");
        if (bytes is null) { Log.Line($"Quiz photo '{file}.png' is missing."); yield break; }
        Sprite sprite;
        try { sprite = Sprite.FromPng(bytes, file, Vector2.Zero); }
        catch (InvalidDataException e) { Log.Line($"Quiz photo '{file}.png' could not be read: {e.Message}"); yield break; }
        if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
        yield return null;
    }

    /// <summary>A question recording named by the record: read from the data folder into the button's sound, a frame or more later.</summary>
    private static IEnumerator LoadQuestionRecording(SceneObject button, string name)
    {
        if (name is "" or QuizRecords.NoAudio) yield break;
        var path = Game.Data.Resolve(name + ".wav");
        if (path is null || !File.Exists(path)) { Log.Line($"Question recording '{name}.wav' is missing."); yield break; }
        var request = SoundClip.LoadAsync("file://" + path);
        yield return new WaitTask(request.Task);
        if (request.Clip is { } clip && button.GetComponent<SoundSource>() is { } source) source.Clip = clip;
        else Log.Line($"Question recording '{name}.wav' could not be read: {request.Error}");
    }
}
