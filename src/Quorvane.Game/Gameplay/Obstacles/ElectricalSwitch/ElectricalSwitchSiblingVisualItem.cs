using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One fuse box. Hits knock off its door and then crack its fuse.</summary>
public sealed class ElectricalSwitchSiblingVisualItem : EffectItem
{
    [Particle(ParticleFamily.Shards, "#e4fbff", "#ffb347", Amount = 0.8f)]
    private const int GlassParticle = 254;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#3b3552")]
    private const int DoorParticle = 255;

    [Particle(ParticleFamily.Electric, "#fff27a", "#ffffff")]
    [Particle(ParticleFamily.Shards, "#8f9cc4", "#4d5680")]
    private const int BangParticle = 260;

    [Particle(ParticleFamily.Smoke, Scale = 0.8f)]
    private const int SmokeParticle = 249;

    [Particle(ParticleFamily.Electric, "#fff27a", Scale = 0.7f)]
    private const int SwitchParticle = 266;

    // By the health that the hit leaves.
    private static readonly string[] hitSounds = ["PowerFuse_ThirdHit", "PowerFuse_SecondHit", "PowerFuse_FirstHit"];
    private static readonly int[] hitParticles = [SwitchParticle, GlassParticle, DoorParticle];

    private ClipPlayer anim = null!;

    /// <summary>The fuse box at each health, the weakest first.</summary>
    internal static readonly Sprite[] Looks = ["fuse/1", "fuse/2", "fuse/3"];

    private ItemStages stages = null!;
    private Node leftConnector = null!;
    private Node downConnector = null!;
    private string hitClip = "";
    private string preElectricClip = "";
    private string electricClip = "";
    private string destroyClip = "";
    private string resetClip = "";
    private int lastRemainingHealth;

    public override void OnSpawn()
    {
        lastRemainingHealth = ElectricalSwitchItem.HitPoints;
        stages.Show(lastRemainingHealth);
        anim.Stop();
        anim.Sample(resetClip, 0);
    }

    public void OnHit(int remainingHealth)
    {
        lastRemainingHealth = remainingHealth;
        stages.Show(remainingHealth);
        anim.Stop();
        anim.PlayOrSnap(remainingHealth == 0 ? electricClip : hitClip);
        Feedback.Sound(hitSounds[remainingHealth]);
        Feedback.Particle(hitParticles[remainingHealth], Node.Position);
    }

    public void SetLeftConnector(bool hasLeftConnector) => leftConnector.SetActive(hasLeftConnector);

    public void SetDownConnector(bool hasDownConnector) => downConnector.SetActive(hasDownConnector);

    public void PreElectricsFX() => anim.Restart(preElectricClip);

    public void ElectricsFX() => anim.Restart(electricClip);

    public void DespawnFX()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("PowerFuse_Electric", volume: 0.8f);
        Feedback.Particle(
            lastRemainingHealth == ElectricalSwitchItem.HitPoints ? DoorParticle : SmokeParticle,
            Node.Position
        );
        Feedback.Particle(BangParticle, Node.Position);
    }

    public void PlayDespawnAnimation()
    {
        SetLeftConnector(false);
        SetDownConnector(false);
        anim.Stop();
        anim.Restart(destroyClip);
    }

    [VisualTemplate(
        VisualIds.ElectricalSwitchSibling,
        "Fuse Box",
        WarmCount = 12,
        RequiredParticleIDs = [GlassParticle, DoorParticle, BangParticle, SmokeParticle, SwitchParticle]
    )]
    private static ElectricalSwitchSiblingVisualItem Build(Node root)
    {
        var view = Rig<ElectricalSwitchSiblingVisualItem>(root);
        var box = view.mainVisual;
        view.leftConnector = root.Sprite("fuse/cable").At(-0.5f, 0).Order(-1).Node;
        view.downConnector = root.Sprite("fuse/cable").At(0, -0.5f).Rotated(90).Order(-1).Node;
        view.stages = new ItemStages(box.Sprite(Looks[^1]), Looks);
        var glow = box.Glow(Color.Hex("#ffe45c"), 1.5f).Faded(0);

        var anim = view.anim = root.Clips();
        view.hitClip = anim.Add("Hit", Motion.Hit(box).With(view.stages.Picture.Flash()));
        view.preElectricClip = anim.Add(
            "Surge",
            Motion.Pop(box, amount: 0.1f).Alpha(glow, (0, 0), (0.1f, 0.7f), (0.28f, 0.3f))
        );
        view.electricClip = anim.Add(
            "Overload",
            Motion.Shake(box, 0.4f, 0.06f).Alpha(glow, (0, 0.3f), (0.25f, 1)).Particle(0.05f, SwitchParticle, root)
        );
        view.destroyClip = anim.Add("Destroy", Motion.PopOut(box, 0.1f));
        view.resetClip = anim.AddRestPose();
        return view;
    }
}
