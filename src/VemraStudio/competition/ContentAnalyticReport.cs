using Platform;
using Platform.Scenes;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// The like, view and save counters of one content item, whose object is named by its content id: it names the
/// item's counter node and shows the counts of a JSON text it is given; it makes no request of its own.
/// </summary>
public sealed class ContentAnalyticReport : Component
{
    public Label? LikeCountText, ViewCountText, SaveCountText;

    /// <summary>The item's counter node as last named, "ContentAnalyticDataLibary/Content/&lt;content id&gt;".</summary>
    public string CounterNode { get; private set; } = "";

    public void GetInfos() => CounterNode = Router.Keys.ContentAnalyticDataLibary + "/Content/" + Owner.Name;

    /// <summary>"Like", "View" and "Save" of a JSON object of texts; a null or empty count shows "0", a child not given leaves its text.</summary>
    public void GotStoryDataInfo(string? RecivedValue)
    {
        if (string.IsNullOrEmpty(RecivedValue) || RecivedValue == "null")
        {
            OnRequestFailed();
            return;
        }
        Log.Line(RecivedValue);
        foreach (var (key, value) in OrganizationJson.Object(RecivedValue, $"The counters of '{Owner.Name}'") ?? new())
        {
            var count = OrganizationJson.Text(value);
            var shown = string.IsNullOrEmpty(count) || count == "null" ? "0" : count;
            var target = key switch { "Like" => LikeCountText, "View" => ViewCountText, "Save" => SaveCountText, _ => null };
            AppLanguage.SetText(target, shown, false);
        }
    }

    public void OnRequestFailed()
    {
        foreach (var text in new[] { LikeCountText, ViewCountText, SaveCountText }) AppLanguage.SetText(text, "0", false);
    }
}
