using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The eye beside the password field: each press shows the password or masks it again.</summary>
public sealed class PasswordVisibilityIcon : Component, IPressHandler
{
    public InputField? PasswordInput;
    public Sprite? VisibilSprite, UnvisibileSprite;
    /// <summary>Presses so far, modulo 2.</summary>
    public int CountClick;

    public void OnPress(PointerData e)
    {
        bool show = CountClick == 0;
        CountClick = show ? 1 : 0;
        if (GetComponent<Image>() is { } icon) icon.Sprite = show ? VisibilSprite : UnvisibileSprite;
        if (PasswordInput is null) return;
        PasswordInput.ContentType = show ? InputContentType.Standard : InputContentType.Password;
        PasswordInput.ForceLabelUpdate();
    }
}
