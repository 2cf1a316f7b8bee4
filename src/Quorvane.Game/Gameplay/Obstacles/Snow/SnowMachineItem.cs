/*
 * Runs the view of a snow cauldron that covers two by two cells and has four health. The health
 * left after a hit is the key to the reaction: it picks the picture, the sound, the rocking clip
 * and, above zero, the particle. At zero the burst clip plays for the board's destroy delay, and
 * Burst then gives the final effects and returns the view to the pool. Build makes the clips in
 * the order in which OnHit looks them up, so the tables and FullHealth must change together.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A cauldron of snow, two cells square. It heaps up with each hit, and after the fourth it rattles and bursts.</summary>
public sealed class SnowMachineItem : PuffingItem
{
    [Particle(ParticleFamily.Shards, "#ffe98a", "#f0a020", Scale = 1.4f)]
    private const int LidParticle = 324;

    [Particle(ParticleFamily.Snow, Scale = 1.3f, Amount = 0.7f)]
    private const int HeapParticle = 325;

    [Particle(ParticleFamily.Snow, Scale = 1.3f, Amount = 0.7f)]
    [Particle(ParticleFamily.Shards, "#6fb4ff", "#1c4fb0", Scale = 1.3f)]
    private const int CrackParticle = 326;

    [Particle(ParticleFamily.Snow, Scale = 1.8f, Amount = 2f)]
    [Particle(ParticleFamily.Shards, "#6fb4ff", "#1c4fb0", Scale = 2f)]
    [Particle(ParticleFamily.Ring, "#ffffff", Scale = 3.5f)]
    private const int BurstParticle = 327;

    [Particle(ParticleFamily.Snow, Scale = 0.6f, Amount = 0.25f)]
    private const int IdleParticle = 328;

    [Particle(ParticleFamily.Dust, "#ffffff", Scale = 1.5f)]
    private const int SnowFallParticle = 329;

    private const int FullHealth = 4;
    private const int FrontOrder = 2890;

    private static readonly Vector3 idleParticleLocalPos = new(0, 0.6f, 0);

    /// <summary>Where the snow spills over the rim as the cauldron rattles.</summary>
    private static readonly Vector3 snowFallParticleLocalPos = new(0, 0.45f, 0);
    private const float snowMachineHapticIntensity = 1;
    private const float snowMachineHapticSharpness = 0.3f;

    /// <summary>
    /// The with expression makes a changed copy, so the shared Hit pulse that OnHit uses keeps its
    /// own values.
    /// </summary>
    private static readonly HapticPulse BurstPulse = HapticPulse.Hit with
    {
        Intensity = snowMachineHapticIntensity,
        Sharpness = snowMachineHapticSharpness,
    };
    /// <summary>
    /// Indexed by the remaining health minus one, so it reads backwards: the first hit leaves 3 and
    /// throws the lid, the next leaves 2 and heaps snow, and the third leaves 1 and cracks the
    /// cauldron. Zero has no entry because Burst plays its own particle.
    /// </summary>
    private static readonly int[] hitParticles = [CrackParticle, HeapParticle, LidParticle];
    /// <summary>
    /// Indexed by the remaining health itself, so successive hits walk from the end towards the
    /// start: 3, 2, 1, then 0 for the hit that sets off the burst.
    /// </summary>
    private static readonly string[] audioClips =
    [
        "snowCauldron_2_hit",
        "snowCauldron_4_hit",
        "snowCauldron_3_hit",
        "snowCauldron_2_hit",
        "snowCauldron_1_hit",
    ];

    private ItemStages looks = null!;

    /// <summary>By the health that a hit leaves: the lower, the harder the cauldron rocks; at 0 it rattles and bursts.</summary>
    private string[] hitClips = [];
    /// <summary>
    /// Set on initialising and on each hit; Puff reads it to tell whether the cauldron is still
    /// untouched.
    /// </summary>
    private int remainingHealth;

    public override void InitializeVisual(int type, int health) => looks.Show(remainingHealth = health);

    /// <summary>
    /// Stops the tweens registered on this component, so they do not run on after the view has been
    /// despawned.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // The health left must lie between 0 and 3, because hitClips has just those four entries.
        looks.Show(remainingHealth = itemHitInfo.RemainingHealth);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound(audioClips[remainingHealth], randomizePitch: false);
        anim.Restart(hitClips[remainingHealth]);
        // The last hit leaves the view standing while it rattles; Burst returns it to the pool
        // once the delay is over.
        if (remainingHealth > 0)
            Feedback.Particle(hitParticles[remainingHealth - 1], Body.Position);
        else
            After(Board.Seconds(Board.snowMachineDestroyDelay), Burst);
    }

    protected override void Puff()
    {
        // Only an untouched cauldron puffs; the first hit leaves 3 and ends it.
        if (remainingHealth == FullHealth)
            Feedback.Particle(IdleParticle, Body.Position + idleParticleLocalPos);
    }

    private void PlaySnowFallParticle() =>
        Feedback.Particle(SnowFallParticle, Body.Position + snowFallParticleLocalPos);

    private void SetLayerFront() => sortingGroup.OnLayer(SortingData.GameplayOverlayerCommon).Order(FrontOrder);

    private void Burst()
    {
        // The view goes back to the pool last, since the burst particle still needs the position
        // of Body.
        Feedback.Vibrate(BurstPulse);
        Feedback.Particle(BurstParticle, Body.Position);
        Feedback.Sound("snowCauldron_destroy", randomizePitch: false);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.SnowMachine,
                "Snow Machine",
                BoardItemData.Of(ItemKind.LAYERED, FullHealth).Sized(2, 2).Counted(false).ClearedLater()
            )
            {
                WarmCount = 2,
                RequiredItemIDs = [ItemIds.Snow],
                RequiredParticleIDs = [.. hitParticles, BurstParticle, IdleParticle, SnowFallParticle],
            },
        ];

    [Template(Containers.Items, "Snow Machine")]
    private static SnowMachineItem Build(Node root)
    {
        var machine = ItemKit.Piece<SnowMachineItem>(root).Spanning(2, 2);
        machine.looks = machine.Stages("snow/machine-1", "snow/machine-2", "snow/machine-3", "snow/machine-4");
        // This is the same delay that OnHit waits before Burst, so the shaking and stretching fill
        // that time exactly. Changing one without the other would cut the clip short or leave the
        // cauldron still.
        float seconds = Board.Seconds(Board.snowMachineDestroyDelay);
        var burst = machine.anim.Add(
            "Burst",
            Motion
                .Shake(machine.looks.Picture.Node, seconds)
                .Scale(machine.Body, (0, 1, 1), (0.3f, 1.15f, 0.85f), (seconds, 1.2f, 1.35f))
                .At(0.05f, machine.SetLayerFront)
                .At(0.3f, machine.PlaySnowFallParticle)
        );
        // The burst clip takes index 0 and the rock clips for health 1, 2 and 3 follow, which
        // makes the index equal to the health left. The looks must be set before this, because
        // AddRockClip flashes their picture.
        machine.hitClips = [burst, .. Enumerable.Range(1, FullHealth - 1).Select(machine.AddRockClip)];
        return machine.Finished();
    }

    private string AddRockClip(int health)
    {
        var clip = Motion.Hit(Body).With(looks.Picture.Flash());
        // The shake grows as health falls: none at 3, 0.03 at 2 and 0.06 at 1.
        if (health < FullHealth - 1)
            clip = clip.With(Motion.Shake(Body, 0.35f, 0.03f * (FullHealth - 1 - health)));
        return anim.Add($"Hit {health}", clip);
    }

    [TutorialTemplate("SnowMachineIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "snow_machine", "snow/machine-4", "snow/machine-1");
}
