/*
 * Fits BrakedScroll to the y axis: the base class runs each frame and asks here for the distance
 * to the bounds and the step back.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The game's vertical scroll view.</summary>
public sealed class Scroll : BrakedScroll
{
    /// <summary>
    /// The brake grows evenly to this distance: 2.1 past the end halves a drag, 4.2 stops it.
    /// </summary>
    public const float DefaultOverStretch = 4.2f;

    public Scroll() => OverStretch = DefaultOverStretch;

    protected override Vector2 Axis => Vector2.UnitY;

    protected override float BoundOffset => CalculateOffsetCustom(ViewBounds, ContentBounds);

    public static float CalculateOffsetCustom(Rect viewBounds, Rect contentBounds) =>
        OffsetToFill(viewBounds, contentBounds).Y;

    /// <summary>
    /// The target is the bound itself: position 5 with offset -2 eases towards 3.
    /// </summary>
    protected override float SpringBack(float position, float offset, ref float speed, float seconds) =>
        Maths.SmoothDamp(position, position + offset, ref speed, Elasticity, seconds);
}
