/*
 * Holds the curve and the times, in seconds, that SpongeFoamItem uses to fly foam in and to space
 * its bubble puffs.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve SpongeFoamSpawnCurve = Curves.Overshoot;
    public readonly float foamSpawnDuration = 0.35f;

    public readonly float foamSpawnDelay = 0.35f;
    public readonly float SpongeFoamIdleDelayMin = 1f;
    public readonly float SpongeFoamIdleDelayMax = 2f;
    public readonly float SpongeFoamIdleStartDelay = 2f;
}
