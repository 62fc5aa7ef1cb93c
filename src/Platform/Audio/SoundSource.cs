using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// Plays a clip through a mixer group. Stops when its object is hidden or destroyed (or the component is
/// switched off). <see cref="Play"/> starts from the beginning, resumes a paused sound, and restarts one that
/// plays; a time set while stopped is where the next play begins.
/// </summary>
public sealed class SoundSource : Component
{
    internal enum State { Stopped, Playing, Paused }

    [CloneField] private SoundClip? clip;
    [CloneField] private float volume = 1f;
    private SoundRenderer? renderer;

    // Playback state; the renderer moves it on under its lock.
    internal State state;
    internal double position;

    public bool Mute { get; set; }
    public bool Loop { get; set; }

    /// <summary>Where the sound goes; null is the master group of the standard mixer.</summary>
    public MixerGroup? OutputGroup { get; set; }

    /// <summary>Starts playing each time the object is shown (background music).</summary>
    public bool PlayOnShow { get; set; }

    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Level from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying => state == State.Playing;
    public bool IsPaused => state == State.Paused;

    /// <summary>The play position in seconds.</summary>
    public float Time
    {
        get
        {
            var c = clip;
            if (c is null) return 0;
            lock (Gate) return (float)(position / c.Frequency);
        }
        set
        {
            var c = clip;
            if (c is null || float.IsNaN(value)) return;
            lock (Gate) position = Math.Clamp(value * (double)c.Frequency, 0, c.LengthSamples - 1);
        }
    }

    private SoundRenderer Renderer => renderer ??= SoundSystem.Of(Engine).Renderer;
    private object Gate => Renderer.Gate;

    public void Play()
    {
        if (clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Line($"Sound of '{Owner.Name}' not played: its object is hidden.");
            return;
        }
        lock (Gate)
        {
            if (state == State.Playing) position = 0;
            state = State.Playing;
            Renderer.Add(this);
        }
    }

    public void Pause()
    {
        if (renderer is null) return;
        lock (Gate) if (state == State.Playing) state = State.Paused;
    }

    public void UnPause()
    {
        if (renderer is null || !IsActiveAndEnabled) return;
        lock (Gate) if (state == State.Paused) state = State.Playing;
    }

    public void Stop()
    {
        if (renderer is null) { position = 0; return; }
        lock (Gate)
        {
            state = State.Stopped;
            position = 0;
            renderer.Remove(this);
        }
    }

    public override void OnShown()
    {
        if (PlayOnShow) Play();
    }

    public override void OnHidden() => Stop();

    public override void OnDestroyed() => Stop();
}
