using System.Text.Json;
using Platform;
using Platform.Scenes;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// A competition item (its fields set on the item): a press lists the competition's subjects as subject items under
/// the main menu's subject list and makes it the chosen competition; the subject is chosen by a subject item.
/// </summary>
public sealed class CompetitionItemInfo : Component
{
    public const string SubjectItemTemplate = "CompetitionItems/CompetitionSubjectItem";

    public string CompetitionDataName = "";
    public string CompetitionArabicName = "", CompetitionEnglishName = "";
    public string CompetitionContentCode = "";
    public string DeadlineDate = "";
    public string CompetitionOrganizationDataName = "";
    public string CompetitionOrganizationArabicName = "", CompetitionOrganizationEnglishName = "";
    /// <summary>The competition's subjects as JSON: subject key to its name, Arabic part first.</summary>
    public string Subjects = "";

    public void BeenSelected()
    {
        ListSubjects();
        if (Engine.Find("StoryIds")?.GetComponent<CopmetitionSelectInfo>() is not { } holder)
        {
            Log.Line($"Competition item '{CompetitionDataName}': no \"StoryIds\" holds the chosen competition.");
            return;
        }
        holder.CompetitionName = CompetitionDataName;
        holder.OrganizationName = CompetitionOrganizationDataName;
        holder.CompetitionContentCode = CompetitionContentCode;
        holder.DeadLineDate = DeadlineDate;
    }

    /// <summary>One subject item per subject, in the record's order; items of an earlier press stay.</summary>
    private void ListSubjects()
    {
        var list = MenuObjectsRefrance.Of(Engine)?.CompetitionSubjectDropdownContent;
        if (list is null) return;
        bool arabic = AppLanguage.IsArabic(Engine), english = AppLanguage.IsEnglish(Engine);
        try
        {
            using var doc = JsonDocument.Parse(Subjects.Length == 0 ? "{}" : Subjects);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the subjects are not an object");
            foreach (var subject in doc.RootElement.EnumerateObject())
            {
                var name = subject.Value.ValueKind == JsonValueKind.String ? subject.Value.GetString()! : subject.Value.GetRawText();
                var (arabicName, englishName) = BilingualNames.Split(name);
                var item = Engine.Instantiate(SubjectItemTemplate, list);
                if (item is null) return;
                var info = item.GetComponent<CompetitionSubjectItemInfo>();
                if (info is not null)
                {
                    info.SubjectDataName = subject.Name;
                    info.SubjectArabicName = arabicName;
                    info.SubjectEnglishName = englishName;
                }
                var text = item.ChildCount > 0 ? item.GetChild(0).GetComponent<Label>() : null;
                if (arabic) AppLanguage.SetText(text, arabicName, true);
                else if (english) AppLanguage.SetText(text, englishName, false);
            }
        }
        catch (JsonException e)
        {
            Log.Line($"Competition item '{CompetitionDataName}': its subjects cannot be read: {e.Message}");
        }
    }
}
