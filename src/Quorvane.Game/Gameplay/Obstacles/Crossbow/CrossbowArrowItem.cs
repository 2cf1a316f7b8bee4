/*
 * Shows an arrow that takes two hits, and keeps its look, particles, sounds and clips in step with
 * the health that is left. Build prepares the stages and clips, InitializeVisual stores the
 * starting health, and OnHit stores the new one and picks the effects before it hands the hit to
 * the base class. OnFallEnd reads the stored health to choose a landing clip, so that health has
 * to be set before the piece lands.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>An arrow stuck in a target. The first hit pulls it out, the second sends it to a crossbow.</summary>
public sealed class CrossbowArrowItem : BoardItem
{
    /// <summary>One arrow, pointing up.</summary>
    public const string Arrow = "crossbow/arrow";

    [Particle(ParticleFamily.Splinters, "#fff6e0", "#e8443c", "#e0b050")]
    private const int TargetParticle = 360;

    [Particle(ParticleFamily.Feathers, "#52ecd0", "#ffffff", Amount = 0.6f)]
    private const int FeatherParticle = 361;

    private ItemStages looks = null!;
    private string hitClip = "";
    private string[] fallClips = [];
    private int remainingHealth;

    public override void InitializeVisual(int type, int health) => looks.Show(remainingHealth = health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // The health after the hit decides the effects: the first hit leaves 1 and throws
        // splinters, the second leaves 0 and throws feathers.
        looks.Show(remainingHealth = itemHitInfo.RemainingHealth);
        if (remainingHealth > 0)
        {
            anim.PlayOrSnap(hitClip);
            Feedback.Particle(TargetParticle, Node.Position);
            Feedback.Sound("Crossbow_ArrowFirstHit", randomizePitch: false);
        }
        else
        {
            Feedback.Particle(FeatherParticle, Node.Position);
            Feedback.Sound("Crossbow_ArrowDestroy", randomizePitch: false);
        }
        base.OnHit(itemHitInfo);
    }

    /// <summary>
    /// The clips are ordered by health, the lowest first. With 1 left, index 0 wobbles the loose
    /// arrow; with 2 left, index 1 squashes the whole target. A landing therefore needs a health of
    /// 1 or 2.
    /// </summary>
    public override void OnFallEnd(float speed) => anim.Restart(fallClips[remainingHealth - 1]);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Arrow,
                "Crossbow Arrow",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling()
            )
            {
                WarmCount = 12,
                GoalIcon = "crossbow/loose",
                RequiredParticleIDs = [TargetParticle, FeatherParticle],
            },
        ];

    [Template(Containers.Items, "Crossbow Arrow")]
    private static CrossbowArrowItem Build(Node root)
    {
        var arrow = ItemKit.Piece<CrossbowArrowItem>(root);
        arrow.looks = arrow.Stages("crossbow/loose", "crossbow/target");
        var picture = arrow.looks.Picture;
        arrow.hitClip = arrow.AddHitClip(picture);
        arrow.fallClips =
        [
            arrow.anim.Add("Land Loose", Motion.Wobble(picture.Node, 0.35f)),
            arrow.anim.Add("Land", Motion.Squash(picture.Node, 0.25f, 0.1f)),
        ];
        foreach (string clip in arrow.fallClips)
            arrow.anim[clip].Layer = 1;
        return arrow.Finished();
    }
}
