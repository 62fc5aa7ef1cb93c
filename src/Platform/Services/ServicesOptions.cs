namespace Platform.Services;

/// <summary>Settings of the hosted-service stand-ins.</summary>
public sealed class ServicesOptions
{
    /// <summary>The shared folder of the embedded database, accounts and file store (unused with <see cref="CloudUrl"/>).</summary>
    public required string CloudDir { get; init; }
    /// <summary>The service server (https) to use instead of the embedded services.</summary>
    public Uri? CloudUrl { get; init; }
    /// <summary>A PEM certificate the server's certificate may chain to, besides the system's trust.</summary>
    public string? CloudCertificate { get; init; }
    /// <summary>
    /// Whether clients of one server in this process hear each other's commits at once (as clients of one
    /// cloud folder do); when off, only through the server's change stream, as on separate computers.
    /// </summary>
    public bool ShareCommitsInProcess { get; init; } = true;
    /// <summary>The store the administrator client works on when the services are a server's (the server's own store, for its tools).</summary>
    public IDatabaseBackend? AdministratorStore { get; init; }
    public bool Offline { get; init; }
    /// <summary>PBKDF2-SHA256 rounds for new password hashes (tests lower it to stay fast).</summary>
    public int PasswordIterations { get; init; } = 210_000;
    /// <summary>The web client ID the app is registered under with Google (a deployment setting; empty here).</summary>
    public string GoogleWebClientId { get; init; } = "";
    /// <summary>The key under which test-provider tokens are verified; null accepts none.</summary>
    public string? TestProviderKey { get; init; }
    /// <summary>How often listeners look for writes of other app instances.</summary>
    public TimeSpan PollInterval { get; init; } = TimeSpan.FromMilliseconds(50);
    /// <summary>Open links in the browser and copy shared texts to the clipboard (off when headless).</summary>
    public bool UseDesktop { get; init; }

    /// <summary>The options an engine was started with: its cloud folder (or a private one in its data folder) and offline flag.</summary>
    public static ServicesOptions For(Engine engine) => new()
    {
        CloudDir = engine.Options.CloudDir ?? Path.Combine(engine.Data.Root, "cloud"),
        CloudUrl = engine.Options.CloudUrl,
        CloudCertificate = engine.Options.CloudCertificate,
        Offline = engine.Options.Offline,
        UseDesktop = !engine.Headless,
    };
}
