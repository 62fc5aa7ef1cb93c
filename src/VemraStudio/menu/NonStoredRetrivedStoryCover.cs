using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A cover's badges: not yet published (`&lt;StoryId&gt;IsUploade` "NotUploade") and only the cover on the device
/// (`&lt;StoryId&gt;RetriveStroyInfo` "True"); both may show. While one shows the cover's icons are hidden and its
/// settings button (and, unpublished, its share button) cannot be pressed.
/// </summary>
public sealed class NonStoredRetrivedStoryCover : Component
{
    public SceneObject? UploadeHolder;
    public SceneObject? RetriveHolder;
    public SceneObject? CoverIconHolder;
    public Button? ShareIdButton;
    public Button? SettingButton;

    public override void OnStart()
    {
        var id = Owner.Name;
        var settings = Engine.Settings;
        if (settings.GetString(id + "IsUploade") == "NotUploade")
        {
            UploadeHolder?.SetActive(true);
            SwitchOff(ShareIdButton);
            CommonEnables();
        }
        if (settings.GetString(id + "RetriveStroyInfo") == "True")
        {
            RetriveHolder?.SetActive(true);
            CommonEnables();
        }
    }

    public void CommonEnables()
    {
        CoverIconHolder?.SetActive(false);
        SwitchOff(SettingButton);
    }

    private static void SwitchOff(Button? button)
    {
        if (button is not null) button.Interactable = false;
    }
}
