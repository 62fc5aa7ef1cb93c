using Platform.Input;
using Platform.Scenes;

/// <summary>
/// A category icon: opens exactly its strip, the backgrounds' strip (not while a quiz box is filled) and the close
/// button, and marks itself for a new asset. While a quiz box is filled the characters' icon opens its quiz strip.
/// </summary>
public sealed class ScrollAssetsIconClick : Component, IPressHandler
{
    public string AssetTypeName = "";
    public string AssetQuizTypeName = "";

    public void OnPress(PointerData e)
    {
        if (!AssetPicker.Usable(this)) return;
        if (AssetPicker.Holder() is { ChildCount: > 0 } holder) holder.GetChild(0).SetActive(true);
        bool quiz = AssetPicker.QuizClick() is { IsQuizImageClick: true };
        var wanted = AssetTypeName == "CharacterTypesScrollBar" && quiz ? AssetQuizTypeName : AssetTypeName;
        var bars = AssetPicker.Bars();
        if (bars is null) return;
        foreach (var c in bars.Children.ToArray())
        {
            c.SetActive(false);
            // Backgrounds are for pages: a quiz box takes no background.
            if ((c.Name == "LandTypesScrollBar" && !quiz) || c.Name == AssetPicker.CloseButtonName) c.SetActive(true);
            else if (c.Name == wanted)
            {
                c.SetActive(true);
                Owner.Tag = AssetPicker.NewAsset;
            }
        }
    }
}
