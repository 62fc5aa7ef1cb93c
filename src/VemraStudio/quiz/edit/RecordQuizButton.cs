using System.Numerics;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The question recording button of a quiz: its sound is the question's recording.</summary>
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

    /// <summary>A loaded quiz whose record names a question recording: the button plays rather than records.</summary>
    public void ThereAudioToPlay()
    {
        StartRecord = false;
        PlayRecord = true;
        if (AudioIcon is null) return;
        if (AudioIcon.GetComponent<Image>() is { } image)
        {
            image.Sprite = PlayRecordSprite ?? image.Sprite;
            image.SetNativeSize();
        }
        AudioIcon.LocalPosition = IconImagePosition;
    }
}
