namespace Quorvane.Engine;

/// <summary>
/// A behaviour on a <see cref="Engine.Node"/>. Override the hooks you need: only overridden per-frame hooks cost
/// anything, and only while the component is enabled on an active node.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool created;
    private bool started;
    private bool destroying;
    private CancellationTokenSource? lifetime;

    /// <summary>Where this component stands in the list of each per-frame hook.</summary>
    internal HookSlots Slots;

    public Node Node { get; internal set; } = null!;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken Lifetime => IsDestroyed ? new(canceled: true) : (lifetime ??= new()).Token;

    /// <summary>Takes this component, but not its node, away at the end of the frame.</summary>
    public void Remove() => Graveyard.Add(this);

    public override string ToString() => $"{GetType().Name} on {Node}";

    /// <summary>Once, when the node is first active, even if the component is disabled.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first per-frame hook.</summary>
    protected virtual void OnStarted() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisabled() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Runs the hooks that a change of activity, the node's or its own, calls for.</summary>
    internal void Refresh()
    {
        if (!created && !destroying && Node is { ActiveInHierarchy: true })
        {
            created = true;
            GameLoop.Guard(static component => component.OnCreated(), this);
        }

        var shouldRun = Enabled && !destroying && Node is { ActiveInHierarchy: true };
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        Redraw.Request();
        if (shouldRun)
        {
            ComponentHooks.Add(this, needsStart: !started);
            GameLoop.Guard(static component => component.OnEnabled(), this);
        }
        else
        {
            ComponentHooks.Remove(this);
            GameLoop.Guard(static component => component.OnDisabled(), this);
        }
    }

    internal void RunStart()
    {
        if (started || !IsActiveAndEnabled)
            return;
        started = true;
        GameLoop.Guard(static component => component.OnStarted(), this);
    }

    internal void RunHook(FramePhase phase)
    {
        if (phase == FramePhase.FixedUpdate)
            GameLoop.Guard(static component => component.FixedUpdate(), this);
        else if (phase == FramePhase.Update)
            GameLoop.Guard(static component => component.Update(), this);
        else
            GameLoop.Guard(static component => component.LateUpdate(), this);
    }

    internal void DestroyNow()
    {
        if (destroying)
            return;
        destroying = true;
        Refresh();
        if (created)
            GameLoop.Guard(static component => component.OnDestroyed(), this);
        IsDestroyed = true;
        GameLoop.Guard(static source => source?.Cancel(), lifetime);
    }
}
