/*
 * Saves the open story to stored settings, loads a page back from them and publishes the story's
 * outline to the database. Save opens a settings batch, WritePages fills it, and the quiz saver on
 * the same object continues until CommitSave commits it; a failure that Save or CommitSave handles
 * goes to Fail, which rolls the batch back. Load lets PageRecords place the objects. SaveOnline
 * starts database writes without waiting for them, after which OnUpdate watches the upload
 * counters and the time limit. ThisStoryId begins the stored keys in all these paths.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// On "SaveLoadGameManager": writes the open story back to the device (every page, every object) and places
/// a stored page's objects again from their records.
/// </summary>
public sealed class SaveLoadManager : Component
{
    public SceneObject? LoadingImageArabic, LoadingImageEnglish;
    public SceneObject? LoadBar, LoadBarFill, LoadBarText;
    public SceneObject? AudioObject;
    public SceneObject? EditButton;
    public SceneObject? ReArrangeCanves;
    public SceneObject? QuizHolder;
    public SceneObject? QuizPages;
    public string AssetName = "";
    public string ThisStoryId = "";
    public string AudioFileName = "", PatheData = "";
    public string CompetitionOrganizationName = "", CompetitionName = "", CompetitionPreIdLetter = "", CompetitionThisStoryId = "", CompetitionSubject = "", ParticipentMobile = "";
    /// <summary>
    /// Child count of QuizPages, taken anew by Save and SaveOnline. DoneSaveing reads it to choose
    /// between publishing quizzes and leaving the editor.
    /// </summary>
    public int QuizzesNumber;
    /// <summary>
    /// This class only reads these two: OnUpdate takes the uploads as finished once the done count
    /// reaches the total, which is at once when both are 0.
    /// </summary>
    public int UploadAssetTotal, AssetUploadeDone;
    /// <summary>
    /// Seconds since SaveOnline began, added up by OnUpdate while StartTimer is set.
    /// </summary>
    public float Timers;
    public SoundSource? AudioClipSourceObject;
    /// <summary>
    /// Set when stored page numbers no longer match the scene. Save then drops the stored pages
    /// before writing, and Load reads from the next stored number.
    /// </summary>
    public bool PageDeleted;
    /// <summary>
    /// Good for one Load after a deletion, which clears it; Load looks at it only while PageDeleted
    /// is set.
    /// </summary>
    public bool DeleteButtonClicked;
    public bool CheckStoryAssetUplodeDone, StartTimer;
    /// <summary>
    /// Publishes the story a second time under CompetitionPreIdLetter followed by its own ID, and
    /// passes that prefix to each object's saver.
    /// </summary>
    public bool IsCompetitionSaveToo;

    /// <summary>The most objects read back from one stored page.</summary>
    public const int MaxObjectsPerPage = 500;

    /// <summary>Why a save failed, as far as it is known: the message names it.</summary>
    public enum SaveFailure { Storage, NoStory, Other }

    /// <summary>The save-failure message in both languages.</summary>
    public static (string Arabic, string English) SaveFailedMessage(SaveFailure cause) => cause switch
    {
        SaveFailure.Storage => ("تعذر حفظ القصة: مساحة التخزين في الجهاز ممتلئة أو لا تقبل الكتابة. أفرغ بعض المساحة ثم حاول مرة أخرى.",
            "The story could not be saved: the device's storage is full or cannot be written to. Free some space, then try again."),
        SaveFailure.NoStory => ("تعذر حفظ القصة: لا توجد قصة مفتوحة. افتح قصة أو أنشئ قصة جديدة من القائمة الرئيسية.",
            "The story could not be saved: no story is open. Open or create a story from the main menu."),
        _ => ("تعذر حفظ القصة. حاول مرة أخرى.", "The story could not be saved. Please try again."),
    };

    // ---- saving ----------------------------------------------------------------------------

    /// <summary>Writes the story (all its stored settings in one commit), then saves the quizzes or opens the main menu.</summary>
    public void Save()
    {
        var settings = Game.Settings;
        var mood = settings.GetString(Moods.Key);
        var lang = settings.GetString(AppLanguage.Key);
        if (lang == AppLanguage.Arabic) LoadingImageArabic?.SetActive(true);
        else if (lang == AppLanguage.English) LoadingImageEnglish?.SetActive(true);
        LoadBar?.SetActive(true);
        ThisStoryId = StoryPages.CurrentStoryId();
        var model = StoryPages.Model();
        if (model is null || ThisStoryId.Length == 0)
        {
            Fail(SaveFailure.NoStory, "no story is open", model);
            return;
        }
        // Refused before the batch opens, since an ID that does not resolve in the data folder
        // cannot name the story's files.
        if (Game.Data.Resolve(ThisStoryId) is null)
        {
            Fail(SaveFailure.Other, $"the story ID '{ThisStoryId}' cannot name a file", model);
            return;
        }

        // A batch still open from an earlier attempt is discarded, so that its writes cannot be
        // committed together with this save.
        if (settings.InBatch) settings.RollbackBatch();
        settings.BeginBatch();
        try
        {
            WritePages(model, mood);
            QuizzesNumber = QuizPages?.ChildCount ?? 0;
            Progress(60);
            bool isNew = mood is Moods.Create or Moods.TemplateEdit;
            if (isNew)
            {
                // IDs are joined with "+": "A" becomes "A+B" when story B is added. Only new
                // stories come here, so saving an edited one neither lists it twice nor raises the
                // total.
                var list = settings.GetString("UserStoriesIdHolder");
                Put(settings.SetString("UserStoriesIdHolder", list.Length == 0 ? ThisStoryId : list + "+" + ThisStoryId));
                Put(settings.SetInt("UserTotalStoriesNumber", settings.GetInt("UserTotalStoriesNumber") + 1));
            }
            Progress(70);
            if (QuizzesNumber > 0) QuizHolder?.SetActive(true);
            // The quiz saver writes into the same batch, marks the story not uploaded and ends it with CommitSave;
            // it runs without quizzes too, so that quizzes deleted before the save stay deleted.
            GetComponent<QuizSaveLoadMangaer>()!.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Put reports a refused settings write as an IOException, so that case also ends here
            // with the storage message.
            Fail(SaveFailure.Storage, e.Message, model);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // These exceptions do not point to storage, so the user gets the general message and
            // the detail goes to the log.
            Fail(SaveFailure.Other, e.Message, model);
        }
    }

    /// <summary>Ends a save: commits every stored write of it at once and opens the main menu; on failure keeps the editor open.</summary>
    public void CommitSave(bool isNewStory)
    {
        var settings = Game.Settings;
        // Until this succeeds nothing of the save is kept. The counter, the sending of story data
        // and the change of scene come after it, so a failed commit causes none of them.
        if (!settings.CommitBatch())
        {
            Fail(SaveFailure.Storage, "the stored settings could not be written", StoryPages.Model());
            return;
        }
        if (isNewStory) RaiseMobileContentCounter();
        if (Online()) GetComponent<StoriesDatat>()?.SendStoryData();
        Game.LoadScene("MainMenu");
    }

    private void WritePages(CanvasProperties model, string mood)
    {
        var settings = Game.Settings;
        // After a deletion the following pages take other numbers, and old keys would mix with the
        // new ones. All stored pages are therefore removed first: a last page index of 2 clears
        // Canvas1 to Canvas3.
        if (StoryPages.IsEditMood(mood) && PageDeleted)
        {
            int n = StoryPages.StoredLastPage(ThisStoryId, log: false);
            for (int p = 1; p <= n + 1; p++) RemovePageKeys(ThisStoryId + "-Canvas" + p.ToString(CultureInfo.InvariantCulture));
        }
        Progress(10);
        // The page on screen is hidden before the loop, which shows one page at a time.
        if (model.CurentPage < model.KidCanvases.Length) model.KidCanvases[model.CurentPage].SetActive(false);
        Progress(20);
        for (int k = 0; k <= model.TotalPages && k < model.KidCanvases.Length; k++)
        {
            // Twenty pages take the bar from 31 to 50, still below the 60 that Save sets next.
            Progress(31 + k);
            var page = model.KidCanvases[k];
            page.SetActive(true);
            var pageName = page.Name;
            // This key holds the page's object count, and the same key with "-1", "-2" and so on
            // holds its records. Three objects on Canvas2 of story S use S-Canvas2, and
            // S-Canvas2-1 to S-Canvas2-3.
            var countKey = ThisStoryId + "-" + pageName;
            // Read before the loop overwrites the stored count; it is the upper end of the
            // clearing below.
            int before = StoryPages.StoredObjectCount(countKey, log: false);
            var items = ItemsToSave(page);
            int id = 0;
            foreach (var item in items)
            {
                var saver = item.GetComponent<ObjectsSaveLoad>();
                if (saver is null) continue;
                // Only objects with a saver get a number, so the records run from 1 without gaps,
                // as PageRecords expects when it reads them back.
                id++;
                // Written again for each object; the last write leaves the full count.
                Put(settings.SetInt(countKey, id));
                if (IsCompetitionSaveToo)
                {
                    saver.IsCometitionSave = true;
                    saver.CompetitionPreIdLetter = CompetitionPreIdLetter;
                }
                saver.Save(id, pageName);
            }
            // A page shown since the editor opened holds exactly what is in the scene: clear records beyond it
            // (all of them when it was emptied). A page never loaded keeps its stored keys.
            if (page.GetComponent<ToLoadEditPerPage>() is { IsLoaded: true } && !PageDeleted)
            {
                // An emptied page never reached the count write in the loop, so its old count must
                // be set to 0 here.
                if (id == 0) Put(settings.SetInt(countKey, 0));
                // With 5 records before and 3 now, records 4 and 5 are deleted.
                for (int i = id + 1; i <= before; i++) Put(settings.DeleteKey(countKey + "-" + i.ToString(CultureInfo.InvariantCulture)));
            }
            page.SetActive(false);
        }
        // Stores the index of the last page, not the number of pages: a story of three pages
        // stores 2.
        Put(settings.SetInt(ThisStoryId, model.TotalPages));
    }

    /// <summary>
    /// The count is read first and its key deleted last, because the count tells which record keys
    /// exist.
    /// </summary>
    private static void RemovePageKeys(string countKey)
    {
        var settings = Game.Settings;
        int m = StoryPages.StoredObjectCount(countKey, log: false);
        for (int i = 1; i <= m; i++) Put(settings.DeleteKey(countKey + "-" + i.ToString(CultureInfo.InvariantCulture)));
        Put(settings.DeleteKey(countKey));
    }

    /// <summary>The objects of the shown page that saving writes, in scene order.</summary>
    private static SceneObject[] ItemsToSave(SceneObject page)
    {
        // ReadyToSave runs on every saver of the page before the search, so the search sees the
        // objects as it leaves them.
        foreach (var saver in page.GetComponentsInChildren<ObjectsSaveLoad>()) saver.ReadyToSave();
        // The tag search covers more than this page, so objects of other pages are filtered out.
        // The array fixes the list before the savers run.
        return Game.FindAllWithTag("ItemToSave").Where(o => o.IsChildOf(page)).ToArray();
    }

    /// <summary>
    /// Turns a false result into an exception, so one refused write stops the whole save instead of
    /// leaving a gap in it.
    /// </summary>
    private static void Put(bool ok)
    {
        if (!ok) throw new IOException("a stored setting could not be written");
    }

    /// <summary>
    /// Takes 0 to 100: 60 shows "60%" and fills 0.6 of the bar. A missing label or bar is passed
    /// over.
    /// </summary>
    private void Progress(int percent)
    {
        var label = LoadBarText?.GetComponent<Label>();
        if (label is not null) label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        var fill = LoadBarFill?.GetComponent<Image>();
        if (fill is not null) fill.FillAmount = percent / 100f;
    }

    /// <summary>A save that could not be completed: nothing of it is kept in stored settings, the editor stays open.</summary>
    private void Fail(SaveFailure cause, string detail, CanvasProperties? model)
    {
        Game.Settings.RollbackBatch();
        Log.Line($"Saving story '{ThisStoryId}' failed: {detail}");
        LoadBar?.SetActive(false);
        LoadingImageArabic?.SetActive(false);
        LoadingImageEnglish?.SetActive(false);
        // WritePages hides pages as it goes and may stop in the middle, so just the current page
        // is shown again.
        if (model is not null)
            for (int i = 0; i < model.KidCanvases.Length; i++) model.KidCanvases[i].SetActive(i == model.CurentPage);
        var (arabic, english) = SaveFailedMessage(cause);
        MessageBox.Show(arabic, english);
    }

    /// <summary>
    /// Without cloud services the device counts as offline.
    /// </summary>
    private static bool Online() => CloudServices.Of(Engine.Current)?.Device.IsReachable ?? false;

    /// <summary>Raises the database's count of stories created on devices by one, in one step.</summary>
    private static void RaiseMobileContentCounter()
    {
        if (!Online()) return;
        var node = Router.CreationData("MobileContent");
        Engine.Current.Dispatcher.Track(Written(node.IncrementAsync(1), node.Path));
    }

    /// <summary>A database write that is not waited for: its failure goes to the log.</summary>
    private static Task Written(Task write, string what) => write.ContinueWith(t =>
    {
        // Reading the exception here lets the returned task end normally, so a failed write does
        // not reach the dispatcher as a failure. The cause is the inner exception, because a task
        // wraps what was thrown.
        if (t.IsFaulted) Log.Line($"Database write of {what} failed: {t.Exception?.InnerException?.Message}");
    });

    // ---- loading ---------------------------------------------------------------------------

    public string CleanAssetName(string value)
    {
        // "Tree(Clone)" gives "Tree". PageRecords calls this for each asset and background name,
        // so AssetName ends up as the last one cleaned.
        AssetName = RecordText.TemplateName(value);
        return AssetName;
    }

    /// <summary>
    /// Made by the first Load and kept. After a page without a recording, its AudioObject is still
    /// the last one placed earlier.
    /// </summary>
    private PageRecords? records;

    /// <summary>Places the objects of the shown page from its stored records.</summary>
    public void Load()
    {
        ThisStoryId = StoryPages.CurrentStoryId();
        var model = StoryPages.Model();
        if (model is null) return;
        int c = model.CurentPage, t = c;
        string storedName;
        if (!PageDeleted) storedName = model.KidCanvases[c].Name;
        else
        {
            // Index 1 is normally stored as Canvas2; after a deletion it is read from Canvas3, one
            // number further, because the stored keys keep their old numbers until the next save.
            storedName = "Canvas" + (c + 2).ToString(CultureInfo.InvariantCulture);
            // For this one load the objects go onto the page after the current one, and the flag
            // is used up.
            if (DeleteButtonClicked) { t = c + 1; DeleteButtonClicked = false; }
        }
        // There is no such page when the target lies past the end of the array, so nothing is
        // placed.
        if (t >= model.KidCanvases.Length) return;
        var page = model.KidCanvases[t];
        records ??= new PageRecords(this, online: false, CleanAssetName);
        records.Load(page, ThisStoryId + "-" + storedName);
        if (records.AudioObject is not null)
        {
            AudioObject = records.AudioObject;
            AudioClipSourceObject = records.AudioSource;
        }
        // With the re-arranging view open the objects are placed, but no sound is started and the
        // icons stay as they are.
        if (ReArrangeCanves is { ActiveInHierarchy: true }) return;
        var list = page.GetComponent<PageAudioPlayList>();
        list?.StartStreamingAudio();
        list?.HideIcons();
    }

    // ---- record field parsers --------------------------------------------------------------

    public Vector3 PosStringToVector(string value, SceneObject obj) => RecordFields.Position(value, obj);

    public Vector3 TextPosStringToVector(string value, SceneObject obj)
    {
        var v = PosStringToVector(value, obj);
        Log.Line(v.X.ToString(CultureInfo.InvariantCulture));
        Log.Line(v.Y.ToString(CultureInfo.InvariantCulture));
        Log.Line(v.Z.ToString(CultureInfo.InvariantCulture));
        return v;
    }

    /// <summary>
    /// Text that is not at least three finite numbers throws a FormatException before the object's
    /// scale is touched.
    /// </summary>
    public Vector3 ScaleStringToVector(string value, SceneObject obj) => RecordFields.Scale(value, obj);

    public Vector3 RotStringToEulerAngles(string value, SceneObject obj) => RecordFields.Rotation(value, obj);

    /// <summary>A flipped bubble's text is turned back so that it reads correctly.</summary>
    public Vector3 TextRoatation(string value, SceneObject BubbleInputText) => RecordFields.TextRotation(value, BubbleInputText);

    /// <summary>
    /// A field that does not parse returns a fully transparent black and leaves the text's colour
    /// alone.
    /// </summary>
    public Color ColorCodeStringToTextColor(string value, SceneObject obj) => RecordFields.TextColour(value, obj);

    public string TextStringToText(string value, SceneObject obj) => RecordFields.Text(value, obj);

    public void TextBgSet(string value, SceneObject InputFileds) => RecordFields.TextBackground(value, InputFileds);

    public void SetLettersAudio(string CurrentPronounce, SceneObject obj) => RecordFields.LettersAudio(CurrentPronounce, obj);

    /// <summary>
    /// Being an iterator, it reads the photo only once a routine steps through it.
    /// </summary>
    public IEnumerator LoadImageCoroutine(string ImageFileName, SceneObject Tmp) => RecordFields.Photo(ImageFileName, Tmp);

    // ---- publishing from the editor --------------------------------------------------------

    public const float UploadTimeLimit = 180f;

    /// <summary>Writes the saved story's skeleton to the database (page counts, page total, cover, quiz count), then waits for the uploads.</summary>
    public void SaveOnline()
    {
        var settings = Game.Settings;
        // Offline, the story is only marked as not uploaded, under the ThisStoryId already held,
        // and the editor closes without any database write.
        if (!Online())
        {
            settings.SetString(ThisStoryId + "IsUploade", "NotUploade");
            Game.LoadScene("MainMenu");
            return;
        }
        Progress(85);
        StartTimer = true;
        Timers = 0;
        var mood = settings.GetString(Moods.Key);
        ThisStoryId = StoryPages.CurrentStoryId();
        // Prefix "C" and story "12" give "C12", the ID of the competition copy.
        if (IsCompetitionSaveToo) CompetitionThisStoryId = CompetitionPreIdLetter + ThisStoryId;
        var cover = settings.GetString(CoverRecord.OwnKey(ThisStoryId));
        // A new story is entered under its user with update number "0"; an edited one is already
        // entered, so only its update number is raised.
        if (mood is Moods.Create or Moods.TemplateEdit)
        {
            Write(Router.MyStoryID(settings.GetString("UserEmailId"), ThisStoryId), ThisStoryId);
            Write(Router.StoryUpdateTimes(ThisStoryId, "UpdateNumber"), "0");
            if (IsCompetitionSaveToo)
            {
                Write(Router.SetCompetitionReviewContentLibary(CompetitionOrganizationName, CompetitionName, CompetitionSubject, CompetitionThisStoryId), cover);
                Write(Router.StoryUpdateTimes(CompetitionThisStoryId, "MobileNumber"), ParticipentMobile);
                Write(Router.StoryUpdateTimes(CompetitionThisStoryId, "UpdateNumber"), "0");
            }
        }
        else
        {
            var version = Router.StoryUpdateTimes(ThisStoryId, "UpdateNumber");
            Engine.Dispatcher.Track(Written(StoryVersion.Raise(version), version.Path));
        }

        var model = StoryPages.Model();
        if (model is not null)
        {
            for (int k = 0; k <= model.TotalPages && k < model.KidCanvases.Length; k++)
            {
                var page = model.KidCanvases[k];
                page.SetActive(true);
                var items = ItemsToSave(page);
                if (items.Length == 0) Log.Line("no");
                for (int id = 1; id <= items.Length; id++)
                {
                    var count = id.ToString(CultureInfo.InvariantCulture);
                    // The same node receives "1", "2", "3" for three objects, the last being the
                    // page's count. A page without objects writes no count.
                    Write(Router.StoryLibary(ThisStoryId, ThisStoryId + "-" + page.Name), count);
                    if (IsCompetitionSaveToo) Write(Router.StoryLibary(CompetitionThisStoryId, CompetitionThisStoryId + "-" + page.Name), count);
                }
                page.SetActive(false);
            }
        }
        QuizzesNumber = QuizPages?.ChildCount ?? 0;
        // Again the last page's index, as in the stored settings; without a model it is "0".
        var total = (model?.TotalPages ?? 0).ToString(CultureInfo.InvariantCulture);
        var quizzes = QuizzesNumber.ToString(CultureInfo.InvariantCulture);
        // Page total, cover and quiz count go to the story itself and, for a competition save, to
        // its copy as well.
        foreach (var id in IsCompetitionSaveToo ? new[] { ThisStoryId, CompetitionThisStoryId } : new[] { ThisStoryId })
        {
            Write(Router.StoryLibary(id, id), total);
            Write(Router.StoryLibary(id, CoverRecord.FetchedKey(id)), cover);
            Write(Router.StoryLibary(id, id + "QuizTotal"), quizzes);
        }
        // Set last, because DoneSaveing needs QuizzesNumber to be current. With no uploads to wait
        // for, the next update finishes at once.
        CheckStoryAssetUplodeDone = true;
        Log.Line($"Waiting for {UploadAssetTotal.ToString(CultureInfo.InvariantCulture)} upload(s) of story '{ThisStoryId}'.");
    }

    /// <summary>
    /// Returns before the value is written; a failure is logged and does not stop the publishing.
    /// </summary>
    private void Write(DatabaseReference node, string value) =>
        Engine.Dispatcher.Track(Written(node.SetValueAsync(value), node.Path));

    public override void OnUpdate()
    {
        // The wait is logged where it starts and where it ends, not at every frame of it.
        if (CheckStoryAssetUplodeDone && AssetUploadeDone >= UploadAssetTotal)
        {
            Log.Line("Done uploading " + AssetUploadeDone.ToString(CultureInfo.InvariantCulture) + "/" + UploadAssetTotal.ToString(CultureInfo.InvariantCulture));
            DoneSaveing();
        }
        // Checked after the uploads: DoneSaveing clears StartTimer, so a frame that finishes them
        // cannot also run into the time limit.
        if (StartTimer)
        {
            Timers += Game.DeltaTime;
            // On reaching 180 seconds the story is marked as not uploaded and the editor is left;
            // clearing StartTimer keeps this from repeating.
            if (Timers >= UploadTimeLimit)
            {
                StartTimer = false;
                Log.Line($"Uploads not done after {UploadTimeLimit.ToString(CultureInfo.InvariantCulture)} s: " + AssetUploadeDone.ToString(CultureInfo.InvariantCulture) + "/" + UploadAssetTotal.ToString(CultureInfo.InvariantCulture));
                Game.Settings.SetString(ThisStoryId + "IsUploade", "NotUploade");
                Game.LoadScene("MainMenu");
            }
        }
    }

    private void DoneSaveing()
    {
        // Cleared first, or OnUpdate would call this again at the next frame.
        CheckStoryAssetUplodeDone = false;
        // The time limit is for the uploads: once they are counted it must not fire while the quizzes publish.
        StartTimer = false;
        // With quizzes the scene stays open and OnlineSave takes over; without them publishing
        // ends here.
        if (QuizzesNumber > 0)
        {
            QuizHolder?.SetActive(true);
            GetComponent<QuizSaveLoadMangaer>()?.OnlineSave();
        }
        else Game.LoadScene("MainMenu");
    }
}
