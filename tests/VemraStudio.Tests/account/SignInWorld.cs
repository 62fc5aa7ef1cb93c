using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using VemraStudio;

namespace VemraStudio.Tests.account;

/// <summary>
/// App instances over one cloud folder whose sign-in service trusts the test provider's key; each instance opens
/// the sign-in scene and is driven through its pages.
/// </summary>
public sealed class SignInWorld : IDisposable
{
    public const string ProviderKey = "sign-in-world-key";
    private readonly List<HeadlessHost> hosts = new();

    public SignInWorld()
    {
        Dir = Path.Combine(Path.GetTempPath(), "vemra-signin-" + Guid.NewGuid().ToString("N"));
        CloudDir = Path.Combine(Dir, "cloud");
    }

    public string Dir { get; }
    public string CloudDir { get; }

    /// <summary>A new instance (or another start on the data folder of instance <paramref name="dataOf"/>).</summary>
    public HeadlessHost Add(int? dataOf = null)
    {
        var data = Path.Combine(Dir, "data" + (dataOf ?? hosts.Count).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var host = new HeadlessHost(new EngineOptions { DataDir = data, CloudDir = CloudDir },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = CloudDir, PasswordIterations = 1000, TestProviderKey = ProviderKey }));
        host.FailOnFault = true;
        hosts.Add(host);
        return host;
    }

    public static CloudServices Cloud(HeadlessHost h) => CloudServices.Of(h.Engine)!;

    public Database Admin => Cloud(hosts[0]).Administrator();

    /// <summary>The value at a database path as the administrator reads it; null when the node is missing.</summary>
    public string? Db(string path) => Await(Admin.GetReference(path).GetValueAsync()).Value;

    public bool DbHas(string path) => Await(Admin.GetReference(path).GetValueAsync()).Exists;

    public void DbSet(string path, string value) => Await(Admin.GetReference(path).SetValueAsync(value));

    public static T Await<T>(Task<T> t) => t.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
    public static void Await(Task t) => t.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();

    /// <summary>Opens the sign-in scene and picks the language on its first page.</summary>
    public static void Open(HeadlessHost h, string language)
    {
        h.LoadScene("TsestSign");
        h.Tap(language == "Arabic" ? "ArabicLanguageButton" : "EnglishLanguageButton");
        h.Frames(1);
    }

    /// <summary>Test providers for Apple and Google that issue tokens for <paramref name="subject"/>.</summary>
    public static (TestIdentityProvider Apple, TestIdentityProvider Google) Providers(HeadlessHost h, string subject)
    {
        var apple = new TestIdentityProvider(Credential.Apple, ProviderKey, subject, null);
        var google = new TestIdentityProvider(Credential.Google, ProviderKey, subject, subject + "@example.com");
        Cloud(h).Apple = apple;
        Cloud(h).Google = google;
        return (apple, google);
    }

    /// <summary>Taps a field and types into it.</summary>
    public static void TypeInto(HeadlessHost h, string field, string text)
    {
        h.Tap(field);
        h.Type(text);
        h.Key("Enter");
    }

    /// <summary>Empties a field as a user would: select all, delete.</summary>
    public static void Clear(HeadlessHost h, string field)
    {
        h.Tap(field);
        h.Keys.Control = true;
        h.Key("A");
        h.Keys.Control = false;
        h.Key("Backspace");
        h.Key("Enter");
    }

    /// <summary>Opens the e-mail window, fills it and presses sign-in or sign-up.</summary>
    public static void Email(HeadlessHost h, string email, string password, bool signUp)
    {
        h.Tap("EmailSignButton");
        h.Frames(1);
        if (email.Length > 0) TypeInto(h, "EmailInput", email);
        if (password.Length > 0) TypeInto(h, "PasswordInput", password);
        h.Tap(signUp ? "EmailSignUpButton" : "EmailSignInButton");
        Assert.True(h.Idle(), "the sign-in did not settle");
    }

    public static string Shown(HeadlessHost h, string name) => h.Component<Label>(name).Text;

    public static bool Active(HeadlessHost h, string name) => h.Engine.Find(name) is not null;

    /// <summary>An object by name, shown or hidden.</summary>
    public static SceneObject Any(HeadlessHost h, string name) =>
        h.Engine.RootObjects.Where(r => !r.IsDestroyed).Select(r => r.Name == name ? r : r.Find(name)).FirstOrDefault(o => o is not null)
        ?? throw new InvalidOperationException($"no object '{name}'");

    public static Vector2 At(HeadlessHost h, string name) => Any(h, name).AnchoredPosition;

    public void Dispose()
    {
        try { foreach (var h in hosts) h.Engine.Faults.Verify(); }
        finally
        {
            foreach (var h in hosts) h.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }
}
