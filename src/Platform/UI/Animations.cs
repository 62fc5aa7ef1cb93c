using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

public enum AnimatedProperty { Position, Scale, Rotation, Alpha }

/// <summary>A key of a track: a time in seconds and a value (alpha uses X).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>One animated property of the animated object or of a descendant at <see cref="Path"/> ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    public string Path { get; init; } = "";
    public AnimatedProperty Property { get; init; }
    public List<Keyframe> Keys { get; init; } = new();

    public Vector3 Sample(float t)
    {
        if (Keys.Count == 0) return Vector3.Zero;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t <= b.Time)
            {
                var a = Keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (t - a.Time) / span);
            }
        }
        return Keys[^1].Value;
    }
}

/// <summary>A named clip: tracks of position, scale, rotation and alpha over a length, looping or not.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; set; }
    public bool Loop { get; set; }
    public List<AnimationTrack> Tracks { get; } = new();

    public AnimationClip Track(AnimatedProperty property, string path, params (float Time, Vector3 Value)[] keys)
    {
        Tracks.Add(new AnimationTrack { Path = path, Property = property, Keys = keys.Select(k => new Keyframe(k.Time, k.Value)).ToList() });
        return this;
    }

    public AnimationClip Position(params (float, Vector3)[] keys) => Track(AnimatedProperty.Position, "", keys);
    public AnimationClip Scale(params (float, Vector3)[] keys) => Track(AnimatedProperty.Scale, "", keys);
    public AnimationClip Rotation(params (float, Vector3)[] keys) => Track(AnimatedProperty.Rotation, "", keys);
    public AnimationClip Alpha(params (float Time, float Value)[] keys) =>
        Track(AnimatedProperty.Alpha, "", keys.Select(k => (k.Time, new Vector3(k.Value, 0, 0))).ToArray());
}

/// <summary>
/// Named clips played on the object. Playing a clip that is already playing goes on from where it is; a clip that
/// ended starts again. <see cref="Alpha"/> multiplies the drawn colour of the object and everything below it.
/// </summary>
public sealed class Animations : Component
{
    public List<AnimationClip> Clips { get; set; } = new();
    public string DefaultClip { get; set; } = "";
    public bool PlayOnShow { get; set; } = true;
    public float Alpha { get; set; } = 1f;

    private AnimationClip? current;
    private float time;

    public string? CurrentClip => current?.Name;

    public Animations Add(AnimationClip clip)
    {
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    /// <summary>Whether any clip plays (no name) or the named one.</summary>
    public bool IsPlaying(string? name = null) => current is not null && (name is null || current.Name == name);

    public bool Play() => DefaultClip.Length > 0 && Play(DefaultClip);

    public bool Play(string name)
    {
        if (current?.Name == name) return true;
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Line($"{Owner.Name} has no animation '{name}'.");
            return false;
        }
        current = clip;
        time = 0;
        Apply(clip, 0);
        return true;
    }

    public void Stop() => current = null;

    public void Stop(string name)
    {
        if (current?.Name == name) current = null;
    }

    /// <summary>Jumps to the end of the playing clip.</summary>
    public void Finish()
    {
        if (current is null) return;
        Apply(current, current.Length);
        if (!current.Loop) current = null;
    }

    public override void OnShown()
    {
        if (PlayOnShow && DefaultClip.Length > 0 && current is null) Play(DefaultClip);
    }

    public override void OnHidden() => current = null;

    public override void OnUpdate()
    {
        if (current is null) return;
        time += Engine.Time.Delta;
        var clip = current;
        if (time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0) time %= clip.Length;
            else
            {
                Apply(clip, clip.Length);
                current = null;
                return;
            }
        }
        Apply(clip, time);
    }

    private void Apply(AnimationClip clip, float t)
    {
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Owner : Owner.Find(track.Path);
            if (target is null) continue;
            var v = track.Sample(t);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = v; break;
                case AnimatedProperty.Scale: target.LocalScale = v; break;
                case AnimatedProperty.Rotation: target.LocalEuler = v; break;
                case AnimatedProperty.Alpha:
                    if (target == Owner) Alpha = v.X;
                    else (target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>()).Alpha = v.X;
                    break;
            }
        }
    }
}
