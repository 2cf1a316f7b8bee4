/*
 * Shows a confetti heap in one of two stages and plays its feedback as hits wear it down. Both
 * entry points are given the health: InitializeVisual sets the first picture, OnHit each later
 * one, and the hit that leaves 0 sends the view back to the pool.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The ground that a jack box leaves: a heap of confetti, swept up in two matches.</summary>
public sealed class ConfettiItem : BoardItem
{
    [Particle(ParticleFamily.Confetti, Scale = 0.55f, Amount = 0.6f)]
    private const int SweptParticle = 144;

    [Particle(ParticleFamily.Confetti, Scale = 0.45f, Amount = 0.4f)]
    private const int StirredParticle = 145;

    private static readonly HapticPulse HitPulse = new(
        Board.ConfettiHitHapticIntensity,
        Board.ConfettiHitHapticSharpness,
        Board.ConfettiHitHapticAndroidIntensity
    );

    /// <summary>
    /// One picture for each hit point: the config gives 2 and Build adds two stages, so change both
    /// together.
    /// </summary>
    private ItemStages visuals = null!;
    private string spawnClip = "";

    public override void InitializeVisual(int type, int health)
    {
        visuals.Show(health);
        anim.PlayOrSnap(spawnClip);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // From 2 health the first hit leaves 1, with the stirring particle; the second leaves 0,
        // with the sweeping one, and the return to the pool comes last, once Node.Position has
        // been read.
        int health = itemHitInfo.RemainingHealth;
        visuals.Show(health);
        Feedback.Sound(health > 0 ? "jackbox_confetti_hit" : "jackbox_confetti_destroy");
        Feedback.Particle(health > 0 ? StirredParticle : SweptParticle, Node.Position);
        Feedback.Vibrate(HitPulse);
        if (health == 0)
            ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Confetti,
                "Confetti",
                BoardItemData.Of(ItemKind.LAYERED, 2).HitBy(BlastPower.STRONG)
            )
            {
                WarmCount = 18,
                GoalIcon = "confetti/2",
                RequiredParticleIDs = [SweptParticle, StirredParticle],
            },
        ];

    [Template(Containers.Items, "Confetti")]
    private static ConfettiItem Build(Node root)
    {
        var view = ItemKit.Ground<ConfettiItem>(root);
        view.visuals = view.Stages("confetti/1", "confetti/2");
        view.spawnClip = view.AddSpawnClip();
        return view.Finished();
    }
}
