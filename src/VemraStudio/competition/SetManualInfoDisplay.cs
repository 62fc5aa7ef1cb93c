using System.Collections;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// The information panel of an organization page: its name, description and message in both languages (English
/// part first), its Instagram and web-site links, its phone and WhatsApp numbers and its logo, from the
/// organization's information. An organization without information hides the panel. What an organization does not
/// give is left empty (its link button hidden), never kept from the organization shown before.
/// </summary>
public sealed class SetManualInfoDisplay : Component
{
    public string OrganizationType = "", OrganizationName = "";
    public SceneObject? TitlObj, DescriptionBox, MessageBox;
    public SceneObject? InstaObj, WebObj;
    public SceneObject? MobileObject, WhatsAppObj;
    public Image? LogoImage;
    public SceneObject? NewDisplayInfoObj;
    public string InfoList = "";
    public bool GotCompnayInfo;
    public FileStore? storage;
    public StorageReference? storage_ref;

    private Sprite? emptyLogo;
    private int asked;

    public override void OnWake() => emptyLogo = LogoImage?.Sprite;

    public override void OnStart()
    {
        storage = Engine.GetService<FileStore>();
        storage_ref = storage?.RootReference;
    }

    public void GetDisplayInfo(string organizationType, string organizationName)
    {
        OrganizationType = organizationType;
        OrganizationName = organizationName;
        GetInfo();
    }

    public void GetInfo()
    {
        int mine = ++asked;
        var node = Router.OrganizationGetInfo(OrganizationType, OrganizationName);
        node.GetValueAsync().ContinueOnMainThread(t =>
        {
            if (IsDestroyed || mine != asked) return;
            Log.Line("OrganizationInCategory");
            if (t.IsCompletedSuccessfully && t.Result.Exists)
            {
                InfoList = t.Result.GetRawJson();
                GotCompnayInfo = true;
                return;
            }
            if (!t.IsCompletedSuccessfully) Log.Line($"Organization '{OrganizationName}': {node.Path} could not be read: {Requests.Cause(t)}");
            (NewDisplayInfoObj ?? Owner).SetActive(false);
        });
    }

    public override void OnUpdate()
    {
        if (!GotCompnayInfo) return;
        GotCompnayInfo = false;
        Clear();
        (NewDisplayInfoObj ?? Owner).SetActive(true);
        bool arabic = AppLanguage.IsArabic(Engine), english = AppLanguage.IsEnglish(Engine);
        foreach (var (key, value) in OrganizationJson.Object(InfoList, $"The information of '{OrganizationName}'") ?? new())
        {
            Log.Line(key);
            var text = OrganizationJson.Text(value) ?? "";
            switch (key)
            {
                case "DisplayName": Bilingual(TitlObj, text, arabic, english); break;
                case "DescriptionInfo": Bilingual(DescriptionBox, text, arabic, english); break;
                case "MessageDisplay": Bilingual(MessageBox, text, arabic, english); break;
                case "InstagramLink": Link(InstaObj, text); break;
                case "WebsiteLink":
                    Log.Line("WebsiteLink" + text);
                    Link(WebObj, text);
                    break;
                case "PhoneNumber":
                    Log.Line("PhoneNumber" + text);
                    Number(MobileObject, text);
                    break;
                case "WhatsAppNumber": Number(WhatsAppObj, text); break;
                case "LogoImage":
                    Log.Line("LogoImage" + text);
                    StartRoutine(DownloadImage(text));
                    break;
            }
        }
    }

    /// <summary>The panel emptied before another organization's information fills it.</summary>
    private void Clear()
    {
        foreach (var o in new[] { TitlObj, DescriptionBox, MessageBox })
        {
            if (o?.GetComponent<TextDisplay>() is { } display) display.TheArabicText = display.TheEnglishText = "";
            if (o?.GetComponent<Label>() is { } label) label.Text = "";
        }
        Link(InstaObj, "");
        Link(WebObj, "");
        Number(MobileObject, "");
        Number(WhatsAppObj, "");
        if (LogoImage is not null) LogoImage.Sprite = emptyLogo;
    }

    /// <summary>English part first, Arabic second; the text shows the part of the stored language.</summary>
    private static void Bilingual(SceneObject? o, string text, bool arabic, bool english)
    {
        var (englishText, arabicText) = BilingualNames.Split(text);
        if (o?.GetComponent<TextDisplay>() is { } display)
        {
            display.TheEnglishText = englishText;
            display.TheArabicText = arabicText;
        }
        var label = o?.GetComponent<Label>();
        if (arabic) AppLanguage.SetText(label, arabicText, true);
        else if (english) AppLanguage.SetText(label, englishText, false);
    }

    /// <summary>The button shows only for an address it can open (http or https).</summary>
    private static void Link(SceneObject? o, string url)
    {
        if (o?.GetComponent<LinkButtons>() is not { } link) return;
        link.LinkUrl = url;
        o.SetActive(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
    }

    /// <summary>A number as plain text, left to right.</summary>
    private static void Number(SceneObject? o, string text)
    {
        if (o?.GetComponent<Label>() is { } label) label.Text = text;
    }

    public IEnumerator DownloadImage(string ImageFileName) => OrganizationLogo.Download(this, storage_ref, ImageFileName, LogoImage, LoadImageCoroutine);

    public IEnumerator LoadImageCoroutine(string ImageFileName, Image? Tmp) => OrganizationLogo.Load(Engine, ImageFileName, Tmp);
}
