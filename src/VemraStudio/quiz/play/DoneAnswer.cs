using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// The submit button of an open question: usable once an answer is typed or recorded, and a tap ends the quiz at
/// once. It keeps the recorded answer itself (handed over by the recorder when a recording stops), so the answer
/// does not depend on the recorder's objects.
/// </summary>
public sealed class DoneAnswer : Component, IClickHandler
{
    public InputField? AnswerInputField;
    public SceneObject? AnswerRecord;
    public SceneObject? QuizParent;
    public SceneObject? QuestionText;
    public string AnswerText = "";
    public FileStore? storage;
    public StorageReference? storage_ref;
    /// <summary>The spoken answer, once a recording has stopped; the report writes it.</summary>
    public SoundClip? AnswerClip;

    private bool ended;

    public override void OnStart()
    {
        if (StoryPages.Mood() != Moods.OnlinePlay) return;
        storage = CloudServices.Of(Engine)?.FileStore;
        storage_ref = storage?.RootReference;
    }

    public override void OnUpdate()
    {
        AnswerText = AnswerInputField?.Text ?? "";
        bool usable = !string.IsNullOrWhiteSpace(AnswerText) || AnswerClip is not null;
        if (GetComponent<Button>() is { } button) button.Enabled = usable;
        if (GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(usable ? 1f : 0.5f);
    }

    public void OnClick(PointerData e)
    {
        if (GetComponent<Button>() is { Enabled: false }) return;
        // A recording still running when the answer is sent is stopped first, so that it goes with it.
        if (AnswerRecord?.GetComponent<RecordAudioAnswer>() is { StopRecord: true } recorder) recorder.StopRecordAudio();
        QuizPlay.End(ref ended, SendAnswerToReport);
    }

    /// <summary>
    /// The typed answer ("|" kept as "¦", since "|" separates it from the spoken answer's name) and, when one was
    /// recorded, the spoken answer, written as a WAV file of the data folder and uploaded.
    /// </summary>
    public void SendAnswerToReport()
    {
        if (AnswerReports.Begin(Engine, QuizParent) is not { } entry) return;
        var name = "";
        if (AnswerClip is { } clip)
        {
            name = AnswerReports.AudioName(entry);
            AudioLocalFileWavSave.SaveAudioClipToDisk(clip, name, false);
            UploadeAudioAnswer(name);
        }
        AnswerReports.Finish(Engine, entry, QuestionText, QuizRecords.Clean(AnswerText) + "|" + name, nameof(QuizType.OpenQuestionQuiz));
    }

    /// <summary>Sends `&lt;name&gt;.wav` of the data folder as the file-store object of that name; its end is only logged.</summary>
    public void UploadeAudioAnswer(string OnlineAudioFileName)
    {
        var root = storage_ref ?? CloudServices.Of(Engine)?.FileStore.RootReference;
        if (root is null) { Log.Line($"Spoken answer '{OnlineAudioFileName}' not sent: no file store."); return; }
        var engine = Engine;
        root.Child(OnlineAudioFileName).UploadFileAsync(FileUploads.UrlOf(engine, OnlineAudioFileName + ".wav")).ContinueOnMainThread(t =>
            engine.Log.Write(t.IsCompletedSuccessfully ? "Done" : $"Spoken answer '{OnlineAudioFileName}' not uploaded: {Requests.Cause(t)}"));
    }
}
