namespace Platform.Services;

/// <summary>
/// The hosted-service stand-ins of one engine: database, file store, sign-in, push messages and device facts,
/// on the embedded cloud folder or on a service server. <see cref="Install"/> sets each as a service of the engine.
/// </summary>
public sealed class CloudServices : IDisposable
{
    private readonly IDatabaseBackend databaseBackend;
    private readonly IFileStoreBackend fileBackend;
    private readonly IAccountBackend accounts;
    private readonly ServerConnection? server;
    private readonly Engine engine;
    private Database? admin;
    private bool disposed;

    private CloudServices(Engine engine, ServicesOptions options, IAccessRules rules)
    {
        this.engine = engine;
        Options = options;
        if (options.CloudUrl is { } url)
        {
            server = new ServerConnection(url, options.CloudCertificate);
            databaseBackend = new RemoteDatabase(server, options.ShareCommitsInProcess);
            fileBackend = new RemoteFileStore(server);
            accounts = new RemoteAccounts(server);
        }
        else
        {
            Folder = CloudFolder.At(options.CloudDir);
            var embedded = new EmbeddedDatabase(Folder, rules);
            databaseBackend = embedded;
            fileBackend = new EmbeddedFileStore(Folder, embedded);
            accounts = new EmbeddedAccounts(Folder, options.PasswordIterations, options.TestProviderKey);
        }
        Device = new Device(options.Offline, options.UseDesktop, new ShareSheetWindow(engine, options.UseDesktop), new GalleryPicker(engine, withWindow: true),
            server is null ? null : () => server.IsReachable);
        Auth = new Auth(accounts, engine.Data, engine.Dispatcher, () => Device.IsReachable);
        Database = new Database(databaseBackend, engine.Dispatcher, () => Auth.Identity, () => Device.IsReachable, options.PollInterval);
        FileStore = new FileStore(fileBackend, engine.Dispatcher, engine.Data, () => Auth.Identity, () => Device.IsReachable);
        Apple = new UnavailableIdentityProvider(Credential.Apple, "Sign in with Apple");
        Google = new UnavailableIdentityProvider(Credential.Google, "Google Sign-In");
    }

    public ServicesOptions Options { get; }
    /// <summary>The embedded services' folder; null when the services are a server's.</summary>
    public CloudFolder? Folder { get; }
    /// <summary>The link to the service server; null for the embedded services.</summary>
    public ServerConnection? Server => server;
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

    /// <summary>
    /// A client that bypasses the access rules, for tools only (seeding, the driver's dump-db). Over a server it
    /// is refused every request (the administrator never acts over the network) unless the options give the
    /// server's own store.
    /// </summary>
    public Database Administrator()
    {
        lock (this)
            return admin ??= new Database(Options.AdministratorStore ?? databaseBackend, engine.Dispatcher, () => ServiceIdentity.Admin, () => true, Options.PollInterval);
    }

    /// <summary>Writes a JSON tree as the administrator (<see cref="SeedTree"/>).</summary>
    public async Task<int> SeedAsync(string json)
    {
        var values = SeedTree.Parse(json);
        var root = Administrator().RootReference;
        DatabaseReference At(string[] keys) => keys.Aggregate(root, (r, k) => r.Child(k));
        await Task.WhenAll(values.Select(v => v.Value is null ? At(v.Path).RemoveValueAsync() : At(v.Path).SetValueAsync(v.Value)));
        return values.Count;
    }

    /// <summary>
    /// Stores every file of <paramref name="folder"/> in the file store as the administrator, each as the object
    /// named by its file name without extension (hidden files left out); returns how many. Over a server it is
    /// refused, as every administrator request is.
    /// </summary>
    public async Task<int> SeedFilesAsync(string folder)
    {
        if (server is not null) throw new ServiceException(ServiceError.PermissionDenied, "The administrator never acts over the network: seed the server's files on its machine.");
        var files = Directory.GetFiles(folder).Where(f => !Path.GetFileName(f).StartsWith('.')).Order(StringComparer.Ordinal).ToArray();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (PathRules.ProblemOf(name) is { } problem) throw new FormatException($"'{Path.GetFileName(file)}' cannot name a file-store object: {problem}.");
        }
        await Task.Run(() => Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            f => fileBackend.Upload(ServiceIdentity.Admin, Path.GetFileNameWithoutExtension(f), Path.GetFullPath(f), (_, _) => { })));
        return files.Length;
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
        server?.Dispose();
    }
}
