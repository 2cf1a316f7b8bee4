/*
 * Plays a toy robot's moods, battery landings and launch as the rules order them.
 * UpdateVisualState picks a clip from the mood shown and the mood wanted, blends back to the old
 * mood's pose, and starts the clip after its delay. Batteries run separately: one call fills the
 * slot, another lowers the count, and the mood clips eject what is spent. During a continue replay
 * the waits are skipped and the results are applied at once. Update brings the idle motions back
 * when nothing else moves the robot.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A toy robot, two cells square. It follows its mood a moment behind the rules, and counts its batteries.</summary>
public sealed partial class ToyRobotItem : BoardItem
{
    private ToyRobotFigure figure = null!;
    private AnimationClipLerper clipLerper = null!;
    private IdleAnimPlayer idleAnimPlayer = null!;
    private ToyRobotBatterySlot leftBatterySlot = null!;
    private ToyRobotBatterySlot rightBatterySlot = null!;
    private TextRenderer batteriesText = null!;
    private Node centerPoint = null!;
    private Node angryParticlesPoint = null!;
    private Node? leftHand;
    private Node? rightHand;
    private ToyRobotState visualState;
    /// <summary>
    /// Has meaning while transitionTween is alive, and may hold an old mood afterwards.
    /// </summary>
    private ToyRobotState pendingState;
    private string pendingClip = "";
    private Tween transitionTween;
    private Tween poseTween;
    private int objectiveCount;
    private int lastBatteryInsertParticlesFrame;
    /// <summary>
    /// Set for the closing launch and cleared on spawn. While it is set, batteries are not ejected.
    /// </summary>
    private bool isLaunching;
    /// <summary>
    /// True from the request for a mood change until its clip starts, which stops Update from
    /// waking the idle motions in the gap.
    /// </summary>
    private bool isTransitioning;
    /// <summary>
    /// Tells which slot a spent battery leaves first: the left when true, the right when false.
    /// </summary>
    private bool isLeftBatteryInserted;

    /// <summary>The mood shown, which follows the rules' a moment behind.</summary>
    public ToyRobotState VisualState => visualState;

    public bool IsIdling => idleAnimPlayer.Enabled;

    public override void OnSpawn()
    {
        // Cancels callbacks left from an earlier use, which could otherwise change the state that
        // is reset below.
        Tween.StopAll(this);
        base.OnSpawn();
        leftBatterySlot.ResetState();
        rightBatterySlot.ResetState();
        clipLerper.SnapToPose((int)ToyRobotState.IDLE);
        (visualState, pendingClip, lastBatteryInsertParticlesFrame) = (ToyRobotState.IDLE, "", -1);
        (isLeftBatteryInserted, isLaunching, isTransitioning) = (false, false, false);
        idleAnimPlayer.Enabled = true;
    }

    public override void OnDespawn() => Tween.StopAll(this);

    /// <summary>
    /// Sets the number and its text together, so that the label cannot drift from the count.
    /// </summary>
    public void SetObjective(int count) => (objectiveCount, batteriesText.Text) = (count, $"{count}");

    public Vector2 GetThrowPosition(bool left) => ((left ? leftHand : rightHand) ?? centerPoint).Position.XY();

    public Vector2 GetBatterySlotPosition(bool left) => Slot(left).Node.Position.XY();

    /// <param name="duration">Ticks until the battery lands.</param>
    public void StartBatteryCollect(int duration, bool left)
    {
        if (Main.IsContinueReplayPlaying)
            CompleteBatteryCollect();
        else
            AfterTicks(duration, () => LandBattery(left));
    }

    /// <param name="duration">Ticks until the slot starts to take the battery in.</param>
    public void PrepareSlotForBatteryCollect(int duration, bool left)
    {
        // Set before the wait so that an ejection in the meantime counts this battery, and set
        // again on insertion because such an ejection clears it. The |= keeps a right-hand battery
        // from clearing the flag.
        isLeftBatteryInserted |= left;
        AfterTicks(
            duration,
            () =>
            {
                Slot(left).InsertBattery();
                isLeftBatteryInserted |= left;
            }
        );
    }

    /// <summary>Changes the mood after some ticks. A change that is still waiting is taken as done.</summary>
    public void UpdateVisualState(ToyRobotState state, int transitionDelay, int throwCount)
    {
        // Suppose HAPPY is still waiting on an idle robot when IDLE arrives with two throws.
        // Taking HAPPY as done selects the throw clip; otherwise idle to idle would select
        // nothing.
        if (transitionTween.IsAlive)
            visualState = pendingState;
        // Without a clip this returns before anything is stopped, so a change that is waiting
        // still runs.
        if (TransitionTo(state, throwCount) is not { Length: > 0 } clip)
            return;

        transitionTween.Stop();
        poseTween.Stop();
        if (Main.IsContinueReplayPlaying)
        {
            SnapTransition(clip, state);
            return;
        }

        isTransitioning = true;
        float lerp = Config.ToyRobotResetLerpDuration;
        float delay = Board.Seconds(transitionDelay);
        // With a delay of 0.3 seconds and a blend of 0.1, the blend starts at 0.2 and ends as the
        // clip begins. If the delay is no longer than the blend, it starts now and StartTransition
        // snaps whatever is left.
        if (delay - lerp > 0)
            poseTween = After(delay - lerp, () => ReturnToPose(lerp));
        else
            ReturnToPose(lerp);

        if (delay == 0)
        {
            StartTransition(clip, state);
            return;
        }
        (pendingClip, pendingState) = (clip, state);
        transitionTween = After(delay, () => StartTransition(pendingClip, pendingState));
    }

    public void PlayIdleToLaunchDelayed(int delayTicks)
    {
        // Set before the delay, so a clip that is still playing cannot eject the batteries in the
        // meantime.
        isLaunching = true;
        if (Main.IsContinueReplayPlaying)
        {
            anim.Stop();
            anim.Sample(idleToLaunch, 1);
            return;
        }
        After(
            Board.Seconds(delayTicks),
            () =>
            {
                anim.Stop();
                anim.Start(idleToLaunch);
            }
        );
    }

    /// <summary>A battery came between the wind-up and the throw of the chains.</summary>
    /// <param name="framesDelay">Unused: the robot gives up its throw at once.</param>
    public void InterruptThrow(int framesDelay)
    {
        anim.Stop();
        // Changed at once rather than after the blend, so that a new mood arriving meanwhile picks
        // its clip from idle.
        visualState = ToyRobotState.IDLE;
        if (Main.IsContinueReplayPlaying)
        {
            clipLerper.LerpToPose((int)ToyRobotState.IDLE, 0);
            idleAnimPlayer.Enabled = true;
            return;
        }
        float lerp = Config.ToyRobotInterruptLerpDuration;
        clipLerper.LerpToPose((int)ToyRobotState.IDLE, lerp);
        After(
            lerp,
            () =>
            {
                // The robot may have gone into its launch during the blend, and the idle motions
                // must not disturb that pose.
                if (visualState != ToyRobotState.LAUNCH)
                    idleAnimPlayer.Enabled = true;
            }
        );
    }

    /// <summary>How much of the power-up throw is still to come, as a part of it; 1 when none is under way.</summary>
    public float GetRemainingNormalizedTime() =>
        anim.IsPlaying(happyThrowToIdle) ? 1 - anim[happyThrowToIdle].NormalizedTime : 1;

    public void SetTextSortingLayer(SortingData.SortingLayer layer) =>
        batteriesText.SortingLayer = SortingData.SortingLayerToID(layer);

    public void ToggleIdleAnimPlayer(bool enable) => idleAnimPlayer.Enabled = enable;

    /// <summary>One battery fewer is still missing.</summary>
    public void CompleteBatteryCollect() => SetObjective(Math.Max(objectiveCount - 1, 0));

    protected override void Update()
    {
        // Covers clips that simply run out, since they have no event that turns the idle motions
        // back on.
        if (!isTransitioning && !anim.IsAnyPlaying && !idleAnimPlayer.Enabled)
            idleAnimPlayer.Enabled = true;
    }

    private ToyRobotBatterySlot Slot(bool left) => left ? leftBatterySlot : rightBatterySlot;

    /// <summary>
    /// In a replay the action has already run when this returns; otherwise it runs later. Callers
    /// must allow for both orders.
    /// </summary>
    private void AfterTicks(int ticks, Action action)
    {
        if (Main.IsContinueReplayPlaying)
            action();
        else
            After(Board.Seconds(ticks), action);
    }

    /// <summary>
    /// The first matching arm wins, so the arms that test the throw count stand before the general
    /// ones. Staying in the same mood, leaving LAUNCH, or going from ANGRY to IDLE without a throw
    /// gives null.
    /// </summary>
    private string? TransitionTo(ToyRobotState state, int throwCount) =>
        (visualState, state, throwCount) switch
        {
            (ToyRobotState.IDLE, ToyRobotState.HAPPY, _) => idleToHappy,
            (ToyRobotState.IDLE, ToyRobotState.ANGRY, _) => idleToAngry,
            (ToyRobotState.IDLE, ToyRobotState.LAUNCH, _) => idleToLaunch,
            (ToyRobotState.HAPPY, ToyRobotState.IDLE, > 0) => happyThrowToIdle,
            (ToyRobotState.HAPPY, ToyRobotState.IDLE, _) => happyToIdle,
            (ToyRobotState.HAPPY, ToyRobotState.LAUNCH, _) => happyThrowToLaunch,
            (ToyRobotState.ANGRY, ToyRobotState.IDLE, 1) => angryThrowToIdleSingleChain,
            (ToyRobotState.ANGRY, ToyRobotState.IDLE, > 1) => angryThrowToIdle,
            (ToyRobotState.ANGRY, ToyRobotState.HAPPY, _) => angryToHappy,
            (ToyRobotState.ANGRY, ToyRobotState.LAUNCH, _) => angryToLaunch,
            _ => null,
        };

    private void ReturnToPose(float seconds)
    {
        // The idle motions and the running clip stop first, so that nothing else moves the parts
        // during the blend. The pose is that of the mood being left, where the next clip begins.
        idleAnimPlayer.Enabled = false;
        anim.Stop();
        clipLerper.LerpToPose((int)visualState, seconds);
    }

    private void StartTransition(string clip, ToyRobotState state)
    {
        // Must run before visualState changes, because the clip starts from the old mood's pose.
        clipLerper.SnapToPose((int)visualState);
        (visualState, isTransitioning, pendingClip) = (state, false, "");
        anim.Start(clip);
    }

    // A clip that is skipped fires no events, so the batteries that it would eject leave here.
    private void SnapTransition(string clip, ToyRobotState state)
    {
        idleAnimPlayer.Enabled = false;
        anim.Stop();
        clipLerper.SnapToPose((int)state);
        (visualState, isTransitioning, pendingClip) = (state, false, "");
        anim.Sample(clip, 1);
        if (clip == happyThrowToIdle || clip == happyToIdle)
            PlayBatteryThrowParticle(clip == happyThrowToIdle ? 0 : NoSecondBattery);
    }

    private void LandBattery(bool left)
    {
        // Each landing lowers the count, even when its particles are held back below.
        CompleteBatteryCollect();
        // After particles at frame 100, landings up to frame 110 show none, and one at 111 does.
        if (lastBatteryInsertParticlesFrame + Config.BatteryInsertParticlesPlayInterval >= Time.FrameCount)
            return;

        lastBatteryInsertParticlesFrame = Time.FrameCount;
        Feedback.Particle(ToyRobotParticles.BatteryInsert, GetBatterySlotPosition(left));
    }

    /// <param name="delay">Ticks from the left battery to the right one, or <see cref="NoSecondBattery"/>.</param>
    private void PlayBatteryThrowParticle(int delay)
    {
        if (isLaunching)
            return;

        if (isLeftBatteryInserted)
            leftBatterySlot.EjectBattery(ToyRobotParticles.LeftBatterySpent);
        if (!isLeftBatteryInserted || delay != NoSecondBattery)
            AfterTicks(
                isLeftBatteryInserted ? delay : 0,
                () => rightBatterySlot.EjectBattery(ToyRobotParticles.RightBatterySpent)
            );
        // Cleared after the tests above, which still need to know whether the left slot was
        // filled.
        isLeftBatteryInserted = false;
        Feedback.Sound("Battery_Throw", volume: 0.6f, randomizePitch: false);
    }
}
