using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A flip book on one renderer, which keeps its own mirroring.</summary>
public sealed class SpriteAnimation(SpriteAnimationClip clip, SpriteRenderer spriteRenderer) : FlipBook(clip)
{
    protected override void Show(Sprite sprite, bool isFlipped) => spriteRenderer.Sprite = sprite;
}
