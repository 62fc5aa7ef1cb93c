using Platform;
using Platform.Scenes;

namespace Quorvane;

/// <summary>A subject of a competition item: a press makes it the chosen competition's subject.</summary>
public sealed class CompetitionSubjectItemInfo : Component
{
    public string SubjectDataName = "";
    public string SubjectArabicName = "", SubjectEnglishName = "";

    public void BeenSelected()
    {
        if (Engine.Find("StoryIds")?.GetComponent<CopmetitionSelectInfo>() is { } holder) holder.SubjectName = SubjectDataName;
        else Log.Line($"Subject item '{SubjectDataName}': no \"StoryIds\" holds the chosen competition.");
    }
}
