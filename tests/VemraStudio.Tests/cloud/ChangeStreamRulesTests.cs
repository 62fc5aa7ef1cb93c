/*
 * Listens to the server's change stream over plain HTTP, with a stranger's session token, to see
 * exactly what is sent. The request watches two paths, the teacher's account at index 0 and AppVer
 * at index 1, and changes are then made to both. Only the second may be reported.
 */
using System.Net.Http.Headers;
using System.Text;
using Platform.Services;
using Platform.Testing;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>The server's change stream tells a user only of changes to nodes the access rules let them read.</summary>
[Collection(TestServers.Collection)]
public sealed class ChangeStreamRulesTests : IDisposable
{
    private readonly CloudWorld world = new(CloudBackend.Server);

    public void Dispose() => world.Dispose();

    [SkippableFact]
    public void A_stranger_watching_another_accounts_node_hears_nothing_of_its_changes()
    {
        var teacher = world.Add();
        var stranger = world.Add();
        var teacherUid = SignUp(teacher, "teacher@example.com");
        SignUp(stranger, "stranger@example.com");
        var token = File.ReadAllText(Path.Combine(stranger.Engine.Data.Root, Auth.SessionFile));

        using var raw = world.Server!.RawClient();
        var request = new HttpRequestMessage(HttpMethod.Post, Wire.ChangesPath)
        {
            Content = new StringContent($$"""{"paths":[["Family","{{teacherUid}}"],["AppVer"]],"after":-1}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The stream stays open, so the call returns once the headers arrive instead of waiting
        // for a body that does not end.
        using var response = raw.Send(request, HttpCompletionOption.ResponseHeadersRead);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        Assert.StartsWith("retry:", reader.ReadLine());
        Assert.StartsWith("id:", reader.ReadLine());

        // The opening lines have been read, so the stream is running before anything changes. The
        // forbidden change is made first: if it were announced, index 0 would appear in the first
        // data line, and the test need not wait for a silence.
        Await(Cloud(teacher).Database.GetReference($"Family/{teacherUid}/VemraStudio/Profile/UserName").SetValueAsync("T"));
        Await(world.Admin.GetReference("AppVer/AppVersion").SetValueAsync("3"));
        // The first event after the start names the readable path only (index 1), never the teacher's account.
        string? line;
        while ((line = reader.ReadLine()) is not null && !line.StartsWith("data: [", StringComparison.Ordinal)) { }
        Assert.Equal("data: [1]", line);
    }
}
