using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A hen in her coop. She looks out while it is her turn, and waits behind the shutter otherwise.</summary>
public sealed class ChickenItem : BoardItem
{
    private const int TurnOrders = 4;
    private const float maxRandomActivationDelay = 0.05f;

    // A hen that is hit, and one whose coop goes.
    private const float ChickenHitHapticIntensity = 0.55f;
    private const float ChickenHitHapticSharpness = 0.38f;
    private const float ChickenDestroyHapticIntensity = 0.55f;
    private const float ChickenDestroyHapticSharpness = 0.38f;

    private static readonly HapticPulse HitPulse = HapticPulse.Hit with
    {
        Intensity = ChickenHitHapticIntensity,
        Sharpness = ChickenHitHapticSharpness,
    };

    private static readonly HapticPulse DestroyPulse = HapticPulse.Hit with
    {
        Intensity = ChickenDestroyHapticIntensity,
        Sharpness = ChickenDestroyHapticSharpness,
    };

    [Particle(ParticleFamily.Feathers, "#ffffff", "#fff0d0")]
    private const int HitParticle = 195;

    [Particle(ParticleFamily.Splinters, "#ffe27a", "#e8b23c", Scale = 0.7f, Amount = 0.6f)]
    private const int StrawParticle = 196;

    [Particle(ParticleFamily.Splinters, "#f0604e", "#fff0d0", Amount = 1.4f)]
    [Particle(ParticleFamily.Feathers, "#ffffff")]
    private const int CoopParticle = 198;

    private string chickenActivate = "";
    private string chickenDeactivate = "";
    private string hitAnim = "";
    private string chickenDeactivatedDespawn = "";
    private Tween activationDelayTween;

    public override void OnDespawn() => Tween.StopAll(this);

    public void OnInitialActivate(bool toggle)
    {
        anim.Stop();
        anim.Sample(toggle ? chickenActivate : chickenDeactivate, 1);
    }

    public void OnActivated()
    {
        if (Board.IsContinueReplayPlaying)
            PlayActivationAnim();
        else
            activationDelayTween = After(Rng.Range(0, maxRandomActivationDelay), PlayActivationAnim);
    }

    public void OnDeactivated()
    {
        activationDelayTween.Stop();
        if (anim.IsPlaying(hitAnim))
            anim.Queue(chickenDeactivate);
        else
            anim.PlayOrSnap(chickenDeactivate);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        activationDelayTween.Stop();
        OnInitialActivate(true);
        anim.PlayOrSnap(hitAnim);
        Feedback.Vibrate(HitPulse);
        Feedback.Sound("chicken_hit", volume: 0.3f);
        Feedback.Sound("egg_collect", randomizePitch: false);
        Feedback.Particle(HitParticle, Node.Position);
    }

    public void OnKillActivated()
    {
        OnDeactivated();
        OnKillDeactivated();
    }

    public void OnKillDeactivated()
    {
        if (Board.IsContinueReplayPlaying)
        {
            OnKillDeactivationEnd();
            return;
        }
        anim.Queue(chickenDeactivatedDespawn);
        After(Board.Seconds(Board.ChickenKillTicks), OnKillDeactivationEnd);
    }

    /// <summary>Builds a coop one cell across, and returns the parts that move.</summary>
    internal static (Node Hen, Node Shutter) BuildCoop(Node parent)
    {
        parent.Sprite("chicken/coop");
        var shutter = parent.Child("Shutter", 0, 0.23f);
        shutter.Sprite("chicken/shutter").At(0, -0.23f);
        var hen = parent.Child("Hen", 0, -0.3f);
        var figure = hen.Sprite("chicken/hen", 0.86f).At(0, 0.35f).Node;
        figure.AddIdles();
        parent.Sprite("chicken/straw");
        return (hen, shutter);
    }

    internal static Clip LookOut(Node hen, Node shutter) =>
        new Clip()
            .ScaleY(shutter, (0, 1), (0.12f, 0))
            .Scale(hen, (0, 0), (0.06f, 0, Ease.Linear), (0.3f, 1, Ease.OutBack));

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstChicken, TurnOrders)
            .Select(id => new BoardItemConfig(id, "Chicken", BoardItemData.Of(ItemKind.GENERATOR))
            {
                TemplateID = ItemIds.FirstChicken,
                WarmCount = 8,
                GoalIcon = "egg/golden",
                RequiredItemIDs = [VisualIds.ChickenObjectile],
                RequiredParticleIDs = [HitParticle, StrawParticle, CoopParticle],
            });

    [Template(Containers.Items, "Chicken")]
    private static ChickenItem Build(Node root)
    {
        var chicken = ItemKit.Piece<ChickenItem>(root);
        var (hen, shutter) = BuildCoop(chicken.Body);
        var anim = chicken.anim;
        chicken.chickenActivate = anim.Add("Look Out", LookOut(hen, shutter));
        chicken.chickenDeactivate = anim.Add(
            "Hide",
            new Clip()
                .Scale(hen, (0, 1), (0.14f, 0, Ease.InQuad))
                .ScaleY(shutter, (0, 0), (0.08f, 0, Ease.Linear), (0.22f, 1, Ease.OutBack))
        );
        chicken.hitAnim = anim.Add(
            "Lay",
            Motion.Bounce(hen, 0.32f, 0.2f).With(Motion.Squash(chicken.Body, 0.3f, 0.1f))
        );
        chicken.chickenDeactivatedDespawn = anim.Add("Rattle", Motion.Shake(chicken.Body, 0.55f, 0.05f));
        return chicken.Finished();
    }

    private void PlayActivationAnim()
    {
        anim.Stop();
        anim.PlayOrSnap(chickenActivate);
        Feedback.Sound("chicken_appear", volume: 0.5f);
        Feedback.Particle(StrawParticle, Node.Position);
    }

    private void OnKillDeactivationEnd()
    {
        Feedback.Particle(CoopParticle, Node.Position);
        Feedback.Sound("coop_destroy", volume: 1.25f);
        Feedback.Vibrate(DestroyPulse);
        ReturnToPool();
    }
}
