using Platform;
using Platform.Audio;

/// <summary>Reads a page recording (`&lt;key&gt;.wav`) from the data folder.</summary>
internal static class RecordingFiles
{
    public static SoundClip? Load(string key)
    {
        var bytes = Game.Data.ReadAllBytes(key + ".wav");
        if (bytes is null) { Log.Line($"Recording '{key}.wav' is missing."); return null; }
        try { return WavReader.Read(bytes, key); }
        catch (InvalidDataException e) { Log.Line($"Recording '{key}.wav' could not be read: {e.Message}"); return null; }
    }
}

/// <summary>16-bit PCM WAV reading (until the sound layer's reader is used).</summary>
internal static class WavReader
{
    public static SoundClip Read(byte[] b, string name)
    {
        if (b.Length < 44 || b[0] != 'R' || b[8] != 'W') throw new InvalidDataException("not a WAV file");
        int channels = BitConverter.ToUInt16(b, 22), freq = BitConverter.ToInt32(b, 24), bits = BitConverter.ToUInt16(b, 34);
        int dataSize = BitConverter.ToInt32(b, 40);
        if (bits != 16 || channels < 1) throw new InvalidDataException("only 16-bit PCM is read");
        int n = Math.Min(dataSize, b.Length - 44) / 2;
        var clip = SoundClip.Create(name, n / channels, channels, freq);
        var values = new float[n];
        for (int i = 0; i < n; i++) values[i] = BitConverter.ToInt16(b, 44 + i * 2) / 32767f;
        clip.SetData(values, 0);
        return clip;
    }
}
