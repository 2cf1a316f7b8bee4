using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Items whose shape the level draws: clusters of touching tiles, and tubes as long as the run of arrows beside them.
// The shape is written into the item's data just before each one is placed. A "position" is an index into a layer.
public sealed partial class Board
{
    internal const int NoTile = -1;
    private const int MaxArrowRun = 11;

    /// <summary>In the order of the arrow tiles: right, left, up, down.</summary>
    private static readonly int[][] TilesLeadingAway =
    [
        [49, 202, 207],
        [50, 204, 209],
        [51, 205, 206],
        [52, 203, 208],
    ];

    /// <summary>Takes the tiles of the id that touch the first one off the layer, and makes them the item's shape.</summary>
    internal void SetClusterIndices(int first, int itemID, int[] layerData)
    {
        List<int> members = [first];
        layerData[first] = NoTile;
        for (int i = 0; i < members.Count; i++)
        {
            foreach (var side in adjacentIndices)
            {
                var coord = CoordOfTile(members[i]) + side;
                int position = PositionOfTile(coord);
                if (Coord2Index(coord) == 0 || layerData[position] != itemID)
                    continue;
                layerData[position] = NoTile;
                members.Add(position);
            }
        }
        SetShape(itemID, members.Order().Select(position => CoordOfTile(position) - CoordOfTile(first)));
    }

    /// <summary>Like <see cref="SetClusterIndices"/>, with every tile of the id in the layer, touching or not.</summary>
    internal void SetTotalClusterIndices(int first, int[] layerData)
    {
        int itemID = layerData[first];
        var members = Enumerable.Range(0, TileCountOfLayer).Where(position => layerData[position] == itemID).ToList();
        members.ForEach(position => layerData[position] = NoTile);
        SetShape(itemID, members.Select(position => CoordOfTile(position) - CoordOfTile(first)));
    }

    internal void InitializeClusterItem(int owner, int itemID)
    {
        foreach (int member in Family(owner))
            SetItemHealth(ref cells[member], BoardItemDatas[itemID].HitPoints);
    }

    /// <summary>Repeats the item's present shape along a direction, once per point of health.</summary>
    internal void SetTubeIndices(int itemID, int health, Vector2Int direction)
    {
        var slice = DataOfTile(itemID).OffsetIndices;
        SetShape(
            itemID,
            Enumerable.Range(0, health).SelectMany(step => slice.Select(offset => offset + direction * step))
        );
    }

    /// <summary>The length of the run of arrows that leads away from a tile; 0 when there is none.</summary>
    /// <param name="direction">The run's direction: right, left, up or down. Its number turns a base id into a variant.</param>
    internal int GetHealthOfTube(int position, int[] layerData, out Direction direction)
    {
        for (direction = Direction.RIGHT; direction <= Direction.DOWN; direction++)
        {
            int step = TileStep(direction);
            int run = 0;
            while (run < MaxArrowRun && TileAt(layerData, position + (run + 1) * step) == ArrowOf(direction))
                run++;
            if (run > 0)
                return run;
        }
        direction = Direction.NONE;
        return 0;
    }

    /// <summary>Turns the tile at the start of a path into the arrow that points along its first step.</summary>
    internal void SetStartLayerItemIndex(int position, int[] layerData)
    {
        for (var direction = Direction.RIGHT; direction <= Direction.DOWN; direction++)
        {
            if (
                !TilesLeadingAway[direction - Direction.RIGHT]
                    .Contains(TileAt(layerData, position + TileStep(direction)))
            )
                continue;
            layerData[position] = ArrowOf(direction);
            return;
        }
    }

    internal Vector2Int CoordOfTile(int position) => new(position % Size.X, position / Size.X);

    internal int PositionOfTile(Vector2Int coord) => coord.Y * Size.X + coord.X;

    internal int TileAt(int[] layerData, int position) =>
        (uint)position < (uint)TileCountOfLayer ? layerData[position] : NoTile;

    private static int ArrowOf(Direction direction) => ItemIds.ArrowRight + (direction - Direction.RIGHT);

    private static Vector2Int StepOf(Direction side) => adjacentIndices[side - Direction.RIGHT];

    private int TileStep(Direction side) => PositionOfTile(StepOf(side));

    private void SetShape(int itemID, IEnumerable<Vector2Int> offsets) =>
        BoardItemDatas[itemID] = DataOfTile(itemID).Shaped([.. offsets]);

    private BoardItemData DataOfTile(int id) =>
        BoardItemDatas.GetValueOrDefault(id)
        ?? throw new FormatException($"The level places item {id}, which has no configuration.");
}
