using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The lesson library's subject list: a subject button passes its key; the subject's grade cards are made afresh
/// under the grade list, which then shows in place of the subject list.
/// </summary>
public sealed class SelectingSubject : Component
{
    public int[] Classes = [];
    public string SubjectSelected = "";
    public string ArabicSubjectName = "";
    public SceneObject? SubjectScrollHolder, ClassScrollHolder, ClassesScrollPanel, SubjectTabText;

    public void SubjectClicked(string SubjectName)
    {
        if (LessonLibrary.SubjectOf(SubjectName) is { } subject)
        {
            Classes = subject.Grades;
            ArabicSubjectName = subject.Arabic;
        }
        SubjectSelected = SubjectName;
        if (SubjectTabText?.GetComponent<Label>() is { } tab)
        {
            var language = AppLanguage.Current(Engine);
            if (language == AppLanguage.Arabic) tab.Text = ArabicSubjectName;
            else if (language == AppLanguage.English) tab.Text = SubjectName;
        }
        GenerateClassCards();
    }

    public void GenerateClassCards()
    {
        SubjectScrollHolder?.SetActive(false);
        DeleteExsistingCover();
        foreach (var grade in Classes)
        {
            var card = Engine.Instantiate(LibraryTemplates.GradeCard(grade), ClassesScrollPanel);
            if (card is null) continue;
            card.Name = "Class" + grade.ToString(CultureInfo.InvariantCulture) + "Card";
            if (card.GetComponent<ClassCardSelect>() is { } select) select.SubjectSelected = SubjectSelected;
        }
        ClassScrollHolder?.SetActive(true);
    }

    /// <summary>Destroys the grade cards of the subject chosen before.</summary>
    public void DeleteExsistingCover()
    {
        foreach (var card in ClassesScrollPanel?.Children.ToArray() ?? []) Engine.Destroy(card);
    }

    public static string GradeName(int grade, bool arabic) =>
        LessonLibrary.GradeNames.FirstOrDefault(g => g.Grade == grade) is { English: not null } n ? (arabic ? n.Arabic : n.English) : grade.ToString(CultureInfo.InvariantCulture);
}
