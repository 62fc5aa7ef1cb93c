/*
 * Turns the command line into one options object. Parse walks the arguments once from left to
 * right, checks each value as it is read, and tests the rules between options only after the last
 * argument. Each failure it detects itself is an ArgumentException that ends parsing, so a caller
 * gets a complete object or none. A repeated single-value option keeps its last value, while
 * settings and links pile up in the order given.
 */
using System.Globalization;

namespace Platform.Hosting;

/// <summary>Command-line options shared by the window and the headless driver.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    public string? DataDir { get; set; }
    public string? CloudDir { get; set; }
    public Uri? CloudUrl { get; set; }
    public string? CloudCertificate { get; set; }
    public string? Script { get; set; }
    public string? Shot { get; set; }
    public string? Scene { get; set; }
    public string? Seed { get; set; }
    public bool Offline { get; set; }
    /// <summary>The moment the app's clock starts from (<c>--now</c>), written as <see cref="NowFormat"/>.</summary>
    public DateTime? Now { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 800;
    /// <summary>
    /// Kept as a list, not a dictionary, so a key given twice appears twice, in command-line order.
    /// </summary>
    public List<KeyValuePair<string, string>> Settings { get; } = new();
    /// <summary>Outside pages of the deployment by name (<c>--link NAME=URL</c>); the app knows the names.</summary>
    public List<KeyValuePair<string, string>> Links { get; } = new();

    public const string NowFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// The Create option makes the system's local data folder if it is absent; the subfolder
    /// appended here is only a path and is not created by this property.
    /// </summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "VemraStudio");

    /// <summary>
    /// A given data directory is used as it stands; "profile" is appended only to the default one.
    /// </summary>
    public string ResolvedDataDir => DataDir ?? Path.Combine(DefaultDataDir, "profile");

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. At the
            // end of the list the index stays put, and the message names the option itself. A
            // value starting with "--" is taken like any other.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--offline": o.Offline = true; break;
                // Made absolute at once, so a later change of the current directory cannot move
                // it.
                case "--data-dir": o.DataDir = Path.GetFullPath(Next()); break;
                case "--cloud-dir": o.CloudDir = Path.GetFullPath(Next()); break;
                case "--cloud-url":
                    {
                        var v = Next();
                        // The order matters: Scheme and Host are read only once parsing has
                        // yielded an absolute address.
                        if (!Uri.TryCreate(v, UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttps || url.Host.Length == 0)
                            throw new ArgumentException($"--cloud-url wants an https address, not '{v}'");
                        o.CloudUrl = url;
                        break;
                    }
                case "--cloud-cert":
                    {
                        var v = Path.GetFullPath(Next());
                        if (!File.Exists(v)) throw new ArgumentException($"--cloud-cert: no file '{v}'");
                        o.CloudCertificate = v;
                        break;
                    }
                case "--script": o.Script = Next(); break;
                case "--shot": o.Shot = Next(); break;
                case "--scene": o.Scene = Next(); break;
                case "--seed": o.Seed = Next(); break;
                case "--now":
                    {
                        var v = Next();
                        // The format must match exactly apart from outer blanks, whatever the
                        // machine's culture; the result is local time.
                        if (!DateTime.TryParseExact(v.Trim(), NowFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var now))
                            throw new ArgumentException($"--now wants a moment as {NowFormat}, not '{v}'");
                        o.Now = now;
                        break;
                    }
                case "--size":
                    {
                        var v = Next();
                        var parts = v.ToLowerInvariant().Split('x');
                        // NumberStyles.None admits digits only, so signs and inner blanks fail.
                        // "1280X800" is lowercased, splits into 1280 and 800, and passes; both
                        // limits are inclusive.
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                            throw new ArgumentException($"--size wants WIDTHxHEIGHT (64 to 8192), not '{v}'");
                        o.Width = w; o.Height = h;
                        break;
                    }
                case "--set":
                    {
                        var v = Next();
                        int eq = v.IndexOf('=');
                        // Refuses a missing "=" (-1) and an empty key (0).
                        if (eq <= 0) throw new ArgumentException($"--set wants KEY=VALUE, not '{v}'");
                        // Splits at the first "=" only: "a=b=c" gives key "a" and value "b=c", and
                        // "a=" gives an empty value.
                        o.Settings.Add(new(v[..eq], v[(eq + 1)..]));
                        break;
                    }
                case "--link":
                    {
                        var v = Next();
                        int eq = v.IndexOf('=');
                        if (eq <= 0) throw new ArgumentException($"--link wants NAME=URL, not '{v}'");
                        o.Links.Add(new(v[..eq], v[(eq + 1)..]));
                        break;
                    }
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        // These checks wait until the loop is done so that the order of options does not matter.
        if (o.CloudUrl is not null && o.CloudDir is not null) throw new ArgumentException("--cloud-url and --cloud-dir exclude each other");
        if (o.CloudCertificate is not null && o.CloudUrl is null) throw new ArgumentException("--cloud-cert needs --cloud-url");
        if (o.CloudUrl is not null && o.Seed is not null) throw new ArgumentException("--seed writes as the administrator, who never acts over the network: seed with the server's own seed command");
        return o;
    }
}
