using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The record button of a voice item placed in the editor: one tap target that records (up to 60 s from the
/// default microphone), stops, plays and pauses, each step acting only in its own state; the recording keeps the
/// voice filter chosen for it, applied at playback. The microphone's capture belongs to the item: it ends when the
/// item stops recording, is hidden or goes away.
/// </summary>
public sealed class RecordAudioIcon : Component
{
    public const int MaxSeconds = 60;
    /// <summary>A recording this short (from the start tap) is not kept.</summary>
    public const float TooShortSeconds = 0.1f;
    public const int DefaultFrequency = 44100;
    public const string RecordingClip = "RecordingTimeRecord";
    public const string NoMicrophoneArabic = "لم يتم العثور على ميكروفون", NoMicrophoneEnglish = "No microphone was found";

    public bool micConnected;
    public int minFreq, maxFreq;
    public SoundSource? goAudioSource;
    public bool StartRecord = true;
    public bool StopRecord;
    public bool PlayRecord;
    public bool PauseRecord;
    public bool IsRecording;
    public Sprite? StopRecordSprite, PlayRecordSprite, PauseRecordSprite;
    public SceneObject? IconParent;
    public float Timer;
    public string voiceFilter = "Normal";
    public SceneObject? voiceFilterButtons;

    private bool reportedNoMicrophone;

    private Microphone Microphone => SoundSystem.Of(Engine).Microphone;

    public override void OnUpdate()
    {
        var mic = Microphone;
        if (mic.Devices.Length == 0)
        {
            if (!reportedNoMicrophone) Log.Line("Microphone not connected!");
            reportedNoMicrophone = true;
        }
        else if (!micConnected)
        {
            micConnected = true;
            mic.GetDeviceCaps(null, out minFreq, out maxFreq);
            if (minFreq == 0 && maxFreq == 0) maxFreq = DefaultFrequency;
            goAudioSource = GetComponent<SoundSource>();
        }
        // A capture starts only on an idle microphone, and only once for this item. It holds a second more than the
        // longest recording: a microphone a little ahead of the frames' clock must not wrap over the start at 60 s.
        if (micConnected && IsRecording && !StopRecord && goAudioSource is not null && !mic.IsRecording(null))
        {
            var capture = mic.Start(null, true, MaxSeconds + 1, maxFreq);
            if (capture is not null)
            {
                goAudioSource.Clip = capture;
                StopRecord = true;
            }
        }
        if (IsRecording)
        {
            Timer += Engine.Time.Delta;
            if (Timer >= MaxSeconds) StopRecordAudio();
        }
        if (PauseRecord && goAudioSource is { IsPlaying: false })
        {
            Picture(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    public void StartRecordAudio()
    {
        if (!StartRecord) return;
        if (!micConnected)
        {
            // Nothing could record: the item stays ready and the music plays on.
            MessageBox.Show(NoMicrophoneArabic, NoMicrophoneEnglish);
            return;
        }
        IsRecording = true;
        StartRecord = false;
        StoryPages.ShownPage()?.GetComponent<CloseAudio>()?.CloseRecord();
        Picture(StopRecordSprite);
        if (RecordingTimer() is { } timer)
        {
            timer.SetActive(true);
            timer.GetComponent<Animations>()?.Play(RecordingClip);
        }
        StoryPages.MuteMusic(true);
    }

    public void StopRecordAudio()
    {
        if (!StopRecord) return;
        IsRecording = false;
        StopRecord = false;
        var mic = Microphone;
        int p = Math.Min(mic.GetPosition(null), MaxSeconds * maxFreq);
        mic.End(null);
        var capture = goAudioSource?.Clip;
        if (Timer <= TooShortSeconds || p <= 0 || capture is null)
        {
            Discard();
            return;
        }
        goAudioSource!.Clip = Trim(capture, p);
        PlayRecord = true;
        Picture(PlayRecordSprite);
        voiceFilterButtons?.SetActive(true);
        if (RecordingTimer() is { } timer)
        {
            timer.GetComponent<Animations>()?.Stop(RecordingClip);
            timer.SetActive(false);
        }
        StoryPages.MuteMusic(false);
    }

    public void PlayRecordAudio()
    {
        var source = goAudioSource;
        if (source is null) return;
        if (PlayRecord)
        {
            GetComponent<AudioPitch>()?.ChangeFilter(voiceFilter);
            source.Play();
            Picture(PauseRecordSprite);
            PlayRecord = false;
            PauseRecord = true;
            StoryPages.MuteMusic(true);
        }
        else if (PauseRecord)
        {
            source.Pause();
            Picture(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    /// <summary>Makes <paramref name="filter"/> the recording's filter and applies it (a name outside the eight is kept but changes nothing).</summary>
    public void ChangeVoiceFilter(string filter)
    {
        voiceFilter = filter;
        GetComponent<AudioPitch>()?.ChangeFilter(filter);
    }

    public void SaveVoiceFilter() { }

    /// <summary>The first <paramref name="samples"/> frames of a capture as a clip of their own (the capture's name, channels and frequency).</summary>
    public static SoundClip Trim(SoundClip capture, int samples)
    {
        var values = new float[Math.Min(samples, capture.LengthSamples) * capture.Channels];
        capture.GetData(values, 0);
        return SoundClip.FromSamples(capture.Name, values, capture.Channels, capture.Frequency);
    }

    public override void OnHidden()
    {
        if (StopRecord) StopRecordAudio();
    }

    public override void OnDestroyed()
    {
        if (StopRecord) Microphone.End(null);
        if (IsRecording || PauseRecord) StoryPages.MuteMusic(false);
        IsRecording = StopRecord = PauseRecord = false;
    }

    /// <summary>A recording too short to keep: the item leaves its page, which can take a recording again.</summary>
    private void Discard()
    {
        if (goAudioSource is not null) goAudioSource.Clip = null;
        StoryPages.MuteMusic(false);
        if (IconParent is null) return;
        var bg = IconParent.Parent?.GetComponent<BGPerPage>();
        Engine.Destroy(IconParent);
        if (bg is null) return;
        bg.AudioCount--;
        bg.CheckAudioExistence();
    }

    private SceneObject? RecordingTimer() =>
        IconParent is { ChildCount: > PlacedObjectTemplates.RecordPanelChild } root && root.GetChild(PlacedObjectTemplates.RecordPanelChild) is { ChildCount: > PlacedObjectTemplates.RecordTimerChild } panel
            ? panel.GetChild(PlacedObjectTemplates.RecordTimerChild) : null;

    private void Picture(Sprite? sprite)
    {
        if (sprite is not null && GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
