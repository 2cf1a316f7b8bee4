using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A mould in the shape of a hammer. The first hit opens it, the next three fill it, and the last breaks it.</summary>
public sealed class ForgeItem : StrikerItem
{
    [Particle(ParticleFamily.Shards, "#8494c4", "#4a4f78", Scale = 1.6f)]
    private const int LidParticle = 181;

    [Particle(ParticleFamily.Fire, Scale = 1.4f)]
    [Particle(ParticleFamily.Sparkle, "#ffb02e", Scale = 1.6f)]
    private const int QuarterParticle = 182,
        HalfParticle = 183,
        FullParticle = 184,
        CastParticle = 185;

    [Particle(ParticleFamily.Shards, "#9a93b8", "#5a5478", "#ff8a1e", Scale = 2f, Amount = 2f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int BreakParticle = 186;

    private const int HitPoints = 5;
    private const float LavaFloor = -0.66f;
    private const float PourSeconds = 0.5f;

    /// <summary>These three go by the health that the hit leaves.</summary>
    private static readonly int[] hitParticles =
    [
        CastParticle,
        FullParticle,
        HalfParticle,
        QuarterParticle,
        LidParticle,
    ];
    private static readonly HapticPulse LavaFillPulse = HapticPulse.Hit with
    {
        Intensity = Board.MjolnirLavaFillHapticIntensity,
        Sharpness = Board.MjolnirLavaFillHapticSharpness,
    };

    private static readonly HapticPulse DestroyPulse = HapticPulse.Hit with
    {
        Intensity = Board.MjolnirDestroyHapticIntensity,
        Sharpness = Board.MjolnirDestroyHapticSharpness,
    };

    private static readonly float[] LavaLevels = [1.18f, 1.18f, 0.78f, 0.41f, 0, 0];
    private static readonly string[] hitSounds =
    [
        "Mjolnir_Destroy",
        "Mjolnir_Fourth_Hit",
        "Mjolnir_Third_Hit",
        "Mjolnir_Second_Hit",
        "Mjolnir_First_Hit",
    ];

    private static readonly Vector2[] HeatSpots = [new(0, -0.5f), new(1, -0.5f), new(0, -1), new(1, -1)];

    private SpriteRenderer lava = null!;
    private SpriteRenderer lavaGlow = null!;
    private Node lid = null!;
    private string hitClip = "";
    private Tween lavaTween;

    public override void InitializeVisual(int type, int health)
    {
        lavaTween.Stop();
        lid.SetActive(health == HitPoints);
        SetLavaLevel(LavaLevels[health]);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        bool pours = health is > 0 and < HitPoints - 1;
        PlayHitFeedback(
            hitParticles[health],
            hitSounds[health],
            volume: health == 0 ? 1.3f
                : pours ? 1.75f
                : 1f,
            pulse: health == 0 ? DestroyPulse
                : pours ? LavaFillPulse
                : null
        );
        if (health == 0)
        {
            Feedback.Particle(BreakParticle, Center);
            ReturnToPool();
            return;
        }

        lid.SetActive(false);
        anim.PlayOrSnap(hitClip);
        if (pours)
            Pour(LavaLevels[health]);
    }

    private void Pour(float level)
    {
        lavaTween.Stop();
        lavaTween = Tween.Value(this, lava.Size.Y, level, PourSeconds, SetLavaLevel);
        var range = Config.mjolnirRandomDistortionScale;
        var size = new Vector3(Rng.Range(range.X, range.Y), Rng.Range(range.X, range.Y), 0);
        foreach (var spot in HeatSpots)
            ParticlePlayer.Instance?.PlayParticle(
                SnitchParticles.Distortion,
                Node.Position + new Vector3(spot, 0),
                0,
                Config.mjolnirDistortionParticleVelocity,
                Config.mjolnirDistortionLifetime,
                size,
                Color.White.WithAlpha(0.4f)
            );
    }

    private void SetLavaLevel(float level)
    {
        lava.Size = lava.Size with { Y = level };
        lava.Node.LocalPosition = new Vector3(0, LavaFloor + level / 2, 0);
        lavaGlow.Color = lavaGlow.Color.WithAlpha(0.5f * level);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Forge, "Forge", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(2, 2))
            {
                WarmCount = 2,
                GoalIcon = "forge/whole",
                RequiredItemIDs = [VisualIds.Mjolnir, VisualIds.MjolnirRay],
                RequiredParticleIDs =
                [
                    .. hitParticles,
                    BreakParticle,
                    MjolnirHitProjectileVisualItem.VanishParticle,
                    SnitchParticles.Distortion,
                ],
            },
        ];

    [Template(Containers.Items, "Forge")]
    private static ForgeItem Build(Node root)
    {
        var forge = ItemKit.Piece<ForgeItem>(root).Spanning(2, 2);
        forge.Body.Sprite("forge/back");
        forge.lava = forge.Body.Sprite("forge/lava", 1.3f, 0);
        forge.Body.Sprite("forge/mould");
        forge.lavaGlow = forge.Body.Glow(Color.Hex("#ff7a1e").WithAlpha(0), 1.9f);
        forge.lid = forge.Body.Sprite("forge/lid").Node;
        forge.StageCount = LavaLevels.Length - 1; // a level of lava for each health but the broken forge's
        forge.hitClip = forge.anim.Add("Hit", Motion.Squash(forge.Body, amount: 0.08f));
        return forge.Finished();
    }

    [TutorialTemplate("ForgeIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "forge", "forge/whole", "forge/hammer");
}
