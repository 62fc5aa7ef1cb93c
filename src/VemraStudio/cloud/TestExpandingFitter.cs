using Platform.Scenes;
using Platform.UI;

/// <summary>A test component: a press shows the user-settings panel, its picture and the layout of its button.</summary>
public sealed class TestExpandingFitter : Component
{
    public SceneObject? UserSettingContent, UserSettingContentImage, UserSettingButton;

    public void Tap()
    {
        UserSettingContent?.SetActive(true);
        if (UserSettingContentImage?.GetComponent<Image>() is { } image) image.Enabled = true;
        if (UserSettingButton?.GetComponent<LayoutGroup>() is { } layout) layout.Enabled = true;
    }
}
