using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>A view that a <see cref="ComponentPool{T}"/> hands out again and again.</summary>
public abstract class PoolableComponent : Component
{
    public const int NotInUse = -1;

    /// <summary>The position among its pool's entries in use, or <see cref="NotInUse"/>.</summary>
    public int poolIndex { get; internal set; } = NotInUse;

    /// <summary>The pool that has the entry out, while it is out.</summary>
    internal IEntryKeeper? keeper;

    /// <summary>Called by whoever took the entry, once it is placed.</summary>
    public virtual void OnSpawn() { }

    /// <summary>Called by the pool as the entry comes back.</summary>
    public virtual void OnDespawn() { }

    /// <summary>
    /// An entry that goes down with a parent that its user moved it under never comes back, so its pool lets go of it
    /// rather than keep the whole destroyed view for the rest of the session.
    /// </summary>
    protected sealed override void OnDestroyed() => keeper?.Forget(this);
}

/// <summary>What an entry that is out needs of its pool.</summary>
internal interface IEntryKeeper
{
    /// <summary>Takes a destroyed entry off the books without shelving it.</summary>
    void Forget(PoolableComponent entry);
}
