/*
 * Turns a level's tile layers into the obstacle boxes and pipe graph of BakedPhysicData. Bake
 * folds the layers into arrays by cell, numbered y * width + x with y upward, and hands them to a
 * Builder. The Builder's steps share one obstacle list and must keep their order: pipe cells lay
 * walls and note exits and doors, straight runs are merged, then the funnel and lastly the doors
 * are added. Merging renumbers the list, so door indices are taken only once it is over.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Gameplay;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// Bakes a spawning board's file from its level's map: the walls along every pipe, a door over every valve, the
/// funnel from the chute into the pipe under the spawner, and the graph of the pipe cells. Cells are one unit wide and
/// stand at their coordinates, as the board places them.
/// </summary>
public static class SpawningBoardBaker
{
    /// <summary>Half the width of a pipe's bore, as the pipe pictures draw it.</summary>
    public const float BoreHalf = 0.3125f;
    public const float WallHalf = 0.25f;
    /// <summary>
    /// Less than HalfCell, so the door of a straight pipe ends inside its own cell along the bore.
    /// </summary>
    public const float DoorHalf = 0.45f;
    /// <summary>
    /// Reaches the outer faces of the walls: 0.3125 + 2 × 0.25 = 0.8125 from the bore's middle.
    /// </summary>
    public const float DoorAcross = BoreHalf + 2f * WallHalf;
    public const float FunnelTopHalfWidth = 1.6f;
    public const float FunnelHeight = 1.35f;

    private const float HalfCell = 0.5f;
    /// <summary>
    /// The widest gap between two wall ends that still counts as touching, to absorb float
    /// rounding.
    /// </summary>
    private const float SeamTolerance = 1e-4f;
    /// <summary>
    /// These numbers are bit positions in the side masks, and opposite sides differ only in the
    /// lowest bit. JoinsNeighbour relies on that pairing, and the loop in BakeCell on their running
    /// from Left to Down without a gap.
    /// </summary>
    private const int Left = 0;
    private const int Right = 1;
    private const int Up = 2;
    private const int Down = 3;

    // The open sides of each pipe, as (left, right, bottom, top), by id from the first pipe.
    public static BakedPhysicData Bake(BoardData map)
    {
        var (width, height) = (map.width, map.height);
        var cells = width * height;
        // Zero stands for a cell without a pipe, which BakeCell is never called for.
        var pipes = new byte[cells];
        var valves = new bool[cells];
        var start = -1;
        foreach (var layer in map.layers.Where(each => each.IsContent))
        {
            // The indices are updated on a copy, which leaves the map's own layer data as loaded.
            var tiles = (int[])layer.data.Clone();
            LevelLoader.UpdateLayerIndices(tiles, width, height);
            for (var cell = 0; cell < cells; cell++)
            {
                var id = tiles[cell];
                // The layers share these arrays, so a pipe in a later layer replaces an earlier
                // one in its cell, while a valve in another layer adds to the pipe beneath it.
                if (id >= ItemIds.FirstPipe && id < ItemIds.FirstPipe + PipeItem.LayoutCount)
                    pipes[cell] = SidesOf(PipeItem.DirectionOf(id));
                else if (
                    id == ItemIds.PipeObstacle
                    || id is >= ItemIds.FirstPipeObjective and < ItemIds.FirstPipeObjective + Board.MAX_PIPE_OBJECTIVES
                )
                    valves[cell] = true;
                else if (id == ItemIds.PipeSpawner)
                    start = cell;
            }
        }
        // The funnel and the chute are placed from the start cell, so a map without a spawner, or
        // with one off the pipes, is refused before anything is built.
        if (start < 0 || pipes[start] == 0)
            throw new FormatException("the spawning board has no spawner on a pipe");
        return new Builder(width, height, pipes, valves, start).Build();
    }

    /// <summary>
    /// Z is the bottom and W the top, the reverse of the Up and Down numbering. The flags written
    /// here are tested through BitOf, so BlockDirection's values must match 1 &lt;&lt; direction.
    /// </summary>
    private static byte SidesOf(Vector4 sides) =>
        (byte)(
            (sides.X > 0 ? (int)BlockDirection.L : 0)
            | (sides.Y > 0 ? (int)BlockDirection.R : 0)
            | (sides.Z > 0 ? (int)BlockDirection.D : 0)
            | (sides.W > 0 ? (int)BlockDirection.U : 0)
        );

    private sealed class Builder(int width, int height, byte[] pipes, bool[] valves, int start)
    {
        private readonly List<(Vector2 Position, Vector2 Half, Vector2 Axis, ObstacleFlags Flags)> obstacles = [];
        /// <summary>
        /// Holds only sides that join a neighbour, unlike pipes, which also has open sides that
        /// lead off the map or face a closed side.
        /// </summary>
        private readonly byte[] openMask = new byte[pipes.Length];
        /// <summary>
        /// The index of each cell's door in the obstacle arrays, or −1 where the cell has none.
        /// </summary>
        private readonly int[] cellObstacle = Enumerable.Repeat(-1, pipes.Length).ToArray();
        private readonly List<int> exits = [];
        private readonly List<int> doors = [];

        public BakedPhysicData Build()
        {
            for (var cell = 0; cell < pipes.Length; cell++)
            {
                if (pipes[cell] != 0)
                    BakeCell(cell);
            }
            // The spawner sits level with the funnel's top, 0.5 + 1.35 = 1.85 above the start
            // cell's centre.
            var spawner = CentreOf(start) + new Vector2(0f, HalfCell + FunnelHeight);
            MergeRuns(vertical: true);
            MergeRuns(vertical: false);
            AddFunnel(CentreOf(start));
            foreach (var cell in doors)
            {
                // The count before the add is the index the door is about to get. Removing or
                // reordering obstacles after this point would leave it pointing at another box.
                cellObstacle[cell] = obstacles.Count;
                obstacles.Add((CentreOf(cell), DoorHalfSize(pipes[cell]), Vector2.Zero, ObstacleFlags.Obstacle));
            }
            // The four Obst arrays are parallel: one index names the same obstacle in each of
            // them.
            return new BakedPhysicData
            {
                GridOrigin = new BakedVector(new Vector2(-HalfCell - 1f, -HalfCell - 1f)),
                GridCellSize = 0f,
                InvCell = 0f,
                SpawnerPosition = new BakedVector(spawner),
                SpawnerStopPosition = new BakedVector(spawner),
                ObstPos = [.. obstacles.Select(each => new BakedVector(each.Position))],
                ObstHalf = [.. obstacles.Select(each => new BakedVector(each.Half))],
                ObstAxisX = [.. obstacles.Select(each => new BakedVector(each.Axis))],
                ObstBlock = [.. obstacles.Select(each => (byte)each.Flags)],
                OpenMask = openMask,
                CellObstacle = cellObstacle,
                StartKey = start,
                ExitKeys = [.. exits],
            };
        }

        private void BakeCell(int cell)
        {
            var centre = CentreOf(cell);
            var isExit = false;
            for (var direction = Left; direction <= Down; direction++)
            {
                var open = (pipes[cell] & BitOf(direction)) != 0;
                // False for a side off the map, so an open side there is told apart by leavesMap
                // alone.
                var joins = JoinsNeighbour(cell, direction, out var leavesMap);
                var joined = open && joins;
                // The spawner's upper side is where coins come in, so leaving the map there does
                // not make the cell an exit.
                isExit |= open && leavesMap && !(cell == start && direction == Up);
                if (joined)
                    openMask[cell] |= (byte)BitOf(direction);
                // Comes before the closed case, as a side off the map is never joined and would
                // otherwise be walled up. The rails run 0.5 − 0.3125 = 0.1875, to the cell's edge.
                if (open && leavesMap)
                    AddArmRails(centre, direction, HalfCell - BoreHalf);
                else if (joined && direction is Right or Up)
                    AddArmRails(centre, direction, 2f * (HalfCell - BoreHalf));
                else if (!joined)
                    AddClosedSide(centre, direction);
            }
            if (isExit)
                exits.Add(cell);
            // A valve counts only on a pipe cell, since other cells never get here.
            if (valves[cell])
                doors.Add(cell);
        }

        // A side leads on when the neighbour is a pipe that opens back; off the map it leads out.
        private bool JoinsNeighbour(int cell, int direction, out bool leavesMap)
        {
            var (x, y) = (cell % width, cell / width);
            var (nx, ny) = direction switch
            {
                Left => (x - 1, y),
                Right => (x + 1, y),
                Up => (x, y + 1),
                _ => (x, y - 1),
            };
            leavesMap = nx < 0 || nx >= width || ny < 0 || ny >= height;
            if (leavesMap)
                return false;
            // Flipping the lowest bit gives the opposite side: Right, 1, becomes Left, 0, and Up,
            // 2, becomes Down, 3.
            var back = direction ^ 1;
            return (pipes[ny * width + nx] & BitOf(back)) != 0;
        }

        // The two rails of the bore from the centre square on: to the map's edge, or on to the next centre square. The
        // walls touch but never overlap, as overlapping walls would push a coin out twice.
        private void AddArmRails(Vector2 centre, int direction, float length)
        {
            var along = Along(direction);
            var across = new Vector2(-along.Y, along.X);
            // For a joint of length 0.375 this is 0.3125 + 0.1875 = 0.5 from the centre, right on
            // the border of the two cells.
            var middle = centre + along * (BoreHalf + length / 2f);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                AddWall(middle + across * side * (BoreHalf + WallHalf), along, length / 2f, WallHalf);
        }

        // A closed side shuts the centre square; the rails and the walls beside it close its corners.
        private void AddClosedSide(Vector2 centre, int direction)
        {
            var along = Along(direction);
            var across = new Vector2(-along.Y, along.X);
            // The inner face lies on the bore's edge, as the wall's middle is 0.5625 out and its
            // half thickness 0.25.
            AddWall(centre + along * (BoreHalf + WallHalf), across, BoreHalf + WallHalf, WallHalf);
        }

        private void AddWall(Vector2 position, Vector2 lengthAxis, float halfLength, float halfThickness)
        {
            // The axis must be a unit vector along X or Y, of either sign. The box is stored
            // upright, so its length goes into the matching component and its axis stays zero.
            var half =
                MathF.Abs(lengthAxis.X) > 0.5f
                    ? new Vector2(halfLength, halfThickness)
                    : new Vector2(halfThickness, halfLength);
            obstacles.Add((position, half, Vector2.Zero, ObstacleFlags.Wall));
        }

        // A straight run of walls becomes one: where two boxes merely touch, a coin pressed into the seam is pushed
        // along it rather than out, and can work its way through the wall.
        private void MergeRuns(bool vertical)
        {
            // Walls share a line only if their position across it and their half thickness are
            // exactly equal. The flags must equal Wall alone, which leaves out turned walls.
            var walls = obstacles
                .Select((wall, index) => (wall, index))
                .Where(each => each.wall.Flags == ObstacleFlags.Wall && IsRun(each.wall.Half, vertical))
                .GroupBy(each => (Across(each.wall.Position, vertical), Across(each.wall.Half, vertical)))
                .ToList();
            var merged = new List<(Vector2, Vector2, Vector2, ObstacleFlags)>();
            var removed = new HashSet<int>();
            foreach (var line in walls)
            {
                // Sorted by lower end, so one pass can grow the current span and close it at the
                // first real gap.
                var spans = line.OrderBy(each => Along(each.wall.Position, vertical) - Along(each.wall.Half, vertical))
                    .ToList();
                var (low, high) = Span(spans[0].wall, vertical);
                foreach (var (wall, index) in spans.Skip(1))
                {
                    var (from, to) = Span(wall, vertical);
                    if (from > high + SeamTolerance)
                    {
                        merged.Add(RunWall(line.Key, low, high, vertical));
                        (low, high) = (from, to);
                    }
                    else
                    {
                        // The closed tops of cells at x = 0 and 1 span −0.5625 to 0.5625 and
                        // 0.4375 to 1.5625, and become one wall from −0.5625 to 1.5625. The
                        // maximum keeps a span lying inside the current one from shortening it.
                        high = MathF.Max(high, to);
                    }
                }
                merged.Add(RunWall(line.Key, low, high, vertical));
                foreach (var (_, index) in line)
                    removed.Add(index);
            }
            // Copied to a list before the clear, as a lazy query would then read the emptied
            // obstacles.
            var kept = obstacles.Where((_, index) => !removed.Contains(index)).ToList();
            obstacles.Clear();
            obstacles.AddRange(kept);
            obstacles.AddRange(merged);
        }

        /// <summary>
        /// Strict both ways, so no wall is taken by both the vertical and the horizontal merge.
        /// </summary>
        private static bool IsRun(Vector2 half, bool vertical) => vertical ? half.Y > half.X : half.X > half.Y;

        private static float Across(Vector2 value, bool vertical) => vertical ? value.X : value.Y;

        private static float Along(Vector2 value, bool vertical) => vertical ? value.Y : value.X;

        private static (float Low, float High) Span(
            (Vector2 Position, Vector2 Half, Vector2 Axis, ObstacleFlags Flags) wall,
            bool vertical
        ) =>
            (
                Along(wall.Position, vertical) - Along(wall.Half, vertical),
                Along(wall.Position, vertical) + Along(wall.Half, vertical)
            );

        /// <summary>
        /// Turns a span back into a box: the line gives position and half thickness across, the
        /// ends give middle and half length.
        /// </summary>
        private static (Vector2, Vector2, Vector2, ObstacleFlags) RunWall(
            (float Position, float Half) line,
            float low,
            float high,
            bool vertical
        )
        {
            var (middle, half) = ((low + high) / 2f, (high - low) / 2f);
            return vertical
                ? (new Vector2(line.Position, middle), new Vector2(line.Half, half), Vector2.Zero, ObstacleFlags.Wall)
                : (new Vector2(middle, line.Position), new Vector2(half, line.Half), Vector2.Zero, ObstacleFlags.Wall);
        }

        // Two slanted walls lead the chute's coins into the bore of the spawner's pipe.
        private void AddFunnel(Vector2 startCentre)
        {
            var bottomY = startCentre.Y + HalfCell;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The lower end meets the middle of the pipe's wall, 0.5625 to the side, and the
                // upper end lies 1.6 out and 1.35 higher.
                var bottom = new Vector2(startCentre.X + side * (BoreHalf + WallHalf), bottomY);
                var top = new Vector2(startCentre.X + side * FunnelTopHalfWidth, bottomY + FunnelHeight);
                // Unit length matters, as ObstacleCells divides by the axis's squared length and
                // gives up on one near zero. Half's X is measured along this axis, about 0.85
                // here.
                var axis = Vector2.Normalize(top - bottom);
                var half = new Vector2(Vector2.Distance(top, bottom) / 2f, WallHalf);
                obstacles.Add(((top + bottom) / 2f, half, axis, ObstacleFlags.Wall | ObstacleFlags.Rotated));
            }
        }

        // A door spans the bore and its walls and reaches deep along it, so that the pile above cannot squeeze past.
        private static Vector2 DoorHalfSize(byte sides) =>
            sides switch
            {
                (byte)(BlockDirection.U | BlockDirection.D) => new Vector2(DoorAcross, DoorHalf),
                (byte)(BlockDirection.L | BlockDirection.R) => new Vector2(DoorHalf, DoorAcross),
                _ => new Vector2(DoorAcross, DoorAcross),
            };

        private Vector2 CentreOf(int cell) => new(cell % width, cell / width);

        private static Vector2 Along(int direction) =>
            direction switch
            {
                Left => -Vector2.UnitX,
                Right => Vector2.UnitX,
                Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };

        /// <summary>
        /// Must agree with the BlockDirection flags that SidesOf packs.
        /// </summary>
        private static int BitOf(int direction) => 1 << direction;
    }
}
