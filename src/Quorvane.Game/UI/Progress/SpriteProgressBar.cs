/*
 * Sets a sprite's width from a clamped share of the range between MinWidth and MaxWidth, at once
 * through SetValue or over time through Fill.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A bar that fills by widening a sliced sprite.</summary>
public sealed class SpriteProgressBar(SpriteRenderer spriteRenderer, float minWidth, float maxWidth) : Component
{
    public SpriteRenderer SpriteRenderer => spriteRenderer;
    public float MinWidth { get; set; } = minWidth;
    public float MaxWidth { get; set; } = maxWidth;

    public void SetValue(float normalizedAmount)
    {
        var fillAmount = Math.Clamp(normalizedAmount, 0f, 1f);
        // The height is kept. Zero leaves MinWidth, not an empty bar: widths 1 and 5 give 3 at
        // 0.5.
        spriteRenderer.Size = spriteRenderer.Size with { X = MinWidth + fillAmount * (MaxWidth - MinWidth) };
    }

    public Tween Fill(float from, float to, float duration) => Tween.Value(this, from, to, duration, SetValue);
}
