using Platform.Scenes;

/// <summary>On a quiz image box: the kind of box, which the image picker writes with the box's name.</summary>
public sealed class ImageAssetMenuOpen : Component
{
    public SceneObject? ImageAssetMenu;
    public bool IsSortImageQuizImage;
    public bool IsImageMultiQuiz;
    public bool IsWordToLetterQuiz;
    public bool MatchImageToWord;
    public bool MatchImageToImageQuiz;
    public bool FindMatchCardQuiz;
}
