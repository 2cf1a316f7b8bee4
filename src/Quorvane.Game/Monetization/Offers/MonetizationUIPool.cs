/*
 * Lends out offer views and takes them back, matching them by a name made of container and prefab.
 * GetItem prefers an idle view and otherwise builds one; ReturnItemToPool parks it, inactive,
 * under a holder node. WarmUp fills the pool through the same create and return steps and marks
 * those names as warmed. TrimIdle reads the warmed names and those taken since its last run to
 * decide which idle views to destroy.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>
/// Keeps the views of offers for reuse, and makes the shop's ahead of its first opening. Those of other offers go at
/// the return home after one in which no screen took them.
/// </summary>
public sealed class MonetizationUIPool
{
    private readonly MonetizationModule module;
    /// <summary>
    /// Idle views only: a view on loan is not listed, so neither FindIdle nor TrimIdle can reach
    /// it.
    /// </summary>
    private readonly List<Node> pool = [];
    private readonly Node itemHolder = new("Monetization UI Pool");
    private readonly HashSet<string> warmed = [];
    /// <summary>
    /// Holds names, not views, so one taken view spares every idle view of that name at the next
    /// trim.
    /// </summary>
    private readonly HashSet<string> takenSinceTrim = [];
    private readonly IdleRelease idleRelease;

    public MonetizationUIPool(MonetizationModule module)
    {
        this.module = module;
        idleRelease = new IdleRelease(TrimIdle);
    }

    /// <summary>
    /// Container "A" and prefab "CoinPack1" give "A_CoinPack1". The container comes first here,
    /// while GetItem, FindIdle and Create take the prefab first; both are strings, so the compiler
    /// won't catch a swap.
    /// </summary>
    public static string GetPooledItemName(string assetContainerName, string prefabName) =>
        $"{assetContainerName}_{prefabName}";

    public T? GetItem<T>(MonetizationItem monetizationItem, Node parent)
        where T : Component => GetItem<T>(monetizationItem.PrefabName, monetizationItem.AssetContainerName, parent);

    public T? GetItem<T>(string prefabName, string assetContainerName, Node parent)
        where T : Component
    {
        if ((FindIdle(prefabName, assetContainerName) ?? Create(prefabName, assetContainerName)) is not { } view)
            return null;
        // Does nothing for a view that was just created, since Create leaves it out of the list.
        pool.Remove(view);
        takenSinceTrim.Add(view.Name);
        MoveTo(view, parent).SetActive(true);
        return view.Get<T>();
    }

    public void ReturnItemToPool(Node view)
    {
        // A view may come back after Destroy; it then stays where it is, as there is no holder
        // left to park it under.
        if (itemHolder.IsDestroyed)
            return;
        pool.Add(view);
        MoveTo(view, itemHolder).SetActive(false);
    }

    /// <summary>One view a frame, so that no frame stalls.</summary>
    public async Task CreatePoolByPlacementId(string placementId)
    {
        List<MonetizationEntry> entries = [];
        module.GetMonetizationEntriesForPlacementNonAlloc(placementId, entries);
        foreach (var item in entries.Select(entry => entry.MonetizationItem))
        {
            // Marked before the idle check, so that a view already in the pool is spared from
            // trimming too.
            warmed.Add(GetPooledItemName(item.AssetContainerName, item.PrefabName));
            // Entries that share a prefab need one view between them; skipping costs no frame.
            if (FindIdle(item.PrefabName, item.AssetContainerName) is not null)
                continue;
            if (Create(item.PrefabName, item.AssetContainerName) is { } view)
                ReturnItemToPool(view);
            await module.WaitForEndOfFrame();
        }
    }

    /// <summary>After the launch, which opens no shop, and once the catalogue is read, which this does not hasten.</summary>
    internal async Task WarmUp()
    {
        await module.WaitUntil(() =>
            !Main.IsLaunching
            && module.IsCatalogueRead
            && module.HasAnyPlacementWaterfall()
            && Modules.AssetModule?.GetContainer(Containers.Monetization)?.IsLoaded() == true
            && Modules.GameEventModule is not null
        );
        await CreatePoolByPlacementId(Placements.PLACEMENT_SHOP_FULL);
        await CreatePoolByPlacementId(Placements.PLACEMENT_SHOP_MIN);
    }

    internal void Destroy()
    {
        idleRelease.Dispose();
        itemHolder.Destroy();
    }

    /// <summary>Destroys the idle views of offers that no screen took since the last trim, the shop's excepted.</summary>
    internal void TrimIdle()
    {
        // Copied to a list because the loop removes from the pool that the query reads. A view
        // taken and returned survives this trim, and goes at the next unless taken again.
        var stale = pool.Where(view => !warmed.Contains(view.Name) && !takenSinceTrim.Contains(view.Name)).ToList();
        foreach (var view in stale)
        {
            pool.Remove(view);
            view.Destroy();
        }
        takenSinceTrim.Clear();
    }

    private static Node MoveTo(Node view, Node parent)
    {
        // Position and scale are reset on each move, so a view doesn't carry over what its last
        // screen set.
        view.SetParent(parent, keepWorldPose: false);
        return view.At(0f, 0f).Scaled(1f);
    }

    private Node? FindIdle(string prefabName, string assetContainerName)
    {
        var name = GetPooledItemName(assetContainerName, prefabName);
        return pool.Find(view => view.Name == name);
    }

    private Node? Create(string prefabName, string assetContainerName)
    {
        if (Modules.AssetModule.GetContainer(assetContainerName) is not { } container)
            GameLogger.LogError($"[ShopPoolManager] {assetContainerName} does not have a valid asset container name!");
        else if (container.GetAsset<Template>(prefabName) is not { } template)
            GameLogger.LogError($"[ShopPoolManager] {prefabName} does not have a valid prefab name!");
        else
        {
            // Built inactive under the holder, so it stays hidden until GetItem activates it.
            var view = template.InstantiateNode(itemHolder, active: false);
            view.Name = GetPooledItemName(assetContainerName, prefabName);
            return view;
        }

        return null;
    }
}
