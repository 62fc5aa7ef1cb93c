/*
 * Loads the main menu with different stored settings and cloud values and checks what it opens by
 * itself. Settings and the stored version are written before LoadScene, because the start-up
 * checks read them as the menu comes up; cloud work is then waited for with Idle. Longer tap
 * sequences run as driver scripts through MenuScript or, in the last test, through the program's
 * own entry point. That test starts the program twice on the same folders, so the second start
 * meets what the first one stored.
 */
using Platform.Services;
using Platform.UI;
using VemraStudio.Desktop;
using VemraStudio.Tests.account;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.menu;

/// <summary>What the main menu does when it opens: the profile texts, the name and type windows, the version check.</summary>
public class MenuStartUpTests
{
    /// <summary>
    /// The four rows cover each pairing of a stored or missing name and type.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_missing_name_or_type_opens_its_window_the_name_first(bool hasName, bool hasType)
    {
        using var app = new AppHost();
        var s = app.Settings;
        s.SetString(AppLanguage.Key, AppLanguage.Arabic);
        s.SetString("StoryCreatorId", "K7M2Q");
        if (hasName) s.SetString("UserName", "سارة");
        if (hasType) s.SetString("UserType", "Teacher");
        app.Host.LoadScene("MainMenu");

        Assert.Equal("K7M2Q", app.Host.Component<Label>("Canvas>ProfileUserSettingIdText").Text);
        Assert.Equal(!hasName, app.Host.TryObject("UserNameHolder") is not null);
        // The type window waits while the name is missing, so two windows are never asked for at
        // once.
        Assert.Equal(hasName && !hasType, app.Host.TryObject("UserTypeHolder") is not null);
        if (hasName) Assert.Equal("سارة", app.Host.Component<Label>("UserNameText").Text);
        if (hasName) Assert.Equal("سارة", app.Host.Component<Label>("Canvas>ProfileUserSettingNameInputHolder").Text);
        Assert.Equal(hasType, app.Host.Object("Canvas>ProfileUserTypeTeacherCheck").ActiveSelf);

        if (!hasName)
        {
            // The script stops the test with the driver's message at the first step that fails.
            // Accepting the name must close the window, store the name and update the menu's text
            // without a reload.
            MenuScript.Pass(app.Host, """
                tap UserNameInputField
                type Sam
                key Enter
                tap UserNameAcceptButton
                expect-inactive UserNameHolder
                expect-setting UserName Sam
                expect-text UserNameText Sam
                """);
            // A type already stored is not asked again.
            Assert.Equal(!hasType, app.Host.TryObject("UserTypeHolder") is not null);
        }
        // The type window is open by now on both paths: at once when a name was stored, or after
        // the name was accepted above. The expected text is Arabic because of the language stored
        // at the start.
        if (!hasType)
        {
            MenuScript.Pass(app.Host, """
                tap UserTypeParent
                tap UserTypeAcceptButton
                expect-inactive UserTypeHolder
                expect-setting UserType Parent
                expect-text UserTypeText ولي أمر
                """);
            Assert.True(app.Host.Object("Canvas>ProfileUserTypeParentCheck").ActiveSelf);
        }
    }

    [Fact]
    public void The_registry_holds_its_33_objects_each_a_part_of_the_menu()
    {
        using var app = ShelfTests.Menu();
        app.Host.LoadScene("MainMenu");
        var registry = app.Host.Component<MenuObjectsRefrance>("ObjectsRefrence");
        // GetFields returns the public fields, and those of type SceneObject are the entries.
        // Adding or removing such a field means changing the count below and wiring the object in
        // the menu.
        var entries = typeof(MenuObjectsRefrance).GetFields().Where(f => f.FieldType == typeof(Platform.Scenes.SceneObject)).ToArray();
        Assert.Equal(33, entries.Length);
        foreach (var f in entries)
        {
            // A field left unset, pointing to a destroyed object or to one outside Canvas fails
            // here with its name.
            var o = (Platform.Scenes.SceneObject?)f.GetValue(registry);
            Assert.True(o is { IsDestroyed: false } && o.Root.Name == "Canvas", $"{f.Name} is not an object of the menu");
        }
        Assert.Same(registry, MenuObjectsRefrance.Of(app.Engine));
    }

