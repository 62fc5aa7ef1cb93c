using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// The editor's save window. Yes decides whether the save is a competition entry, marks both story savers when it is,
/// and starts the story's save. A story just created for a competition chosen in this run is a new entry, checked
/// against the chosen competition's last day; any other story whose cover names a competition is an edited entry,
/// checked against the competition as the database has it now. A save that cannot enter the competition (closed,
/// past its last day, its details unusable, or the check not possible) says so and saves the story plainly at OK.
/// </summary>
public sealed class PublishContent : Component
{
    public const string CompetitionFlagKey = "IsThereCompetition";
    public const string OrganizationKey = "IsOrganization";

    public static readonly Bilingual Question = new("سوف يتم حفظ القصة", "Save Story");

    public static readonly Bilingual EndedMessage = new(
        "سيتم حفظ قصتك، لكنها لن تشارك في المسابقة لأن المسابقة مغلقة أو انتهى آخر يوم للمشاركة فيها.",
        "Your story will be saved, but it does not enter the competition: the competition is closed or its last day has passed.");

    public static readonly Bilingual InvalidMessage = new(
        "سيتم حفظ قصتك، لكنها لن تشارك في المسابقة لأن بيانات المسابقة غير صالحة.",
        "Your story will be saved, but it does not enter the competition: the competition's details are not valid.");

    public static readonly Bilingual UncheckedMessage = new(
        "تعذر التحقق من المسابقة الآن. سيتم حفظ قصتك، وعند نشرها وأنت متصل بالانترنت يتم التحقق من المسابقة مرة أخرى.",
        "The competition could not be checked now. Your story will be saved; publishing it while online checks the competition again.");

    public SceneObject? WhiteSeparatesBg, WindowObject;
    public Label? WindowMessageText;
    public SceneObject? SaveLoadGameManager;
    public List<string> EditCompetitionCoverInfo = new();
    public string CurrentCompetitionDataName = "";
    public string CompetitionParticipatedInfo = "";
    public string CompetitionDeadlineInfo = "";
    public bool GotParticipatedCompetitionInfo, GotCompetitionDeadlineInfo;

    /// <summary>The window's buttons: yes and no while it asks, OK while it tells why the story is saved plainly.</summary>
    public SceneObject? YesButton, NoButton, OkButton;

    // The check a continuation belongs to: a window closed or opened again ignores what still comes back.
    private int run;
    private bool checking;
    private Bilingual? checkFailed;
    private Func<bool>? busy;

    // A headless run waiting for idle waits for the check's answers too.
    public override void OnWake()
    {
        busy = () => IsActiveAndEnabled && checking;
        Engine.BusyChecks.Add(busy);
    }

    public override void OnDestroyed()
    {
        if (busy is not null) Engine.BusyChecks.Remove(busy);
    }

    public void OpenWindow()
    {
        run++;
        checking = false;
        checkFailed = null;
        Say(Question);
        Buttons(asking: true);
        WhiteSeparatesBg?.SetActive(true);
        WindowObject?.SetActive(true);
    }

    public void NoButtonClick()
    {
        run++;
        checking = false;
        Close();
    }

    public void YesSaveStory()
    {
        if (checking) return;
        if (Engine.Settings.HasKey(OrganizationKey))
        {
            Log.Line($"\"{OrganizationKey}\" is stored: the save window does not save.");
            return;
        }
        CheckCompetition();
    }

    /// <summary>A new entry is decided at once; an edited one first reads whether its competition is still open.</summary>
    public void CheckCompetition()
    {
        var settings = Engine.Settings;
        var flag = settings.GetString(CompetitionFlagKey);
        // The flag speaks of the cover saved just before the editor opened; this save uses it up.
        settings.SetString(CompetitionFlagKey, "False");
        var holder = Engine.Find("StoryIds")?.GetComponent<CopmetitionSelectInfo>();
        if (flag is not ("" or "False") && settings.GetString(Moods.Key) == Moods.Create && holder is { IsFilled: true })
        {
            NewEntry(holder);
            return;
        }

        var storyId = StoryPages.CurrentStoryId();
        if (CoverRecord.Read(settings.GetString(CoverRecord.OwnKey(storyId))) is not { PartCount: > 3, Goal: CoverRecord.Competition } cover)
        {
            PlainSave();
            return;
        }
        EditCompetitionCoverInfo = cover.Details.ToList();
        CurrentCompetitionDataName = cover.Detail(1);
        if (EditCompetitionCoverInfo.Count < 3 || EditCompetitionCoverInfo.Take(3).Any(d => !PathRules.IsValidKey(d)))
        {
            Log.Line($"Story '{storyId}' names no usable organization, competition and subject ('{string.Join("|", cover.Details)}').");
            Refuse(InvalidMessage);
            return;
        }
        checking = true;
        Read(Router.SpesificCompetitionOn(CurrentCompetitionDataName), s =>
        {
            CompetitionParticipatedInfo = s.Exists ? s.Value ?? "" : "null";
            GotParticipatedCompetitionInfo = true;
        });
    }

    public override void OnUpdate()
    {
        if (checkFailed is { } failed)
        {
            checkFailed = null;
            checking = false;
            Refuse(failed);
        }
        if (GotParticipatedCompetitionInfo)
        {
            GotParticipatedCompetitionInfo = false;
            DecideEditedEntry();
        }
        if (GotCompetitionDeadlineInfo)
        {
            GotCompetitionDeadlineInfo = false;
            checking = false;
            // An edited entry keeps the mobile number the savers have.
            Mark(EditCompetitionCoverInfo[0], EditCompetitionCoverInfo[1], EditCompetitionCoverInfo[2], CompetitionDeadlineInfo, mobile: null);
            Save();
        }
    }

