/*
 * Turns a page's background flag and item counts into the state of tool icons that the page model
 * holds for all pages together. Because the icons are shared, the last page checked decides how
 * they look, so CheckBgExistence has to run again when another page is shown.
 */
using Platform;
using Platform.Scenes;

/// <summary>Per page: whether it has a background and how many voice items and photos it holds; gates the tool icons.</summary>
public sealed class BGPerPage : Component
{
    public bool IsThereBG;
    public bool ToShowScrollIcon = true;
    public int AudioCount;
    public int CustomeImageCount;

    private bool checkedOnce;

    public override void OnStart()
    {
        if (checkedOnce) return;
        checkedOnce = true;
        CheckBgExistence();
    }

    public void CheckBgExistence()
    {
        var model = StoryPages.Model();
        if (model is null) return;
        if (!IsThereBG)
        {
            model.OtherIconsMidOpacity();
            return;
        }
        // The general reset comes first; run after the count checks, it could re-enable an icon
        // they had just dimmed.
        model.OtherIconsFullOpacity();
        CheckAudioExistence();
        CheckCustomeImageExistance();
    }

    public void CheckAudioExistence()
    {
        if (!IsThereBG) return;
        var icon = StoryPages.Model()?.AudioIcon;
        if (AudioCount == 1)
        {
            StoryPages.SetButton(icon, false);
            StoryPages.SetAlpha(icon, 0.25f);
        }
        else if (AudioCount <= 0)
        {
            StoryPages.SetButton(icon, true);
            StoryPages.SetAlpha(icon, 1f);
        }
    }

    public void CheckCustomeImageExistance()
    {
        if (!IsThereBG) return;
        var icon = StoryPages.Model()?.CustomeImageIcon;
        // Up to 4 photos leave the icon usable, the fifth dims and blocks it, and a check after
        // dropping back to 4 restores it.
        if (CustomeImageCount <= 4)
        {
            StoryPages.SetAlpha(icon, 1f);
            StoryPages.SetInteractable(icon, true);
        }
        else if (CustomeImageCount == 5)
        {
            StoryPages.SetAlpha(icon, 0.5f);
            StoryPages.SetInteractable(icon, false);
        }
    }
}
