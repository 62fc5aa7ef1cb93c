/*
 * Puts the three recording hints into English once, at start, if English is the stored language;
 * with another value, or none stored, the scene's own texts stay.
 */
using Platform.Scenes;
using Platform.UI;

/// <summary>The voice-recording hints of the editor's tutorial; the scene holds them in Arabic.</summary>
public sealed class AudioTutorailLnaguage : Component
{
    public const string RecordHint = "Click on the icon\nTo start voice recording";
    public const string StopHint = "When finish recording\nClick on icon to stop";
    public const string ListenHint = "Click on the icon\nTo hear voice recording";

    public Label? Text4;
    public Label? Text4_1;
    public Label? Text4_2;

    public override void OnStart()
    {
        if (AppLanguage.IsEnglish(Engine)) ToEnglish();
    }

    public void ToEnglish()
    {
        // False makes the label run left to right and moves right alignment to the left; an
        // unassigned label is skipped.
        AppLanguage.SetText(Text4, RecordHint, false);
        AppLanguage.SetText(Text4_1, StopHint, false);
        AppLanguage.SetText(Text4_2, ListenHint, false);
    }
}
