using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The question recording button of a quiz: one tap target that records the question (up to 60 s from the default
/// microphone), stops, then plays and pauses it, each step acting only in its own state, as a voice item's recorder
/// does but with no voice filter. Its sound is the question's recording. A recording of 0.1 s or less is dropped and
/// the button is ready for a new one. The microphone's capture ends when the button stops, is hidden or goes away.
/// </summary>
public sealed class RecordQuizButton : Component
{
    public bool micConnected;
    public int minFreq, maxFreq;
    public SoundSource? goAudioSource;
    public bool StartRecord = true;
    public bool StopRecord, PlayRecord, PauseRecord, IsRecording;
    public float Timer;
    public bool IsThereAudioRecorded;
    public Sprite? StopRecordSprite, PlayRecordSprite, PauseRecordSprite;
    public SceneObject? AudioIcon;
    public SceneObject? RecordTracker;
    public Vector3 IconImagePosition;

    private bool reportedNoMicrophone;
    // The icon as the template shows it, for a button made ready again.
    private Sprite? readySprite;
    private Vector3 readyPosition;
    private bool readyKept;
    // The frame of the last stop: the tap that stops (and drops) a recording does not also start the next one.
    private long stoppedFrame = -1;

    private Microphone Microphone => SoundSystem.Of(Engine).Microphone;

    public override void OnWake() => KeepReadyLook();

    private void KeepReadyLook()
    {
        if (readyKept || AudioIcon is null) return;
        readyKept = true;
        readySprite = AudioIcon.GetComponent<Image>()?.Sprite;
        readyPosition = AudioIcon.LocalPosition;
    }

    public override void OnUpdate()
    {
        var mic = Microphone;
        if (mic.Devices.Length == 0)
        {
            // Said once while it lasts, not every frame: the log would fill with it.
            if (!reportedNoMicrophone) Log.Line("Microphone not connected!");
            reportedNoMicrophone = true;
        }
        else
        {
            reportedNoMicrophone = false;
            if (!micConnected)
            {
                micConnected = true;
                mic.GetDeviceCaps(null, out minFreq, out maxFreq);
                if (minFreq == 0 && maxFreq == 0) maxFreq = RecordAudioIcon.DefaultFrequency;
            }
        }
        // The capture holds a second more than the longest recording, as the voice item's does.
        if (micConnected && IsRecording && !StopRecord && goAudioSource is not null && !mic.IsRecording(null))
        {
            var capture = mic.Start(null, true, RecordAudioIcon.MaxSeconds + 1, maxFreq);
            if (capture is null)
            {
                Log.Line("The question could not be recorded: the microphone did not start.");
                Ready();
                return;
            }
            goAudioSource.Clip = capture;
            StopRecord = true;
        }
        if (IsRecording)
        {
            Timer += Engine.Time.Delta;
            if (Timer >= RecordAudioIcon.MaxSeconds) StopRecordAudio();
        }
        if (PauseRecord && goAudioSource is { IsPlaying: false })
        {
            Icon(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    public void StartRecordAudio()
    {
        if (!StartRecord || stoppedFrame == Engine.Time.Frame) return;
        if (!micConnected)
        {
            // Nothing could record: the button stays ready; the question can still be written.
            MessageBox.Show(RecordAudioIcon.NoMicrophoneArabic, RecordAudioIcon.NoMicrophoneEnglish);
            return;
        }
        KeepReadyLook();
        IsRecording = true;
        StartRecord = false;
        Timer = 0;
        Icon(StopRecordSprite);
        if (AudioIcon is not null) AudioIcon.LocalPosition = IconImagePosition;
        if (RecordTracker is not null)
        {
            RecordTracker.SetActive(true);
            RecordTracker.GetComponent<Animations>()?.Play(RecordAudioIcon.RecordingClip);
        }
        StoryPages.MuteMusic(true);
    }

    public void StopRecordAudio()
    {
        if (!StopRecord) return;
        IsRecording = false;
        StopRecord = false;
        stoppedFrame = Engine.Time.Frame;
        var mic = Microphone;
        int p = Math.Min(mic.GetPosition(null), RecordAudioIcon.MaxSeconds * maxFreq);
        mic.End(null);
        var capture = goAudioSource?.Clip;
        if (Timer <= RecordAudioIcon.TooShortSeconds || p <= 0 || capture is null)
        {
            Ready();
            return;
        }
        goAudioSource!.Clip = RecordAudioIcon.Trim(capture, p);
        PlayRecord = true;
        Icon(PlayRecordSprite);
        Tracker(false);
        StoryPages.MuteMusic(false);
    }

    public void PlayRecordAudio()
    {
        var source = goAudioSource;
        if (source is null) return;
        if (PlayRecord)
        {
            if (source.Clip is null) return; // a stored recording still on its way: nothing to play yet
            source.Play();
            Icon(PauseRecordSprite);
            PlayRecord = false;
            PauseRecord = true;
            StoryPages.MuteMusic(true);
        }
        else if (PauseRecord)
        {
            source.Pause();
            Icon(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    /// <summary>A loaded quiz whose record names a question recording: the button plays rather than records.</summary>
    public void ThereAudioToPlay()
    {
        KeepReadyLook();
        StartRecord = false;
        PlayRecord = true;
        Icon(PlayRecordSprite);
        if (AudioIcon is not null) AudioIcon.LocalPosition = IconImagePosition;
    }

    /// <summary>A quiz paged away while recording keeps what was recorded and frees the microphone.</summary>
    public override void OnHidden()
    {
        if (StopRecord) StopRecordAudio();
        else if (PauseRecord) StoryPages.MuteMusic(false);
    }

    public override void OnDestroyed()
    {
        if (StopRecord) Microphone.End(null);
        if (IsRecording || PauseRecord) StoryPages.MuteMusic(false);
        IsRecording = StopRecord = PauseRecord = false;
    }

    /// <summary>No recording kept: the button holds no clip and may record again, as before its first tap.</summary>
    private void Ready()
    {
        IsRecording = StopRecord = false;
        if (goAudioSource is not null) goAudioSource.Clip = null;
        StartRecord = true;
        Timer = 0;
        Icon(readySprite);
        if (AudioIcon is not null) AudioIcon.LocalPosition = readyPosition;
        Tracker(false);
        StoryPages.MuteMusic(false);
    }

    private void Tracker(bool on)
    {
        if (RecordTracker is null) return;
        if (!on) RecordTracker.GetComponent<Animations>()?.Stop(RecordAudioIcon.RecordingClip);
        RecordTracker.SetActive(on);
    }

    /// <summary>Every change of picture also gives the icon the picture's own size.</summary>
    private void Icon(Sprite? sprite)
    {
        if (sprite is null || AudioIcon?.GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
