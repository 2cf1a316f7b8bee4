using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// Records never hold a view, only its slot in the live-view table. Returning a view to its pool and freeing its slot
// are separate steps, because many views outlive their record to finish an animation.
public sealed partial class Board
{
    public const int MAX_ITEMS = 5000;

    public readonly Dictionary<int, ItemConfig> ItemConfigs = [];
    public readonly Dictionary<int, BoardItemData> BoardItemDatas = [];

    internal readonly Dictionary<int, ItemPool> itemPools = [];

    /// <summary>The live-view table. Slot 0 is never handed out: visual index 0 means no view.</summary>
    internal readonly Item?[] items = new Item?[MAX_ITEMS];
    internal Node itemContainer = null!;

    private readonly int[] availableItemIndexes = new int[MAX_ITEMS];
    private int numAvailableItemIndexes;

    /// <summary>Views that are out of their pools, with or without a slot.</summary>
    public int ViewsInUse => itemPools.Values.Distinct().Sum(pool => pool.InUseCount);

    /// <summary>The view in a slot; null for an empty slot or a view of another kind.</summary>
    public T? ViewAt<T>(int visualIndex)
        where T : class => items[visualIndex] as T;

    /// <summary>The view that the cell's item record holds. Of a multi-cell piece, only the owner has one.</summary>
    public BoardItem? ItemView(int cellIndex) => ItemView<BoardItem>(cellIndex);

    public T? ItemView<T>(int cellIndex)
        where T : class => ViewAt<T>(cells[cellIndex].Item.VisualIndex);

    public T? SublayerView<T>(int cellIndex)
        where T : class => ViewAt<T>(cells[cellIndex].Sublayer.VisualIndex);

    public T? OverLayerView<T>(int cellIndex)
        where T : class => ViewAt<T>(cells[cellIndex].OverLayer.VisualIndex);

    /// <summary>Takes a view from its pool, places it if a position is given, and returns its slot.</summary>
    public int SpawnItem(int id, Vector2? position = null) => AddItemToArray(TakeView(id, position));

    /// <summary>Takes a view that needs no slot, because it runs and despawns by itself or belongs to another view.</summary>
    public T? SpawnUntracked<T>(int id, Vector2? position = null)
        where T : class => TakeView(id, position) as T;

    public int AddItemToArray(Item view)
    {
        int slot = availableItemIndexes[--numAvailableItemIndexes];
        items[slot] = view;
        return slot;
    }

    /// <summary>Frees a slot. One that is already free is left alone, so it can never be handed out twice.</summary>
    public void RemoveItemFromArray(int visualIndex)
    {
        if (items[visualIndex] is null)
            return;
        items[visualIndex] = null;
        availableItemIndexes[numAvailableItemIndexes++] = visualIndex;
    }

    /// <summary>Returns the slot's view to its pool. The slot keeps its entry.</summary>
    public void DespawnItem(int visualIndex)
    {
        if (items[visualIndex] is { } view)
            DespawnItem(view);
    }

    public void DespawnItem(Item view) => itemPools[view.ID].Return(view);

    public void DespawnAndRemove(int visualIndex)
    {
        DespawnItem(visualIndex);
        RemoveItemFromArray(visualIndex);
    }

    /// <summary>Views handed out for the id in this level. Flying visuals stagger their sorting by it.</summary>
    public int GetPoolSpawnCount(int id) => itemPools.GetValueOrDefault(ConfigOf(id).TemplateID)?.SpawnCount ?? 0;

    public Template GetItemConfigPrefab(ItemConfig config)
    {
        if (Catalog.FindTemplate(Containers.Items, config.TemplateName) is { } template)
            return template;

        MissingContent.Report("item template", config.TemplateName);
        return config is BoardItemConfig
            ? new Template(config.TemplateName, root => BoardItem.Rig<BoardItem>(root))
            : new Template(config.TemplateName, root => VisualItem.Rig<VisualItem>(root));
    }

    private void InitOnce_Items()
    {
        ItemLogger.EnableDisableLogClass(LogC.LOG, false);
        foreach (var config in ItemCatalog.Load())
        {
            ItemConfigs.Add(config.ID, config);
            if (config is BoardItemConfig item)
                BoardItemDatas.Add(item.ID, item.BoardItemData);
        }

        itemContainer = Node.Child("Items");
        ResetLiveViews();
        WarmUpItems([.. StartUpItemIDs()]);
    }

    private IEnumerable<int> StartUpItemIDs() =>
        ItemConfigs.Values.Where(config => config.WarmUpOnStart).Select(config => config.ID);

    private Item TakeView(int id, Vector2? position)
    {
        var config = ConfigOf(id);
        if (!itemPools.TryGetValue(config.TemplateID, out var pool))
        {
            ItemLogger.LogError($"Item: {config.TemplateID} is not pooled", nameof(SpawnItem));
            pool = CreatePool(config);
        }

        var view = pool.Get();
        if (position is { } place)
            view.Node.Position = new Vector3(place, 0);
        view.OnSpawn();
        return view;
    }

    // Like any missing content, an unknown id is reported once and the game goes on: it gets an empty view.
    private ItemConfig ConfigOf(int id)
    {
        if (ItemConfigs.TryGetValue(id, out var config))
            return config;

        MissingContent.Report("item configuration", id.ToString());
        config = ItemConfigs[id] = new ItemConfig(id, $"Visual {id}") { WarmUpOnStart = true };
        CreatePool(config);
        return config;
    }

    /// <summary>The views of a pool that wait to be spawned.</summary>
    private IEnumerable<T> PooledViews<T>(int id) => itemPools.GetValueOrDefault(id)?.Available.OfType<T>() ?? [];

    private ItemPool CreatePool(ItemConfig config)
    {
        int key = config.TemplateID;
        var template = GetItemConfigPrefab(ItemConfigs[key]);
        var pool = itemPools[key] = new ItemPool(key, template, itemContainer, config.WarmCount, config.MaxCount);
        if (config.Tileable)
        {
            GenerateTileableSprites(IDToItemType(key));
            InitializeTileableItemRenderers(IDToItemType(key));
        }
        return pool;
    }

    private void ResetItemPools()
    {
        foreach (var pool in itemPools.Values.ToArray())
            pool.Reset();
    }

    /// <summary>
    /// After a level each pool keeps what that level needed at once, or its warm count when that is more: the busiest
    /// level of a long session would otherwise leave its views behind for every level after it.
    /// </summary>
    private void TrimItemPools()
    {
        foreach (var (key, pool) in itemPools)
            pool.TrimIdle(ItemConfigs[key].WarmCount);
    }

    private void ResetLiveViews()
    {
        Array.Clear(items);
        numAvailableItemIndexes = MAX_ITEMS - 1;
        for (int i = 0; i < numAvailableItemIndexes; i++)
            availableItemIndexes[i] = i + 1;
    }
}
