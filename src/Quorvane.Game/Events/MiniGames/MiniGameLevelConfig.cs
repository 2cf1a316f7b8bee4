using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

/// <summary>A board level of collection 6, and the player level up to which it is among the first met.</summary>
public readonly record struct MiniGameFirstAppearData(int BoardLevel, int MaxFirstAppearedLevel);

/// <summary>
/// Which board levels the plain board stages play, and the maps of the mazes. The board-level table is ordered by
/// player level; the entries that share a player level are a segment, played in order once it is reached.
/// </summary>
public sealed class MiniGameLevelConfig : Config
{
    public const string AssetName = "MiniGameLevelConfig";

    private static MiniGameLevelConfig? instance;

    public List<MiniGameFirstAppearData> MiniGameInitialAppealData = [];

    /// <summary>Names of maze maps in the maze's container.</summary>
    public List<string> MazeLevels = [];

    /// <summary>Names of snake level files in the snake stage's container.</summary>
    public List<string> SnakeLevels = [];

    static MiniGameLevelConfig() => GameLoop.Resetting += () => instance = null;

    /// <summary>The initialised asset; for tools that skip the loading sequence, the shipped one.</summary>
    public static MiniGameLevelConfig Instance => instance ??= Create();

    public override void Initialize() => instance = this;

    [Asset(Containers.Configs, AssetName)]
    private static MiniGameLevelConfig Create() =>
        new()
        {
            MiniGameInitialAppealData =
            [
                new(1, 20),
                new(2, 20),
                new(3, 40),
                new(4, 40),
                new(5, 60),
                new(6, 60),
                new(7, 90),
                new(8, 90),
                new(9, 130),
                new(10, 130),
                new(11, 180),
                new(12, 180),
            ],
            MazeLevels = [.. Enumerable.Range(1, MazeMaps.Count).Select(MazeMaps.NameOf)],
            SnakeLevels = [.. Enumerable.Range(1, SnakeLevelFiles.Count).Select(SnakeLevelFiles.NameOf)],
        };
}
