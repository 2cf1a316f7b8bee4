/*
 * Checks when queued actions run, using the EMPTY type with a handler that notes the tick and cell
 * of each run. The constructor lays a board and installs a handler that does nothing more; a test
 * may replace it through Handle before it queues and ticks.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ActionQueueTests : BareBoardTest
{
    private readonly List<(int Tick, int Cell)> runs = [];

    public ActionQueueTests()
    {
        Lay("r");
        Handle((ref _) => { });
    }

    [Fact]
    public void AnActionRunsFromItsTickOncePlusItsDuration()
    {
        // A duration of 2 gives three runs, at ticks 2, 3 and 4, while the default gives one. At
        // tick 3 the action queued first runs first.
        Board.AddActionEarly(2, ActionType.EMPTY, cellIndex: 1, duration: 2);
        Board.AddActionEarly(0, ActionType.EMPTY, cellIndex: 2);
        Board.AddActionEarly(3, ActionType.EMPTY, cellIndex: 3);

        Tick(6);

        Assert.Equal([(0, 2), (2, 1), (3, 1), (3, 3), (4, 1)], runs);
        Assert.Equal(2, Board.TicksSinceCascadeEnded);
    }

    [Fact]
    public void WhatAHandlerAppendsRunsAtTheNextPassOfItsQueue()
    {
        Handle(
            (ref action) =>
            {
                if (action.CellIndex != 1)
                    return;
                // The early pass of tick 0 is over, so cell 2 waits until tick 1 although it was
                // due at 0. The late pass is still going and reaches cell 3 in the same tick.
                Board.AddActionEarly(0, ActionType.EMPTY, cellIndex: 2);
                Board.AddActionLate(0, ActionType.EMPTY, cellIndex: 3);
                // Writing through the ref ends the action after this run, despite its duration of
                // 1000.
                action.Duration = 0;
            }
        );
        Board.AddActionLate(0, ActionType.EMPTY, cellIndex: 1, duration: 1000);

        Tick(3);

        Assert.Equal([(0, 1), (0, 3), (1, 2)], runs);
    }

    [Fact]
    public void AnAppendedActionKeepsNothingOfTheOneBefore()
    {
        Board.AddActionEarly(0, ActionType.EMPTY).Shuriken_TargetLayer = LayerType.OVER_LAYER;
        Tick();

        Assert.Equal(LayerType.NONE, Board.AddActionEarly(1, ActionType.EMPTY).Shuriken_TargetLayer);
    }

    [Fact]
    public void TheReadyLockStopsTheClockExceptWhileResuming()
    {
        Board.IsReadyLockCount++;
        Tick();
        Assert.Equal(0, Board.NumTicks);

        // The lock count is still 1, so only this flag lets the clock go on.
        Board.IsContinueReplayPlaying = true;
        Tick();
        Assert.Equal(1, Board.NumTicks);
    }

    private void Handle(ActionExecuteDelegate then) =>
        Board.actionExecuteDelegatesByType[(int)ActionType.EMPTY] = (ref action) =>
        {
            // The run is noted before the test's own handler, so one that returns early is still
            // counted.
            runs.Add((Board.NumTicks, action.CellIndex));
            then(ref action);
        };
}
