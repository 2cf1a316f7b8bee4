namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float HealLineWidthMultiplier = 1;
    public readonly float HealLineOpenDuration = 0.3f;

    /// <summary>How far the beam must have opened for its patient to be marked.</summary>
    public readonly float TargetArriveThreshold = 0.8f;

    /// <summary>How far the patient's frame keeps its edges from the corners of the patient's box.</summary>
    public readonly float BorderEdgeMargin = 0.1f;

    public readonly float BorderEdgeThickness = 0.2f;

    /// <summary>The frame's tiles along one unit of an edge, before <see cref="BorderCountVariation"/>.</summary>
    public readonly float BorderTilesPerUnit = 3;

    /// <summary>How far, as a part of it, an edge's tile count may stray either way, so that no two edges look alike.</summary>
    public readonly float BorderCountVariation = 0.4f;
}
