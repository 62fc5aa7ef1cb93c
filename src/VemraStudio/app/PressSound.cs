using Platform;
using Platform.Audio;

/// <summary>Plays, from the start, the sound of a named sound object of the open scene.</summary>
public static class PressSound
{
    public static void Play(Engine engine, string soundObject)
    {
        var source = engine.Find(soundObject)?.GetComponent<SoundSource>();
        if (source is null) engine.Log.Write($"No sound object \"{soundObject}\" with a sound source is shown.");
        else source.Play();
    }
}
