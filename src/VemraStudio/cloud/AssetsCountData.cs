using System.Globalization;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// Sends the device's counts of built-in asset uses (`&lt;Category&gt;_&lt;asset&gt;_Count`, raised by each save) to the
/// database's per-asset counters, for the 14 categories whose asset lists the scene fills. Each count is added in
/// one step and taken off the device only once the database has acknowledged it.
/// </summary>
public sealed class AssetsCountData : Component
{
    public List<string> TransportationAssetName = new(), BackgroundAssetName = new(), AnimalsAssetName = new(), CharacterAssetName = new(),
        ClassroomItemAssetName = new(), HousesAssetName = new(), ElectronicsAssetName = new(), KidToysAssetName = new(),
        LettersSymbolsAssetName = new(), PlantsAssetName = new(), SeaAssetName = new(), ToolsAssetName = new(), WeatherAssetName = new(),
        FurnitureAssetName = new();
    public List<string> CatagoryName = new();

    /// <summary>The categories in the order they are sent: the name used in keys and paths, and its list of asset (template object) names.</summary>
    public IEnumerable<(string Category, List<string> Assets)> Categories() =>
    [
        ("Transportations", TransportationAssetName), ("Background", BackgroundAssetName), ("Animals", AnimalsAssetName),
        ("Character", CharacterAssetName), ("ClassroomItem", ClassroomItemAssetName), ("Houses", HousesAssetName),
        ("Electronics", ElectronicsAssetName), ("KidToys", KidToysAssetName), ("LettersSymbols", LettersSymbolsAssetName),
        ("Plants", PlantsAssetName), ("Sea", SeaAssetName), ("Tools", ToolsAssetName), ("Weather", WeatherAssetName),
        ("Furniture", FurnitureAssetName),
    ];

    public void StoreCountData()
    {
        Engine.Log.Write("Sending asset counts; current story '" + (Engine.Find("StoryIds")?.GetComponent<CreatedStoryId>()?.CurrentStoryId ?? "") + "'.");
        var settings = Engine.Settings;
        foreach (var (category, assets) in Categories())
            foreach (var asset in assets)
            {
                var key = category + "_" + asset + "_Count";
                int n = settings.GetInt(key);
                if (n <= 0) continue;
                Engine.Log.Write(key);
                var node = Router.AssetTypeCatogryTotal(category, asset);
                node.IncrementAsync(n).ContinueOnMainThread(t =>
                {
                    if (!t.IsCompletedSuccessfully)
                    {
                        Platform.Log.Line($"Counter {node.Path} not raised by {n.ToString(CultureInfo.InvariantCulture)}: {Requests.Cause(t)}; the count stays on the device.");
                        return;
                    }
                    // Uses counted since the request went out stay for the next time.
                    int left = settings.GetInt(key) - n;
                    if (left > 0) settings.SetInt(key, left);
                    else settings.DeleteKey(key);
                });
            }
    }

    /// <summary>Fills the lists from the templates registered under each category's folder (an asset's name is its template's).</summary>
    public void FillFrom(Resources resources)
    {
        foreach (var (category, assets) in Categories())
        {
            assets.Clear();
            assets.AddRange(resources.TemplatesUnder(category).Select(p => p[(p.LastIndexOf('/') + 1)..]));
        }
    }
}
