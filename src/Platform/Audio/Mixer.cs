namespace Platform.Audio;

/// <summary>
/// A tree of groups with named exposed parameters. The standard mixer has "Master" with "Music", "Voice" and
/// "Effects" under it; "MusicSounds" is the music group's level in decibels, and "Pitch", "FFT", "Freq",
/// "Octave" and "Freq Gain" set the voice group's pitch shift and peaking band. Parameters take effect at
/// playback; no clip is changed. A mixer made with an output group sends its master group there, so that several
/// mixers (one per voice, each with its own filter) play through the standard one.
/// </summary>
public sealed class Mixer
{
    public const float MinDb = -80f;
    public const float MaxDb = 20f;

    private sealed record Parameter(string Name, float Default, Func<float> Get, Action<float> Set);

    private readonly List<MixerGroup> groups = new();
    private readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);

    public Mixer(string name = "Mixer", MixerGroup? output = null)
    {
        Name = name;
        Master = Add("Master", output);
        Music = Add("Music", Master);
        Voice = Add("Voice", Master);
        Effects = Add("Effects", Master);

        var voice = new VoiceEffect();
        Voice.Effect = voice;
        Expose("MusicSounds", 0f, () => Music.VolumeDb, v => Music.VolumeDb = v);
        Expose("Pitch", VoiceEffect.DefaultPitch, () => voice.Pitch, v => voice.Pitch = v);
        Expose("FFT", VoiceEffect.DefaultFftRequest, () => voice.FftRequest, v => voice.FftRequest = v);
        Expose("Freq", VoiceEffect.DefaultFrequency, () => voice.Frequency, v => voice.Frequency = v);
        Expose("Octave", VoiceEffect.DefaultOctaves, () => voice.Octaves, v => voice.Octaves = v);
        Expose("Freq Gain", VoiceEffect.DefaultGainFactor, () => voice.GainFactor, v => voice.GainFactor = v);
    }

    public string Name { get; }
    public MixerGroup Master { get; }
    public MixerGroup Music { get; }
    public MixerGroup Voice { get; }
    public MixerGroup Effects { get; }
    public IReadOnlyList<MixerGroup> Groups => groups;
    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>The group of that name (exact), or null.</summary>
    public MixerGroup? FindGroup(string name) => groups.FirstOrDefault(g => g.Name == name);

    /// <summary>Sets an exposed parameter; false (and nothing changed) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.TryGetValue(name, out var p)) return false;
        if (float.IsNaN(value))
        {
            Log.Line($"Mixer {Name}: '{name}' ignored a value that is not a number.");
            return false;
        }
        p.Set(value);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (!parameters.TryGetValue(name, out var p)) { value = 0; return false; }
        value = p.Get();
        return true;
    }

    /// <summary>Puts an exposed parameter back to its default.</summary>
    public bool ClearFloat(string name)
    {
        if (!parameters.TryGetValue(name, out var p)) return false;
        p.Set(p.Default);
        return true;
    }

    private MixerGroup Add(string name, MixerGroup? parent)
    {
        var g = new MixerGroup(this, name, parent);
        groups.Add(g);
        return g;
    }

    private void Expose(string name, float def, Func<float> get, Action<float> set)
    {
        parameters[name] = new Parameter(name, def, get, set);
        set(def);
    }

    public override string ToString() => Name;
}
