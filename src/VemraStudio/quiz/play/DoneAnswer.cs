using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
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

    public void SendAnswerToReport() { }
}
