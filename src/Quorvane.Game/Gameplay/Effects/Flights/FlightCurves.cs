using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The curves that flights over the board are made of, each over a time of 0 to 1.</summary>
public static class FlightCurves
{
    /// <summary>Movement that starts at once and comes to rest.</summary>
    public static readonly Curve Lift = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1));

    /// <summary>Movement that starts from rest and arrives at full speed.</summary>
    public static readonly Curve Rush = new(new Keyframe(0, 0), new Keyframe(1, 1, 2.4f, 2.4f));

    /// <summary>Extra size: grows during a lift, and is lost again in the rush after it.</summary>
    public static readonly Curve LiftSwell = Curve.Smooth((0, 0), (1, 0.3f));
    public static readonly Curve RushShrink = Curve.Smooth((0, 0.3f), (0.4f, 0.3f), (1, 0));

    /// <summary>Extra size: largest at the top of a hop.</summary>
    public static readonly Curve Hop = Curve.Smooth((0, 0), (0.4f, 0.35f), (1, 0));

    /// <summary>The size itself: comes out small, looms in mid-air and lands at 1.</summary>
    public static readonly Curve ThrowScale = Curve.Smooth((0, 0.45f), (0.45f, 1.4f), (1, 1));

    /// <summary>A shadow's height under its owner, for a lift, the rush after it, and a whole hop.</summary>
    public static readonly Curve LiftShadow = Curve.Smooth((0, 0), (1, -0.3f));
    public static readonly Curve RushShadow = Curve.Smooth((0, -0.3f), (1, 0));
    public static readonly Curve ShadowHop = Curve.Smooth((0, 0), (0.4f, -0.45f), (1, 0));

    /// <summary>A lob's way along its arc: slow over the top, quick down onto the cell.</summary>
    public static readonly Curve LobMove = Curve.Smooth((0, 0), (0.45f, 0.5f), (1, 1));

    /// <summary>How far a lob's shadow has closed in: all the way at the throw and the landing, half at the top.</summary>
    public static readonly Curve LobShadowClose = Curve.Smooth((0, 1), (0.45f, 0.55f), (1, 1));
}
