using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// Before a match the pools are fitted to the next few levels, so that no view has to be built in the middle of play.
public sealed partial class Board
{
    public const int WARM_UP_LEVEL_COUNT = 4;

    /// <summary>Forces the next match to warm up again, after levels or events have changed.</summary>
    public bool MarkedForWarmUp;

    // The warmed window, in level numbers counted from 1.
    private int lowerWarmedUpLevel;
    private int upperWarmedUpLevel;
    private int lastWarmedUpCollectionIndex;

    public bool ShouldWarmUpBoard()
    {
        int level = Main.Instance.CurrentLevelIndex + 1;
        return MarkedForWarmUp
            || level < lowerWarmedUpLevel
            || level > upperWarmedUpLevel
            || Main.Instance.CurrentCollectionIndex != lastWarmedUpCollectionIndex;
    }

    public async Task WarmUpPreemptively(bool isContinueLevel)
    {
        var player = PlayerData.Instance.ServerData;
        int count = WarmUpWindow(player.Level, player.DirectPlayLevelCount, isContinueLevel);
        int firstIndex = Main.Instance.CurrentLevelIndex;
        int collection = Main.Instance.CurrentCollectionIndex;
        MarkedForWarmUp = false;
        (lowerWarmedUpLevel, upperWarmedUpLevel) = (firstIndex + 1, firstIndex + count);
        lastWarmedUpCollectionIndex = collection;

        levelManager.LoadDefaultLevelsForWarmUp(collection, firstIndex, count);
        ResetItemPools();
        List<int> used = [.. StartUpItemIDs()];
        for (int level = lowerWarmedUpLevel; level <= upperWarmedUpLevel; level++)
            GetUsedItemIDsInLevel(collection, level, used);
        used.AddRange(VisibleEvents().SelectMany(gameEvent => gameEvent.RequiredItemIDs));

        AddRequiredItemIDs(used);
        DropPoolsExcept(used);
        if (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20 < player.WarmUpGcMemoryThreshold)
            await Util.GcAsync();
        WarmUpItems(used);
    }

    /// <summary>
    /// Adds the ids that a level can bring onto the board. A level whose file cannot be read adds none: it is refused
    /// when it is entered, and must not keep the levels before it from being played.
    /// </summary>
    public void GetUsedItemIDsInLevel(int collection, int levelNumber, List<int> used)
    {
        int levelCount = LevelConfig.Instance.LevelCollectionCounts[collection];
        int index = levelCount == 0 ? levelNumber - 1 : (levelNumber - 1) % levelCount;
        if (levelManager.GetLevelData(collection, index) is not { } file)
            return;
        try
        {
            GetUsedItemIDsInLevel(levelLoader.LoadLevel(file, this), used);
        }
        catch (LevelFormatException fault)
        {
            Log.Warning($"Level {levelNumber} is left out of the warm-up. {fault.Message}");
        }
    }

    /// <summary>For the level that was loaded last, whose opening sequences the spawn configuration holds.</summary>
    public void GetUsedItemIDsInLevel(BoardData level, List<int> used)
    {
        var opening = levelSpawnConfig.PredeterminedSets.SelectMany(set => set.ItemIDs);
        foreach (int id in level.layers.SelectMany(ItemIDsOf).Concat(opening))
            AddUsed(id, used);
    }

    /// <summary>Makes and fills the pools of these ids and of all they require, and prepares their particles.</summary>
    public void WarmUpItems(List<int> used)
    {
        AddRequiredItemIDs(used);
        foreach (var config in used.Select(ConfigOf))
        {
            var pool = itemPools.GetValueOrDefault(config.TemplateID) ?? CreatePool(config);
            pool.Warm(config.WarmCount - pool.TotalEntryCount);
        }

        var pooled = ItemConfigs.Values.Where(config => itemPools.ContainsKey(config.TemplateID));
        ParticlePlayer.Instance?.PrepareParticleEffects([
            .. pooled.SelectMany(config => config.RequiredParticleIDs).Distinct(),
        ]);
    }

    /// <summary>
    /// Begins the rasters of the board as it is laid out (its ground, rim and glow, the pieces on it) at once, so that the
    /// picture that the board first slides in with finds them made, or nearly, rather than beginning them itself.
    /// </summary>
    public void BeginShownRasters()
    {
        if (GameCamera.Instance?.GameCam is { } camera)
            RasterWarmer.BeginForShown(Node, camera);
    }

    /// <summary>
    /// Has the art that the level may show later (its pooled pieces and power-ups, its prepared effects) rasterised
    /// ahead while the board slides in, so that a first blast does not stall the frame it shows in. It adds to what the
    /// level's start asked for before it.
    /// </summary>
    public void QueueRasterWarmUp()
    {
        if (GameCamera.Instance?.GameCam is not { } camera)
            return;
        RasterWarmer.QueueFor(itemContainer, camera);
        if (ParticlePlayer.Instance?.EffectsRoot is { } effects)
            RasterWarmer.QueueFor(effects, camera);
    }

    /// <summary>How many levels to warm: a new player's first levels follow each other without a break.</summary>
    internal static int WarmUpWindow(int level, int directPlayLevelCount, bool isContinueLevel)
    {
        if (level < WARM_UP_LEVEL_COUNT)
            return WARM_UP_LEVEL_COUNT - level;
        if (directPlayLevelCount >= level)
            return directPlayLevelCount - level + 1;
        return isContinueLevel ? 1 : WARM_UP_LEVEL_COUNT;
    }

    private static IEnumerable<int> ItemIDsOf(BoardData.Layer layer)
    {
        bool Named(string prefix) => layer.name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

        IEnumerable<int> ids = layer.IsContent ? layer.data : [];
        if (Named("spawner") || Named("pipespawner"))
            return ids.Concat(layer.objects.Select(entry => entry.ItemId));
        return Named("safe") ? ids.Append(firstSafeIndex) : ids;
    }

    private void AddUsed(int id, List<int> used)
    {
        if (ItemConfigs.ContainsKey(id) && !used.Contains(id))
            used.Add(id);
    }

    // Walks the list while it grows, so that what the required items require is added too.
    private void AddRequiredItemIDs(List<int> used)
    {
        for (int i = 0; i < used.Count; i++)
        {
            var config = ConfigOf(used[i]);
            foreach (int id in config.RequiredItemIDs.Append(config.TemplateID))
                AddUsed(id, used);
        }
    }

    private void DropPoolsExcept(List<int> used)
    {
        foreach (int key in itemPools.Keys.Except(used).ToList())
        {
            itemPools.Remove(key, out var pool);
            pool!.Reset(destroyPooledObjects: true);
            pool.DestroyTemplate();
            if (!ItemConfigs[key].Tileable)
                continue;

            var type = IDToItemType(key);
            if (itemPools.Keys.Any(other => ItemConfigs[other].Tileable && IDToItemType(other) == type))
                continue;
            ClearTileableRenderers(type);
            ClearTileableSprites(type);
            ClearTileableUsages(type);
        }
    }
}
