namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds from a fuse's bang until it falls apart.</summary>
    public readonly float electricalSwitchDespawnDelay = 0.048f;
}
