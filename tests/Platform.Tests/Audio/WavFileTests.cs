/*
 * Pins down the WAV format byte by byte, in both directions. Writing is checked against a 44-byte
 * header followed by 16-bit little-endian samples; reading is checked on files built by the Wav
 * helper, which can also produce unsupported formats and extra chunks. Most cases stay in memory
 * through Encode and Decode, and only the round trip uses Write and Read on disk, in a folder
 * unique to the test instance.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class WavFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-wav-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards. Only the round trip
    /// creates the folder, so its existence is checked first; Directory.Delete would throw without
    /// it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    [Fact]
    public void One_second_mono_clip_round_trips_bit_exact_in_a_file_of_88244_bytes()
    {
        // The fixed seed gives the same samples in each run, so a failure can be repeated.
        var rnd = new Random(7);
        var clip = SoundClip.Create("take", 44100, 1, 44100);
        var values = Enumerable.Range(0, 44100).Select(_ => (float)(rnd.NextDouble() * 2 - 1)).ToArray();
        clip.SetData(values, 0);
        // Neither the folder nor "sub" exists yet; Write has to create both.
        var path = Path.Combine(dir, "sub", "take.wav");

        WavFile.Write(path, clip);

        var bytes = File.ReadAllBytes(path);
        // 44 bytes of header and 44100 samples of 2 bytes make 88244. The RIFF size at offset 4
        // leaves out the first 8 bytes: 88236.
        Assert.Equal(88244, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(88236u, U32(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // In order: chunk size 16, format 1 (PCM), 1 channel, the sample rate, 44100 * 2 = 88200
        // bytes a second, 2 bytes a frame, 16 bits a sample.
        Assert.Equal((16u, (ushort)1, (ushort)1, 44100u, 88200u, (ushort)2, (ushort)16), (U32(bytes, 16), U16(bytes, 20), U16(bytes, 22), U32(bytes, 24), U32(bytes, 28), U16(bytes, 32), U16(bytes, 34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(88200u, U32(bytes, 40));
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));

        var back = WavFile.Read(path);
        Assert.Equal((1, 44100, 44100, "take"), (back.Channels, back.Frequency, back.LengthSamples, back.Name));
        var read = new float[44100];
        back.GetData(read, 0);
        // The first pass loses precision, as the scaled value is cut to a whole number: the loss
        // has to be exactly this cast and division by 32767.
        for (int i = 0; i < read.Length; i++)
            Assert.Equal((short)(values[i] * 32767f) / 32767f, read[i]);
        // A value read as n / 32767f must scale back to n and not be cut to n - 1, or repeated
        // saving would wear the sound down.
        Assert.Equal(bytes, WavFile.Encode(back)); // writing what was read changes no bit
    }

    /// <summary>
    /// Fractions are cut towards zero: 0.5 * 32767 = 16383.5 becomes 16383, and -8191.75 becomes
    /// -8191. The range is symmetric, so the lowest value is -32767, not -32768, and NaN becomes
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 32767)]
    [InlineData(-2f, -32767)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16383)]
    [InlineData(-0.25f, -8191)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void Values_beyond_full_scale_are_clipped_not_wrapped(float value, short expected)
    {
        var clip = SoundClip.FromSamples("x", new[] { value }, 1, 8000);
        var bytes = WavFile.Encode(clip);
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
    }

    [Fact]
    public void Trim_leaves_out_silent_values_at_both_ends_but_keeps_an_all_silent_clip()
    {
        // Two zeros in front and one behind are dropped, while the zero between 0.5 and 0.25
        // stays: 3 samples, 6 bytes.
        var bytes = WavFile.Encode(SoundClip.FromSamples("t", new[] { 0f, 0f, 0.5f, 0f, 0.25f, 0f }, 1, 8000), trim: true);
        Assert.Equal(6u, U32(bytes, 40));
        Assert.Equal(new short[] { 16383, 0, 8191 }, Enumerable.Range(0, 3).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray());

        // Trimming five silent samples would leave nothing, so the clip is kept whole at 10 bytes.
        // Decode refuses a file with no samples.
        var silent = WavFile.Encode(SoundClip.FromSamples("s", new float[5], 1, 8000), trim: true);
        Assert.Equal(10u, U32(silent, 40));
    }

    /// <summary>
    /// Builds a WAV file in memory from raw header values, without checking that they make sense,
    /// so that tests can ask for formats the reader must refuse. The RIFF size is only known at the
    /// end and is patched in at offset 4.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, uint rate, ushort bits, byte[] data, byte[]? extraChunk = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0u); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16u); w.Write(format); w.Write(channels); w.Write(rate);
        w.Write(rate * channels * (uint)(bits / 8)); w.Write((ushort)(channels * bits / 8)); w.Write(bits);
        // RIFF chunks start on even offsets, so an odd-sized chunk is followed by a padding byte
        // that its size does not count.
        if (extraChunk is not null) { w.Write("LIST"u8); w.Write((uint)extraChunk.Length); w.Write(extraChunk); if (extraChunk.Length % 2 == 1) w.Write((byte)0); }
        w.Write("data"u8); w.Write((uint)data.Length); w.Write(data);
        w.Flush();
        var b = ms.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)b.Length - 8);
        return b;
    }

    [Fact]
    public void Reads_stereo_at_any_rate_past_other_chunks_and_keeps_a_truncated_tail()
    {
        var data = new byte[] { 0xFF, 0x7F, 0x01, 0x80, 0x00, 0x00, 0x00, 0x40 }; // (32767, -32767), (0, 16384)
        // The extra chunk has 3 bytes, so the reader must also skip the padding byte to find
        // "data".
        var clip = WavFile.Decode(Wav(1, 2, 22050, 16, data, extraChunk: new byte[] { 1, 2, 3 }), "st");
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.Frequency, clip.LengthSamples));
        var v = new float[4];
        clip.GetData(v, 0);
        Assert.Equal(new[] { 1f, -1f, 0f, 16384 / 32767f }, v);

        var cut = Wav(1, 1, 16000, 16, new byte[] { 0, 0x40, 0, 0x20, 0, 0x10 });
        // The data chunk still claims 6 bytes but only 4 are left. The two whole samples are kept
        // and the file is not refused.
        var truncated = WavFile.Decode(cut.AsSpan(0, cut.Length - 2), "cut");
        Assert.Equal(2, truncated.LengthSamples);
    }

    /// <summary>
    /// 12 data bytes make whole frames in each case (12, 3 and 2 of them), so the format alone is
    /// the reason for the refusal. The message must name both the reason and the clip.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 8, "8-bit")]
    [InlineData(3, 1, 32, "not PCM")]
    [InlineData(1, 3, 16, "3 channels")]
    public void Other_formats_are_refused_with_a_clear_reason(ushort format, ushort channels, ushort bits, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Decode(Wav(format, channels, 44100, bits, new byte[12]), "odd"));
        Assert.Contains(reason, e.Message);
        Assert.Contains("'odd'", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_wav_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Decode("PNG not a wave file"u8, "x"));
        // A well-formed header with an empty data chunk is refused as well.
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(Wav(1, 1, 8000, 16, Array.Empty<byte>()), "empty"));
    }
}
