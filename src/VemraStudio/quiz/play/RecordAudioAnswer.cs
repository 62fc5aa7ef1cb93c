using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The recorder of a spoken answer to an open question: one recording of up to 60 s, then play and pause. The
/// background music rests while it records or plays. A recording of 0.1 s or less is dropped, and with it the
/// recorder (its parent object); a longer one is handed to the quiz's submit button, which keeps it until submit.
/// </summary>
public sealed class RecordAudioAnswer : Component
{
    public bool micConnected;
    public int minFreq, maxFreq;
    public SoundSource? goAudioSource;
    public float Timer;
    public bool StartRecord = true;
    public bool StopRecord;
    public bool IsRecording;
    public bool PlayRecord, PauseRecord;
    public Sprite? StartRecordSprite, StopRecordSprite, PlayRecordSprite, PauseRecordSprite;

    private bool warned;

    private Microphone Mic => SoundSystem.Of(Engine).Microphone;

    public override void OnUpdate()
    {
        if (Mic.Devices.Length == 0)
        {
            // Said once while it lasts, not every frame: the log would fill with it.
            if (!warned) Log.Line("Microphone not connected!");
            warned = true;
        }
        else
        {
            warned = false;
            if (!micConnected)
            {
                micConnected = true;
                Mic.GetDeviceCaps(null, out minFreq, out maxFreq);
                if (minFreq == 0 && maxFreq == 0) maxFreq = RecordAudioIcon.DefaultFrequency;
                goAudioSource = GetComponent<SoundSource>();
            }
        }
        if (micConnected && IsRecording && !Mic.IsRecording(null) && goAudioSource is not null) StartCapture();
        if (IsRecording)
        {
            Timer += Engine.Time.Delta;
            if (Timer >= RecordAudioIcon.MaxSeconds) StopRecordAudio();
        }
        if (PauseRecord && goAudioSource is { IsPlaying: false })
        {
            Face(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    /// <summary>
    /// The capture holds a second more than the longest recording, as the editor's does: a microphone a little
    /// ahead of the frames' clock must not wrap over the start at 60 s.
    /// </summary>
    private void StartCapture()
    {
        var clip = Mic.Start(null, true, RecordAudioIcon.MaxSeconds + 1, maxFreq);
        if (clip is null)
        {
            // The device could not be opened: back to the ready state, so that the reader may try again.
            Log.Line("The spoken answer could not be recorded: the microphone did not start.");
            IsRecording = false;
            StartRecord = true;
            Face(StartRecordSprite);
            Indicator(false);
            StoryPages.MuteMusic(false);
            return;
        }
        goAudioSource!.Clip = clip;
        StopRecord = true;
    }

    /// <summary>Starts a recording (the microphone opens in the next frame); without a microphone the button stays ready and says why.</summary>
    public void StartRecordAudio()
    {
        if (!StartRecord) return;
        if (!micConnected)
        {
            MessageBox.Show(RecordAudioIcon.NoMicrophoneArabic, RecordAudioIcon.NoMicrophoneEnglish);
            return;
        }
        IsRecording = true;
        StartRecord = false;
        Face(StopRecordSprite);
        Indicator(true);
        StoryPages.MuteMusic(true);
    }

    /// <summary>Ends the capture and keeps what was recorded up to the microphone's position.</summary>
    public void StopRecordAudio()
    {
        if (!StopRecord) return;
        IsRecording = false;
        StopRecord = false;
        var recorded = goAudioSource?.Clip;
        int position = Math.Min(Mic.GetPosition(null), RecordAudioIcon.MaxSeconds * maxFreq);
        Mic.End(null);
        SoundClip? clip = null;
        if (Timer <= RecordAudioIcon.TooShortSeconds)
        {
            if (Owner.Parent is { } parent) Engine.Destroy(parent);
        }
        else if (recorded is not null && position > 0)
        {
            clip = RecordAudioIcon.Trim(recorded, position);
            if (QuizRoot()?.GetComponentInChildren<DoneAnswer>(includeHidden: true) is { } submit) submit.AnswerClip = clip;
        }
        if (goAudioSource is not null) goAudioSource.Clip = clip;
        PlayRecord = true;
        Face(PlayRecordSprite);
        Indicator(false);
        StoryPages.MuteMusic(false);
    }

    public void PlayRecordAudio()
    {
        if (goAudioSource is null) return;
        if (PlayRecord)
        {
            goAudioSource.Play();
            Face(PauseRecordSprite);
            PlayRecord = false;
            PauseRecord = true;
            StoryPages.MuteMusic(true);
        }
        else if (PauseRecord)
        {
            goAudioSource.Pause();
            Face(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    /// <summary>A quiz left while recording keeps what was recorded and frees the microphone.</summary>
    public override void OnHidden()
    {
        if (StopRecord) StopRecordAudio();
        else if (PauseRecord) StoryPages.MuteMusic(false);
    }

    private SceneObject? QuizRoot() => GetComponentInParent<QuestionAnswerSave>()?.Owner;

    /// <summary>The button's face: the picture of its icon (child 0).</summary>
    private void Face(Sprite? face)
    {
        if (face is not null && Owner.ChildCount > 0 && Owner.GetChild(0).GetComponent<Image>() is { } icon) icon.Sprite = face;
    }

    /// <summary>The recording indicator, child 0 of the recorder's parent, and its animation "RecordingTimeRecord".</summary>
    private void Indicator(bool on)
    {
        if (Owner.Parent is not { ChildCount: > 0 } parent || parent.GetChild(0) == Owner) return;
        var indicator = parent.GetChild(0);
        if (on)
        {
            indicator.SetActive(true);
            indicator.GetComponent<Animations>()?.Play("RecordingTimeRecord");
        }
        else
        {
            indicator.GetComponent<Animations>()?.Stop();
            indicator.SetActive(false);
        }
    }
}
