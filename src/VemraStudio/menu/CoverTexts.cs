using Platform.Scenes;
using Platform.UI;

/// <summary>What the two cover-text components share: reading a cover record of the story a cover is named after.</summary>
internal static class CoverTexts
{
    /// <summary>
    /// The ID text shows the cover's name; title, author and date those of the story's cover record stored under
    /// <paramref name="key"/> (shown as plain text), unless the record has fewer than three parts.
    /// </summary>
    public static void Show(Component part, Func<string, string> key, Label? title, Label? author, Label? date, Label? id, Func<string, string> dateText)
    {
        var storyId = part.Owner.Name;
        if (id is not null) id.Text = storyId;
        if (CoverRecord.Read(part.Engine.Settings.GetString(key(storyId))) is not { } cover) return;
        if (title is not null) title.Text = cover.Title;
        if (author is not null) author.Text = cover.Author;
        if (date is not null) date.Text = dateText(cover.Date);
    }
}
