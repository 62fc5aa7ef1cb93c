using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>The recorder of a spoken answer to an open question.</summary>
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
}
