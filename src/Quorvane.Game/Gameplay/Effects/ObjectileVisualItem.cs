using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the flight of a collected piece to its goal icon.
public class ObjectileVisualItem : VisualItem
{
    public virtual void PlayProjectile(Vector2 targetPos, int objectiveIndex) => ReturnToPool();
}
