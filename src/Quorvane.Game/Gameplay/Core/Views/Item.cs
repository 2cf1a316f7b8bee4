using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A pooled view on the board: a piece, a layer or a passing effect.</summary>
public class Item : PoolableComponent
{
    /// <summary>The id of the pool it comes from, which stamps it.</summary>
    public int ID { get; internal set; }

    protected static Board Board => Main.Instance.Board;

    protected static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>A view shown on its own, as in the gallery, has no pool and just stays.</summary>
    public void ReturnToPool()
    {
        if (poolIndex != NotInUse)
            Board.DespawnItem(this);
    }
}
