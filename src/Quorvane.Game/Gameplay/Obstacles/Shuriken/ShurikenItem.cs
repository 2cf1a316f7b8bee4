/*
 * Shows the shuriken while it is still mounted on the board, and registers its config, template
 * and tutorial. Each hit picks its particle, sound and picture by the health that is left, and the
 * last one returns the view to its pool. The star that then flies is a separate view, spawned by
 * the board's shuriken action.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A throwing star lashed to a wooden board. The last hit sets it free.</summary>
public sealed class ShurikenItem : StrikerItem
{
    /// <summary>
    /// Attributes on a shared declaration apply to both constants.
    /// </summary>
    [Particle(ParticleFamily.Splinters, "#c8403c", "#7a1c24")]
    [Particle(ParticleFamily.Impact)]
    private const int ReleaseParticle = 437,
        BoardParticle = 436;

    [Particle(ParticleFamily.Splinters, "#f6dca0", "#c89a50", Amount = 0.7f)]
    private const int SecondRopeParticle = 435,
        FirstRopeParticle = 434;

    private const int HitPoints = 4;
    private const int LastRopeHealth = 2;

    private static readonly HapticPulse SnapHaptic = new(0.5f, 0.2f, 0.85f);
    /// <summary>
    /// Indexed by the health left after a hit, so the order runs from the last hit to the first. It
    /// needs one entry for each of the hit points.
    /// </summary>
    private static readonly int[] hitParticles =
    [
        ReleaseParticle,
        BoardParticle,
        SecondRopeParticle,
        FirstRopeParticle,
    ];
    /// <summary>
    /// Same index as the particles: 1 health left means the third hit of four.
    /// </summary>
    private static readonly string[] audioClips =
    [
        "Shuriken_Destroy",
        "Shuriken_3_Hit",
        "Shuriken_2_Hit",
        "Shuriken_1_Hit",
    ];

    private ItemStages mount = null!;
    private FallClips fall = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => mount.Show(health);

    public override void OnFallBegin(bool canBounce) => fall.Begin();

    public override void OnFallEnd(float speed) => fall.End();

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(health == LastRopeHealth ? SnapHaptic : HapticPulse.Hit);
        Feedback.Particle(hitParticles[health], Center);
        Feedback.Sound(audioClips[health], health == LastRopeHealth ? 1.1f : 1f, randomizePitch: false);
        // At 0 the view goes back to the pool, so the hit clip is restarted only for a mount that
        // remains.
        mount.Show(health);
        if (health == 0)
            ReturnToPool();
        else
            anim.Restart(hitClip);
    }

    /// <summary>
    /// The flying view and its particles are listed as required because the last hit brings them
    /// into play.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Shuriken, "Shuriken", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Falling())
            {
                WarmCount = 8,
                GoalIcon = "shuriken/2",
                RequiredItemIDs = [VisualIds.Shuriken],
                RequiredParticleIDs = [.. hitParticles, .. ShurikenProjectileVisualItem.RequiredParticles],
            },
        ];

    [Template(Containers.Items, "Shuriken")]
    private static ShurikenItem Build(Node root)
    {
        var shuriken = ItemKit.Piece<ShurikenItem>(root);
        // The stages come first, since the fall and hit clips both act on their picture.
        shuriken.mount = shuriken.Stages(Looks("shuriken", 1, HitPoints));
        shuriken.fall = new FallClips(shuriken.mount.Picture.Node);
        shuriken.hitClip = shuriken.AddHitClip(shuriken.mount.Picture);
        return shuriken.Finished();
    }

    [TutorialTemplate("ShurikenIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "shuriken", "shuriken/4", "shuriken/2", "shuriken/star");
}
