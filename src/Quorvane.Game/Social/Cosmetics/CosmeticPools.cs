using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>
/// The views of one kind of cosmetic: a pool for each id, made when that id is first asked for, whose idle views are
/// given back once no screen has needed them since the last return home.
/// </summary>
internal sealed class CosmeticPools<T>(Node holder)
    where T : Item
{
    private const int WarmCount = 1;
    private const int MaxCount = 100;

    private readonly Dictionary<int, ComponentPool<T>> pools = [];

    public T Take(int id, string containerName, string assetName)
    {
        if (!pools.TryGetValue(id, out var pool))
            pools[id] = pool = new(AssetModule.GetAsset<T>(containerName, assetName), holder, WarmCount, MaxCount);
        var item = pool.Get();
        item.ID = id;
        return item;
    }

    public void Return(T item)
    {
        if (!holder.IsDestroyed)
            pools.GetValueOrDefault(item.ID)?.Return(item);
    }

    /// <summary>
    /// An id's first view is only built ahead of its first use, so no idle view is kept for its own sake: the faces of a
    /// leaderboard scrolled once go, the player's own stay as long as screens show them.
    /// </summary>
    public void TrimIdle() => IdleRelease.Trim(pools, floor: 0);
}
