using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.UI;

/// <summary>
/// Stands a bubble where it is wanted, moved in from the screen's side where the screen is too narrow for it there, as a
/// wide screen nearly as square as 4:3 is for the bubbles beside the match HUD's column, and keeps its tail pointing at
/// the place it was wanted at.
/// </summary>
/// <param name="halfWidth">How far the bubble reaches to either side of its middle, in its parent's units.</param>
internal class StaysWithinSides(float halfWidth) : FitsTheAspect
{
    private const string BubbleName = "Bubble";

    private Vector2? drawn;

    /// <summary>Where the bubble is wanted, in its parent's units: where it was drawn.</summary>
    protected virtual Vector2 Wanted => drawn ??= Node.LocalPosition.XY();

    protected override void Fit()
    {
        var wanted = Wanted;
        var furthest = MathF.Max(ViewCamera.HalfLayoutWidth - WidthFitting.ScreenEdgeMargin - halfWidth, 0f);
        var x = Math.Clamp(wanted.X, -furthest, furthest);
        Node.LocalPosition = new(x, wanted.Y, Node.LocalPosition.Z);
        Node.Find(BubbleName)?.AimTailAt((wanted.X - x) / Node.LocalScale.X);
    }
}
