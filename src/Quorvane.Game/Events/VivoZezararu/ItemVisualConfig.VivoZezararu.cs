using System.Numerics;

namespace Quorvane.Gameplay;

// Where the vault's screens and icon place what they show; world units.
public sealed partial class ItemVisualConfig
{
    /// <summary>How far apart the floating rewards of one trade stand, either side of the container.</summary>
    public readonly float FloatingRewardsOffset = 1.3f;

    /// <summary>Where a toolbox from the vault's icon lands, from the icon: out towards the middle, and up.</summary>
    public readonly Vector2 SafeCrackersEventIconRewardOffset = new(2.4f, 1.2f);

    /// <summary>How long the collect sequence waits after the toolbox lands before it lets the screen take over.</summary>
    public readonly float SafeCrackersRewardClaimDelay = 0.1f;
}
