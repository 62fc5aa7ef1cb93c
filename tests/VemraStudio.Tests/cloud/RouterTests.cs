/*
 * Checks the Router operations that turn names and ids into database references. A table pairs
 * operation names with expected paths, and Call invokes each one by reflection with placeholder
 * arguments, so the resulting path shows which argument landed in which segment. A second test
 * compares that table with Router itself, so the two cannot drift apart unnoticed. The remaining
 * tests pass ordinary values: one shows which operations share a node, and the other uses a
 * CloudWorld database to show that malformed arguments are refused instead of touching data.
 */
using System.Reflection;
using Platform.Services;

namespace VemraStudio.Tests.cloud;

/// <summary>
/// A new Router operation that returns a DatabaseReference needs a row in the table and a higher
/// count in The_table_above_holds_every_operation.
/// </summary>
public class RouterTests
{
    /// <summary>Calls an operation with each argument written as its name in angle brackets.</summary>
    private static DatabaseReference Call(string operation)
    {
        // The lookup is by name alone, so operation names have to be unique in Router: an overload
        // makes GetMethod throw for ambiguity. A name that no longer exists gives null, and the
        // row then fails on the next line.
        var m = typeof(Router).GetMethod(operation, BindingFlags.Public | BindingFlags.Static)!;
        // Placeholders are strings, so Invoke only works while the parameters accept strings. For
        // CheckStoryID, whose parameter is StoryID, the argument is "<StoryID>" and the path ends
        // in that text.
        return (DatabaseReference)m.Invoke(null, m.GetParameters().Select(p => (object)$"<{p.Name}>").ToArray())!;
    }

