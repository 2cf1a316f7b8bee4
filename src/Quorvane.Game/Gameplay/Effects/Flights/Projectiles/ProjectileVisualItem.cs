using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The timing of a thing thrown from one place on the board to another. The board does not wait for it: it places the
/// real item in the same tick in which this one arrives.
/// </summary>
public class ProjectileVisualItem : FlightItem
{
    protected internal Node shadow = null!;

    /// <param name="duration">In seconds, like the delay.</param>
    /// <param name="sourceItem">The obstacle that throws.</param>
    public virtual void Activate(
        Vector2 startPos,
        Vector2 targetPos,
        float duration,
        float delay,
        int throwItem,
        ItemType sourceItem
    )
    {
        if (delay > 0)
        {
            ToggleVisibility(false);
            After(delay, OnStart);
        }
        else
        {
            OnStart();
        }
        After(delay + duration, OnReach);
        After(delay + duration + LandedSeconds, Destroy);
    }

    public virtual void OnStart()
    {
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        ToggleVisibility(true);
    }

    public virtual void OnReach() { }

    public virtual void Destroy() => ReturnToPool();
}
