/*
 * Replays the tower's movements by building timed sequences whose tweens write the fill, the
 * scroll, the marker's number and the climber's offset through the scroller's setters. Each replay
 * stops an earlier run of its own kind first. Start values and lengths are worked out while a
 * sequence is built, so the tower must already stand where the replay begins. A fall can leave the
 * view and climber at the bottom of the drop, and AnimateToProgress with continueClimb then
 * carries on from there. A replay blocks taps while it moves and ends by calling onComplete.
 */
using Quorvane.Engine;
using static Quorvane.Events.HighRise.HighRiseCharacter;

namespace Quorvane.Events.HighRise;

// The replays: the first opening's intro, a climb stage by stage, and the falls to a checkpoint or to the street.
public sealed partial class HighRiseScroller
{
    public void PlayIntroAnimation(int progress, Action onComplete)
    {
        progressSequence.Stop();
        introSequence.Stop();
        fallSequence.Stop();
        introZoomRestPosition = introZoom.LocalPosition;
        introZoomRestScale = introZoom.LocalScale;
        // Leaves the list scrolled to the roof and returns the scroll position of the progress.
        // The rope is converted to content coordinates after this, because scrolling changes which
        // content point lies under it.
        var target = SetIntroStartState(progress);
        var rope = introRopeAnim.Node;
        introRopeRestPosition = rope.LocalPosition;
        introRopeContainerPosition = ContentNode.InverseTransformPoint(rope.Position);

        var (start, zoom) = (Config.IntroStartDelay, Config.IntroZoomDuration);
        var ropeLength = introRopeAnim.LengthOf(introRopeClip);
        // Delays count from the start of the whole group, and configured ones may be negative to
        // overlap steps. A start of 0.5, a zoom of 1 and a rope delay of -0.2 begin the throw at
        // 1.3.
        var ropeStart = MathF.Max(start + zoom + Config.IntroRopeStartDelay, 0f);
        var scrollSeconds = target * Config.IntroScrollDurationPerFloor / CellLength;
        introSequence = Sequence
            .Create(this)
            .Chain(Tween.Value(this, 0f, 1f, zoom, SetIntroZoom, delay: start))
            .Group(Tween.Value(this, 1f, 0f, zoom, SetIntroZoom, delay: start + zoom + Config.IntroZoomHoldDelay))
            .Group(Tween.Delay(this, ropeStart, PlayIntroRope))
            .Group(Tween.Delay(this, MathF.Max(ropeStart + ropeLength + Config.IntroCharacterRopeDelay, 0f), ShowRope))
            .Group(
                Tween.Value(
                    this,
                    0f,
                    target,
                    scrollSeconds,
                    ScrollWithIntroRope,
                    Config.IntroScrollCurve,
                    MathF.Max(ropeStart + ropeLength + Config.IntroScrollStartDelay, 0f)
                )
            )
            .ChainCallback(() =>
            {
                // ScrollWithIntroRope has carried the rope away with the roof, so it goes back for
                // the next throw.
                scrollBlocker.SetActive(false);
                rope.LocalPosition = introRopeRestPosition;
            })
            .ChainCallback(onComplete);
    }

