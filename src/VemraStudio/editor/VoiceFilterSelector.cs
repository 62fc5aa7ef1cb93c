using Platform.Scenes;
using Platform.UI;

/// <summary>The voice filters' drop-down button: opens and closes the list of filters by its animations.</summary>
public sealed class VoiceFilterSelector : Component
{
    public const string OpenClip = "AudioAssetDropDownOpen", CloseClip = "AudioAssetDropDownClose";

    public SceneObject? AudioIconHolderParent;
    /// <summary>0 closed, 1 open.</summary>
    public int ClickNo;

    public void RevealContent()
    {
        var animations = AudioIconHolderParent?.GetComponent<Animations>();
        if (ClickNo == 0)
        {
            animations?.Play(OpenClip);
            ClickNo = 1;
        }
        else
        {
            animations?.Play(CloseClip);
            ClickNo = 0;
        }
    }
}
