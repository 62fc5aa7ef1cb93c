using Platform.Scenes;
using Platform.UI;

/// <summary>A fetched story's cover: title, author and date from `&lt;StoryId&gt;CoverInfo` as stored, and the story ID.</summary>
public sealed class LoadOnlineCoverInfo : Component
{
    public Label? StoryNameText, AuthorNameText, StoryDateText, StoryIdText;

    public override void OnStart() => CoverTexts.Show(this, CoverRecord.FetchedKey, StoryNameText, AuthorNameText, StoryDateText, StoryIdText, date => date);
}
