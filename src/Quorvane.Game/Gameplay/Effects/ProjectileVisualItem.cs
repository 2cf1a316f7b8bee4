using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the flight of a thrown piece.
public class ProjectileVisualItem : VisualItem
{
    public virtual void Activate(
        Vector2 start,
        Vector2 target,
        float duration,
        float delay,
        int itemID,
        ItemType sourceItem
    ) => ReturnToPool();
}