    /// <summary>OK under a message: the story is saved without competition marks.</summary>
    public void SaveWithoutCompetition() => PlainSave();

    private void NewEntry(CopmetitionSelectInfo holder)
    {
        if (!CompetitionDeadline.TryRead(holder.DeadLineDate, out var lastDay))
        {
            Log.Line($"Competition '{holder.CompetitionName}' has no last day of the form {CompetitionDeadline.Format} ('{holder.DeadLineDate}').");
            Refuse(InvalidMessage);
            return;
        }
        if (CompetitionDeadline.HasPassed(Engine, lastDay))
        {
            Log.Line("Submission period has ended. Submission not accepted.");
            Refuse(EndedMessage);
            return;
        }
        Log.Line("Submission successful!");
        Mark(holder.OrganizationName, holder.CompetitionName, holder.SubjectName, holder.CompetitionContentCode, holder.MobileNumber);
        Save();
    }

    /// <summary>Both savers marked as a competition save, with the entry's organization, competition, subject and copy prefix.</summary>
    private void Mark(string organization, string competition, string subject, string code, string? mobile)
    {
        var (story, quizzes) = Savers();
        if (story is not null)
        {
            story.IsCompetitionSaveToo = true;
            story.CompetitionOrganizationName = organization;
            story.CompetitionName = competition;
            story.CompetitionSubject = subject;
            story.CompetitionPreIdLetter = code;
            if (mobile is not null) story.ParticipentMobile = mobile;
        }
        if (quizzes is not null)
        {
            quizzes.IsCompetitionSaveToo = true;
            quizzes.CompetitionOrganizationName = organization;
            quizzes.CompetitionName = competition;
            quizzes.CompetitionPreIdLetter = code;
        }
    }

    /// <summary>The edited entry's competition as <c>CompetitionsOn</c> has it: open and not past its last day, then its code is read.</summary>
    private void DecideEditedEntry()
    {
        var text = CompetitionParticipatedInfo;
        if (text is "" or "null")
        {
            checking = false;
            Log.Line($"Competition '{CurrentCompetitionDataName}' is not open.");
            Refuse(EndedMessage);
            return;
        }
        if (!CompetitionDeadline.TryRead(text, out var lastDay))
        {
            checking = false;
            Log.Line($"Competition '{CurrentCompetitionDataName}' has no last day of the form {CompetitionDeadline.Format} ('{text}').");
            Refuse(InvalidMessage);
            return;
        }
        if (CompetitionDeadline.HasPassed(Engine, lastDay))
        {
            checking = false;
            Log.Line("Submission period has ended. Submission not accepted.");
            Refuse(EndedMessage);
            return;
        }
        Log.Line("Submission successful!");
        var storyId = StoryPages.CurrentStoryId();
        Read(Router.CompetitionSpesificInfo(CurrentCompetitionDataName, "CompetitionContentCode"), s =>
        {
            var code = s.Value ?? "";
            // The copy's ID is the code and the story ID, one key: no code, or one that cannot stand in a key, gives no entry.
            if (code.Length == 0 || !PathRules.IsValidKey(code + storyId))
            {
                checking = false;
                Log.Line($"Competition '{CurrentCompetitionDataName}' has no usable CompetitionContentCode ('{code}').");
                Refuse(InvalidMessage);
                return;
            }
            CompetitionDeadlineInfo = code;
            GotCompetitionDeadlineInfo = true;
        });
    }

    /// <summary>One read of the check; its answer is handled by the frame after it, a failure by the same path.</summary>
    private void Read(DatabaseReference node, Action<DataSnapshot> answered)
    {
        var mine = run;
        node.GetValueAsync().ContinueOnMainThread(t =>
        {
            if (IsDestroyed || mine != run) return;
            Log.Line("OrganizationInCategory");
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else
            {
                Log.Line($"Save window: {node.Path} could not be read: {Requests.Cause(t)}");
                checkFailed = UncheckedMessage;
            }
        });
    }

    /// <summary>The window tells why the story does not enter the competition; OK saves it plainly.</summary>
    private void Refuse(Bilingual message)
    {
        Say(message);
        Buttons(asking: false);
        WhiteSeparatesBg?.SetActive(true);
        WindowObject?.SetActive(true);
    }

    private void PlainSave()
    {
        var (story, quizzes) = Savers();
        if (story is not null) story.IsCompetitionSaveToo = false;
        if (quizzes is not null) quizzes.IsCompetitionSaveToo = false;
        Save();
    }

    private void Save()
    {
        checking = false;
        Close();
        var saver = SaveLoadGameManager?.GetComponent<SaveLoadManager>();
        if (saver is null) Log.Line("Save window: no \"SaveLoadGameManager\" with its saver.");
        saver?.Save();
    }

    private (SaveLoadManager? Story, QuizSaveLoadMangaer? Quizzes) Savers() =>
        (SaveLoadGameManager?.GetComponent<SaveLoadManager>(), SaveLoadGameManager?.GetComponent<QuizSaveLoadMangaer>());

    private void Say(Bilingual message)
    {
        bool english = AppLanguage.IsEnglish(Engine);
        AppLanguage.SetText(WindowMessageText, message.In(!english), !english);
    }

    private void Buttons(bool asking)
    {
        YesButton?.SetActive(asking);
        NoButton?.SetActive(asking);
        OkButton?.SetActive(!asking);
    }

    private void Close()
    {
        WindowObject?.SetActive(false);
        WhiteSeparatesBg?.SetActive(false);
    }
}
