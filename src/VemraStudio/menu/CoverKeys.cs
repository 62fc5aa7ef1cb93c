/// <summary>
/// The stored settings by which the shelves hand work to the cover page and the delete box, and the shelves' lists.
/// </summary>
public static class CoverKeys
{
    /// <summary>"New" (the create button) or "Edit" (a cover's settings button), read by the cover page.</summary>
    public const string BookCoverMood = "BookCoverMood";
    public const string New = "New";
    public const string Edit = "Edit";

    /// <summary>The story whose cover the cover page edits.</summary>
    public const string EditCurrentCoverName = "EditCurrentCoverName";

    /// <summary>The story a cover's delete button hands to the delete box.</summary>
    public const string TheCoverNameToBeDelete = "TheCoverNameToBeDelete";

    /// <summary>The shelves' story lists: the user's own stories and the stories fetched from other authors.</summary>
    public const string OwnStories = "UserStoriesIdHolder";
    public const string OnlineStories = "UserOnlineStoriesIdHolder";

    /// <summary>The story IDs of a list joined by "+", in order; empty entries ("A++B") are skipped.</summary>
    public static string[] Ids(string list) => list.Split('+', StringSplitOptions.RemoveEmptyEntries);
}
