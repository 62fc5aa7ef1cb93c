/// <summary>
/// Guest keys: "User" and three digits, each 1 to 8 with equal odds (512 keys). A device that is not signed in
/// takes a free one as its account key under "Family", marked by the profile version "Tester".
/// </summary>
public static class GuestIds
{
    public const string Prefix = "User";
    public const string Version = "Tester";
    /// <summary>Candidates tried before giving up: with 512 keys a full set would otherwise draw for ever.</summary>
    public const int MaxDraws = 50;

    public static string Draw(AppRandom random)
    {
        var digits = new char[3];
        for (int i = 0; i < digits.Length; i++) digits[i] = (char)('0' + random.Range(1, 9));
        return Prefix + new string(digits);
    }

    public static bool IsGuestId(string key) =>
        key.Length == Prefix.Length + 3 && key.StartsWith(Prefix, StringComparison.Ordinal) && key[Prefix.Length..].All(c => c is >= '1' and <= '8');
}
