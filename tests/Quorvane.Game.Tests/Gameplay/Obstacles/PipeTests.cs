/*
 * Checks pipes and what sits on them: wheels that break in two hits, gauges that collect a colour,
 * the background well drawn for each shape, and the door that opens with a valve. A gauge lives in
 * two places, its data in AllPipeObjectiveData and its view in the over layer. Some tests write
 * the data and tick the board, while the counter test drives only the view that Gauge prepares.
 * Both valve countdown tests preset the same count, delay and tick, so they must be changed
 * together.
 */
using System.Numerics;
using Quorvane.Events.MiniGames;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class PipeTests : LevelTest
{
    [Fact]
    public void AWheelBreaksInTwoHitsAndThePipeStays()
    {
        Start("1506 1506+1551 20");
        Hit(1, 0);
        Assert.True(Board[1, 0].HasOverLayer);
        // The second hit removes the wheel. The two hits after it fall on bare pipes, which must
        // stay in the row.
        Hit(1, 0);
        Hit(1, 0);
        Hit(0, 0);

        Assert.Equal("1506 1506 20", Row(0));
    }

    [Fact]
    public void GaugesOfOneColourFillInTurnAndOpen()
    {
        // Both gauges want one red, so a single red must count for the first alone and leave the
        // second closed.
        Start("1506+1575 1506+1576 20 r g r / [pipeobjective1]: r(count=1) / [pipeobjective2]: r(count=1)");
        Hit(3, 0);
        // Leaves time for the piece's flight and the opening delay, after which the gauge's view
        // is gone from the layer.
        Tick(90);
        Assert.Null(Board.OverLayerView<PipeObjectiveItem>(At(0, 0)));
        Assert.NotNull(Board.OverLayerView<PipeObjectiveItem>(At(1, 0)));

        Hit(5, 0);
        Tick(90);
        Assert.Null(Board.OverLayerView<PipeObjectiveItem>(At(1, 0)));
        Assert.Equal(0, Board.hasMatchObjectives[0]);
    }

    // The last item of a 20-tick flight gives d = 30: delay 30 and tick -31, both run out in the 30th pass, which finds
    // the valve complete (its tick becomes that pass's); ten passes on it is done.
    [Theory]
    [InlineData(29, -2, 1, true)]
    [InlineData(30, 30, 0, true)]
    [InlineData(39, 30, 0, true)]
    [InlineData(40, 30, 0, false)]
    public void AFullValveOpensTenTicksAfterItsLastItemLands(int passes, int completeTick, int delay, bool isClosed)
    {
        Start("1506+1575 20 / [pipeobjective1]: r(count=1)");
        ref var valve = ref Board.AllPipeObjectiveData[0];
        (valve.ObjectiveCounts, valve.CompleteDelay, valve.ObjectiveCompleteTick) = (0, 30, -31);
        // One less than the current tick, so that the first pass counts as 1 and a completion in
        // the 30th pass reads as 30.
        int passBefore = Board.NumTicks - 1;

        Tick(passes);
        int tick = valve.ObjectiveCompleteTick;
        // A positive value is a board tick and is made relative to the start; a negative one is
        // still counting up and is compared as it is. After 29 passes the delay is 30 - 29 = 1 and
        // the tick -31 + 29 = -2.
        Assert.Equal(
            (completeTick, delay, isClosed),
            (tick > 0 ? tick - passBefore : tick, valve.CompleteDelay, valve.IsClosed)
        );
    }

    /// <summary>
    /// A 1 marks an open side, in the order left, right, bottom, top: 1515 opens right and top.
    /// </summary>
    [Theory]
    [InlineData(1511, 1, 0, 1, 1)]
    [InlineData(1512, 0, 1, 1, 1)]
    [InlineData(1513, 1, 1, 0, 1)]
    [InlineData(1514, 1, 1, 1, 0)]
    [InlineData(1515, 0, 1, 0, 1)]
    public void TheLastFiveLayoutsOpenAsTheirTwins(int id, int left, int right, int bottom, int top)
    {
        Assert.Equal("Pipe", Board.ItemConfigs[id].TemplateName);
        Assert.Equal(new System.Numerics.Vector4(left, right, bottom, top), PipeItem.DirectionOf(id));
    }

    // The square well lies under straights, crossings and T pieces; a bend gets the rounded one, flipped so that its
    // round side faces away from the bend's two openings (unflipped it serves right and bottom).
    [Theory]
    [InlineData(1500, "straight")]
    [InlineData(1501, "straight")]
    [InlineData(1505, "straight")]
    [InlineData(1506, "straight")]
    [InlineData(1504, "straight")]
    [InlineData(1507, "bend")]
    [InlineData(1508, "bend flip-x")]
    [InlineData(1509, "bend flip-y")]
    [InlineData(1510, "bend flip-x flip-y")]
    public void APipeLiesInTheWellOfItsShape(int id, string well)
    {
        Start($"{id} 20");
        var backgrounds = Board.ItemView<PipeItem>(At(0, 0))!.PipeBackgrounds;

        // Background 0 is the square well and 1 the rounded one, and exactly one of them may be
        // active. The flips are read from the rounded one but count only when it is the one shown.
        var shown = backgrounds.Where(background => background.Node.ActiveSelf).ToList();
        var bend = backgrounds[1];
        string flips = (bend.FlipX ? " flip-x" : "") + (bend.FlipY ? " flip-y" : "");
        Assert.Single(shown);
        Assert.Equal(well, shown[0] == backgrounds[0] ? "straight" : "bend" + flips);
    }

    [Fact]
    public void ThreeItemsReadyAtOnceCountDownOneFrameEachAfterAFramesWait()
    {
        var gauge = Gauge(count: 2);
        // All three arrive before any frame has run, so the gauge has to queue them rather than
        // jump to the final count.
        for (int arrival = 0; arrival < 3; arrival++)
            gauge.UpdateRemainingCountInternal(0);

        List<string> shown = [];
        for (int frame = 0; frame < 6; frame++)
        {
            Tick();
            shown.Add(gauge.CountText);
        }

        // The third arrives with the count at 0: it shows 0 again, as the valve finishes once more.
        Assert.Equal("2", shown[0]);
        // Skipping every leading 2 allows the wait to last longer than one frame; only the order
        // of the three counts after it is fixed.
        Assert.Equal(["1", "0", "0"], shown.SkipWhile(text => text == "2").Take(3));
    }

    [Fact]
    public void AnOpenedValveOpensItsDoorEvenWithoutAView()
    {
        Start("1506+1575 20 / [pipeobjective1]: r(count=1)");
        ref var valve = ref Board.AllPipeObjectiveData[0];
        (valve.ObjectiveCounts, valve.CompleteDelay, valve.ObjectiveCompleteTick) = (0, 30, -31);
        // Cuts the valve's data off from its view, so the door can open only through the board's
        // own countdown.
        valve.ObjectiveVisualIndex = 0;
        var doors = new List<Vector2>();
        void OnDoorOpened(Vector2 center)
        {
            // The lock, taken here and again for the check, keeps the list whole even if the event
            // is raised on another thread.
            lock (doors)
                doors.Add(center);
        }

        PhysicSimulation.DoorOpened += OnDoorOpened;
        try
        {
            // The valve is done after 40 passes; the other 60 leave room for the door to follow.
            Tick(40 + 60);
        }
        finally
        {
            // The event belongs to the type and not to this board, so a handler left on it would
            // outlive the test. For the same reason the check below asks only that this door is
            // among those heard.
            PhysicSimulation.DoorOpened -= OnDoorOpened;
        }
        lock (doors)
            Assert.Contains(Board.CalculateCellPosition(At(0, 0)), doors);
    }

    /// <summary>
    /// The text gives the gauge a goal of nine green, which is then replaced in the view with count
    /// reds. The board's own data keeps the green goal, so callers should read the view. The count
    /// is cast to a byte and must not exceed 255.
    /// </summary>
    private PipeObjectiveItem Gauge(int count)
    {
        Start("1506+1575 20 r / [pipeobjective1]: g(count=9)");
        var gauge = Board.OverLayerView<PipeObjectiveItem>(At(0, 0))!;
        gauge.SetInitialObjectives(new PipeObjectiveData { ObjectiveID = ItemIds.Red, ObjectiveCounts = (byte)count });
        return gauge;
    }
}
