/*
 * Spawns projectiles on the marker set that MarkersFor picks for the number of rewards. With
 * useCoinSlot on, the coin is taken out first and PlaceCoin puts it at the slot, so the markers
 * are chosen for the others alone. Both paths go through the inherited Place and Reveal, and the
 * returned sequence is empty, so a caller cannot wait on it for the reveals.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Puts the rewards on markers, and the coins in a place of their own below them.</summary>
/// <param name="positionParents">Entry k holds the markers for k + 1 rewards. A marker's scale is its reward's.</param>
public class GenericRewardPlacer(Node[] positionParents, Node? coinSlot = null) : RewardPlacer
{
    private const int NonCoinProjectileVariant = 7;
    private const int CrowdedCount = 10;
    private const float CrowdedCoinShift = -0.5f;
    private const float LoneCoinShift = 2.5f;

    /// <summary>
    /// Turning this on needs a coinSlot, since PlaceCoin reads it unchecked.
    /// </summary>
    public bool useCoinSlot { get; set; } = coinSlot is not null;
    public bool useCoinVariant { get; set; }
    public bool ignorePositionBasedDelay { get; set; }

    public override Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1)
    {
        ActiveProjectiles = [];
        var coin = rewards.Find(IsCoin);
        var others = useCoinSlot ? rewards.FindAll(reward => !IsCoin(reward)) : rewards;
        if (coin is not null && useCoinSlot)
            PlaceCoin(coin, rewards.Count, coinConceptData, customInt);

        // One variant serves everything on the markers: with useCoinVariant set, a coin in the
        // list, even one bound for the slot, switches them to customInt.
        var variant = coin is not null && useCoinVariant ? customInt : NonCoinProjectileVariant;
        // Zip stops at the shorter side, so rewards beyond the last marker get no projectile.
        foreach (var (reward, marker) in others.Zip(MarkersFor(others.Count)))
        {
            var projectile = Place(reward, variant, marker.Position);
            var isPrompt = spawnOrigin is not null || ignorePositionBasedDelay;
            Reveal(projectile, marker.LocalScale.X, isPrompt ? iconSpawnDelay : DelayByHeight(projectile));
        }
        return Sequence.Create();
    }

    protected static bool IsCoin(RewardData reward) => reward.Reward == RewardData.COIN_REWARD;

    protected static void ShowCoinConcept(RewardProjectile projectile, string data)
    {
        if (!string.IsNullOrEmpty(data))
            (projectile as CoinRewardProjectile)?.SetCoinConcept(data);
    }

    /// <summary>
    /// Set k is for k + 1 rewards: a count of 0 falls back to set 0, and with 16 sets a count of 20
    /// uses set 15.
    /// </summary>
    protected IReadOnlyList<Node> MarkersFor(int count) =>
        positionParents[Math.Clamp(count - 1, 0, positionParents.Length - 1)].Children;

    protected float DelayByHeight(RewardProjectile projectile) =>
        MathF.Max(iconSpawnDelay - RewardProjectile.SecondsPerUnitOfHeight * projectile.HeightInView, 0f);

    private void PlaceCoin(RewardData coin, int rewardCount, string conceptData, int variant)
    {
        // The count includes the coin: alone it stands 2.5 units above the slot, among ten 0.5
        // below it, both times the world scale.
        var shift = rewardCount switch
        {
            1 => LoneCoinShift,
            CrowdedCount => CrowdedCoinShift,
            _ => 0f,
        };
        var projectile = Place(coin, variant, coinSlot!.Position + Vector3.UnitY * shift * Node.WorldScale.Y);
        ShowCoinConcept(projectile, conceptData);
        Reveal(projectile, coinSlot.LocalScale.X, spawnOrigin is null ? DelayByHeight(projectile) : iconSpawnDelay);
    }
}
