using System.Collections;
using Platform.Timing;

namespace Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks: wake when the object joins the running
/// world, shown/hidden when it becomes active or inactive in the hierarchy (or the component is switched on
/// or off), start before the first update while active, update every frame, fixed update every physics step,
/// destroyed when removed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Engine Engine => Owner.Engine;

    internal bool woken, started, shownNotified;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switched on; a switched-off component gets no updates (its routines and delayed calls go on).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is not null && Owner.IsLive && !IsDestroyed) Engine.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner is not null && Owner.ActiveInHierarchy;

    public virtual void OnWake() { }
    public virtual void OnStart() { }
    public virtual void OnUpdate() { }
    public virtual void OnLateUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnShown() { }
    public virtual void OnHidden() { }
    public virtual void OnDestroyed() { }

    /// <summary>Whether this type overrides the per-frame hook; the engine skips the others.</summary>
    internal bool HasUpdate => Engine.TypeInfo(GetType()).HasUpdate;

    // ---- helpers for the app's components -------------------------------------------------

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => Owner.GetComponentInChildren<T>(includeHidden);
    public T[] GetComponentsInChildren<T>(bool includeHidden = false) where T : class => Owner.GetComponentsInChildren<T>(includeHidden);

    /// <summary>Calls the parameterless method of that name on this component after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string method, float seconds) => Engine.Calls.Schedule(this, method, seconds, 0);

    /// <summary>Calls the method after <paramref name="seconds"/>, then again every <paramref name="repeat"/> seconds.</summary>
    public void CallRepeating(string method, float seconds, float repeat) => Engine.Calls.Schedule(this, method, seconds, repeat);

    public void CancelCall(string method) => Engine.Calls.Cancel(this, method);
    public void CancelAllCalls() => Engine.Calls.Cancel(this, null);
    public bool IsCallPending(string method) => Engine.Calls.IsPending(this, method);
    public bool IsAnyCallPending() => Engine.Calls.IsPending(this, null);

    /// <summary>Runs a step routine that resumes each frame (or when its wait ends); stops when the object is hidden or destroyed.</summary>
    public Routine? StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public override string ToString() => $"{Owner?.Name}:{GetType().Name}";
}
