namespace Platform.Audio;

/// <summary>
/// A bus of a <see cref="Mixer"/>: the sources routed to it are summed, run through its effect (if any),
/// scaled by its volume and passed to its parent group (the master group goes to the output).
/// </summary>
public sealed class MixerGroup
{
    private volatile float volumeDb;

    internal MixerGroup(Mixer mixer, string name, MixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Depth = parent is null ? 0 : parent.Depth + 1;
    }

    public Mixer Mixer { get; }
    public string Name { get; }
    public MixerGroup? Parent { get; }
    internal int Depth { get; }

    /// <summary>Attenuation in decibels (0 leaves the level alone; −80 or below is silence).</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? 0 : Math.Clamp(value, Mixer.MinDb, Mixer.MaxDb);
    }

    internal float Gain => volumeDb <= Mixer.MinDb ? 0f : MathF.Pow(10f, volumeDb / 20f);

    /// <summary>The voice filter of this group, or null for a plain bus.</summary>
    internal VoiceEffect? Effect { get; set; }

    // Render state, touched only under the renderer's lock.
    internal float[] Buffer = Array.Empty<float>();
    internal bool HasInput;
    internal int TailFrames;

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
