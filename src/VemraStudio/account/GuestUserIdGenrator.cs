using Platform;
using Platform.Scenes;
using Platform.Services;

/// <summary>
/// Gives a guest device (sign-in provider "Guest") its account key once: a guest key that no account holds, taken by
/// creating its profile version only if absent, then its empty user type. A taken key draws again, at most
/// <see cref="GuestIds.MaxDraws"/> times; then, or when a request fails, a message says that no guest key could be
/// made and nothing is stored.
/// </summary>
public sealed class GuestUserIdGenrator : Component
{
    public const string Provider = "Guest";
    public static readonly Bilingual NoKey = new(
        "تعذر إنشاء حساب ضيف. حاول مرة أخرى لاحقا.",
        "A guest account could not be made. Please try again later.");

    public string GuestUserId = "";
    public bool ToSaveId;

    private bool taken, failed;
    private int draws;
    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => ToSaveId || taken || failed);

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public override void OnStart()
    {
        if (Engine.Settings.GetString("WhatPlatformSign") != Provider) return;
        if (Engine.Settings.GetString("GuestIdGenerated") == "True")
        {
            Enabled = false;
            return;
        }
        GuestIdGeneratorCheck();
    }

    /// <summary>Draws a candidate and tries to take it.</summary>
    public void GuestIdGeneratorCheck()
    {
        if (draws == GuestIds.MaxDraws)
        {
            Engine.Log.Write($"Guest key: {draws} candidates were all taken.");
            GiveUp();
            return;
        }
        draws++;
        var candidate = GuestIds.Draw(AppRandom.Of(Engine));
        GuestUserId = candidate;
        var version = Router.SaveEmailId(candidate, "Version");
        var userType = Router.UserType(candidate, "UserType");
        SignInFlow.Track(Engine, version.CreateIfAbsentAsync(GuestIds.Version).ContinueWith(t =>
        {
            // The rules refuse a key that an account without a profile version holds: taken as well.
            if (t.IsCompletedSuccessfully ? !t.Result : Refused(t))
            {
                taken = true;
                return Task.CompletedTask;
            }
            if (!t.IsCompletedSuccessfully)
            {
                Log.Line($"Guest key: {candidate} could not be taken: {SignInFlow.Cause(t)}");
                failed = true;
                return Task.CompletedTask;
            }
            return userType.CreateIfAbsentAsync("").ContinueWith(w =>
            {
                if (w.IsCompletedSuccessfully) ToSaveId = true;
                else
                {
                    Log.Line($"Guest key: the user type of {candidate} could not be written: {SignInFlow.Cause(w)}");
                    failed = true;
                }
            }, TaskScheduler.Default);
        }, TaskScheduler.Default).Unwrap());
    }

    private static bool Refused(Task t) => t.Exception?.InnerException is ServiceException { Error: ServiceError.PermissionDenied };

    public override void OnUpdate()
    {
        if (failed)
        {
            failed = false;
            GiveUp();
        }
        if (taken)
        {
            taken = false;
            GuestIdGeneratorCheck();
        }
        if (ToSaveId)
        {
            ToSaveId = false;
            Engine.Settings.SetString("UserEmailId", GuestUserId);
            Engine.Settings.SetString("GuestIdGenerated", "True");
            Enabled = false;
        }
    }

    private void GiveUp()
    {
        MessageBox.Show(NoKey.Arabic, NoKey.English);
        Enabled = false;
    }
}
