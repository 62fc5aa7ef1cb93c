/*
 * Fills two rows of covers in two stages. GetOrganizations starts both reads, and each answer only
 * stores its raw JSON and raises a Got flag. The next OnUpdate lowers the flag, parses the text,
 * stores the display names in the settings and rebuilds that row. The reads do not wait for each
 * other, so either row may come first. SchoolsName and CompaniesName carry the keys from parsing
 * to display, so they must be filled before the matching Display method runs.
 */
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;

namespace Quorvane;

/// <summary>
/// The organizations panel of the main menu: reads the private schools and the private companies and shows one cover
/// per organization (the two client organizations on their own templates), each named by its key. Every school is
/// listed; a company only with its information. Each organization's display name is kept as "&lt;key&gt;_DisplayName".
/// </summary>
public sealed class OrganizationsCoverDataView : Component
{
    public const string SchoolType = "PrivateSchool", CompanyType = "PrivateCompany";
    public const string PelmarnKey = "PelmarnOM", TovuKey = "TovuOM";
    public const string CoverFolder = "OrganizationCover/";

    public SceneObject? SchoolScrollPanel, CompanyScrollPanel, CompanyScrollHolder;
    public List<string> SchoolsName = new();
    /// <summary>
    /// Company keys joined with "+"; empty means there is nothing to show.
    /// </summary>
    public string CompaniesName = "";
    public string SchoolFullInfo = "", CompanyFullInfo = "";
    public bool GotSchoolInfo, GotCompnayInfo;
    public SceneObject? MinistriesScrollPanel;
    public string MinstriesName = "";

    public static string DisplayNameKey(string organization) => organization + "_DisplayName";

    public void GetOrganizations()
    {
        GetSchools();
        GetCompanies();
    }

    public void GetSchools() => Read(SchoolType, s =>
    {
        // A missing node still raises the flag, with an empty text; GetCompanies instead leaves
        // its flag down and its row alone.
        SchoolFullInfo = s.Exists ? s.GetRawJson() : "";
        GotSchoolInfo = true;
    });

    public void GetCompanies() => Read(CompanyType, s =>
    {
        if (!s.Exists) return;
        CompanyFullInfo = s.GetRawJson();
        GotCompnayInfo = true;
    });

    /// <summary>
    /// The callback runs only after a successful read; a failed one shows the message and leaves
    /// flags, texts and rows as they were.
    /// </summary>
    private void Read(string type, Action<DataSnapshot> answered)
    {
        var node = Router.OrganizationInCategory(type);
        node.GetValueAsync().ContinueOnMainThread(t =>
        {
            // The component can be destroyed while the read is under way, and its answer is then
            // dropped.
            if (IsDestroyed) return;
            Log.Line("OrganizationInCategory");
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else
            {
                Log.Line($"Organizations: {node.Path} could not be read: {Requests.Cause(t)}");
                var registry = MenuObjectsRefrance.Of(Engine);
                StoryFetch.ShowMessage(Engine, registry?.ErrorMessage, registry?.ErrorMessageText, StoryFetch.FailedMessage);
            }
        });
    }

    public override void OnUpdate()
    {
        if (GotSchoolInfo)
        {
            // Lowered before the work, so one answer is handled once and not on every frame.
            GotSchoolInfo = false;
            Log.Line(SchoolFullInfo);
            Log.Line("got info");
            if (OrganizationJson.Object(SchoolFullInfo, "The private schools") is { } schools)
            {
                SchoolsName = new List<string>();
                foreach (var (key, school) in schools)
                {
                    if (!OrganizationJson.IsKey(key, "A private school")) continue;
                    // Added before the name is looked up, so a school without a display name still
                    // gets its cover.
                    SchoolsName.Add(key);
                    if (OrganizationJson.Text(OrganizationJson.Child(OrganizationJson.Child(school, "Info"), "DisplayName")) is { } name)
                    {
                        Log.Line("in if" + key);
                        Engine.Settings.SetString(DisplayNameKey(key), name);
                    }
                }
                DisplaySchoolsCovers();
            }
        }
        if (GotCompnayInfo)
        {
            GotCompnayInfo = false;
            Log.Line(CompanyFullInfo);
            CompaniesName = "";
            // Unusable JSON counts as no companies: the loop is skipped and CompaniesName stays
            // empty.
            foreach (var (key, company) in OrganizationJson.Object(CompanyFullInfo, "The private companies") ?? new())
            {
                if (OrganizationJson.Child(company, "Info") is not { } info || !OrganizationJson.IsKey(key, "A private company")) continue;
                // Keys "A" and "B" give "A", then "A+B".
                CompaniesName = CompaniesName.Length == 0 ? key : CompaniesName + "+" + key;
                if (OrganizationJson.Text(OrganizationJson.Child(info, "DisplayName")) is { } name) Engine.Settings.SetString(DisplayNameKey(key), name);
            }
            Log.Line("array " + CompaniesName);
            DisplayCompaniesCovers();
        }
    }

    public void DisplaySchoolsCovers()
    {
        if (SchoolScrollPanel is null) return;
        foreach (var old in SchoolScrollPanel.Children.ToArray()) Engine.Destroy(old);
        FromReadingStart(SchoolScrollPanel);
        foreach (var key in SchoolsName)
            Place(SchoolScrollPanel, key, key == PelmarnKey ? "PelmarnSchoolCover" : "PrivateSchoolCover");
    }

    public void DisplayCompaniesCovers()
    {
        // Splitting an empty string yields one empty key, which would place a nameless cover;
        // returning here also keeps the covers already shown.
        if (CompaniesName.Length == 0 || CompanyScrollPanel is null) return;
        foreach (var old in CompanyScrollPanel.Children.ToArray()) Engine.Destroy(old);
        FromReadingStart(CompanyScrollPanel);
        foreach (var key in CompaniesName.Split('+'))
            Place(CompanyScrollPanel, key, key == TovuKey ? "TovuCompanyCover" : "PrivateCompanyCover");
        CompanyScrollHolder?.SetActive(true);
    }

    /// <summary>The row fills from the reading start: the right in Arabic, the left in English.</summary>
    private void FromReadingStart(SceneObject panel)
    {
        bool english = AppLanguage.IsEnglish(Engine);
        // X is 0 for the left edge and 1 for the right; 0.5 centres the row vertically. With
        // anchors and pivot on the same point, a zero position puts the panel's edge on its
        // parent's.
        var side = new System.Numerics.Vector2(english ? 0 : 1, 0.5f);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = side;
        panel.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (panel.GetComponent<Platform.UI.LayoutGroup>() is { } row) row.StartCorner = english ? Platform.UI.Corner.UpperLeft : Platform.UI.Corner.UpperRight;
    }

    private void Place(SceneObject panel, string key, string template)
    {
        // A template that gives no object is skipped, and the remaining covers are still placed.
        var cover = Engine.Instantiate(CoverFolder + template, panel);
        if (cover is not null) cover.Name = key;
    }
}
