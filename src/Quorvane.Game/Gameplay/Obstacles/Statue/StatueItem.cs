/*
 * Gives the statue obstacle its look, its hit feedback and its board settings, with the health
 * passed in on each call. Configs registers one item for each health from 1 to 3, and they all
 * share the template that Build assembles. InitializeVisual shows the picture for the starting
 * health. OnHit then works from the health the hit leaves, which picks the sound, the particles,
 * the next picture and the clip.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A block of marble that only power-ups can carve: first into a bust, then down to its golden core.</summary>
public sealed class StatueItem : StrikerItem
{
    [Particle(ParticleFamily.Shards, "#fff6b8", "#ffd23e", "#e88a10", Amount = 1.3f)]
    [Particle(ParticleFamily.Sparkle)]
    private const int BreakParticle = 67;

    [Particle(ParticleFamily.Shards, "#ffffff", "#c3c6e0")]
    [Particle(ParticleFamily.Dust)]
    private const int MarbleParticle = 66,
        BlockParticle = 65;

    private const int MaxHealth = 3;

    private static readonly HapticPulse ChiselHaptic = new(0.55f, 0.38f, 1f);
    /// <summary>
    /// Indexed by the health a hit leaves, so the order matters: 0 gives particle 67, 1 gives 66
    /// and 2 gives 65.
    /// </summary>
    private static readonly int[] hitParticleEffectIndices = [BreakParticle, MarbleParticle, BlockParticle];

    private ItemStages visuals = null!;
    private string hitClip = "";
    private string shineClip = "";

    public override void InitializeVisual(int type, int health) => visuals.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(ChiselHaptic);
        Feedback.SoundVariant("statue", health);
        Feedback.Particle(hitParticleEffectIndices[health], Center);
        base.OnHit(itemHitInfo);
        // The pictures start at stage 1, so there is none to show for health 0 and no clip to play
        // on it.
        if (health == 0)
            return;

        visuals.Show(health);
        anim.Restart(health == 1 ? shineClip : hitClip);
    }

    /// <summary>
    /// The id carries the health: FirstStatue is the core with 1 left, and FirstStatue + 2 is the
    /// whole block with 3.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(1, MaxHealth)
            .Select(health => new BoardItemConfig(
                ItemIds.FirstStatue + health - 1,
                "Statue",
                BoardItemData.Of(ItemKind.LAYERED, health).HitBy(BlastPower.STRONG)
            )
            {
                TemplateID = ItemIds.FirstStatue,
                WarmCount = 12,
                GoalIcon = "statue/1",
                RequiredParticleIDs = hitParticleEffectIndices,
            });

    [Template(Containers.Items, "Statue")]
    private static StatueItem Build(Node root)
    {
        var statue = ItemKit.Piece<StatueItem>(root);
        statue.visuals = statue.Stages(Looks("statue", 1, MaxHealth));
        statue.hitClip = statue.AddHitClip(statue.visuals.Picture);
        var glint = statue.Body.Sprite("fx/twinkle", 0.8f).Additive().At(0.16f, 0.25f).Hidden().Node;
        statue.shineClip = statue.anim.Add(
            "Shine",
            Motion
                .Hit(statue.Body)
                .Active(glint, (0, true), (0.6f, false))
                .Scale(glint, (0, 0.1f), (0.25f, 1), (0.6f, 0.1f))
                .Rotate(glint, (0, 0), (0.6f, 90))
        );
        return statue.Finished();
    }

    [TutorialTemplate("StatueIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "statue", "statue/3", "statue/2", "statue/1");
}
