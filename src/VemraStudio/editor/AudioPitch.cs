using Platform;
using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// Beside a voice item's sound: writes a named voice filter into the mixer the sound plays through. Each voice
/// item gets a mixer of its own when it wakes, so every recording plays with its own filter.
/// </summary>
public sealed class AudioPitch : Component
{
    /// <summary>The mixer's parameters a filter sets, in order.</summary>
    public static readonly string[] Parameters = ["Pitch", "FFT", "Freq", "Octave", "Freq Gain"];

    /// <summary>The eight voice filters: "Pitch", "FFT", "Freq", "Octave", "Freq Gain".</summary>
    public static readonly IReadOnlyDictionary<string, float[]> Filters = new Dictionary<string, float[]>(StringComparer.Ordinal)
    {
        ["Normal"] = [1f, 1024f, 8000f, 1f, 1f],
        ["Low"] = [0.9f, 450f, 28.85f, 3.67f, 1.44f],
        ["High"] = [1.15f, 500f, 4500f, 3f, 1.2f],
        ["Low2"] = [0.95f, 535f, 1917.53f, 5f, 1.04f],
        ["Normal2"] = [0.98f, 700f, 98.53f, 5f, 1.51f],
        ["High2"] = [1.3f, 500f, 3215f, 3.47f, 0.77f],
        ["Evil"] = [0.6f, 3400f, 6350f, 5f, 1.44f],
        ["Squirrel"] = [1.55f, 1580f, 5540.63f, 2.15f, 0.7f],
    };

    public Mixer? mixer;

    public override void OnWake()
    {
        if (GetComponent<SoundSource>() is not { } source) return;
        var sound = SoundSystem.Of(Engine);
        source.OutputGroup = new Mixer(Owner.Name, sound.Mixer.Master).Voice;
    }

    /// <summary>Writes the filter named <paramref name="filter"/> into the mixer; a name outside the eight changes nothing.</summary>
    public void ChangeFilter(string filter)
    {
        mixer = GetComponent<SoundSource>()?.OutputGroup?.Mixer ?? SoundSystem.Of(Engine).Mixer;
        if (!Filters.TryGetValue(filter, out var values))
        {
            Log.Line($"Voice filter '{filter}' is not one of the eight; the sound keeps its filter.");
            return;
        }
        for (int i = 0; i < Parameters.Length; i++) mixer.SetFloat(Parameters[i], values[i]);
    }
}
