using Platform;
using Platform.Scenes;

/// <summary>The recorder of a voice item recorded in the editor.</summary>
public sealed class RecordAudioIcon : Component
{
    public string voiceFilter = "Normal";
    public bool StartRecord;
    public bool IsRecording;
    public bool PauseRecord;

    public void StopRecordAudio() { }
    public void PlayRecordAudio() { }
}
