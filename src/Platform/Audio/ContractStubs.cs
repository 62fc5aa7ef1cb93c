// Temporary stand-ins for the sound layer while it is being written; removed when it lands.
using Platform.Scenes;

namespace Platform.Audio
{
    public sealed class SoundClip
    {
        public string Name { get; set; } = "";
        public int Channels { get; init; } = 1;
        public int Frequency { get; init; } = 44100;
        public float[] Samples { get; init; } = Array.Empty<float>();
        /// <summary>
        /// Counts frames, not array values: 88200 values in 2 channels give 44100. The Max keeps a
        /// channel count of 0 from dividing by zero.
        /// </summary>
        public int LengthSamples => Samples.Length / Math.Max(1, Channels);
        public float LengthSeconds => LengthSamples / (float)Frequency;
        public static SoundClip Create(string name, int lengthSamples, int channels, int frequency) =>
            new() { Name = name, Channels = channels, Frequency = frequency, Samples = new float[lengthSamples * channels] };
        /// <summary>
        /// The offset counts array values, so frame 10 of a stereo clip is at 20. Copying stops at
        /// the shorter end and leaves the rest of the target as it was; an offset beyond the
        /// samples makes the count negative, and Array.Copy throws.
        /// </summary>
        public bool GetData(float[] into, int offset) { Array.Copy(Samples, offset, into, 0, Math.Min(into.Length, Samples.Length - offset)); return true; }
        public bool SetData(float[] from, int offset) { Array.Copy(from, 0, Samples, offset, Math.Min(from.Length, Samples.Length - offset)); return true; }
    }

    public sealed class MixerGroup { public string Name { get; init; } = ""; }

    public sealed class Mixer
    {
        private readonly Dictionary<string, float> values = new();
        public MixerGroup Master { get; } = new() { Name = "Master" };
        public MixerGroup Music { get; } = new() { Name = "Music" };
        public MixerGroup Voice { get; } = new() { Name = "Voice" };
        public MixerGroup Effects { get; } = new() { Name = "Effects" };
        public bool SetFloat(string name, float v) { values[name] = v; return true; }
        /// <summary>
        /// A name that was never set, or was cleared, returns false with v at 0.
        /// </summary>
        public bool GetFloat(string name, out float v) => values.TryGetValue(name, out v);
        public bool ClearFloat(string name) => values.Remove(name);
        /// <summary>
        /// The engine's service holds the mixer, created on the first request, so callers with the
        /// same engine share its values.
        /// </summary>
        public static Mixer Of(Engine e) { var m = e.GetService<Mixer>(); if (m is null) { m = new Mixer(); e.SetService(m); } return m; }
    }

    public sealed class SoundSource : Component
    {
        /// <summary>
        /// Becomes true only in Play and UnPause, and only if a clip is assigned at that moment;
        /// changing Clip later leaves it alone.
        /// </summary>
        private bool playing;
        public SoundClip? Clip { get; set; }
        public bool Mute { get; set; }
        public float Volume { get; set; } = 1;
        public bool Loop { get; set; }
        public bool PlayOnShow { get; set; }
        public MixerGroup? OutputGroup { get; set; }
        public float Time { get; set; }
        public bool IsPlaying => playing;
        public void Play() { playing = Clip is not null; Time = 0; }
        public void Pause() => playing = false;
        /// <summary>
        /// Unlike Play, keeps Time, so playback resumes from where Pause left it.
        /// </summary>
        public void UnPause() => playing = Clip is not null;
        public void Stop() { playing = false; Time = 0; }
        public override void OnHidden() => Stop();
    }
}
