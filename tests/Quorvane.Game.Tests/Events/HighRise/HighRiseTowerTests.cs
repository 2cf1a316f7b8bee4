/*
 * Opens the climb event's pop-up in a launched game, takes its tower, and checks the height
 * GetVisualProgress gives for a progress and when AnimateToProgress reports its end.
 */
using Quorvane.Events;
using Quorvane.Events.HighRise;

namespace Quorvane.Tests.Events.HighRise;

/// <summary>The tower's heights: where each progress lies between the checkpoints' signs, and a climb to nowhere.</summary>
public sealed class HighRiseTowerTests : WholeGameTest
{
    private static readonly TimeSpan ToWednesdayMorning = TimeSpan.FromHours(45);

    /// <summary>
    /// Five steps of progress raise the height by one here: 5 gives 1.5 and 10 gives 2.5. 250 and
    /// 400 share 19.5, so the height must stop growing by 250.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f)]
    [InlineData(10, 2.5f)]
    [InlineData(15, 3.5f)]
    [InlineData(250, 19.5f)]
    [InlineData(400, 19.5f)]
    public void AProgressLiesOnItsCheckpointsSignOrBetweenTheTwoAroundIt(int progress, float visual)
    {
        var tower = OpenTower();

        Assert.Equal(visual, tower.GetVisualProgress(progress), 3);
    }

    [Fact]
    public void NoProgressAtAllStandsAtTheStreetsHeight() =>
        Assert.Equal(HighRiseAnimationConfig.Tower.ZeroProgressFill, OpenTower().GetVisualProgress(0));

    [Fact]
    public void AProgressJustAboveNothingHangsNearTheLowestHeight()
    {
        var tower = OpenTower();

        Assert.InRange(tower.GetVisualProgress(1), 0.6f, 0.8f);
    }

    [Fact]
    public void AClimbToWhereTheClimberIsEndsAtOnce()
    {
        var tower = OpenTower();
        var ended = false;

        // Start and target are both 7. No frame runs before the assertion, so the callback has to
        // fire inside this call.
        tower.AnimateToProgress(7, 7, () => ended = true, continueClimb: false, ropeRestoreCount: 0);

        Assert.True(ended);
    }

    private HighRiseScroller OpenTower()
    {
        Clock.Advance(ToWednesdayMorning);
        Launch(61);
        var manager = HighRiseEventManager.Instance!;
        // The state is set before ShowScreen, so the pop-up opens on an event that is already
        // scorable.
        manager.EventData.State = GameEventState.SCORABLE;
        var popUp = (HighRisePopUp)manager.ShowScreen("")!;
        RunSeconds(0.5f);
        return popUp.Tower;
    }
}
