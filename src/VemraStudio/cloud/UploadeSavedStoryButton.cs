using Platform.Scenes;
using Platform.UI;

/// <summary>A cover's publish button. Publishing is not built yet: the button does nothing.</summary>
public sealed class UploadeSavedStoryButton : Component
{
    public bool IsThereStoryUploading;
    public string StoryId = "";
    public SceneObject? ErrorMessageBox, ErrorMessageText;
    public SceneObject? UploadeLoadBarHolder;
    public SceneObject? UploadeLoadBarImageFill, UploadeLoadText;
    public SceneObject? CoverIconHolder;
    public Button? ShareIdButton, SettingButton;
}
