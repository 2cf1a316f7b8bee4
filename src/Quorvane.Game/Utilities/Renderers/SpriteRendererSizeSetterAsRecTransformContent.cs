/*
 * Copies the layout rectangle's size to the sprite when the component is enabled; later changes to
 * the rectangle reach the sprite only when other code calls Set.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Sizes a sliced sprite after a layout rectangle, such as a bubble after its text.</summary>
public sealed class SpriteRendererSizeSetterAsRecTransformContent(LayoutRect content, SpriteRenderer spriteRenderer)
    : Component
{
    public bool setWidth;
    public bool setHeight;
    public float minSizeX;
    public float minSizeY;
    public float offsetX;
    public float offsetY;
    public float scaleMultiplier = 1f;

    public void Set()
    {
        // The offset is added before scaling and the minimum is applied last, unscaled: content 3
        // with offset 1 and scale 2 gives 8.
        if (setWidth)
            spriteRenderer.Width = MathF.Max(minSizeX, (content.SizeDelta.X + offsetX) * scaleMultiplier);
        if (setHeight)
            spriteRenderer.Height = MathF.Max(minSizeY, (content.SizeDelta.Y + offsetY) * scaleMultiplier);
    }

    protected override void OnEnabled() => Set();
}
