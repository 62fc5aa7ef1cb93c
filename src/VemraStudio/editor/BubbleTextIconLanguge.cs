/*
 * Picks the icon's sprite once, on start, from the stored language setting, so a later change of
 * language does not reach an icon that has already started.
 */
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The picture of a bubble's text icon in the current language.</summary>
public sealed class BubbleTextIconLanguge : Component
{
    public Image? TextIconImage;
    public Sprite? TextIconArabic;
    public Sprite? TextIconEnglish;

    public override void OnStart()
    {
        if (TextIconImage is null) return;
        var language = Game.Settings.GetString(AppLanguage.Key);
        // A setting that matches neither language leaves the image's present sprite.
        if (language == AppLanguage.Arabic) TextIconImage.Sprite = TextIconArabic;
        else if (language == AppLanguage.English) TextIconImage.Sprite = TextIconEnglish;
    }
}
