using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>A view that a <see cref="ComponentPool{T}"/> hands out again and again.</summary>
public abstract class PoolableComponent : Component
{
    public const int NotInUse = -1;

    /// <summary>The position among its pool's entries in use, or <see cref="NotInUse"/>.</summary>
    public int poolIndex { get; internal set; } = NotInUse;

    /// <summary>Called by whoever took the entry, once it is placed.</summary>
    public virtual void OnSpawn() { }

    /// <summary>Called by the pool as the entry comes back.</summary>
    public virtual void OnDespawn() { }
}
