using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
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
    private ToyRobotState visualState;
    private ToyRobotState pendingState;
    private Tween transitionTween;
    private Tween poseTween;
    private int objectiveCount;
    private int lastBatteryInsertParticlesFrame;
    private bool isLaunching;
    private bool isLeftBatteryInserted;

    public override void OnSpawn()
    {
        Tween.StopAll(this);
        base.OnSpawn();
        leftBatterySlot.ResetState();
        rightBatterySlot.ResetState();
        clipLerper.SnapToPose((int)ToyRobotState.IDLE);
        (visualState, lastBatteryInsertParticlesFrame) = (ToyRobotState.IDLE, -1);
        (isLeftBatteryInserted, isLaunching, idleAnimPlayer.Enabled) = (false, false, true);
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public void SetObjective(int count) => (objectiveCount, batteriesText.Text) = (count, $"{count}");

    public Vector2 GetThrowPosition(bool left) => figure.Hand(left).Position.XY();

    public Vector2 GetBatterySlotPosition(bool left) => Slot(left).Node.Position.XY();

    /// <param name="duration">Ticks until the battery lands.</param>
    public void StartBatteryCollect(int duration, bool left) =>
        AfterTicks(duration, () => CompleteBatteryCollect(left));

    /// <param name="duration">Ticks until the slot starts to take the battery in.</param>
    public void PrepareSlotForBatteryCollect(int duration, bool left)
    {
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
        if (transitionTween.IsAlive)
            visualState = pendingState;
        if (TransitionTo(state, throwCount) is not { } clip)
            return;

        transitionTween.Stop();
        poseTween.Stop();
        if (Main.IsContinueReplayPlaying)
        {
            SnapTransition(clip, state);
            return;
        }

        float delay = Board.Seconds(transitionDelay);
        float lerp = Math.Min(Config.ToyRobotResetLerpDuration, delay);
        pendingState = state;
        poseTween = After(delay - lerp, () => ReturnToPose(lerp));
        transitionTween = After(delay, () => StartTransition(clip, state));
    }

    public void PlayIdleToLaunchDelayed(int delayTicks)
    {
        isLaunching = true;
        AfterTicks(delayTicks, () => StartTransition(idleToLaunch, ToyRobotState.LAUNCH));
    }

    /// <summary>A battery came between the wind-up and the throw of the chains.</summary>
    public void InterruptThrow()
    {
        // In a replay, the battery's mood is showing already.
        if (!anim.IsPlaying(angryThrowToIdle) && !anim.IsPlaying(angryThrowToIdleSingleChain))
            return;

        visualState = ToyRobotState.IDLE;
        ReturnToPose(Config.ToyRobotInterruptLerpDuration);
    }

    protected override void Update() =>
        idleAnimPlayer.Enabled = !transitionTween.IsAlive && !anim.IsAnyPlaying && visualState != ToyRobotState.LAUNCH;

    private ToyRobotBatterySlot Slot(bool left) => left ? leftBatterySlot : rightBatterySlot;

    private void AfterTicks(int ticks, Action action)
    {
        if (Main.IsContinueReplayPlaying)
            action();
        else
            After(Board.Seconds(ticks), action);
    }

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
        anim.Stop();
        clipLerper.LerpToPose((int)visualState, seconds);
    }

    private void StartTransition(string clip, ToyRobotState state)
    {
        clipLerper.SnapToPose((int)visualState);
        visualState = state;
        anim.PlayOrSnap(clip);
    }

    // A clip that is skipped fires no events, so the batteries that it would eject leave here.
    private void SnapTransition(string clip, ToyRobotState state)
    {
        anim.Stop();
        StartTransition(clip, state);
        if (clip == happyThrowToIdle || clip == happyToIdle)
            PlayBatteryThrowParticle(clip == happyThrowToIdle ? 0 : NoSecondBattery);
    }

    private void CompleteBatteryCollect(bool left)
    {
        SetObjective(Math.Max(objectiveCount - 1, 0));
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
        isLeftBatteryInserted = false;
        Feedback.Sound("Battery_Throw", volume: 0.6f, randomizePitch: false);
    }
}