    /// <summary>
    /// The box opens for a value that differs from the program's own version; "2.5" counts as the
    /// same. A missing value or a missing connection keeps it shut.
    /// </summary>
    [Theory]
    [InlineData("2.6", false, true)]
    [InlineData("2.5", false, false)]
    [InlineData(null, false, false)]
    [InlineData("2.6", true, false)]
    public void The_update_box_opens_for_another_stored_version_when_the_menu_starts_online(string? stored, bool offline, bool opens)
    {
        using var app = ShelfTests.Menu();
        var cloud = CloudServices.Of(app.Engine)!;
        // The version is written while the connection is still up, as the next step may cut it.
        if (stored is not null) SignInWorld.Await(cloud.Administrator().GetReference("AppVer/AppVersion").SetValueAsync(stored));
        cloud.Device.ForceOffline = offline;
        app.Host.LoadScene("MainMenu");
        Assert.True(app.Host.Idle());

        Assert.Equal(opens, app.Host.TryObject("UpdateBox") is not null);
        // The retrieved version stays empty when offline, even though a value is stored in the
        // cloud, and also when there is no value.
        Assert.Equal(offline ? "" : stored ?? "", app.Host.Component<AwakeOperationCheck>("MainMenuManager").RetrivedAppVer);
    }

    [Fact]
    public void The_student_id_check_makes_the_creator_id_the_student_id_on_the_device_and_in_the_account()
    {
        using var world = new SignInWorld();
        var h = world.Add();
        // The account must exist first, because its user ID goes into the settings and into the
        // database path checked at the end.
        SignInWorld.Await(SignInWorld.Cloud(h).Auth.SignUpWithEmailAsync("student@example.com", "secret-words"));
        var uid = SignInWorld.Cloud(h).Auth.CurrentUserId!;
        var s = h.Engine.Settings;
        // The old student ID differs from the creator ID, so an unchanged value would show up in
        // both checks.
        foreach (var (k, v) in new[] { ("UserEmailId", uid), ("StoryCreatorId", "K7M2Q"), ("StudentID", "OLD12"), ("UserName", "Sam"), ("UserType", "Student") })
            s.SetString(k, v);
        h.LoadScene("MainMenu");
        // The check is called directly, inside the engine's context; its cloud write is then
        // waited for before the database is read.
        using (h.Engine.Enter()) h.Component<AwakeOperationCheck>("MainMenuManager").CheckForStudentID();
        Assert.True(h.Idle());

        Assert.Equal("K7M2Q", s.GetString("StudentID"));
        Assert.Equal("K7M2Q", world.Db($"Family/{uid}/VemraStudio/UserIdsData/StudentID"));
    }

    [Fact]
    public void The_program_starts_at_sign_in_and_a_new_user_lands_in_the_main_menu_then_goes_there_directly()
    {
        // A fresh folder guarantees that the first start finds no user, and keeps parallel runs
        // apart.
        var dir = Path.Combine(Path.GetTempPath(), "vemra-first-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Both starts share the data and cloud folders, while the script file is overwritten
            // each time. The result is the program's exit code, and 0 means that the steps passed.
            int Run(string script)
            {
                var file = Path.Combine(dir, "steps.txt");
                File.WriteAllText(file, script);
                return Program.Main(["--headless", "--data-dir", Path.Combine(dir, "data"), "--cloud-dir", Path.Combine(dir, "cloud"), "--script", file]);
            }

            // The first start goes from the language choice through sign-up and the terms to the
            // menu, where the shelf is empty and the name is asked before the type.
            Assert.Equal(0, Run("""
                expect-active LanguageMenu
                tap EnglishLanguageButton
                tap EmailSignButton
                tap EmailInput
                type new@example.com
                key Enter
                tap PasswordInput
                type secret-words
                key Enter
                tap EmailSignUpButton
                idle
                tap TermsAcceptButton
                frames 2
                expect-active ObjectsRefrence
                expect-active UserNameHolder
                expect-inactive UserTypeHolder
                expect-children StoriesCoversScrollPanel 0
                expect-active SectionNoCoverHolder
                expect-text NoCoverTitle No stories yet
                tap UserNameInputField
                type Sam
                key Enter
                tap UserNameAcceptButton
                expect-active UserTypeHolder
                tap UserTypeTeacher
                tap UserTypeAcceptButton
                idle
                expect-inactive UserTypeHolder
                expect-text UserTypeText Teacher
                """));
            // Nothing is tapped on the second start: the stored user must lead straight to the
            // menu, with neither window asking again.
            Assert.Equal(0, Run("""
                frames 1
                expect-active ObjectsRefrence
                expect-inactive LanguageMenu
                expect-inactive UserNameHolder
                expect-inactive UserTypeHolder
                expect-text UserNameText Sam
                """));
        }
        finally
        {
            // Pooled SQLite connections can keep the database files open, which would stop the
            // folder from being deleted on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A folder that is still in use is left behind, so that cleaning up does not hide the
            // result of the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
