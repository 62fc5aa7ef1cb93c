using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>A card of a find-matching-cards quiz at play: face down until it is turned by a tap.</summary>
public sealed class MatchCard : Component, IClickHandler
{
    public Sprite? backSide, frontSide;
    public string imageName = "";
    public string desiredTarget = "";
    public bool solved;
    public FindMatchCardQuiz? manager;

    public override void OnStart() => Show(backSide);

    public void OnClick(PointerData e)
    {
        if (!solved && manager is { canInteract: true }) manager.SelectCard(this);
    }

    internal void Show(Sprite? side)
    {
        if (GetComponent<Image>() is { } image) image.Sprite = side;
    }

    internal void ShowFront() => Show(frontSide);

    internal void Outlined(bool on)
    {
        if (GetComponent<Outline>() is { } outline) outline.Enabled = on;
    }
}
