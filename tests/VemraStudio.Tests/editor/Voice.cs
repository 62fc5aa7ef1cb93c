using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

/// <summary>Recording in the editor's tests: the injected microphone, the new voice item and its record button.</summary>
internal static class Voice
{
    public const int Rate = 44100;

    public static Microphone Mic(this EditorWorld w) => SoundSystem.Of(w.Engine).Microphone;

    /// <summary>A microphone that hums 440 Hz at half scale, reporting no rate range (so 44.1 kHz is used).</summary>
    public static void InjectTone(this EditorWorld w) => w.Mic().Inject(InjectedMicrophone.Tone(440));

    /// <summary>Sample n of the injected tone.</summary>
    public static float Tone(long n) => 0.5f * (float)Math.Sin(2 * Math.PI * 440 * n / Rate);

    public static bool MusicMuted(this EditorWorld w) => w.Host.Component<SoundSource>("Kids Ident_D").Mute;

    /// <summary>A press on the voice button; the new item of the shown page.</summary>
    public static SceneObject PlaceVoiceItem(this EditorWorld w)
    {
        w.Host.Tap("AudioIcon");
        return w.Engine.Find("RecordIcon(Clone)")!;
    }

    public static SceneObject RecordButton(SceneObject item) => item.GetChild(PlacedObjectTemplates.RecordPanelChild).GetChild(PlacedObjectTemplates.RecordButtonChild);

    public static RecordAudioIcon Recorder(SceneObject item) => RecordButton(item).GetComponent<RecordAudioIcon>()!;

    public static SoundClip? Clip(SceneObject item) => RecordButton(item).GetComponent<SoundSource>()!.Clip;

    public static void TapRecord(this EditorWorld w, SceneObject item) => w.Host.Tap(RecordButton(item));

    /// <summary>Records for about <paramref name="seconds"/> and stops; the samples the microphone had delivered at the stop.</summary>
    public static int Record(this EditorWorld w, SceneObject item, float seconds)
    {
        w.TapRecord(item);
        w.Host.Wait(seconds);
        w.Host.Press(RecordButton(item).WorldRect.Center);
        int delivered = w.Mic().GetPosition(null);
        w.Host.Release();
        return delivered;
    }

    /// <summary>The state of the recorder as its flags: Ready, Starting, Recording, Stopped, Playing.</summary>
    public static string State(SceneObject item)
    {
        var r = Recorder(item);
        return (r.StartRecord, r.IsRecording, r.StopRecord, r.PlayRecord, r.PauseRecord) switch
        {
            (true, false, false, false, false) => "Ready",
            (false, true, false, false, false) => "Starting",
            (false, true, true, false, false) => "Recording",
            (false, false, false, true, false) => "Stopped",
            (false, false, false, false, true) => "Playing",
            var f => f.ToString(),
        };
    }

    public static Sprite? Picture(SceneObject item) => RecordButton(item).GetComponent<Image>()!.Sprite;

    /// <summary>The five voice values of the mixer an item's sound plays through.</summary>
    public static float[] MixerValues(SoundSource source) =>
        AudioPitch.Parameters.Select(p => source.OutputGroup!.Mixer.GetFloat(p, out var v) ? v : float.NaN).ToArray();
}
