using System.Buffers.Binary;
using Platform;
using Platform.Audio;
using Platform.Scenes;

/// <summary>Writes a recording as a 16-bit PCM WAV file (44-byte header) in the data folder.</summary>
public sealed class AudioLocalFileWavSave : Component
{
    public const int HeaderSize = 44;
    public const float RescaleFactor = 32767;

    public static void SaveAudioClipToDisk(SoundClip audioClip, string filename, bool trim)
    {
        if (!filename.ToLowerInvariant().EndsWith(".wav", StringComparison.Ordinal)) filename += ".wav";
        var bytes = GetWav(audioClip, out uint length, trim);
        Game.Data.WriteAllBytes(filename, bytes.AsSpan(0, (int)length));
    }

    /// <summary>The whole file (header and samples) in a buffer with room for the untrimmed clip; <paramref name="length"/> is the used part.</summary>
    public static byte[] GetWav(SoundClip clip, out uint length, bool trim)
    {
        var values = new float[clip.LengthSamples * clip.Channels];
        clip.GetData(values, 0);
        int first = 0, last = values.Length - 1;
        if (trim)
        {
            static bool Silent(float v) => (int)(v * RescaleFactor) == 0;
            while (first < values.Length && Silent(values[first])) first++;
            while (last >= first && Silent(values[last])) last--;
            if (first >= values.Length) { first = 0; last = values.Length - 1; }
        }
        int count = last - first + 1;
        var buffer = new byte[HeaderSize + values.Length * 2];
        for (int i = 0; i < count; i++)
        {
            // Values beyond ±1 are clipped; wrapping them would turn a loud peak into a crack of the opposite sign.
            var v = Math.Clamp(values[first + i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(HeaderSize + i * 2), (short)(int)(v * RescaleFactor));
        }
        WriteHeader(buffer, clip.Channels, clip.Frequency, count);
        length = (uint)(HeaderSize + count * 2);
        return buffer;
    }

    private static void WriteHeader(byte[] b, int channels, int frequency, int samples)
    {
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(HeaderSize + samples * 2 - 8));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)(samples * 2));
    }
}