    /// <summary>Climbs from one progress to another, a stage at a time, and at each checkpoint reached grabs its chest.</summary>
    public void AnimateToProgress(int from, int to, Action onComplete, bool continueClimb, int ropeRestoreCount)
    {
        progressSequence.Stop();
        if (to <= from)
        {
            ResetTowerTo(to);
            scrollBlocker.SetActive(false);
            onComplete();
            return;
        }
        // A climb after a fall keeps the fill, scroll and offset that the fall left; a reset would
        // make the climber jump.
        if (!continueClimb)
            ResetTowerTo(from);
        scrollBlocker.SetActive(true);
        progressSequence = Sequence.Create(this);
        if (Config.StartDelay > 0f && !continueClimb)
            progressSequence.ChainDelay(Config.StartDelay);

        // Read after the reset, which writes both. Later they hold each stage's planned end, since
        // all stages are built in one go.
        var (visual, scroll) = (visualProgress, scroller.ScrollPosition);
        var (markerOpens, climbing, isFirst) = (IsCheckpoint(from), continueClimb, true);
        var segmentStart = from;
        // One pass per stage, up to the first checkpoint whose ID is at least the target. With
        // checkpoints at 5, 10 and 20, a climb from 3 to 12 makes the stages 3-5, 5-10 and 10-12.
        while (true)
        {
            var checkpoint = em.GetNextCheckpointIndex(segmentStart);
            var id = Ladder[checkpoint].ID;
            var end = Math.Min(to, id);
            var segmentVisual = GetVisualProgress(end);
            var segmentScroll = GetScrollPositionForVisual(segmentVisual);
            // After a fall's overshoot the view may have further to go than the fill. The longer
            // way sets the time: 2 cells of fill and 3 of scroll count as 3.
            var takeover = isFirst && continueClimb;
            var cells = takeover
                ? MathF.Max(segmentVisual - visual, (scroll - segmentScroll) / CellLength)
                : segmentVisual - visual;
            var duration = MathF.Max(Config.ProgressAnimDurationMin, cells * Config.ProgressAnimDuration);

            var climbStart = -1f;
            if (!climbing)
            {
                // Below FillOffset the climber hangs still while the fill rises, so his climb
                // intro waits until the fill reaches that height. From 0.2 to 1.8 with a
                // FillOffset of 1, the share is 0.8 / 1.6 = 0.5: 1 second into a straight 2-second
                // curve, less the lead. From FillOffset upwards he moves at once, so the intro
                // plays out before the tweens.
                if (visual < Config.FillOffset)
                    climbStart = MathF.Max(
                        duration * FindCurveTime((Config.FillOffset - visual) / (segmentVisual - visual))
                            - Config.ClimbIntroLead,
                        0f
                    );
                else
                    progressSequence
                        .ChainCallback(() => character.PlayState(CharacterState.CLIMB_INTRO))
                        .ChainDelay(character.GetClimbIntroLength());
            }

            var (a, b, f, e) = (visual, scroll, segmentStart, end);
            progressSequence.Chain(
                Tween.Value(this, a, segmentVisual, duration, SetVisualProgress, Config.ProgressAnimCurve)
            );
            if (climbStart >= 0f)
                progressSequence.Group(
                    Tween.Delay(this, climbStart, () => character.PlayState(CharacterState.CLIMB_INTRO))
                );
            if (markerOpens)
                progressSequence.Group(
                    Tween.Delay(this, Config.ProgressMarkerOpenDelay, () => PlayMarkerClip(progressMarkerOpenClip))
                );
            progressSequence
                .Group(Tween.Value(this, b, segmentScroll, duration, SetScroll, Config.ProgressAnimCurve))
                .Group(Tween.Value(this, f, e, duration, SetMarkerNumber, Config.ProgressAnimCurve));
            if (takeover)
                GroupFallOffsetRise(a, segmentVisual, duration);

            // The marker folds and the sign activates shortly before arrival; a lead longer than
            // the stage is clamped to the stage's start.
            if (to >= id)
            {
                var reached = checkpoint;
                progressSequence
                    .Group(
                        Tween.Delay(
                            this,
                            MathF.Max(duration - Config.ProgressMarkerCloseLead, 0f),
                            () => PlayMarkerClip(progressMarkerCloseClip)
                        )
                    )
                    .Group(
                        Tween.Delay(
                            this,
                            MathF.Max(duration - Config.LevelSignActivationLead, 0f),
                            () => PlayLevelSignActivationAtCell(reached)
                        )
                    );
                // The count comes back as 0, so ropes are tied again at the first checkpoint
                // reached and not at later ones. The climber has stopped, so another stage needs a
                // new climb intro.
                ropeRestoreCount = ChainCheckpointReached(reached, ropeRestoreCount);
                (climbing, markerOpens) = (false, true);
            }
            else
                (climbing, markerOpens) = (true, false);

            (segmentStart, scroll, visual, isFirst) = (end, segmentScroll, segmentVisual, false);
            if (id >= to)
                break;
        }
        if (!IsCheckpoint(to))
            progressSequence.ChainCallback(() => character.PlayState(CharacterState.CLIMB_OUTRO));
        // The blocker goes before onComplete, so a replay started from that callback can raise it
        // again and keep it.
        progressSequence.ChainCallback(() => scrollBlocker.SetActive(false)).ChainCallback(onComplete);
    }

