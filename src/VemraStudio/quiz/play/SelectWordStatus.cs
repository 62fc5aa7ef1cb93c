using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The status marker of a fish: 0 off, 1 right, 2 wrong.</summary>
public sealed class SelectWordStatus : Component
{
    public SceneObject? ParentQuizHolder;
    public Image? WordStatusImage;
    public int StatusNo;
    public Sprite? RightSprite, WrongSprite, BinSprite;
}
