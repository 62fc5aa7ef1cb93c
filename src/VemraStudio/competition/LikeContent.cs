using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// The like counter of one content item, whose object is named by its content id. It names the item's like node and
/// shows the count it is given ("0" on an error); it makes no request of its own.
/// </summary>
public sealed class LikeContent : Component
{
    public Label? LikeCountText;

    /// <summary>The item's like node as last named, "/ContentAnalyticDataLibary/Content/&lt;content id&gt;/Like".</summary>
    public string LikeNode { get; private set; } = "";

    public override void OnStart() => CheckLikeValue();

    public void CheckLikeValue() => LikeNode = NodeOf(Owner.Name);

    public void IncreaseLike()
    {
        LikeNode = NodeOf(Owner.Name);
        Log.Line("increase like");
    }

    public static string NodeOf(string contentId) => "/" + Router.Keys.ContentAnalyticDataLibary + "/Content/" + contentId + "/Like";

    public void SetLikeCountVal(int LikeCount)
    {
        Log.Line("like val" + LikeCount.ToString(CultureInfo.InvariantCulture));
        AppLanguage.SetText(LikeCountText, LikeCount.ToString(CultureInfo.InvariantCulture), false);
    }

    public void DisplayError() => AppLanguage.SetText(LikeCountText, "0", false);
}
