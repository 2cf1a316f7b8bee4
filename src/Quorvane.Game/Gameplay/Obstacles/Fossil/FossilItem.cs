using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling rock that is chipped away in four hits, until the skull inside flies to the goal.</summary>
public sealed class FossilItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#fff0c4", "#b98844")]
    [Particle(ParticleFamily.Dust, Scale = 0.8f)]
    private const int ChipParticle = 362;

    [Particle(ParticleFamily.Shards, "#b9773f", "#5a2e12", Scale = 1.2f, Amount = 1.5f)]
    [Particle(ParticleFamily.Dust, Scale = 1.2f)]
    private const int BreakParticle = 365;

    private const float glowAnimProbability = 0.5f;

    private static readonly string[] HitSounds =
    [
        "Fossil_Final_Hit",
        "Fossil_Third_Hit",
        "Fossil_Second_Hit",
        "Fossil_First_Hit",
    ];

    private ItemStages stages = null!;
    private ClipPlayer glowAnim = null!;
    private string hitClip = "";
    private string glowClip = "";

    public override void InitializeVisual(int type, int health)
    {
        stages.Show(health);
        StopGlowAnim();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        StopGlowAnim();
        stages.Show(health);
        anim.PlayOrSnap(hitClip);
        Feedback.Particle(health > 0 ? ChipParticle : BreakParticle, Node.Position);
        Feedback.Sound(HitSounds[health], randomizePitch: false);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        if (!anim.IsAnyPlaying && !glowAnim.IsAnyPlaying && Rng.Value < glowAnimProbability)
            glowAnim.Restart(glowClip);
    }

    private void StopGlowAnim()
    {
        glowAnim.Stop();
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
                RequiredParticleIDs = [ChipParticle, BreakParticle],
            },
        ];

    [Template(Containers.Items, "Fossil")]
    private static FossilItem Build(Node root)
    {
        var view = ItemKit.Piece<FossilItem>(root);
        view.stages = view.Stages("fossil/1", "fossil/2", "fossil/3", "fossil/4");
        view.hitClip = view.AddHitClip(view.stages.Picture);
        var glow = view.Body.Glow(Palette.Gold.Top.WithAlpha(0), 1.2f);
        view.glowAnim = glow.Node.Clips();
        view.glowClip = view.glowAnim.Add("Glow", Motion.Flash(glow, 0.8f, 0.6f));
        return view.Finished();
    }

    [TutorialTemplate("FossilIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "fossil", "fossil/4", "fossil/2", "fossil/skull");
}
