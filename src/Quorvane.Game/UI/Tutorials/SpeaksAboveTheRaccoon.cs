using System.Numerics;

namespace Quorvane.UI;

/// <summary>
/// On a wide screen the raccoon's bubble stands over his medallion at the top of the match HUD's column, its tail
/// pointing down at him, clear of the board beside the column; a screen too narrow for it there moves it in from the
/// side.
/// </summary>
/// <param name="halfWidth">How far the bubble reaches to either side of its middle, in its parent's units.</param>
/// <param name="halfHeight">How far the bubble reaches above and below its middle, in its own units.</param>
internal sealed class SpeaksAboveTheRaccoon(float halfWidth, float halfHeight) : StaysWithinSides(halfWidth)
{
    /// <summary>
    /// How far the bubble's edge stands above the medallion: the tail's length, and the glow round the medallion, which
    /// the lesson lifts with him and which would cover the tail's tip.
    /// </summary>
    private const float TailReach = 0.85f;

    protected override Vector2 Wanted
    {
        get
        {
            if (MatchHUD.Instance is not { } hud || Node.Parent is not { } parent)
                return base.Wanted;
            var top = parent.InverseTransformPoint(hud.SpeakerTop);
            return new(top.X, top.Y + (TailReach + halfHeight) * Node.LocalScale.Y);
        }
    }
}
