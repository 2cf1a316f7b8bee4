namespace Quorvane.Flow;

/// <summary>The slots of <see cref="Main.MatchHUDs"/>.</summary>
public enum MatchHudVariant
{
    Default,
    Heist,
    Master,
    MiniGame,
}
