using Platform.Services;

/// <summary>
/// The database schema: one operation per location, each returning a reference to its path from the root,
/// by fixed keys and its arguments taken whole. An argument that is no valid key (empty, holding "/", ".",
/// "#", "$", "[", "]" or a control character, or too long) still gives a reference, but every request on it
/// fails with an invalid-path error, so an empty ID can never address (or remove) the parent node.
/// </summary>
public static class Router
{
    /// <summary>The root of the running engine's database.</summary>
    public static DatabaseReference DataBaseRef => Database.DefaultRoot;

    private static DatabaseReference At(params string[] keys)
    {
        var r = DataBaseRef;
        foreach (var k in keys) r = r.Child(k);
        return r;
    }

    // ---- AppVer ------------------------------------------------------------------------------
    public static DatabaseReference AppVer(string AppVer) => At("AppVer", AppVer);

    // ---- Audio -------------------------------------------------------------------------------
    public static DatabaseReference AudioSave(string frequency) => At("Audio", frequency);

    // ---- ChatLibary --------------------------------------------------------------------------
    public static DatabaseReference ChatLibary() => At("ChatLibary");
    public static DatabaseReference UsersPrivateChat(string ID) => At("ChatLibary", ID);
    public static DatabaseReference ChatMessages(string ID) => At("ChatLibary", ID, "Mesaages");
    public static DatabaseReference TheChatMessages(string ID, string Messgae) => At("ChatLibary", ID, "Mesaages", Messgae);
    public static DatabaseReference ChatOtherSetting(string ID, string Value) => At("ChatLibary", ID, "Settings", Value);

    // ---- CompetitionReviewContentLibary ------------------------------------------------------
    public static DatabaseReference AddreviewContent(string orgname, string CompName, string subjname, string contenid) => At("CompetitionReviewContentLibary", orgname, CompName, subjname, contenid);
    public static DatabaseReference SetCompetitionReviewContentLibary(string CompetitionOrganizationName, string CompetitionName, string CompetitionSubject, string CompetitionThisStoryId) => At("CompetitionReviewContentLibary", CompetitionOrganizationName, CompetitionName, CompetitionSubject, CompetitionThisStoryId);

    // ---- CompetitionsLibary ------------------------------------------------------------------
    public static DatabaseReference CompetitionLibaryFullList() => At("CompetitionsLibary");
    public static DatabaseReference CompetitionLibary(string CompetitionName) => At("CompetitionsLibary", CompetitionName);
    public static DatabaseReference CompInfo(string CompName, string InfoNmae) => At("CompetitionsLibary", CompName, InfoNmae);
    public static DatabaseReference CompetitionSpesificInfo(string CompetitionName, string SpesificInfo) => At("CompetitionsLibary", CompetitionName, SpesificInfo);
    public static DatabaseReference CompitionSubject(string CompName, string Subject) => At("CompetitionsLibary", CompName, "CompetitionSubjects", Subject);
    public static DatabaseReference CompetitionSubjectInfo(string CompetitionName, string Info) => At("CompetitionsLibary", CompetitionName, "CompetitionSubjects", Info);

    // ---- CompetitionsOn ----------------------------------------------------------------------
    public static DatabaseReference CompetitionOnList() => At("CompetitionsOn");
    public static DatabaseReference AddComp(string CompName) => At("CompetitionsOn", CompName);
    public static DatabaseReference SpesificCompetitionOn(string CompetitionName) => At("CompetitionsOn", CompetitionName);

    // ---- ContentAnalyticDataLibary -----------------------------------------------------------
    public static DatabaseReference ContentAnalyticDataLibary(string Section, string ContentId, string Value) => At("ContentAnalyticDataLibary", Section, ContentId, Value);

    // ---- CreationData ------------------------------------------------------------------------
    public static DatabaseReference CreationData(string CreatedBy) => At("CreationData", CreatedBy);

