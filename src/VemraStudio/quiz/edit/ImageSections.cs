/// <summary>
/// The sixteen sections of the quiz image menu: each section flag names a window of the menu and the asset section
/// its pictures come from. The flags are tested in one order, every set flag acting, so the last set one wins.
/// </summary>
internal static class ImageSections
{
    public readonly record struct Section(string Flag, int Window, string AssetSection);

    /// <summary>The sections in the order their flags are tested.</summary>
    public static readonly Section[] InTestOrder =
    {
        new("Animals", 1, "Animals"), new("Transportation", 0, "Transportations"), new("ClassItem", 2, "ClassroomItem"),
        new("Building", 3, "Houses"), new("People", 4, "Character"), new("Furnature", 5, "Furniture"), new("Electronics", 6, "Electronics"),
        new("KidToys", 7, "KidToys"), new("LettersSymbols", 8, "LettersSymbols"), new("Plants", 9, "Plants"), new("Sea", 10, "Sea"),
        new("Tools", 11, "Tools"), new("Weather", 12, "Weather"), new("Food", 13, "Food"), new("HumenBody", 14, "HumenBody"),
        new("Sports", 15, "Sports"),
    };

    /// <summary>Sets the flag of the section of <paramref name="assetSection"/> on a component holding the sixteen flags (scene data).</summary>
    public static void SetFlag(object component, string assetSection)
    {
        var flag = InTestOrder.First(s => s.AssetSection == assetSection).Flag;
        var field = flagFields.GetOrAdd((component.GetType(), flag), k => k.Type.GetField(k.Flag))
            ?? throw new InvalidOperationException($"{component.GetType().Name} has no flag {flag}");
        field.SetValue(component, true);
    }

    // Looked up once a type and flag: every quiz picture picker sets a flag on each of its hundreds of tiles.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Flag), System.Reflection.FieldInfo?> flagFields = new();

    /// <summary>The sections by window index (0 "Transportations" to 15 "Sports").</summary>
    public static readonly string[] ByWindow = InTestOrder.OrderBy(s => s.Window).Select(s => s.AssetSection).ToArray();

    /// <summary>The flags of a component in test order.</summary>
    public static bool[] Flags(bool animals, bool transportation, bool classItem, bool building, bool people, bool furnature, bool electronics,
        bool kidToys, bool lettersSymbols, bool plants, bool sea, bool tools, bool weather, bool food, bool humenBody, bool sports) =>
        new[] { animals, transportation, classItem, building, people, furnature, electronics, kidToys, lettersSymbols, plants, sea, tools, weather, food, humenBody, sports };
}
