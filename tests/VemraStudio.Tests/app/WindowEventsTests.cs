/*
 * Checks how TakeFrame cuts a queue of window events into frames. Of turns each letter of a row
 * into an event, the loop takes frames until the queue is empty, and Letter turns them back, so
 * the result can be compared as text joined with '|'.
 */
using static VemraStudio.Desktop.WindowEvents;

namespace VemraStudio.Tests.app;

public class WindowEventsTests
{
    // Letters stand for events: M move, P press, R release, W wheel, E a used key (Enter), k an unused key, c a character.
    private static Event Of(char c) => c switch
    {
        'M' => new Event(Kind.Move, 0, 1, 1),
        'P' => new Event(Kind.Press, 0, 1, 1),
        'R' => new Event(Kind.Release, 0, 1, 1),
        'W' => new Event(Kind.Wheel, 0, 1, 1, Amount: 1),
        'E' => new Event(Kind.Key, 257, 1, 1),
        'k' => new Event(Kind.Key, 65, 1, 1),
        'c' => new Event(Kind.Char, 'x', 1, 1),
        _ => throw new ArgumentException(c.ToString()),
    };

    private static char Letter(Event e) => e.Kind switch
    {
        Kind.Move => 'M',
        Kind.Press => 'P',
        Kind.Release => 'R',
        Kind.Wheel => 'W',
        Kind.Char => 'c',
        _ => e.Code == 257 ? 'E' : 'k',
    };

    [Theory]
    [InlineData("PRPRPR", "P|R|P|R|P|R")]
    [InlineData("MPMMRM", "MPMM|RM")]
    [InlineData("WWPWR", "WWPW|R")]
    [InlineData("kckcEcc", "kckc|E|cc")]
    [InlineData("ccEPR", "cc|E|P|R")]
    [InlineData("MMM", "MMM")]
    public void Each_frame_takes_one_press_release_or_key_in_order_and_none_is_lost(string queued, string frames)
    {
        // Code 257 is the one passed as a used key, so 65 does not end a frame: "kckcEcc" gives
        // "kckc", then "E" alone, then "cc".
        var queue = new Queue<Event>(queued.Select(Of));
        var taken = new List<string>();
        while (queue.Count > 0) taken.Add(new string(TakeFrame(queue, e => e.Code == 257).Select(Letter).ToArray()));
        Assert.Equal(frames, string.Join('|', taken));
    }
}
