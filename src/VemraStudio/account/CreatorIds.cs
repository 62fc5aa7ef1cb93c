using Platform;
using Platform.Services;

/// <summary>
/// Drawing and claiming a creator ID. Each of the five characters is, with equal odds, a letter of the 25 upper-case
/// letters without O, a digit 1 to 9, or "0". A candidate is tested by reading its own node of
/// "StoryCreatorLibaryID" and claimed by creating that node only if it is absent, so two devices that drew the
/// same candidate cannot both have it.
/// </summary>
public static class CreatorIds
{
    public const int Length = 5;
    public const string Letters = "ABCDEFGHIJKLMNPQRSTUVWXYZ";
    public const string Digits = "123456789";

    public static string Draw(AppRandom random) => Draw(random, Length);

    /// <summary><paramref name="length"/> characters drawn as those of a creator ID (a story ID draws three).</summary>
    public static string Draw(AppRandom random, int length)
    {
        var id = new char[length];
        for (int i = 0; i < length; i++)
        {
            char letter = Letters[random.Range(0, Letters.Length)];
            char digit = Digits[random.Range(0, Digits.Length)];
            id[i] = random.Range(0, 3) switch { 0 => letter, 1 => digit, _ => '0' };
        }
        return new string(id);
    }

    /// <summary>Whether the candidate is taken (true), free (false), or could not be tested (null; logged). Reads its node only.</summary>
    public static Task<bool?> IsTaken(string candidate) =>
        Router.CheckStoryCreatorID(candidate).GetValueAsync().ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) return t.Result.Exists;
            Log.Line($"Creator ID: {candidate} could not be tested: {SignInFlow.Cause(t)}");
            return (bool?)null;
        }, TaskScheduler.Default);

    /// <summary>
    /// Claims the candidate for the signed-in account, then writes the account's ID records (and, for a new
    /// account, its first user name). True when all is stored, false when another account holds the candidate
    /// already, null when a request failed (logged).
    /// </summary>
    public static Task<bool?> Register(string emailId, string candidate, bool withUserName) =>
        Router.CheckStoryCreatorID(candidate).CreateIfAbsentAsync(candidate).ContinueWith(claim =>
        {
            if (!claim.IsCompletedSuccessfully)
            {
                Log.Line($"Creator ID: {candidate} could not be registered: {SignInFlow.Cause(claim)}");
                return Task.FromResult<bool?>(null);
            }
            if (!claim.Result) return Task.FromResult<bool?>(false);
            var writes = new List<Task>
            {
                Router.MyIdHolder(emailId, "StoryCreatorId").SetValueAsync(candidate),
                Router.MyIdHolder(emailId, "StudentID").SetValueAsync(candidate),
            };
            if (withUserName) writes.Add(Router.UserProfileData(emailId, "UserName").SetValueAsync(NoName));
            return Task.WhenAll(writes).ContinueWith(w =>
            {
                if (w.IsCompletedSuccessfully) return true;
                Log.Line($"Creator ID: the ID records of {candidate} could not be written: {SignInFlow.Cause(w)}");
                return (bool?)null;
            }, TaskScheduler.Default);
        }, TaskScheduler.Default).Unwrap();

    /// <summary>The user name of an account that has not given one.</summary>
    public const string NoName = "No Name";
}
