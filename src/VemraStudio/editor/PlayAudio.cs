using Platform.Audio;
using Platform.Scenes;

/// <summary>Plays a voice item placed from stored records; keeps its voice filter for the next save.</summary>
public sealed class PlayAudio : Component
{
    public string voiceFilter = "Normal";
    public bool PlayRecord = true;
    public bool PauseRecord;

    /// <summary>Makes <paramref name="filter"/> the recording's filter (named in the record, applied at playback).</summary>
    public void ChangeVoiceFilter(string filter) => voiceFilter = filter;

    public void PlayRecordAudio()
    {
        var source = GetComponent<SoundSource>();
        if (source is null) return;
        if (PauseRecord) { source.Pause(); PauseRecord = false; PlayRecord = true; }
        else if (PlayRecord && source.Clip is not null) { source.Play(); PauseRecord = true; PlayRecord = false; }
    }
}
