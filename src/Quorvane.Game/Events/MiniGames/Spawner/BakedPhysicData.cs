using System.Numerics;
using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.MiniGames;

/// <summary>What an obstacle of a baked spawning board is.</summary>
[Flags]
public enum ObstacleFlags : byte
{
    None = 0,
    Wall = 1,

    /// <summary>A door: a valve that opens.</summary>
    Obstacle = 2,
    Rotated = 4,
    Circle = 8,
}

/// <summary>The sides through which a maze cell can be left.</summary>
[Flags]
public enum BlockDirection : byte
{
    None = 0,
    L = 1,
    R = 2,
    U = 4,
    D = 8,
    C = 16,
    All = 31,
}

/// <summary>
/// The geometry of one spawning board, baked from its level's board map: the walls and doors the coins collide with,
/// where they enter, and the graph of the pipe cells between the entrance and the exits. Cells count row by row from
/// the bottom left of the map.
/// </summary>
public sealed class BakedPhysicData
{
    public BakedVector GridOrigin = new();
    public float GridCellSize = 1f;
    public float InvCell = 1f;
    public BakedVector SpawnerPosition = new();
    public BakedVector SpawnerStopPosition = new();
    public BakedVector[] ObstPos = [];
    public BakedVector[] ObstHalf = [];
    public BakedVector[] ObstAxisX = [];
    public byte[] ObstBlock = [];
    public byte[] OpenMask = [];
    public int[] CellObstacle = [];
    public int StartKey;
    public int[] ExitKeys = [];

    /// <summary>Why a map of this many cells cannot play the file; null when it can.</summary>
    public string? FindFault(int cellCount)
    {
        var obstacles = ObstPos.Length;
        if (ObstHalf.Length != obstacles || ObstAxisX.Length != obstacles || ObstBlock.Length != obstacles)
            return "its obstacle arrays differ in length";
        if (cellCount <= 0 || OpenMask.Length != cellCount || CellObstacle.Length != cellCount)
            return $"it describes no maze of the map's {cellCount} cells";
        if (StartKey < 0 || StartKey >= cellCount)
            return $"its start cell {StartKey} lies outside the map";
        if (ExitKeys.Length == 0 || ExitKeys.Any(exit => exit < 0 || exit >= cellCount))
            return "its exits lie outside the map";
        if (!IsFinite(SpawnerPosition) || !IsFinite(SpawnerStopPosition) || !IsFinite(GridOrigin))
            return "its spawner lies nowhere";
        return ObstPos.Concat(ObstHalf).Concat(ObstAxisX).All(IsFinite) ? null : "an obstacle lies nowhere";
    }

    private static bool IsFinite(BakedVector value) => float.IsFinite(value.x) && float.IsFinite(value.y);
}

/// <summary>A point of a baked file, written with the lower-case keys that the baking tool writes.</summary>
public sealed class BakedVector
{
    public float x;
    public float y;

    public BakedVector() { }

    public BakedVector(Vector2 value) => (x, y) = (value.X, value.Y);

    public Vector2 ToVector2() => new(x, y);
}

/// <summary>The baked files of the spawning boards, in the board mechanic's container.</summary>
public static class SpawningBoardFiles
{
    public const string Container = "MINI_GAME_MECHANIC_SPAWNING_BOARD";

    /// <summary>The spawning boards that ship; each level of their collection has its file.</summary>
    public const int Count = 4;

    public static string NameOf(int number) => $"spawning_board_{number:00}";

    public static TextAsset? Load(string name) =>
        Modules.AssetModule?.GetContainer(Container)?.GetAsset<TextAsset>(name)
        ?? PackagedResources.LoadText($"{Container.ToLowerInvariant()}/{name}");

    /// <summary>The level's file, read and checked against its map; null, with the reason, when it cannot play.</summary>
    public static BakedPhysicData? TryRead(string json, int cellCount, out string fault)
    {
        if (!Json.TryRead<BakedPhysicData>(json, out var data))
        {
            fault = "it is no baked board";
            return null;
        }
        fault = data.FindFault(cellCount) ?? "";
        return fault.Length == 0 ? data : null;
    }
}
