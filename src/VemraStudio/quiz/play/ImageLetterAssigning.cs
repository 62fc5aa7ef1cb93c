using Platform.Scenes;

/// <summary>An image holder of a match-image-to-word quiz: the end point of the line to its word.</summary>
public sealed class ImageLetterAssigning : Component
{
    public SceneObject? LetterAssign;
}
