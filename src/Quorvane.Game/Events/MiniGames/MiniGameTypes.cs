namespace Quorvane.Events.MiniGames;

/// <summary>What a mini-game stage is made of. The spawner and the snake are played on a board.</summary>
[Flags]
public enum MiniGameTypes
{
    None = 0,
    Board = 1,
    Spawner = 2,
    Maze = 4,
    Transition = 8,
    Snake = 16,
    PoliceChase = 32,
}

public static class MiniGameTypeExtensions
{
    /// <summary>Whether any of the stages has a part of this kind.</summary>
    public static bool Has(this IEnumerable<MiniGameTypes> types, MiniGameTypes kind) =>
        types.Any(type => (type & kind) != 0);

    /// <summary>Whether there is just one stage, and it has a part of this kind.</summary>
    public static bool HasOnly(this MiniGameTypes[] types, MiniGameTypes kind) => types.Length == 1 && types.Has(kind);
}
