/*
 * Sets up a two-hit board obstacle and plays its feedback. Build assembles the view and stores the
 * landing clip, which InitializeVisual later plays together with a sound and dust, so the clip has
 * to be stored first. Hits come in through OnHit, where the remaining health picks the crack or
 * the break effects. The projectile borrows Picture and LandingParticle, so changing either one
 * changes the flight too.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A piggy bank. One hit cracks it, and the next spills its coins.</summary>
public sealed class PiggyItem : TumblingItem
{
    internal const string Picture = "piggy/2";

    [Particle(ParticleFamily.Dust)]
    internal const int LandingParticle = 1405;

    [Particle(ParticleFamily.Shards, "#ffc2d8", "#ff7ab0", Scale = 0.8f)]
    internal const int CrackParticle = 308;

    [Particle(ParticleFamily.Shards, "#ffc2d8", "#ff7ab0")]
    [Particle(ParticleFamily.Coins)]
    private const int BreakParticle = 302;

    private string onSpawnClip = "";

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        anim.PlayOrSnap(onSpawnClip);
        Feedback.Sound("PiggyBank_Cannon_Hit3_land");
        Feedback.Particle(LandingParticle, Node.Position);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Configs gives 2 hit points, so a hit that takes one leaves 1 and shows the crack;
        // another leaves 0 and shows the break.
        bool isBroken = itemHitInfo.RemainingHealth == 0;
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound(isBroken ? "PiggyBank_Hit_First" : "PiggyBank_Hit_Second");
        Feedback.Particle(isBroken ? BreakParticle : CrackParticle, Node.Position);
        ShowHit(itemHitInfo.RemainingHealth);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Piggy, "Piggy", BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling())
            {
                WarmCount = 9,
                GoalIcon = Picture,
                RequiredParticleIDs = [LandingParticle, CrackParticle, BreakParticle],
            },
        ];

    [Template(Containers.Items, "Piggy")]
    private static PiggyItem Build(Node root)
    {
        var view = ItemKit.Piece<PiggyItem>(root);
        view.Dress("piggy/1", Picture);
        view.onSpawnClip = view.AddLandClip();
        return view.Finished();
    }
}
