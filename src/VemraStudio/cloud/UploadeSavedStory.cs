using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// On "DataManager": publishes a story saved on the device, from its cover. Every key of the story becomes a row
/// under `StoryLibary/&lt;StoryId&gt;/Story`, every photo and recording (page and quiz) an object of the file store;
/// a cover entered in an open competition also gets a copy under the competition's code and a review entry.
/// Requests are issued in one frame; the story's version number is raised once every row and file is
/// acknowledged, and only then is the story marked "DoneUploade". Anything refused or failing ends the publish at
/// once with a message, the story still waiting to be published. One publish at a time, from the press to its end.
/// </summary>
public sealed class UploadeSavedStory : Component
{
    public static readonly Bilingual FailedMessage = new(
        "تعذر نشر القصة. تأكد من الاتصال بالانترنت ثم حاول مرة أخرى.",
        "The story could not be published. Check the internet connection, then try again.");

    public static readonly Bilingual MissingFileMessage = new(
        "لم تنشر القصة: صورة أو تسجيل صوتي منها غير موجود. افتح القصة واحفظها ثم انشرها مرة أخرى.",
        "Not published: a photo or recording of this story is missing. Open the story, save it, then publish it again.");

    public static readonly Bilingual NoCompetitionCopyMessage = new(
        "تم نشر قصتك، لكن لم تتم مشاركتها في المسابقة لأن بيانات المسابقة غير صالحة.",
        "Your story was published, but it was not entered in the competition: the competition's details are not valid.");

    public FileStore? storage;
    public StorageReference? storage_ref;
    public bool IsStoryUloading;
    public bool DoneUploadingStory;
    public bool IsCompetitionSaveToo;
    public SceneObject? UploadeStoryHolder;
    public SceneObject? UploadeLoadBarHolder;
    public SceneObject? UploadeLoadBarImageFill, UploadeLoadText, CoverIconHolder;
    public Button? ShareIdButton, SettingButton;
    public string StoryId = "";
    public string UserEmailId = "";
    public List<string> EditCompetitionCoverInfo = new();
    public string CurrentCompetitionDataName = "";
    public string CompetitionOrganizationName = "", CompetitionName = "", CompetitionSubject = "";
    public string CompetitionPreIdLetter = "";
    public string CompetitionThisStoryId = "";
    public string CompCanvasItemName = "";
    public int DoneDownloadAsset;
    public int DownloadAssetTotal;
    public int CurrentCanvas, CurrentQuiz;
    public string CompetitionParticipatedDate = "";
    public string CompetitionContentCodeInfo = "";
    public bool GotParticipatedCompetitionDeadLine, GotCompetitionContentCodeInfo;
    public SceneObject? ErrorBox;
    public Label? ErrorMessageText;

    // The publish a continuation belongs to: one that ended (or failed) ignores what still comes back for it.
    private int run;
    private int pendingWrites;
    private bool versionRaised, competitionSkipped;
    private DateTime lastDay;
    private Func<bool>? busy;

    public override void OnStart()
    {
        storage = Engine.GetService<FileStore>();
        storage_ref = storage?.RootReference;
        // A headless run that waits for idle waits for the whole publish, across its frames.
        busy = SignInFlow.Pending(this, () => IsStoryUloading);
    }

    public override void OnDestroyed() => SignInFlow.Done(this, busy);

    // ---- start and the competition decision --------------------------------------------------

