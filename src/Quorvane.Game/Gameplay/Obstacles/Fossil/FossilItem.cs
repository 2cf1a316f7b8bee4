/*
 * Shows the rock's health as one of four pictures and answers each hit with a jolt, particles and
 * a sound. Remaining health is the key to it all: it picks the picture and indexes the particle,
 * sound and clip arrays, which therefore have to stay in step. A glint runs on a clip player of
 * its own, starts by chance when the rock begins to fall, and is cut off by a hit that leaves the
 * rock standing.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling rock that is chipped away in four hits, until the skull inside flies to the goal.</summary>
public sealed class FossilItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#fff0c4", "#b98844")]
    [Particle(ParticleFamily.Dust, Scale = 0.8f)]
    private const int ChipParticle = 362;

    [Particle(ParticleFamily.Shards, "#fff0c4", "#b98844", Scale = 1.1f, Amount = 1.2f)]
    [Particle(ParticleFamily.Dust)]
    private const int CrackParticle = 363;

    [Particle(ParticleFamily.Shards, "#e8d2a0", "#8a5a2a", Scale = 1.2f, Amount = 1.4f)]
    [Particle(ParticleFamily.Dust, Scale = 1.1f)]
    private const int SplitParticle = 364;

    [Particle(ParticleFamily.Shards, "#b9773f", "#5a2e12", Scale = 1.2f, Amount = 1.5f)]
    [Particle(ParticleFamily.Dust, Scale = 1.2f)]
    private const int BreakParticle = 365;

    private const float glowAnimProbability = 0.5f;

    /// <summary>By the health that the hit leaves: the rock breaks up in bigger pieces the deeper it is chipped.</summary>
    private static readonly int[] hitParticles = [BreakParticle, SplitParticle, CrackParticle, ChipParticle];

    /// <summary>
    /// Indexed by remaining health like hitParticles, so the order is last hit first: the first of
    /// four hits leaves 3 and plays the last entry.
    /// </summary>
    private static readonly string[] HitSounds =
    [
        "Fossil_Final_Hit",
        "Fossil_Third_Hit",
        "Fossil_Second_Hit",
        "Fossil_First_Hit",
    ];

    private ItemStages stages = null!;
    private ClipPlayer glowAnim = null!;
    private string[] hitClips = [];
    private string glowClip = "";

    internal bool IsGlowing => glowAnim.IsPlaying(glowClip);

    public override void InitializeVisual(int type, int health)
    {
        stages.Show(health);
        StopGlowAnim();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // The final hit leaves 0, which has neither a picture nor a jolt clip, so only its
        // particle and sound play. The clips start at health 1, hence the index one lower.
        if (health > 0)
        {
            StopGlowAnim();
            stages.Show(health);
            anim.Restart(hitClips[health - 1]);
        }
        Feedback.Particle(hitParticles[health], Node.Position);
        Feedback.Sound(HitSounds[health], randomizePitch: false);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        PlayGlowAnim();
    }

    /// <summary>Half the time a falling fossil glints, unless it is still shaking off a hit or already glinting.</summary>
    private void PlayGlowAnim()
    {
        // The two players are checked separately because a jolt runs on anim and the glint on
        // glowAnim. The random draw comes last, so it is made only when a glint could start.
        if (!anim.IsAnyPlaying && !glowAnim.IsAnyPlaying && Rng.Value < glowAnimProbability)
            glowAnim.Restart(glowClip);
    }

    /// <summary>The nearer the skull, the harder the rock jolts.</summary>
    private string AddHitClip(int health, Clip flash)
    {
        // Health 3 gives depth 0, a squash of 0.14 and a wobble of 6; health 1 gives depth 2, a
        // squash of 0.20 and a wobble of 10.
        int depth = HitSounds.Length - 1 - health;
        var jolt = Motion
            .Squash(Body, 0.36f, 0.14f + 0.03f * depth)
            .With(Motion.Wobble(Body, 0.36f, 6f + 2f * depth))
            .With(flash);
        return anim.Add($"Hit {health}", jolt);
    }

    private void StopGlowAnim()
    {
        glowAnim.Stop();
        // Sampling the start returns the glow to its unlit pose, so a glint stopped halfway does
        // not leave its light on the rock.
        glowAnim.Sample(glowClip, 0);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Fossil, "Fossil", BoardItemData.Of(ItemKind.LAYERED, 4).Falling())
            {
                WarmCount = 10,
                GoalIcon = "fossil/skull",
                RequiredItemIDs = [VisualIds.FossilObjectile],
                RequiredParticleIDs = hitParticles,
            },
        ];

    [Template(Containers.Items, "Fossil")]
    private static FossilItem Build(Node root)
    {
        var view = ItemKit.Piece<FossilItem>(root);
        view.stages = view.Stages("fossil/1", "fossil/2", "fossil/3", "fossil/4");
        var flash = view.stages.Picture.Flash();
        // Makes clips for health 1 to 3 in that order, which OnHit relies on when it looks them up
        // by health minus one.
        view.hitClips = [.. Enumerable.Range(1, HitSounds.Length - 1).Select(health => view.AddHitClip(health, flash))];
        var glow = view.Body.Glow(Palette.Gold.Top.WithAlpha(0), 1.2f);
        view.glowAnim = glow.Node.Clips();
        view.glowClip = view.glowAnim.Add("Glow", Motion.Flash(glow, 0.8f, 0.6f));
        return view.Finished();
    }

    [TutorialTemplate("FossilIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "fossil", "fossil/4", "fossil/2", "fossil/skull");
}
