namespace Quorvane.UI;

/// <summary>
/// On a landscape screen the out-of-moves window's offers stand beside it, to its right. A screen as square as 4:3 has
/// less room there than they take: the window and its offers then move left together, as far as the offers would run
/// past the screen's right edge, so that both stand whole on the screen and the offers clear of the window.
/// </summary>
internal sealed class OffersBesideTheWindow(float offersReach) : FitsTheAspect
{
    /// <summary>How far the offers keep from the screen's right edge.</summary>
    private const float EdgeMargin = 0.8f;

    protected override void Fit()
    {
        var shift = OrientationPose.IsLandscape
            ? MathF.Min(0f, ViewCamera.HalfLayoutWidth - EdgeMargin - offersReach)
            : 0f;
        Node.LocalPosition = Node.LocalPosition with { X = shift };
    }
}
