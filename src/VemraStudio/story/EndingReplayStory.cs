using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>Replays the story from the end page, in the same mode.</summary>
public sealed class EndingReplayStory : Component, IClickHandler
{
    public void OnClick(PointerData e) => Game.LoadScene(StoryPages.Mood() == Moods.OnlinePlay ? "PlayOnlineStory" : "IconDrag");
}
