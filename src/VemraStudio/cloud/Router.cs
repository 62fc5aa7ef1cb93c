/*
 * Builds references into the database tree by appending keys, one level at a time, to the root. A
 * method passes its top node and its arguments to At, which walks down from DataBaseRef; the
 * caller then makes its read, write or removal on the reference it gets back. Nothing is stored
 * between calls, so the methods can be used in any order. The order of the keys is the path, and
 * they are all strings, so swapped arguments still compile and address another node. Several
 * methods share one path under different names, so a change of layout has to be made in all of
 * them.
 */
using Platform.Services;

/// <summary>
/// The database schema: one operation per location, each returning a reference to its path from the root,
/// by fixed keys and its arguments taken whole. An argument that is no valid key (empty, holding "/", ".",
/// "#", "$", "[", "]" or a control character, or too long) still gives a reference, but every request on it
/// fails with an invalid-path error, so an empty ID can never address (or remove) the parent node.
/// </summary>
public static class Router
{
    /// <summary>The fixed keys of the schema that the access rules read as well: the top nodes and a few inner keys.</summary>
    public static class Keys
    {
        /// <summary>
        /// The text of these constants names nodes in the stored data, spelling included: writing
        /// "ChatLibary" differently would address another node, and the records under the present
        /// one would no longer be found.
        /// </summary>
        public const string AppVer = "AppVer";
        public const string Audio = "Audio";
        public const string ChatLibary = "ChatLibary";
        public const string CompetitionReviewContentLibary = "CompetitionReviewContentLibary";
        public const string CompetitionsLibary = "CompetitionsLibary";
        public const string CompetitionsOn = "CompetitionsOn";
        public const string ContentAnalyticDataLibary = "ContentAnalyticDataLibary";
        public const string CreationData = "CreationData";
        public const string Family = "Family";
        public const string IsThereUpdate = "IsThereUpdate";
        public const string NotifyMe = "NotifyMe";
        public const string Organization = "Organization";
        public const string QuizReportRecordLibary = "QuizReportRecordLibary";
        public const string StoryCreatorLibaryID = "StoryCreatorLibaryID";
        public const string StoryLibary = "StoryLibary";
        public const string StoryTemplateLibary = "StoryTemplateLibary";
        public const string VemraStudioDataApp = "VemraStudioDataApp";

        // Inner keys: an account's profile, a chat's messages and presence, a student's answers, the notification marks.
        public const string VemraStudio = "VemraStudio";
        /// <summary>
        /// Four methods below put this key in their paths (DeviceType, UserProfileData,
        /// SaveEmailId, UserType), so changing it moves all of an account's profile fields
        /// together.
        /// </summary>
        public const string Profile = "Profile";
        public const string Version = "Version";
        /// <summary>
        /// The method UserType does not insert this key; it takes the last key from its caller.
        /// UserType("a1", Keys.UserType) gives Family/a1/VemraStudio/Profile/UserType.
        /// </summary>
        public const string UserType = "UserType";
        public const string Mesaages = "Mesaages";
        public const string Settings = "Settings";
        public const string Quizzes = "Quizzes";
        public const string Answer = "Answer";
        public const string MyStory = "MyStory";
        public const string OtherStory = "OtherStory";
        public const string NewMessages = "NewMessages";
        public const string StoriesId = "StoriesId";
        /// <summary>
        /// Used below a story, while the plural Settings is used below a chat. The two are
        /// different nodes and cannot stand in for each other.
        /// </summary>
        public const string Setting = "Setting";
        public const string MobileNumber = "MobileNumber";
    }

    /// <summary>The root of the running engine's database.</summary>
    public static DatabaseReference DataBaseRef => Database.DefaultRoot;

    /// <summary>
    /// Takes the keys from the top node down to the target. With no keys it would return the root
    /// itself; every method below passes a top node first, so none of them does.
    /// </summary>
    private static DatabaseReference At(params string[] keys)
    {
        // Read anew on each call and not kept in a field, so a path starts at whatever root
        // DataBaseRef gives at that moment.
        var r = DataBaseRef;
        // Child gives the reference one level down, so its result must be assigned back or r would
        // stay at the root. For "ChatLibary", "c7", "Mesaages" r moves to ChatLibary, then
        // ChatLibary/c7, then ChatLibary/c7/Mesaages.
        foreach (var k in keys) r = r.Child(k);
        return r;
    }

