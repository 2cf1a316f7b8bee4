using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public const int ArmadilloJumpDelay = 6;
    public const int ArmadilloLookAtDelay = 70;

    public static readonly Vector2 ArmadilloJumpTarget = new(0, 5);
    public static readonly Vector2 ArmadilloWaypoint = new(0, -13);

    public readonly Curve ArmadilloObjectiveProjectileMoveCurve = Curve.Smooth((0, 0), (0.5f, 0.4f), (1, 1));
}
