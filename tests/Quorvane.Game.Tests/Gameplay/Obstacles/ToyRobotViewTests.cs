/*
 * Asks the robot's view for moods directly, without playing moves, and steps the board to see when
 * clips start and idling stops. UpdateVisualState takes the mood, a delay in ticks and a third
 * number that is above zero just where a throw clip is expected. VisualState lags behind the
 * request until the delay has run out.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The toy robot's moods as its view shows them, a few ticks behind the rules.</summary>
public sealed class ToyRobotViewTests : LevelTest
{
    private const string IdleToHappy = "Idle To Happy";
    private const string HappyThrowToIdle = "Happy Throw To Idle";

    /// <summary>
    /// Reading this starts a new board, so a test must read it once and keep the result.
    /// </summary>
    private ToyRobotItem Robot
    {
        get
        {
            Start("[board Moves=20] / _ _ _ / 394 _ 20 / [robot1 count=3]:");
            return Board.ItemView<ToyRobotItem>(At(0, 0))!;
        }
    }

    [Fact]
    public void AfterEightTicksTheClipStartsAndTheRobotStopsIdlingALerpBefore()
    {
        var robot = Robot;
        robot.UpdateVisualState(ToyRobotState.HAPPY, 8, 0);

        // The checks fall at ticks 1, 3, 6 and 10 of a delay of 8: idling ends by tick 3, but clip
        // and mood change only after tick 6.
        Tick();
        Assert.True(robot.IsIdling);
        Tick(2);
        Assert.False(robot.IsIdling);
        Tick(3);
        Assert.False(robot.anim.IsPlaying(IdleToHappy));
        Assert.Equal(ToyRobotState.IDLE, robot.VisualState);
        Tick(4);
        Assert.True(robot.anim.IsPlaying(IdleToHappy));
        Assert.Equal(ToyRobotState.HAPPY, robot.VisualState);
    }

    [Fact]
    public void WithNoDelayTheClipStartsAtOnce()
    {
        var robot = Robot;
        robot.UpdateVisualState(ToyRobotState.HAPPY, 0, 0);
        Assert.True(robot.anim.IsPlaying(IdleToHappy));
        Assert.False(robot.IsIdling);
    }

    [Fact]
    public void ASecondRequestWithinTheDelayStartsFromTheFirstOnesMood()
    {
        var robot = Robot;
        robot.UpdateVisualState(ToyRobotState.HAPPY, 8, 0);
        Tick(4);
        robot.UpdateVisualState(ToyRobotState.IDLE, 8, 2);

        // The first request would have started its clip within these eight ticks, so looking after
        // each one catches even a brief start.
        bool cheered = false;
        for (int tick = 0; tick < 8; tick++)
        {
            Tick();
            cheered |= robot.anim.IsPlaying(IdleToHappy);
        }
        Assert.False(cheered);
        Assert.True(robot.anim.IsPlaying(HappyThrowToIdle));
        Assert.InRange(robot.GetRemainingNormalizedTime(), 0.5f, 1f);
    }

    [Fact]
    public void AnAngryRobotAskedToIdleWithoutAThrowStaysAngryAndIdlesAgainWhenItsClipIsOver()
    {
        var robot = Robot;
        robot.UpdateVisualState(ToyRobotState.ANGRY, 0, 0);
        robot.UpdateVisualState(ToyRobotState.IDLE, 8, 0);
        Tick(10);
        Assert.Equal(ToyRobotState.ANGRY, robot.VisualState);

        // Long enough for the angry clip to end; a full remaining time then shows that no clip is
        // part-way through.
        Tick(120);
        Assert.True(robot.IsIdling);
        Assert.Equal(1, robot.GetRemainingNormalizedTime());
    }
}
