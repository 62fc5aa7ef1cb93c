using System.Buffers.Binary;
using System.Text;

namespace Platform.Audio;

/// <summary>
/// 16-bit PCM WAV files. Writing produces the plain 44-byte header and samples scaled by 32767 (values beyond
/// ±1 are clipped, never wrapped); reading takes 16-bit PCM of one or two channels at any rate.
/// </summary>
public static class WavFile
{
    public const int HeaderSize = 44;
    public const float RescaleFactor = 32767;

    /// <summary>The 16-bit sample of a value: clipped to ±1, scaled by 32767, truncated toward zero (NaN gives 0).</summary>
    public static short ToSample(float value)
    {
        if (float.IsNaN(value)) return 0;
        return (short)(Math.Clamp(value, -1f, 1f) * RescaleFactor);
    }

    /// <summary>
    /// The whole file: header and samples, interleaved as the clip holds them. With <paramref name="trim"/> the
    /// values that quantise to 0 at both ends are left out (all of them are kept when every value does).
    /// </summary>
    public static byte[] Encode(SoundClip clip, bool trim = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var values = new float[clip.LengthSamples * clip.Channels];
        clip.GetData(values, 0);
        int first = 0, last = values.Length - 1;
        if (trim)
        {
            while (first < values.Length && ToSample(values[first]) == 0) first++;
            while (last >= first && ToSample(values[last]) == 0) last--;
            if (first > last) { first = 0; last = values.Length - 1; }
        }
        int count = last - first + 1;
        var bytes = new byte[HeaderSize + 2 * count];
        WriteHeader(bytes, clip.Channels, clip.Frequency, count);
        var data = bytes.AsSpan(HeaderSize);
        for (int i = 0; i < count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.Slice(2 * i, 2), ToSample(values[first + i]));
        return bytes;
    }

    private static void WriteHeader(Span<byte> h, int channels, int frequency, int valueCount)
    {
        Encoding.ASCII.GetBytes("RIFF", h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(HeaderSize + 2 * valueCount - 8));
        Encoding.ASCII.GetBytes("WAVE", h[8..]);
        Encoding.ASCII.GetBytes("fmt ", h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)(2 * valueCount));
    }

    /// <summary>
    /// Writes the clip to <paramref name="path"/>, creating its folder and replacing a file of that name. The bytes
    /// go to a temporary file first and are renamed into place, so a failed write never leaves half a file.
    /// File-system errors reach the caller.
    /// </summary>
    public static void Write(string path, SoundClip clip, bool trim = false)
    {
        var bytes = Encode(clip, trim);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException e) { Log.Line($"Could not remove the temporary file '{path}': {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Line($"Could not remove the temporary file '{path}': {e.Message}"); }
    }

    /// <summary>Reads a WAV file; <see cref="InvalidDataException"/> names what is wrong with one it cannot take.</summary>
    public static SoundClip Read(string path) =>
        Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Decodes 16-bit PCM WAV bytes (mono or stereo, any rate) into a clip named <paramref name="name"/>.</summary>
    public static SoundClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAV file (no RIFF/WAVE header).");
        int channels = 0, frequency = 0;
        bool haveFormat = false;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) throw new InvalidDataException($"'{name}' has a damaged format chunk.");
                var f = bytes.Slice(body, 16);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                frequency = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (tag == 0xFFFE && size >= 40 && available >= 26)
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2)); // the sub-format's tag
                if (tag != 1) throw new InvalidDataException($"'{name}' is not PCM (format {tag}); only 16-bit PCM WAV files can be read.");
                if (bits != 16) throw new InvalidDataException($"'{name}' has {bits}-bit samples; only 16-bit PCM WAV files can be read.");
                if (channels is not (1 or 2)) throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo WAV files can be read.");
                if (frequency < 1000 || frequency > 384000) throw new InvalidDataException($"'{name}' has an unusable rate of {frequency} Hz.");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"'{name}' has its samples before its format.");
                // A truncated file (or one written while streaming) keeps the samples that are there.
                long length = Math.Min(size, available);
                int frames = (int)Math.Min(length / (2 * channels), SoundClip.MaxValues / channels);
                if (frames == 0) throw new InvalidDataException($"'{name}' holds no samples.");
                var values = new float[frames * channels];
                var data = bytes.Slice(body, values.Length * 2);
                for (int i = 0; i < values.Length; i++)
                    values[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(data.Slice(2 * i, 2)) / RescaleFactor);
                return SoundClip.FromSamples(name, values, channels, frequency);
            }
            long next = body + size + (size & 1);
            if (next > bytes.Length) break;
            at = (int)next;
        }
        throw new InvalidDataException(haveFormat ? $"'{name}' has no samples (no data chunk)." : $"'{name}' has no format chunk.");
    }
}
