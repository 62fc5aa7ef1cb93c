using Platform.Scenes;
using Platform.UI;

/// <summary>What the two cover-text components share: reading a cover record of the story a cover is named after.</summary>
internal static class CoverTexts
{
    /// <summary>
    /// The ID text shows the cover's name; title, author and date the first three "_"-separated parts of the record
    /// `&lt;StoryId&gt;&lt;suffix&gt;` (shown as plain text), unless the record has fewer parts.
    /// </summary>
    public static void Show(Component part, string suffix, Label? title, Label? author, Label? date, Label? id, Func<string, string> dateText)
    {
        var storyId = part.Owner.Name;
        if (id is not null) id.Text = storyId;
        var fields = part.Engine.Settings.GetString(storyId + suffix).Split('_');
        if (fields.Length < 3) return;
        if (title is not null) title.Text = fields[0];
        if (author is not null) author.Text = fields[1];
        if (date is not null) date.Text = dateText(fields[2]);
    }
}
