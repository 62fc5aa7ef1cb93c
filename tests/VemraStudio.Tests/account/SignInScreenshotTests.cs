/*
 * Walks the sign-in scene page by page, draws each one to a PNG in a temporary folder and measures
 * the labels on it. `Every_page_fits_its_texts_on_the_screen_in_both_languages` switches the pages
 * on and off by hand instead of playing the flows, and `Check` does the drawing and the measuring.
 * The images stay after the run for viewing, and the next run overwrites them under the same
 * names.
 */
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.account.SignInWorld;

namespace VemraStudio.Tests.account;

/// <summary>Every page of the sign-in scene drawn in both languages at a narrow and a wide window: no text clips or leaves the screen.</summary>
public class SignInScreenshotTests
{
    /// <summary>The pages, each shown over the registration page as the flows show them.</summary>
    private static readonly string[] Pages =
    [
        "SignInPage", "EmailSignWindow", "ErrorMaessagePage", "TermsPage", "UserAgreementPage", "PrivacyPolicy",
        "UserNameHolder", "UserTypeHolder", "MobileHolder", "LoadingPage",
    ];

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Every_page_fits_its_texts_on_the_screen_in_both_languages(int width, int height)
    {
        var outDir = Path.Combine(Path.GetTempPath(), "vemra-signin-shots");
        Directory.CreateDirectory(outDir);
        foreach (var language in new[] { "Arabic", "English" })
        {
            using var world = new SignInWorld();
            var h = world.Add();
            // The size is set before the scene loads, so the scene is laid out for it from the
            // start.
            h.Engine.ScreenSize = new System.Numerics.Vector2(width, height);
            h.LoadScene("TsestSign");
            // The language menu is drawn before `Open`, which loads the scene again and taps a
            // language, leaving the menu.
            Check(h, $"{language}-{width}-LanguageMenu", outDir);
            Open(h, language);
            foreach (var page in Pages)
            {
                var name = page == "LoadingPage" ? language + page : page;
                var shown = Any(h, name);
                // These two pages appear on top of the sign-in page, so it stays visible beneath
                // them; for the others it is hidden together with the header.
                bool overSignIn = name is "EmailSignWindow" or "ErrorMaessagePage";
                Any(h, "SignInPage").SetActive(page == "SignInPage" || overSignIn);
                Any(h, "Header").SetActive(page == "SignInPage" || overSignIn);
                shown.SetActive(true);
                // No sign-in failed here, so the message is filled in by hand. Code 37, the
                // missing e-mail, has the longest Arabic text of the messages tested.
                if (name == "ErrorMaessagePage")
                    AppLanguage.SetText(h.Component<Label>("SignInMessageText"), SignInMessages.In(language == "Arabic", 37), language == "Arabic");
                h.Frames(1);
                Check(h, $"{language}-{width}-{name}", outDir);
                // Hidden again so that it does not cover the next page; the sign-in page is left
                // to the switch at the top of the loop.
                if (page != "SignInPage") shown.SetActive(false);
            }
        }
    }

    internal static void Check(HeadlessHost h, string shot, string outDir)
    {
        // `outDir` must exist already. The picture is saved before the assertions, so a failing
        // page can still be looked at.
        var renderer = FrameRenderer.Of(h.Engine);
        renderer.Draw();
        renderer.SavePng(Path.Combine(outDir, shot + ".png"));
        var screen = h.Engine.ScreenSize;
        foreach (var label in h.Engine.FindAll<Label>().Where(l => l.IsActiveAndEnabled && l.Text.Length > 0))
        {
            var rect = label.Owner.WorldRect;
            var where = $"{shot}: {label.Owner.Name} '{label.Text}'";
            Assert.True(rect.XMin >= -1 && rect.YMin >= -1 && rect.XMax <= screen.X + 1 && rect.YMax <= screen.Y + 1, $"{where} leaves the screen: {rect}");
            var layout = label.Layout;
            var scale = label.Owner.LossyScale;
            // The layout and the owner's size are both compared before scaling, so the scale
            // appears just in the message. With 2 units of slack, a label 200 wide accepts text of
            // 202 but not 203.
            Assert.True(layout.Height <= label.Owner.Size.Y + 2 && layout.Width <= label.Owner.Size.X + 2,
                $"{where} needs {layout.Width}×{layout.Height} in {label.Owner.Size} (scale {scale.X})");
        }
    }
}
