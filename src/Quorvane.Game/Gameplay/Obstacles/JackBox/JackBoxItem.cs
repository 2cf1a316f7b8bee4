/*
 * Draws a jack box whose head stands as many cells out as it has health and winds in with each
 * hit. OnHit stops running moves, RecordMove notes the current pose and the goal, and one tween
 * drives OnStickUpdate from 0 to 1. The tween ends in PlayMoveEndAnims, which lets head and handle
 * settle, or at 0 health in PlayDestroyAnim, which breaks the box and returns it to the pool.
 * Because a move starts from the recorded pose, a hit can cut into the one before it without a
 * jump. Build makes the nodes and clips that the rest relies on.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A clown on a spring. Each hit turns the crank and winds him in by a cell.</summary>
public sealed class JackBoxItem : TubeItem
{
    [Particle(ParticleFamily.Splinters, "#8a5cf0", "#ff4d55", "#ffdc3a", Scale = 1.2f)]
    [Particle(ParticleFamily.Confetti, Scale = 0.8f)]
    private const int BreakParticle = 139;

    private const int TicksPerCell = 11;
    /// <summary>
    /// The last wind from one cell out takes 11 ticks and the break 30, 41 in all, which equals
    /// springTicks on the board; change one side alone and the box no longer breaks as the head
    /// launches.
    /// </summary>
    private const int BreakTicks = 30;
    private const float FullTurn = 360;

    /// <summary>Where the head's and the spring's scrub clips stand at rest; 1 is wound fully in.</summary>
    private const float RestTime = 0.5f;

    /// <summary>The share of a crank at its start and at its end over which the handle's shadow fades out and in.</summary>
    private const float ShadowFadeShare = 0.2f;

    /// <summary>The length in cells at which the stick's scale curve reaches its end.</summary>
    private const float FullLength = 11;

    /// <summary>The stick that reaches past the head, hidden behind it.</summary>
    private const float headOffset = 0.25f;

    private static readonly HapticPulse WindPulse = new(0.55f, 0.38f, 1);

    /// <summary>As the box breaks, the head topples over toward the side that it pointed to, in degrees.</summary>
    private static readonly (Direction Direction, float Topple)[] DestroyTopples =
    [
        (Direction.RIGHT, -30),
        (Direction.LEFT, 30),
        (Direction.UP, -12),
        (Direction.DOWN, 12),
    ];

    private SpriteRenderer stickSpriteRenderer = null!;
    private SpriteRenderer handleShadowSpriteRenderer = null!;
    private Node head = null!;
    private Node stick = null!;
    private Node handle = null!;
    private Node handleHighlight = null!;
    private Node machine = null!;
    private SortingGroup headSortingGroup = null!;
    private ClipPlayer headAnimation = null!;
    private string headClip = "";
    private string loopClip = "";
    private string endClip = "";
    private string proceduralEndClip = "";
    private string currentDestroyClip = "";
    private readonly string[] destroyClips = new string[4];
    private Tween moveTween;
    private Tween headTween;
    private Sequence endSequence;
    /// <summary>
    /// Normalized clip times: the last values are where a move starts, and the current one follows
    /// the sway so that the next hit can pick it up.
    /// </summary>
    private float lastHeadNormalizedTime = RestTime;
    private float lastEndNormalizedTime = RestTime;
    private float currentEndNormalizedTime = RestTime;
    private float scaleStartValue;
    private float scaleEndValue;
    private float startValue;
    private float endValue;
    private float handleStartRotation;
    private float handleTargetRotation;
    private float handleShadowStartAlpha = 1;
    private AudioSource? windAudioSource;

    protected override int FirstID => ItemIds.JackBox;

    internal float HeadHeight => head.LocalPosition.Y;

    public override void InitializeVisual(int type, int health)
    {
        // A pooled view may come back in whatever pose its last use left, so running moves stop
        // first and then clips, handle and head are put at rest.
        StopMoves();
        base.InitializeVisual(type, health);
        headAnimation.Sample(headClip, RestTime);
        anim.Sample(proceduralEndClip, RestTime);
        currentEndNormalizedTime = RestTime;
        currentDestroyClip = destroyClips[DirectionOf(type - FirstID) - Direction.RIGHT];
        TurnHandle(handleTargetRotation = 0);

        // Whichever way the spring points, the face stays upright.
        head.LocalAngle = -pivot.LocalAngle;
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        StopWindSound();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // Stopping comes before recording, or a running tween could go on changing the pose that
        // RecordMove reads.
        StopMoves();
        RecordMove(health);
        Feedback.Vibrate(WindPulse);
        if (itemHitInfo.IsInstant)
        {
            OnStickUpdate(1);
            if (health == 0)
            {
                DestroyThis();
                return;
            }
            // OnStickUpdate(1) leaves the face fully squeezed at clip time 1, so the rest pose
            // that the settling tweens would otherwise reach is set directly.
            SettleHandle();
            headAnimation.Sample(headClip, RestTime);
            anim.Sample(proceduralEndClip, RestTime);
            currentEndNormalizedTime = RestTime;
            return;
        }

        if (anim.IsPlaying(loopClip))
            anim.Queue(loopClip);
        else
            anim.Restart(loopClip);
        // The time is 11 ticks a cell, measured to health and not to endValue. From 4 to 3 takes
        // 11 ticks, a second hit caught at 3.5 on the way to 2 takes 16.5, and the last cell takes
        // 11 though the head halts at 0.3.
        moveTween = Tween
            .Value(
                this,
                0,
                1,
                Board.Seconds(TicksPerCell) * MathF.Abs(startValue - health),
                OnStickUpdate,
                Config.jackBoxMoveEase
            )
            .OnComplete(health > 0 ? PlayMoveEndAnims : PlayDestroyAnim);
        // The source of a wind cut short goes back before the out argument overwrites it.
        StopWindSound();
        AudioManager.Instance?.PlayOneShotDistinctSound("jackbox_wind", out windAudioSource, volume: 1.5f);
    }

    protected override void ShowLength(float length)
    {
        // The curve runs from 0.5 at no length to 1.3 at 11 cells, so a length of 3 gives about
        // 0.72. RecordMove reads the same curve, so moves end at the stretch shown here.
        float stretch = Config.jackBoxStickScaleCurve.Evaluate(length / FullLength);
        LayStick(length, stretch);
    }

    protected override void Update()
    {
        // The shine on the handle stays where the light is while the handle turns.
        handleHighlight.LocalAngle = -Rotations.ToEuler(handle.Rotation).Z;
    }

    private void StopMoves()
    {
        moveTween.Stop();
        headTween.Stop();
        ((Tween)endSequence).Stop();
    }

    // A move runs from wherever the last one left the head, stick, clips and handle.
    private void RecordMove(int health)
    {
        lastEndNormalizedTime = currentEndNormalizedTime;
        scaleStartValue = stick.LocalScale.Y;
        scaleEndValue = Config.jackBoxStickScaleCurve.Evaluate(health / FullLength);
        startValue = head.LocalPosition.Y;
        endValue = MathF.Max(Config.jackBoxHeadStopPosition, health);
        handleStartRotation = HandleRotation;
        // A turn is added to the target: a hit at 90 degrees of the first crank goes from 90 to
        // 720, so the 270 still owed and the new 360 are both turned.
        handleTargetRotation += FullTurn;
        handleShadowStartAlpha = handleShadowSpriteRenderer.Alpha;
        lastHeadNormalizedTime = headAnimation[headClip].NormalizedTime;
    }

    private void OnStickUpdate(float step)
    {
        float a = Maths.Clamp01(step);
        LayStick(float.Lerp(startValue, endValue, a), float.Lerp(scaleStartValue, scaleEndValue, a));
        headAnimation.Sample(headClip, float.Lerp(lastHeadNormalizedTime, 1, a));
        currentEndNormalizedTime = float.Lerp(lastEndNormalizedTime, RestTime, a);
        anim.Sample(proceduralEndClip, currentEndNormalizedTime);
        TurnHandle(float.Lerp(handleStartRotation, handleTargetRotation, a));
        AdjustHandleShadowAlpha(step);
    }

    private void LayStick(float headHeight, float stretch)
    {
        head.LocalPosition = head.LocalPosition with { Y = headHeight, Z = 0 };
        stick.LocalScale = stick.LocalScale with { Y = stretch, Z = 0 };
        // The node's scale also multiplies the size, so the height is divided by the stretch
        // first. At height 3 and stretch 0.72 the size is about 4.42 and the drawn length 3.18,
        // the surplus being headOffset times the stretch. The stretch must not be 0; the curve's
        // lowest key is 0.5.
        stickSpriteRenderer.Size = stickSpriteRenderer.Size with { Y = headOffset + headHeight / stretch };
        // Stops at one health or more leave the head at height 1 or above, so the group comes on
        // from the last wind.
        headSortingGroup.Enabled = headHeight < 1;
    }

    /// <summary>The shadow goes as the crank starts to turn and comes back as it stops.</summary>
    private void AdjustHandleShadowAlpha(float step)
    {
        // With a start alpha of 1, step 0.1 gives 0.5, step 0.2 gives 0, step 0.9 gives 0.5 and
        // step 1 gives 1; between the two shares the alpha is left as it is.
        if (step <= ShadowFadeShare)
            handleShadowSpriteRenderer.Alpha = float.Lerp(
                handleShadowStartAlpha,
                0,
                Maths.Clamp01(step / ShadowFadeShare)
            );
        else if (step >= 1 - ShadowFadeShare)
            handleShadowSpriteRenderer.Alpha = Maths.Clamp01((step - (1 - ShadowFadeShare)) / ShadowFadeShare);
    }

    /// <summary>How far the handle has turned within its current turn, from 0 up to a full turn.</summary>
    private float HandleRotation => (FullTurn - handle.LocalAngle) % FullTurn;

    /// <summary>
    /// Degrees count up while LocalAngle goes down; HandleRotation turns that back, so a LocalAngle
    /// of -90 reads as (360 + 90) % 360 = 90.
    /// </summary>
    private void TurnHandle(float degrees) => handle.LocalAngle = -degrees;

    /// <summary>Puts the handle at its nearest whole turn, where the next crank begins.</summary>
    private void SettleHandle() => TurnHandle(handleTargetRotation = 0);

    private void StopWindSound()
    {
        AudioManager.Instance?.ReturnAudioSource(windAudioSource);
        windAudioSource = null;
    }

    private void PlayMoveEndAnims()
    {
        StopWindSound();
        Feedback.Sound("jackbox_bounce", 0.25f, randomizePitch: false);
        anim.Queue(endClip);
        SettleHandle();

        float settle = anim.LengthOf(endClip);
        headTween = Tween.Value(
            this,
            headAnimation[headClip].NormalizedTime,
            RestTime,
            settle,
            time => headAnimation.Sample(headClip, time),
            Config.jackBoxHeadEase
        );

        ((Tween)endSequence).Stop();
        float from = anim[proceduralEndClip].NormalizedTime;
        // A shorter stick plays less of the sway: from 0.5, a scale of 0.72 ends at 0.5 + 0.5 *
        // 0.72 = 0.86. OnEndAnimUpdate keeps that time, and the next move carries it back to
        // RestTime.
        float to = from + (1 - from) * stick.LocalScale.Y;
        endSequence = Sequence
            .Create(this)
            .Group(Tween.Value(this, from, to, settle, OnEndAnimUpdate, Config.jackBoxEndEase))
            .Group(
                Tween.ShakeRotation(
                    handle,
                    Config.jackBoxHandleShakeStrength,
                    Config.jackBoxHandleShakeDuration,
                    Config.jackBoxHandleShakeFrequency
                )
            );
    }

    private void OnEndAnimUpdate(float time)
    {
        currentEndNormalizedTime = time;
        anim.Sample(proceduralEndClip, time);
    }

    private void PlayDestroyAnim()
    {
        StopWindSound();
        Feedback.Sound("jackbox_destroy");
        // Clips still queued from the wind are dropped first, so that they cannot run on into the
        // destroy clip.
        anim.Stop();
        StopMoves();
        anim.Restart(currentDestroyClip);
        float from = HandleRotation;
        Tween.Value(
            this,
            0,
            1,
            anim.LengthOf(currentDestroyClip),
            step => RotateHandleUpdate(from, step),
            Config.jackBoxHandleDestroyEase
        );
        After(Board.Seconds(BreakTicks), DestroyThis);
    }

    private void RotateHandleUpdate(float from, float step)
    {
        TurnHandle(from + Maths.Clamp01(step) * Config.jackBoxHandleDestroyRotation);
        AdjustHandleShadowAlpha(step);
    }

    private void DestroyThis()
    {
        Feedback.Particle(BreakParticle, machine.Position);
        ReturnToPool();
    }

    // What counts is the confetti, which is added to the goal as it is spread.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Directions(
            new(ItemIds.JackBox, "Jack Box", TubeData().Counted(false).ClearedLater())
            {
                WarmCount = 4,
                RequiredItemIDs = [VisualIds.JackBox, ItemIds.Confetti],
                RequiredParticleIDs = [BreakParticle],
            }
        );

    [Template(Containers.Items, "Jack Box")]
    private static JackBoxItem Build(Node root)
    {
        var view = Tube<JackBoxItem>(root);
        // Head takes the height and the upright angle, Sway the swaying, and the face the squeeze,
        // so that these do not overwrite one another. Stick and Head both hang under Spring, so
        // scaling it moves them together.
        var spring = view.pivot.Child("Spring");
        view.stick = spring.Child("Stick");
        view.stickSpriteRenderer = view.stick.Tiles("jack-box/spring", 0.875f, 2);
        view.head = spring.Child("Head", 0, 2);
        view.headSortingGroup = view.head.Add<SortingGroup>();
        var sway = view.head.Child("Sway");
        var face = sway.Sprite("jack-box/head").Node;
        view.headAnimation = face.Clips();
        view.headClip = view.headAnimation.Add("Squeeze", HeadSqueeze(face));
        view.machine = view.pivot.Sprite("jack-box/box").Node;
        // The shadow hangs from the box and not from the handle, so it does not turn with the
        // crank and fades instead.
        view.handleShadowSpriteRenderer = view
            .machine.Sprite(Sprite.Glow, 0.75f)
            .Tint(Palette.Midnight.WithAlpha(0.5f))
            .At(0.04f, -0.1f);
        view.handle = view.machine.Sprite("jack-box/handle", 0.7f).At(0, -0.05f).Node;
        view.handleHighlight = view.handle.Child("Shine");
        view.handleHighlight.Sprite(Sprite.Glow, 0.22f).Tint(Color.White.WithAlpha(0.55f)).At(-0.12f, 0.12f);

        // The single key at 0 sets the spring's scale back to 1 if a hit cuts Bounce short; Bounce
        // likewise sets the box upright after Wind.
        view.loopClip = view.anim.Add("Wind", Motion.Wobble(view.machine, 0.2f, 5).ScaleY(spring, (0, 1)));
        view.endClip = view.anim.Add(
            "Bounce",
            Motion
                .Wobble(face, 0.6f, 16)
                .Rotate(view.machine, (0, 0))
                .ScaleY(spring, (0, 1), (0.08f, 0.93f), (0.2f, 1.05f), (0.34f, 0.98f), (0.5f, 1))
        );
        view.proceduralEndClip = view.anim.Add("Sway", HeadSway(sway));
        float breaking = Board.Seconds(BreakTicks);
        foreach (var (direction, topple) in DestroyTopples)
        {
            var destroy = Machinery
                .Overload(view.machine, breaking)
                .Scale(face, (0, 1), (0.12f, 0.5f))
                .Rotate(face, (0, 0), (breaking, topple));
            // The slot comes from the direction itself, so the order of DestroyTopples does not
            // matter, but it must name all four directions, since InitializeVisual reads the slot
            // by the same offset.
            view.destroyClips[direction - Direction.RIGHT] = view.anim.Add($"Destroy {direction}", destroy);
        }
        return view.Finished();
    }

    /// <summary>At its middle the face is at rest; toward 1 it is squeezed by the spring, toward 0 stretched.</summary>
    private static Clip HeadSqueeze(Node face) =>
        new Clip().Scale(face, (0, 0.9f, 1.12f), (RestTime, 1, 1), (1, 1.14f, 0.84f));

    /// <summary>The head sways on its spring from either end of the clip, coming still at its middle.</summary>
    private static Clip HeadSway(Node sway) =>
        new Clip().Rotate(
            sway,
            (0, 0),
            (0.1f, 2),
            (0.2f, -5),
            (0.3f, 8),
            (0.4f, -12),
            (RestTime, 0),
            (0.6f, 12),
            (0.7f, -8),
            (0.8f, 5),
            (0.9f, -2),
            (1, 0)
        );

    [TutorialTemplate("JackBoxIntro")]
    private static void BuildIntro(Node root)
    {
        // The head sits at 1.5, the top of a spring 1.5 long, and sways with it as its child; the
        // box hangs from the toy and stays still.
        var toy = ObstacleIntroTutorialPopUp.Build(root, "jack_box").Picture.Child("Toy", 0, -1.4f).Scaled(2);
        var spring = toy.Child("Spring");
        spring.Tiles("jack-box/spring", 0.875f, 1.5f);
        spring.Sprite("jack-box/head", 1.2f).At(0, 1.5f);
        spring.AutoPlay(Motion.Sway(spring, 1.2f, 9));
        toy.Sprite("jack-box/box");
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly Curve jackBoxStickScaleCurve = Curve.Linear((0, 0.5f), (1, 1.3f));
    public readonly Curve jackBoxMoveEase = Curve.Smooth((0, 0), (0.7f, 0.85f), (1, 1));
    /// <summary>
    /// Going from 1 to RestTime, the peak of 1.25 gives 0.375, a slight stretch past rest, and the
    /// dip to 0.92 gives 0.54, a slight squeeze.
    /// </summary>
    public readonly Curve jackBoxHeadEase = Curve.Smooth((0, 0), (0.35f, 1.25f), (0.65f, 0.92f), (1, 1));
    public readonly Curve jackBoxEndEase = Curve.Smooth((0, 0), (0.25f, 0.6f), (1, 1));
    public readonly Curve jackBoxHandleDestroyEase = Curve.EaseIn;
    public readonly float jackBoxHeadStopPosition = 0.3f;
    public readonly float jackBoxHandleShakeStrength = 20;
    public readonly float jackBoxHandleShakeDuration = 0.32f;
    public readonly float jackBoxHandleShakeFrequency = 10;
    /// <summary>
    /// Three whole turns, so a spin that starts at 0 also ends in the handle's resting pose.
    /// </summary>
    public readonly float jackBoxHandleDestroyRotation = 1080;
}