    // ---- Family ------------------------------------------------------------------------------
    public static DatabaseReference VemraFamilySection() => At("Family");
    public static DatabaseReference EmailId(string EmailId) => At("Family", EmailId);
    public static DatabaseReference UserSection(string EmailId, string SectionName) => At("Family", EmailId, "VemraStudio", SectionName);
    public static DatabaseReference MyStoryID(string EmailId, string StoryID) => At("Family", EmailId, "VemraStudio", "MyStories", StoryID);
    public static DatabaseReference OtherStoriesDownload(string EmailId, string StoryID) => At("Family", EmailId, "VemraStudio", "OtherUserStoriesDownloaded", StoryID);
    public static DatabaseReference DeviceType(string EmailId, string DeviceType) => At("Family", EmailId, "VemraStudio", "Profile", DeviceType);
    public static DatabaseReference UserProfileData(string EmailId, string ProfileData) => At("Family", EmailId, "VemraStudio", "Profile", ProfileData);
    public static DatabaseReference SaveEmailId(string EmailId, string UserName) => At("Family", EmailId, "VemraStudio", "Profile", UserName);
    public static DatabaseReference UserType(string EmailId, string UserType) => At("Family", EmailId, "VemraStudio", "Profile", UserType);
    public static DatabaseReference RegisterCountAsset(string EmailId, string StoryNumber, string AssetType, string AssetName) => At("Family", EmailId, "VemraStudio", "Stories", StoryNumber, AssetType, AssetName);
    public static DatabaseReference MyIdHolder(string EmailId, string IdType) => At("Family", EmailId, "VemraStudio", "UserIdsData", IdType);

    // ---- IsThereUpdate -----------------------------------------------------------------------
    public static DatabaseReference CheckAppUpdate() => At("IsThereUpdate");

    // ---- NotifyMe ----------------------------------------------------------------------------
    public static DatabaseReference NotificationLibary() => At("NotifyMe");
    public static DatabaseReference NotificationUser(string UserID) => At("NotifyMe", UserID);
    public static DatabaseReference NotificationSection(string UserID, string SectionStoryId) => At("NotifyMe", UserID, SectionStoryId);
    public static DatabaseReference NotificationSectionValue(string UserID, string SectionStoryId, string Values) => At("NotifyMe", UserID, SectionStoryId, Values);
    public static DatabaseReference NotificationStoryIds(string UserID, string SectionStoryId, string Values, string StoryId) => At("NotifyMe", UserID, SectionStoryId, Values, StoryId);
    public static DatabaseReference NotificationOtherStoryId(string UserID, string SectionStoryId, string Values, string StoryId) => At("NotifyMe", UserID, SectionStoryId, Values, StoryId);
    public static DatabaseReference NotificationOtherStoryQuizId(string UserID, string SectionStoryId, string Values, string StoryId, string QuizId) => At("NotifyMe", UserID, SectionStoryId, Values, StoryId, QuizId);
    public static DatabaseReference NotificationMyStoryStudentId(string UserID, string SectionStoryId, string Values, string StoryId, string StudentId) => At("NotifyMe", UserID, SectionStoryId, Values, StoryId, StudentId);
    public static DatabaseReference NotificationMyStoryQuizId(string UserID, string SectionStoryId, string Values, string StoryId, string StudentId, string QuizId) => At("NotifyMe", UserID, SectionStoryId, Values, StoryId, StudentId, QuizId);

    // ---- Organization ------------------------------------------------------------------------
    public static DatabaseReference OrganizationInCategory(string OrganizationType) => At("Organization", OrganizationType);
    public static DatabaseReference OrganizationGetCompetitionontent(string OrganizationType, string OrganizationName) => At("Organization", OrganizationType, OrganizationName, "CompetitionSection");
    public static DatabaseReference OrganizationGetInfo(string OrganizationType, string OrganizationName) => At("Organization", OrganizationType, OrganizationName, "Info");
    public static DatabaseReference OrganizationGetMyContent(string OrganizationType, string OrganizationName) => At("Organization", OrganizationType, OrganizationName, "MyContent");
    public static DatabaseReference VemraOrganizationSection(string TypeOrganization, string TypeOrganizationName, string Section, string Value) => At("Organization", TypeOrganization, TypeOrganizationName, Section, Value);

