using System.Globalization;
using Platform.Services;
using Keys = Router.Keys;

/// <summary>
/// Who may read and write which node of the database and which file-store object, for the signed-in user.
/// A creator ID belongs to the user who created its node under "StoryCreatorLibaryID" (the service records
/// the creator with the node). A story belongs to the owner of the creator ID that is its first five
/// characters; a competition copy's ID is a competition code followed by the story ID, so the story ID is
/// always the last eight characters of a published ID. Anything not allowed here is refused.
/// </summary>
public sealed class DatabaseRules : IAccessRules
{
    private const int StoryIdLength = 8, CreatorIdLength = 5;

    private static readonly HashSet<string> PublicNodes = new(StringComparer.Ordinal)
    {
        Keys.StoryTemplateLibary, Keys.AppVer, Keys.CompetitionsOn, Keys.CompetitionsLibary, Keys.Organization,
    };

    private static readonly HashSet<string> ReadOnlyNodes = new(StringComparer.Ordinal)
    {
        Keys.StoryTemplateLibary, Keys.AppVer, Keys.CompetitionsOn, Keys.CompetitionsLibary, Keys.Organization, Keys.Audio, Keys.IsThereUpdate,
    };

    /// <summary>The creator ID a (possibly competition-prefixed) story ID belongs to; null when the ID is too short.</summary>
    public static string? CreatorIdOfStory(string storyId) =>
        storyId.Length >= StoryIdLength ? storyId.Substring(storyId.Length - StoryIdLength, CreatorIdLength) : null;

    /// <summary>
    /// A competition copy's settings hold the author's mobile number, and a story's settings are read whole by
    /// those who fetch it: the number is left out of every read but its author's.
    /// </summary>
    private static readonly string[][] Hidden = [[Keys.StoryLibary, "*", Keys.Setting, Keys.MobileNumber]];

    public IReadOnlyList<string[]> HiddenLeaves => Hidden;

    public bool MaySee(string? userId, IReadOnlyList<string> leaf, IRuleFacts facts) => OwnsStory(userId, leaf[1], facts);

    public string? Check(AccessRequest r, IRuleFacts facts) => r.Kind switch
    {
        AccessKind.Read => Read(r.UserId, r.Path, facts),
        AccessKind.Write or AccessKind.Remove => Write(r, facts),
        _ => FileObject(r, facts),
    };

    private static bool OwnsCreatorId(string? uid, string? creatorId, IRuleFacts facts) =>
        uid is not null && creatorId is not null && PathRules.IsValidKey(creatorId)
        && facts.CreatorOf(new[] { Keys.StoryCreatorLibaryID, creatorId }) == uid;

    private static bool OwnsStory(string? uid, string storyId, IRuleFacts facts) => OwnsCreatorId(uid, CreatorIdOfStory(storyId), facts);

    /// <summary>The teacher's and the student's creator IDs of a chat ID "StoryId|QuizId|TeacherId|StudentId".</summary>
    private static (string Teacher, string Student)? ChatPartners(string chatId)
    {
        var p = chatId.Split('|');
        return p.Length == 4 && p.All(x => x.Length > 0) ? (p[2], p[3]) : null;
    }

    private static bool InChat(string? uid, string chatId, IRuleFacts facts, out (string Teacher, string Student) partners)
    {
        partners = default;
        if (ChatPartners(chatId) is not { } p) return false;
        partners = p;
        return OwnsCreatorId(uid, p.Teacher, facts) || OwnsCreatorId(uid, p.Student, facts);
    }

