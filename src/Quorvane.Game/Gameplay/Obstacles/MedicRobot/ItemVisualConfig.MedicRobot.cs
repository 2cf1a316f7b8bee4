namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float HealLineWidthMultiplier = 1;
    public readonly float HealLineOpenDuration = 0.3f;

    /// <summary>How far the beam must have opened for its patient to be marked.</summary>
    public readonly float TargetArriveThreshold = 0.8f;
}
