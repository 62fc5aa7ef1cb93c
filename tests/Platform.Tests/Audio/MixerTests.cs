/*
 * Checks mixing by what comes out of the renderer rather than by inspecting the effect's inner
 * state. A test makes a SoundKit, collects the left channel through Listen, plays a tone into a
 * mixer group and advances game time with Wait; the samples gathered are then measured for
 * frequency, RMS level or peak. Samples reach the list only while time advances, so clearing it
 * just before a Wait gives a measurement of that stretch alone. The last three tests need no
 * playback and look only at parameter names, window sizes and the octave conversion.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class MixerTests
{
    // The voice filters as the app defines them: "Pitch", "FFT", "Freq", "Octave", "Freq Gain".
    public static readonly Dictionary<string, float[]> Filters = new()
    {
        ["Normal"] = new[] { 1f, 1024f, 8000f, 1f, 1f },
        ["Normal2"] = new[] { 0.98f, 700f, 98.53f, 5f, 1.51f },
        ["Evil"] = new[] { 0.6f, 3400f, 6350f, 5f, 1.44f },
        ["Squirrel"] = new[] { 1.55f, 1580f, 5540.63f, 2.15f, 0.7f },
    };

    /// <summary>
    /// The order must match the columns of Filters, because Apply pairs the two by index. Names are
    /// matched exactly, including case and the space in "Freq Gain".
    /// </summary>
    private static readonly string[] VoiceParameters = { "Pitch", "FFT", "Freq", "Octave", "Freq Gain" };

    /// <summary>
    /// Sets the five voice parameters one after another and fails at once if the mixer does not
    /// know a name, so a misspelt parameter cannot pass as a filter without effect.
    /// </summary>
    private static void Apply(Mixer m, string filter)
    {
        for (int i = 0; i < 5; i++) Assert.True(m.SetFloat(VoiceParameters[i], Filters[filter][i]));
    }

    /// <summary>
    /// The factors repeat the "Pitch" column of Filters. With "Squirrel" the 440 Hz tone must come
    /// out at 440 * 1.55 = 682 Hz, with "Evil" at 264 Hz.
    /// </summary>
    [Theory]
    [InlineData("Squirrel", 1.55)]
    [InlineData("Evil", 0.6)]
    [InlineData("Normal", 1.0)]
    public void A_voice_filter_moves_the_dominant_frequency_by_its_pitch_factor(string filter, double factor)
    {
        using var k = new SoundKit();
        Apply(k.Mixer, filter);
        var heard = k.Listen();
        var clip = SoundKit.Tone(440, 2f);
        var s = k.Source(clip, k.Mixer.Voice);
        s.Play();
        // 1.2 s gives 52920 samples. The measurement skips the first 22050, where the shifter is
        // still starting up, and needs 16384 more, so at least 38434 must have been rendered.
        k.World.Host.Wait(1.2f);

        double f = SoundKit.DominantFrequency(heard, 22050);
        // Two per cent either way: for "Evil" the range is 258.7 to 269.3 Hz, far from the
        // unshifted 440.
        Assert.InRange(f, 440 * factor * 0.98, 440 * factor * 1.02);
        var original = new float[clip.LengthSamples];
        clip.GetData(original, 0);
        Assert.Equal(0.5f, original.Max(), 3); // never written into the clip
    }

    /// <summary>
    /// A fresh mixer is used as it stands for the neutral half, so this also shows that the default
    /// parameters are the neutral ones.
    /// </summary>
    [Fact]
    public void The_neutral_filter_passes_the_sound_unchanged_and_a_shift_keeps_its_loudness_below_full_scale()
    {
        using var k = new SoundKit();
        var heard = k.Listen();
        var clip = SoundKit.Tone(440, 3f, amplitude: 0.9f);
        var s = k.Source(clip, k.Mixer.Voice);
        s.Play();
        k.World.Host.Wait(0.5f);
        var original = new float[clip.LengthSamples];
        clip.GetData(original, 0);
        // The comparison is exact and index by index: with neutral settings the voice group may
        // neither round a sample nor delay the sound by a single one.
        for (int i = 0; i < 20000; i++) Assert.Equal(original[i], heard[i]);

        foreach (var filter in new[] { "Normal2", "Evil", "Squirrel" })
        {
            Apply(k.Mixer, filter);
            // Playing a source that is already playing restarts it, so each filter gets the 3 s
            // clip from its beginning and the 1.5 s wait never reaches its end.
            s.Play();
            heard.Clear();
            k.World.Host.Wait(1.5f);
            // Measures 0.5 s starting 0.75 s in, once the level has settled, against the RMS of a
            // pure 0.9 sine, 0.9 / √2 = 0.636. A result of 0 dB means the filter left the loudness
            // as it was.
            double gainDb = 20 * Math.Log10(SoundKit.Rms(heard, 33075, 22050) / (0.9 / Math.Sqrt(2)));
            Assert.InRange(gainDb, -4, 4); // the vocoder alone adds up to +12 dB
            Assert.True(heard.Max(Math.Abs) <= 0.9801f, $"{filter} peaks at {heard.Max(Math.Abs)} at {heard.FindIndex(v => Math.Abs(v) > 0.98f)} of {heard.Count}");
        }
    }

    /// <summary>
    /// "Freq Gain" is a linear factor, not decibels: 2 gives 20 * log10(2) = 6.02 dB and 0.5 gives
    /// -6.02 dB.
    /// </summary>
    [Theory]
    [InlineData(2f, 6.02)]
    [InlineData(0.5f, -6.02)]
    public void The_peaking_band_applies_its_gain_factor_in_decibels_at_its_centre(float factor, double expectedDb)
    {
        using var k = new SoundKit();
        k.Mixer.SetFloat("Freq", 1000);
        k.Mixer.SetFloat("Octave", 1);
        k.Mixer.SetFloat("Freq Gain", factor);
        var heard = k.Listen();
        // The tone sits exactly on the band's centre, where the whole gain applies. An amplitude
        // of 0.25 leaves headroom, since the doubled tone peaks at only 0.5.
        k.Source(SoundKit.Tone(1000, 1f, amplitude: 0.25f), k.Mixer.Voice).Play();
        k.World.Host.Wait(0.5f);
        // 8820 samples are 200 whole periods of 1000 Hz, so no partial period distorts the RMS;
        // the first 0.25 s is left out while the filter settles.
        double db = 20 * Math.Log10(SoundKit.Rms(heard, 11025, 8820) / (0.25 / Math.Sqrt(2)));
        Assert.Equal(expectedDb, db, 1);
    }

    [Fact]
    public void Two_mixers_sent_into_the_standard_one_each_play_with_their_own_filter_and_its_master_volume()
    {
        using var k = new SoundKit();
        // Each extra mixer has parameters of its own and feeds its output into the standard
        // mixer's master group, which is why the master volume at the end silences them too.
        var evil = new Mixer("Evil voice", k.Mixer.Master);
        var squirrel = new Mixer("Squirrel voice", k.Mixer.Master);
        Apply(evil, "Evil");
        Apply(squirrel, "Squirrel");
        // Read after both filters were applied: settings of the other two mixers must not leak
        // into the standard one.
        Assert.True(k.Mixer.GetFloat("Pitch", out var standard));
        Assert.Equal(1f, standard);
        var heard = k.Listen();
        var a = k.Source(SoundKit.Tone(440, 2f), evil.Voice);
        a.Play();
        k.World.Host.Wait(1.2f);
        Assert.InRange(SoundKit.DominantFrequency(heard, 22050), 440 * 0.6 * 0.98, 440 * 0.6 * 1.02);

        a.Stop();
        k.World.Host.Wait(0.3f); // the shifter's tail dies away
        heard.Clear();
        k.Source(SoundKit.Tone(440, 2f), squirrel.Voice).Play();
        k.World.Host.Wait(1.2f);
        Assert.InRange(SoundKit.DominantFrequency(heard, 22050), 440 * 1.55 * 0.98, 440 * 1.55 * 1.02);

        // The squirrel tone has 0.8 s left to play here, so the zeros that follow come from the
        // master volume and not from a finished clip.
        k.Mixer.Master.VolumeDb = Mixer.MinDb;
        heard.Clear();
        k.World.Host.Wait(0.1f);
        Assert.All(heard, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void MusicSounds_at_minus_six_decibels_halves_the_music_and_nothing_else()
    {
        using var k = new SoundKit();
        var heard = k.Listen();
        // One period of 300 Hz is 147 samples, and the highest sample lies within 0.0001 of the
        // amplitude, so a plain maximum is a good enough level meter here.
        var music = k.Source(SoundKit.Tone(300, 2f, amplitude: 0.4f), k.Mixer.Music);
        music.Play();
        k.World.Host.Wait(0.2f);
        float before = heard.Max();
        // 20 * log10(0.5) is about -6.02 dB, which must scale the peak from 0.4 to 0.2.
        Assert.True(k.Mixer.SetFloat("MusicSounds", 20 * MathF.Log10(0.5f)));
        heard.Clear();
        k.World.Host.Wait(0.2f);
        Assert.Equal(before * 0.5f, heard.Max(), 4);
        Assert.Equal(0.4f, before, 3);

        music.Stop();
        // "MusicSounds" is still at -6 dB while this plays, so a full 0.4 peak shows that the
        // effects group is not touched by it.
        var click = k.Source(SoundKit.Tone(300, 1f, amplitude: 0.4f), k.Mixer.Effects);
        click.Play();
        heard.Clear();
        k.World.Host.Wait(0.2f);
        Assert.Equal(0.4f, heard.Max(), 3);

        Assert.True(k.Mixer.SetFloat("MusicSounds", float.NegativeInfinity)); // a slider at 0
        music.Play();
        // The effects sound has to stop as well, as it would still be heard with the music muted.
        click.Stop();
        heard.Clear();
        k.World.Host.Wait(0.1f);
        Assert.All(heard, v => Assert.Equal(0f, v));
        // Negative infinity is accepted but stored as the lowest level, so reading it back gives
        // MinDb. NaN, by contrast, is refused, as the parameter test shows.
        Assert.True(k.Mixer.GetFloat("MusicSounds", out var db));
        Assert.Equal(Mixer.MinDb, db);
    }

    /// <summary>
    /// Unknown names and NaN are reported through a false result, not an exception, and clearing
    /// "Pitch" brings back 1.
    /// </summary>
    [Fact]
    public void Parameters_are_found_by_exact_name_and_clear_to_their_defaults()
    {
        var m = new Mixer();
        Assert.Equal(new[] { "Master", "Music", "Voice", "Effects" }, m.Groups.Select(g => g.Name));
        Assert.Same(m.Voice, m.FindGroup("Voice"));
        Assert.Same(m.Master, m.Voice.Parent);
        Assert.False(m.SetFloat("pitch", 2));
        Assert.False(m.GetFloat("Volume", out _));
        Assert.False(m.SetFloat("Pitch", float.NaN));
        Assert.True(m.SetFloat("Pitch", 1.3f));
        Assert.True(m.GetFloat("Pitch", out var p));
        Assert.Equal(1.3f, p);
        Assert.True(m.ClearFloat("Pitch"));
        m.GetFloat("Pitch", out p);
        Assert.Equal(1f, p);
        foreach (var name in VoiceParameters.Append("MusicSounds")) Assert.Contains(name, m.ExposedParameters);
    }

    /// <summary>
    /// 1580 is 556 above 1024 but only 468 below 2048, so it goes up; 700 is 188 above 512 and 324
    /// below 1024, so it goes down. Requests outside the range are held to 256 and 4096.
    /// </summary>
    [Theory]
    [InlineData(450, 512)]
    [InlineData(535, 512)]
    [InlineData(700, 512)]
    [InlineData(1024, 1024)]
    [InlineData(1580, 2048)]
    [InlineData(3400, 4096)]
    [InlineData(10, 256)]
    [InlineData(100000, 4096)]
    public void The_window_is_the_nearest_supported_power_of_two(float request, int size)
    {
        Assert.Equal(size, VoiceEffect.FftSizeFor(request));
    }

    /// <summary>
    /// The expected values follow Q = √(2^n) / (2^n - 1) for a bandwidth of n octaves: n = 2 gives
    /// 2 / 3 = 0.6667 and n = 5 gives 5.657 / 31 = 0.1825. A wider band has a lower Q.
    /// </summary>
    [Theory]
    [InlineData(1, 1.4142)]
    [InlineData(2, 0.6667)]
    [InlineData(5, 0.1825)]
    public void Octaves_become_a_quality_factor(double octaves, double q)
    {
        Assert.Equal(q, VoiceEffect.QFromOctaves(octaves), 3);
    }
}
