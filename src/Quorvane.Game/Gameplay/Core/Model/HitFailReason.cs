namespace Quorvane.Gameplay;

/// <summary>Why a layer was not damaged; NONE when it was.</summary>
public enum HitFailReason : byte
{
    NONE,
    NO_ITEM_TO_HIT,
    NO_REMAINING_HEALTH,
    NOT_ENOUGH_BLAST_POWER,
    ALREADY_HIT,
    COLOR_ID_MISMATCH,
    CUSTOM,
    PASS_THROUGH,
}