    private static string? Read(string? uid, IReadOnlyList<string> k, IRuleFacts facts)
    {
        if (k.Count == 0) return "the whole database cannot be read";
        var top = k[0];
        if (top == Keys.StoryLibary) return k.Count >= 2 ? null : "read one published story, not the whole library";
        if (PublicNodes.Contains(top)) return null;
        if (uid is null) return "sign in first";
        switch (top)
        {
            case Keys.Family:
                return k.Count < 2 ? "the list of all accounts cannot be read" : k[1] == uid ? null : "another account's data cannot be read";
            case Keys.StoryCreatorLibaryID:
                return k.Count < 2 ? "test one creator ID, not the whole list" : null;
            case Keys.QuizReportRecordLibary:
                if (k.Count < 2) return "the whole report library cannot be read";
                if (OwnsStory(uid, k[1], facts)) return null;
                return k.Count >= 4 && OwnsCreatorId(uid, k[3], facts) ? null : "only the story's author and the student read these answers";
            case Keys.ChatLibary:
                if (k.Count < 2) return "the whole chat library cannot be read";
                return InChat(uid, k[1], facts, out _) ? null : "only the chat's teacher and student read it";
            case Keys.NotifyMe:
                if (k.Count < 2) return "the whole notification library cannot be read";
                return OwnsCreatorId(uid, k[1], facts) ? null : "only their owner reads these marks";
            case Keys.CompetitionReviewContentLibary or Keys.ContentAnalyticDataLibary or Keys.VemraStudioDataApp or Keys.CreationData or Keys.Audio or Keys.IsThereUpdate:
                return null;
            default:
                return $"no reads under '{top}'";
        }
    }

    private static string? Write(AccessRequest r, IRuleFacts facts)
    {
        var uid = r.UserId;
        var k = r.Path;
        if (uid is null) return TakesGuestKey(r, facts) ? null : "sign in first";
        if (k.Count == 0) return "the root cannot be written";
        bool set = r.Kind == AccessKind.Write;
        var top = k[0];
        if (ReadOnlyNodes.Contains(top)) return $"'{top}' is read-only";
        switch (top)
        {
            case Keys.Family:
                return k.Count >= 2 && k[1] == uid ? null : "only your own account's data can be written";
            case Keys.StoryLibary:
                return k.Count >= 2 && OwnsStory(uid, k[1], facts) ? null : "only the story's author writes it";
            case Keys.StoryCreatorLibaryID:
                return k.Count == 2 && set && (r.Creating || !facts.Exists(k)) ? null : "a creator ID can only be created, never changed or removed";
            case Keys.QuizReportRecordLibary:
                if (k.Count >= 4 && OwnsCreatorId(uid, k[3], facts)) return null;
                // The author may reset an answer to "0" when a quiz changes.
                if (set && k.Count == 7 && k[4] == Keys.Quizzes && k[6] == Keys.Answer && r.Value == "0" && OwnsStory(uid, k[1], facts)) return null;
                return "answers are written by their student";
            case Keys.ChatLibary:
                if (!set || k.Count != 4 || !InChat(uid, k[1], facts, out var partners)) return "only the chat's teacher and student write to it";
                if (k[2] == Keys.Mesaages)
                {
                    var parts = k[3].Split('-');
                    var sender = parts.Length == 3 ? parts[2] : null;
                    return sender is not null && (sender == partners.Teacher || sender == partners.Student) && OwnsCreatorId(uid, sender, facts)
                        ? null : "a message must carry its writer as sender";
                }
                if (k[2] == Keys.Settings)
                    return (k[3] == partners.Teacher || k[3] == partners.Student) && OwnsCreatorId(uid, k[3], facts) ? null : "only your own presence can be set";
                return "only messages and presence are written in a chat";
            case Keys.NotifyMe:
                if (k.Count < 3) return "marks are written one by one";
                if (OwnsCreatorId(uid, k[1], facts)) return null;
                return set && OtherSideMark(uid, k, r.Value, facts) ? null : "only their owner reads, clears or removes these marks";
            case Keys.CompetitionReviewContentLibary:
                return k.Count == 5 && OwnsStory(uid, k[4], facts) ? null : "only the story's author enters it";
            case Keys.VemraStudioDataApp or Keys.ContentAnalyticDataLibary or Keys.CreationData:
                return RaisesCounter(r, facts) ? null : "counters are decimal values that are only raised";
            default:
                return $"no writes under '{top}'";
        }
    }