    /// <summary>Drops from one progress to a checkpoint below, past it and back up onto it.</summary>
    public void PlayFallAnimation(int from, int to, CharacterState fallState, bool climbFollows, Action onComplete)
    {
        progressSequence.Stop();
        fallSequence.Stop();
        ResetTowerTo(from);
        scrollBlocker.SetActive(true);
        // Tells GroupFallOffsetRise which rise speed and curve a following climb should use.
        groundFallTakeover = false;

        var (a, v, c) = (visualProgress, GetVisualProgress(to), CellLength);
        var (overshoot, extra) = (Config.FallOvershootDistance, Config.FallCharacterExtraDistance);
        var lowest = MathF.Max(Config.FillOffset, v);
        // The way includes the drop past the checkpoint: 2 cells of 1.5, an overshoot of 0.6 and
        // an extra of 0.4 make 4 units, or 0.5 seconds at a speed of 8.
        var duration = ((a - v) * c + overshoot + extra) / Config.FallSpeed;
        var curve = Config.FallAnimCurve;

        fallSequence = Sequence.Create(this);
        if (Config.FallStartDelay > 0f)
            fallSequence.ChainDelay(Config.FallStartDelay);
        fallSequence.ChainCallback(() => character.PlayState(fallState));
        if (Config.FallMoveDelay > 0f)
            fallSequence.ChainDelay(Config.FallMoveDelay);
        // The view sinks past its goal by the overshoot, the climber by the extra distance as
        // well, so he drops below his usual place in the window.
        fallSequence
            .Chain(Tween.Value(this, a, v, duration, SetVisualProgress, curve))
            .Group(ScrollTween(GetScrollPositionForVisual(lowest - overshoot / c), duration, curve))
            .Group(Tween.Value(this, from, to, duration, SetMarkerNumber, curve))
            .Group(Tween.Value(this, 0f, -(overshoot + extra), duration, SetCharacterFallOffset, curve));
        GroupMarkerCloseOnCheckpoint(fallSequence, to, duration);
        fallSequence.ChainCallback(character.ResetRopes);
        if (Config.FallRiseDelay > 0f)
            fallSequence.ChainDelay(Config.FallRiseDelay);
        // Before a climb, the view and offset stay at the bottom for AnimateToProgress to take up.
        // Otherwise both rise together, starting from exactly the values at which the fall ended.
        if (climbFollows)
            fallSequence.ChainCallback(() => character.EndFallIntoClimb(fallState));
        else
            fallSequence
                .Chain(
                    Tween.Value(
                        this,
                        GetScrollPositionForVisual(lowest - overshoot / c),
                        GetScrollPositionForVisual(lowest),
                        Config.FallRiseDuration,
                        SetScroll,
                        Config.FallRiseCurve
                    )
                )
                .Group(
                    Tween.Value(
                        this,
                        -(overshoot + extra),
                        0f,
                        Config.FallRiseDuration,
                        SetCharacterFallOffset,
                        Config.FallRiseCurve
                    )
                );
        fallSequence.ChainCallback(() => scrollBlocker.SetActive(false)).ChainCallback(onComplete);
    }

