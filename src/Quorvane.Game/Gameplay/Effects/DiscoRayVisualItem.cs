using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the disco's ray.
public class DiscoRayVisualItem : VisualItem
{
    public void ActivateRay(byte colorIndex, Vector3 targetPos) => ReturnToPool();
}
