using System.Collections;
using System.Text;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;

/// <summary>
/// A cover's story-ID button (a direct child of the cover): opens the share sheet with a message in the stored
/// language that carries the story ID and the app's store pages. Another language shares nothing.
/// </summary>
public sealed class ShareButton : Component
{
    public static readonly Bilingual Subject = new("قصتي في فيمرا أستوديو", "My Story in Vemra Studio");
    public static readonly Bilingual BeforeId = new("هذا رمز قصتي ", "This My Story Id ");
    public static readonly Bilingual AfterId = new(" حمل و استمتع  على  Google Store", " Download My Story and Enjoy on Google Store");
    public static readonly Bilingual SecondText = new("او علىApple Store", " or on Apple Store");

    public string CurrentLanguage = "";
    public string BookCoverId = "";

    public void ShareId()
    {
        StartRoutine(TakeIdShare());
        CurrentLanguage = AppLanguage.Current(Engine);
        BookCoverId = Owner.Parent?.Name ?? "";
    }

    public IEnumerator TakeIdShare()
    {
        yield return WaitEndOfFrame.Instance;
        bool arabic = CurrentLanguage == AppLanguage.Arabic;
        if (!arabic && CurrentLanguage != AppLanguage.English) yield break;
        var sheet = CloudServices.Of(Engine)?.Device.ShareSheet;
        if (sheet is null)
        {
            Engine.Log.Write("Share: this device has no share sheet.");
            yield break;
        }
        var engine = Engine;
        sheet.Share(Message(arabic, BookCoverId, AppLinks.Of(engine)), Subject.In(arabic),
            r => engine.Log.Write("Share result: " + r.Result + ", selected app: " + r.ChosenApp));
    }

    /// <summary>
    /// The first text around the ID, the Android store page, the second text and the iPhone store page, a text and
    /// a link joined by one blank; a link that is not set is left out.
    /// </summary>
    public static string Message(bool arabic, string storyId, AppLinks links)
    {
        var message = new StringBuilder(BeforeId.In(arabic) + storyId + AfterId.In(arabic));
        void Join(string piece)
        {
            if (piece.Length == 0) return;
            if (message[^1] != ' ' && piece[0] != ' ') message.Append(' ');
            message.Append(piece);
        }
        Join(links.AndroidStorePage.Trim());
        Join(SecondText.In(arabic));
        Join(links.IPhoneStorePage.Trim());
        return message.ToString();
    }
}
