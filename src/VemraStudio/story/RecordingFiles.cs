/*
 * Decodes a stored recording into a clip named by its key; a missing file or data that does not
 * decode gives null and a log line, not an exception.
 */
using Platform;
using Platform.Audio;

/// <summary>Reads a page recording (`&lt;key&gt;.wav`) from the data folder.</summary>
internal static class RecordingFiles
{
    public static SoundClip? Load(string key)
    {
        var bytes = Game.Data.ReadAllBytes(key + ".wav");
        if (bytes is null) { Log.Line($"Recording '{key}.wav' is missing."); return null; }
        try { return WavFile.Decode(bytes, key); }
        catch (InvalidDataException e) { Log.Line($"Recording '{key}.wav' could not be read: {e.Message}"); return null; }
    }
}
