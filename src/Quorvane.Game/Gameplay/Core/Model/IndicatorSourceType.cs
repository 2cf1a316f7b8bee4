namespace Quorvane.Gameplay;

/// <summary>The kinds of board happenings that live events score.</summary>
public enum IndicatorSourceType : byte
{
    NONE,
    CREATE,
    BLAST,
    BOMB,
    LUCKY_SHOT,
    ROCKET,
    THUNDER,
    SNITCH_PROP_SPAWN,
    BOOSTER_HIT,
    BOOSTER_MERGE,
}
