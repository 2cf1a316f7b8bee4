/*
 * Keeps the projectiles of one layout in ActiveProjectiles, from placement to dismissal. A
 * subclass's PlaceRewards calls Place, which spawns and records a projectile, and then animates it
 * in, usually with Reveal. Later PlayAnimations or CollectOneDespawnOthers sends them off through
 * Dismiss, and ReturnProjectiles takes back those that remain.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Lays a reward screen's projectiles out, and later collects or drops them.</summary>
public abstract class RewardPlacer : Component
{
    private const float CollectStagger = 0.03f;

    /// <summary>
    /// Placement order matters: the index given to CollectOneDespawnOthers and the stagger in
    /// Dismiss both count along this list.
    /// </summary>
    public List<RewardProjectile> ActiveProjectiles { get; protected set; } = [];
    public float iconSpawnDelay { get; set; } = 0.65f;

    /// <summary>What the rewards come out of, such as a gift box.</summary>
    public Node? spawnOrigin { get; set; }

    public abstract Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1);

    public virtual Sequence PlayAnimations(
        bool playCollect = true,
        bool despawnImmediately = false,
        float startDelay = 0f
    )
    {
        var sequence = Sequence.Create().ChainDelay(startDelay);
        if (!despawnImmediately)
            return sequence.Chain(Dismiss(_ => playCollect));

        // Despawning happens during this call, not after startDelay; the returned sequence holds
        // only the delay.
        ActiveProjectiles.ForEach(projectile => projectile.DespawnImmediately());
        ParticlePlayer.Instance?.Clear();
        return sequence;
    }

    /// <summary>
    /// Blocking and unblocking are steps of the sequence, so input stays free during startDelay. An
    /// index outside the list collects nothing and despawns them all.
    /// </summary>
    public Sequence CollectOneDespawnOthers(int index, float startDelay = 0f) =>
        Sequence
            .Create()
            .ChainDelay(startDelay)
            .ChainCallback(() => UIInputBlocker.Instance?.Block())
            .Chain(Dismiss(i => i == index))
            .ChainCallback(() => UIInputBlocker.Instance?.Unblock());

    /// <summary>Silently takes back what is still laid out, so that it does not go down with the screen.</summary>
    public void ReturnProjectiles()
    {
        // A projectile that has left this node's hierarchy is skipped, but the list forgets it
        // too.
        foreach (var projectile in ActiveProjectiles.Where(projectile => projectile.Node.IsWithin(Node)))
            RewardIconSystem.Instance?.DespawnRewardIcon(projectile);
        ActiveProjectiles = [];
    }

    protected RewardProjectile Place(RewardData reward, int variant, Vector3 position, Node? parent = null)
    {
        var projectile = RewardIconSystem.Instance.PlaceRewardProjectile(reward, parent ?? Node, position, variant);
        ActiveProjectiles.Add(projectile);
        return projectile;
    }

    protected Tween Reveal(RewardProjectile projectile, float scale, float delay) =>
        spawnOrigin is null
            ? projectile.PlaySpawnAnimation(scale, delay)
            : projectile.PlaySpawnAnimation(scale, spawnOrigin, delay);

    private Sequence Dismiss(Func<int, bool> isCollected)
    {
        var sequence = Sequence.Create();
        foreach (var (i, projectile) in ActiveProjectiles.Index())
        {
            // Each starts 0.03 s after the one before, so the fourth, at index 3, waits 0.09 s.
            var delay = i * CollectStagger;
            sequence.Group(
                isCollected(i) ? projectile.PlayCollectAnimation(delay) : projectile.PlayDespawnAnimation(delay)
            );
        }
        return sequence;
    }
}
