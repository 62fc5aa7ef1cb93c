using Platform;
using Platform.Audio;
using Platform.Scenes;

/// <summary>Writes a recording as a 16-bit PCM WAV file (44-byte header) in the data folder.</summary>
public sealed class AudioLocalFileWavSave : Component
{
    public const int HeaderSize = WavFile.HeaderSize;
    public const float RescaleFactor = WavFile.RescaleFactor;

    public static void SaveAudioClipToDisk(SoundClip audioClip, string filename, bool trim)
    {
        if (!filename.ToLowerInvariant().EndsWith(".wav", StringComparison.Ordinal)) filename += ".wav";
        Game.Data.WriteAllBytes(filename, WavFile.Encode(audioClip, trim));
    }

    /// <summary>The whole file (header and samples) in a buffer with room for the untrimmed clip; <paramref name="length"/> is the used part.</summary>
    public static byte[] GetWav(SoundClip clip, out uint length, bool trim)
    {
        // Values beyond ±1 are clipped by the encoder; wrapping them would turn a loud peak into a crack.
        var file = WavFile.Encode(clip, trim);
        var buffer = new byte[HeaderSize + clip.LengthSamples * clip.Channels * 2];
        file.CopyTo(buffer, 0);
        length = (uint)file.Length;
        return buffer;
    }
}