    // ---- AppVer ------------------------------------------------------------------------------
    public static DatabaseReference AppVer(string AppVer) => At(Keys.AppVer, AppVer);

    // ---- Audio -------------------------------------------------------------------------------
    public static DatabaseReference AudioSave(string frequency) => At(Keys.Audio, frequency);

    // ---- ChatLibary --------------------------------------------------------------------------
    public static DatabaseReference ChatLibary() => At(Keys.ChatLibary);
    /// <summary>
    /// The parent of both the messages and the settings of one chat, so a removal here takes both.
    /// </summary>
    public static DatabaseReference UsersPrivateChat(string ID) => At(Keys.ChatLibary, ID);
    public static DatabaseReference ChatMessages(string ID) => At(Keys.ChatLibary, ID, Keys.Mesaages);
    public static DatabaseReference TheChatMessages(string ID, string Messgae) => At(Keys.ChatLibary, ID, Keys.Mesaages, Messgae);
    /// <summary>
    /// Value is the name of a setting, used as the last key, and not the content to store; the
    /// caller writes that to the returned reference.
    /// </summary>
    public static DatabaseReference ChatOtherSetting(string ID, string Value) => At(Keys.ChatLibary, ID, Keys.Settings, Value);

    // ---- CompetitionReviewContentLibary ------------------------------------------------------
    public static DatabaseReference AddreviewContent(string orgname, string CompName, string subjname, string contenid) => At(Keys.CompetitionReviewContentLibary, orgname, CompName, subjname, contenid);
    /// <summary>
    /// Gives the same path as AddreviewContent: organization, competition, subject, then content
    /// ID. The record's place depends on all four, so a reader must pass them exactly as the writer
    /// did.
    /// </summary>
    public static DatabaseReference SetCompetitionReviewContentLibary(string CompetitionOrganizationName, string CompetitionName, string CompetitionSubject, string CompetitionThisStoryId) => At(Keys.CompetitionReviewContentLibary, CompetitionOrganizationName, CompetitionName, CompetitionSubject, CompetitionThisStoryId);

    // ---- CompetitionsLibary ------------------------------------------------------------------
    public static DatabaseReference CompetitionLibaryFullList() => At(Keys.CompetitionsLibary);
    public static DatabaseReference CompetitionLibary(string CompetitionName) => At(Keys.CompetitionsLibary, CompetitionName);
    /// <summary>
    /// InfoNmae is a direct child of the competition, beside its subjects. CompInfo("c1",
    /// "CompetitionSubjects") therefore gives the parent of all subjects of c1.
    /// </summary>
    public static DatabaseReference CompInfo(string CompName, string InfoNmae) => At(Keys.CompetitionsLibary, CompName, InfoNmae);
    public static DatabaseReference CompetitionSpesificInfo(string CompetitionName, string SpesificInfo) => At(Keys.CompetitionsLibary, CompetitionName, SpesificInfo);
    public static DatabaseReference CompitionSubject(string CompName, string Subject) => At(Keys.CompetitionsLibary, CompName, "CompetitionSubjects", Subject);
    /// <summary>
    /// Info takes the place of the subject's key, as in CompitionSubject, and is not a field below
    /// a subject. For "c1" and "x" the path is CompetitionsLibary/c1/CompetitionSubjects/x.
    /// </summary>
    public static DatabaseReference CompetitionSubjectInfo(string CompetitionName, string Info) => At(Keys.CompetitionsLibary, CompetitionName, "CompetitionSubjects", Info);

    // ---- CompetitionsOn ----------------------------------------------------------------------
    public static DatabaseReference CompetitionOnList() => At(Keys.CompetitionsOn);
    /// <summary>
    /// Adds nothing by itself: the entry exists only once the caller writes to the reference.
    /// SpesificCompetitionOn gives the same path.
    /// </summary>
    public static DatabaseReference AddComp(string CompName) => At(Keys.CompetitionsOn, CompName);
    public static DatabaseReference SpesificCompetitionOn(string CompetitionName) => At(Keys.CompetitionsOn, CompetitionName);

    // ---- ContentAnalyticDataLibary -----------------------------------------------------------
    public static DatabaseReference ContentAnalyticDataLibary(string Section, string ContentId, string Value) => At(Keys.ContentAnalyticDataLibary, Section, ContentId, Value);

    // ---- CreationData ------------------------------------------------------------------------
    public static DatabaseReference CreationData(string CreatedBy) => At(Keys.CreationData, CreatedBy);

