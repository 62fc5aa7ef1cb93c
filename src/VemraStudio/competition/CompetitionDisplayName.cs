using System.Text.Json;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// The title of a competition section of an organization page, whose object is named by the competition key, "_"
/// and the subject key: the competition's and the subject's names, read once each, in the stored language.
/// </summary>
public sealed class CompetitionDisplayName : Component
{
    public string CompetitionNameArabic = "", CompetitionNameEnglish = "";
    public string SubjectNameArabic = "", SubjectNameEnglish = "";
    public Label? DisplayText;
    public string CompetitionDataName = "", SubjectDataName = "";

    public void GetDisplayName()
    {
        var parts = Owner.Name.Split('_');
        var competition = parts[0];
        var subject = parts.Length > 1 ? parts[1] : "";
        Log.Line("obj name" + Owner.Name);
        Read(Router.CompetitionLibary(competition), GotCompetitionInfo);
        Read(Router.CompetitionSubjectInfo(competition, subject), GotSubjectNames);
    }

    private void Read(DatabaseReference node, Action<DataSnapshot> answered) =>
        node.GetValueAsync().ContinueOnMainThread(t =>
        {
            if (IsDestroyed) return;
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else Log.Line($"Competition section '{Owner.Name}': {node.Path} could not be read: {Requests.Cause(t)}");
        });

    /// <summary>The competition's names from its record; a missing record leaves the title as it is.</summary>
    public void GotCompetitionInfo(DataSnapshot SnapshotInfo)
    {
        Log.Line("CompetitionLibary");
        if (!SnapshotInfo.Exists) return;
        try
        {
            using var doc = JsonDocument.Parse(SnapshotInfo.GetRawJson());
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("CompetitionDisplayName", out var name)
                || name.ValueKind != JsonValueKind.String) return;
            (CompetitionNameArabic, CompetitionNameEnglish) = BilingualNames.Split(name.GetString());
            SetDisplayName();
        }
        catch (JsonException e)
        {
            Log.Line($"Competition section '{Owner.Name}': its competition record cannot be read: {e.Message}");
        }
    }

    /// <summary>The subject's names from its value, taken as plain text.</summary>
    public void GotSubjectNames(DataSnapshot SnapshotInfo)
    {
        Log.Line("CompetitionLibary");
        if (SnapshotInfo.Value is not { } value) return;
        (SubjectNameArabic, SubjectNameEnglish) = BilingualNames.Split(value);
        SetDisplayName();
    }

    public void SetDisplayName()
    {
        if (AppLanguage.IsArabic(Engine)) AppLanguage.SetText(DisplayText, CompetitionNameArabic + "  " + SubjectNameArabic, true);
        else if (AppLanguage.IsEnglish(Engine)) AppLanguage.SetText(DisplayText, CompetitionNameEnglish + "  " + SubjectNameEnglish, false);
    }

    public void SendNames() { }

    public void CompetitionFail() => Log.Line("faiiiiiiil");
}
