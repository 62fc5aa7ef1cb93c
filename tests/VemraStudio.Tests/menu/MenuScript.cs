using Platform.Hosting;

namespace VemraStudio.Tests.menu;

/// <summary>Runs driver steps against a host and fails the test with the driver's own message when a step fails.</summary>
internal static class MenuScript
{
    public static void Pass(HeadlessHost host, string script)
    {
        var output = new StringWriter();
        int code = new ScriptRunner(host) { Out = output }.Run(script);
        Assert.True(code == 0, $"exit code {code}: {output}");
    }

    /// <summary>Stored settings as "set" steps: one a line, "KEY VALUE".</summary>
    public static string Settings(params (string Key, string Value)[] settings) =>
        string.Join("\n", settings.Select(s => $"set {s.Key} {s.Value}"));
}