    /// <summary>Begins the publish of <see cref="StoryId"/>; a competition cover first reads its competition's last day.</summary>
    public void StartUploading()
    {
        run++;
        IsStoryUloading = true;
        DoneUploadingStory = GotParticipatedCompetitionDeadLine = GotCompetitionContentCodeInfo = false;
        IsCompetitionSaveToo = competitionSkipped = versionRaised = false;
        pendingWrites = 0;
        if (CoverRecord.Read(Engine.Settings.GetString(CoverRecord.OwnKey(StoryId))) is { PartCount: > 3, Goal: CoverRecord.Competition } cover)
        {
            EditCompetitionCoverInfo = cover.Details.ToList();
            CurrentCompetitionDataName = cover.Detail(1);
            if (EditCompetitionCoverInfo.Count < 3 || EditCompetitionCoverInfo.Take(3).Any(d => !PathRules.IsValidKey(d)))
            {
                SkipCompetition($"the cover names no organization, competition and subject ('{string.Join("|", cover.Details)}')");
                return;
            }
            var mine = run;
            var node = Router.SpesificCompetitionOn(CurrentCompetitionDataName);
            node.GetValueAsync().ContinueOnMainThread(t =>
            {
                if (mine != run) return;
                if (!t.IsCompletedSuccessfully) { Fail($"{node.Path} could not be read: {Requests.Cause(t)}"); return; }
                CompetitionParticipatedDate = t.Result.Exists ? t.Result.Value ?? "" : "null";
                GotParticipatedCompetitionDeadLine = true;
            });
            return;
        }
        UploadContent();
    }

    public override void OnUpdate()
    {
        if (GotParticipatedCompetitionDeadLine)
        {
            GotParticipatedCompetitionDeadLine = false;
            DecideCompetition();
        }
        if (GotCompetitionContentCodeInfo)
        {
            GotCompetitionContentCodeInfo = false;
            IsCompetitionSaveToo = true;
            CompetitionOrganizationName = EditCompetitionCoverInfo[0];
            CompetitionName = EditCompetitionCoverInfo[1];
            CompetitionSubject = EditCompetitionCoverInfo[2];
            CompetitionPreIdLetter = CompetitionContentCodeInfo;
            UploadContent();
            UploadContentToCompetition();
        }
        if (DoneUploadingStory) EndOfPublish();
    }

    private void DecideCompetition()
    {
        var text = CompetitionParticipatedDate;
        if (text is "null" or "")
        {
            Log.Line($"Competition '{CurrentCompetitionDataName}' is not open: the story is published without a copy.");
            UploadContent();
            return;
        }
        if (!Quorvane.CompetitionDeadline.TryRead(text, out lastDay))
        {
            SkipCompetition($"its last day '{text}' is not a date of the form {Quorvane.CompetitionDeadline.Format}");
            return;
        }
        if (Quorvane.CompetitionDeadline.HasPassed(Engine, lastDay))
        {
            Log.Line("Submission period has ended. Submission not accepted.");
            UploadContent();
            return;
        }
        Log.Line("Submission successful!");
        var mine = run;
        var node = Router.CompetitionSpesificInfo(CurrentCompetitionDataName, "CompetitionContentCode");
        node.GetValueAsync().ContinueOnMainThread(t =>
        {
            if (mine != run) return;
            if (!t.IsCompletedSuccessfully) { Fail($"{node.Path} could not be read: {Requests.Cause(t)}"); return; }
            var code = t.Result.Value ?? "";
            // The copy's ID is the code and the story ID, one key: no code, or one that cannot stand in a key, gives no copy.
            if (code.Length == 0 || !PathRules.IsValidKey(code + StoryId))
            {
                SkipCompetition($"it has no usable CompetitionContentCode ('{code}')");
                return;
            }
            CompetitionContentCodeInfo = code;
            GotCompetitionContentCodeInfo = true;
        });
    }

    /// <summary>A competition whose records cannot be used: the story is published without the copy, and the end says so.</summary>
    private void SkipCompetition(string why)
    {
        Log.Line($"Story '{StoryId}' is published without its competition copy: competition '{CurrentCompetitionDataName}': {why}.");
        competitionSkipped = true;
        UploadContent();
    }

    // ---- writing -------------------------------------------------------------------------------

    /// <summary>Writes the story's rows and starts its uploads.</summary>
    public void UploadContent()
    {
        var settings = Engine.Settings;
        IsStoryUloading = true;
        UserEmailId = settings.GetString("UserEmailId");
        DoneDownloadAsset = DownloadAssetTotal = CurrentCanvas = CurrentQuiz = 0;
        Write(Router.MyStoryID(UserEmailId, StoryId), StoryId);
        // The version number comes last (the end of the publish), so that no reader takes it with older rows.
        Write(Router.StoryAccessStatus(StoryId, StoryId + "-AllowAccess"), "True");
        Progress(20);
        Write(Router.StoryLibary(StoryId, CoverRecord.FetchedKey(StoryId)), settings.GetString(CoverRecord.OwnKey(StoryId)));
        Progress(30);
        WritePages(StoryId, StoryId, copy: false);
        Progress(50);
        WriteQuizzes(StoryId, copy: false);
        Progress(60);
        DoneUploadingStory = true;
    }

