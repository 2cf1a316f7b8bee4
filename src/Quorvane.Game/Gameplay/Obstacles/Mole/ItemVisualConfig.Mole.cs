using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // The breaths that a mole takes between two fidgets; the upper bound is not reached.
    public readonly int moleBreathCountMin = 1;
    public readonly int moleBreathCountMax = 3;

    public readonly Curve MoleObjectiveProjectileMoveCurve = Curve.Smooth((0, 0), (0.45f, 0.3f), (1, 1));
    public readonly Vector2 MoleWaypoint = new(0, -8);
    public readonly float moleObjectiveRotateSpeed = 1;
    public readonly float moleObjectiveScaleMin = 0.3f;
}
