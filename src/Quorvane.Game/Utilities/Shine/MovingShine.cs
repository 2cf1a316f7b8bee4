using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Tells a sprite's shine material where the sprite is, so that the band travels with it.</summary>
/// <param name="instanced">Gives the sprite its own copy of the material.</param>
public sealed class MovingShine(SpriteRenderer spriteRenderer, bool instanced = false) : Component
{
    protected override void OnCreated()
    {
        if (instanced)
            spriteRenderer.SharedMaterial = spriteRenderer.SharedMaterial.Copy();
    }

    protected override void OnEnabled() =>
        spriteRenderer.SharedMaterial.SetFloat(ShineMaterials.CenterY, Node.Position.Y);

    protected override void Update()
    {
        spriteRenderer.SharedMaterial.SetFloat(ShineMaterials.CenterX, Node.Position.X);
        spriteRenderer.SharedMaterial.SetFloat(ShineMaterials.CenterY, Node.Position.Y);
    }
}
