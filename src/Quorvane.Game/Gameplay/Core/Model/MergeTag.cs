namespace Quorvane.Gameplay;

/// <summary>What a matched group turns into.</summary>
public enum MergeTag : byte
{
    NONE,
    MATCH,
    PROP,
    ROCKET_H,
    ROCKET_V,
    BOMB,
    DISCO,
    LUCKY_PROP,
}