    // ---- QuizReportRecordLibary --------------------------------------------------------------
    public static DatabaseReference QuizReportRecordLibary() => At("QuizReportRecordLibary");
    public static DatabaseReference StoryQuizReport(string StoryId) => At("QuizReportRecordLibary", StoryId);
    public static DatabaseReference QuizReportClassGroups(string StoryId, string GroupName) => At("QuizReportRecordLibary", StoryId, GroupName);
    public static DatabaseReference QuizReportStudentId(string StoryId, string GroupName, string StudentId) => At("QuizReportRecordLibary", StoryId, GroupName, StudentId);
    public static DatabaseReference QuizReportOtherInfo(string StoryId, string GroupName, string StudentId) => At("QuizReportRecordLibary", StoryId, GroupName, StudentId, "OtherInfo");
    public static DatabaseReference QuizReportOtherInfoValue(string StoryId, string GroupName, string StudentId, string OtherInfoValue) => At("QuizReportRecordLibary", StoryId, GroupName, StudentId, "OtherInfo", OtherInfoValue);
    public static DatabaseReference QuizReportQuizzes(string StoryId, string GroupName, string StudentId) => At("QuizReportRecordLibary", StoryId, GroupName, StudentId, "Quizzes");
    public static DatabaseReference QuizReportQuizId(string StoryId, string GroupName, string StudentId, string QuizId) => At("QuizReportRecordLibary", StoryId, GroupName, StudentId, "Quizzes", QuizId);
    public static DatabaseReference QuizReportQuizInfo(string StoryId, string GroupName, string StudentId, string QuizId, string QuizInfo) => At("QuizReportRecordLibary", StoryId, GroupName, StudentId, "Quizzes", QuizId, QuizInfo);

    // ---- StoryCreatorLibaryID ----------------------------------------------------------------
    public static DatabaseReference StoryCreatorLibaryID() => At("StoryCreatorLibaryID");
    public static DatabaseReference CheckStoryCreatorID(string UserID) => At("StoryCreatorLibaryID", UserID);

    // ---- StoryLibary -------------------------------------------------------------------------
    public static DatabaseReference StoryLibaryID() => At("StoryLibary");
    public static DatabaseReference CheckStoryID(string StoryID) => At("StoryLibary", StoryID);
    public static DatabaseReference StorySetting(string StoryID) => At("StoryLibary", StoryID, "Setting");
    public static DatabaseReference StoryUpdateTimes(string StoryID, string TimeOfUpdate) => At("StoryLibary", StoryID, "Setting", TimeOfUpdate);
    public static DatabaseReference StoryAccessStatus(string StoryID, string ToAllow) => At("StoryLibary", StoryID, "Setting", ToAllow);
    public static DatabaseReference StoryInfo(string StoryID) => At("StoryLibary", StoryID, "Story");
    public static DatabaseReference StoryLibary(string StoryID, string StoryData) => At("StoryLibary", StoryID, "Story", StoryData);
    public static DatabaseReference StoryQuizId(string StoryID, string QuizId) => At("StoryLibary", StoryID, "StoryQuizzesId", QuizId);

    // ---- StoryTemplateLibary -----------------------------------------------------------------
    public static DatabaseReference StoryTemplateLibary() => At("StoryTemplateLibary");
    public static DatabaseReference StoryTemplateLibaryID(string TemplateStoryId) => At("StoryTemplateLibary", TemplateStoryId);

    // ---- VemraStudioDataApp ------------------------------------------------------------------
    public static DatabaseReference AssetTypeCatogryTotal(string AssetType, string AssetName) => At("VemraStudioDataApp", "Data", "Assets", "Category", AssetType, AssetName);
    public static DatabaseReference TotalPages(string TotalPage) => At("VemraStudioDataApp", "Data", "Stories", TotalPage);
    public static DatabaseReference TotalStories(string TotalStory) => At("VemraStudioDataApp", "Data", "Stories", TotalStory);
    public static DatabaseReference TotalDeviceType(string DeviceSystem, string DeviceSystemTypeSection, string TypeTotal) => At("VemraStudioDataApp", "Data", "User", "Devices", DeviceSystem, DeviceSystemTypeSection, TypeTotal);
    public static DatabaseReference TotalDevice(string DeviceSystem, string ToatalDevice) => At("VemraStudioDataApp", "Data", "User", "Devices", DeviceSystem, ToatalDevice);
    public static DatabaseReference UserTypeToatal(string TypeOfUser, string TotalTypeUser) => At("VemraStudioDataApp", "Data", "User", "UserType", TypeOfUser, TotalTypeUser);
    public static DatabaseReference TotalDevicesTypeUserType(string TypeOfUser, string TotalDevicesTypeUserType) => At("VemraStudioDataApp", "Data", "User", "UserType", TypeOfUser, "Devices", TotalDevicesTypeUserType);
    public static DatabaseReference TotalDevicesUserType(string TypeOfUser, string TotalDevicesUserType) => At("VemraStudioDataApp", "Data", "User", "UserType", TypeOfUser, "Devices", TotalDevicesUserType);
}
