using System.Numerics;
using Platform.Scenes;
using Platform.Storage;
using Platform.Timing;

namespace Platform;

public enum StagingMode { None, Scene, Template }

public sealed class EngineOptions
{
    /// <summary>Folder of stored settings, files and the log; null keeps settings in memory and uses a temporary folder.</summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; } = true;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 800;
    /// <summary>The folder of the embedded hosted services, shared by app instances; null keeps a private one in the data folder.</summary>
    public string? CloudDir { get; init; }
    /// <summary>The service server (https) to use instead of the embedded services, and a certificate to trust for it.</summary>
    public Uri? CloudUrl { get; init; }
    public string? CloudCertificate { get; init; }
    /// <summary>Start with the device offline (every service request fails as unreachable).</summary>
    public bool Offline { get; init; }
}

/// <summary>
/// One running world: the scene tree, the frame loop and its clocks, delayed calls, step routines, the
/// main-thread dispatcher, stored settings and the data folder. Subsystems (input, drawing, sound,
/// services) attach themselves as services and frame hooks.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> current = new();

    /// <summary>The ambient engine of this flow of work: the one whose frame runs, or the one entered or last created here.</summary>
    public static Engine Current => current.Value ?? throw new InvalidOperationException("No engine is current here: create one, or enter it (Engine.Enter) before using the static entries.");
    public static Engine? CurrentOrNull => current.Value;

    /// <summary>Makes this engine the ambient one until the returned scope is disposed (code outside a frame acting for one of several engines).</summary>
    public AmbientScope Enter()
    {
        var previous = current.Value;
        current.Value = this;
        return new AmbientScope(previous);
    }

    /// <summary>Restores the ambient engine that was current before <see cref="Enter"/>.</summary>
    public readonly struct AmbientScope : IDisposable
    {
        private readonly Engine? previous;
        internal AmbientScope(Engine? previous) => this.previous = previous;
        public void Dispose() => current.Value = previous;
    }

    private readonly Dictionary<Type, object> services = new();
    private readonly List<SceneObject> sceneStaged = new();
    private readonly HashSet<SceneObject> pendingDestroy = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly Dictionary<string, SceneObject> templateCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> assetCache = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> pendingLoads = new();
    private double fixedAccumulator;
    private readonly string? temporaryDataDir;
    private bool disposed;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        current.Value = this;
        Dispatcher = new Dispatcher(ReportFault);
        Time = new GameTime { RealtimeIsGameTime = Options.Headless };
        Calls = new DelayedCalls(this);
        Routines = new Routines(this);
        ScreenSize = new Vector2(Options.ScreenWidth, Options.ScreenHeight);
        var dir = Options.DataDir ?? (temporaryDataDir = Path.Combine(Path.GetTempPath(), "vemra-" + Guid.NewGuid().ToString("N")));
        try
        {
            Data = new DataFolder(dir);
            if (Options.DataDir is not null) folderLock = DataFolderLock.Acquire(Data.Root);
            Log.OpenFile(Path.Combine(Data.Root, "log.txt"));
            Settings = new SettingsStore(Options.DataDir is null ? null : Path.Combine(Data.Root, "settings.db"));
            Data.CommitFilesWith(Settings);
            Data.RemoveLeftovers(Settings.PendingStagedFiles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            Log.Close();
            if (current.Value == this) current.Value = null;
            if (e is DataFolderInUseException or DataFolderUnusableException) throw;
            throw new DataFolderUnusableException(dir, e.Message, e);
        }
    }

    private readonly DataFolderLock? folderLock;

    public EngineOptions Options { get; }
    public bool Headless => Options.Headless;
    public DebugLog Log { get; } = new();
    public GameTime Time { get; }
    public Dispatcher Dispatcher { get; }
    /// <summary>Templates and assets registered on this engine.</summary>
    public Resources Resources { get; } = new();
    /// <summary>Scenes registered on this engine.</summary>
    public SceneRegistry Scenes { get; } = new();
    /// <summary>Exceptions caught in hooks, calls, routines, bindings, dispatched work and scene builds.</summary>
    public FaultLog Faults { get; } = new();
    public DelayedCalls Calls { get; }
    public Routines Routines { get; }
    public SettingsStore Settings { get; }
    public DataFolder Data { get; }

    /// <summary>Window (or headless frame) size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }
    public float ScreenAspect => ScreenSize.Y <= 0 ? 1 : ScreenSize.X / ScreenSize.Y;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Checks that report outstanding work (a file loading, a transfer); the driver's idle waits for all to clear.</summary>
    public List<Func<bool>> BusyChecks { get; } = new();

    /// <summary>Whether a worker continuation, a tracked task, a routine waiting on a task or a registered check is outstanding.</summary>
    public bool IsBusy => Dispatcher.HasPending || Routines.AnyWaitingOnTask || pendingLoads.Count > 0 || BusyChecks.Any(b => b());
    public bool IsLoadingScene => pendingLoads.Count > 0;

    // ---- services and hooks ----------------------------------------------------------------

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Service<T>() where T : class => GetService<T>() ?? throw new InvalidOperationException($"The service {typeof(T).Name} is not set up.");

    /// <summary>Runs after the dispatcher pump, before the physics steps and updates (input goes here).</summary>
    public event Action? BeforeUpdate;
    /// <summary>Runs after each physics step's fixed updates (trigger areas go here).</summary>
    public event Action? AfterFixedStep;
    /// <summary>Runs after updates, delayed calls and routines (sound goes here).</summary>
    public event Action? AfterUpdate;
    /// <summary>Draws the frame.</summary>
    public event Action? Render;
    /// <summary>Runs after a scene was loaded and woken.</summary>
    public event Action<string>? SceneLoaded;
    /// <summary>Runs when an object leaves the world (destroyed).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    // ---- roots and staging -----------------------------------------------------------------

    internal readonly List<SceneObject> Roots = new();
    public IReadOnlyList<SceneObject> RootObjects => Roots;
    internal StagingMode Staging { get; private set; }

    internal int RootIndexOf(SceneObject o) => Roots.IndexOf(o);
    internal void RemoveRoot(SceneObject o) => Roots.Remove(o);

    internal void AdoptNewRoot(SceneObject o)
    {
        switch (Staging)
        {
            case StagingMode.None: Roots.Add(o); o.IsLive = true; break;
            case StagingMode.Scene: Roots.Add(o); sceneStaged.Add(o); break;
            case StagingMode.Template: break;
        }
    }

    /// <summary>Builds detached objects (templates, prefabricated parts): they wake only when placed in the world.</summary>
    public T BuildDetached<T>(Func<T> build)
    {
        var was = Staging;
        Staging = StagingMode.Template;
        try { return build(); }
        finally { Staging = was; }
    }

    // ---- lifecycle -------------------------------------------------------------------------

    /// <summary>Logs an exception the frame loop caught and records it; the frame goes on.</summary>
    public void ReportFault(string where, Exception error)
    {
        var fault = new Fault(where, error);
        Log.Write($"{fault}\n{error}");
        Faults.Record(fault);
    }

    private void Guard(Component c, string hook, Action a)
    {
        try { a(); }
        catch (Exception e) { ReportFault($"{hook} of {c}", e); }
    }

    /// <summary>Throws when the scene tree is changed from a thread other than the one running the frames (debug builds).</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    internal void CheckMainThread(string change, SceneObject? o)
    {
        if (Dispatcher.IsMainThread) return;
        var thread = Thread.CurrentThread;
        throw new InvalidOperationException(
            $"{change}{(o is null ? "" : $" of '{o.Name}'")} from thread '{thread.Name ?? "#" + thread.ManagedThreadId}'; the scene tree changes only on the main thread '{Dispatcher.MainThreadName}'.");
    }

    internal void MakeLive(SceneObject root)
    {
        var list = new List<SceneObject>();
        root.CollectDepthFirst(list, activeOnly: false);
        foreach (var o in list) o.IsLive = true;
        foreach (var o in list)
            foreach (var c in o.components.ToArray())
                WakeAndShow(c);
    }

    private void WakeAndShow(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.woken) { c.woken = true; Guard(c, "Wake", c.OnWake); }
        if (!c.shownNotified && c.IsActiveAndEnabled) { c.shownNotified = true; Guard(c, "Shown", c.OnShown); }
    }

    internal void ComponentAdded(Component c) => WakeAndShow(c);

    internal void EnabledChanged(Component c)
    {
        if (c.IsActiveAndEnabled && !c.shownNotified) { c.shownNotified = true; Guard(c, "Shown", c.OnShown); }
        else if (!c.IsActiveAndEnabled && c.shownNotified) { c.shownNotified = false; Guard(c, "Hidden", c.OnHidden); }
    }

    internal void ActiveChanged(SceneObject o, bool wasActive)
    {
        bool now = o.ActiveInHierarchy;
        if (now == wasActive) return;
        var list = new List<SceneObject>();
        o.CollectDepthFirst(list, activeOnly: false);
        if (!now) Routines.StopFor(o);
        foreach (var x in list)
            foreach (var c in x.components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (now && c.IsActiveAndEnabled && !c.shownNotified)
                {
                    if (!c.woken) { c.woken = true; Guard(c, "Wake", c.OnWake); }
                    c.shownNotified = true;
                    Guard(c, "Shown", c.OnShown);
                }
                else if (!now && c.shownNotified && !c.IsActiveAndEnabled)
                {
                    c.shownNotified = false;
                    Guard(c, "Hidden", c.OnHidden);
                }
            }
    }

    private readonly List<SceneObject> walk = new();

    /// <summary>Active objects of the world in hierarchy order: roots in creation order, then depth first.</summary>
    public List<SceneObject> ActiveObjects()
    {
        var list = new List<SceneObject>();
        foreach (var r in Roots.ToArray()) if (r.IsLive) r.CollectDepthFirst(list, activeOnly: true);
        return list;
    }

    private readonly List<Component> frameComponents = new();

    private List<Component> CollectComponents()
    {
        walk.Clear();
        foreach (var r in Roots.ToArray()) if (r.IsLive) r.CollectDepthFirst(walk, activeOnly: true);
        frameComponents.Clear();
        foreach (var o in walk)
            foreach (var c in o.components)
                if (c.Enabled && !c.IsDestroyed) frameComponents.Add(c);
        return frameComponents;
    }

    internal sealed class TypeFacts
    {
        public bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    }

    private static readonly Dictionary<Type, TypeFacts> typeFacts = new();

    internal static TypeFacts TypeInfo(Type t)
    {
        lock (typeFacts)
        {
            if (typeFacts.TryGetValue(t, out var f)) return f;
            bool Overrides(string name) =>
                t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!.DeclaringType != typeof(Component);
            f = new TypeFacts { HasUpdate = Overrides("OnUpdate"), HasLateUpdate = Overrides("OnLateUpdate"), HasFixedUpdate = Overrides("OnFixedUpdate") };
            typeFacts[t] = f;
            return f;
        }
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="delta"/> seconds.</summary>
    public void Step(float delta)
    {
        using var scope = Enter();
        // The frame runs as a task of the dispatcher's work scheduler, so continuations attached during it are tracked.
        var frame = new Task(() => StepFrame(delta));
        frame.RunSynchronously(Dispatcher.WorkScheduler);
        frame.GetAwaiter().GetResult();
    }

    private void StepFrame(float delta)
    {
        Dispatcher.SetMainThread();
        Time.Delta = delta * Time.TimeScale;
        Time.Now += Time.Delta;
        Time.Frame++;

        Dispatcher.Pump();
        BeforeUpdate?.Invoke();

        fixedAccumulator += Time.Delta;
        while (fixedAccumulator >= GameTime.FixedDelta - 1e-7)
        {
            fixedAccumulator -= GameTime.FixedDelta;
            foreach (var c in CollectComponents().ToArray())
                if (TypeInfo(c.GetType()).HasFixedUpdate && c.started && c.IsActiveAndEnabled) Guard(c, "FixedUpdate", c.OnFixedUpdate);
            AfterFixedStep?.Invoke();
        }

        var comps = CollectComponents().ToArray();
        foreach (var c in comps)
            if (!c.started && c.IsActiveAndEnabled) { c.started = true; Guard(c, "Start", c.OnStart); }
        foreach (var c in comps)
            if (c.started && TypeInfo(c.GetType()).HasUpdate && c.IsActiveAndEnabled) Guard(c, "Update", c.OnUpdate);

        Calls.Run();
        Routines.RunFrame();

        foreach (var c in comps)
            if (c.started && TypeInfo(c.GetType()).HasLateUpdate && c.IsActiveAndEnabled) Guard(c, "LateUpdate", c.OnLateUpdate);

        AfterUpdate?.Invoke();
        Render?.Invoke();
        Routines.RunEndOfFrame();
        ProcessDestroys();
        ProcessSceneLoads();
    }

    // ---- lookups (active objects only, hierarchy order) ------------------------------------

    /// <summary>The first active object of that name ("A/B" for a path from a root).</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Trim('/').Split('/');
            foreach (var r in Roots)
            {
                if (!r.IsLive || r.IsDestroyed || !r.ActiveSelf || r.Name != parts[0]) continue;
                SceneObject? o = r;
                for (int i = 1; i < parts.Length && o is not null; i++) o = o.FindChild(parts[i]);
                if (o is not null && o.ActiveInHierarchy) return o;
            }
            return null;
        }
        foreach (var r in Roots.ToArray())
        {
            if (!r.IsLive) continue;
            var hit = FindActive(r, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var hit = FindActive(ch[i], name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag) => ActiveObjects().FirstOrDefault(o => o.Tag == tag);
    public SceneObject[] FindAllWithTag(string tag) => ActiveObjects().Where(o => o.Tag == tag).ToArray();

    /// <summary>Every component of type T on active objects, in hierarchy order.</summary>
    public T[] FindAll<T>() where T : class =>
        ActiveObjects().SelectMany(o => o.components.Where(c => !c.IsDestroyed).OfType<T>()).ToArray();

    public T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    // ---- creating and destroying -----------------------------------------------------------

    /// <summary>The template registered at <paramref name="path"/>, built once and kept detached; null when none is registered.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (templateCache.TryGetValue(path, out var t)) return t;
        var build = Resources.TemplateBuilder(path);
        if (build is null) return null;
        using (Enter()) t = BuildDetached(build);
        templateCache[path] = t;
        return t;
    }

    /// <summary>An asset registered by path (a sprite, a clip), loaded once; null when missing or of another type.</summary>
    public T? LoadAsset<T>(string path) where T : class
    {
        if (!assetCache.TryGetValue(path, out var a))
        {
            var load = Resources.AssetLoader(path);
            try { a = load?.Invoke(); }
            catch (Exception e) { ReportFault($"Loading resource '{path}'", e); a = null; }
            assetCache[path] = a;
        }
        return a as T;
    }

    /// <summary>Copies <paramref name="original"/> (a template or a live object) under <paramref name="parent"/>, keeping local values; the copy is named "&lt;name&gt;(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool keepWorld = false)
    {
        CheckMainThread("Instantiate", original);
        using var scope = Enter();
        var copy = BuildDetached(() => Cloner.Clone(original, this));
        copy.Name = original.Name + "(Clone)";
        if (parent is null)
        {
            Roots.Add(copy);
            if (Staging == StagingMode.Scene) sceneStaged.Add(copy);
            else if (Staging == StagingMode.None) MakeLive(copy);
        }
        else copy.SetParent(parent, keepWorld);
        return copy;
    }

    /// <summary>Instantiates the template at <paramref name="path"/>; null (and a log line) when none is registered.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null, bool keepWorld = false)
    {
        var t = LoadTemplate(path);
        if (t is null) { Platform.Log.Line($"No template at resource path '{path}'."); return null; }
        return Instantiate(t, parent, keepWorld);
    }

    /// <summary>Instantiates at a world position.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, SceneObject? parent)
    {
        var copy = Instantiate(original, parent, false);
        copy.Position = position;
        return copy;
    }

    /// <summary>Removes the object at the end of the frame; until then it is still found.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        CheckMainThread("Destroy", o);
        o.MarkedForDestroy = true;
        pendingDestroy.Add(o);
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        CheckMainThread("Destroying a component", c.Owner);
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Removes the object and its descendants from the world at once.</summary>
    public void DestroyNow(SceneObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        CheckMainThread("Destroy", o);
        var list = new List<SceneObject>();
        o.CollectDepthFirst(list, activeOnly: false);
        Routines.StopFor(o);
        foreach (var x in list)
            foreach (var c in x.components.ToArray()) DestroyComponentNow(c, x.IsLive);
        foreach (var x in list) { x.IsDestroyed = true; x.IsLive = false; }
        o.DetachForDestroy();
        pendingDestroy.Remove(o);
        foreach (var x in list) ObjectDestroyed?.Invoke(x);
    }

    private void DestroyComponentNow(Component c, bool live)
    {
        if (c.IsDestroyed) return;
        if (live && c.shownNotified) { c.shownNotified = false; Guard(c, "Hidden", c.OnHidden); }
        c.IsDestroyed = true;
        Calls.Cancel(c, null);
        Routines.StopAll(c);
        if (live) Guard(c, "Destroyed", c.OnDestroyed);
    }

    private void ProcessDestroys()
    {
        foreach (var c in pendingComponentDestroy.ToArray())
        {
            DestroyComponentNow(c, c.Owner.IsLive);
            c.Owner.RemoveComponent(c);
        }
        pendingComponentDestroy.Clear();
        foreach (var o in pendingDestroy.ToArray()) DestroyNow(o);
        pendingDestroy.Clear();
    }

    /// <summary>Keeps a root object (and its tree) across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        var root = o.Root;
        root.Persistent = true;
    }

    // ---- scenes ----------------------------------------------------------------------------

    /// <summary>Requests a scene by name; it replaces the current one at the end of this frame.</summary>
    public SceneLoad LoadScene(string name)
    {
        var op = new SceneLoad { Name = name };
        pendingLoads.Add(op);
        return op;
    }

    public SceneLoad LoadScene(int buildIndex)
    {
        var s = Scenes.ByIndex(buildIndex);
        return LoadScene(s?.Name ?? $"#{buildIndex}");
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        using var scope = Enter();
        DoLoad(new SceneLoad { Name = name });
    }

    private void ProcessSceneLoads()
    {
        if (pendingLoads.Count == 0) return;
        var op = pendingLoads[^1];
        var all = pendingLoads.ToArray();
        pendingLoads.Clear();
        DoLoad(op);
        foreach (var o in all) o.IsDone = true;
    }

    // The new scene is built beside the old one and replaces it only when its build ends without a fault.
    private void DoLoad(SceneLoad op)
    {
        var scene = Scenes.ByName(op.Name);
        if (scene is null)
        {
            Platform.Log.Line($"Scene '{op.Name}' is not registered.");
            op.IsDone = true;
            return;
        }
        var previousName = ActiveSceneName;
        ActiveSceneName = scene.Value.Name;
        sceneStaged.Clear();
        Staging = StagingMode.Scene;
        bool built = false;
        try
        {
            scene.Value.Build();
            built = true;
        }
        catch (Exception e) { ReportFault($"Building scene '{op.Name}'", e); }
        finally { Staging = StagingMode.None; }
        var staged = sceneStaged.ToArray();
        sceneStaged.Clear();
        if (!built)
        {
            ActiveSceneName = previousName;
            foreach (var r in staged) DestroyNow(r);
            op.IsDone = true;
            return;
        }
        var fresh = new HashSet<SceneObject>(staged, ReferenceEqualityComparer.Instance);
        foreach (var r in Roots.ToArray())
            if (!r.Persistent && !fresh.Contains(r)) DestroyNow(r);
        ProcessDestroys();
        foreach (var r in staged) if (!r.IsDestroyed) MakeLive(r);
        op.IsDone = true;
        SceneLoaded?.Invoke(ActiveSceneName);
    }

    /// <summary>
    /// Raised once when the engine ends (the program closes), before its settings and services close: the last
    /// requests issued here are still sent. Runs with the engine current; a handler's fault is logged and recorded.
    /// </summary>
    public event Action? Ending;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Ending is { } ending)
        {
            using var scope = Enter();
            foreach (var handler in ending.GetInvocationList().Cast<Action>())
            {
                try { handler(); }
                catch (Exception e) { ReportFault("Ending handler", e); }
            }
        }
        Settings.Dispose();
        foreach (var s in services.Values) if (s is IDisposable d && !ReferenceEquals(d, this)) d.Dispose();
        Log.Close();
        folderLock?.Dispose();
        if (temporaryDataDir is not null)
        {
            // A folder made for this run only (no data folder given) goes with it.
            try { Directory.Delete(temporaryDataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"Temporary data folder left behind: {e.Message}"); }
        }
        if (current.Value == this) current.Value = null;
    }
}
