namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>From the middle of a broken piece of frame to the debris of an open side, in cells.</summary>
    public readonly float boarderParticlePlayOffset = 0.4f;
    public readonly float boarderParticlePlayEdgeOffset = 0.1f;
}
