/*
 * Serves the tree, the stored files and the accounts over HTTPS. StartAsync prepares the schema,
 * maps the routes, waits until the change feed listens and only then opens the port. Apart from
 * the health check, each route runs inside Handle, which turns exceptions into JSON errors; a
 * typical route identifies the caller, applies the request limit, reads and checks the body, then
 * calls Store, Files or Accounts. Changes is the long-lived exception: it keeps its response open
 * and relays commits from the feed. Requests run concurrently and share the limiters, the feed and
 * one data source, which is disposed last.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Npgsql;
using Platform.Services;

namespace Platform.Server;

/// <summary>Settings of the service server. The database password and the certificate's key are given here, never built in.</summary>
public sealed class ServiceServerOptions
{
    /// <summary>An Npgsql connection string; its password may be left out and given in <see cref="DatabasePassword"/>.</summary>
    public required string ConnectionString { get; init; }
    /// <summary>
    /// When set, it replaces any password in the connection string; null leaves the string as it
    /// is.
    /// </summary>
    public string? DatabasePassword { get; init; }
    /// <summary>The folder of the file-store objects (shared by every server process on one database).</summary>
    public required string FilesDir { get; init; }
    public required X509Certificate2 Certificate { get; init; }
    public IPAddress Address { get; init; } = IPAddress.Any;
    /// <summary>The port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; } = 8443;
    public int PasswordIterations { get; init; } = 210_000;
    /// <summary>The key under which test-provider tokens are verified; null accepts none.</summary>
    public string? TestProviderKey { get; init; }
    public int RequestsPerSecond { get; init; } = 50;
    /// <summary>How often a quiet change stream sends a keep-alive.</summary>
    public TimeSpan KeepAlive { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Write a line for each request that failed inside the server.</summary>
    public bool Quiet { get; init; }

    public const int MaxValueBytes = Wire.MaxValueBytes;
    public const long MaxUploadBytes = Wire.MaxUploadBytes;
    /// <summary>
    /// The default limit of Body, which reads the JSON requests. File uploads have their own limit.
    /// </summary>
    public const long MaxRequestBytes = 4L * 1024 * 1024;
    public const int MaxWritesPerRequest = 512, MaxWatchedPaths = 1000;
}

/// <summary>
/// The database, file store and accounts over HTTPS for app instances on other computers. Who asks is known
/// only from the session token the server verifies; every request is decided by the same access rules as the
/// embedded store's, with the facts read in the request's own transaction.
/// </summary>
public sealed class ServiceServer : IAsyncDisposable
{
    /// <summary>How many accounts' worth of requests one address may make while nobody is signed in.</summary>
    public const int AddressShare = 10;
    private readonly WebApplication app;
    private readonly ServiceServerOptions options;
    private readonly NpgsqlDataSource data;
    private readonly ChangeFeed feed;
    private readonly RequestLimiter limiter, addressLimiter;

    /// <summary>
    /// Private because starting needs awaits and a prepared schema, which StartAsync takes care of.
    /// Store must be built before Files, which asks it for permission on each object.
    /// </summary>
    private ServiceServer(WebApplication app, ServiceServerOptions options, NpgsqlDataSource data, IAccessRules rules)
    {
        this.app = app;
        this.options = options;
        this.data = data;
        Store = new PgStore(data, rules);
        Accounts = new PgAccounts(data, options.PasswordIterations, options.TestProviderKey);
        Files = new ServerFiles(options.FilesDir, Store);
        feed = new ChangeFeed(data);
        limiter = new RequestLimiter(options.RequestsPerSecond);
        // With the default of 50 requests a second, one address gets 500 for its callers who are
        // not signed in.
        addressLimiter = new RequestLimiter(options.RequestsPerSecond * AddressShare);
    }

    public PgStore Store { get; }
    public PgAccounts Accounts { get; }
    public ServerFiles Files { get; }
    /// <summary>How many requests the server has answered or refused since it started.</summary>
    public long RequestsServed => Interlocked.Read(ref served);
    /// <summary>
    /// Raised by Handle when a request begins, so requests still running are included and health
    /// checks are not. Requests run in parallel, hence the interlocked access.
    /// </summary>
    private long served;

    /// <summary>The address the server listens on, once started.</summary>
    public Uri Address { get; private set; } = null!;

    /// <summary>A data source on the server's database with the password from the settings.</summary>
    public static NpgsqlDataSource OpenDatabase(string connectionString, string? password)
    {
        // Building the data source opens no connection; a wrong host or password shows up at first
        // use.
        var b = new NpgsqlDataSourceBuilder(connectionString);
        if (password is not null) b.ConnectionStringBuilder.Password = password;
        return b.Build();
    }

    /// <summary>Where the server keeps its data, for its own log: host and database, never the password.</summary>
    public static string Describe(string connectionString)
    {
        // Only chosen parts are copied out, so nothing else in the string can reach the log. The
        // port is added only when it differs from the default: "database 'x' on h:5433".
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        return $"database '{b.Database}' on {b.Host}" + (b.Port != NpgsqlConnection.DefaultPort ? ":" + b.Port.ToString(CultureInfo.InvariantCulture) : "");
    }

    public static async Task<ServiceServer> StartAsync(ServiceServerOptions options, IAccessRules rules)
    {
        // Handlers make blocking database calls, each of which holds a pool thread. The pool adds
        // threads only slowly beyond its minimum, so a burst would stall without this. The setting
        // is process-wide, and a higher existing minimum is kept.
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), io);
        var data = OpenDatabase(options.ConnectionString, options.DatabasePassword);
        // No server object owns the data source yet, so a failure here must dispose it before
        // passing the error on.
        try { PgStore.CreateSchema(data); }
        catch
        {
            data.Dispose();
            throw;
        }
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>() });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // The server-wide limit must admit the largest request, an upload; Body lowers it for
            // JSON requests.
            k.Limits.MaxRequestBodySize = ServiceServerOptions.MaxUploadBytes;
            k.Listen(options.Address, options.Port, l => l.UseHttps(options.Certificate));
        });
        var app = builder.Build();
        var server = new ServiceServer(app, options, data, rules);
        server.Map();
        // A notification reaches only sessions that already listen, so the port opens after the
        // feed does. If that takes more than 30 seconds, a TimeoutException ends the start.
        await server.feed.Listening.WaitAsync(TimeSpan.FromSeconds(30));
        await app.StartAsync();
        // Read after the start, because with port 0 the real port is known only once the socket is
        // bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The wildcard address is good for listening but not for connecting, so it is replaced by
        // the loopback address.
        server.Address = new Uri(address.Replace("0.0.0.0", "127.0.0.1", StringComparison.Ordinal).Replace("[::]", "[::1]", StringComparison.Ordinal));
        return server;
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    // ---- requests ----------------------------------------------------------------------------

    private sealed class Refusal(int status, Wire.ErrorBody error) : Exception(error.Message)
    {
        /// <summary>
        /// Carries the HTTP status and the error body out of nested helpers up to Handle, which
        /// writes the answer.
        /// </summary>
        public int Status { get; } = status;
        public Wire.ErrorBody Error { get; } = error;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "?? throw".
    /// </summary>
    private static Refusal Bad(string message) => new(StatusCodes.Status400BadRequest, new Wire.ErrorBody(ServiceError.InvalidValue, message));

    /// <summary>
    /// The order of the arms matters: an AuthException is also a ServiceException, so its arms come
    /// first, and its two special reasons come before the general one. A wrong credential therefore
    /// gives 400, not 403; the body carries the precise error.
    /// </summary>
    private static int StatusOf(ServiceException e) => e switch
    {
        AuthException { Reason: AuthError.TooManyAttempts } => StatusCodes.Status429TooManyRequests,
        AuthException { Reason: AuthError.Failure } => StatusCodes.Status500InternalServerError,
        AuthException => StatusCodes.Status400BadRequest,
        _ => e.Error switch
        {
            ServiceError.PermissionDenied => StatusCodes.Status403Forbidden,
            ServiceError.NotFound => StatusCodes.Status404NotFound,
            ServiceError.TooManyRequests => StatusCodes.Status429TooManyRequests,
            ServiceError.Unavailable => StatusCodes.Status503ServiceUnavailable,
            ServiceError.Failed => StatusCodes.Status500InternalServerError,
            _ => StatusCodes.Status400BadRequest,
        },
    };

    /// <summary>
    /// The prefix is seven characters and is matched with its exact case. Any other scheme, or a
    /// missing header, counts as no token.
    /// </summary>
    private static string? TokenOf(HttpContext ctx)
    {
        var h = ctx.Request.Headers.Authorization.ToString();
        return h.StartsWith("Bearer ", StringComparison.Ordinal) && h.Length > 7 ? h[7..].Trim() : null;
    }

    /// <summary>The caller, known only from a verified session token; a token the server does not know is refused.</summary>
    private ServiceIdentity Identify(HttpContext ctx)
    {
        // No token means an anonymous caller, but an unknown token is answered with 401. Treating
        // it as anonymous would hide from the client that its session has ended.
        if (TokenOf(ctx) is not { } token) return ServiceIdentity.Anonymous;
        if (token.Length > 256) throw Bad("The session token is malformed.");
        return Accounts.Resume(token) is { } user ? ServiceIdentity.User(user.UserId)
            : throw new Refusal(StatusCodes.Status401Unauthorized, new Wire.ErrorBody(ServiceError.PermissionDenied, "The session is not valid; sign in again."));
    }

    /// <summary>
    /// The request limit: per account, and for requests of nobody signed in (sign-in among them) per address,
    /// with room for a classroom behind one address.
    /// </summary>
    private void Limit(HttpContext ctx, ServiceIdentity who, bool signIn = false)
    {
        // A signed-in caller spends from the account's bucket wherever the request comes from;
        // others share their address's bucket. For sign-in routes the error also carries the
        // sign-in reason, TooManyAttempts.
        if (who.UserId is { } uid ? limiter.TryTake("user:" + uid) : addressLimiter.TryTake("address:" + ctx.Connection.RemoteIpAddress)) return;
        var message = $"More than {options.RequestsPerSecond} requests a second; slow down.";
        throw new Refusal(StatusCodes.Status429TooManyRequests, signIn
            ? new Wire.ErrorBody(ServiceError.TooManyRequests, message, (int)AuthError.TooManyAttempts)
            : new Wire.ErrorBody(ServiceError.TooManyRequests, message));
    }

    private static async Task<T> Body<T>(HttpContext ctx, long limit = ServiceServerOptions.MaxRequestBytes) where T : class
    {
        // The limit can be changed only until reading of the body begins. It also covers bodies
        // sent without a declared length, for which the comparison below is false because
        // ContentLength is null.
        if (ctx.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = limit;
        if (ctx.Request.ContentLength > limit) throw new Refusal(StatusCodes.Status413PayloadTooLarge, new Wire.ErrorBody(ServiceError.TooManyRequests, "The request is too large."));
        // The JSON text "null" is valid but deserializes to null, so it is refused like a missing
        // body.
        try { return await JsonSerializer.DeserializeAsync<T>(ctx.Request.Body, Wire.Json, ctx.RequestAborted) ?? throw Bad("The request has no body."); }
        catch (JsonException e) { throw Bad("The request is malformed: " + e.Message); }
    }

    private static string[] CheckedPath(string[]? path)
    {
        // JSON can put nulls where the type promises strings, so they are caught before the path
        // is validated.
        if (path is null || path.Any(k => k is null)) throw Bad("The request names no path.");
        try { TreeWrites.Validate(path); }
        catch (ServiceException e) { throw new Refusal(StatusCodes.Status400BadRequest, Wire.Of(e)); }
        return path;
    }

    /// <summary>Runs one request: a refusal or a failure becomes its error answer, never a crash.</summary>
    private async Task Handle(HttpContext ctx, Func<Task> work)
    {
        // Counted before the work runs, so refused and failed requests count too.
        Interlocked.Increment(ref served);
        try { await work(); }
        catch (Refusal r) { await Answer(ctx, r.Status, new Wire.FailureBody(r.Error)); }
        catch (ServiceException e) { await Answer(ctx, StatusOf(e), new Wire.FailureBody(Wire.Of(e))); }
        catch (BadHttpRequestException e)
        {
            // Kestrel throws this while the body is being read, for instance when a body of
            // undeclared length passes the limit; that case gets the same error code as the checks
            // made up front.
            await Answer(ctx, e.StatusCode, new Wire.FailureBody(new Wire.ErrorBody(
                e.StatusCode == StatusCodes.Status413PayloadTooLarge ? ServiceError.TooManyRequests : ServiceError.InvalidValue, e.Message)));
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nobody reads an answer.
        }
        catch (Exception e) when (e is NpgsqlException or IOException or InvalidOperationException)
        {
            // Quiet set to true suppresses this line. Exception types outside the filter are not
            // answered here and go on to the web framework.
            if (!options.Quiet) Console.Error.WriteLine($"vemra-server: {ctx.Request.Method} {ctx.Request.Path} failed: {e.Message}");
            await Answer(ctx, StatusCodes.Status500InternalServerError, new Wire.FailureBody(new Wire.ErrorBody(ServiceError.Failed, "The server failed: " + e.Message)));
        }
    }

    private static async Task Answer(HttpContext ctx, int status, object body)
    {
        // Once the response has begun, its status and headers are on the wire, so an error in the
        // middle of a download or stream can no longer become a JSON answer.
        if (ctx.Response.HasStarted) return;
        ctx.Response.StatusCode = status;
        await ctx.Response.WriteAsJsonAsync(body, body.GetType(), Wire.Json, ctx.RequestAborted);
    }

    private void Map()
    {
        // Stays outside Handle, so it needs no token, spends no request allowance and touches no
        // database.
        app.MapGet("/v1/health", () => Results.Text("ok"));

        app.MapPost("/v1/db/read", ctx => Handle(ctx, async () =>
        {
            // The caller is identified and limited before the body is read, so a request over the
            // limit costs no parsing.
            var who = Identify(ctx);
            Limit(ctx, who);
            var path = CheckedPath((await Body<Wire.ReadBody>(ctx)).Path);
            await Answer(ctx, 200, new Wire.NodeBody(Wire.TreeToJson(Store.Read(who, path))));
        }));

        app.MapPost("/v1/db/apply", ctx => Handle(ctx, async () =>
        {
            var who = Identify(ctx);
            Limit(ctx, who);
            var body = await Body<Wire.ApplyBody>(ctx);
            if (body.Writes is null || body.Writes.Length == 0 || body.Writes.Length > ServiceServerOptions.MaxWritesPerRequest)
                throw Bad($"A request holds 1 to {ServiceServerOptions.MaxWritesPerRequest} writes.");
            var outcomes = new Wire.OutcomeBody[body.Writes.Length];
            // Holds the writes that go to the store, with their places in the request. If the
            // second of three is too large, it gets its error at once, the list holds indexes 0
            // and 2, and done[1] is later answered at outcomes[2].
            var accepted = new List<(int Index, DatabaseWrite Write)>();
            for (int i = 0; i < body.Writes.Length; i++)
            {
                // A malformed write refuses the whole request. Nothing is stored by then, because
                // the commit comes after this loop.
                var w = body.Writes[i] ?? throw Bad("A write is missing.");
                if (!Enum.IsDefined(w.Kind)) throw Bad("A write of no known kind.");
                var path = CheckedPath(w.Path);
                if (w.Value is { } v && Encoding.UTF8.GetByteCount(v) > ServiceServerOptions.MaxValueBytes)
                    outcomes[i] = new Wire.OutcomeBody(null, new Wire.ErrorBody(ServiceError.TooManyRequests, $"The value for '{string.Join('/', path)}' is larger than {ServiceServerOptions.MaxValueBytes / 1024} KB."));
                else accepted.Add((i, new DatabaseWrite(who, w.Kind, path, w.Value, w.Amount)));
            }
            // Stays -1 when no write reached the store, so there is no counter value to report.
            long stamp = -1;
            if (accepted.Count > 0)
            {
                var (done, s) = Store.Commit(accepted.Select(a => a.Write).ToArray());
                stamp = s;
                for (int k = 0; k < accepted.Count; k++)
                    outcomes[accepted[k].Index] = done[k].Error is { } e ? new Wire.OutcomeBody(null, Wire.Of(e)) : new Wire.OutcomeBody(Wire.ResultToJson(done[k].Result), null);
            }
            await Answer(ctx, 200, new Wire.AppliedBody(stamp, outcomes));
        }));

        app.MapPost(Wire.ChangesPath, ctx => Handle(ctx, () => Changes(ctx)));

        app.MapPut("/v1/files/{name}", (HttpContext ctx, string name) => Handle(ctx, async () =>
        {
            var who = Identify(ctx);
            Limit(ctx, who);
            if (ctx.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = ServiceServerOptions.MaxUploadBytes;
            if (ctx.Request.ContentLength > ServiceServerOptions.MaxUploadBytes)
                throw new Refusal(StatusCodes.Status413PayloadTooLarge, new Wire.ErrorBody(ServiceError.TooManyRequests, $"Files may hold at most {ServiceServerOptions.MaxUploadBytes / (1024 * 1024)} MB."));
            // The name and the access rules are checked before the body is read, and StoreAsync
            // must get the path returned here.
            var path = Files.BeginUpload(who, name);
            await Files.StoreAsync(path, ctx.Request.Body, ctx.RequestAborted);
            // Set only after the file is stored, so an earlier failure can still be answered with
            // its own status.
            ctx.Response.StatusCode = StatusCodes.Status204NoContent;
        }));

        app.MapGet("/v1/files/{name}", (HttpContext ctx, string name) => Handle(ctx, async () =>
        {
            var who = Identify(ctx);
            Limit(ctx, who);
            await using var file = Files.OpenForDownload(who, name);
            ctx.Response.ContentType = "application/octet-stream";
            // The length comes from the opened file, the same handle the bytes are then copied
            // from.
            ctx.Response.ContentLength = file.Length;
            await file.CopyToAsync(ctx.Response.Body, ctx.RequestAborted);
        }));

        app.MapDelete("/v1/files/{name}", (HttpContext ctx, string name) => Handle(ctx, () =>
        {
            var who = Identify(ctx);
            Limit(ctx, who);
            // Deleting an object that does not exist also ends in 204, since Files.Delete simply
            // finds nothing to remove.
            Files.Delete(who, name);
            ctx.Response.StatusCode = StatusCodes.Status204NoContent;
            return Task.CompletedTask;
        }));

        app.MapPost("/v1/auth/signup", ctx => Handle(ctx, async () =>
        {
            // A caller signing up has no account to charge, so the address pays, and does so
            // before the body is read. Missing fields become empty strings, which leaves the
            // verdict to Accounts.
            Limit(ctx, ServiceIdentity.Anonymous, signIn: true);
            var b = await Body<Wire.EmailBody>(ctx);
            await Answer(ctx, 200, Session(Accounts.SignUp(b.Email ?? "", b.Password ?? "")));
        }));

        app.MapPost("/v1/auth/signin", ctx => Handle(ctx, async () =>
        {
            Limit(ctx, ServiceIdentity.Anonymous, signIn: true);
            var b = await Body<Wire.EmailBody>(ctx);
            await Answer(ctx, 200, Session(Accounts.SignIn(b.Email ?? "", b.Password ?? "")));
        }));

        app.MapPost("/v1/auth/credential", ctx => Handle(ctx, async () =>
        {
            Limit(ctx, ServiceIdentity.Anonymous, signIn: true);
            var b = await Body<Wire.CredentialBody>(ctx);
            // StatusOf turns this into 400, with the sign-in reason in the body. RawNonce may be
            // missing and is passed on as it came.
            if (b.Provider is null || b.IdToken is null) throw new AuthException(AuthError.InvalidCredential, "The credential is incomplete.");
            await Answer(ctx, 200, Session(Accounts.SignIn(new Credential(b.Provider, b.IdToken, b.RawNonce))));
        }));

        app.MapPost("/v1/auth/resume", ctx => Handle(ctx, async () =>
        {
            Limit(ctx, ServiceIdentity.Anonymous, signIn: true);
            // A missing, overlong or unknown token gives 200 with no user here, unlike the 401 of
            // Identify: the question is whether the session still holds, and "no" is a normal
            // answer.
            var user = TokenOf(ctx) is { Length: <= 256 } token ? Accounts.Resume(token) : null;
            await Answer(ctx, 200, new Wire.ResumedBody(user is null ? null : Wire.Of(user)));
        }));

        app.MapPost("/v1/auth/end", ctx => Handle(ctx, () =>
        {
            Limit(ctx, ServiceIdentity.Anonymous, signIn: true);
            // Without a usable token there is nothing to end, and the answer is 204 all the same.
            if (TokenOf(ctx) is { Length: <= 256 } token) Accounts.EndSession(token);
            ctx.Response.StatusCode = StatusCodes.Status204NoContent;
            return Task.CompletedTask;
        }));
    }

    private static Wire.SessionBody Session(AccountSession s) => new(Wire.Of(s.User), s.Token);

    /// <summary>
    /// A change stream: the current stamp first (and "*" when it differs from the client's last one), then for
    /// each commit that touches a watched path its stamp and the indexes of the paths; a keep-alive when quiet.
    /// </summary>
    private async Task Changes(HttpContext ctx)
    {
        var who = Identify(ctx);
        Limit(ctx, who);
        var body = await Body<Wire.ChangesBody>(ctx);
        if (body.Paths is null || body.Paths.Length > ServiceServerOptions.MaxWatchedPaths) throw Bad($"A stream watches at most {ServiceServerOptions.MaxWatchedPaths} paths.");
        // Paths the user may not read are never reported.
        var watched = body.Paths.Select(p => Store.MayRead(who, CheckedPath(p)) ? string.Join('/', p) : null).ToArray();
        // Unreadable paths are kept as null entries so that reported indexes still match the
        // client's own list. Subscribing must come before the stamp is read: a commit in between
        // is then queued or already counted, while the other order could lose it.
        var sub = feed.Subscribe(watched);
        try
        {
            long current = Store.Stamp();
            ctx.Response.ContentType = "text/event-stream";
            ctx.Response.Headers.CacheControl = "no-store";
            // Buffering would hold small events back until enough bytes had gathered.
            ctx.Features.Get<IHttpResponseBodyFeature>()?.DisableBuffering();
            var ct = ctx.RequestAborted;
            async Task Send(string text)
            {
                await ctx.Response.WriteAsync(text, ct);
                await ctx.Response.Body.FlushAsync(ct);
            }
            // The blank line ends an event. Stamp 42 touching the first and third paths is sent as
            // "id: 42" and "data: [0,2]".
            static string Event(long stamp, string data) => $"id: {stamp.ToString(CultureInfo.InvariantCulture)}\ndata: {data}\n\n";
            // "*" tells the client that any watched path may have changed, since commits after its
            // last stamp are not replayed. The retry line asks it to wait 1000 ms before
            // reconnecting.
            await Send("retry: 1000\n" + Event(current, body.After == current ? "[]" : "*"));
            var reader = sub.Events.Reader;
            while (!ct.IsCancellationRequested)
            {
                // A new source each round restarts the keep-alive time. It is linked to the
                // request, so the filter below can tell a quiet stream from a client that has
                // left.
                using var quiet = CancellationTokenSource.CreateLinkedTokenSource(ct);
                quiet.CancelAfter(options.KeepAlive);
                try { await reader.WaitToReadAsync(quiet.Token); }
                catch (OperationCanceledException) when (!ct.IsCancellationRequested)
                {
                    // In an event stream a line that starts with a colon is a comment, so the
                    // client sees no event.
                    await Send(": keep-alive\n\n");
                    continue;
                }
                var text = new StringBuilder();
                while (reader.TryRead(out var e))
                {
                    // Such a commit was already covered by the opening event or by a later "*", so
                    // reporting it would repeat it and move the stamp backwards.
                    if (e.Stamp <= current) continue;
                    current = e.Stamp;
                    text.Append(Event(e.Stamp, e.Touched is null ? "*" : "[" + string.Join(',', e.Touched) + "]"));
                }
                if (sub.Overflowed)
                {
                    // The flag is cleared before the stamp is read. An overflow that comes later
                    // sets it again for the next round; clearing it afterwards could erase that
                    // signal.
                    sub.Overflowed = false;
                    // The higher of the two stamps is kept, so the ids sent never go down.
                    current = Math.Max(current, Store.Stamp());
                    text.Append(Event(current, "*"));
                }
                // The text is empty when each queued event was skipped as old.
                if (text.Length > 0) await Send(text.ToString());
            }
        }
        finally { feed.Unsubscribe(sub); }
    }

    /// <summary>
    /// Stops serving requests only; the feed and the data source stay open until DisposeAsync.
    /// </summary>
    public async Task StopAsync()
    {
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: requests end first because they use the feed and the database, then
        // the feed, which was built on the data source, and the data source last.
        await app.StopAsync();
        await app.DisposeAsync();
        await feed.DisposeAsync();
        await data.DisposeAsync();
    }
}
