using Platform.Scenes;

/// <summary>
/// A test component standing in for a sign-in: when it starts it stores the test account's key as "UserEmailId" and
/// its creator ID as "StoryCreatorId". The account is the one named by the stored settings "TestUserEmailId" and
/// "TestStoryCreatorId" (set by whoever runs the test); without them nothing is stored.
/// </summary>
public sealed class CreatorIdTest : Component
{
    public const string AccountKey = "TestUserEmailId", CreatorKey = "TestStoryCreatorId";

    public override void OnStart()
    {
        var settings = Engine.Settings;
        var account = settings.GetString(AccountKey);
        var creator = settings.GetString(CreatorKey);
        if (account.Length == 0 || creator.Length == 0)
        {
            Engine.Log.Write($"CreatorIdTest: no test account ({AccountKey}, {CreatorKey}); nothing is stored.");
            return;
        }
        settings.SetString("UserEmailId", account);
        settings.SetString("StoryCreatorId", creator);
    }
}
