/*
 * Maps the section flags set on a tab to a window index through ImageSections.InTestOrder, then
 * hides the windows and shows the one at that index.
 */
using Platform.Input;
using Platform.Scenes;

/// <summary>A section tab of the quiz image menu: a tap shows its section's window alone.</summary>
public sealed class SectionsSelect : Component, IClickHandler
{
    public bool Transportation, Animals, ClassItem, Building, People, Furnature, Electronics, KidToys, LettersSymbols,
        Plants, Sea, Tools, Weather, Food, HumenBody, Sports;
    public SceneObject[] ImageAssetsWindows = Array.Empty<SceneObject>();

    public void OnClick(PointerData e) => Select();

    public void Select()
    {
        // The order of these arguments matters and differs from the field order (Animals comes
        // first): position f is looked up in InTestOrder below.
        var flags = ImageSections.Flags(Animals, Transportation, ClassItem, Building, People, Furnature, Electronics, KidToys,
            LettersSymbols, Plants, Sea, Tools, Weather, Food, HumenBody, Sports);
        // With several flags set, each match hides the windows again, so the last match decides.
        for (int f = 0; f < flags.Length; f++)
        {
            if (!flags[f]) continue;
            foreach (var w in ImageAssetsWindows) w?.SetActive(false);
            int window = ImageSections.InTestOrder[f].Window;
            if (window < ImageAssetsWindows.Length) ImageAssetsWindows[window]?.SetActive(true);
        }
    }
}
