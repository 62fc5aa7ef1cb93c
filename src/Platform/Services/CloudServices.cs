using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The hosted-service stand-ins of one engine: database, file store, sign-in, push messages and device facts,
/// all on the embedded cloud folder. <see cref="Install"/> sets each as a service of the engine.
/// </summary>
public sealed class CloudServices : IDisposable
{
    private readonly EmbeddedDatabase databaseBackend;
    private readonly EmbeddedFileStore fileBackend;
    private readonly EmbeddedAccounts accounts;
    private readonly Engine engine;
    private Database? admin;
    private bool disposed;

    private CloudServices(Engine engine, ServicesOptions options, IAccessRules rules)
    {
        this.engine = engine;
        Options = options;
        Folder = CloudFolder.At(options.CloudDir);
        databaseBackend = new EmbeddedDatabase(Folder, rules);
        fileBackend = new EmbeddedFileStore(Folder, databaseBackend);
        accounts = new EmbeddedAccounts(Folder, options.PasswordIterations, options.TestProviderKey);
        Device = new Device(options.Offline, options.UseDesktop, new ShareSheetWindow(engine, options.UseDesktop), new GalleryPicker(engine, withWindow: true));
        Auth = new Auth(accounts, engine.Data, engine.Dispatcher, () => Device.IsReachable);
        Database = new Database(databaseBackend, engine.Dispatcher, () => Auth.Identity, () => Device.IsReachable, options.PollInterval);
        FileStore = new FileStore(fileBackend, engine.Dispatcher, engine.Data, () => Auth.Identity, () => Device.IsReachable);
        Apple = new UnavailableIdentityProvider(Credential.Apple, "Sign in with Apple");
        Google = new UnavailableIdentityProvider(Credential.Google, "Google Sign-In");
    }

    public ServicesOptions Options { get; }
    public CloudFolder Folder { get; }
    public Database Database { get; }
    public FileStore FileStore { get; }
    public Auth Auth { get; }
    public Device Device { get; }
    public IPushMessages Push { get; } = new LocalPushMessages();
    public IIdentityProvider Apple { get; set; }
    public IIdentityProvider Google { get; set; }

    public static CloudServices Install(Engine engine, ServicesOptions options, IAccessRules rules)
    {
        var s = new CloudServices(engine, options, rules);
        engine.SetService(s);
        engine.SetService(s.Database);
        engine.SetService(s.FileStore);
        engine.SetService(s.Auth);
        engine.SetService(s.Device);
        engine.SetService(s.Push);
        ServiceSteps.RegisterAll();
        return s;
    }

    public static CloudServices? Of(Engine engine) => engine.GetService<CloudServices>();

    /// <summary>A client that bypasses the access rules, for tools only (seeding, the driver's dump-db).</summary>
    public Database Administrator()
    {
        lock (this)
            return admin ??= new Database(databaseBackend, engine.Dispatcher, () => ServiceIdentity.Admin, () => true, Options.PollInterval);
    }

    /// <summary>Writes a JSON tree as the administrator: every string, number or true/false becomes a text value at its path; null removes.</summary>
    public async Task<int> SeedAsync(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The seed file must hold a JSON object.");
        var writes = new List<Task>();
        void Walk(DatabaseReference at, JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject()) Walk(at.Child(p.Name), p.Value);
                    break;
                case JsonValueKind.Array:
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) Walk(at.Child((i++).ToString(System.Globalization.CultureInfo.InvariantCulture)), item);
                    break;
                case JsonValueKind.String: writes.Add(at.SetValueAsync(e.GetString()!)); break;
                case JsonValueKind.Null: writes.Add(at.RemoveValueAsync()); break;
                default: writes.Add(at.SetValueAsync(e.GetRawText())); break;
            }
        }
        Walk(Administrator().RootReference, root);
        await Task.WhenAll(writes);
        return writes.Count;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Database.Dispose();
        admin?.Dispose();
        databaseBackend.Dispose();
        fileBackend.Dispose();
        accounts.Dispose();
    }
}
