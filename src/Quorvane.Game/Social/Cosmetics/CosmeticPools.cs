using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>The views of one kind of cosmetic: a pool for each id, made when that id is first asked for.</summary>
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
}
