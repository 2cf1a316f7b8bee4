/*
 * Flies a volley's leading hammer to a waiting slot, gathers the count of the later hammers and
 * hands it to the striker on impact. A flight starts with Activate and ActivateFly, then takes
 * IncreaseHammerCount calls as small hammers land. OnFinalMovementScheduled starts the swing,
 * ActivateFinal the move, and PlayFinishClip sends the hammer bouncing back to the pool. The
 * strike's rank, 0 to 3, picks the swing, particle and shake. The impact comes from a callback at
 * the swing's end, or directly in a continue replay, and isDelivered lets it through once per
 * flight.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The first hammer of a volley. It waits over its striker, grows with every other one, and swings.</summary>
public sealed class HighStrikerBigHammerCollectProjectile : FlightItem
{
    /// <summary>
    /// Shared with the small hammers, which give the same pulse as they arrive.
    /// </summary>
    internal static readonly HapticPulse DespawnHaptic = new(0.4f, 0.4f, 0.85f);

    [Particle(ParticleFamily.Sparkle, "#ffe98a", Scale = 1.3f)]
    private const int GrowParticle = 540;

    [Particle(ParticleFamily.Impact, Scale = 1.5f)]
    private const int TapParticle = 544,
        KnockParticle = 545;

    [Particle(ParticleFamily.Impact, Scale = 2.2f)]
    [Particle(ParticleFamily.Stars, Scale = 1.8f)]
    private const int SlamParticle = 546,
        SmashParticle = 547;

    private const float GrowSeconds = 0.15f;
    private const float SettleSeconds = 0.5f;

    /// <summary>Where the hammer's head hangs above its pivot, and how high it flies off once it has struck.</summary>
    private const float SwingHeight = 0.2f;
    private const float BounceHeight = 0.8f;

    /// <summary>A little more than the swing has left, so that its last key is surely crossed.</summary>
    private const float SwingSlack = 1e-3f;

    /// <summary>
    /// Indexed by strike rank. Its length also sets how many swing and bounce clips BuildClips
    /// makes, so the shake presets and the final move curves need an entry for each rank too.
    /// </summary>
    private static readonly int[] StrikeParticles = [TapParticle, KnockParticle, SlamParticle, SmashParticle];

    /// <summary>One for each threshold that a volley reaches.</summary>
    private static readonly CameraShakePreset[] HighStrikerBigHammerShakePresets =
    [
        CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_1,
        CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_2,
        CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_3,
        CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_4,
    ];

    private ClipPlayer anim = null!;
    private Node rayGlow = null!;
    private Node hammerHeadTransform = null!;

    /// <summary>The hammer's offset and tilt while it waits; both settle as it strikes.</summary>
    private Node pivot = null!;
    /// <summary>
    /// The wait clip sways this node while the swing clips turn its child, so the two tilts add up
    /// instead of overwriting each other.
    /// </summary>
    private Node rotationPivot = null!;
    private ParticleSystem trailParticle = null!;
    private string resetClip = "";
    private string increaseCountClip = "";

    /// <summary>Posed, not played: its time is how far the hammer has grown.</summary>
    private string increaseParticleSizeClip = "";
    private string readyClip = "";
    private string waitClip = "";
    private string[] hitClips = [];
    private string[] bounceBackClips = [];

    // Stretched to the flights that the board times.
    private ClipState readyState = null!;
    private ClipState[] hitStates = [];

    /// <summary>
    /// May be null; the impact then plays without telling a striker.
    /// </summary>
    private HighStrikerItem? highStrikerItem;
    /// <summary>
    /// Hammers gathered so far, this one included.
    /// </summary>
    private int count;
    private bool finalMoveStarted;
    private bool isDelivered;

    /// <summary>
    /// Small hammers read this at each step of their flight, so their curves end at the head even
    /// while it moves.
    /// </summary>
    public Vector2 HammerHeadPosition => hammerHeadTransform.Position.XY();

    internal static int[] ParticleIDs => [GrowParticle, .. StrikeParticles];

    /// <summary>
    /// Tweens and clips are stopped before the rest pose is sampled, since one left running would
    /// write over the reset values. The count starts at 1 because this hammer belongs to the
    /// volley.
    /// </summary>
    public void Activate(Vector2 initialPos, HighStrikerItem? highStriker)
    {
        (highStrikerItem, count, finalMoveStarted, isDelivered) = (highStriker, 1, false, false);
        sortingGroup.SortingOrder = FlightSortingOrder + SpawnCount;
        Tween.StopAll(pivot);
        Tween.StopAll(rotationPivot);
        anim.Stop();
        anim.Sample(resetClip, 0);
        anim.Sample(increaseParticleSizeClip, 0);
        Tween.StopAll(rayGlow);
        // The last strike shrank the rays to zero, so their scale has to be restored here.
        rayGlow.LocalScale = Vector3.One;
        Node.Position = new Vector3(initialPos, 0);
        trailParticle.Play();
        Feedback.Sound("HighStriker_HammerHit");
    }

    public void ActivateFly(Vector2 targetPos, int tickDuration)
    {
        if (Board.IsContinueReplayPlaying)
        {
            Node.Position = new Vector3(targetPos, 0);
            anim.Stop();
            anim.Sample(waitClip, 1);
            return;
        }

        var start = Node.Position.XY();
        // The lerp runs from the target back to the start: an offset of 0.25 would put the bend a
        // quarter of the way back from the slot, before the vertical lift is added.
        var wayPoint =
            Vector2.Lerp(targetPos, start, Config.HighStrikerBigHammerInitialWayPointOffsetHorizontal)
            + Vector2.UnitY * Config.HighStrikerBigHammerInitialWayPointOffsetVertical;
        FlyAlong(start, wayPoint, targetPos, Board.Seconds(tickDuration), Config.HighStrikerBigHammerInitialMoveCurve);
        PlayOver(readyState, tickDuration);
        anim.Queue(waitClip);
    }

    public void IncreaseHammerCount()
    {
        // Raised before the check below, so a hammer that lands during the final move, ahead of
        // the impact, still counts although the big one no longer grows.
        count++;
        Feedback.Particle(GrowParticle, Node.Position);
        Feedback.Sound("HighStriker_collect");
        if (finalMoveStarted)
            return;

        // Runs from 0 at one hammer to 1 at the maximum count and stays there. Were the maximum 5,
        // the third hammer would give (3 - 1) / (5 - 1) = 0.5. The maximum must be above 1, or the
        // divisor is zero.
        float growth = Maths.Clamp01((count - 1f) / (Config.HighStrikerBigHammerMaxCountForScale - 1));
        float scale = Maths.Lerp(Config.HighStrikerBigHammerBaseScale, Config.HighStrikerBigHammerMaxScale, growth);
        anim.Sample(increaseParticleSizeClip, growth);
        anim.PlayOrSnap(increaseCountClip);
        Tween.StopAll(Node);
        if (Board.IsContinueReplayPlaying)
            Node.Scaled(scale);
        else
            Tween.Scale(Node, scale, GrowSeconds, Ease.OutBack);
    }

    /// <summary>
    /// Stretches the swing over the flight, so that its last key falls as the hammer lands. The
    /// growth tween is stopped first because it would fight the return to scale 1.
    /// </summary>
    public void OnFinalMovementScheduled(int flyDurationTicks, int index)
    {
        anim.Stop();
        Tween.StopAll(Node);
        if (Board.IsContinueReplayPlaying)
        {
            StrikeAtOnce(index);
            return;
        }

        PlayOver(hitStates[index], flyDurationTicks);
        Tween.Scale(Node, 1f, Board.Seconds(flyDurationTicks), Ease.InQuad);
        Tween.Scale(rayGlow, 0f, SettleSeconds, Ease.InSine);
    }

    // A replay plays no clips, so the swing stands struck and its impact is delivered here.
    private void StrikeAtOnce(int index)
    {
        anim.Sample(hitClips[index], 1);
        Node.LocalScale = Vector3.One;
        Tween.StopAll(rayGlow);
        rayGlow.LocalScale = Vector3.Zero;
        PlayHammerStrikeParticle(index);
    }

    public void ActivateFinal(Vector2 targetPos, int tickDuration, int movementIndex)
    {
        finalMoveStarted = true;
        // Aimed at this object and not at Node, which carries the tween back to scale 1.
        Tween.StopAll(this);
        if (Board.IsContinueReplayPlaying)
        {
            Node.Position = new Vector3(targetPos, 0);
            pivot.LocalPosition = Vector3.Zero;
            rotationPivot.LocalAngle = 0;
            return;
        }

        var curve = Config.HighStrikerBigHammerFinalMoveCurves[movementIndex];
        Tween.Position(Node, targetPos, Board.Seconds(tickDuration), curve);
        // The ready clip raised the pivot and the wait clip tilted the rotation pivot; both go
        // back to zero so that the blow lands on the target.
        Tween.LocalPosition(pivot, Vector3.Zero, SettleSeconds);
        Tween.Value(
            rotationPivot,
            rotationPivot.LocalAngle,
            0f,
            SettleSeconds,
            angle => rotationPivot.LocalAngle = angle
        );
    }

    public void PlayFinishClip(int movementIndex)
    {
        // Comes first, because restarting the bounce clip would take over from the swing before
        // its impact callback had run.
        FinishSwing(movementIndex);
        if (Board.IsContinueReplayPlaying)
            Despawn();
        else
            anim.Restart(bounceBackClips[movementIndex]);
    }

    // Clips run by frames and the board by ticks, so the swing may not have reached its last key yet. Its
    // impact is what tells the striker, so it is played out rather than cut short.
    private void FinishSwing(int movementIndex)
    {
        var swing = anim[hitClips[movementIndex]];
        // Converts the clip time left into player time. With a 1 second clip at rate 2 and 0.9
        // played, 0.1 / 2 = 0.05 seconds remain, plus the slack. A swing that is not running, or a
        // rate of zero, is left alone.
        float rate = swing.Speed * anim.TimeScale;
        if (swing.Enabled && rate > 0)
            anim.Advance((swing.Length - swing.Time) / rate + SwingSlack);
    }

    private void PlayHammerStrikeParticle(int hitIndex)
    {
        // The swing's callback and a replay both lead here; the first call wins, so the striker's
        // count is not lowered twice.
        if (isDelivered)
            return;
        isDelivered = true;
        highStrikerItem?.OnHammerDelivered(count);
        Feedback.Particle(StrikeParticles[hitIndex], Node.Position);
        Feedback.Shake(HighStrikerBigHammerShakePresets[hitIndex]);
        trailParticle.Stop();
    }

    private void PlayOver(ClipState state, int ticks)
    {
        // A 1 second clip over 0.5 seconds runs at speed 2. The ticks must come to more than zero
        // seconds.
        state.Speed = state.Length / Board.Seconds(ticks);
        anim.Restart(state.Name);
    }

    private void Despawn()
    {
        Feedback.Vibrate(DespawnHaptic);
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.BigHammerProjectile, "Big Hammer Flight", WarmCount = 2)]
    private static HighStrikerBigHammerCollectProjectile Build(Node root)
    {
        var hammer = Flight<HighStrikerBigHammerCollectProjectile>(root);
        hammer.trailParticle = root.SparkleTrail(Color.Hex("#ffe98a"));
        hammer.rayGlow = hammer.mainVisual.Child("Ray Glow");
        var rays = hammer.rayGlow.Sprite("fx/rays", 2.2f).Tint(Color.Hex("#ffd23e")).Additive().Node;
        // The spin turns a child of the glow, which leaves the glow's own scale free for the
        // growth clip and the fade.
        rays.AutoPlay(Motion.Spin(rays, 4f));
        hammer.pivot = hammer.mainVisual.Child("Pivot");
        hammer.rotationPivot = hammer.pivot.Child("Rotation Pivot");
        var swing = hammer.rotationPivot.Child("Swing", 0, SwingHeight);
        hammer.hammerHeadTransform = swing.Sprite("high-striker/hammer", 1.3f).Node;
        hammer.BuildClips(swing);
        return hammer;
    }

    private void BuildClips(Node swing)
    {
        const float struckAngle = 65f;
        anim = Node.Clips();
        readyClip = anim.Add(
            "Ready",
            new Clip().Rotate(swing, (0, 360), (1, 0, Ease.OutQuad)).MoveY(pivot, (0, 0), (1, 0.15f, Ease.OutQuad))
        );
        waitClip = anim.Add("Wait", Motion.Sway(rotationPivot, 0.9f, 8f));
        // The pop and the size pose have layers of their own, so the hammer can grow without
        // ending the wait sway.
        increaseCountClip = anim.Add("Increase Count", Motion.Pop(hammerHeadTransform), layer: 1);
        increaseParticleSizeClip = anim.Add(
            "Increase Particle Size",
            new Clip().Scale(trailParticle.Node, (0, 1), (1, 2.2f)).Scale(rayGlow, (0, 1), (1, 1.5f)),
            layer: 2
        );
        // Higher ranks wind up further: rank 0 draws back to -50 degrees at scale 1.3, rank 3 to
        // -125 at 1.6. Each ends at 65 degrees and 1.4, where the bounce clip begins.
        hitClips =
        [
            .. StrikeParticles.Select(
                (_, rank) =>
                    anim.Add(
                        $"Hit {rank}",
                        new Clip()
                            .Rotate(swing, (0, 0), (0.7f, -50 - 25 * rank), (1, struckAngle, Ease.InQuad))
                            .Scale(swing, (0, 1), (0.7f, 1.3f + 0.1f * rank), (1, 1.4f))
                            .AtEnd(() => PlayHammerStrikeParticle(rank), nameof(PlayHammerStrikeParticle))
                    )
            ),
        ];
        // The height key counts from the swing's rest, so 0.8 - 0.2 = 0.6. The clip's end returns
        // the hammer to the pool.
        string bounceBack = anim.Add(
            "Bounce Back",
            new Clip()
                .Rotate(swing, (0, struckAngle), (0.35f, -40, Ease.OutQuad))
                .MoveY(swing, (0, 0), (0.35f, BounceHeight - SwingHeight, Ease.OutQuad))
                .Scale(swing, (0, 1.4f), (0.35f, 0.05f, Ease.InQuad))
                .AtEnd(Despawn)
        );
        bounceBackClips = [.. StrikeParticles.Select(_ => bounceBack)];
        (readyState, hitStates) = (anim[readyClip], [.. hitClips.Select(clip => anim[clip])]);
        resetClip = anim.AddRestPose();
    }
}
