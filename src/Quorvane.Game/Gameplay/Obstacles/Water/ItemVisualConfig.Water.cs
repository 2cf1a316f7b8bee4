using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The delays are in ticks; the jump target and the waypoint are offsets from the totem's cell.
public sealed partial class ItemVisualConfig
{
    // The pulse as a freed totem hops out of the water.
    public const float WaterTotemFinishHapticIntensity = 0.7f;
    public const float WaterTotemFinishHapticSharpness = 0.1f;
    public const float WaterTotemFinishHapticIntensityForAndroid = 0;

    public readonly int WaterTotemCollectDelay = 15;
    public readonly int WaterTotemJumpDelay = 6;
    public readonly int WaterTotemLookAtDelay = 70;
    public readonly Vector2 WaterTotemJumpTarget = new(0, 5);
    public readonly Vector2 WaterTotemWaypoint = new(0, -13);
    public readonly Curve WaterTotemObjectiveProjectileMoveCurve = Curve.Smooth((0, 0), (0.4f, 0.17f), (1, 1));
    public readonly Curve WaterTotemObjectiveProjectileScaleCurve = Curve.Smooth((0, 1), (0.4f, 1.6f), (1, 1));
    public readonly Curve WaterTotemObjectiveProjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