    // ---- Family ------------------------------------------------------------------------------
    public static DatabaseReference VemraFamilySection() => At(Keys.Family);
    /// <summary>
    /// The ID must already be a valid key. A plain e-mail address holds "." and is not escaped
    /// here, so requests on it would fail.
    /// </summary>
    public static DatabaseReference EmailId(string EmailId) => At(Keys.Family, EmailId);
    /// <summary>
    /// Passing "MyStories" as SectionName gives the parent of the entries that MyStoryID addresses
    /// one by one.
    /// </summary>
    public static DatabaseReference UserSection(string EmailId, string SectionName) => At(Keys.Family, EmailId, Keys.VemraStudio, SectionName);
    public static DatabaseReference MyStoryID(string EmailId, string StoryID) => At(Keys.Family, EmailId, Keys.VemraStudio, "MyStories", StoryID);
    /// <summary>
    /// Kept in another branch than MyStoryID, so the same story ID can stand in both without one
    /// entry overwriting the other.
    /// </summary>
    public static DatabaseReference OtherStoriesDownload(string EmailId, string StoryID) => At(Keys.Family, EmailId, Keys.VemraStudio, "OtherUserStoriesDownloaded", StoryID);
    /// <summary>
    /// The last argument is the key of a profile field, not the device type itself. The next three
    /// methods build the same path, so equal arguments address the same field whichever is called.
    /// </summary>
    public static DatabaseReference DeviceType(string EmailId, string DeviceType) => At(Keys.Family, EmailId, Keys.VemraStudio, Keys.Profile, DeviceType);
    public static DatabaseReference UserProfileData(string EmailId, string ProfileData) => At(Keys.Family, EmailId, Keys.VemraStudio, Keys.Profile, ProfileData);
    public static DatabaseReference SaveEmailId(string EmailId, string UserName) => At(Keys.Family, EmailId, Keys.VemraStudio, Keys.Profile, UserName);
    public static DatabaseReference UserType(string EmailId, string UserType) => At(Keys.Family, EmailId, Keys.VemraStudio, Keys.Profile, UserType);
    /// <summary>
    /// The branch "Stories" is separate from the "MyStories" of MyStoryID. The method counts
    /// nothing; it only addresses the entry at StoryNumber/AssetType/AssetName, and the caller
    /// updates it.
    /// </summary>
    public static DatabaseReference RegisterCountAsset(string EmailId, string StoryNumber, string AssetType, string AssetName) => At(Keys.Family, EmailId, Keys.VemraStudio, "Stories", StoryNumber, AssetType, AssetName);
    public static DatabaseReference MyIdHolder(string EmailId, string IdType) => At(Keys.Family, EmailId, Keys.VemraStudio, "UserIdsData", IdType);

    // ---- IsThereUpdate -----------------------------------------------------------------------
    public static DatabaseReference CheckAppUpdate() => At(Keys.IsThereUpdate);

    // ---- NotifyMe ----------------------------------------------------------------------------
    public static DatabaseReference NotificationLibary() => At(Keys.NotifyMe);
    public static DatabaseReference NotificationUser(string UserID) => At(Keys.NotifyMe, UserID);
    public static DatabaseReference NotificationSection(string UserID, string SectionStoryId) => At(Keys.NotifyMe, UserID, SectionStoryId);
    /// <summary>
    /// Values is one more key on the path, below which the story IDs stand; it is not the data to
    /// store.
    /// </summary>
    public static DatabaseReference NotificationSectionValue(string UserID, string SectionStoryId, string Values) => At(Keys.NotifyMe, UserID, SectionStoryId, Values);
    public static DatabaseReference NotificationStoryIds(string UserID, string SectionStoryId, string Values, string StoryId) => At(Keys.NotifyMe, UserID, SectionStoryId, Values, StoryId);
    public static DatabaseReference NotificationOtherStoryId(string UserID, string SectionStoryId, string Values, string StoryId) => At(Keys.NotifyMe, UserID, SectionStoryId, Values, StoryId);
    /// <summary>
    /// Has the same depth as NotificationMyStoryStudentId, with a quiz ID where that has a student
    /// ID. Neither method inserts a branch for own or other stories, so the caller must keep them
    /// apart through SectionStoryId and Values.
    /// </summary>
    public static DatabaseReference NotificationOtherStoryQuizId(string UserID, string SectionStoryId, string Values, string StoryId, string QuizId) => At(Keys.NotifyMe, UserID, SectionStoryId, Values, StoryId, QuizId);
    public static DatabaseReference NotificationMyStoryStudentId(string UserID, string SectionStoryId, string Values, string StoryId, string StudentId) => At(Keys.NotifyMe, UserID, SectionStoryId, Values, StoryId, StudentId);
    /// <summary>
    /// The student comes before the quiz, so marks for quiz q1 by students u1 and u2 are separate
    /// nodes: .../u1/q1 and .../u2/q1.
    /// </summary>
    public static DatabaseReference NotificationMyStoryQuizId(string UserID, string SectionStoryId, string Values, string StoryId, string StudentId, string QuizId) => At(Keys.NotifyMe, UserID, SectionStoryId, Values, StoryId, StudentId, QuizId);

