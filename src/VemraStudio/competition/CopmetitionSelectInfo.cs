using Platform;
using Platform.Scenes;

namespace Quorvane;

/// <summary>
/// The chosen competition, on the persistent "StoryIds": the first holder to wake stays across scene changes for
/// the run of the program, a later one removes its object. The cover page and the competition items fill it, the
/// editor's save window reads it.
/// </summary>
public sealed class CopmetitionSelectInfo : Component
{
    public static bool created;
    public string CompetitionName = "";
    public string OrganizationName = "";
    public string SubjectName = "";
    public string CompetitionContentCode = "";
    public string DeadLineDate = "";
    public string MobileNumber = "";

    public override void OnWake()
    {
        // The story-ID holder beside it may already have removed this copy of "StoryIds".
        if (Owner.IsDestroyed) return;
        // The flag is per run of the program; a holder that is no longer alive does not count.
        if (created && Live(Engine) is { } first && first != this)
        {
            Engine.DestroyNow(Owner);
            return;
        }
        created = true;
        Engine.KeepAcrossScenes(Owner);
    }

    /// <summary>Whether the holder names a competition chosen in this run, with its last day.</summary>
    public bool IsFilled => CompetitionName.Length > 0 && DeadLineDate.Length > 0;

    private static CopmetitionSelectInfo? Live(Engine engine) =>
        engine.RootObjects.Where(r => r.Persistent && !r.IsDestroyed).Select(r => r.GetComponent<CopmetitionSelectInfo>()).FirstOrDefault(c => c is not null);
}
