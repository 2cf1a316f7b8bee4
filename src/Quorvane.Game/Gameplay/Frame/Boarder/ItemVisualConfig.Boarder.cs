using System.Numerics;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>From the middle of a broken piece of frame to the debris of each open side, in cells.</summary>
    public readonly Vector3 boarderParticlePlayOffsetRight = new(0.4f, 0, 0);
    public readonly Vector3 boarderParticlePlayOffsetLeft = new(-0.4f, 0, 0);
    public readonly Vector3 boarderParticlePlayOffsetUp = new(0, 0.4f, 0);
    public readonly Vector3 boarderParticlePlayOffsetDown = new(0, -0.4f, 0);

    public readonly float boarderParticlePlayEdgeOffset = 0.1f;

    /// <summary>In cells: how far a withdrawing lid reaches into each covered neighbour beside it.</summary>
    public readonly float boarderMaskExtensionMultiplier = 0.08f;

    /// <summary>In cells: how far the outer tape of a lid that shrinks away stops short of an open diagonal.</summary>
    public readonly float boarderMaskShrinkAmountOpposite = 0.14f;
}
