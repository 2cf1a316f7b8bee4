using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A can of air that swells with every hit, its gauge climbing, until it blares and bursts.</summary>
public sealed class AirHornItem : StrikerItem
{
    [Particle(ParticleFamily.Ring, "#ffffff", "#ffe98a", Scale = 2.4f, Amount = 2f)]
    [Particle(ParticleFamily.Impact, Scale = 2f)]
    private const int BlareParticle = 246;

    [Particle(ParticleFamily.Smoke, "#ffffff", Scale = 0.6f)]
    private const int LastPuffParticle = 250,
        ThirdPuffParticle = 251,
        SecondPuffParticle = 252,
        FirstPuffParticle = 253,
        SwellParticle = 256;

    [Particle(ParticleFamily.Shards, "#ff5a4a", "#eef4ff", "#ffd23e", Scale = 1.3f)]
    private const int BurstParticle = 259;

    private const int HitPoints = 5;
    private const int HitSoundGuardFrames = 5;
    private const float HornCooldownSeconds = 0.1f;

    /// <summary>The magnitude at which the distortion is at its strongest, an opaque particle.</summary>
    private const float DistortionFullMagnitude = 155f;

    private const float BlareAndroidIntensity = 0.85f;

    private static readonly HapticPulse BlareHaptic = new(
        Board.AirHornHapticIntensity,
        Board.AirHornHapticSharpness,
        BlareAndroidIntensity
    );
    private static readonly int[] hitParticles =
    [
        SwellParticle,
        LastPuffParticle,
        ThirdPuffParticle,
        SecondPuffParticle,
        FirstPuffParticle,
    ];

    private static readonly string[] audioClips =
    [
        "AirHorn_5_Hit",
        "AirHorn_4_Hit",
        "AirHorn_3_Hit",
        "AirHorn_2_Hit",
        "AirHorn_1_Hit",
    ];
    private static readonly string[] hornSounds =
    [
        "AirHorn_1_Horn",
        "AirHorn_2_Horn",
        "AirHorn_3_Horn",
        "AirHorn_5_Horn",
        "AirHorn_6_Horn",
    ];

    /// <summary>
    /// Horns that go off while it runs are quieter. Every horn on the board counts it down by its frames, so the
    /// more horns there are, the sooner the next one is loud again.
    /// </summary>
    private static float hornSoundCooldown;

    private ItemStages can = null!;
    private FallClips fall = null!;
    private string hitClip = "";
    private string explodeClip = "";

    /// <summary>A hit, or the last one's burst, has the can to itself: a fall meanwhile does not rattle it.</summary>
    private bool IsHitPlaying => anim.IsPlaying(hitClip) || anim.IsPlaying(explodeClip);

    public override void InitializeVisual(int type, int health) => can.Show(health);

    public override void OnFallBegin(bool canBounce)
    {
        if (!IsHitPlaying)
            fall.Begin();
    }

    public override void OnFallEnd(float speed)
    {
        if (!IsHitPlaying)
            fall.End();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        can.Show(health);
        if (itemHitInfo.IsInstant)
        {
            base.OnHit(itemHitInfo);
            return;
        }

        anim.Restart(health == 0 ? explodeClip : hitClip);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound(audioClips[health], frameThreshold: HitSoundGuardFrames);
        Feedback.Particle(hitParticles[health], Center);
        if (health > 0)
            return;
        SetSortingLayerName(SortingData.GameFXDefaultCommon);
        sortingGroup.SortingOrder = SortingData.AirHornExplosionSortingStart - Board.NumTicks % byte.MaxValue;
    }

    protected override void Update() => hornSoundCooldown -= Time.DeltaTime;

    private static void PlayHornSound()
    {
        Feedback.Sound(Rng.Pick(hornSounds), hornSoundCooldown > 0 ? 0.4f : 0.8f, frameThreshold: 0);
        if (hornSoundCooldown <= 0)
            hornSoundCooldown = HornCooldownSeconds;
    }

    private void OnExplode()
    {
        PlayHornSound();
        Feedback.Particle(BlareParticle, Center);
        Feedback.Vibrate(BlareHaptic);
        After(Config.airHornDistortionDelay, SpawnDistortionFX);
    }

    // The burst as the can is gone, where its body has been thrown by then.
    private void PlayDespawnParticle() => Feedback.Particle(BurstParticle, Body.Position);

    private void SpawnDistortionFX()
    {
        foreach (var particle in DistortionRing(Node.Position, 1))
            ParticlePlayer.Instance?.PlayParticle(SnitchParticles.Distortion, particle);
    }

    /// <summary>The ring of distortion that a blare sends out: particles flying outward at even steps round it.</summary>
    /// <param name="scale">The size of the horn in cells: the ring spreads as far and as wide round a larger one.</param>
    internal static IEnumerable<EmitParams> DistortionRing(Vector3 position, float scale)
    {
        var config = ItemVisualConfig.Instance;
        for (int i = 0; i < config.airHornDistortionCount; i++)
        {
            var outward = Vector2.UnitX.Rotated(360f * i / config.airHornDistortionCount);
            yield return new EmitParams
            {
                Position = position,
                Rotation = 0,
                Velocity = new Vector3(outward * config.airHornDistortionVelocityMultiplier * scale, 0),
                Lifetime = config.airHornDistortionLifetime,
                Size = config.airHornDistortionScale * scale,
                Color = Color.White.WithAlpha(config.airHornDistortionMagnitude / DistortionFullMagnitude),
            };
        }
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.AirHorn, "Air Horn", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Falling())
            {
                WarmCount = 8,
                GoalIcon = "air-horn/5",
                RequiredParticleIDs = [.. hitParticles, BlareParticle, BurstParticle, SnitchParticles.Distortion],
            },
        ];

    [Template(Containers.Items, "Air Horn")]
    private static AirHornItem Build(Node root)
    {
        var horn = ItemKit.Piece<AirHornItem>(root);
        horn.can = horn.Stages(Looks("air-horn", 1, HitPoints));
        horn.fall = new FallClips(horn.can.Picture.Node);
        horn.hitClip = horn.AddHitClip(horn.can.Picture);

        float blare = Board.Seconds(Board.airHornExplosionDelay);
        float end = blare + 0.16f;
        horn.explodeClip = horn.anim.Add(
            "Explode",
            Motion
                .Wobble(horn.Body, end, 12f)
                .Scale(horn.Body, (0, 1), (blare - 0.06f, 1.5f, 1.2f), (blare, 1.3f, 1.8f), (end, 1.7f))
                .At(blare, horn.OnExplode)
                .At(end, horn.PlayDespawnParticle)
                .AtEnd(horn.ReturnToPool)
        );
        return horn.Finished();
    }

    [TutorialTemplate("AirHornIntro")]
    private static void BuildIntro(Node root) =>
        AirHornTutorialItem.Build(ObstacleIntroTutorialPopUp.Build(root, "air_horn").Picture);
}