    /// <summary>Lets go of all three ropes and drops to the street, lands, and is lifted back to the first stage.</summary>
    public void PlayGroundFallAnimation(
        int from,
        int to,
        CharacterState fallState,
        bool climbFollows,
        Action onComplete
    )
    {
        progressSequence.Stop();
        fallSequence.Stop();
        ResetTowerTo(from);
        scrollBlocker.SetActive(true);
        groundFallTakeover = true;

        var (a, v, c) = (visualProgress, GetVisualProgress(to), CellLength);
        var ground = MathF.Max(Config.FillOffset, GetVisualProgress(0));
        var hung = MathF.Max(Config.FillOffset, a);
        // Brings him from any height to the same depth below the street's hanging height. From 5
        // down to 1, with cells of 2 and a distance of 3, he drops 3 + 8 = 11.
        var drop = Config.GroundFallCharacterDistance + c * (hung - ground);
        var duration = drop / Config.GroundFallSpeed;
        var curve = Config.GroundFallAnimCurve;
        var overshot = GetScrollPositionForVisual(ground - Config.GroundFallOvershootDistance / c);

        fallSequence = Sequence.Create(this);
        if (Config.GroundFallStartDelay > 0f)
            fallSequence.ChainDelay(Config.GroundFallStartDelay);
        fallSequence.ChainCallback(() => character.PlayState(fallState));
        if (Config.GroundFallMoveDelay > 0f)
            fallSequence.ChainDelay(Config.GroundFallMoveDelay);
        // SetVisualProgress already lowers the climber with the fill, though not below FillOffset.
        // The last tween adds that descent back and subtracts his share of the drop, so his fall
        // follows the curve evenly. It must keep the fill tween's range and curve, which make u
        // the current fill.
        fallSequence
            .Chain(Tween.Value(this, a, v, duration, SetVisualProgress, curve))
            .Group(ScrollTween(overshot, duration, curve))
            .Group(Tween.Value(this, from, to, duration, SetMarkerNumber, curve))
            .Group(
                Tween.Value(
                    this,
                    a,
                    v,
                    duration,
                    u => SetCharacterFallOffset((hung - GetCharacterVisual(u)) * c - drop * Share(a, u, v)),
                    curve
                )
            );
        GroupMarkerCloseOnCheckpoint(fallSequence, to, duration);

        // Times now count from the start of the fall tweens, while the fall pose began
        // GroundFallMoveDelay earlier. The landing waits for both: a fall of 0.8, an outro delay
        // of -0.1, an intro of 1.2 and a move delay of 0.3 give max(0.7, 0.9) = 0.9.
        var intro = character.GetGroundFallIntroLength(fallState);
        var landing = MathF.Max(
            duration + MathF.Max(Config.GroundFallOutroDelay, -intro),
            MathF.Max(intro - MathF.Max(Config.GroundFallMoveDelay, 0f), 0f)
        );
        var landed = landing + character.GetGroundFallOutroLength();
        // A negative rise delay may cut into the landing, but the rise cannot start before the
        // fall tweens end, as both write the scroll and offset.
        var rested = MathF.Max(duration, landed + Config.GroundFallRiseDelay);
        var outro = climbFollows ? CharacterState.GROUND_FALL_OUTRO_CLIMB : CharacterState.GROUND_FALL_OUTRO;
        fallSequence.Group(Tween.Delay(this, landing, () => character.PlayState(outro)));
        if (climbFollows)
        {
            fallSequence
                .Group(Tween.Delay(this, rested, () => scrollBlocker.SetActive(false)))
                .Group(Tween.Delay(this, rested, onComplete));
            return;
        }
        // The rise equals the depth of the offset at the fall's end, so the lift starts without a
        // jump.
        var lowest = MathF.Max(Config.FillOffset, v);
        var rise = Config.GroundFallCharacterDistance + c * (lowest - ground);
        var riseSeconds = rise / Config.GroundFallRiseSpeed;
        var riseCurve = Config.GroundFallRiseCurve;
        fallSequence
            .Group(
                Tween.Value(
                    this,
                    overshot,
                    GetScrollPositionForVisual(lowest),
                    riseSeconds,
                    SetScroll,
                    riseCurve,
                    rested
                )
            )
            .Group(Tween.Value(this, -rise, 0f, riseSeconds, SetCharacterFallOffset, riseCurve, rested))
            .Group(
                Tween.Delay(
                    this,
                    MathF.Max(landed, rested + riseSeconds),
                    () => character.PlayState(CharacterState.CLIMB_OUTRO)
                )
            )
            .ChainCallback(() => scrollBlocker.SetActive(false))
            .ChainCallback(onComplete);
    }

    /// <summary>
    /// Where the climb's curve reaches a share of the way, by bisection: the moment the tower starts to scroll, when the
    /// climber leaves the lowest height he hangs at.
    /// </summary>
    public float FindCurveTime(float target)
    {
        // Needs a rising curve. For 0.3 on a straight line it tries 0.5, 0.25, 0.375 and so on,
        // and returns the last time tried whose value was below the target. That is 0 when the
        // curve starts at or above the target, and just under 1 when the target is out of reach.
        var (low, high, time) = (0f, 1f, 0.5f);
        for (var step = 0; step < CURVE_BISECTION_STEPS; step++)
        {
            if (Config.ProgressAnimCurve.Evaluate(time) < target)
                low = time;
            else if (step < CURVE_BISECTION_STEPS - 1)
                high = time;
            time = (low + high) / 2f;
        }
        return low;
    }

    public void SetIntroZoom(float value)
    {
        // Worked out from the stored rest pose, not the current one, so repeated calls do not add
        // up.
        introZoom.LocalPosition =
            introZoomRestPosition + Config.IntroZoomPositionOffset * Config.IntroZoomPositionEase.Evaluate(value);
        introZoom.LocalScale =
            introZoomRestScale * (1f + Config.IntroZoomScaleOffset * Config.IntroZoomScaleEase.Evaluate(value));
    }

    public void PlayIntroRope() => introRopeAnim.Restart(introRopeClip);

    public void PlayMarkerClip(string clip) => progressMarkerAnim.Restart(clip);

    private Node ContentNode => scroller.ScrollView.Content!.Node;

