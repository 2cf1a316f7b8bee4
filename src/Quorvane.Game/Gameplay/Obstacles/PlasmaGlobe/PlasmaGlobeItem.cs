/*
 * Shows a globe's charge, hits and burst, while the board decides when each happens. ShowCharge
 * sets the picture, plasma strength and idle sparks from the health, both at setup and after each
 * hit that leaves some. The last hit only vibrates in OnHit; the board then calls
 * ScheduleExplosion, which plays a build-up clip and runs Burst after the given delay. Burst plays
 * the final effects and returns the item to the pool.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A glass globe whose plasma grows wilder with each hit, until it bursts into its neighbours.</summary>
public sealed class PlasmaGlobeItem : StrikerItem
{
    [Particle(ParticleFamily.Shards, "#f0e0ff", "#c05cff", Amount = 1.3f)]
    [Particle(ParticleFamily.Electric, "#ff7af0", Scale = 1.4f)]
    private const int BurstParticle = 779;

    [Particle(ParticleFamily.Electric, "#e08aff", Scale = 0.8f)]
    private const int ThirdHitParticle = 778,
        SecondHitParticle = 777,
        FirstHitParticle = 776;

    [Particle(ParticleFamily.Electric, "#ffffff", "#ff7af0")]
    private const int LightningParticle = 788;

    [Particle(ParticleFamily.Electric, "#ffffff", "#8ab4ff", Scale = 0.7f)]
    private const int DampedLightningParticle = 796;

    [Particle(ParticleFamily.Sparkle, "#ff9af4", Scale = 0.6f, Amount = 0.3f)]
    private const int IdleSparkParticle = 1454;

    private const int HitPoints = 4;

    private static readonly HapticPulse BurstHaptic = new(0.85f, 0.3f, 1f);
    /// <summary>
    /// Indexed by remaining health: 0 is the burst and 3 the first hit. It needs one entry for each
    /// value from 0 to HitPoints - 1, and the audio clips follow the same order.
    /// </summary>
    private static readonly int[] hitParticles = [BurstParticle, ThirdHitParticle, SecondHitParticle, FirstHitParticle];
    private static readonly string[] audioClips =
    [
        "plasma_ball_destroy",
        "plasma_ball_3_hit",
        "plasma_ball_2_hit",
        "plasma_ball_1_hit",
    ];

    private ItemStages globe = null!;
    private SpriteRenderer plasmaRenderer = null!;
    private IdleParticlePlayer idleParticlePlayer = null!;
    private string hitClip = "";
    private string chainExplosionClip = "";
    private string noHitExplosionClip = "";
    /// <summary>
    /// Kept apart from the player's Enabled flag, so that lifting an over layer starts sparks only
    /// on a globe that has been hit.
    /// </summary>
    private bool isCharged;

    /// <summary>The arc to a neighbouring globe. One that is still whole and dark takes the edge off it.</summary>
    public static void PlayLightning(Vector2 source, Direction direction, int targetHealth)
    {
        // Rounding first turns each component into a whole step, so a step of (1, 0) puts the arc
        // half a cell to the side, between the two globes.
        var midway = source + Vector2.Round(Board.directions[(int)direction]) / 2;
        Feedback.Particle(targetHealth == HitPoints ? DampedLightningParticle : LightningParticle, midway);
        Feedback.Sound("plasma_ball_trigger", 0.5f);
    }

    public override void InitializeVisual(int type, int health) => ShowCharge(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // No burst effects yet: the globe stays in view until the delay given to ScheduleExplosion
        // has run out.
        if (health == 0)
        {
            Feedback.Vibrate(HapticPulse.Hit);
            return;
        }
        ShowCharge(health);
        anim.Restart(hitClip);
        // The first hit leaves 3 of 4 points, so entry 3 of both tables is played.
        PlayHitFeedback(hitParticles[health], audioClips[health]);
    }

    public void ScheduleExplosion(int framesDelay, bool anyHit)
    {
        // The discharge clip lasts 0.9 seconds and suits a wait for neighbours; the swell takes
        // 0.2 seconds when there are none.
        anim.Restart(anyHit ? chainExplosionClip : noHitExplosionClip);
        // The board passes the same tick count it uses to clear the item, so view and cell are
        // timed together.
        After(Board.Seconds(framesDelay), Burst);
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer) =>
        idleParticlePlayer.Enabled = isCharged && !hasOverLayer;

    public override void OnShiftReady()
    {
        base.OnShiftReady();
        // Pausing leaves Enabled alone, so a shift does not lose whether the globe should spark.
        idleParticlePlayer.SetPaused(true);
    }

    public override void OnShiftComplete()
    {
        base.OnShiftComplete();
        idleParticlePlayer.SetPaused(false);
    }

    private void ShowCharge(int health)
    {
        globe.Show(health);
        idleParticlePlayer.Enabled = isCharged = health < HitPoints;
        // Health 4, 3, 2 and 1 give alpha 0, 1/3, 2/3 and 1. The float literal matters, as
        // whole-number division would drop the thirds.
        plasmaRenderer.Color = plasmaRenderer.Color.WithAlpha(1 - (health - 1f) / (HitPoints - 1));
    }

    private void Burst()
    {
        Feedback.Vibrate(BurstHaptic);
        Feedback.Sound(audioClips[0]);
        Feedback.Particle(BurstParticle, Center);
        // Comes last, after the burst has been placed at the item's centre.
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.PlasmaGlobe,
                "Plasma Globe",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints).ClearedLater()
            )
            {
                WarmCount = 16,
                GoalIcon = "plasma-globe/2",
                RequiredParticleIDs = [.. hitParticles, LightningParticle, DampedLightningParticle, IdleSparkParticle],
            },
        ];

    [Template(Containers.Items, "Plasma Globe")]
    private static PlasmaGlobeItem Build(Node root)
    {
        var view = ItemKit.Piece<PlasmaGlobeItem>(root);
        // One look for each health from 1 to HitPoints; zero never reaches ShowCharge from OnHit.
        view.globe = view.Stages(Looks("plasma-globe", 1, HitPoints));
        view.plasmaRenderer = view.Body.Sprite("plasma-globe/plasma").Additive().At(0, 0.08f);
        view.plasmaRenderer.Node.AutoPlay(Motion.Spin(view.plasmaRenderer.Node, 5f));
        view.idleParticlePlayer = root.Add(new IdleParticlePlayer(IdleSparkParticle, interval: 2.5f));
        view.hitClip = view.AddHitClip(view.globe.Picture);
        // Both explosion clips end enlarged at 1.35 and do not shrink back, as the burst follows
        // them.
        view.chainExplosionClip = view.anim.Add(
            "Discharge",
            Motion.Wobble(view.Body, 0.9f).Scale(view.Body, (0, 1), (0.15f, 1.2f), (0.9f, 1.35f))
        );
        view.noHitExplosionClip = view.anim.Add(
            "Swell",
            new Clip().Scale(view.Body, (0, 1), (0.07f, 0.85f), (0.2f, 1.35f))
        );
        return view.Finished();
    }

    [TutorialTemplate("PlasmaGlobeIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "plasma_globe", "plasma-globe/4", "plasma-globe/2", "plasma-globe/1");
}