    // ---- Organization ------------------------------------------------------------------------
    public static DatabaseReference OrganizationInCategory(string OrganizationType) => At(Keys.Organization, OrganizationType);
    public static DatabaseReference OrganizationGetCompetitionontent(string OrganizationType, string OrganizationName) => At(Keys.Organization, OrganizationType, OrganizationName, "CompetitionSection");
    public static DatabaseReference OrganizationGetInfo(string OrganizationType, string OrganizationName) => At(Keys.Organization, OrganizationType, OrganizationName, "Info");
    public static DatabaseReference OrganizationGetMyContent(string OrganizationType, string OrganizationName) => At(Keys.Organization, OrganizationType, OrganizationName, "MyContent");
    /// <summary>
    /// The general form of the three methods above: with Section "Info" and Value "x" it gives the
    /// child x of the node OrganizationGetInfo returns.
    /// </summary>
    public static DatabaseReference VemraOrganizationSection(string TypeOrganization, string TypeOrganizationName, string Section, string Value) => At(Keys.Organization, TypeOrganization, TypeOrganizationName, Section, Value);

    // ---- QuizReportRecordLibary --------------------------------------------------------------
    public static DatabaseReference QuizReportRecordLibary() => At(Keys.QuizReportRecordLibary);
    public static DatabaseReference StoryQuizReport(string StoryId) => At(Keys.QuizReportRecordLibary, StoryId);
    public static DatabaseReference QuizReportClassGroups(string StoryId, string GroupName) => At(Keys.QuizReportRecordLibary, StoryId, GroupName);
    /// <summary>
    /// One student's record in one group of a story, the parent of both "OtherInfo" and the
    /// quizzes. The same student in another group has a separate record.
    /// </summary>
    public static DatabaseReference QuizReportStudentId(string StoryId, string GroupName, string StudentId) => At(Keys.QuizReportRecordLibary, StoryId, GroupName, StudentId);
    /// <summary>
    /// The text "OtherInfo" is repeated in the next method and must stay equal there, or single
    /// values would no longer lie below this node.
    /// </summary>
    public static DatabaseReference QuizReportOtherInfo(string StoryId, string GroupName, string StudentId) => At(Keys.QuizReportRecordLibary, StoryId, GroupName, StudentId, "OtherInfo");
    public static DatabaseReference QuizReportOtherInfoValue(string StoryId, string GroupName, string StudentId, string OtherInfoValue) => At(Keys.QuizReportRecordLibary, StoryId, GroupName, StudentId, "OtherInfo", OtherInfoValue);
    public static DatabaseReference QuizReportQuizzes(string StoryId, string GroupName, string StudentId) => At(Keys.QuizReportRecordLibary, StoryId, GroupName, StudentId, Keys.Quizzes);
    public static DatabaseReference QuizReportQuizId(string StoryId, string GroupName, string StudentId, string QuizId) => At(Keys.QuizReportRecordLibary, StoryId, GroupName, StudentId, Keys.Quizzes, QuizId);
    /// <summary>
    /// With "s1", "g1", "u1", "q1" and Keys.Answer the path is
    /// QuizReportRecordLibary/s1/g1/u1/Quizzes/q1/Answer.
    /// </summary>
    public static DatabaseReference QuizReportQuizInfo(string StoryId, string GroupName, string StudentId, string QuizId, string QuizInfo) => At(Keys.QuizReportRecordLibary, StoryId, GroupName, StudentId, Keys.Quizzes, QuizId, QuizInfo);

