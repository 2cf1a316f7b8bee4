/*
 * Plays the hits, burn-out and cables of one fuse box. OnSpawn resets it to full health, and each
 * OnHit records the health left, which picks the clip, sound and particle. In a burn-out, a box
 * reached by the chain surges, then overloads, then shows DespawnFX and pops out; the box that
 * started the chain goes straight to the last two. Build creates the sprites and clips that all of
 * this relies on.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One fuse box. Hits knock off its door and then crack its fuse.</summary>
public sealed class ElectricalSwitchSiblingVisualItem : EffectItem
{
    // A hit that leaves health h plays particle GlassParticle - 1 + h; the last hit plays none, its box overloads.
    private const int HitParticleBase = 253;

    [Particle(ParticleFamily.Shards, "#e4fbff", "#ffb347", Amount = 0.8f)]
    private const int GlassParticle = 254;

    /// <summary>
    /// Played by the hit that leaves health 2: HitParticleBase + 2 = 255. The hit that leaves 1
    /// gives 254, the glass.
    /// </summary>
    [Particle(ParticleFamily.Shards, "#ffd23e", "#3b3552")]
    private const int DoorParticle = 255;

    [Particle(ParticleFamily.Electric, "#fff27a", "#ffffff")]
    [Particle(ParticleFamily.Shards, "#8f9cc4", "#4d5680")]
    private const int BangParticle = 260;

    [Particle(ParticleFamily.Smoke, Scale = 0.8f)]
    private const int SmokeParticle = 249;

    // A box that burns out plays particle BurnOutParticleBase + the health it had left, when that is 2 or more.
    private const int BurnOutParticleBase = 261;

    [Particle(ParticleFamily.Electric, "#fff27a", "#ff9a3c", Scale = 0.9f)]
    [Particle(ParticleFamily.Sparkle, "#fff27a", Amount = 0.6f)]
    private const int SparksParticle = BurnOutParticleBase;

    /// <summary>
    /// For a box that burns out with health 2, its door already gone: 261 + 2 = 263. Changing this
    /// id or the base breaks the sum in BurnOutParticles.
    /// </summary>
    [Particle(ParticleFamily.Shards, "#e4fbff", "#ffb347", Scale = 1.2f)]
    private const int GlassBurnOutParticle = BurnOutParticleBase + 2;

    /// <summary>
    /// For a box that the chain reaches before any hit, with health 3: 261 + 3 = 264.
    /// </summary>
    [Particle(ParticleFamily.Shards, "#ffd23e", "#3b3552", Scale = 1.2f, Amount = 1.3f)]
    private const int DoorBurnOutParticle = BurnOutParticleBase + 3;

    [Particle(ParticleFamily.Electric, "#fff27a", Scale = 0.7f)]
    private const int SwitchParticle = 266;

    private const int HitSoundThreshold = 2;
    private const float ConnectorSeconds = 0.15f;

    // The cables' clips play beside those of the box.
    private const int ConnectorLayer = 1;

    // By the health that the hit leaves.
    private static readonly string[] hitSounds = ["PowerFuse_ThirdHit", "PowerFuse_SecondHit", "PowerFuse_FirstHit"];

    /// <summary>
    /// Intensity, sharpness and the intensity for Android, in that order.
    /// </summary>
    private static readonly HapticPulse BurnOutPulse = new(0.55f, 0.38f, 1f);

    /// <summary>The fuse box at each health, the weakest first.</summary>
    internal static readonly Sprite[] Looks = ["fuse/1", "fuse/2", "fuse/3"];

    private ClipPlayer anim = null!;
    private ItemStages stages = null!;

    // By the health that the hit leaves.
    private string[] hitClips = [];
    private string resetClip = "";
    private string connectorLeftOpenClip = "";
    private string connectorLeftCloseClip = "";
    private string connectorDownOpenClip = "";
    private string connectorDownCloseClip = "";
    private string destroyClip = "";
    private string electricClip = "";
    private string preElectricClip = "";
    /// <summary>
    /// Remembered because DespawnFX comes later and is not told the health. A box that was never
    /// hit still holds 3 here and so loses its door as it burns out.
    /// </summary>
    private int lastRemainingHealth;

    public override void OnSpawn()
    {
        lastRemainingHealth = ElectricalSwitchItem.HitPoints;
        stages.Show(lastRemainingHealth);
        Tween.StopAll(Node);
        anim.Stop();
        // A pooled box may still be popped out by its destroy clip, so the rest pose is put back
        // after everything that could move it has stopped.
        anim.Start(resetClip);
    }

    /// <summary>
    /// Expects 0 to 2, since the value indexes three clips and three sounds. Full health would run
    /// past the end of both arrays.
    /// </summary>
    public void OnHit(int remainingHealth)
    {
        lastRemainingHealth = remainingHealth;
        stages.Show(remainingHealth);
        anim.Stop();
        anim.PlayOrSnap(hitClips[remainingHealth]);
        Feedback.Sound(hitSounds[remainingHealth], frameThreshold: HitSoundThreshold);
        // The overload is queued rather than started, so that the last hit's own clip is seen
        // first. No particle is played here for health 0.
        if (remainingHealth == 0)
            anim.Queue(electricClip);
        else
            Feedback.Particle(HitParticleBase + remainingHealth, Node.Position);
    }

    /// <summary>
    /// Plays feedback only and leaves the box visible; the chain's view calls PlayDespawnAnimation
    /// a little later to remove it.
    /// </summary>
    public void DespawnFX()
    {
        Feedback.Vibrate(BurnOutPulse);
        Feedback.Sound("PowerFuse_Electric", volume: 0.8f, frameThreshold: HitSoundThreshold);
        // Health 3 gives particles 264 and 260, health 2 gives 263 and 260, and health 1 or 0
        // gives 249 and 261.
        foreach (var particle in BurnOutParticles(lastRemainingHealth))
            Feedback.Particle(particle, Node.Position);
    }

    /// <summary>What a box shows as it burns out: its door or glass when it still has them, else smoke.</summary>
    public static int[] BurnOutParticles(int lastRemainingHealth) =>
        lastRemainingHealth >= 2
            ? [BurnOutParticleBase + lastRemainingHealth, BangParticle]
            : [SmokeParticle, SparksParticle];

    public void PreElectricsFX()
    {
        anim.Stop();
        anim.Start(preElectricClip);
    }

    public void ElectricsFX() => StartShakeAnimation();

    public void SetLeftConnector(bool hasLeftConnector) =>
        anim.Start(hasLeftConnector ? connectorLeftOpenClip : connectorLeftCloseClip);

    public void SetDownConnector(bool hasDownConnector) =>
        anim.Start(hasDownConnector ? connectorDownOpenClip : connectorDownCloseClip);

    public void PlayDespawnAnimation()
    {
        anim.Stop();
        anim.Start(destroyClip);
    }

    /// <summary>The spark of the fuse, at the moments that the box's clips call for it.</summary>
    public void PlaySwitchFX() => Feedback.Particle(SwitchParticle, Node.Position);

    /// <summary>
    /// Cuts off the surge and overloads at once, unlike the last hit, which queues the same clip.
    /// </summary>
    private void StartShakeAnimation()
    {
        anim.Stop();
        anim.Start(electricClip);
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
        // Each cable sits half a cell out, midway to the neighbour, and is drawn behind the box.
        // Both start transparent until a connector clip shows them.
        var leftConnector = root.Sprite("fuse/cable").At(-0.5f, 0).Order(-1).Faded(0);
        var downConnector = root.Sprite("fuse/cable").At(0, -0.5f).Rotated(90).Order(-1).Faded(0);
        view.stages = new ItemStages(box.Sprite(Looks[^1]), Looks);
        var glow = box.Glow(Color.Hex("#ffe45c"), 1.5f).Faded(0);

        var anim = view.anim = root.Clips();
        // The position in this array is the health that the hit leaves, so the clip of the last
        // hit comes first. It alone lights the glow, as a lead into the overload.
        view.hitClips =
        [
            anim.Add(
                "Hit 0",
                Motion.Hit(box, 0.3f).With(view.stages.Picture.Flash()).Alpha(glow, (0, 0), (0.1f, 0.6f), (0.3f, 0.3f))
            ),
            anim.Add("Hit 1", Motion.Hit(box).With(view.stages.Picture.Flash())),
            anim.Add("Hit 2", Motion.Hit(box).With(view.stages.Picture.Flash())),
        ];
        view.preElectricClip = anim.Add(
            "Surge",
            Motion.Pop(box, amount: 0.1f).Alpha(glow, (0, 0), (0.1f, 0.7f), (0.28f, 0.3f))
        );
        // The glow starts at 0.3 because both the surge and the last hit's clip leave it there, so
        // either runs into the overload without a jump. The spark fires 0.05 seconds in.
        view.electricClip = anim.Add(
            "Overload",
            Motion.Shake(box, 0.4f, 0.06f).Alpha(glow, (0, 0.3f), (0.25f, 1)).At(0.05f, view.PlaySwitchFX, "Switch")
        );
        view.connectorLeftOpenClip = anim.Add("Left Open", Connector(leftConnector, plugged: true), ConnectorLayer);
        view.connectorLeftCloseClip = anim.Add("Left Close", Connector(leftConnector, plugged: false), ConnectorLayer);
        view.connectorDownOpenClip = anim.Add("Down Open", Connector(downConnector, plugged: true), ConnectorLayer);
        view.connectorDownCloseClip = anim.Add("Down Close", Connector(downConnector, plugged: false), ConnectorLayer);
        // The cables hang from the root and not from the box, so popping the box out would leave
        // them behind. They are cleared at the first moment of the clip.
        view.destroyClip = anim.Add(
            "Destroy",
            Motion.PopOut(box, 0.1f).Alpha(leftConnector, (0, 0)).Alpha(downConnector, (0, 0))
        );
        view.resetClip = anim.AddRestPose();
        return view;
    }

    /// <summary>A cable to the neighbouring box, fading in as it is plugged; one that is pulled is gone at once.</summary>
    private static Clip Connector(SpriteRenderer cable, bool plugged) =>
        plugged
            ? new Clip(ConnectorSeconds).Alpha(cable, (0, 0), (ConnectorSeconds, 1))
            : new Clip(ConnectorSeconds).Alpha(cable, (0, 0));
}
