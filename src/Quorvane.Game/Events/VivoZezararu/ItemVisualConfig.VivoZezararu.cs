namespace Quorvane.Gameplay;

// Where the vault's trade screen places what it shows; world units.
public sealed partial class ItemVisualConfig
{
    /// <summary>How far apart the floating rewards of one trade stand, either side of the container.</summary>
    public readonly float FloatingRewardsOffset = 1.3f;
}
