/*
 * Measures the service server under classroom load and checks that nothing was lost, repeated or
 * reordered. Main reads the options, starts a PostgreSQL cluster unless a connection is given, and
 * cleans up after Run. Run starts the server, signs the clients up, attaches the listeners, then
 * drives every client from one loop until time is up. Write continuations and listeners fill the
 * static collections while that loop runs, so the results are read only after a settling period.
 * Run's return value, 0 or 1, becomes the exit code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Platform;
using Platform.Hosting;
using Platform.Server;
using Platform.Services;

namespace VemraStudio.LoadBench;

/// <summary>
/// A classroom on loopback: a teacher and N students, each an app instance with its own services client, on one
/// service server over a PostgreSQL cluster of its own (durable: every commit flushed). Students answer quizzes
/// and chat for the given time; the teacher listens to every chat and to the report, and answers some messages.
/// At the end every write must have been acknowledged and stored, and every listener must have heard every
/// message once, each writer's messages in the order written. Prints requests per second and latencies.
///   dotnet run -c Release --project bench/VemraStudio.LoadBench -- [--students 30] [--seconds 120] [--db CONNECTION]
/// </summary>
public static class Program
{
    private const string Story = "TEACH001", Teacher = "TEACH";

    /// <summary>
    /// Concurrent collections, because Write's continuations add to them from thread pool threads.
    /// </summary>
    private static readonly ConcurrentBag<double> writeMs = new(), deliveryMs = new();
    /// <summary>
    /// Start time of each student message by key. Teacher replies are not entered, so they get no
    /// delivery time.
    /// </summary>
    private static readonly ConcurrentDictionary<string, long> sentAt = new();
    private static readonly ConcurrentBag<string> failures = new();
    /// <summary>
    /// One counter for all senders, which keeps keys unique across chats.
    /// </summary>
    private static long sequence;

    public static int Main(string[] args)
    {
        int students = 30, seconds = 120;
        string? db = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read as an option: for
            // "--students 30" at 0 and 1, i moves to 1 here and the loop goes on at 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--students": students = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--db": db = Next(); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        var dir = Path.Combine(Path.GetTempPath(), "vemra-loadbench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        string? cluster = null;
        try
        {
            if (db is null)
            {
                // Set before the script runs, so that the finally block also asks for a stop when
                // the start fails. It stays null with --db, and a cluster not started here is left
                // alone.
                cluster = Path.Combine(dir, "pg");
                // The script reports the connection string on an output line with this prefix;
                // without such a line, First throws and the run ends.
                db = Cluster("start", cluster, "durable").Split('\n').First(l => l.StartsWith("VEMRA_TEST_PG=", StringComparison.Ordinal))["VEMRA_TEST_PG=".Length..].Trim();
            }
            return Run(students, seconds, db, dir);
        }
        finally
        {
            // Stopped before the directory is deleted, since the cluster's path lies inside it.
            if (cluster is not null) Cluster("stop", cluster);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs tools/pg-cluster.sh with the given arguments and returns what it printed. The script is
    /// found by climbing from the binaries to the directory holding the solution file; reaching the
    /// root without finding it throws.
    /// </summary>
    private static string Cluster(params string[] args)
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "VemraStudio.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("run from the repository");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["PG_CLUSTER_OWNER_PID"] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        start.ArgumentList.Add(Path.Combine(root, "tools", "pg-cluster.sh"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Read to the end before waiting: a script blocked on a full output pipe would never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("pg-cluster.sh " + args[0] + " failed");
        return output;
    }

    private sealed class Client(string name, HeadlessHost host)
    {
        public string Name { get; } = name;
        public HeadlessHost Host { get; } = host;
        public Database Db => CloudServices.Of(Host.Engine)!.Database;
        /// <summary>
        /// Seconds on Run's clock at which this student acts next.
        /// </summary>
        public double NextAction;
        /// <summary>
        /// Answers counts a student's quiz answers. Sent is used on the teacher only, and counts
        /// the student messages heard, not the replies written.
        /// </summary>
        public int Answers, Sent;
        public readonly List<string> SentKeys = new();
        /// <summary>
        /// Keys in order of arrival with repeats kept, which the final checks for duplicates and
        /// order depend on.
        /// </summary>
        public readonly ConcurrentQueue<string> Heard = new();
    }

    private static string Chat(string student) => $"{Story}|{Story}-Q-1|{Teacher}|{student}";

    /// <summary>
    /// Starts a write without waiting for it, and records its latency or its failure when it ends.
    /// The returned task is the write itself, so setup code can wait on it while the load loop
    /// ignores it.
    /// </summary>
    private static Task Write(Client c, string path, string value)
    {
        long start = Stopwatch.GetTimestamp();
        var t = c.Db.GetReference(path).SetValueAsync(value);
        t.ContinueWith(x =>
        {
            if (x.IsCompletedSuccessfully) writeMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            else failures.Add($"{c.Name}: write of {path} failed: {x.Exception?.InnerException?.Message}");
        }, TaskScheduler.Default);
        return t;
    }

    /// <summary>
    /// The number is padded to seven digits so that ordinal order equals writing order: 0000009
    /// sorts before 0000010, where plain 9 would sort after 10. The sender at the end lets
    /// listeners and checks tell whose message it is.
    /// </summary>
    private static string NewKey(string sender) => $"01|02|2025-{Interlocked.Increment(ref sequence):D7}-{sender}";

    private static int Run(int studentCount, int seconds, string db, string dir)
    {
        using var cert = Certificates.CreateSelfSigned(new[] { "127.0.0.1" });
        var certFile = Path.Combine(dir, "server-cert.pem");
        Certificates.WritePem(cert, certFile, Path.Combine(dir, "server-key.pem"));
        var server = ServiceServer.StartAsync(new ServiceServerOptions
        {
            ConnectionString = db,
            FilesDir = Path.Combine(dir, "files"),
            Certificate = Certificates.Load(certFile, Path.Combine(dir, "server-key.pem")),
            Address = IPAddress.Loopback,
            Port = 0,
            PasswordIterations = 1000,
        }, new DatabaseRules()).GetAwaiter().GetResult();
        // Also applies to a database named with --db, so give one whose contents may be lost.
        server.Store.Clear();
        Console.WriteLine($"server on {server.Address}; {studentCount} students for {seconds} s");

        // Builds one app instance with its own data directory and signs it up. Each step blocks,
        // so a failure here throws and ends the run before any load starts.
        Client NewClient(string name)
        {
            var host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(dir, name) });
            CloudServices.Install(host.Engine, new ServicesOptions
            {
                CloudDir = Path.Combine(dir, "unused"),
                CloudUrl = server.Address,
                CloudCertificate = certFile,
                // As on separate computers: other clients' commits arrive through the change stream only.
                ShareCommitsInProcess = false,
            }, new DatabaseRules());
            var c = new Client(name, host);
            CloudServices.Of(host.Engine)!.Auth.SignUpWithEmailAsync(name.ToLowerInvariant() + "@example.com", "secret-words").Wait();
            c.Db.GetReference("StoryCreatorLibaryID/" + name).CreateIfAbsentAsync(name).Wait();
            return c;
        }

        var teacher = NewClient(Teacher);
        Write(teacher, $"StoryLibary/{Story}/Story/{Story}", "0").Wait();
        // ToList is needed: a lazy sequence would create and sign up new clients on each
        // enumeration.
        var students = Enumerable.Range(1, studentCount).Select(i => NewClient("ST" + i.ToString("D3", CultureInfo.InvariantCulture))).ToList();
        var all = students.Prepend(teacher).ToList();

        // The teacher hears every chat and the report; each student hears their own chat.
        var reported = new ConcurrentDictionary<string, bool>();
        foreach (var s in students)
        {
            var student = s;
            teacher.Db.GetReference($"ChatLibary/{Chat(s.Name)}/Mesaages").ChildAdded += (_, e) =>
            {
                if (e.Error is not null) { failures.Add("teacher's listener: " + e.Error.Message); return; }
                var key = e.Snapshot.Key;
                teacher.Heard.Enqueue(key);
                // The teacher's own replies also arrive here but end in the teacher's name, so
                // they are heard without being timed or answered; otherwise replies would set off
                // further replies.
                if (key.EndsWith("-" + student.Name, StringComparison.Ordinal) && sentAt.TryGetValue(key, out var at))
                {
                    deliveryMs.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
                    // The teacher answers every fourth message.
                    if (Interlocked.Increment(ref teacher.Sent) % 4 == 0)
                    {
                        var reply = NewKey(Teacher);
                        Write(teacher, $"ChatLibary/{Chat(student.Name)}/Mesaages/{reply}", "Well done!");
                        Write(teacher, $"NotifyMe/{student.Name}/OtherStory/StoriesId/{Story}/{Story}-Q-1", "New Message");
                    }
                }
            };
            s.Db.GetReference($"ChatLibary/{Chat(s.Name)}/Mesaages").ChildAdded += (_, e) =>
            {
                if (e.Error is not null) failures.Add(student.Name + "'s listener: " + e.Error.Message);
                else student.Heard.Enqueue(e.Snapshot.Key);
            };
        }
        // Collects each student who ever appears in the report; the value is unused and the
        // dictionary serves as a set.
        teacher.Db.GetReference($"QuizReportRecordLibary/{Story}/All").ValueChanged += (_, e) =>
        {
            if (e.Error is not null) failures.Add("teacher's report listener: " + e.Error.Message);
            else foreach (var st in e.Snapshot.Children) reported[st.Key] = true;
        };
        foreach (var c in all) c.Host.Idle();

        var random = new Random(34);
        // Taken after sign-up, so that setup requests stay out of the request rate.
        long served0 = server.RequestsServed;
        var clock = Stopwatch.StartNew();
        // Spreads the first actions over two seconds instead of having all students act at once.
        foreach (var s in students) s.NextAction = random.NextDouble() * 2.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            foreach (var s in students)
            {
                if (now < s.NextAction) continue;
                // Waits 1.5 to 2.5 s, 2 s on average. An answer makes 6 writes and a message 3, so
                // 30 students give about 15 actions and 67 writes a second, replies aside.
                s.NextAction = now + 1.5 + random.NextDouble();
                // The upper bound is exclusive: quizzes 1 to 5.
                int quiz = random.Next(1, 6);
                if (random.Next(2) == 0)
                {
                    s.Answers++;
                    var at = $"QuizReportRecordLibary/{Story}/All/{s.Name}";
                    Write(s, $"{at}/Quizzes/{Story}-Q-{quiz}/Question", "How many apples?");
                    Write(s, $"{at}/Quizzes/{Story}-Q-{quiz}/Answer", random.Next(0, 2).ToString(CultureInfo.InvariantCulture));
                    Write(s, $"{at}/Quizzes/{Story}-Q-{quiz}/QuizType", "MultipleChoice");
                    Write(s, $"{at}/OtherInfo/StudentName", "Student " + s.Name);
                    Write(s, $"{at}/OtherInfo/DateAnswered", "01/02/2025");
                    Write(s, $"{at}/OtherInfo/QuizCreatorId", Teacher);
                }
                else
                {
                    var key = NewKey(s.Name);
                    s.SentKeys.Add(key);
                    // Must come before the write: the teacher may hear the message at once, and
                    // without a start time it would be neither timed nor counted towards a reply.
                    sentAt[key] = Stopwatch.GetTimestamp();
                    Write(s, $"ChatLibary/{Chat(s.Name)}/Mesaages/{key}", "Message " + s.SentKeys.Count.ToString(CultureInfo.InvariantCulture));
                    Write(s, $"NotifyMe/{Teacher}/MyStory/NewMessages", "True");
                    Write(s, $"NotifyMe/{Teacher}/MyStory/StoriesId/{Story}/{s.Name}/{Story}-Q-{quiz}", "New Message");
                }
            }
            foreach (var c in all) c.Host.Frames(1);
            Thread.Sleep(5);
        }
        // Let the last writes and listener events arrive.
        for (int round = 0; round < 400 && !all.All(c => c.Host.Idle()); round++) Thread.Sleep(5);
        // Frames go on for three more seconds, leaving time for late events and for the replies
        // they set off.
        var settle = Stopwatch.StartNew();
        while (settle.ElapsedMilliseconds < 3000) { foreach (var c in all) c.Host.Frames(1); Thread.Sleep(5); }
        // Includes the settling time, so the rate is averaged over somewhat more than the
        // requested seconds.
        double elapsed = clock.Elapsed.TotalSeconds;
        long requests = server.RequestsServed - served0;

        // Every write acknowledged is stored, and every listener heard every message of its chat once, in each writer's order.
        var problems = new List<string>(failures);
        foreach (var s in students)
        {
            // Read from the server's store directly, independent of what any client believes. A
            // chat without messages gives an empty list.
            var stored = server.Store.Read(ServiceIdentity.Admin, ["ChatLibary", Chat(s.Name), "Mesaages"])?.Children.Keys.ToList() ?? new List<string>();
            foreach (var k in s.SentKeys.Where(k => !stored.Contains(k))) problems.Add($"{s.Name}: message {k} not stored");
            // The teacher's queue mixes all chats; keeping the keys stored in this one separates
            // them.
            var teacherHeard = teacher.Heard.Where(k => stored.Contains(k)).ToList();
            foreach (var (who, heard) in new[] { ("teacher", teacherHeard), (s.Name, s.Heard.ToList()) })
            {
                // Both tests are needed: with 5 stored, hearing 5 keys of which 4 differ passes
                // the count but means one repeated and one missed.
                if (heard.Count != stored.Count || heard.Distinct().Count() != heard.Count)
                    problems.Add($"{who} heard {heard.Count} messages of {s.Name}'s chat ({heard.Distinct().Count()} different), {stored.Count} stored");
                foreach (var sender in new[] { s.Name, Teacher })
                {
                    // Order is compared per writer only, as messages of two writers may interleave
                    // differently for each listener.
                    var mine = heard.Where(k => k.EndsWith("-" + sender, StringComparison.Ordinal)).ToList();
                    if (!mine.SequenceEqual(mine.Order(StringComparer.Ordinal))) problems.Add($"{who} heard {sender}'s messages out of order in {s.Name}'s chat");
                }
            }
            if (s.Answers > 0 && !reported.ContainsKey(s.Name)) problems.Add($"the teacher's report never showed {s.Name}");
        }
        int sent = students.Sum(s => s.SentKeys.Count), answers = students.Sum(s => s.Answers);

        static double Percentile(IEnumerable<double> values, double p)
        {
            var v = values.Order().ToArray();
            // Nearest rank: for 5 values and p = 0.50, 2.5 rounds up to 3, so index 2, the middle
            // one. For 50 values and p = 0.99, 49.5 gives index 49, the largest.
            return v.Length == 0 ? double.NaN : v[Math.Min(v.Length - 1, (int)Math.Ceiling(p * v.Length) - 1)];
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {elapsed:F0} s, {studentCount} students: {sent} chat messages, {answers} quiz answers, {teacher.Sent / 4} teacher replies, {writeMs.Count} writes acknowledged
            server: {requests} requests, {requests / elapsed:F1} requests/s
            write acknowledged after: p50 {Percentile(writeMs, 0.50):F1} ms, p99 {Percentile(writeMs, 0.99):F1} ms
            message heard by the teacher after: p50 {Percentile(deliveryMs, 0.50):F1} ms, p99 {Percentile(deliveryMs, 0.99):F1} ms
            """));
        foreach (var c in all) c.Host.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (problems.Count == 0)
        {
            Console.WriteLine("every write acknowledged and stored; every listener heard every message once, in order");
            return 0;
        }
        // Prints the first 20 only; the total follows.
        foreach (var p in problems.Take(20)) Console.WriteLine("PROBLEM: " + p);
        Console.WriteLine($"{problems.Count} problems");
        return 1;
    }
}
