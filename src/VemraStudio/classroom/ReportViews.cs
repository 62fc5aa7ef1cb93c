using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>What the report views share: their messages, the loading page, the rows' plain texts and the "+"-joined marks.</summary>
internal static class ReportViews
{
    public static readonly Bilingual Offline = new("يجب الاتصال بالانترنت لرؤية التقرير", "Must connect to the internet to see the report");
    public static readonly Bilingual NoRecord = new("لم يتم الحصول على اي سجل", "No Record Found");
    public static readonly Bilingual ReadFailed = new("تعذر قراءة التقرير.", "The report could not be read.");

    /// <summary>The message box with a message in the current language; the loading page goes.</summary>
    public static void Say(Engine engine, SceneObject? box, SceneObject? text, SceneObject? arabicLoading, SceneObject? englishLoading, Bilingual message)
    {
        StoryFetch.Loading(engine, arabicLoading, englishLoading, false);
        StoryFetch.ShowMessage(engine, box, text, message);
    }

    /// <summary>
    /// A text of a row. Names, questions and answers are typed by other users: they are shown as they were typed,
    /// never read as markup.
    /// </summary>
    public static void Plain(SceneObject? o, string text)
    {
        if (o?.GetComponent<Label>() is not { } label) return;
        label.RichText = false;
        label.Text = text;
    }

    public static string TextOf(SceneObject? o) => o?.GetComponent<Label>()?.Text ?? "";

    /// <summary>Appends a key to a "+"-joined list.</summary>
    public static string Join(string list, string key) => list.Length == 0 ? key : list + "+" + key;

    /// <summary>Whether a "+"-joined list holds the key as one of its entries.</summary>
    public static bool Holds(string list, string key) => list.Length > 0 && list.Split('+').Contains(key);

    /// <summary>The object two levels above: a cover, named by its story ID.</summary>
    public static string CoverName(Component c) => c.Owner.Parent?.Parent?.Name ?? "";
}
