namespace Quorvane.Player;

/// <summary>The player's stock of one in-level booster.</summary>
public sealed class IGBData
{
    public int Count;
    public bool IsTutorialRewardsEarned;
    public TimeBonusData TimeBonusData = new();
}
