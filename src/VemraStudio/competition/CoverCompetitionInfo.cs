using Platform.Scenes;

namespace Quorvane;

/// <summary>A competition and subject named on a cover; nothing reads or writes them.</summary>
public sealed class CoverCompetitionInfo : Component
{
    public string CompetitionName = "";
    public string SubjectName = "";
}
