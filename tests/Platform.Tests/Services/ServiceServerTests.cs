/*
 * Tests the service server from two sides: through headless instances, as the app uses it, and
 * through a raw HttpClient that can send what the client library would not. Post and Error carry
 * the raw requests and read the error body; the private Options builds settings without the
 * administrator store and with a certificate of the test's choice. Where a test needs other limits
 * or timings, it starts another server on the same database with StartAnother, and writes made
 * through one are then seen through the other. The raw client sends no token unless a test gives
 * one.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Platform.Hosting;
using Platform.Server;
using Platform.Services;
using Platform.Testing;
using static Platform.Tests.Services.CloudClients;

namespace Platform.Tests.Services;

/// <summary>What the service server adds to the embedded store: identity from tokens only, limits, checked certificates, refusals of bad requests.</summary>
[Collection(TestServers.Collection)]
public sealed class ServiceServerTests : IDisposable
{
    private readonly CloudClients clients = new(backend: CloudBackend.Server);
    private readonly TestServer server;
    private readonly HttpClient raw;

    public ServiceServerTests()
    {
        server = clients.Server!;
        // The tests pass relative paths such as /v1/db/read, so this client has to carry the
        // server's base address.
        raw = server.RawClient();
    }

    public void Dispose()
    {
        // Goes first because clients.Dispose can throw when it verifies the faults, and the raw
        // client would then stay open.
        raw.Dispose();
        clients.Dispose();
    }

    /// <summary>
    /// With a null token no Authorization header is sent, which the server treats differently from
    /// a token it does not know. The caller disposes the response.
    /// </summary>
    private HttpResponseMessage Post(string path, string json, string? token = null)
    {
        var r = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (token is not null) r.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return raw.Send(r);
    }

    /// <summary>An instance's settings for the server with no administrator store, trusting <paramref name="certificate"/>.</summary>
    private ServicesOptions Options(string? certificate) => new()
    {
        CloudDir = clients.CloudDir,
        PasswordIterations = 1000,
        CloudUrl = server.Url,
        CloudCertificate = certificate,
    };

    /// <summary>
    /// Expects a body such as {"error":{"kind":"InvalidPath"}}. GetProperty throws when there is no
    /// error member, so a body without one fails the test instead of passing unnoticed.
    /// </summary>
    private static JsonElement Error(HttpResponseMessage r) => JsonDocument.Parse(r.Content.ReadAsStringAsync().Result).RootElement.GetProperty("error");

    [SkippableFact]
    public void Who_asks_is_known_only_from_a_verified_session_token_and_the_administrator_never_acts_over_the_network()
    {
        var a = clients.Add();
        SignUp(a, "a@example.com");
        // Takes the real token from the session file in a's data folder, so the raw client can
        // send exactly what the instance would.
        var token = File.ReadAllText(Path.Combine(a.Engine.Data.Root, Auth.SessionFile));

        // The body claims to be the administrator and names a user. The same text is sent three
        // times below with a different token or none, so the token alone can explain the different
        // answers.
        const string write = """{"writes":[{"kind":"Set","path":["Room","x"],"value":"1"}],"who":"administrator","userId":"someone"}""";
        using (var unknown = Post("/v1/db/apply", write, "made-up-token"))
        {
            // A token that is sent but unknown is refused with 401 and does not fall back to an
            // anonymous request.
            Assert.Equal(HttpStatusCode.Unauthorized, unknown.StatusCode);
            Assert.Equal("PermissionDenied", Error(unknown).GetProperty("kind").GetString());
        }
        // Without a token the request is nobody's, whatever its body claims.
        using (var anonymous = Post("/v1/db/apply", write))
            Assert.Contains("PermissionDenied", anonymous.Content.ReadAsStringAsync().Result);
        using (var signedIn = Post("/v1/db/apply", write, token))
            Assert.Contains("\"error\":null", signedIn.Content.ReadAsStringAsync().Result);

        // The administrator client of an instance has no way to the server's store.
        using var plain = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(clients.Dir, "plain") });
        // Installed by hand and not through clients.Add, because that would hand the instance the
        // server's administrator store.
        var cloud = CloudServices.Install(plain.Engine, Options(certificate: server.CertificateFile), clients.Rules);
        Assert.Equal(ServiceError.PermissionDenied, Assert.Throws<ServiceException>(() => Await(cloud.Administrator().GetReference("Room/x").SetValueAsync("2"))).Error);

        // Sessions are kept as hashes only.
        using var cmd = server.Store.DataSource.CreateCommand("SELECT token_hash FROM sessions");
        using var rows = cmd.ExecuteReader();
        var kept = new List<string>();
        while (rows.Read()) kept.Add(rows.GetString(0));
        // Checked together with the next line: on its own, this assertion would also pass on an
        // empty table.
        Assert.DoesNotContain(token, kept);
        Assert.Contains(AccountSecrets.HashToken(token), kept);
    }

    /// <summary>
    /// A body of the wrong shape gives InvalidValue, while a well-formed path with a forbidden key
    /// gives InvalidPath. The two auth rows are valid JSON that lacks the credentials, and that is
    /// PermissionDenied. In the row with kind 99, a number is not accepted in place of a kind's
    /// name.
    /// </summary>
    [SkippableTheory]
    [InlineData("/v1/db/read", "{", 400, "InvalidValue")]
    [InlineData("/v1/db/read", "[]", 400, "InvalidValue")]
    [InlineData("/v1/db/read", """{"path":null}""", 400, "InvalidValue")]
    [InlineData("/v1/db/read", """{"path":[1,2]}""", 400, "InvalidValue")]
    [InlineData("/v1/db/read", """{"path":["Room","a/b"]}""", 400, "InvalidPath")]
    [InlineData("/v1/db/read", """{"path":["Room",""]}""", 400, "InvalidPath")]
    [InlineData("/v1/db/apply", """{"writes":[]}""", 400, "InvalidValue")]
    [InlineData("/v1/db/apply", """{"writes":[{"kind":"Explode","path":["a"]}]}""", 400, "InvalidValue")]
    [InlineData("/v1/db/apply", """{"writes":[{"kind":99,"path":["a"]}]}""", 400, "InvalidValue")]
    [InlineData("/v1/db/apply", """{"writes":[{"kind":"Set","path":["a","$x"],"value":"1"}]}""", 400, "InvalidPath")]
    [InlineData("/v1/db/changes", """{"paths":[["Room","#"]],"after":0}""", 400, "InvalidPath")]
    [InlineData("/v1/auth/signin", "{}", 400, "PermissionDenied")]
    [InlineData("/v1/auth/credential", """{"provider":"google"}""", 400, "PermissionDenied")]
    public void Malformed_requests_are_refused_with_their_error_kind_and_the_server_keeps_serving(string path, string body, int status, string kind)
    {
        using (var r = Post(path, body))
        {
            Assert.Equal(status, (int)r.StatusCode);
            Assert.Equal(kind, Error(r).GetProperty("kind").GetString());
        }
        // Sent without a token like the refused requests, so the 200 does not depend on a session.
        using var fine = Post("/v1/db/read", """{"path":["Room"]}""");
        Assert.Equal(HttpStatusCode.OK, fine.StatusCode);
        Assert.Equal("""{"node":null}""", fine.Content.ReadAsStringAsync().Result);
    }

    [SkippableFact]
    public void A_file_name_the_path_rules_refuse_never_reaches_the_folder()
    {
        // The slashes are escaped so that the name travels as one path segment; plain ../ parts
        // would be collapsed by Uri before sending. Decoded, the name is ../../escape.
        using var r = raw.Send(new HttpRequestMessage(HttpMethod.Put, "/v1/files/..%2F..%2Fescape") { Content = new ByteArrayContent(new byte[] { 1 }) });
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Equal("InvalidPath", Error(r).GetProperty("kind").GetString());
        Assert.Empty(clients.StoredObjects());
        // This is where the decoded name would land if it were joined to the files folder.
        Assert.False(File.Exists(Path.Combine(server.FilesDir, "..", "..", "escape")));
    }

    [SkippableFact]
    public void Values_uploads_request_rates_and_wrong_passwords_have_limits_refused_as_too_many_requests()
    {
        var a = clients.Add();
        SignUp(a, "a@example.com");
        var db = Cloud(a).Database;
        // Each x is one byte in UTF-8, so the string length equals the byte count: exactly the
        // limit is accepted here, and one byte more is refused below.
        Await(db.GetReference("Big/fits").SetValueAsync(new string('x', Wire.MaxValueBytes)));
        var tooBig = Assert.Throws<ServiceException>(() => Await(db.GetReference("Big/over").SetValueAsync(new string('x', Wire.MaxValueBytes + 1))));
        Assert.Equal(ServiceError.TooManyRequests, tooBig.Error);
        // Read as administrator, so the answer is that nothing was stored, not that a user may not
        // see it.
        Assert.False(Await(Cloud(a).Administrator().GetReference("Big/over").GetValueAsync()).Exists);

        // A file over the limit is refused by the client before it sends, and by the server from its length alone.
        using (var f = new FileStream(Path.Combine(a.Engine.Data.Root, "huge.wav"), FileMode.Create)) f.SetLength(Wire.MaxUploadBytes + 1);
        // SetLength gave the file its size without writing content, one byte over the upload
        // limit.
        var upload = Cloud(a).FileStore.RootReference.Child("S1-huge").UploadFileAsync("huge.wav");
        Assert.True(a.Idle());
        Assert.Equal(ServiceError.TooManyRequests, Assert.Throws<ServiceException>(() => Await(upload)).Error);
        // Declares one byte more than the limit but carries an empty body and no token, so the
        // server has only the header to judge by.
        var put = new HttpRequestMessage(HttpMethod.Put, "/v1/files/S1-huge") { Content = new ByteArrayContent(Array.Empty<byte>()) };
        put.Content.Headers.ContentLength = Wire.MaxUploadBytes + 1;
        // Makes the client wait for the server's go-ahead before the body. Otherwise it would
        // start to send a body that does not match the declared length and fail by itself.
        put.Headers.ExpectContinue = true;
        using (var refused = raw.Send(put)) Assert.Equal(HttpStatusCode.RequestEntityTooLarge, refused.StatusCode);

        // A server allowing 5 requests a second refuses the rest of a burst.
        var slow = clients.Add(url: server.StartAnother(requestsPerSecond: 5).Address);
        SignUp(slow, "slow@example.com");
        // ToArray starts the 20 reads at once and keeps their tasks. A lazy Select would send them
        // anew on each enumeration below.
        var reads = Enumerable.Range(0, 20).Select(_ => Cloud(slow).Database.GetReference("Big/fits").GetValueAsync()).ToArray();
        Assert.True(slow.Idle());
        // A faulted task wraps its error in an AggregateException, so the service's error is the
        // inner one.
        var errors = reads.Where(t => t.IsFaulted).Select(t => ((ServiceException)t.Exception!.InnerException!).Error).ToArray();
        // How many reads pass depends on timing, so the test asks only for at least one refusal,
        // one kind of error and at least one success.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Equal(ServiceError.TooManyRequests, e));
        Assert.Contains(reads, t => t.IsCompletedSuccessfully);
        // Listeners turned away by the limit look again instead of ending.
        var heard = new HashSet<string>();
        var ended = new List<ServiceException>();
        // Eight listeners start together on a server that takes five requests a second, so they
        // cannot all be served at the first try.
        for (int i = 0; i < 8; i++)
        {
            // Declared inside the loop so that each handler captures its own key; capturing i
            // would give them all its last value.
            var key = "L" + i;
            Cloud(slow).Database.GetReference("Big/" + key).ValueChanged += (_, e) =>
            {
                if (e.Error is { } err) ended.Add(err);
                else heard.Add(key);
            };
        }
        // Also stops at the first ended listener, so the next assertion reports that error at once
        // instead of a timeout.
        FramesUntil(slow, () => heard.Count == 8 || ended.Count > 0, 10_000);
        Assert.Empty(ended);

        // Five wrong passwords lock the e-mail address for a minute, against the right one too.
        Cloud(a).Auth.SignOut();
        // Even the last of these attempts still answers WrongPassword; the lock shows from the
        // attempt after it.
        for (int i = 0; i < AccountSecrets.MaxFailures; i++)
            Assert.Equal(AuthError.WrongPassword, Assert.Throws<AuthException>(() => Await(Cloud(a).Auth.SignInWithEmailAsync("a@example.com", "wrong-words"))).Reason);
        // secret-words is the password SignUp registered, so the refusal comes from the lock and
        // not from the password.
        var locked = Assert.Throws<AuthException>(() => Await(Cloud(a).Auth.SignInWithEmailAsync("a@example.com", "secret-words")));
        Assert.Equal(AuthError.TooManyAttempts, locked.Reason);
        Assert.Equal(42, locked.ErrorCode);
    }

    [SkippableFact]
    public void The_client_checks_the_servers_certificate_and_takes_https_only()
    {
        // Made directly and not by clients.Add, which would set the server's own certificate. Such
        // hosts are not in the clients' list, so the using disposes them.
        using var untrusting = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(clients.Dir, "untrusting") });
        var cloud = CloudServices.Install(untrusting.Engine, Options(certificate: null), clients.Rules);
        // A certificate that fails the check looks like an unreachable server to the caller:
        // Unavailable here, and NotReachable from the device.
        Assert.Equal(ServiceError.Unavailable, Assert.Throws<ServiceException>(() => Await(cloud.Database.GetReference("Room").GetValueAsync())).Error);
        Assert.Equal(Reachability.NotReachable, cloud.Device.Reachability);

        var other = Path.Combine(clients.Dir, "other-cert.pem");
        Directory.CreateDirectory(clients.Dir);
        // The other certificate names the same hosts, so a wrong host name cannot be the reason
        // for the refusal. It is simply not the one the server presents.
        using (var c = Certificates.CreateSelfSigned(new[] { "localhost", "127.0.0.1" })) File.WriteAllText(other, c.ExportCertificatePem());
        using var wrong = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(clients.Dir, "wrong") });
        var wrongCloud = CloudServices.Install(wrong.Engine, Options(certificate: other), clients.Rules);
        Assert.Equal(ServiceError.Unavailable, Assert.Throws<ServiceException>(() => Await(wrongCloud.Database.GetReference("Room").GetValueAsync())).Error);

        var trusting = clients.Add();
        // Exists is false, but the read succeeded, which proves the connection with the right
        // certificate.
        Assert.False(Await(Cloud(trusting).Database.GetReference("Room").GetValueAsync()).Exists);
        Assert.Equal(Reachability.LocalNetwork, Cloud(trusting).Device.Reachability);

        // The address is refused in the constructor, before anything is sent.
        Assert.Throws<ArgumentException>(() => new ServerConnection(new Uri("http://127.0.0.1:" + server.Url.Port), null));
        using var plainHttp = new HttpClient();
        // The port speaks TLS only, so a plain request gets no usable answer. ThrowsAny also
        // accepts types derived from HttpRequestException.
        Assert.ThrowsAny<HttpRequestException>(() => plainHttp.Send(new HttpRequestMessage(HttpMethod.Get, "http://127.0.0.1:" + server.Url.Port + "/v1/health")));
    }

    [SkippableFact]
    public void The_change_stream_starts_with_the_stamp_names_only_touched_paths_and_keeps_alive()
    {
        // The short interval lets the test see keep-alives quickly. The streams are opened on this
        // server while a writes through the first one, so a commit has to travel through the
        // shared database.
        var quick = server.StartAnother(keepAlive: TimeSpan.FromMilliseconds(200));
        var a = clients.Add();
        SignUp(a, "a@example.com");
        Await(Cloud(a).Database.GetReference("Room/first").SetValueAsync("1"));
        // Read after the last write, so it is the newest stamp when the streams open.
        long stamp = server.Store.Stamp();

        (StreamReader Reader, HttpResponseMessage Response) Open(long after)
        {
            var r = new HttpRequestMessage(HttpMethod.Post, new Uri(quick.Address, Wire.ChangesPath))
            {
                Content = new StringContent($$"""{"paths":[["Room"],["Elsewhere","x"]],"after":{{after}}}""", Encoding.UTF8, "application/json"),
            };
            // The stream stays open, so waiting for the whole body would block. Returning after
            // the headers lets the test read event by event.
            var response = raw.Send(r, HttpCompletionOption.ResponseHeadersRead);
            Assert.Equal("text/event-stream", response.Content.Headers.ContentType?.MediaType);
            return (new StreamReader(response.Content.ReadAsStream()), response);
        }
        // Joins the lines of one event with blanks: the lines "id: 7" and "data: []" followed by
        // an empty line give "id: 7 data: []". Lines starting with retry: are left out.
        string NextEvent(StreamReader reader)
        {
            var lines = new List<string>();
            while (reader.ReadLine() is { } line)
            {
                // An empty line ends an event only when something was collected, so the one after
                // a lone retry: line is passed over.
                if (line.Length == 0 && lines.Count > 0) return string.Join(" ", lines);
                if (line.Length > 0 && !line.StartsWith("retry:", StringComparison.Ordinal)) lines.Add(line);
            }
            throw new IOException("the stream ended");
        }

        // Up to date: the stamp alone. Behind: "everything may have changed".
        var (current, r1) = Open(stamp);
        using (r1) Assert.Equal($"id: {stamp} data: []", NextEvent(current));
        // One stamp behind is enough to get the star: the server does not say which paths changed
        // before the stream opened.
        var (behind, r2) = Open(stamp - 1);
        using (r2)
        {
            Assert.Equal($"id: {stamp} data: *", NextEvent(behind));
            // Quiet: keep-alives. A commit below a watched path names its index; one elsewhere is not told.
            Assert.Equal(": keep-alive", NextEvent(behind));
            // The unwatched commit goes first. If it were told, its event would come before the
            // expected one and fail the comparison.
            Await(Cloud(a).Database.GetReference("Unwatched/y").SetValueAsync("1"));
            Await(Cloud(a).Database.GetReference("Room/second").SetValueAsync("2"));
            var next = NextEvent(behind);
            while (next == ": keep-alive") next = NextEvent(behind);
            // Both commits raise the stamp, hence the plus 2, though only the second is told. [0]
            // is the position of Room in the list of paths sent; Elsewhere/x would be 1.
            Assert.Equal($"id: {stamp + 2} data: [0]", next);
        }
    }
}
