/*
 * Sets the course and spin of a thrown bolt; its position dips to -0.04 a quarter through, while
 * its shadow holds at 0.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve boltPosition = Curve.Smooth((0, 0), (0.25f, -0.04f), (0.6f, 0.2f), (1, 1));
    public readonly Curve boltShadowPosition = Curve.Smooth((0, 0), (0.25f, 0), (0.6f, 0.25f), (1, 1));
    public readonly float boltThrowDuration = 1;
    public readonly float boltThrowRotateSpeed = 100;
}
