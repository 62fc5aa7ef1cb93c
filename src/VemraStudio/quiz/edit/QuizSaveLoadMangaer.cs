using Platform.Scenes;

/// <summary>The story's quiz saver and loader on "SaveLoadGameManager".</summary>
public sealed class QuizSaveLoadMangaer : Component
{
    public bool IsCompetitionSaveToo;
    public string CompetitionPreIdLetter = "";
    public int AudioAssetUploadeDone;

    public void Save() => GetComponent<SaveLoadManager>()?.CommitSave(StoryPages.Mood() is Moods.Create or Moods.TemplateEdit);

    public void Load() { }

    public void OnlineSave() { }
}