    /// <summary>Writes the competition copy (the competition's code before the story ID), its review entry, and starts its uploads.</summary>
    public void UploadContentToCompetition()
    {
        var settings = Engine.Settings;
        IsStoryUloading = true;
        CurrentCanvas = CurrentQuiz = 0;
        CompetitionThisStoryId = CompetitionPreIdLetter + StoryId;
        var copy = CompetitionThisStoryId;
        var cover = settings.GetString(CoverRecord.OwnKey(StoryId));
        Write(Router.StoryUpdateTimes(copy, Router.Keys.MobileNumber), settings.GetString("UserMobileNumber"));
        Write(Router.SetCompetitionReviewContentLibary(CompetitionOrganizationName, CompetitionName, CompetitionSubject, copy), cover);
        Write(Router.StoryLibary(copy, CoverRecord.FetchedKey(copy)), cover);
        WritePages(StoryId, copy, copy: true);
        Progress(80);
        WriteQuizzes(copy, copy: true);
        DoneUploadingStory = true;
    }

    /// <summary>The page total, every page's object count and every object record, read from the story's keys and written under <paramref name="id"/>'s.</summary>
    private void WritePages(string storyId, string id, bool copy)
    {
        var settings = Engine.Settings;
        int last = Stored(storyId, CanvasProperties.MaxPages - 1);
        Write(Router.StoryLibary(id, id), Int(last));
        for (int p = 1; p <= last + 1; p++)
        {
            var page = "-Canvas" + Int(p);
            int n = Stored(storyId + page, SaveLoadManager.MaxObjectsPerPage);
            Write(Router.StoryLibary(id, id + page), Int(n));
            for (int i = 1; i <= n; i++)
            {
                CurrentCanvas = i;
                var key = storyId + page + "-" + Int(i);
                var rowKey = id + page + "-" + Int(i);
                if (copy) CompCanvasItemName = rowKey;
                var record = settings.GetString(key);
                switch (record.Split('|')[0])
                {
                    case nameof(ObjectType.Audio):
                        DownloadAssetTotal++;
                        if (copy) CompUploadeAudioOnline(key, rowKey);
                        else UploadeAudioOnline(key);
                        Write(Router.StoryLibary(id, rowKey), "Audio|" + rowKey);
                        break;
                    case nameof(ObjectType.CustomImage):
                        DownloadAssetTotal++;
                        if (copy) CompUploadeImageOnline(key, rowKey);
                        else UploadeImageOnline(key);
                        Write(Router.StoryLibary(id, rowKey), record);
                        break;
                    default:
                        Write(Router.StoryLibary(id, rowKey), record);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// The quiz count and every quiz record under <paramref name="id"/>, with the gallery photos and the question
    /// recording each names; the copy writes the story's own quiz rows again as well.
    /// </summary>
    private void WriteQuizzes(string id, bool copy)
    {
        var settings = Engine.Settings;
        int q = Math.Max(0, settings.GetInt(StoryId + "QuizTotal"));
        Write(Router.StoryLibary(id, id + "QuizTotal"), Int(q));
        var prefix = copy ? CompetitionPreIdLetter : "";
        for (int k = 1; k <= q; k++)
        {
            CurrentQuiz = k;
            var quiz = "-Quiz" + Int(k) + "-" + Int(k);
            var key = StoryId + quiz;
            var record = settings.GetString(key);
            if (copy) Write(Router.StoryLibary(StoryId, key), record);
            Write(Router.StoryLibary(id, id + quiz), record);
            foreach (var name in QuizPhotos(record))
            {
                DownloadAssetTotal++;
                var file = key + "_" + name;
                if (copy) CompUploadeImageOnline(file, prefix + file);
                else UploadeImageOnline(file);
            }
            if (QuestionRecording(record) is { } recording)
            {
                DownloadAssetTotal++;
                if (copy) CompUploadeAudioOnline(recording, prefix + recording);
                else UploadeAudioOnline(recording);
            }
        }
    }

    /// <summary>
    /// The gallery photos (`CustomImage-…` names) a quiz record names, by its kind: any answer field of the image
    /// kinds, field 3 of word to letters, and the one or two names ("/" between) of each card pair.
    /// </summary>
    public static IEnumerable<string> QuizPhotos(string record)
    {
        var f = record.Split('|');
        // Fields 0 to 2 are the kind, the question and its recording: never a photo's name.
        var answers = f.Skip(3).Where(x => x.Contains(nameof(ObjectType.CustomImage), StringComparison.Ordinal));
        return f[0] switch
        {
            nameof(QuizType.ImageMultiQuiz) or nameof(QuizType.SortImageQuiz) or nameof(QuizType.MatchImageToWord) => answers.ToArray(),
            nameof(QuizType.WordToLetterQuiz) => f.Length > 3 && f[3].Contains(nameof(ObjectType.CustomImage), StringComparison.Ordinal) ? [f[3]] : [],
            nameof(QuizType.FindMatchCardQuiz) => answers.SelectMany(x => x.Split('/')).Where(x => x.Contains(nameof(ObjectType.CustomImage), StringComparison.Ordinal)).ToArray(),
            _ => [],
        };
    }

    /// <summary>The question recording a quiz record names (field 2, `&lt;record key&gt;_Question`); null for "null" or none.</summary>
    public static string? QuestionRecording(string record) => record.Split('|') is { Length: > 2 } f && f[2] is not ("" or QuizRecords.NoAudio) ? f[2] : null;

    private void Write(DatabaseReference node, string value)
    {
        var mine = run;
        pendingWrites++;
        node.SetValueAsync(value).ContinueOnMainThread(t => Acknowledged(mine, t, node.Path));
    }

    private void Acknowledged(int mine, Task t, string what)
    {
        if (mine != run) return;
        pendingWrites--;
        if (!t.IsCompletedSuccessfully) Fail($"{what} was not written: {Requests.Cause(t)}");
    }

    // ---- uploads --------------------------------------------------------------------------------

    public void UploadeAudioOnline(string AudioName) => Upload(AudioName + ".wav", AudioName);
    public void UploadeImageOnline(string ImageFileName) => Upload(ImageFileName + ".png", ImageFileName);
    public void CompUploadeAudioOnline(string AudioName, string CompName) => Upload(AudioName + ".wav", CompName);
    public void CompUploadeImageOnline(string ImageFileName, string CompName) => Upload(ImageFileName + ".png", CompName);

    /// <summary>Sends a file of the data folder as the object <paramref name="objectName"/>; a finished upload counts in <see cref="DoneDownloadAsset"/>.</summary>
    private void Upload(string file, string objectName)
    {
        var mine = run;
        var root = storage_ref ?? FileStore.DefaultRoot;
        root.Child(objectName).UploadFileAsync(FileUploads.UrlOf(Engine, file)).ContinueOnMainThread(t =>
        {
            if (mine != run) return;
            if (t.IsCompletedSuccessfully) DoneDownloadAsset++;
            else Fail($"'{file}' was not uploaded as '{objectName}': {Requests.Cause(t)}", Engine.Data.Exists(file) ? FailedMessage : MissingFileMessage);
        });
    }

    // ---- the end ----------------------------------------------------------------------------------

    /// <summary>Every frame once the rows are issued: waits for the uploads and writes, raises the version numbers, then marks the story published.</summary>
    private void EndOfPublish()
    {
        if (DownloadAssetTotal > 0 && DoneDownloadAsset < DownloadAssetTotal) return;
        if (DownloadAssetTotal > 0) Progress(70);
        if (pendingWrites > 0) return;
        if (!versionRaised)
        {
            versionRaised = true;
            RaiseVersion(StoryId);
            if (IsCompetitionSaveToo) RaiseVersion(CompetitionThisStoryId);
            return;
        }
        IsStoryUloading = false;
        DoneUploadingStory = false;
        Engine.Settings.SetString(StoryId + "IsUploade", "DoneUploade");
        if (Alive(UploadeStoryHolder)) UploadeStoryHolder!.SetActive(false);
        if (Alive(CoverIconHolder)) CoverIconHolder!.SetActive(true);
        if (ShareIdButton is { IsDestroyed: false }) ShareIdButton.Interactable = true;
        if (SettingButton is { IsDestroyed: false }) SettingButton.Interactable = true;
        Log.Line($"Story '{StoryId}' is published ({Int(DoneDownloadAsset)} file(s)).");
        if (IsCompetitionSaveToo) ShowMessage(Engine, ErrorBox, ErrorMessageText, CompetitionMessage(lastDay));
        else if (competitionSkipped) ShowMessage(Engine, ErrorBox, ErrorMessageText, NoCompetitionCopyMessage);
    }

    /// <summary>`Setting/UpdateNumber` of a published ID: "0" when it is first published, one more each later time, in one step each.</summary>
    private void RaiseVersion(string id)
    {
        var mine = run;
        var node = Router.StoryUpdateTimes(id, "UpdateNumber");
        pendingWrites++;
        StoryVersion.Raise(node).ContinueOnMainThread(t => Acknowledged(mine, t, node.Path));
    }

    /// <summary>Ends the running publish at once: the guard is released, the bar hidden, the message shown; the story stays unpublished.</summary>
    private void Fail(string why) => Fail(why, FailedMessage);

    private void Fail(string why, Bilingual message)
    {
        Log.Line($"Publishing story '{StoryId}' failed: {why}");
        run++;
        IsStoryUloading = DoneUploadingStory = GotParticipatedCompetitionDeadLine = GotCompetitionContentCodeInfo = false;
        Progress(0);
        if (Alive(UploadeLoadBarHolder)) UploadeLoadBarHolder!.SetActive(false);
        ShowMessage(Engine, ErrorBox, ErrorMessageText, message);
    }

    /// <summary>The message of a story entered in a competition, naming the competition's last day.</summary>
    public static Bilingual CompetitionMessage(DateTime lastDay)
    {
        var arabicDay = string.Concat(Int(lastDay.Day).Select(c => (char)('٠' + (c - '0'))));
        return new(
            "لقد تم مشاركة قصتك في المسابقة بنجاح، يمكنك التعديل عليها حتى تاريخ " + arabicDay + " / " + LoadAuthorStory.ArabicMonths[lastDay.Month - 1],
            "Your story has successfully been submitted for the competition, you can edit the story until " + Int(lastDay.Day) + " / " + LoadAuthorStory.EnglishMonths[lastDay.Month - 1]);
    }

    /// <summary>Opens a message box with the text of "CurrentLanguage"; with any other language the box opens with its text as it is.</summary>
    public static void ShowMessage(Engine engine, SceneObject? box, Label? text, Bilingual message)
    {
        if (AppLanguage.IsArabic(engine)) AppLanguage.SetText(text, message.Arabic, arabic: true);
        else if (AppLanguage.IsEnglish(engine)) AppLanguage.SetText(text, message.English, arabic: false);
        if (Alive(box)) box!.SetActive(true);
    }

    private void Progress(int percent)
    {
        if (Alive(UploadeLoadText) && UploadeLoadText!.GetComponent<Label>() is { } label) label.Text = Int(percent) + "%";
        if (Alive(UploadeLoadBarImageFill) && UploadeLoadBarImageFill!.GetComponent<Image>() is { } fill) fill.FillAmount = percent / 100f;
    }

    /// <summary>A stored count (of pages or of a page's objects) within what a story can hold; a value beyond is logged.</summary>
    private int Stored(string key, int most)
    {
        int stored = Engine.Settings.GetInt(key);
        int n = Math.Clamp(stored, 0, most);
        if (n != stored) Log.Line($"'{key}' stores {Int(stored)}; {Int(n)} is published.");
        return n;
    }

    // A cover's parts go when its shelf is built again.
    private static bool Alive(SceneObject? o) => o is { IsDestroyed: false };

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
