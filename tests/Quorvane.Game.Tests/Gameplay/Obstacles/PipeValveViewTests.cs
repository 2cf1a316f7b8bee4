/*
 * Checks that valve views fit the pipe under them: body, angle, collars on the open sides, corner
 * patches, colour and clips. Wheel valves come straight from a board, while collecting valves come
 * from Valve, which starts a board and gives the view a goal. Layouts are turned into sides by
 * PipeItem.DirectionOf, and Sides, Patches and Degrees turn what the view shows into short values
 * to compare. Sides are in the order left, right, bottom, top throughout, so the index of a flag
 * matters.
 */
using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class PipeValveViewTests : LevelTest
{
    /// <summary>
    /// Keeps the letter of each side whose flag is set: true, true, false, true gives "L R T".
    /// </summary>
    private static string Sides(bool[] flags) =>
        string.Join(' ', new[] { "L", "R", "B", "T" }.Where((_, side) => flags[side]));

    /// <summary>
    /// Lists the active patches by corner index: 0 left-top, 1 right-top, 2 right-bottom, 3
    /// left-bottom.
    /// </summary>
    private static string Patches(PipeValveFittings fittings) =>
        string.Join(' ', Enumerable.Range(0, 4).Where(i => fittings.patches[i].Node.ActiveSelf));

    /// <summary>
    /// Rounds to whole degrees and brings the result into 0 to 359, so that -90 and 270 compare as
    /// equal. The added 360 is needed because the remainder of a negative number is negative in C#.
    /// </summary>
    private static int Degrees(float angle) => ((int)MathF.Round(angle) % 360 + 360) % 360;

    // Layouts by index: 0 all open, 1 left-right-bottom, 5 bottom-top, 6 left-right, 7 right-bottom, 8 left-bottom,
    // 9 right-top, 10 left-top. The collars match the open sides, with a patch in each corner between two of them.
    [Theory]
    [InlineData(0, "Straight", 0, "L R B T", "0 1 2 3")]
    [InlineData(1, "Straight", 0, "L R B", "2 3")]
    [InlineData(5, "Straight", 0, "B T", "")]
    [InlineData(6, "Straight", 90, "L R", "")]
    [InlineData(7, "Bend 0", 0, "R B", "2")]
    [InlineData(8, "Bend 1", 270, "L B", "3")]
    [InlineData(9, "Bend 2", 90, "R T", "1")]
    [InlineData(10, "Bend 3", 180, "L T", "0")]
    public void AWheelValveTakesTheShapeOfItsPipe(int layout, string body, int angle, string valves, string patches)
    {
        Start("1506+1551 20");
        var wheel = Board.OverLayerView<PipeObstacleItem>(At(0, 0))!;

        // Opens all four sides first, so the second call must also switch off the collars and
        // patches that its layout does not use, not merely add its own.
        wheel.InitializeValves(Vector4.One);
        wheel.InitializeValves(PipeItem.DirectionOf(ItemIds.FirstPipe + layout));

        Assert.Equal((body, angle), (wheel.BodyInView.Name, Degrees(wheel.BodyInView.Angle)));
        Assert.Equal(valves, Sides(wheel.Fittings.valveDirections));
        // The flags and the collars actually switched on are checked apart, since a stale collar
        // could stay visible while the flags are right.
        Assert.Equal(valves, Sides([.. wheel.Fittings.Valves.Select(valve => valve.Node.ActiveSelf)]));
        Assert.Equal(patches, Patches(wheel.Fittings));
    }

    // What holds the straight parts is turned a quarter unless the pipe runs left-right. A coloured valve shows its
    // tube, flipped on a bend as the table goes (x for bottom, y for left); a plain one turns its steel bend.
    [Theory]
    [InlineData(ItemIds.Green, 6, "Colored Straight", 0, false, false)]
    [InlineData(ItemIds.Green, 5, "Colored Straight", 90, false, false)]
    [InlineData(ItemIds.Green, 0, "Colored Straight", 90, false, false)]
    [InlineData(ItemIds.Green, 8, "Colored Bend", 90, true, true)]
    [InlineData(ItemIds.Green, 7, "Colored Bend", 90, true, false)]
    [InlineData(ItemIds.Green, 10, "Colored Bend", 90, false, true)]
    [InlineData(ItemIds.Green, 9, "Colored Bend", 90, false, false)]
    [InlineData(ItemIds.Pink, 6, "Straight", 0, false, false)]
    [InlineData(ItemIds.Pink, 1, "Straight", 90, false, false)]
    [InlineData(ItemIds.Pink, 8, "Bend 1", 90, false, false)]
    [InlineData(ItemIds.Pink, 7, "Bend 0", 90, false, false)]
    [InlineData(ItemIds.Pink, 10, "Bend 3", 90, false, false)]
    [InlineData(ItemIds.Pink, 9, "Bend 2", 90, false, false)]
    public void ACollectingValveTakesTheShapeOfItsPipe(
        int collects,
        int layout,
        string body,
        int holderAngle,
        bool flipX,
        bool flipY
    )
    {
        var valve = Valve(collects);

        valve.SetVisuals(PipeItem.DirectionOf(ItemIds.FirstPipe + layout));

        var shown = valve.BodyInView;
        // The angle is that of the holder, not of the body, so all bends expect 90 whichever
        // corner they serve; their corner shows in the name or in the flips.
        Assert.Equal(
            (body, holderAngle, flipX, flipY),
            (shown.Name, Degrees(shown.HolderAngle), shown.FlipX, shown.FlipY)
        );
        // Any value other than 0 counts as open, and the collars must follow the layout for
        // coloured and plain valves alike.
        Assert.Equal(
            Sides([
                .. Enumerable.Range(0, 4).Select(side => PipeItem.DirectionOf(ItemIds.FirstPipe + layout)[side] != 0),
            ]),
            Sides(valve.Fittings.valveDirections)
        );
    }

    // Red, yellow, green and blue valves are coloured; anything else (pink too) is a gauge with the goal's icon.
    [Theory]
    [InlineData(ItemIds.Red, "red")]
    [InlineData(ItemIds.Yellow, "yellow")]
    [InlineData(ItemIds.Green, "green")]
    [InlineData(ItemIds.Blue, "blue")]
    [InlineData(ItemIds.Pink, null)]
    [InlineData(ItemIds.Crate1, null)]
    public void AValveOfAMatchColourShowsItsColourAndAnyOtherItsGoal(int collects, string? colour)
    {
        // Begins as a red valve, so the goals that follow must also take away the coloured look
        // where it no longer applies.
        var valve = Valve(ItemIds.Red);
        valve.SetInitialObjectives(new PipeObjectiveData { ObjectiveID = (short)collects, ObjectiveCounts = 5 });

        // Exactly one of the two looks may be on; both or neither fails.
        Assert.Equal((colour is not null, colour is null), (valve.ShowsColoredValve, valve.ShowsPlainValve));
        Assert.All(
            valve.Fittings.Valves,
            collar => Assert.Equal(colour is null ? "pipe/flange" : $"pipe/flange-{colour}", collar.Sprite!.Name)
        );
        // Only a plain valve is checked for an icon: the goal icon of the item it collects, or the
        // general gauge icon if that item has none.
        if (colour is null)
            Assert.Equal(
                ((BoardItemConfig)Board.ItemConfigs[collects]).GoalIcon?.Name ?? "pipe/gauge-icon",
                valve.ObjectiveIcon
            );
        Assert.Equal("5", valve.CountText);
    }

    // The last change plays the finish clip of the valve's kind, the others its progress clip.
    [Theory]
    [InlineData(ItemIds.Blue, 2, 0)]
    [InlineData(ItemIds.Blue, 1, 1)]
    [InlineData(ItemIds.Pink, 2, 2)]
    [InlineData(ItemIds.Pink, 1, 3)]
    public void EachChangePlaysTheClipOfItsValvesKind(int collects, int count, int clip)
    {
        var valve = Valve(collects, count);
        valve.UpdateRemainingCountInternal(0);

        // An arrival is not shown in the frame it is reported, so a few frames must pass before a
        // clip can be playing.
        for (int frame = 0; frame < 4; frame++)
            Tick();

        // Compares the whole list of playing clips, so a second clip running beside the right one
        // fails too.
        Assert.Equal([clip], Enumerable.Range(0, valve.Clips.Length).Where(i => valve.anim.IsPlaying(valve.Clips[i])));
    }

    /// <summary>
    /// The text's goal of nine green only brings the view into being; the goal under test is then
    /// set on the view. The count is cast to a byte and the goal to a short, so both must fit.
    /// </summary>
    private PipeObjectiveItem Valve(int collects, int count = 9)
    {
        Start("1506+1575 20 r / [pipeobjective1]: g(count=9)");
        var valve = Board.OverLayerView<PipeObjectiveItem>(At(0, 0))!;
        valve.SetInitialObjectives(
            new PipeObjectiveData { ObjectiveID = (short)collects, ObjectiveCounts = (byte)count }
        );
        return valve;
    }
}
