using Platform.Drawing;
using Platform.Scenes;

/// <summary>A card of a find-matching-cards quiz at play.</summary>
public sealed class MatchCard : Component
{
    public Sprite? backSide, frontSide;
    public string imageName = "";
    public string desiredTarget = "";
    public bool solved;
    public FindMatchCardQuiz? manager;
}