    /// <summary>
    /// A device that is not signed in may take a free guest key once, and only by create-if-absent: first
    /// "Family/&lt;key&gt;/VemraStudio/Profile/Version" = "Tester" where no account holds the key (or its version exists
    /// already, so that the create only tells the key is taken), then the empty user type of a key whose version a
    /// guest created. Nothing else.
    /// </summary>
    private static bool TakesGuestKey(AccessRequest r, IRuleFacts facts)
    {
        var k = r.Path;
        if (r.Kind != AccessKind.Write || !r.Creating || k.Count != 5 || k[0] != Keys.Family || !GuestIds.IsGuestId(k[1])
            || k[2] != Keys.VemraStudio || k[3] != Keys.Profile) return false;
        var version = new[] { Keys.Family, k[1], Keys.VemraStudio, Keys.Profile, Keys.Version };
        return k[4] switch
        {
            Keys.Version => r.Value == GuestIds.Version && (!facts.Exists(new[] { Keys.Family, k[1] }) || facts.Exists(version)),
            Keys.UserType => r.Value == "" && !facts.Exists(k) && facts.ValueOf(version) == GuestIds.Version && facts.CreatorOf(version) is null,
            _ => false,
        };
    }

    /// <summary>
    /// A counter is one decimal value (a write may not replace a group of counters) that a user may only raise:
    /// the new value lies above the stored one, a missing counter counting as 0. Lowering or resetting it is
    /// left to the administrator, whose requests these rules never see.
    /// </summary>
    private static bool RaisesCounter(AccessRequest r, IRuleFacts facts)
    {
        var k = r.Path;
        if (r.Kind != AccessKind.Write || k.Count < 2 || facts.HasChildren(k)) return false;
        if (!int.TryParse(r.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var next)) return false;
        var stored = facts.ValueOf(k);
        int now = 0;
        return (stored is null || int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out now)) && next > now;
    }

    /// <summary>A new-message mark left by the other side of a chat: the flag "True", or "New Message" from the mark's sender.</summary>
    private static bool OtherSideMark(string uid, IReadOnlyList<string> k, string? value, IRuleFacts facts)
    {
        if (k[2] is not (Keys.MyStory or Keys.OtherStory)) return false;
        if (k.Count == 4 && k[3] == Keys.NewMessages) return value == "True";
        if (k[3] != Keys.StoriesId || value != "New Message") return false;
        // NotifyMe/<teacher>/MyStory/StoriesId/<story>/<student>/<quiz>, from the student.
        if (k[2] == Keys.MyStory) return k.Count == 7 && OwnsCreatorId(uid, k[5], facts);
        // NotifyMe/<student>/OtherStory/StoriesId/<story>/<quiz>, from the story's author.
        return k.Count == 6 && OwnsStory(uid, k[4], facts);
    }

    /// <summary>
    /// File-store objects are named after a story's record keys, so the story ID comes first; a spoken answer
    /// "&lt;StoryId&gt;-&lt;StudentId&gt;-&lt;QuizId&gt;-AnswerAudio" belongs to its student and is heard by the author.
    /// </summary>
    private static string? FileObject(AccessRequest r, IRuleFacts facts)
    {
        var name = r.Path[0];
        var uid = r.UserId;
        var parts = name.Split('-');
        bool answer = parts.Length >= 3 && parts[^1] == "AnswerAudio";
        if (r.Kind == AccessKind.Download)
        {
            if (!answer) return null;
            return OwnsCreatorId(uid, parts[1], facts) || OwnsStory(uid, parts[0], facts) ? null : "only the student and the story's author hear an answer";
        }
        if (uid is null) return "sign in first";
        if (answer)
            return OwnsCreatorId(uid, parts[1], facts) || (r.Kind == AccessKind.DeleteObject && OwnsStory(uid, parts[0], facts))
                ? null : "only the student sends an answer";
        return OwnsStory(uid, parts[0], facts) ? null : "only the story's author stores its files";
    }
}
