using System.Globalization;

/// <summary>
/// A chat message's key "dd|MM|yyyy-HH:mm:ss-SenderId": the sender's date and time and the sender's creator ID.
/// A later message of one sender in the same second carries ":2", ":3" after its time. Keys sort as text (day of
/// month first); <see cref="CompareTo"/> orders by date and time instead.
/// </summary>
public readonly record struct ChatMessageKey(string Date, string Time, string Sender, DateTime Moment, int Suffix, string Raw) : IComparable<ChatMessageKey>
{
    public static string Compose(string date, string time, string sender, int suffix) =>
        date + "-" + time + (suffix > 1 ? ":" + suffix.ToString(CultureInfo.InvariantCulture) : "") + "-" + sender;

    /// <summary>The key's parts; null for a key that is not three parts. A date or time that does not read sorts last.</summary>
    public static ChatMessageKey? Parse(string key)
    {
        var parts = key.Split('-');
        if (parts.Length != 3) return null;
        var time = parts[1];
        int suffix = 1;
        var pieces = time.Split(':');
        if (pieces.Length == 4)
        {
            if (!int.TryParse(pieces[3], NumberStyles.None, CultureInfo.InvariantCulture, out suffix)) suffix = int.MaxValue;
            time = string.Join(':', pieces[..3]);
        }
        if (!DateTime.TryParseExact(parts[0] + " " + time, ChattingSystem.DateFormat + " " + ChattingSystem.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            moment = DateTime.MaxValue;
        return new ChatMessageKey(parts[0], parts[1], parts[2], moment, suffix, key);
    }

    public int CompareTo(ChatMessageKey other)
    {
        int c = Moment.CompareTo(other.Moment);
        if (c == 0) c = Suffix.CompareTo(other.Suffix);
        return c != 0 ? c : string.CompareOrdinal(Raw, other.Raw);
    }
}
