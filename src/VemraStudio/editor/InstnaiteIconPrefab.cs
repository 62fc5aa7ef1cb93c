/*
 * Turns one-shot request flags into new category icons. An update gathers the flags and their
 * objects into a table with one row per category, walks it from top to bottom, resets each raised
 * flag through Clear and builds the icon from the row's template. Rows are tied to flags only by
 * their index, so the table and the switch in Clear must keep the same order. Several requests
 * raised together are served in the same update.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// On the category bar: every frame, each category icon whose request flag is set is made again at its home
/// position under its parent, with the "DropObject" sound. The flags are set only from the scene.
/// </summary>
public sealed class InstnaiteIconPrefab : Component
{
    /// <summary>
    /// A category takes four fields: the request flag, the template to copy, an object whose
    /// position is the icon's home, and the parent the icon ends up under. A new category needs
    /// these four, a table row and a case in Clear.
    /// </summary>
    public bool ToInsatnAudioIconPrefab;
    public SceneObject? AudioIconPrefab, AudioIconOriginalPosition, ParentAudioIcon;
    public bool ToInsatnTextIconPrefab;
    public SceneObject? TextIconPrefab, TextIconOriginalPosition, ParentTextIcon;
    public bool ToInsatnElectronicsIconPrefab;
    public SceneObject? ElectronicsIconPrefab, ElectronicsIconOriginalPosition, ParentElectronicsIcon;
    public bool ToInsatnTransportationIconPrefab;
    public SceneObject? TransportationIconPrefab, TransportationIconOriginalPosition, ParentTransportationIcon;
    public bool ToInsatnAnimalIconPrefab;
    public SceneObject? AnimalconPrefab, AnimalIconOriginalPosition, ParentAnimalIcon;
    public bool ToInsatnClassroomItemIconPrefab;
    public SceneObject? ClassroomItemIconPrefab, ClassroomItemIconOriginalPosition, ParentClassroomItemIcon;
    public bool ToInsatnWeatherIconPrefab;
    public SceneObject? WeatherIconPrefab, WeatherIconOriginalPosition, ParentWeatherIcon;
    public bool ToInsatnLandIconPrefab;
    public SceneObject? LandIconPrefab, LandIconOriginalPosition, ParentLandIcon;
    public bool ToInsatnPeopleIconPrefab;
    public SceneObject? PeopleIconPrefab, PeopleIconOriginalPosition, ParentPeopleIcon;
    public bool ToInsatnKidToysIconPrefab;
    public SceneObject? KidToysIconPrefab, KidToysIconOriginalPosition, ParentKidToysIcon;
    public bool ToInsatnBuildingIconPrefab;
    public SceneObject? BuildingIconPrefab, BuildingIconOriginalPosition, ParentBuildingIcon;
    public bool ToInsatnToolIconPrefab;
    public SceneObject? ToolIconPrefab, ToolIconOriginalPosition, ParentToolIcon;
    public bool ToInsatnFurnitureIconPrefab;
    public SceneObject? FurnitureIconPrefab, FurnitureIconOriginalPosition, ParentFurnitureIcon;
    public bool ToInsatnPlantsIconPrefab;
    public SceneObject? PlantsIconPrefab, PlantsIconOriginalPosition, ParentPlantsIcon;
    public bool ToInsatnSeaIconPrefab;
    public SceneObject? SeaIconPrefab, SeaIconOriginalPosition, ParentSeaIcon;
    public bool ToInsatnLettersSymbolsIconPrefab;
    public SceneObject? LettersSymbolsIconPrefab, LettersSymbolsIconOriginalPosition, ParentLettersSymbolsIcon;
    /// <summary>
    /// Holds the icon made last; when two requests are served in one update, the lower table row
    /// overwrites the upper one.
    /// </summary>
    public SceneObject? IconInstanPrefab;

    public override void OnUpdate()
    {
        // The tuples hold copies of the flags, so changing a row would not reset the field; that
        // is why Clear is called with the row's index. For example, a raised
        // ToInsatnWeatherIconPrefab is found in row 6, and Clear(6) lowers that same flag.
        var requests = new (bool Flag, SceneObject? Template, SceneObject? Home, SceneObject? Parent)[]
        {
            (ToInsatnAudioIconPrefab, AudioIconPrefab, AudioIconOriginalPosition, ParentAudioIcon),
            (ToInsatnTextIconPrefab, TextIconPrefab, TextIconOriginalPosition, ParentTextIcon),
            (ToInsatnElectronicsIconPrefab, ElectronicsIconPrefab, ElectronicsIconOriginalPosition, ParentElectronicsIcon),
            (ToInsatnTransportationIconPrefab, TransportationIconPrefab, TransportationIconOriginalPosition, ParentTransportationIcon),
            (ToInsatnAnimalIconPrefab, AnimalconPrefab, AnimalIconOriginalPosition, ParentAnimalIcon),
            (ToInsatnClassroomItemIconPrefab, ClassroomItemIconPrefab, ClassroomItemIconOriginalPosition, ParentClassroomItemIcon),
            (ToInsatnWeatherIconPrefab, WeatherIconPrefab, WeatherIconOriginalPosition, ParentWeatherIcon),
            (ToInsatnLandIconPrefab, LandIconPrefab, LandIconOriginalPosition, ParentLandIcon),
            (ToInsatnPeopleIconPrefab, PeopleIconPrefab, PeopleIconOriginalPosition, ParentPeopleIcon),
            (ToInsatnKidToysIconPrefab, KidToysIconPrefab, KidToysIconOriginalPosition, ParentKidToysIcon),
            (ToInsatnBuildingIconPrefab, BuildingIconPrefab, BuildingIconOriginalPosition, ParentBuildingIcon),
            (ToInsatnToolIconPrefab, ToolIconPrefab, ToolIconOriginalPosition, ParentToolIcon),
            (ToInsatnFurnitureIconPrefab, FurnitureIconPrefab, FurnitureIconOriginalPosition, ParentFurnitureIcon),
            (ToInsatnPlantsIconPrefab, PlantsIconPrefab, PlantsIconOriginalPosition, ParentPlantsIcon),
            (ToInsatnSeaIconPrefab, SeaIconPrefab, SeaIconOriginalPosition, ParentSeaIcon),
            (ToInsatnLettersSymbolsIconPrefab, LettersSymbolsIconPrefab, LettersSymbolsIconOriginalPosition, ParentLettersSymbolsIcon),
        };
        for (int i = 0; i < requests.Length; i++)
        {
            var (flag, template, home, parent) = requests[i];
            if (!flag) continue;
            // The flag is lowered before the template and home are checked, so a request that
            // lacks either is dropped instead of being tried again in every update.
            Clear(i);
            if (template is null || home is null) continue;
            // The icon starts without a parent, which makes the home position and the zero angle
            // below world values; keepWorld then carries them over to the parent.
            var icon = Engine.Instantiate(template, home.Position, null);
            icon.LocalEuler = Vector3.Zero;
            icon.SetParent(parent, keepWorld: true);
            // Set after parenting, because keepWorld may adjust the local scale to preserve the
            // world size; the icon thus ends at scale 1 relative to its parent, whatever the
            // parent's own scale.
            icon.LocalScale = Vector3.One;
            IconInstanPrefab = icon;
            // Runs once for each icon made; without a "DropObject" object or its SoundSource the
            // icon still appears, silently.
            Game.Find("DropObject")?.GetComponent<SoundSource>()?.Play();
        }
    }

    /// <summary>
    /// Lowers the flag of the given table row, counted from 0 to 15; any other number changes
    /// nothing. Moving a row without moving its case would lower the wrong flag and leave the
    /// raised one to make another icon in every update.
    /// </summary>
    private void Clear(int request)
    {
        switch (request)
        {
            case 0: ToInsatnAudioIconPrefab = false; break;
            case 1: ToInsatnTextIconPrefab = false; break;
            case 2: ToInsatnElectronicsIconPrefab = false; break;
            case 3: ToInsatnTransportationIconPrefab = false; break;
            case 4: ToInsatnAnimalIconPrefab = false; break;
            case 5: ToInsatnClassroomItemIconPrefab = false; break;
            case 6: ToInsatnWeatherIconPrefab = false; break;
            case 7: ToInsatnLandIconPrefab = false; break;
            case 8: ToInsatnPeopleIconPrefab = false; break;
            case 9: ToInsatnKidToysIconPrefab = false; break;
            case 10: ToInsatnBuildingIconPrefab = false; break;
            case 11: ToInsatnToolIconPrefab = false; break;
            case 12: ToInsatnFurnitureIconPrefab = false; break;
            case 13: ToInsatnPlantsIconPrefab = false; break;
            case 14: ToInsatnSeaIconPrefab = false; break;
            case 15: ToInsatnLettersSymbolsIconPrefab = false; break;
        }
    }
}
