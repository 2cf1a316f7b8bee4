using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Lays a shine material's band over the bounds of the sprite on this node.</summary>
public sealed class SpriteShine(Material material) : Component
{
    protected override void Update() => SweepMaterials.SetArea(material, Node.Require<SpriteRenderer>().Bounds);
}
