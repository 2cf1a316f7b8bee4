using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that move sprites into or out of masks.</summary>
public sealed class AnimationMaskInteraction(params SpriteRenderer[] renderersToModify) : Component
{
    public void SetMaskInteraction(MaskInteraction maskInteraction)
    {
        foreach (var renderer in renderersToModify)
            renderer.MaskInteraction = maskInteraction;
    }
}
