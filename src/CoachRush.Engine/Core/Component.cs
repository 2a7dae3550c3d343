using System.Collections;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Time;
using CoachRush.Engine.UI;

namespace CoachRush.Engine.Core;

/// <summary>
/// Behaviour attached to a node. The engine calls the hooks a component overrides; hooks it does not
/// override cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public Node Node { get; internal set; } = null!;

    public GameRuntime Runtime => Node.Runtime;

    public bool IsAlive => !destroyed && Node is not null && Node.IsAlive;

    internal bool destroyed;
    internal bool created;
    internal bool started;
    internal bool activatedHookDone;

    /// <summary>A disabled component gets no start, frame or physics hooks; its node stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAlive && created && Node.ActiveInHierarchy)
            {
                Runtime.Lifecycle.EnabledChanged(this, value);
            }
        }
    }

    /// <summary>True when the component is enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && enabled && Node.ActiveInHierarchy;

    public string Name => Node.Name;

    public string Tag => Node.Tag;

    // Lifecycle hooks.
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnActivated() { }

    protected internal virtual void OnDeactivated() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnTriggerExited(Collider other) { }

    protected internal virtual void OnContactBegun(Contact contact) { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnImmediateGui(ImmediateGui gui) { }

    // Timed calls by method name, in scaled time.
    public void Invoke(string methodName, float delaySeconds) =>
        Runtime.Timers.Schedule(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float firstDelaySeconds, float intervalSeconds) =>
        Runtime.Timers.Schedule(this, methodName, firstDelaySeconds, intervalSeconds);

    public void CancelInvoke(string methodName) => Runtime.Timers.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.Timers.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime.Timers.IsPending(this, methodName);

    // Resumable routines.
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>A field-for-field copy with the engine's own bookkeeping cleared, for template copies.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.destroyed = false;
        copy.created = false;
        copy.started = false;
        copy.activatedHookDone = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {(Node is null ? "?" : Node.Name)}";
}