    /// <summary>After a checkpoint is reached: the climber stops, grabs its chest, and has his ropes tied again.</summary>
    private int ChainCheckpointReached(int checkpoint, int ropeRestoreCount)
    {
        progressSequence
            .ChainCallback(() => character.PlayState(CharacterState.CLIMB_OUTRO))
            .ChainDelay(character.GetClimbOutroLength())
            .ChainCallback(() => character.PlayState(CharacterState.STEAL));
        // The longer of the grab and the chest's clip sets the wait, which is fixed now. The floor
        // itself is looked up when the callback runs, because its cell may not be active yet.
        if (em.IsRewardClaimable(checkpoint))
            progressSequence
                .ChainCallback(() => PlayToClaimableAtCell(checkpoint))
                .ChainDelay(MathF.Max(character.GetStealLength(), FloorClaimableClipLength()));
        else
            progressSequence.ChainDelay(character.GetStealLength());
        if (ropeRestoreCount <= 0)
            return 0;
        var restore = ropeRestoreCount == 1 ? CharacterState.RESTORE_SINGLE : CharacterState.RESTORE_DOUBLE;
        progressSequence
            .ChainCallback(() => character.PlayState(restore))
            .ChainDelay(character.GetRopeRestoreLength(restore));
        return 0;
    }

    /// <summary>A climb that follows a fall lifts the climber back onto his rope as the tower scrolls.</summary>
    private void GroupFallOffsetRise(float from, float to, float duration)
    {
        var offset = characterFallOffset;
        // The climber's base height stays at FillOffset until the fill gets there, so the offset
        // fades with the fill, not with time. From 0.2 with a FillOffset of 1, an offset of -2
        // becomes -1 at 0.6 and 0 from 1 on.
        if (from < Config.FillOffset)
        {
            progressSequence.Group(
                Tween.Value(
                    this,
                    from,
                    to,
                    duration,
                    value =>
                        SetCharacterFallOffset(
                            offset * Math.Clamp((Config.FillOffset - value) / (Config.FillOffset - from), 0f, 1f)
                        ),
                    Config.ProgressAnimCurve
                )
            );
            return;
        }
        // Here the offset closes on its own clock, within the stage's duration. After a street
        // fall the distance sets the time: an offset of -6 at a speed of 12 takes 0.5 seconds.
        var (seconds, curve) = groundFallTakeover
            ? (MathF.Min(duration, -offset / Config.GroundFallRiseSpeed), Config.GroundFallRiseCurve)
            : (MathF.Min(duration, Config.FallRiseDuration), Config.FallRiseCurve);
        progressSequence.Group(Tween.Value(this, offset, 0f, seconds, SetCharacterFallOffset, curve));
    }

    /// <summary>
    /// Joins the group of fall tweens, so it must be called before anything else is chained.
    /// </summary>
    private void GroupMarkerCloseOnCheckpoint(Sequence sequence, int to, float duration)
    {
        if (IsCheckpoint(to))
            sequence.Group(
                Tween.Delay(
                    this,
                    MathF.Max(duration - Config.FallMarkerCloseLead, 0f),
                    () => PlayMarkerClip(progressMarkerCloseClip)
                )
            );
    }

    /// <summary>
    /// Starts from the scroll position at the time of building, so the tower has to be reset to the
    /// fall's start first.
    /// </summary>
    private Tween ScrollTween(float to, float duration, Curve curve)
    {
        var from = scroller.ScrollPosition;
        return Tween.Value(this, from, to, duration, SetScroll, curve);
    }

    private void SetScroll(float position) => scroller.ScrollPosition = position;

    private void SetMarkerNumber(float value) => SetProgressMarkerText((int)value);

    private void ScrollWithIntroRope(float position)
    {
        // The scroll goes first because it moves the content that the rope's fixed point is
        // converted from; otherwise the rope would trail behind the roof.
        SetScroll(position);
        introRopeAnim.Node.Position = ContentNode.TransformPoint(introRopeContainerPosition);
    }

    private void ShowRope()
    {
        character.SetRopeVisible(true);
        SetRoofAnchorVisible(true);
    }

    /// <summary>
    /// Measured on whichever floor is active; with none, the climber's own clip sets the wait.
    /// </summary>
    private float FloorClaimableClipLength() =>
        scroller.ActiveCells.OfType<HighRiseFloor>().FirstOrDefault(floor => floor.IsFloor)?.GetToClaimableClipLength()
        ?? 0f;

    /// <summary>How far a value has come from <paramref name="from"/> to <paramref name="to"/>, 0 when they meet.</summary>
    private static float Share(float from, float value, float to) => from == to ? 0f : (from - value) / (from - to);
}
