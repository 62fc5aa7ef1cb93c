/*
 * Builds a short chat in Arabic and in English at the given window size and hands both sides'
 * screens to SignInScreenshotTests.Check. The messages mix both scripts, and one is long enough to
 * test wrapping.
 */
using System.Numerics;
using VemraStudio.Tests.account;
using static VemraStudio.Tests.classroom.ChatWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>A chat drawn as the author and as the student see it, in both languages, at a narrow and a wide window: no text clips or leaves the screen.</summary>
public sealed class ChatScreenshotTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void A_chat_fits_its_texts_on_the_screen_in_both_languages(int width, int height)
    {
        var outDir = Path.Combine(Path.GetTempPath(), "vemra-chat-shots");
        Directory.CreateDirectory(outDir);
        foreach (var language in new[] { AppLanguage.Arabic, AppLanguage.English })
        {
            // A new world for each language starts with an empty chat; size and language are set
            // before a chat is opened, so its layout is built with them.
            using var w = new ChatWorld();
            foreach (var h in new[] { w.A, w.B })
            {
                h.Engine.ScreenSize = new Vector2(width, height);
                h.Engine.Settings.SetString(AppLanguage.Key, language);
            }
            Open(w.B, student: true);
            Open(w.A, student: false);
            Say(w.A, "Why did the lion run away from the forest?");
            w.Pause();
            Say(w.B, "لأنه خاف من الصوت العالي في الليل");
            w.Pause();
            Say(w.B, "And he wanted to find his mother, who was waiting for him by the river near the old tree.");
            // Four entries are the date heading and three messages; checking sooner could miss the
            // last one.
            Assert.True(w.Until(() => Shown(w.A).Length == 4));
            w.A.Tap("MessageInputHolder");
            // This text is left unsent, so the author's screen also shows a filled input field.
            w.A.Type("Well done");
            w.Pause(0.5f);
            SignInScreenshotTests.Check(w.A, $"{language}-{width}-Author", outDir);
            SignInScreenshotTests.Check(w.B, $"{language}-{width}-Student", outDir);
        }
    }
}