    /// <summary>
    /// Text in angle brackets is a parameter name and the rest is literal, so renaming a Router
    /// parameter breaks its row even when the real path stays the same. QuizReportQuizInfo, for
    /// example, takes five arguments and puts the literal "Quizzes" between the third and the
    /// fourth. Spelling is compared exactly, because a literal segment with another spelling is
    /// another database node.
    /// </summary>
    [Theory]
    [InlineData("AppVer", "AppVer/<AppVer>")]
    [InlineData("AudioSave", "Audio/<frequency>")]
    [InlineData("ChatLibary", "ChatLibary")]
    [InlineData("UsersPrivateChat", "ChatLibary/<ID>")]
    [InlineData("ChatMessages", "ChatLibary/<ID>/Mesaages")]
    [InlineData("TheChatMessages", "ChatLibary/<ID>/Mesaages/<Messgae>")]
    [InlineData("ChatOtherSetting", "ChatLibary/<ID>/Settings/<Value>")]
    [InlineData("AddreviewContent", "CompetitionReviewContentLibary/<orgname>/<CompName>/<subjname>/<contenid>")]
    [InlineData("SetCompetitionReviewContentLibary", "CompetitionReviewContentLibary/<CompetitionOrganizationName>/<CompetitionName>/<CompetitionSubject>/<CompetitionThisStoryId>")]
    [InlineData("CompetitionLibaryFullList", "CompetitionsLibary")]
    [InlineData("CompetitionLibary", "CompetitionsLibary/<CompetitionName>")]
    [InlineData("CompInfo", "CompetitionsLibary/<CompName>/<InfoNmae>")]
    [InlineData("CompetitionSpesificInfo", "CompetitionsLibary/<CompetitionName>/<SpesificInfo>")]
    [InlineData("CompitionSubject", "CompetitionsLibary/<CompName>/CompetitionSubjects/<Subject>")]
    [InlineData("CompetitionSubjectInfo", "CompetitionsLibary/<CompetitionName>/CompetitionSubjects/<Info>")]
    [InlineData("CompetitionOnList", "CompetitionsOn")]
    [InlineData("AddComp", "CompetitionsOn/<CompName>")]
    [InlineData("SpesificCompetitionOn", "CompetitionsOn/<CompetitionName>")]
    [InlineData("ContentAnalyticDataLibary", "ContentAnalyticDataLibary/<Section>/<ContentId>/<Value>")]
    [InlineData("CreationData", "CreationData/<CreatedBy>")]
    [InlineData("VemraFamilySection", "Family")]
    [InlineData("EmailId", "Family/<EmailId>")]
    [InlineData("UserSection", "Family/<EmailId>/VemraStudio/<SectionName>")]
    [InlineData("MyStoryID", "Family/<EmailId>/VemraStudio/MyStories/<StoryID>")]
    [InlineData("OtherStoriesDownload", "Family/<EmailId>/VemraStudio/OtherUserStoriesDownloaded/<StoryID>")]
    [InlineData("DeviceType", "Family/<EmailId>/VemraStudio/Profile/<DeviceType>")]
    [InlineData("UserProfileData", "Family/<EmailId>/VemraStudio/Profile/<ProfileData>")]
    [InlineData("SaveEmailId", "Family/<EmailId>/VemraStudio/Profile/<UserName>")]
    [InlineData("UserType", "Family/<EmailId>/VemraStudio/Profile/<UserType>")]
    [InlineData("RegisterCountAsset", "Family/<EmailId>/VemraStudio/Stories/<StoryNumber>/<AssetType>/<AssetName>")]
    [InlineData("MyIdHolder", "Family/<EmailId>/VemraStudio/UserIdsData/<IdType>")]
    [InlineData("CheckAppUpdate", "IsThereUpdate")]
    [InlineData("NotificationLibary", "NotifyMe")]
    [InlineData("NotificationUser", "NotifyMe/<UserID>")]
    [InlineData("NotificationSection", "NotifyMe/<UserID>/<SectionStoryId>")]
    [InlineData("NotificationSectionValue", "NotifyMe/<UserID>/<SectionStoryId>/<Values>")]
    [InlineData("NotificationStoryIds", "NotifyMe/<UserID>/<SectionStoryId>/<Values>/<StoryId>")]
    [InlineData("NotificationOtherStoryId", "NotifyMe/<UserID>/<SectionStoryId>/<Values>/<StoryId>")]
    [InlineData("NotificationOtherStoryQuizId", "NotifyMe/<UserID>/<SectionStoryId>/<Values>/<StoryId>/<QuizId>")]
    [InlineData("NotificationMyStoryStudentId", "NotifyMe/<UserID>/<SectionStoryId>/<Values>/<StoryId>/<StudentId>")]
    [InlineData("NotificationMyStoryQuizId", "NotifyMe/<UserID>/<SectionStoryId>/<Values>/<StoryId>/<StudentId>/<QuizId>")]
    [InlineData("OrganizationInCategory", "Organization/<OrganizationType>")]
    [InlineData("OrganizationGetCompetitionontent", "Organization/<OrganizationType>/<OrganizationName>/CompetitionSection")]
    [InlineData("OrganizationGetInfo", "Organization/<OrganizationType>/<OrganizationName>/Info")]
    [InlineData("OrganizationGetMyContent", "Organization/<OrganizationType>/<OrganizationName>/MyContent")]
    [InlineData("VemraOrganizationSection", "Organization/<TypeOrganization>/<TypeOrganizationName>/<Section>/<Value>")]
    [InlineData("QuizReportRecordLibary", "QuizReportRecordLibary")]
    [InlineData("StoryQuizReport", "QuizReportRecordLibary/<StoryId>")]
    [InlineData("QuizReportClassGroups", "QuizReportRecordLibary/<StoryId>/<GroupName>")]
    [InlineData("QuizReportStudentId", "QuizReportRecordLibary/<StoryId>/<GroupName>/<StudentId>")]
    [InlineData("QuizReportOtherInfo", "QuizReportRecordLibary/<StoryId>/<GroupName>/<StudentId>/OtherInfo")]
    [InlineData("QuizReportOtherInfoValue", "QuizReportRecordLibary/<StoryId>/<GroupName>/<StudentId>/OtherInfo/<OtherInfoValue>")]
    [InlineData("QuizReportQuizzes", "QuizReportRecordLibary/<StoryId>/<GroupName>/<StudentId>/Quizzes")]
    [InlineData("QuizReportQuizId", "QuizReportRecordLibary/<StoryId>/<GroupName>/<StudentId>/Quizzes/<QuizId>")]
    [InlineData("QuizReportQuizInfo", "QuizReportRecordLibary/<StoryId>/<GroupName>/<StudentId>/Quizzes/<QuizId>/<QuizInfo>")]
    [InlineData("StoryCreatorLibaryID", "StoryCreatorLibaryID")]
    [InlineData("CheckStoryCreatorID", "StoryCreatorLibaryID/<UserID>")]
    [InlineData("StoryLibaryID", "StoryLibary")]
    [InlineData("CheckStoryID", "StoryLibary/<StoryID>")]
    [InlineData("StorySetting", "StoryLibary/<StoryID>/Setting")]
    [InlineData("StoryUpdateTimes", "StoryLibary/<StoryID>/Setting/<TimeOfUpdate>")]
    [InlineData("StoryAccessStatus", "StoryLibary/<StoryID>/Setting/<ToAllow>")]
    [InlineData("StoryInfo", "StoryLibary/<StoryID>/Story")]
    [InlineData("StoryLibary", "StoryLibary/<StoryID>/Story/<StoryData>")]
    [InlineData("StoryQuizId", "StoryLibary/<StoryID>/StoryQuizzesId/<QuizId>")]
    [InlineData("StoryTemplateLibary", "StoryTemplateLibary")]
    [InlineData("StoryTemplateLibaryID", "StoryTemplateLibary/<TemplateStoryId>")]
    [InlineData("AssetTypeCatogryTotal", "VemraStudioDataApp/Data/Assets/Category/<AssetType>/<AssetName>")]
    [InlineData("TotalPages", "VemraStudioDataApp/Data/Stories/<TotalPage>")]
    [InlineData("TotalStories", "VemraStudioDataApp/Data/Stories/<TotalStory>")]
    [InlineData("TotalDeviceType", "VemraStudioDataApp/Data/User/Devices/<DeviceSystem>/<DeviceSystemTypeSection>/<TypeTotal>")]
    [InlineData("TotalDevice", "VemraStudioDataApp/Data/User/Devices/<DeviceSystem>/<ToatalDevice>")]
    [InlineData("UserTypeToatal", "VemraStudioDataApp/Data/User/UserType/<TypeOfUser>/<TotalTypeUser>")]
    [InlineData("TotalDevicesTypeUserType", "VemraStudioDataApp/Data/User/UserType/<TypeOfUser>/Devices/<TotalDevicesTypeUserType>")]
    [InlineData("TotalDevicesUserType", "VemraStudioDataApp/Data/User/UserType/<TypeOfUser>/Devices/<TotalDevicesUserType>")]
    public void Every_operation_builds_its_path(string operation, string path)
    {
        // No engine is entered here, so building a reference and reading its path and validity
        // must work without a running host.
        var r = Call(operation);
        Assert.Equal(path, r.Path);
        // The path text alone does not show that the database would accept it; a reference can be
        // built and still be invalid, as the refusal test below relies on.
        Assert.True(r.IsValid);
    }

