/*
 * Picks a PlacementConfig by the number of rewards and fills its rows cell by cell. PlaceInRows
 * does the placing and hands each projectile, with its scale and delay, to a callback from the
 * subclass. FlyingRewardPlacer gathers the spawn animations into the sequence it returns, while
 * GridRewardPlacer starts them and returns an empty one.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The layout for up to a number of rewards.</summary>
public sealed record PlacementConfig(
    int MaxRewardCount,
    int MaxRowContentCount,
    float ContentWidth,
    float RowHeight,
    float IconScale
);

/// <summary>Fills centred rows, from the top.</summary>
public abstract class RowRewardPlacer : RewardPlacer
{
    private const float SpawnStagger = 0.04f;

    /// <summary>
    /// Keep this in ascending order of MaxRewardCount and never empty: the first entry with enough
    /// room wins, so 5 rewards use the one for 9, and 17 fall back to the last.
    /// </summary>
    public IReadOnlyList<PlacementConfig> PlacementConfigs { get; set; } =
    [new(1, 1, 3f, 3f, 1.6f), new(4, 2, 3.4f, 3.2f, 1.25f), new(9, 3, 3f, 2.7f, 1f), new(16, 4, 2.4f, 2.2f, 0.85f)];

    protected void PlaceInRows(List<RewardData> rewards, int variant, Action<RewardProjectile, float, float> reveal)
    {
        // Takes back an earlier layout first, so that placing again does not leave its projectiles
        // behind.
        ReturnProjectiles();
        var config = PlacementConfigs.FirstOrDefault(
            config => config.MaxRewardCount >= rewards.Count,
            PlacementConfigs[^1]
        );
        foreach (var (i, reward) in rewards.Index())
        {
            var cell = Layouts.PlaceOf(
                i,
                rewards.Count,
                config.MaxRowContentCount,
                config.ContentWidth,
                config.RowHeight
            );
            var projectile = Place(reward, variant, Node.TransformPoint(new Vector3(cell, 0f)));
            // With the default iconSpawnDelay of 0.65, the third reward waits 2 * 0.04 + 0.65 =
            // 0.73 s.
            reveal(projectile, config.IconScale, i * SpawnStagger + iconSpawnDelay);
        }
    }
}

/// <summary>Its sequence ends when the last reward has appeared.</summary>
public sealed class FlyingRewardPlacer : RowRewardPlacer
{
    private const int Variant = 6;

    public override Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1)
    {
        var sequence = Sequence.Create();
        // Calls PlaySpawnAnimation directly, so a spawnOrigin has no effect here.
        PlaceInRows(
            rewards,
            Variant,
            (projectile, scale, delay) => sequence.Group(projectile.PlaySpawnAnimation(scale, delay))
        );
        return sequence;
    }
}

public sealed class GridRewardPlacer : RowRewardPlacer
{
    private const int Variant = 5;

    public override Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1)
    {
        PlaceInRows(rewards, Variant, (projectile, scale, delay) => Reveal(projectile, scale, delay));
        return Sequence.Create();
    }
}
