using System.Globalization;
using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.MiniGames;

public enum MazeGridStates
{
    Empty = 0,
    Wall = 1,
    Painted = 2,
    Ground = 6,
    Ball = 7,
}

/// <summary>A maze map as a tile editor exports it; only the first layer's cells are read.</summary>
public sealed class MapData
{
    public int width;
    public int height;
    public List<Layer> layers = [];

    public sealed class Layer
    {
        public int[] data = [];
    }
}

/// <summary>
/// A maze's grid: the map's rows below an empty top row, and an empty column on the right. Cells count from the top
/// left, row by row.
/// </summary>
public sealed class MazeGrid
{
    public const int MaxCells = 100;

    private MazeGrid(int mapWidth, int mapHeight, MazeGridStates[] cells, int ballIndex)
    {
        MapWidth = mapWidth;
        MapHeight = mapHeight;
        Cells = cells;
        BallIndex = ballIndex;
    }

    public int MapWidth { get; }
    public int MapHeight { get; }
    public MazeGridStates[] Cells { get; }
    public int BallIndex { get; set; }

    /// <summary>The cells to paint, the ball's own among them.</summary>
    public int ToPaint => Cells.Count(cell => cell is MazeGridStates.Ground or MazeGridStates.Painted);

    /// <summary>Reads a map; null, with the reason, when it is not one that a maze can play.</summary>
    public static MazeGrid? TryParse(string json, out string fault)
    {
        fault = "";
        if (!Json.TryRead<MapData>(json, out var map) || map.layers.Count == 0)
        {
            fault = "it is not a map";
            return null;
        }
        var (mapWidth, mapHeight) = (map.width + 1, map.height + 1);
        if (map.width <= 0 || map.height <= 0 || mapWidth * mapHeight > MaxCells)
        {
            fault = string.Format(
                CultureInfo.InvariantCulture,
                "Map is {0}×{1} = {2} cells, exceeds pool of {3}!",
                map.width,
                map.height,
                mapWidth * mapHeight,
                MaxCells
            );
            return null;
        }
        var data = map.layers[0].data;
        if (data.Length != map.width * map.height)
        {
            fault = "its layer does not fill the map";
            return null;
        }

        var cells = new MazeGridStates[mapWidth * mapHeight];
        var ball = -1;
        for (var row = 1; row < mapHeight; row++)
        {
            for (var column = 0; column < mapWidth - 1; column++)
            {
                var index = row * mapWidth + column;
                cells[index] = data[(row - 1) * map.width + column] switch
                {
                    (int)MazeGridStates.Wall => MazeGridStates.Wall,
                    (int)MazeGridStates.Ground => MazeGridStates.Ground,
                    (int)MazeGridStates.Ball => MazeGridStates.Painted,
                    _ => MazeGridStates.Empty,
                };
                if (data[(row - 1) * map.width + column] == (int)MazeGridStates.Ball)
                    ball = index;
            }
        }
        if (ball < 0)
        {
            fault = "it has no ball";
            return null;
        }
        return new MazeGrid(mapWidth, mapHeight, cells, ball);
    }

    /// <summary>
    /// The cells that a swipe crosses: from the ball's neighbour to the edge, stopping at a wall. The ball ends on
    /// the last floor cell; empty cells are passed over.
    /// </summary>
    public (int End, List<(int Cell, int Distance)> ToPaint) Slide(Maze.Direction direction)
    {
        var (dx, dy) = direction switch
        {
            Maze.Direction.Up => (0, -1),
            Maze.Direction.Down => (0, 1),
            Maze.Direction.Left => (-1, 0),
            _ => (1, 0),
        };
        var (x, y) = (BallIndex % MapWidth + dx, BallIndex / MapWidth + dy);
        var end = BallIndex;
        var distance = 0;
        List<(int, int)> painted = [];
        for (; x >= 0 && x < MapWidth && y >= 0 && y < MapHeight; x += dx, y += dy)
        {
            var cell = y * MapWidth + x;
            if (Cells[cell] == MazeGridStates.Wall)
                break;
            if (Cells[cell] is not (MazeGridStates.Painted or MazeGridStates.Ground))
                continue;
            distance++;
            end = cell;
            if (Cells[cell] == MazeGridStates.Ground)
                painted.Add((cell, distance));
        }
        return (end, painted);
    }

    /// <summary>The 4-bit autotile mask of the 2×2 block whose top-left cell is (column − 1, row).</summary>
    public int MaskAt(int column, int row, MazeGridStates state)
    {
        var mask = 0;
        if (Has(column - 1, row, state))
            mask |= 1;
        if (Has(column, row, state))
            mask |= 2;
        if (Has(column, row + 1, state))
            mask |= 4;
        if (Has(column - 1, row + 1, state))
            mask |= 8;
        return mask;
    }

    private bool Has(int column, int row, MazeGridStates state) =>
        column >= 0 && column < MapWidth && row >= 0 && row < MapHeight && Cells[row * MapWidth + column] == state;
}

/// <summary>The maze maps that ship with the game, in the maze's container.</summary>
public static class MazeMaps
{
    public const int Count = 6;

    public static string NameOf(int number) => $"maze_{number:00}";

    public static TextAsset? Load(string name) =>
        Modules.AssetModule?.GetContainer(StageContainers.MazeGameplay)?.GetAsset<TextAsset>(name)
        ?? PackagedResources.LoadText($"{StageContainers.MazeGameplay.ToLowerInvariant()}/{name}");
}