    /// <summary>
    /// Compares in the direction the table cannot: a row naming a missing operation fails in Call,
    /// but an operation without a row would go unnoticed without this test.
    /// </summary>
    [Fact]
    public void The_table_above_holds_every_operation()
    {
        // The return type picks out the path builders among the public static methods, and
        // IsSpecialName drops property getters and operators.
        var ops = typeof(Router).GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.ReturnType == typeof(DatabaseReference) && !m.IsSpecialName).ToArray();
        // Reads the names back from the attributes on the theory, so there is no second list to
        // maintain. Each InlineData yields one row without using the method argument, hence the
        // null, and its first cell is the operation name.
        var tested = typeof(RouterTests).GetMethod(nameof(Every_operation_builds_its_path))!.GetCustomAttributes<InlineDataAttribute>()
            .Select(a => (string)a.GetData(null!).First()[0]).ToHashSet();
        // The fixed count makes adding or removing an operation a deliberate change. It also
        // guards the next check, since Assert.All would pass on an empty array if the filter
        // stopped matching.
        Assert.Equal(75, ops.Length);
        Assert.All(ops, m => Assert.Contains(m.Name, tested));
    }

    /// <summary>
    /// The table cannot show that two operations meet, because their placeholders differ:
    /// TotalPages ends in &lt;TotalPage&gt; and TotalStories in &lt;TotalStory&gt;. With the same
    /// argument both give VemraStudioDataApp/Data/Stories/TotalPages. The references are built
    /// separately, so this also relies on DatabaseReference comparing by value.
    /// </summary>
    [Fact]
    public void Operations_of_the_same_shape_reach_the_same_node()
    {
        Assert.Equal(Router.SetCompetitionReviewContentLibary("O", "C", "S", "X1ABCDE123"), Router.AddreviewContent("O", "C", "S", "X1ABCDE123"));
        Assert.Equal(Router.TotalStories("TotalPages"), Router.TotalPages("TotalPages"));
        // Both give StoryLibary/ABCDE123/Setting/UpdateNumber, so only the last argument separates
        // an update counter from an access flag; a caller passing the wrong key writes over the
        // other value.
        Assert.Equal(Router.StoryUpdateTimes("ABCDE123", "UpdateNumber"), Router.StoryAccessStatus("ABCDE123", "UpdateNumber"));
        Assert.Equal(Router.UserType("u", "UserName"), Router.SaveEmailId("u", "UserName"));
        Assert.Equal(Router.UserProfileData("u", "UserName"), Router.DeviceType("u", "UserName"));
        Assert.Equal(Router.NotificationStoryIds("U", "OtherStory", "StoriesId", "S"), Router.NotificationOtherStoryId("U", "OtherStory", "StoriesId", "S"));
        Assert.Equal(Router.TotalDevicesUserType("Teacher", "T"), Router.TotalDevicesTypeUserType("Teacher", "T"));
        // Letter case is kept, so ids that differ only in case are different stories.
        Assert.NotEqual(Router.CheckStoryID("abcde123"), Router.CheckStoryID("ABCDE123"));
    }

    /// <summary>
    /// If an empty segment were simply dropped, CheckStoryID("") would address StoryLibary itself,
    /// and removing it would delete the stories of all users. The test tries that removal with a
    /// real story in place.
    /// </summary>
    [Fact]
    public void An_empty_or_slashed_argument_is_refused_and_never_reaches_the_parent()
    {
        using var world = new CloudWorld();
        var host = world.Add();
        // Router calls below build their references for the entered engine. The scope is declared
        // last and so is disposed first, before the world that owns the host.
        using var scope = host.Engine.Enter();
        // Written as administrator, so that there is data under the parent for a wrongly resolved
        // removal to destroy.
        CloudWorld.Await(world.Admin.GetReference("StoryLibary/ABCDE123/Setting/UpdateNumber").SetValueAsync("0"));

        // Four ways to be malformed: empty, a slash that would reach down to the Setting node
        // seeded above, a dot, and a hash sign.
        foreach (var bad in new[] { Router.CheckStoryID(""), Router.CheckStoryID("ABCDE123/Setting"), Router.StoryLibary("ABCDE123", "a.b"), Router.ChatMessages("#") })
        {
            Assert.False(bad.IsValid);
            // Building the reference does not throw; the refusal comes when an operation runs on
            // it, as a ServiceException with InvalidPath.
            Assert.Equal(ServiceError.InvalidPath, Assert.Throws<ServiceException>(() => CloudWorld.Await(bad.RemoveValueAsync())).Error);
        }
        Assert.Equal(ServiceError.InvalidPath, Assert.Throws<ServiceException>(() => CloudWorld.Await(Router.CheckStoryID("").GetValueAsync())).Error);
        // Reads the story through the administrator's own reference, which shows that the removals
        // left it in place.
        Assert.True(CloudWorld.Await(world.Admin.GetReference("StoryLibary/ABCDE123").GetValueAsync()).Exists);
    }
}
