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
    /// <summary>The six kinds that a stage can be.</summary>
    public static readonly MiniGameTypes[] StageKinds =
    [
        MiniGameTypes.Board,
        MiniGameTypes.Board | MiniGameTypes.Spawner,
        MiniGameTypes.Maze,
        MiniGameTypes.Transition,
        MiniGameTypes.Board | MiniGameTypes.Snake,
        MiniGameTypes.PoliceChase,
    ];

    /// <summary>Whether any of the stages has a part of this kind; false for no stages.</summary>
    public static bool Has(this IEnumerable<MiniGameTypes>? types, MiniGameTypes kind) =>
        types?.Any(type => (type & kind) != 0) ?? false;

    /// <summary>Whether there is just one stage, and it has a part of this kind.</summary>
    public static bool HasOnly(this MiniGameTypes[]? types, MiniGameTypes kind) =>
        types is { Length: 1 } && (types[0] & kind) != 0;

    /// <summary>Whether the stage has every part of this kind.</summary>
    public static bool Has(this MiniGameTypes flags, MiniGameTypes kind) => (flags & kind) == kind;

    /// <summary>Whether the stage is exactly of this kind.</summary>
    public static bool HasOnly(this MiniGameTypes flags, MiniGameTypes kind) => flags == kind;
}
