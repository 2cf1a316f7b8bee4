using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Moves all sprites of a view into or out of masks at once.</summary>
public sealed class SpriteRendererMaskToggler : Component
{
    private List<SpriteRenderer> spriteRenderers = [];
    private MaskInteraction currentMaskInteraction;

    /// <summary>Collects the sprites on and under this node. A template calls it once they are all there.</summary>
    public void Set() => spriteRenderers = Node.GetAllInChildren<SpriteRenderer>();

    public void SetRenderersMaskInteraction(MaskInteraction maskInteraction)
    {
        if (maskInteraction == currentMaskInteraction)
            return;
        currentMaskInteraction = maskInteraction;
        foreach (var renderer in spriteRenderers)
            renderer.MaskInteraction = maskInteraction;
    }
}
