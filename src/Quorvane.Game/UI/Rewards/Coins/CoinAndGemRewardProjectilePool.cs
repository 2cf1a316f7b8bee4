/*
 * Lends out coin and gem projectiles from two pools, so that a burst can reuse them. Start must
 * run first, as it creates the container node and both pools. A projectile goes out through Spawn,
 * which prepares it, and comes back through the Despawn method of its kind. Shutdown destroys the
 * container.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The small coins and gems that fly to a coin counter.</summary>
public sealed class CoinAndGemRewardProjectilePool : SingletonGameSystem<CoinAndGemRewardProjectilePool>
{
    private const int WarmCount = 20;
    private const int MostCoins = 500;
    private const int MostGems = 200;

    private Node projectileContainer = null!;
    private ComponentPool<SingleCoinRewardProjectile> coinRewardProjectilePool = null!;
    private ComponentPool<SingleGemRewardProjectile> gemRewardProjectilePool = null!;

    public override string LOG_NAME => "home-prjc-pool";

    public override Task Start()
    {
        // The container must exist before the pools, because CreatePool hands it to each of them.
        projectileContainer = new Node("Coin Gem Reward Projectile Pool");
        coinRewardProjectilePool = CreatePool<SingleCoinRewardProjectile>(
            SingleCoinRewardProjectile.TemplateName,
            MostCoins
        );
        gemRewardProjectilePool = CreatePool<SingleGemRewardProjectile>(
            SingleGemRewardProjectile.TemplateName,
            MostGems
        );
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        projectileContainer.Destroy();
        base.Shutdown();
    }

    public SingleCoinRewardProjectile GetCoinProjectile() => Spawn(coinRewardProjectilePool);

    public SingleGemRewardProjectile GetGemProjectile() => Spawn(gemRewardProjectilePool);

    /// <summary>
    /// Whoever took a coin has to return it here once its flight is over, or the pool cannot lend
    /// it again.
    /// </summary>
    public void DespawnCoinProjectile(SingleCoinRewardProjectile coin) => coinRewardProjectilePool.Return(coin);

    public void DespawnGemProjectile(SingleGemRewardProjectile gem) => gemRewardProjectilePool.Return(gem);

    private static T Spawn<T>(ComponentPool<T> pool)
        where T : PoolableComponent
    {
        // OnSpawn runs at every loan, not just the first, so a reused projectile is set up again
        // before the caller places it, as ThrowCoins does with Scatter.
        var view = pool.Get();
        view.OnSpawn();
        return view;
    }

    /// <summary>
    /// Both pools get the same warm count and container, and differ only in template and maximum.
    /// </summary>
    private ComponentPool<T> CreatePool<T>(string templateName, int maxCount)
        where T : PoolableComponent =>
        new(AssetModule.GetAsset<T>(Containers.Resources, templateName), projectileContainer, WarmCount, maxCount);
}
