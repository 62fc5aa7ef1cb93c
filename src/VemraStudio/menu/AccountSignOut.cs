using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;

/// <summary>
/// Signing out from the profile panel: every stored setting goes, the account is signed out and the sign-in scene
/// opens as on a first run. Stories never published (or changed since) exist only in those settings, so the
/// question before says how many would be lost.
/// </summary>
internal static class AccountSignOut
{
    public static readonly Bilingual NotSignedOut = new("تعذر تسجيل الخروج: لم يمكن مسح بيانات هذا الجهاز", "Could not sign out: the data on this device could not be cleared");

    /// <summary>Own stories on the device that are not published as they are (never published, or changed since).</summary>
    public static int UnpublishedStories(Engine engine) =>
        CoverKeys.Ids(engine.Settings.GetString(CoverKeys.OwnStories)).Distinct().Count(id => engine.Settings.GetString(id + "IsUploade") == "NotUploade");

    public static Bilingual SignOutQuestion(int unpublished) => unpublished == 0
        ? new("هل تريد تسجيل الخروج؟", "Do you want to sign out?")
        : new($"{Count(unpublished)} من قصصك غير منشورة وستضيع من هذا الجهاز عند تسجيل الخروج. هل تريد تسجيل الخروج؟",
            $"{Count(unpublished)} of your stories {(unpublished == 1 ? "is" : "are")} not published and will be lost from this device. Do you want to sign out?");

    public static Bilingual DeleteAccountQuestion(int unpublished) => new(
        "هل تريد حذف حسابك؟ تبقى قصصك المنشورة متاحة لمن لديه رموزها." + (unpublished == 0 ? "" : $" {Count(unpublished)} من قصصك غير منشورة وستضيع."),
        "Do you want to delete your account? Your published stories stay available to whoever has their IDs."
            + (unpublished == 0 ? "" : $" {Count(unpublished)} of your stories {(unpublished == 1 ? "is" : "are")} not published and will be lost."));

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the loading page of the language, clears every stored setting (when that fails: the message, and the
    /// account stays signed in), signs out of the Google provider when asked and the account was a Google one, signs
    /// out of the sign-in service and opens the sign-in scene.
    /// </summary>
    public static bool Run(Engine engine, SceneObject? arabicLoading, SceneObject? englishLoading, bool googleProvider)
    {
        SignInFlow.Loading(engine, arabicLoading, englishLoading, true);
        var platform = engine.Settings.GetString("WhatPlatformSign");
        if (!engine.Settings.DeleteAll())
        {
            SignInFlow.Loading(engine, arabicLoading, englishLoading, false);
            MessageBox.Show(NotSignedOut.Arabic, NotSignedOut.English);
            engine.Log.Write("Sign-out: the stored settings could not be cleared; still signed in.");
            return false;
        }
        var cloud = CloudServices.Of(engine);
        if (googleProvider && platform == "Google") cloud?.Google.SignOut();
        cloud?.Auth.SignOut();
        engine.LoadScene(TsestSignScene.Name);
        return true;
    }
}
