using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A picture of the quiz image menu, named after its library item: a tap puts it into the quiz box being filled
/// (any box but a card slot) as `&lt;section&gt;-&lt;item&gt;` and closes the menu, which ends the filling of a quiz box.
/// </summary>
public sealed class SelectImageAsset : Component, IClickHandler
{
    public SceneObject? CurrentQuizBox, CurrentImageQuizBox;
    public SceneObject? ImageAssetMenu;
    public bool Transportation, Animals, ClassItem, Building, People, Furnature, Electronics, KidToys, LettersSymbols,
        Plants, Sea, Tools, Weather, Food, HumenBody, Sports;
    public string ImageTypeName = "";

    public void OnClick(PointerData e) => Select();

    public void Select()
    {
        var (box, kind) = QuizImageClick.CurrentBox();
        if (kind == "FindMatchCardQuiz")
        {
            Log.Line("The image menu does not fill card slots.");
            return;
        }
        var flags = ImageSections.Flags(Animals, Transportation, ClassItem, Building, People, Furnature, Electronics, KidToys,
            LettersSymbols, Plants, Sea, Tools, Weather, Food, HumenBody, Sports);
        for (int f = 0; f < flags.Length; f++)
            if (flags[f]) ImageTypeName = ImageSections.InTestOrder[f].AssetSection;
        // The library's own picture, as the strips and the loaders show it (this one is its thumbnail).
        var template = Engine.LoadTemplate(ImageTypeName + "/" + Owner.Name);
        var picture = (template is { ChildCount: > 0 } ? template.GetChild(0).GetComponent<Image>()?.Sprite : null) ?? GetComponent<Image>()?.Sprite;
        if (box is not null) Log.Line(box.Name);
        if (QuizImageClick.Fill(picture, ImageTypeName + "-" + Owner.Name) is { } filled) (CurrentQuizBox, CurrentImageQuizBox) = filled;
        CloseImageMenuScroll.Close(ImageAssetMenu);
    }
}
