using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Hosting;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>Stopping a 60 s recording (the capture trimmed into a clip of its own) and writing its WAV file.</summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    private const int Rate = 44100;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-bench-voice-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private SoundClip capture = null!;
    private SoundClip recording = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { DataDir = dir }, AppSetup.Install);
        // The capture clip as the recorder asks for it: a second longer than the longest recording.
        capture = SoundClip.Create("Microphone", (RecordAudioIcon.MaxSeconds + 1) * Rate, 1, Rate);
        var values = new float[capture.LengthSamples];
        for (int i = 0; i < values.Length; i++) values[i] = 0.5f * MathF.Sin(i * 0.0627f);
        capture.SetData(values, 0);
        recording = RecordAudioIcon.Trim(capture, RecordAudioIcon.MaxSeconds * Rate);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public SoundClip StopSixtySeconds() => RecordAudioIcon.Trim(capture, RecordAudioIcon.MaxSeconds * Rate);

    [Benchmark]
    public void WriteSixtySecondWav()
    {
        using var entered = host.Engine.Enter();
        AudioLocalFileWavSave.SaveAudioClipToDisk(recording, "BENCH123-Canvas1-1", false);
    }
}

/// <summary>Decoding a 12-megapixel camera JPEG to the 2048 pixels a photo keeps.</summary>
[MemoryDiagnoser]
public class PhotoDecodeBenchmarks
{
    private byte[] jpeg = [];

    [GlobalSetup]
    public void Setup()
    {
        // Gradients and grain, so that the file is as busy as a photo (about 2–3 MB at quality 90).
        using var bmp = new SKBitmap(4000, 3000);
        var rnd = new Random(7);
        var pixels = new SKColor[4000 * 3000];
        for (int y = 0; y < 3000; y++)
            for (int x = 0; x < 4000; x++)
                pixels[y * 4000 + x] = new SKColor((byte)(x * 255 / 4000), (byte)(y * 255 / 3000), (byte)rnd.Next(256));
        bmp.Pixels = pixels;
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, 90);
        jpeg = data.ToArray();
    }

    [Benchmark]
    public Sprite Decode4000x3000To2048() => Sprite.FromPhoto(jpeg, "Custom_0", 2048, OpenGallery.MaxPixels);
}
