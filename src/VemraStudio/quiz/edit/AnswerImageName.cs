using Platform.Scenes;

/// <summary>On the image slot of a quiz image box: the name of the picture it shows (`&lt;section&gt;-&lt;item&gt;` or `CustomImage-&lt;name&gt;`), empty when none.</summary>
public sealed class AnswerImageName : Component
{
    public string AnswerImageTypeName = "";
}
