/*
 * Builds one student's chat window under the given root and wires its parts together. Build lays a
 * card on a dimmed page, fills it from top to bottom with header, message list and input bar, and
 * then adds ChattingSystem to the window. That component takes the input field, the scroll view
 * and the student rows, and the send and close buttons bind to it, so it is made before their
 * handlers. Captions go through the say callback, which receives each label with its Arabic and
 * English text.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu's chat window "PerStudentChatWindow" (hidden): a card with the header (the student's ID and name),
/// the message list "ChattingMessageScrollPanel" in a vertical scroll view, and the input bar with the message
/// field and the send button; the close button marks the viewer offline and goes back to the answers.
/// </summary>
public static class ChatWindowBuilder
{
    /// <summary>
    /// Header, list, input bar and close button are placed from this size. The list is 740 - 236 =
    /// 504 high around y 14, from -238 to 266; the bar's top edge rests at -252, so 14 units
    /// separate them.
    /// </summary>
    public static readonly Vector2 CardSize = new(960, 740);

    public sealed record Window(SceneObject Holder, SceneObject Header, ChattingSystem Chat);

    public static Window Build(SceneObject root, SceneObject answers, SceneObject studentRows, Action<Label, Bilingual> say)
    {
        var window = Page(root, "PerStudentChatWindow", Dim);
        var card = Card(window, "ChatCard", Vector2.Zero, CardSize);

        // Header: child 0 the student's ID, child 1 the student's name.
        var header = new SceneObject("ChatHeaderHolder", card) { SizeDelta = new Vector2(CardSize.X - 200, 70), AnchoredPosition = new Vector2(0, CardSize.Y / 2 - 50) };
        var id = Words(header, "ChatStudentIdText", "", new Vector2(0, 16), new Vector2(CardSize.X - 220, 34), 24, Lake, true, arabic: false);
        id.Alignment = TextAlign.MiddleCenter;
        var name = Words(header, "ChatStudentNameText", "", new Vector2(0, -18), new Vector2(CardSize.X - 220, 34), 28, Cocoa, true, arabic: false);
        name.Direction = TextDirection.Auto;
        name.Alignment = TextAlign.MiddleCenter;
        // A student's name is shown as plain text, so characters that look like markup appear as
        // they were typed.
        name.RichText = false;

        // The message list.
        var scroll = new SceneObject("ChattingMessageScroll", card) { SizeDelta = new Vector2(CardSize.X - 60, CardSize.Y - 236), AnchoredPosition = new Vector2(0, 14) };
        scroll.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.98f, 0.95f, 0.9f); r.Radius = 24; });
        scroll.AddComponent<Mask>(m => m.ShowGraphic = true);
        // Anchored and pivoted at its top edge with a starting height of 0, the panel grows
        // downwards as the layout group fits it to its rows.
        var panel = new SceneObject("ChattingMessageScrollPanel", scroll)
        {
            AnchorMin = new Vector2(0.5f, 1),
            AnchorMax = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(ChatTemplates.RowWidth, 0),
        };
        panel.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Vertical;
            l.Spacing = ChattingSystem.LineSpacing;
            l.FitToContent = true;
            l.Padding = new RectOffset(0, 0, 16, 16);
        });
        var view = scroll.AddComponent<ScrollView>(v => { v.Content = panel; v.Horizontal = false; });

        // The input bar: the field and the send button.
        var bar = new SceneObject("WholeChatHolder", card) { SizeDelta = new Vector2(CardSize.X - 60, 96), AnchoredPosition = new Vector2(0, -CardSize.Y / 2 + 70) };
        // Both clips start from this resting place, so a moved bar keeps its animation. Up ends 14
        // units higher, just touching the list's lower edge at -238, and Down runs the same way
        // back.
        var barAt = bar.AnchoredPosition;
        bar.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip(ChatMessageInput.Up, 0.2f).Position((0f, new Vector3(barAt, 0)), (0.2f, new Vector3(barAt + new Vector2(0, 14), 0))));
            a.Add(new AnimationClip(ChatMessageInput.Down, 0.2f).Position((0f, new Vector3(barAt + new Vector2(0, 14), 0)), (0.2f, new Vector3(barAt, 0))));
        });
        var field = Field(bar, "MessageInputHolder", "", new Vector2(-70, 0), new Vector2(CardSize.X - 220, 80), leftToRight: false);
        // Enter ends the edit and so runs Closeinputanim, bound to OnEndEdit below; here only the
        // send button is bound to ToSendMessage.
        field.EnterEndsEdit = true;
        if (field.TextComponent is { } typed)
        {
            typed.Alignment = TextAlign.MiddleRight;
            typed.Direction = TextDirection.Auto;
        }
        if (field.Placeholder is { } hint) say(hint, new("اكتب رسالتك", "Write your message"));
        var input = bar.AddComponent<ChatMessageInput>(c =>
        {
            c.ChatInputText = field;
            c.TheInputText = field.TextComponent;
            c.WholeChatHolder = bar;
            c.ChatInputHolder = bar;
        });
        field.OnEndEdit.Bind(input, nameof(ChatMessageInput.Closeinputanim));
        var (send, sendCaption) = PillWithCaption(bar, "SendMessageButton", "إرسال", new Vector2(CardSize.X / 2 - 110, 0), new Vector2(130, 80), Grass);
        say(sendCaption!, new("إرسال", "Send"));

        var chat = window.AddComponent<ChattingSystem>(c =>
        {
            c.MessageInputHolder = field.Owner;
            c.AllStudentRportScroll = studentRows;
            c.ChatScrollRect = view;
        });
        send.GetComponent<Button>()!.OnClick.Bind(chat, nameof(ChattingSystem.ToSendMessage));

        var close = UiBuild.Button(card, "ChatCloseButton", "@Close", new Vector2(CardSize.X / 2 - 50, CardSize.Y / 2 - 50), new Vector2(64, 64), Berry);
        var closing = close.GetComponent<Button>()!;
        // The offline call is registered ahead of the listener that hides the window, since the
        // chat component lives on that window.
        closing.OnClick.Bind(chat, nameof(ChattingSystem.SetUserOffline));
        closing.OnClick.AddListener(() =>
        {
            window.SetActive(false);
            answers.SetActive(true);
        });
        return new Window(window, header, chat);
    }
}
