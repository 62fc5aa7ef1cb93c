using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>Puts the stored music volume back on the profile's music slider when the menu opens, running the slider's change binding.</summary>
public sealed class SoundManager : Component
{
    public Mixer? MusicMixer;
    public SceneObject? SettingMusicAudioSliderValue;

    public override void OnWake()
    {
        var slider = SettingMusicAudioSliderValue?.GetComponent<Slider>();
        if (slider is null)
        {
            Engine.Log.Write("SoundManager: no music slider is set.");
            return;
        }
        if (slider.MinValue < MusicVolume.SliderMin) slider.MinValue = MusicVolume.SliderMin;
        // Notified explicitly so the binding runs even when the slider already shows the stored value.
        slider.SetValueWithoutNotify(MusicVolume.Stored(Engine));
        slider.OnValueChanged.Invoke(slider.Value);
    }
}
