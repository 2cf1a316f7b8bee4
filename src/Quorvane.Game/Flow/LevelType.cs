namespace Quorvane.Flow;

public enum LevelType
{
    DEFAULT,
    HARD,
    SUPER_HARD,
    HEIST,
}

/// <summary>Which kind of bonus level the active level is.</summary>
public enum HeistType
{
    NONE,
    HEIST,
    BIG_HEIST,
    GRAND_HEIST,
}
