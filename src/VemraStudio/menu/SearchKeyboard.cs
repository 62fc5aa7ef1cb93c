using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Lifts the story search's field above the on-screen keyboard while it is edited (a backdrop behind it), and puts
/// it back when editing ends.
/// </summary>
public sealed class SearchKeyboard : Component
{
    public InputField? SearchInputFiled;
    public SceneObject? SearchObjHolder, SeperaterBg, UpScreenPosition, OriginalPosition;
    public int TimePositionedInput;

    public override void OnFixedUpdate()
    {
        if (SearchInputFiled is not { IsFocused: true } || SearchObjHolder is null || UpScreenPosition is null) return;
        if (SearchObjHolder.LocalPosition.Y == UpScreenPosition.LocalPosition.Y || TimePositionedInput != 0) return;
        TimePositionedInput = 1;
        SeperaterBg?.SetActive(true);
        SearchObjHolder.LocalPosition = UpScreenPosition.LocalPosition;
    }

    /// <summary>The end of editing of the search field.</summary>
    public void EndOfText()
    {
        TimePositionedInput = 0;
        SeperaterBg?.SetActive(false);
        if (SearchObjHolder is not null && OriginalPosition is not null) SearchObjHolder.LocalPosition = OriginalPosition.LocalPosition;
    }
}
