using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The game's horizontal scroll view. It returns to its bounds by a share of the distance each frame.</summary>
public sealed class ScrollHorizontal : BrakedScroll
{
    public ScrollHorizontal() => (Horizontal, Vertical, OverStretch) = (true, false, 0.2f);

    /// <summary>The share of the distance past the bounds that the brake and the spring see.</summary>
    public float OffsetFactor { get; set; } = 0.1f;

    protected override Vector2 Axis => Vector2.UnitX;

    protected override float BoundOffset => CalculateOffsetCustom(ViewBounds, ContentBounds) * OffsetFactor;

    public static float CalculateOffsetCustom(Rect viewBounds, Rect contentBounds) =>
        OffsetToFill(viewBounds, contentBounds).X;

    protected override float SpringBack(float position, float offset, ref float speed, float seconds) =>
        Maths.SmoothDamp(position + offset, position, ref speed, Elasticity, seconds);
}
