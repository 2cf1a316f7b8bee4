using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A pooled view on the board: a piece, a layer or a passing effect.</summary>
public class Item : PoolableComponent
{
    public Item() => ReturnToPoolCallback = ReturnToPool;

    /// <summary>The id of the pool it comes from, which stamps it.</summary>
    public int ID { get; internal set; }

    protected static Board Board => Main.Instance.Board;

    protected static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary><see cref="ReturnToPool"/> as a callback that is made once, for views that end many times a move.</summary>
    protected Action ReturnToPoolCallback { get; }

    /// <summary>A view shown on its own, as in the gallery, has no pool and just stays.</summary>
    public void ReturnToPool()
    {
        // Tearing the scene down completes the views' tweens when the game is already gone.
        if (poolIndex != NotInUse)
            Main.Instance?.Board.DespawnItem(this);
    }

    /// <summary>Takes another view from its pool and carries it on a node. It is this view's to give back.</summary>
    protected static T? Attach<T>(int id, Node carrier)
        where T : Item
    {
        var view = Board.SpawnUntracked<T>(id, carrier.Position.XY());
        view?.AttachTo(carrier);
        return view;
    }

    protected void AttachTo(Node carrier)
    {
        Node.SetParent(carrier, keepWorldPose: false);
        (Node.LocalPosition, Node.LocalAngle, Node.LocalScale) = (Vector3.Zero, 0, Vector3.One);
    }

    /// <summary>A timer bound to this view: stopping or completing the view's tweens cancels or fires it.</summary>
    protected Tween After(float seconds, Action action) => Tween.Delay(this, seconds, action);
}
