/*
 * Runs one of three commands chosen by the first argument and turns the outcome into a process
 * exit code. Main hands the remaining arguments to Options.Parse, and the chosen command then
 * checks for the options it needs before doing its work. Bad usage travels as an ArgumentException
 * from any depth back to Main, which prints the usage text and returns 2. Database and file
 * failures that a command catches itself give one error line and exit code 1, and success gives 0.
 */
using System.Globalization;
using System.Net;
using Npgsql;
using Platform.Server;
using Platform.Services;

namespace VemraStudio.Server;

/// <summary>
/// The classroom's service server: serves the app's database, file store and accounts over HTTPS from a
/// PostgreSQL database, with the app's access rules; seeds the database as the administrator; makes a
/// certificate for a classroom.
/// </summary>
public static class Program
{
    /// <summary>
    /// The usage text spells this name out literally, so a change here must be repeated there.
    /// </summary>
    public const string PasswordVariable = "VEMRA_DB_PASSWORD";

    private const string Usage = """
        usage:
          VemraStudio.Server serve --db CONNECTION --cert CERT.pem --key KEY.pem [--listen ADDRESS:PORT] [--files DIR]
                                   [--db-password-file FILE] [--test-provider-key-file FILE] [--requests-per-second N]
          VemraStudio.Server seed FILE.json --db CONNECTION [--db-password-file FILE]
          VemraStudio.Server make-cert --out DIR NAME [NAME...]
        The database password comes from --db-password-file or the environment variable VEMRA_DB_PASSWORD,
        never from the command line.
        """;

    public static async Task<int> Main(string[] args)
    {
        try
        {
            if (args.Length == 0) throw new ArgumentException("no command");
            // The async commands are awaited inside the try, so an ArgumentException thrown while
            // they run reaches the catch below just like one from parsing.
            return args[0] switch
            {
                "serve" => await Serve(Options.Parse(args.Skip(1).ToArray())),
                "seed" => await Seed(Options.Parse(args.Skip(1).ToArray())),
                "make-cert" => MakeCertificate(Options.Parse(args.Skip(1).ToArray())),
                "--help" or "-h" or "help" => Help(),
                _ => throw new ArgumentException($"unknown command '{args[0]}'"),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"vemra-server: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>
    /// Asking for help is a success: the text goes to standard output with code 0, whereas a usage
    /// error sends the same text to standard error with code 2.
    /// </summary>
    private static int Help()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    /// <summary>
    /// The parsed command line, with one set of options shared by all commands. Parsing does not
    /// check whether an option suits the command; a null field means it was not given, and the
    /// command decides whether that matters.
    /// </summary>
    private sealed class Options
    {
        /// <summary>
        /// Arguments that are not options, in the order given: the JSON file for seed, the host
        /// names or addresses for make-cert.
        /// </summary>
        public List<string> Words { get; } = new();
        public string? Db, DbPasswordFile, Cert, Key, Files, Out, TestProviderKeyFile;
        /// <summary>
        /// Without --listen the server gets all IPv4 interfaces and port 8443; --listen replaces
        /// both together.
        /// </summary>
        public IPAddress Address = IPAddress.Any;
        public int Port = 8443, RequestsPerSecond = 50;

        /// <summary>
        /// An option given twice keeps its last value, while plain words accumulate.
        /// </summary>
        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (int i = 0; i < args.Length; i++)
            {
                // Advances the loop's own index, so the value is not read again as an argument.
                // When nothing follows, the index has not moved and the message names the option
                // itself.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--db": o.Db = Next(); break;
                    case "--db-password-file": o.DbPasswordFile = Next(); break;
                    case "--cert": o.Cert = Next(); break;
                    case "--key": o.Key = Next(); break;
                    case "--files": o.Files = Next(); break;
                    case "--out": o.Out = Next(); break;
                    case "--test-provider-key-file": o.TestProviderKeyFile = Next(); break;
                    case "--requests-per-second":
                        {
                            var v = Next();
                            // NumberStyles.None admits digits alone, so "-5", "+5" and " 5" fail
                            // to parse; "0" parses and is refused by the range check.
                            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out o.RequestsPerSecond) || o.RequestsPerSecond < 1)
                                throw new ArgumentException($"--requests-per-second wants a positive whole number, not '{v}'");
                            break;
                        }
                    case "--listen":
                        {
                            var v = Next();
                            if (!IPEndPoint.TryParse(v, out var ep) || v.LastIndexOf(':') < 0 || ep.Port == 0 && !v.EndsWith(":0", StringComparison.Ordinal))
                                throw new ArgumentException($"--listen wants ADDRESS:PORT (for example 0.0.0.0:8443), not '{v}'");
                            o.Address = ep.Address;
                            o.Port = ep.Port;
                            break;
                        }
                    default:
                        if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option '{args[i]}'");
                        o.Words.Add(args[i]);
                        break;
                }
            }
            return o;
        }

