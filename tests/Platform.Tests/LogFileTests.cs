/*
 * Checks the size limit of the DebugLog file, and the way lines logged before an engine exists
 * find their way to its log. The first test fills real files in a temporary directory and reads
 * them back. The second follows lines from a Log.To scope into an early log, and then into the
 * engine's log through ForwardTo.
 */
namespace Platform.Tests;

public class LogFileTests
{
    [Fact]
    public void The_log_file_stays_under_its_limit_and_keeps_one_previous_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "log.txt");
        var log = new DebugLog();
        log.OpenFile(path);
        // With a line break of one byte, 999 characters make 1000 bytes, the amount added to
        // written for each line. The first six characters give way to the line number.
        var line = new string('x', 999);
        long written = 0;
        // Writes two and a half times the limit, so the file has to be replaced more than once and
        // the oldest lines must go, leaving just two files.
        for (int i = 0; written < DebugLog.MaxFileBytes * 5 / 2; i++, written += 1000) log.Write(i.ToString("D6") + line[6..]);
        log.Write("the last line");
        log.Close();
        try
        {
            Assert.InRange(new FileInfo(path).Length, 1, DebugLog.MaxFileBytes);
            var previous = DebugLog.PreviousFileOf(path);
            // The previous file must be full to within one line, so it was not set aside early.
            Assert.InRange(new FileInfo(previous).Length, DebugLog.MaxFileBytes - 1000, DebugLog.MaxFileBytes);
            Assert.Equal(2, Directory.GetFiles(dir).Length);
            Assert.EndsWith("the last line", File.ReadAllLines(path)[^1]);
            // The two files hold the latest lines without a gap.
            int lastOfPrevious = int.Parse(File.ReadAllLines(previous)[^1][..6]);
            Assert.Equal(lastOfPrevious + 1, int.Parse(File.ReadAllLines(path)[0][..6]));

            // A file already full when it is opened starts over, the old one kept.
            File.WriteAllText(path, new string('y', (int)DebugLog.MaxFileBytes));
            log.OpenFile(path);
            log.Write("fresh");
            log.Close();
            Assert.Equal(new[] { "fresh" }, File.ReadAllLines(path));
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class EarlyLogTests
{
    [Fact]
    public async Task Lines_written_before_an_engine_exists_reach_its_log_in_order_and_later_ones_follow_them()
    {
        var early = new DebugLog();
        using (Log.To(early)) Log.Line("one");
        // Work started inside the scope writes there too.
        await Task.Run(async () =>
        {
            using var to = Log.To(early);
            await Task.Run(() => Log.Line("two"));
        });
        // Both scopes have ended by now, so this line must not appear in the early log.
        Log.Line("outside");

        using var engine = new Engine();
        // Once an engine exists its own log takes the line, even inside a scope that names the
        // early log.
        using (Log.To(early)) Log.Line("an engine's own line");
        Assert.Contains("an engine's own line", engine.Log.Lines);
        Assert.Equal(new[] { "one", "two" }, early.Lines);

        // Hands over the kept lines after those the engine already has and empties the early log;
        // from then on a line written to the early log goes straight through.
        early.ForwardTo(engine.Log);
        early.Write("three");
        Assert.Equal(new[] { "an engine's own line", "one", "two", "three" }, engine.Log.Lines);
        Assert.Empty(early.Lines);
    }
}
