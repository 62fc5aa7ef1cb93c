/*
 * Registers script steps that drive the hosted services of the runner's engine. Each handler finds
 * those services through Of, takes its arguments from the script line and acts on them. Script
 * steps are synchronous, so SignIn and Wait block on the service tasks for up to 30 seconds. A
 * refusal by a service becomes ScriptExpectationFailed, while bad arguments, missing services and
 * timeouts become ScriptError.
 */
using Platform.Hosting;

namespace Platform.Services;

/// <summary>The driver's steps for the hosted services: sign-in, offline, and reading or writing database nodes.</summary>
internal static class ServiceSteps
{
    private static int registered;

    public static void RegisterAll()
    {
        // The exchange lets one call register the steps; later calls return at once.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ScriptRunner.Register("signup", (r, l) => { var a = l.Take(2); SignIn(l, Of(r, l).Auth.SignUpWithEmailAsync(a[0], a[1])); });
        ScriptRunner.Register("signin", (r, l) => { var a = l.Take(2); SignIn(l, Of(r, l).Auth.SignInWithEmailAsync(a[0], a[1])); });
        ScriptRunner.Register("signout", (r, l) => Of(r, l).Auth.SignOut());
        ScriptRunner.Register("auth-fail", (r, l) => Of(r, l).Auth.FailNext(l.Int(l.Take(1)[0].Trim())));
        ScriptRunner.Register("offline", (r, l) =>
        {
            var v = l.Take(1)[0].Trim();
            Of(r, l).Device.ForceOffline = v switch
            {
                "on" => true,
                "off" => false,
                _ => throw new ScriptError($"line {l.Number}: offline wants 'on' or 'off', not '{v}'"),
            };
        });
        ScriptRunner.Register("gallery", (r, l) =>
        {
            if (Of(r, l).Device.Gallery is not GalleryPicker picker) throw new ScriptError($"line {l.Number}: the photo picker cannot be answered from a script");
            picker.NextPick = r.PathOf(ScriptLine.Unquote(l.Args).Trim());
        });
        ScriptRunner.Register("dump-db", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            // Over a server the administrator does not act: the signed-in user reads instead.
            var cloud = Of(r, l);
            // The administrator is used with the embedded services, or with a server when the
            // options supply an administrator store.
            var db = cloud.Server is null || cloud.Options.AdministratorStore is not null ? cloud.Administrator() : cloud.Database;
            var reference = db.GetReference(lead[0]);
            var snap = Wait(l, reference.GetValueAsync(), "read " + lead[0]);
            File.WriteAllText(r.PathOf(ScriptLine.Unquote(rest).Trim()), snap.GetRawJson());
        });
        ScriptRunner.Register("db-set", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            var reference = Of(r, l).Database.GetReference(lead[0]);
            // The continuation gives Wait a Task with a result. GetResult rethrows a failed
            // write's own exception, so Wait finds the ServiceException directly inside the
            // AggregateException; without it a failed write would count as done.
            Wait(l, reference.SetValueAsync(ScriptLine.Unquote(rest)).ContinueWith(t => { t.GetAwaiter().GetResult(); return true; }, TaskScheduler.Default), "write " + lead[0]);
        });
    }

    private static CloudServices Of(ScriptRunner r, ScriptLine l) =>
        CloudServices.Of(r.Engine) ?? throw new ScriptError($"line {l.Number}: the hosted services are not set up");

    /// <summary>
    /// Kept apart from Wait so that a refusal reports the numeric sign-in code, which scripts can
    /// force with auth-fail. Other failures pass through as AggregateException.
    /// </summary>
    private static void SignIn(ScriptLine l, Task<AuthUser> task)
    {
        try { task.Wait(TimeSpan.FromSeconds(30)); }
        catch (AggregateException e) when (e.InnerException is AuthException a)
        {
            throw new ScriptExpectationFailed($"{l.Step} failed with code {a.ErrorCode} ({a.Reason}): {a.Message}");
        }
        // A timed-out Task.Wait returns false instead of throwing, so completion is checked here.
        if (!task.IsCompleted) throw new ScriptError($"line {l.Number}: {l.Step} did not finish");
    }

    private static T Wait<T>(ScriptLine l, Task<T> task, string what)
    {
        try
        {
            // This ScriptError leaves the method unchanged, because the catch below takes only an
            // AggregateException around a ServiceException.
            if (!task.Wait(TimeSpan.FromSeconds(30))) throw new ScriptError($"line {l.Number}: {what} did not finish");
            return task.Result;
        }
        catch (AggregateException e) when (e.InnerException is ServiceException s)
        {
            throw new ScriptExpectationFailed($"{what} failed ({s.Error}): {s.Message}");
        }
    }
}
