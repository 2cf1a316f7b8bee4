namespace Quorvane.Player;

/// <summary>Where a timed pre-level booster came from.</summary>
public enum RewardSource : byte
{
    DEFAULT,
    PURCHASE,
    BANK_ROB,
    ROUTE_RACE,
    SNITCH_CHASE,
    BOMB_HILL,
    ROCKET_RESCUE,
    MORRACK_ROYALE,
    THUNDER_FUN,
}