    // ---- StoryCreatorLibaryID ----------------------------------------------------------------
    public static DatabaseReference StoryCreatorLibaryID() => At(Keys.StoryCreatorLibaryID);
    /// <summary>
    /// Performs no check: whether the ID is taken shows only when the caller reads the reference.
    /// </summary>
    public static DatabaseReference CheckStoryCreatorID(string UserID) => At(Keys.StoryCreatorLibaryID, UserID);

    // ---- StoryLibary -------------------------------------------------------------------------
    public static DatabaseReference StoryLibaryID() => At(Keys.StoryLibary);
    /// <summary>
    /// The whole published story: its settings, content and quiz IDs lie below. Quiz reports are
    /// under their own top node, so removing this one does not remove them.
    /// </summary>
    public static DatabaseReference CheckStoryID(string StoryID) => At(Keys.StoryLibary, StoryID);
    public static DatabaseReference StorySetting(string StoryID) => At(Keys.StoryLibary, StoryID, Keys.Setting);
    /// <summary>
    /// TimeOfUpdate is the key of a setting, not a time. StoryAccessStatus builds the same path, so
    /// the two must be given different keys to address different settings.
    /// </summary>
    public static DatabaseReference StoryUpdateTimes(string StoryID, string TimeOfUpdate) => At(Keys.StoryLibary, StoryID, Keys.Setting, TimeOfUpdate);
    public static DatabaseReference StoryAccessStatus(string StoryID, string ToAllow) => At(Keys.StoryLibary, StoryID, Keys.Setting, ToAllow);
    public static DatabaseReference StoryInfo(string StoryID) => At(Keys.StoryLibary, StoryID, "Story");
    public static DatabaseReference StoryLibary(string StoryID, string StoryData) => At(Keys.StoryLibary, StoryID, "Story", StoryData);
    /// <summary>
    /// The quiz IDs are a sibling of "Story", so a read of StoryInfo does not include them.
    /// </summary>
    public static DatabaseReference StoryQuizId(string StoryID, string QuizId) => At(Keys.StoryLibary, StoryID, "StoryQuizzesId", QuizId);

    // ---- StoryTemplateLibary -----------------------------------------------------------------
    public static DatabaseReference StoryTemplateLibary() => At(Keys.StoryTemplateLibary);
    public static DatabaseReference StoryTemplateLibaryID(string TemplateStoryId) => At(Keys.StoryTemplateLibary, TemplateStoryId);

    // ---- VemraStudioDataApp ------------------------------------------------------------------
    public static DatabaseReference AssetTypeCatogryTotal(string AssetType, string AssetName) => At(Keys.VemraStudioDataApp, "Data", "Assets", "Category", AssetType, AssetName);
    /// <summary>
    /// Shares its parent with TotalStories, so the two totals stay apart only if the callers pass
    /// different keys.
    /// </summary>
    public static DatabaseReference TotalPages(string TotalPage) => At(Keys.VemraStudioDataApp, "Data", "Stories", TotalPage);
    public static DatabaseReference TotalStories(string TotalStory) => At(Keys.VemraStudioDataApp, "Data", "Stories", TotalStory);
    public static DatabaseReference TotalDeviceType(string DeviceSystem, string DeviceSystemTypeSection, string TypeTotal) => At(Keys.VemraStudioDataApp, "Data", "User", "Devices", DeviceSystem, DeviceSystemTypeSection, TypeTotal);
    /// <summary>
    /// The total sits beside the sections that TotalDeviceType uses, so its key must not equal a
    /// section name.
    /// </summary>
    public static DatabaseReference TotalDevice(string DeviceSystem, string ToatalDevice) => At(Keys.VemraStudioDataApp, "Data", "User", "Devices", DeviceSystem, ToatalDevice);
    /// <summary>
    /// The total sits beside the "Devices" branch of the same user type; "Devices" as the last
    /// argument would address that whole branch.
    /// </summary>
    public static DatabaseReference UserTypeToatal(string TypeOfUser, string TotalTypeUser) => At(Keys.VemraStudioDataApp, "Data", "User", "UserType", TypeOfUser, TotalTypeUser);
    public static DatabaseReference TotalDevicesTypeUserType(string TypeOfUser, string TotalDevicesTypeUserType) => At(Keys.VemraStudioDataApp, "Data", "User", "UserType", TypeOfUser, "Devices", TotalDevicesTypeUserType);
    public static DatabaseReference TotalDevicesUserType(string TypeOfUser, string TotalDevicesUserType) => At(Keys.VemraStudioDataApp, "Data", "User", "UserType", TypeOfUser, "Devices", TotalDevicesUserType);
}
