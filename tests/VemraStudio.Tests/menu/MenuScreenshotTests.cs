/*
 * Puts the menu's shelf and each listed window on the screen in turn and hands them to
 * SignInScreenshotTests.Check, which is given a picture name and a folder. Each language gets its
 * own app, with settings stored before the menu loads, and the shelf is checked once full and once
 * empty.
 */
using Platform.UI;
using VemraStudio.Tests.account;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.menu;

/// <summary>The main menu's shelf, windows and boxes drawn in both languages at a narrow and a wide window: no text clips or leaves the screen.</summary>
public class MenuScreenshotTests
{
    /// <summary>
    /// These are object names under Canvas. LoadingPage is the exception: it exists once per
    /// language, so the loop puts the language in front, as in ArabicLoadingPage.
    /// </summary>
    private static readonly string[] Windows = ["UserNameHolder", "UserTypeHolder", "UpdateBox", "ErrorMessage", "DeleteCoverMessageBox", "AddStory", "LoadingPage",
        "ProfileMenu", "SecurityQuis", "ProfileQuestionBox", "FeedbackWindow"];

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_shelf_and_every_window_fit_their_texts_on_the_screen_in_both_languages(int width, int height)
    {
        // The folder has a fixed name and is not removed, so the pictures of different runs share
        // it.
        var outDir = Path.Combine(Path.GetTempPath(), "vemra-menu-shots");
        Directory.CreateDirectory(outDir);
        foreach (var language in new[] { "Arabic", "English" })
        {
            using var app = ShelfTests.Menu(width, height);
            var s = app.Settings;
            s.SetString(AppLanguage.Key, language);
            // The IDs are joined by plus signs. The details mix scripts, title lengths and date
            // forms to put different texts to the test.
            s.SetString("UserStoriesIdHolder", "ABCDE111+ABCDE222+ABCDE333");
            s.SetString("ABCDE111_Information", "الأرنب الصغير_سارة_2023/ مارس /05_UserContent_None_");
            s.SetString("ABCDE222_Information", "A trip to the sea_Sara Ahmed_12/04/2024_Education_Math|One|First_");
            s.SetString("ABCDE222IsUploade", "NotUploade");
            s.SetString("ABCDE333_Information", "رحلة الأسد الشجاع إلى الغابة الكبيرة_سارة_05/ June /2023_UserContent_None_");
            s.SetString("ABCDE333RetriveStroyInfo", "True");
            app.Host.LoadScene("MainMenu");
            SignInScreenshotTests.Check(app.Host, $"{language}-{width}-Shelf", outDir);

            foreach (var window in Windows)
            {
                var name = window == "LoadingPage" ? language + window : window;
                var shown = app.Host.Object("Canvas>" + name);
                if (name == "ErrorMessage")
                    AppLanguage.SetText(app.Host.Component<Label>("Canvas>ErrorMessageText"), language == "Arabic" ? PlayStory.OfflineArabic : PlayStory.OfflineEnglish, language == "Arabic");
                // A fixed question keeps the check independent of the draw.
                if (name == "SecurityQuis") shown.GetComponent<RandomQus>()!.RandowmCount = 4;
                // This box has no text of its own until Ask fills it; the empty action is never
                // meant to run.
                if (name == "ProfileQuestionBox")
                    using (app.Engine.Enter()) shown.GetComponent<YesNoQuestion>()!.Ask(AccountSignOut.DeleteAccountQuestion(2), () => { });
                shown.SetActive(true);
                app.Host.Frames(1);
                SignInScreenshotTests.Check(app.Host, $"{language}-{width}-{name}", outDir);
                // Hidden again so that it does not cover the next window.
                shown.SetActive(false);
            }

            // The shelf is rebuilt in place from the emptied list, without loading the menu again.
            s.SetString("UserStoriesIdHolder", "");
            using (app.Engine.Enter()) app.Host.Component<SectionCoverScrollInstatite>("UserStoriesIdHolder").CoverInstatite();
            app.Host.Frames(2);
            SignInScreenshotTests.Check(app.Host, $"{language}-{width}-EmptyShelf", outDir);
        }
    }
}
