using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Makes a 5-character student ID for a typed name, drawn as a creator ID is drawn; it is stored as "StudentID" only
/// when the scene raises <see cref="AddStudentIdName"/>. No part of the program raises either flag.
/// </summary>
public sealed class StudentNameIdGenerate : Component, IClickHandler
{
    public InputField? StudentNameInputText;
    public bool FoundStudentId, AddStudentIdName;
    public string StudentID = "";
    public string StudentName = "";
    public string StroyID = "";
    public string UserEmailId = "";

    public override void OnStart()
    {
        StroyID = Engine.Find("StoryIds")?.GetComponent<OnlineLoadedStory>()?.CurrentStoryId ?? "";
        UserEmailId = Engine.Settings.GetString("UserEmailId");
    }

    public override void OnUpdate()
    {
        if (FoundStudentId)
        {
            StudentIdGenerator();
            FoundStudentId = false;
        }
        if (AddStudentIdName)
        {
            Engine.Settings.SetString("StudentID", StudentID);
            AddStudentIdName = false;
        }
    }

    public void OnClick(PointerData e)
    {
        StudentName = StudentNameInputText?.Text ?? "";
        if (!string.IsNullOrWhiteSpace(StudentName) && Engine.Settings.GetString("StudentQuizID").Length == 0) StudentIdGenerator();
    }

    public void StudentIdGenerator() => StudentID = CreatorIds.Draw(AppRandom.Of(Engine));
}
