using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The timing of Bingo Disco's reveal. The two indexed arrays are read by the number of tiles still hidden, 2 to 9.
public sealed partial class ItemVisualConfig
{
    public readonly float BingoDiscoHighlightStartDelay = 0.3f;
    public readonly int[] BingoDiscoHighlightOrderStart = [0, 1, 2, 5, 4, 3, 6, 7, 8, 5, 4, 3];
    public readonly int[] BingoDiscoHighlightOrder = [0, 1, 2, 5, 8, 7, 6, 3, 4];

    /// <summary>Extra highlight steps by the number of hidden tiles; a full board walks a lap and a half.</summary>
    public readonly int[] BingoDiscoHighlightTileCounts = [0, 0, 4, 5, 6, 7, 8, 9, 10, 12];

    /// <summary>The longest pause between highlight steps, in seconds, by the number of hidden tiles.</summary>
    public readonly float[] BingoDiscoHighlightMaxDelays =
    [
        0f,
        0f,
        0.3f,
        0.28f,
        0.26f,
        0.24f,
        0.22f,
        0.2f,
        0.19f,
        0.18f,
    ];

    /// <summary>The walk starts quick and slows down as it nears the chosen tile.</summary>
    public readonly Curve BingoDiscoHighlightDelayCurve = Curve.Smooth((0, 0.3f), (0.6f, 0.55f), (1, 1f));

    public readonly float BingoDiscoHighlightEndDelay = 0.1f;
    public readonly float BingoDiscoClaimAnimEndDelay = 0.45f;
    public readonly float BingoDiscoBingoAnimDelayInBetween = 0.1f;
    public readonly float BingoDiscoBingoAnimEndDelay = 0.3f;
    public readonly float BingoDiscoDoubleAnimEndDelay = 0.2f;
    public readonly float BingoDiscoLastTileClaimDelay = 0.2f;
    public readonly int[] BingoDiscoDoubleAnimationOrder = [0, 1, 2, 5, 4, 3, 6, 7, 8];
    public readonly float BingoDiscoDoubleDelayInBetween = 0.1f;
    public readonly float BingoDiscoDoubleAnimationDuration = 0.45f;
    public readonly Curve BingoDiscoDoubleScaleCurveSingle = Curves.Overshoot;
    public readonly Curve BingoDiscoDoubleScaleCurveDouble = Curves.Spring;
    public readonly Curve BingoDiscoDoubleRotationCurve = Curve.Smooth((0, 0), (0.7f, 1.05f), (1, 1));
}
