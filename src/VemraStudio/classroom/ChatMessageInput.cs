using System.Text.RegularExpressions;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The chat's input bar: it rises while the message field takes typing, and the typed text sits on the left when
/// it begins with a Latin letter, on the right otherwise.
/// </summary>
public sealed partial class ChatMessageInput : Component
{
    public const string Up = "InputHolderUp", Down = "InputHolderDown";

    public InputField? ChatInputText;
    public Label? TheInputText;
    public SceneObject? WholeChatHolder;
    public SceneObject? ChatInputHolder;
    public int StoryAnimPlayed;

    [GeneratedRegex("^[a-zA-Z]*$")]
    private static partial Regex Latin();

    public override void OnFixedUpdate()
    {
        if (ChatInputText is not { IsFocused: true } field) return;
        if (StoryAnimPlayed == 0)
        {
            StoryAnimPlayed = 1;
            WholeChatHolder?.GetComponent<Animations>()?.Play(Up);
        }
        var text = field.Text;
        if (TheInputText is null || string.IsNullOrWhiteSpace(text)) return;
        TheInputText.Alignment = Latin().IsMatch(text[..1]) ? TextAlign.MiddleLeft : TextAlign.MiddleRight;
    }

    /// <summary>Lowers the input bar; the controls that end typing are bound to it.</summary>
    public void Closeinputanim()
    {
        StoryAnimPlayed = 0;
        WholeChatHolder?.GetComponent<Animations>()?.Play(Down);
    }
}
