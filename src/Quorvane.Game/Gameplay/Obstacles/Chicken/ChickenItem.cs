/*
 * Plays what the board decides about a chicken: Board calls OnInitialActivate for the first pose,
 * OnActivated and OnDeactivated when her turn comes or goes, and one of two kill methods depending
 * on whether she was waiting. Build registers the clips and keeps their names, by which those
 * methods play, queue or sample them. The flag isDeactivated and the pending activationDelayTween
 * tie the paths together, since a delayed look out or the end of a hit clip must not override a
 * later change of turn.
 */
using System.Numerics;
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
    private string chickenHitDeactivate = "";
    private string chickenKillDeactivate = "";
    private string chickenKillHitDeactivate = "";
    private string chickenDeactivatedDespawn = "";
    private string chickenHitAfterShake = "";
    private string[] chickenIdles = [];

    /// <summary>Seconds between a hen's idles, at least and at most.</summary>
    private Vector2 idleRandomDelay = new(3, 9);
    private float nextIdleTime;
    private float idleTimer;
    private bool isDeactivated;
    private Tween activationDelayTween;

    /// <summary>
    /// A call still pending from After would otherwise start the look out, or return the view to
    /// the pool again, after it has left the board.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(this);

    public void OnInitialActivate(bool toggle)
    {
        anim.Stop();
        // Sampling at 1 sets the clip's last pose, so a chicken starts open or shut without
        // movement, sound or straw.
        anim.Sample(toggle ? chickenActivate : chickenDeactivate, 1);
        isDeactivated = false;
        ScheduleIdles();
    }

    public void OnActivated()
    {
        isDeactivated = false;
        ScheduleIdles();
        // Chickens of one order get their turn in the same pass; up to 0.05 seconds of random
        // delay keeps them from opening as one. The tween is kept so that a hit, a lost turn or a
        // kill can cancel it.
        if (Board.IsContinueReplayPlaying)
            PlayActivationAnim();
        else
            activationDelayTween = After(Rng.Range(0, maxRandomActivationDelay), PlayActivationAnim);
    }

    public void OnDeactivated()
    {
        // Set before any clip is touched: when a running hit clip ends, PlayHitAfterShake sees the
        // flag and leaves the queued hiding alone.
        isDeactivated = true;
        activationDelayTween.Stop();
        PlayAfterHit(chickenHitDeactivate, chickenDeactivate);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(HitPulse);
        // PlayActivationAnim stops the running clips first, so a look out still pending would cut
        // the hit clip short.
        activationDelayTween.Stop();
        Feedback.Sound("chicken_hit", volume: 0.3f);
        Feedback.Sound("egg_collect", randomizePitch: false);
        anim.PlayOrSnap(hitAnim);
        Feedback.Particle(HitParticle, Node.Position);
    }

    public void OnKillActivated()
    {
        isDeactivated = true;
        activationDelayTween.Stop();
        if (Board.IsContinueReplayPlaying)
        {
            OnKillDeactivationEnd();
            return;
        }
        // A running hit clip may finish first, and the hiding follows it. The despawn delay below
        // counts from the kill in both cases, not from the start of the queued clip.
        if (anim.IsPlaying(hitAnim))
            anim.Queue(chickenKillHitDeactivate);
        else
            anim.Restart(chickenKillDeactivate);
        After(Board.Seconds(Board.ChickenDespawnBusyDelay), OnKillDeactivationEnd);
    }

    public void OnKillDeactivated()
    {
        if (Board.IsContinueReplayPlaying)
        {
            OnKillDeactivationEnd();
            return;
        }
        anim.Queue(chickenDeactivatedDespawn);
        After(Board.Seconds(Board.ChickenDespawnBusyDelay), OnKillDeactivationEnd);
    }

    // The hen's idles keep the board's pace, whatever the frame rate.
    protected override void Update()
    {
        idleTimer += Board.TickSeconds;
        if (idleTimer < nextIdleTime)
            return;
        // An idle that falls due while a clip plays or the chicken is deactivated is dropped, not
        // put off: a new wait of 3 to 9 seconds begins either way.
        if (!anim.IsAnyPlaying && !isDeactivated)
            anim.Restart(Rng.Pick(chickenIdles));
        nextIdleTime = Rng.Range(idleRandomDelay.X, idleRandomDelay.Y);
        idleTimer = 0;
    }

    /// <summary>Hens idle out of step with each other.</summary>
    private void ScheduleIdles()
    {
        nextIdleTime = Rng.Range(idleRandomDelay.X, idleRandomDelay.Y);
        // Starting part way through the wait lets the first idle come early: with a wait of 6 and
        // a timer drawn at 4, it comes after 2 seconds.
        idleTimer = Rng.Range(0, nextIdleTime);
    }

    /// <summary>Lets a running hit clip finish before the next one; in a continued level the next one stands at once.</summary>
    private void PlayAfterHit(string afterHit, string otherwise)
    {
        if (!anim.IsPlaying(hitAnim))
        {
            anim.Stop();
            anim.PlayOrSnap(otherwise);
        }
        else if (Board.IsContinueReplayPlaying)
        {
            anim.Stop();
            anim.Sample(afterHit, 1);
        }
        else
        {
            anim.Queue(afterHit);
        }
    }

    /// <summary>The coop rattles on after a hen has laid, unless the turn has passed on meanwhile.</summary>
    private void PlayHitAfterShake()
    {
        // Runs as the end handler of the hit clip, which may still count as enabled then and is
        // therefore left out of the test. Another enabled clip has taken over and must not be
        // stopped.
        if (isDeactivated || anim.States.Any(state => state.Enabled && state.Name != hitAnim))
            return;
        anim.Stop();
        anim.Restart(chickenHitAfterShake);
    }

    /// <summary>Builds a coop one cell across whose hen stirs by herself, and returns the parts that move.</summary>
    internal static (Node Hen, Node Shutter) BuildCoop(Node parent)
    {
        var coop = BuildCoop(parent, out var figure);
        figure.AddIdles();
        return coop;
    }

    /// <summary>The coop, with the hen's figure inside her for the idles.</summary>
    private static (Node Hen, Node Shutter) BuildCoop(Node parent, out Node figure)
    {
        parent.Sprite("chicken/coop");
        // The pivot lies 0.23 above the sprite's centre, so ScaleY draws the shutter upward
        // instead of shrinking it toward its middle.
        var shutter = parent.Child("Shutter", 0, 0.23f);
        shutter.Sprite("chicken/shutter").At(0, -0.23f);
        var hen = parent.Child("Hen", 0, -0.3f);
        // Idles move this inner figure while looking out, hiding and laying drive the outer hen
        // node, so the two work on different nodes.
        figure = hen.Sprite("chicken/hen", 0.86f).At(0, 0.35f).Node;
        parent.Sprite("chicken/straw");
        return (hen, shutter);
    }

    /// <summary>
    /// The shutter is open at 0.12; the hen stays at 0 until 0.06, then grows past full size and
    /// settles back by 0.3, so she starts to appear while the shutter is still rising.
    /// </summary>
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
        var (hen, shutter) = BuildCoop(chicken.Body, out var figure);
        var body = chicken.Body;
        var anim = chicken.anim;
        chicken.chickenActivate = anim.Add("Look Out", LookOut(hen, shutter));
        chicken.chickenDeactivate = anim.Add("Hide", Hide(hen, shutter));
        chicken.hitAnim = anim.Add(
            "Lay",
            Motion.Bounce(hen, 0.32f, 0.2f).With(Motion.Squash(body, 0.3f, 0.1f)).AtEnd(chicken.PlayHitAfterShake)
        );
        chicken.chickenHitAfterShake = anim.Add("Settle", Motion.Wobble(body, 0.3f, 3f));
        chicken.chickenHitDeactivate = anim.Add("Lay Then Hide", Hide(hen, shutter));
        chicken.chickenKillDeactivate = anim.Add("Hide And Rattle", Hide(hen, shutter).With(Rattle(body)));
        chicken.chickenKillHitDeactivate = anim.Add("Lay Then Rattle", Hide(hen, shutter).With(Rattle(body)));
        chicken.chickenDeactivatedDespawn = anim.Add("Rattle", Rattle(body));
        chicken.chickenIdles =
        [
            anim.Add("Peck", Motion.Bounce(figure, 0.55f, 0.09f)),
            anim.Add("Ruffle", Motion.Wobble(figure, 0.8f, 7f)),
        ];
        return chicken.Finished();
    }

    /// <summary>
    /// LookOut in reverse order: the hen shrinks away by 0.14, and the shutter, held open until
    /// 0.08, is down by 0.22.
    /// </summary>
    private static Clip Hide(Node hen, Node shutter) =>
        new Clip()
            .Scale(hen, (0, 1), (0.14f, 0, Ease.InQuad))
            .ScaleY(shutter, (0, 0), (0.08f, 0, Ease.Linear), (0.22f, 1, Ease.OutBack));

    private static Clip Rattle(Node body) => Motion.Shake(body, 0.55f, 0.05f);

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
