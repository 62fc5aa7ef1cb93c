namespace Platform.Services;

/// <summary>
/// A provider whose answers are handed out only when <see cref="Update"/> is called, once a frame on the main
/// thread, as native providers deliver their callbacks.
/// </summary>
public sealed class PumpedIdentityProvider(IIdentityProvider provider)
{
    private readonly object gate = new();
    private readonly List<Action> ready = new();

    public IIdentityProvider Provider { get; } = provider;

    /// <summary>Starts a login; exactly one of the two callbacks runs in a later <see cref="Update"/>.</summary>
    public void Login(ProviderRequest request, Action<ProviderToken> success, Action<Exception> error)
    {
        Task<ProviderToken> login;
        try { login = Provider.SignInAsync(request); }
        catch (AuthException e) { login = Task.FromException<ProviderToken>(e); }
        login.ContinueWith(t =>
        {
            Action deliver = t.IsCompletedSuccessfully
                ? () => success(t.Result)
                : () => error(t.Exception?.InnerException ?? new OperationCanceledException("The provider's login was cancelled."));
            lock (gate) ready.Add(deliver);
        }, TaskScheduler.Default);
    }

    /// <summary>Delivers the answers that arrived since the last call.</summary>
    public void Update()
    {
        Action[] due;
        lock (gate)
        {
            if (ready.Count == 0) return;
            due = ready.ToArray();
            ready.Clear();
        }
        foreach (var d in due) d();
    }
}
