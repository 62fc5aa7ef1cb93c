using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The link of one app instance to the service server: HTTPS only, the server's certificate checked against
/// the system's trust or a certificate from the settings; the session token of the signed-in user; and
/// whether the server can be reached. A request that cannot reach the server marks it unreachable until a
/// probe gets through again.
/// </summary>
public sealed class ServerConnection : IDisposable
{
    private static readonly ConcurrentDictionary<string, Hub> hubs = new(StringComparer.Ordinal);
    private readonly X509Certificate2Collection? trusted;
    private readonly object gate = new();
    private readonly CancellationTokenSource closing = new();
    private (string UserId, string Token)? session;
    private volatile bool reachable = true;
    private Task? probe;

    public ServerConnection(Uri baseUrl, string? trustedCertificateFile, TimeSpan? requestTimeout = null)
    {
        if (baseUrl.Scheme != Uri.UriSchemeHttps) throw new ArgumentException($"The service address must be https, not '{baseUrl.Scheme}'.");
        BaseUrl = new Uri(baseUrl.GetLeftPart(UriPartial.Authority));
        RequestTimeout = requestTimeout ?? TimeSpan.FromSeconds(20);
        if (trustedCertificateFile is not null)
        {
            trusted = new X509Certificate2Collection();
            trusted.ImportFromPemFile(trustedCertificateFile);
            if (trusted.Count == 0) throw new ArgumentException($"'{trustedCertificateFile}' holds no certificate.");
        }
        var handler = new SocketsHttpHandler
        {
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            ConnectTimeout = TimeSpan.FromSeconds(5),
            MaxConnectionsPerServer = 16,
            SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = CheckCertificate },
        };
        Http = new HttpClient(handler) { BaseAddress = BaseUrl, Timeout = Timeout.InfiniteTimeSpan };
        Http.DefaultRequestVersion = HttpVersion.Version11;
        Http.DefaultVersionPolicy = HttpVersionPolicy.RequestVersionExact;
    }

    public Uri BaseUrl { get; }
    public TimeSpan RequestTimeout { get; }
    internal HttpClient Http { get; }
    internal CancellationToken Closing => closing.Token;

    /// <summary>False from a failed attempt to reach the server until a probe reaches it again.</summary>
    public bool IsReachable => reachable;

    /// <summary>Commits of every client of this server in this process, so that their listeners hear them at once.</summary>
    internal Hub Commits => hubs.GetOrAdd(BaseUrl.AbsoluteUri, _ => new Hub());

    internal sealed class Hub
    {
        public event Action<IReadOnlyList<IReadOnlyList<string>>>? Committed;
        public void Raise(IReadOnlyList<IReadOnlyList<string>> paths) => Committed?.Invoke(paths);
    }

    // The system's trust decides; a certificate from the settings may stand in for it as the root. A name
    // that does not match the address is never accepted.
    private bool CheckCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (trusted is null || certificate is null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != 0) return false;
        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.CustomTrustStore.AddRange(trusted);
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain is not null)
            foreach (var e in chain.ChainElements.Skip(1)) custom.ChainPolicy.ExtraStore.Add(e.Certificate);
        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return custom.Build(leaf);
    }

    // ---- session -----------------------------------------------------------------------------

    internal void StartSession(string userId, string token)
    {
        lock (gate) session = (userId, token);
    }

    /// <summary>The user of the session, if one is started.</summary>
    internal string? SessionUser
    {
        get { lock (gate) return session?.UserId; }
    }

    internal void EndSession(string token)
    {
        lock (gate)
            if (session?.Token == token) session = null;
    }

    /// <summary>
    /// The token to send for <paramref name="who"/>: the server learns who asks only from it. The administrator
    /// never acts over the network.
    /// </summary>
    internal string? TokenFor(ServiceIdentity who)
    {
        if (who.IsAdmin) throw new ServiceException(ServiceError.PermissionDenied, "The administrator acts only through the server's own commands, never over the network.");
        if (who.UserId is null) return null;
        lock (gate)
            return session is { } s && s.UserId == who.UserId ? s.Token
                : throw new ServiceException(ServiceError.PermissionDenied, "The session of this user has ended.");
    }

    // ---- requests ----------------------------------------------------------------------------

    internal static HttpRequestMessage Request(HttpMethod method, string path, string? token, object? body = null)
    {
        var r = new HttpRequestMessage(method, path);
        if (token is not null) r.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        if (body is not null) r.Content = JsonContent.Create(body, body.GetType(), options: Wire.Json);
        return r;
    }

    /// <summary>Sends and returns a successful response; a refusal throws its error, a failure to reach the server throws Unavailable.</summary>
    internal HttpResponseMessage Send(HttpRequestMessage request, TimeSpan? timeout = null, HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead)
    {
        if (!reachable) throw NotReachable();
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        cts.CancelAfter(timeout ?? RequestTimeout);
        HttpResponseMessage response;
        try { response = Http.Send(request, completion, cts.Token); }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            MarkUnreachable(e);
            throw NotReachable();
        }
        if (response.IsSuccessStatusCode) return response;
        using (response) throw ErrorOf(response);
    }

    internal T SendJson<T>(HttpRequestMessage request)
    {
        using var response = Send(request);
        try
        {
            using var s = response.Content.ReadAsStream();
            return JsonSerializer.Deserialize<T>(s, Wire.Json) ?? throw new JsonException("empty body");
        }
        catch (Exception e) when (e is JsonException or IOException or HttpRequestException)
        {
            throw new ServiceException(ServiceError.Failed, "The server's answer could not be read: " + e.Message, e);
        }
    }

    internal static ServiceException ErrorOf(HttpResponseMessage response)
    {
        try
        {
            using var s = response.Content.ReadAsStream();
            if (JsonSerializer.Deserialize<Wire.FailureBody>(s, Wire.Json)?.Error is { } e) return Wire.Of(e);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException) { Log.Line($"Service server: an error answer could not be read: {e.Message}"); }
        return new ServiceException(ServiceError.Failed, $"The server answered {(int)response.StatusCode} {response.ReasonPhrase}.");
    }

    internal ServiceException NotReachable() => new(ServiceError.Unavailable, $"The service server {BaseUrl.Authority} cannot be reached.");

    /// <summary>Counts the server as unreachable and probes it until it answers again.</summary>
    internal void MarkUnreachable(Exception cause)
    {
        lock (gate)
        {
            if (closing.IsCancellationRequested) return;
            if (reachable) Log.Line($"Service server {BaseUrl.Authority} not reachable: {cause.Message}" + (cause.InnerException is { } inner ? " " + inner.Message : ""));
            reachable = false;
            if (probe is null || probe.IsCompleted) probe = Task.Run(Probe);
        }
    }

    /// <summary>Marks the server reachable (a change stream got through).</summary>
    internal void MarkReachable()
    {
        if (reachable) return;
        reachable = true;
        Log.Line($"Service server {BaseUrl.Authority} reachable again.");
    }

    private async Task Probe()
    {
        while (!closing.IsCancellationRequested && !reachable)
        {
            try { await Task.Delay(250, closing.Token); }
            catch (OperationCanceledException) { return; }
            try
            {
                using var cts = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
                cts.CancelAfter(TimeSpan.FromSeconds(2));
                using var r = await Http.GetAsync("/v1/health", cts.Token);
                if (r.IsSuccessStatusCode) MarkReachable();
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                // Still down: the loop tries again.
            }
        }
    }

    public void Dispose()
    {
        closing.Cancel();
        Http.Dispose();
    }
}
