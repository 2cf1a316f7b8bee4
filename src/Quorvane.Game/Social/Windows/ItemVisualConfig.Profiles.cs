namespace Quorvane.Gameplay;

// How the profile windows time what they show; seconds.
public sealed partial class ItemVisualConfig
{
    /// <summary>The pause between the start of a claim window's closing and the equip of what it presented.</summary>
    public readonly float DovuruDezo_BannerEquipDelayOnClaim = 0.8f;
}
