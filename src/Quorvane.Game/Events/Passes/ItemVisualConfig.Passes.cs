/*
 * Holds the list timings of four passes as read-only fields, one group per pass. Three groups
 * carry equal numbers but share nothing, so changing one leaves the others alone; the first has
 * only a per-cell duration and a bar curve.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The timings of the pass screens' lists, in seconds, by member. The eases are curves of the lists' own motions; the
// randomness is how far a claim's floating rewards spread from the cell.
public sealed partial class ItemVisualConfig
{
    public readonly float PinataPass_ScrollDurationPerCell = 0.15f;
    /// <summary>
    /// By 60% of the way along, the curve has reached 85%, so it rises quickly and then settles.
    /// </summary>
    public readonly Curve PinataPass_ProgressBarsEase = Curve.Smooth((0, 0), (0.6f, 0.85f), (1, 1));

    public readonly Curve DovuruDezoPass_ProgressBarsEase = Curve.Smooth((0, 0), (0.6f, 0.85f), (1, 1));
    public readonly Curve DovuruDezoPass_ScrollEase = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));
    public readonly float DovuruDezoPass_ScrollDurationPerCell = 0.2f;
    /// <summary>
    /// At 0.2 per cell this equals 2.5 cells; two cells come to only 0.4.
    /// </summary>
    public readonly float DovuruDezoPass_ScrollDurationMin = 0.5f;
    public readonly float DovuruDezoPass_ScrollDurationMax = 1.5f;
    public readonly float DovuruDezoPass_FloatingPositionRandomness = 0.6f;

    public readonly Curve DuvuZuvuvPass_ProgressBarsEase = Curve.Smooth((0, 0), (0.6f, 0.85f), (1, 1));
    public readonly Curve DuvuZuvuvPass_ScrollEase = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));
    public readonly float DuvuZuvuvPass_ScrollDurationPerCell = 0.2f;
    public readonly float DuvuZuvuvPass_ScrollDurationMin = 0.5f;
    /// <summary>
    /// At 0.2 per cell this equals 7.5 cells; ten would come to 2.0.
    /// </summary>
    public readonly float DuvuZuvuvPass_ScrollDurationMax = 1.5f;
    public readonly float DuvuZuvuvPass_FloatingPositionRandomness = 0.6f;

    public readonly Curve ZevErizePass_ProgressBarsEase = Curve.Smooth((0, 0), (0.6f, 0.85f), (1, 1));
    public readonly Curve ZevErizePass_ScrollEase = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));
    public readonly float ZevErizePass_ScrollDurationPerCell = 0.2f;
    public readonly float ZevErizePass_ScrollDurationMin = 0.5f;
    /// <summary>
    /// Must not drop below the minimum, or no duration satisfies both bounds.
    /// </summary>
    public readonly float ZevErizePass_ScrollDurationMax = 1.5f;
    public readonly float ZevErizePass_FloatingPositionRandomness = 0.6f;
}
