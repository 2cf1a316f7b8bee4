using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>How far a fist has turned toward the next cell, over one step.</summary>
    public readonly Curve fistBumpRotationCurve = Curve.Smooth((0, 0), (0.3f, 0), (1, 1));

    /// <summary>Straight pieces to a bend of the road.</summary>
    public readonly int lineResolution = 5;
}
