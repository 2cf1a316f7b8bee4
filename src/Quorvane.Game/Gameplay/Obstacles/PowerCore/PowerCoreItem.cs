/*
 * Shows a core that takes nine hits: the first blows the hatch off, each later one breaks one of
 * eight tubes, and the last leads into the overload. InitializeVisual must run before OnHit, as it
 * restores the hatch and the tubes. OnHit stores the health that is left and picks the clip. When
 * a tube hit's clip ends it calls Destroy, which reads that health and at zero plays the overload,
 * whose end returns the view to the pool. These lengths are fitted to the delay after which the
 * board sends its wave.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A reactor under a hatch, ringed by eight tubes. With the last tube gone it overloads.</summary>
public sealed class PowerCoreItem : StrikerItem
{
    [Particle(ParticleFamily.Shards, "#ffd23e", "#8494c4", "#2a2550", Scale = 1.7f, Amount = 1.5f)]
    private const int HatchParticle = 424;

    [Particle(ParticleFamily.Electric, "#4dffb0", Scale = 3f, Amount = 2f)]
    private const int OverloadParticle = 433;

    [Particle(ParticleFamily.Ring, "#4dffb0", "#ffffff", Scale = 9f)]
    [Particle(ParticleFamily.Flash, "#b0ffe0", Scale = 7f)]
    [Particle(ParticleFamily.Shards, "#8494c4", "#4dffb0", Scale = 2.5f, Amount = 2f)]
    private const int WaveParticle = 1453;

    /// <summary>
    /// With the hatch this makes nine hits, so eight health is left once the hatch is gone and none
    /// once the last tube is.
    /// </summary>
    private const int TubeCount = 8;
    private const float HitSeconds = 0.25f;
    private const float HatchFlightSeconds = 0.45f;
    private const float FirstRippleSeconds = 0.03f;
    private const float MaxRippleStepSeconds = 0.05f;

    private static readonly HapticPulse WaveHaptic = new(1f, 0.9f, 1f);

    private PowerCoreTubeVisualItem[] tubes = [];
    private Node hatch = null!;
    private string firstHitClip = "";
    private string hitClip = "";
    private string destroyClip = "";
    private string idleEndClip = "";
    /// <summary>
    /// Kept from the latest hit, because Destroy runs later, as a clip's callback without
    /// arguments, and must know whether the core is finished.
    /// </summary>
    private int remainingHealth;

    internal bool HatchShown => hatch.ActiveSelf;

    /// <summary>
    /// A tube stops counting as soon as its break clip starts, not when that clip ends.
    /// </summary>
    internal int IntactTubes => tubes.Count(tube => tube.IsActive);

    /// <summary>
    /// A used view has lost its hatch and its tubes, so both are restored here. The health is only
    /// stored; it does not choose what is shown.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        remainingHealth = health;
        hatch.SetActive(true);
        foreach (var tube in tubes)
            tube.PlayReset();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        remainingHealth = itemHitInfo.RemainingHealth;
        // An instant last hit skips the tube, the hit clip and the overload, and gives the view
        // back at once.
        if (remainingHealth == 0 && itemHitInfo.IsInstant)
        {
            DespawnThis();
            return;
        }

        // Nine less one is eight, so only the hatch's hit leaves exactly TubeCount. Later hits
        // leave 7 down to 0 and break a tube each, and for them HitStateIndex must lie within 0 to
        // 7.
        bool isFirstHit = remainingHealth == TubeCount;
        if (isFirstHit)
            PlayHitFeedback(HatchParticle, "PowerCore_1_Hit", randomizePitch: false);
        else
            PlayTubeAnim(itemHitInfo.HitStateIndex, itemHitInfo.IsInstant);
        // A second hit during the hatch's 0.45 seconds of flight would cut that clip off and leave
        // the hatch in the air, so the clip is first taken to its end, where the hatch is
        // inactive.
        if (anim.IsPlaying(firstHitClip))
            anim.Sample(firstHitClip, 1);
        anim.PlayOrSnap(isFirstHit ? firstHitClip : hitClip);
        // The heart trembles once a single tube is left, on a layer of its own so that the hit
        // clip can play beside it.
        if (remainingHealth == 1)
            anim.Restart(idleEndClip);
    }

    private void PlayTubeAnim(int index, bool isInstant)
    {
        tubes[index].PlayHitClip();
        Feedback.Sound("PowerCore_2_Hit");
        Feedback.Vibrate(HapticPulse.Hit);
        if (isInstant)
            return;

        // The first tube shakes after 0.03 seconds and each next one up to 0.05 later, so the
        // eighth starts by 0.03 + 7 * 0.05 = 0.38 seconds. The tube just broken ignores its turn.
        float delay = FirstRippleSeconds;
        foreach (var tube in tubes)
        {
            After(delay, tube.PlayShakeClip);
            delay += Rng.Value * MaxRippleStepSeconds;
        }
    }

    // The hit clip calls this on every hit; only the last one overloads the core.
    private void Destroy()
    {
        if (remainingHealth > 0)
            return;
        anim.Stop();
        anim.Restart(destroyClip);
        Feedback.Particle(OverloadParticle, Center);
        Feedback.Sound("PowerCore_Explosion");
        Feedback.Shake(CameraShakePreset.POWER_CORE);
    }

    private void DespawnThis()
    {
        Feedback.Vibrate(WaveHaptic);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.PowerCore,
                "Power Core",
                BoardItemData.Of(ItemKind.LAYERED, TubeCount + 1).Sized(2, 2).ClearedLater()
            )
            {
                WarmCount = 2,
                GoalIcon = "power-core/whole",
                RequiredParticleIDs =
                [
                    HatchParticle,
                    OverloadParticle,
                    WaveParticle,
                    PowerCoreTubeVisualItem.BreakParticle,
                ],
            },
        ];

    [Template(Containers.Items, "Power Core")]
    private static PowerCoreItem Build(Node root)
    {
        var core = ItemKit.Piece<PowerCoreItem>(root).Spanning(2, 2);
        core.Body.Sprite("power-core/housing");
        // Tube i stands at 45 * i degrees, and its place in this array is the index by which a hit
        // picks it.
        core.tubes =
        [
            .. Enumerable
                .Range(0, TubeCount)
                .Select(i => PowerCoreTubeVisualItem.Build(core.Body, 360f * i / TubeCount, 0.62f)),
        ];
        core.StageCount = core.tubes.Length + 1; // the hatch, then a tube for each hit
        var heart = core.Body.Child("Heart");
        var glow = heart.Glow(Color.Hex("#2fe09a"), 1.4f);
        glow.Node.AutoPlay(Motion.Glimmer(glow));
        heart.Sprite("power-core/heart");
        core.hatch = core.Body.Sprite("power-core/hatch").Node;

        // The last hit's clip runs for 0.25 seconds before the overload, so that time comes off
        // the board's 70 ticks. The wave particle then bursts as the board sends its strikes.
        float overload = Board.Seconds(Board.powerCoreDestroyDelay) - HitSeconds;
        core.firstHitClip = core.anim.Add("First Hit", BlowHatch(core.Body, core.hatch));
        core.hitClip = core.anim.Add("Hit", Motion.Squash(core.Body, HitSeconds, 0.07f).AtEnd(core.Destroy));
        core.idleEndClip = core.anim.Add("Unstable", Motion.Tremble(heart), layer: 1);
        // The heart swells to twice its size, draws in to 0.8 and bursts to three times its size,
        // all timed back from the end, where the wave particle starts.
        core.destroyClip = core.anim.Add(
            "Overload",
            Motion
                .Shake(core.Body, overload, 0.1f)
                .Scale(heart, (0, 1), (overload - 0.2f, 2f), (overload - 0.08f, 0.8f), (overload, 3f))
                .Particle(overload, WaveParticle, core.Body)
                .AtEnd(core.DespawnThis)
        );
        return core.Finished();
    }

    // The first blow throws the hatch off, spinning away up and to the side, and bares the heart.
    private static Clip BlowHatch(Node body, Node hatch) =>
        Motion
            .Squash(body, HitSeconds, 0.07f)
            .Move(hatch, (0, 0, 0), (HatchFlightSeconds, 0.35f, 0.55f, Ease.OutQuad))
            .Rotate(hatch, (0, 0), (HatchFlightSeconds, -40))
            .Scale(hatch, (0, 1), (HatchFlightSeconds, 1.25f))
            .Fade(hatch, (0, 1), (HatchFlightSeconds * 0.4f, 1), (HatchFlightSeconds, 0))
            .Active(hatch, (0, true), (HatchFlightSeconds, false));

    [TutorialTemplate("PowerCoreIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "power_core", "power-core/whole");
}
