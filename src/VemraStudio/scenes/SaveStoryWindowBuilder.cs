using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using Quorvane;

/// <summary>
/// The editor's save window "SaveStoryWindow" over the white separating layer: its message, yes and no while it asks,
/// and OK while it says why the story is saved without entering its competition. The save button opens it.
/// </summary>
internal static class SaveStoryWindowBuilder
{
    public static PublishContent Build(SceneObject root, SceneObject white, SceneObject saver, SceneObject saveButton)
    {
        var window = UiBuild.Panel(root, "SaveStoryWindow", new Vector2(0, 20), new Vector2(660, 340), UiBuild.Cream);
        var content = window.AddComponent<PublishContent>();
        var message = UiBuild.Text(window, "SaveStoryMessageText", "", new Vector2(0, 60), new Vector2(600, 170), 40);
        message.Wrap = true;
        message.MinFontSize = 20;
        var yes = UiBuild.Button(window, "SaveYesButton", "@MarkRight", new Vector2(-120, -100), new Vector2(170, 80), UiBuild.Leaf, b => b.OnClick.Bind(content, nameof(PublishContent.YesSaveStory)));
        var no = UiBuild.Button(window, "SaveNoButton", "@MarkWrong", new Vector2(120, -100), new Vector2(170, 80), UiBuild.Berry, b => b.OnClick.Bind(content, nameof(PublishContent.NoButtonClick)));
        var ok = UiBuild.Button(window, "SaveOkButton", "@MarkRight", new Vector2(0, -100), new Vector2(170, 80), UiBuild.Leaf, b => b.OnClick.Bind(content, nameof(PublishContent.SaveWithoutCompetition)));
        ok.SetActive(false);
        window.SetActive(false);
        content.WhiteSeparatesBg = white;
        content.WindowObject = window;
        content.WindowMessageText = message;
        content.SaveLoadGameManager = saver;
        content.YesButton = yes;
        content.NoButton = no;
        content.OkButton = ok;
        saveButton.GetComponent<Button>()!.OnClick.Bind(content, nameof(PublishContent.OpenWindow));
        return content;
    }
}
