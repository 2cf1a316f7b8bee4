using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The block puzzle's timings: the ladder bar's filling, and the flights of its floating scores and double badge.
public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds of the ladder bar's filling per point of a won stage.</summary>
    public readonly float DavudEdivu_ProgressDurationPerValue = 0.002f;

    public readonly float DavudEdivu_ProgressDurationMin = 0.6f;
    public readonly float DavudEdivu_ProgressDurationMax = 2.4f;

    /// <summary>Seconds between the win screen's end and the bar's filling.</summary>
    public readonly float DavudEdivu_ProgressDelay = 0.3f;

    /// <summary>Seconds that a count's score stands over its lines before it adds its bonuses.</summary>
    public readonly float DavudEdivu_FloatingScoreDelay = 0.05f;

    /// <summary>Board units by which a score's flight bows to one side on its way to the score display.</summary>
    public readonly float DavudEdivu_ObjectileOffset = 5f;

    /// <summary>A score leaves its lines gently, speeds up and settles into the display.</summary>
    public readonly Curve DavudEdivu_ObjectileFlightCurve = Curve.Smooth((0, 0), (0.5f, 0.5f), (1, 1));

    /// <summary>Room kept between a score that starts near an edge and that edge of the screen, left and right.</summary>
    public readonly float DavudEdivu_FloatingScoreScreenLeftOffset = 4f;

    public readonly float DavudEdivu_FloatingScoreScreenRightOffset = 2f;

    /// <summary>Board units by which the double badge's flight rises before it comes down on the double's bar.</summary>
    public readonly float DavudEdivu_DoubleProjectileOffset = 5f;

    public readonly Curve DavudEdivu_DoubleProjectileFlightCurve = Curve.Linear((0, 0), (1, 1));

    public readonly float DavudEdivu_DoubleProjectileScreenLeftOffset = 4f;
    public readonly float DavudEdivu_DoubleProjectileScreenRightOffset = 2f;

    /// <summary>How many band tiles the conveyor's pattern slides for each unit that the tray's shapes travel.</summary>
    public readonly float DavudEdivu_ConveyorSpeed = 1f;

    /// <summary>The shape in the player's hand is drawn a little larger than on the tray.</summary>
    public readonly float DavudEdivu_DraggingShapeSize = 1.05f;
}