        /// <summary>
        /// Checked when read rather than while parsing, so make-cert works without --db.
        /// </summary>
        public string Database => Db ?? throw new ArgumentException("--db is needed (an Npgsql connection string, for example \"Host=localhost;Database=vemra;Username=vemra\")");

        /// <summary>
        /// The file wins over the environment variable. An unset or empty variable gives null,
        /// meaning no separate password.
        /// </summary>
        public string? Password()
        {
            if (DbPasswordFile is not null) return ReadSecret(DbPasswordFile, "--db-password-file");
            return Environment.GetEnvironmentVariable(PasswordVariable) is { Length: > 0 } p ? p : null;
        }
    }

    /// <summary>
    /// Trims surrounding white space, such as the newline an editor leaves at the end. A missing or
    /// unreadable file becomes an ArgumentException naming the option, so Main reports it as a
    /// usage error.
    /// </summary>
    private static string ReadSecret(string file, string what)
    {
        try { return File.ReadAllText(file).Trim(); }
        catch (IOException e) { throw new ArgumentException($"{what}: {e.Message}"); }
    }

    private static async Task<int> Serve(Options o)
    {
        if (o.Cert is null || o.Key is null) throw new ArgumentException("--cert and --key are needed (make them with make-cert)");
        var cert = Certificates.Load(o.Cert, o.Key);
        var options = new ServiceServerOptions
        {
            ConnectionString = o.Database,
            DatabasePassword = o.Password(),
            FilesDir = o.Files ?? Path.Combine(Environment.CurrentDirectory, "vemra-files"),
            Certificate = cert,
            Address = o.Address,
            Port = o.Port,
            RequestsPerSecond = o.RequestsPerSecond,
            TestProviderKey = o.TestProviderKeyFile is null ? null : ReadSecret(o.TestProviderKeyFile, "--test-provider-key-file"),
        };
        ServiceServer server;
        // Covers starting alone: a failure after the server is up is not reported as "cannot
        // start".
        try { server = await ServiceServer.StartAsync(options, new DatabaseRules()); }
        catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException)
        {
            Console.Error.WriteLine($"vemra-server: cannot start on {ServiceServer.Describe(options.ConnectionString)}: {e.Message}");
            return 1;
        }
        // Holds the method here until shutdown is signalled, then disposes the server before
        // returning 0.
        await using (server)
        {
            Console.WriteLine($"vemra-server: listening on {server.Address} with {ServiceServer.Describe(options.ConnectionString)}, files in {options.FilesDir}");
            await server.WaitForShutdownAsync();
        }
        return 0;
    }

    /// <summary>Writes a JSON tree as the administrator: only this command acts as the administrator, on the server's own machine.</summary>
    private static async Task<int> Seed(Options o)
    {
        if (o.Words.Count != 1) throw new ArgumentException("seed wants one JSON file");
        await using var data = ServiceServer.OpenDatabase(o.Database, o.Password());
        try
        {
            // Comes before the writes so that a new database has its tables, and inside the try so
            // that a database error here ends with code 1.
            PgStore.CreateSchema(data);
            var values = SeedTree.Parse(File.ReadAllText(o.Words[0]));
            using var store = new PgStore(data, new DatabaseRules());
            // A null value in the parsed tree becomes a removal at its path; anything else sets
            // the value there.
            var writes = values.Select(v => new DatabaseWrite(ServiceIdentity.Admin, v.Value is null ? WriteKind.Remove : WriteKind.Set, v.Path, v.Value)).ToArray();
            // Results without an error carry null, which OfType drops, leaving the failures to be
            // listed one per line.
            var failed = store.Apply(writes).Select(r => r.Error).OfType<ServiceException>().ToArray();
            if (failed.Length > 0)
            {
                foreach (var e in failed) Console.Error.WriteLine($"vemra-server: {e.Message}");
                return 1;
            }
            // The count includes the removals, since it is taken from the parsed entries.
            Console.WriteLine($"vemra-server: seeded {values.Count} values");
            return 0;
        }
        catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or NpgsqlException or ServiceException)
        {
            Console.Error.WriteLine($"vemra-server: cannot seed from '{o.Words[0]}': {e.Message}");
            return 1;
        }
    }

    private static int MakeCertificate(Options o)
    {
        if (o.Out is null || o.Words.Count == 0) throw new ArgumentException("make-cert wants --out DIR and the server's host names or addresses");
        Directory.CreateDirectory(o.Out);
        using var cert = Certificates.CreateSelfSigned(o.Words);
        // Both file names are fixed, so a second run with the same --out targets the same two
        // paths.
        var certPath = Path.Combine(o.Out, "server-cert.pem");
        var keyPath = Path.Combine(o.Out, "server-key.pem");
        Certificates.WritePem(cert, certPath, keyPath);
        Console.WriteLine($"vemra-server: wrote {certPath} (give it to every classroom computer: --cloud-cert) and {keyPath} (keep it on the server)");
        return 0;
    }
}
