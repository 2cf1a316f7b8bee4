using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A flip book on several renderers at once, mirrored as its clip says.</summary>
public sealed class MultipleSpriteAnimation(SpriteAnimationClip clip, params SpriteRenderer[] spriteRenderers)
    : FlipBook(clip)
{
    protected override void Show(Sprite sprite, bool isFlipped)
    {
        foreach (var renderer in spriteRenderers)
            (renderer.Sprite, renderer.FlipX) = (sprite, isFlipped);
    }
}
