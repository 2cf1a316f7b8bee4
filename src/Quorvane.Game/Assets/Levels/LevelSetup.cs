/*
 * Turns one parsed map into its objectives, item sets and tutorial steps, and into the board's
 * spawn set-up. Apply runs the whole reading: it notes the map-wide flags, clears the board's
 * records, reads the tile layers, then gives each layer a role and sends it to the reader for that
 * role. The readers share two stores, the spawn configuration built here and the board's table of
 * spawn limits by item id. The configuration is handed to the board last, once the layers have
 * filled it.
 */
using Quorvane.Gameplay;
using static Quorvane.Assets.BoardData;

namespace Quorvane.Assets;

/// <summary>One reading of one map into its derived data and the board's set-up. A fault is a <see cref="FormatException"/>.</summary>
internal sealed partial class LevelSetup(BoardData map, Board board)
{
    private const byte DefaultSnitchLockers = 3;
    private const int MaxObjectiveCount = 999;

    /// <summary>
    /// Counts and ids pile up in these records while layers are read, so an instance serves one
    /// reading: a second Apply would count the same spawner items again.
    /// </summary>
    private readonly SpawnConfig spawnConfig = new()
    {
        PredeterminedSets = NewRecords<PreDeterminedSet>(MaxWidth),
        PredeterminedSpawnCounts = new int[MaxWidth],
        SpawnerItemSets = NewRecords<SpawnerItemSet>(LayerRole.SpawnerSetCount),
    };

    public void Apply()
    {
        map.LevelMigrationNumber = LevelLoader.GetLevelMigrationNumberFromProperties(map.properties);
        map.IsCoinShower = map.layers[0].properties.Exists(property => property.NameContains("CoinShower"));
        if (map.IsCoinShower)
            map.BoardObjectives.Add([ItemIds.Coin, 1]);

        ClearBoard();
        ReadTileLayers();
        // The steps must exist before the loop, since their number helps decide a layer's role and
        // a tutorial layer is read straight into its slot.
        map.TutorialSegments = NewRecords<TutorialSegment>(LevelFile.CountTutorialSteps(map));
        foreach (var layer in map.layers)
            Read(layer, LayerRole.Of(layer, map.TutorialSegments.Length));
        board.levelSpawnConfig = spawnConfig;
    }

    private void ClearBoard()
    {
        board.ClearLevelRecords();
        board.snitchLockerCount = DefaultSnitchLockers;
        board.ItemSpawnDatas = [];
        // Power-ups get blank limits up front. ReadSpawnerSet then finds their ids already present
        // and leaves these records as they are.
        for (var id = ItemIds.FirstPowerUp; id <= ItemIds.LastPowerUp; id++)
            board.ItemSpawnDatas.Add(id, new ItemSpawnData());
    }

    private void Read(Layer layer, LayerRole role)
    {
        switch (role.Kind)
        {
            case LayerKind.Tutorial:
                ReadTutorialStep(layer, map.TutorialSegments[role.Index]);
                break;
            case LayerKind.ItemSet:
                ReadItemSet(layer, role.Index);
                break;
            case LayerKind.Spawner:
                ReadSpawnerSet(layer, spawnConfig.SpawnerItemSets[role.Index]);
                break;
            case LayerKind.Objectives:
                layer.objects.ForEach(ReadObjective);
                break;
            case LayerKind.NonObjectives:
                map.NonObjectives.AddRange(layer.objects.Select(item => Board.GetObjectiveID(item.ItemId)));
                break;
            default:
                ReadObstacleGroup(layer, role);
                break;
        }
    }

    private void ReadItemSet(Layer layer, int index)
    {
        // Layers may come in any order, so the list is padded up to the index: set 3 on a list of
        // one adds three empty sets first. Layers with the same index add to one set.
        while (map.BoardItemSets.Count <= index)
            map.BoardItemSets.Add([]);
        map.BoardItemSets[index].AddRange(layer.objects.Select(item => item.ItemId));
    }

    private void ReadSpawnerSet(Layer layer, SpawnerItemSet set)
    {
        foreach (var item in layer.objects)
        {
            set.AvailableItemCount++;
            set.ItemIDs.Add(item.ItemId);

            // An item has one set of limits per level: the first that names it.
            if (!board.ItemSpawnDatas.ContainsKey(item.ItemId))
                board.ItemSpawnDatas.Add(item.ItemId, ReadSpawnLimits(item.properties));
        }

        // Several layers may feed one set. A layer without a threshold keeps the value already
        // there, and the flag stays on once a layer has set it.
        set.InteractableAreaThreshold = LastNumber(layer.properties, "threshold") ?? set.InteractableAreaThreshold;
        set.SelectLastItemForThreshold |= Has(layer.properties, "selectLastItemForThreshold");
        Board.InitializeSpawnerWeights(set);
    }

    private static ItemSpawnData ReadSpawnLimits(List<Property> properties) =>
        new()
        {
            AvailableCount = LastNumber(properties, "count") ?? int.MaxValue,
            Min = LastNumber(properties, "min") ?? 0,
            Max = LastNumber(properties, "max") ?? int.MaxValue,
            First = Has(properties, "first"),
        };

    private void ReadObjective(BoardData.Object objective)
    {
        // The cast keeps the low 16 bits as a signed number, so 65535 becomes -1.
        int id = (short)objective.ItemId;
        foreach (var property in objective.properties)
        {
            // Each count property adds an entry of its own; an object without one adds no
            // objective.
            if (property.NameContains("count"))
                map.BoardObjectives.Add([id, property.ToInt(1, MaxObjectiveCount)]);

            if (Board.IDToItemType(id) == ItemType.LOCKER && property.NameContains("SnitchLockers"))
            {
                board.snitchLockerCount = property.ToByte();
            }
        }
    }

    private static bool Has(List<Property> properties, string prefix) =>
        properties.Exists(property => property.NameBeginsWith(prefix));

    /// <summary>
    /// Matches by the start of the name and takes the last match. Null means that no property
    /// matched, which lets callers supply their own default.
    /// </summary>
    private static int? LastNumber(List<Property> properties, string prefix) =>
        properties.FindLast(property => property.NameBeginsWith(prefix))?.ToInt();

    /// <summary>
    /// Gives each slot its own instance, where a bare array of a class would hold nulls.
    /// </summary>
    private static T[] NewRecords<T>(int count)
        where T : new() => [.. Enumerable.Range(0, count).Select(_ => new T())];
}
