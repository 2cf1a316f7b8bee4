using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>The game's named curves, all over a time of 0 to 1. Any of them can be a tween's ease.</summary>
public static class Curves
{
    /// <summary>Passes the end once and settles on it.</summary>
    public static readonly Curve Overshoot = Curve.Smooth((0, 0), (0.2f, 0.65f), (0.55f, 1.12f), (0.8f, 0.97f), (1, 1));

    /// <summary>Backs off, then rushes to the end.</summary>
    public static readonly Curve Anticipate = new(
        new Keyframe(0, 0),
        new Keyframe(0.3f, -0.1f),
        new Keyframe(1, 1, 3, 3)
    );

    /// <summary>Backs off, passes the end, and settles on it.</summary>
    public static readonly Curve Swing = Curve.Smooth((0, 0), (0.2f, -0.06f), (0.75f, 1.06f), (1, 1));

    /// <summary>Arrives early and rings out on the end.</summary>
    public static readonly Curve Spring = Curve.Smooth((0, 0), (0.25f, 1.22f), (0.5f, 0.9f), (0.75f, 1.04f), (1, 1));

    /// <summary>Fast, slow through the middle, fast again: a throw seen from above.</summary>
    public static readonly Curve Hang = new(new Keyframe(0, 0, 1.8f, 1.8f), new Keyframe(1, 1, 2f, 2f));

    /// <summary>Softly to 1 and back to 0.</summary>
    public static readonly Curve OutAndBack = Curve.Smooth((0, 0), (0.5f, 1), (1, 0));

    /// <summary>A parabola to 1 and back to 0: the height of a jump.</summary>
    public static readonly Curve Arc = new(new Keyframe(0, 0, 4, 4), new Keyframe(1, 0, -4, -4));

    /// <summary>Quickly to 1, then wobbling back to 0: a landing.</summary>
    public static readonly Curve Squish = Curve.Smooth((0, 0), (0.2f, 1), (0.55f, -0.4f), (0.8f, 0.12f), (1, 0));

    /// <summary>At once to 1, then slowly back to 0.</summary>
    public static readonly Curve Flash = Curve.Smooth((0, 0), (0.12f, 1), (0.5f, 0.35f), (1, 0));

    /// <summary>Quickly to 1, staying there, and back to 0 at the end.</summary>
    public static readonly Curve Plateau = Curve.Smooth((0, 0), (0.12f, 1), (0.65f, 1), (1, 0));

    /// <summary>Stays at 1, then falls to 0.</summary>
    public static readonly Curve Vanish = Curve.Smooth((0, 1), (0.6f, 1), (1, 0));

    /// <summary>From 1 down to 0.</summary>
    public static readonly Curve Dwindle = Curve.Smooth((0, 1), (1, 0));

    /// <summary>From small to 1, most of the way at once.</summary>
    public static readonly Curve Swell = new(new Keyframe(0, 0.25f, 2.2f, 2.2f), new Keyframe(1, 1));
}
