using Platform.Scenes;

namespace Quorvane;

/// <summary>The chosen competition, on the persistent "StoryIds" (kept by <see cref="CreatedStoryId"/> beside it).</summary>
public sealed class CopmetitionSelectInfo : Component
{
    public static bool created;
    public string CompetitionName = "";
    public string OrganizationName = "";
    public string SubjectName = "";
    public string CompetitionContentCode = "";
    public string DeadLineDate = "";
    public string MobileNumber = "";
}
