using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ConveyorTests : LevelTest
{
    [Theory]
    [InlineData("175 > >", 0, 0, 1, 0)]
    [InlineData("175 > >", 2, 0, 0, 0)]
    [InlineData("175 202 / 204 203", 0, 1, 1, 1)]
    [InlineData("175 202 / 204 203", 0, 0, 0, 1)]
    [InlineData("209 175 / v _", 0, 1, 0, 0)]
    public void ABrokenBottleRidesOnWithItsLock(string rows, int x, int y, int toX, int toY)
    {
        Start($"[board Moves=9] / {rows}");
        int bottles = Remaining(175);
        Hit(x, y);
        Hit(x, y);

        PassMove();
        Tick(2);

        Assert.Equal((2, false), (Health(x, y), Board[x, y].IsBlastLocked));
        Assert.Equal((0, true), (Health(toX, toY), Board[toX, toY].IsBlastLocked));
        Assert.Equal(bottles - 1, Remaining(175));
    }

    [Fact]
    public void OneMatchCracksEveryBottleBesideIt()
    {
        Start("[board Moves=9] / r r y r / 175 > > >");

        Swap(3, 1, 2, 1);
        Settle();

        Assert.Equal([2, 1, 1, 1], Enumerable.Range(0, 4).Select(x => Health(x, 0)));
    }

    [Theory]
    [InlineData("r")]
    [InlineData("B")]
    public void ThePoisonDissolvesWhatFallsIntoItAndSetsNothingOff(string piece)
    {
        Start($"[board Moves=9] / {piece} 20 / 175 >");
        foreach (int x in (int[])[0, 0, 1, 1])
            Hit(x, 0);

        Settle();

        Assert.Equal(("_ 20", "_ _", 0), (Row(1), Row(0), Remaining(175)));
        Assert.False(Board[0, 0].IsBlastLocked || Board[1, 0].IsBlastLocked);
        Assert.DoesNotContain(true, Board.ConveyorPoisonCells);
    }

    // The belt runs right: the bottle that leaves its end goes out of sight past the line short of the cell beyond,
    // and the one that comes in at its start is seen from the line short of the first cell.
    [Fact]
    public void BottlesLeaveAndEnterTheBeltClippedAtTheLinesShortOfTheCellsTheyMoveTo()
    {
        Start("[board Moves=9] / 175 > > > / 20 20 20 20");
        var belt = Board.Node.GetAllInChildren<ConveyorItem>().Single(item => item.Node.ActiveInHierarchy);
        float d = ItemVisualConfig.Instance.conveyorItemClipDistance;

        Board.moveSpent = true;
        Board.DelayHealing(2);
        var planes = new List<HalfPlane>();
        for (int frame = 0; frame < 40 && planes.Count < 2; frame++)
        {
            Tick();
            planes = [.. ClippedPlanes()];
        }

        float start = belt.Node.Position.X;
        Assert.Equal(2, planes.Count);
        Assert.Contains(planes, plane => plane.Normal == -Vector2.UnitX && Near(plane.Point.X, start + 4 - d));
        Assert.Contains(planes, plane => plane.Normal == Vector2.UnitX && Near(plane.Point.X, start - (1 - d)));
        Settle();
        Tick(Board.ConveyorMoveDurationPerCell);
        Assert.Empty(ClippedPlanes());
    }

    // A second knock finishes the first one at once and is played in full; a knock while the bottle sets off along
    // the belt leaves the bottle's own motion alone and only shows the crack.
    [Theory]
    [InlineData(false, "Hit 0", "conveyor/bottle-0")]
    [InlineData(true, "Start RIGHT", "conveyor/bottle-1")]
    public void AHitPlaysOnAfterTheLastHitButOnlyShowsItsLookDuringAnyOtherClip(
        bool moving,
        string playing,
        string look
    )
    {
        Start("[board Moves=9] / 175 > > > / 20 20 20 20");
        var bottle = Board.ItemView<ConveyorTransportedItem>(At(1, 1))!;
        var picture = bottle.Node.GetAllInChildren<SpriteRenderer>().First(renderer => renderer.Node.Name == "Bottle");
        if (moving)
        {
            Board.moveSpent = true;
            Board.DelayHealing(2);
            for (int tick = 0; tick < 40 && !bottle.anim.IsPlaying("Start RIGHT"); tick++)
                Tick();
        }
        else
            Hit(1, 1);

        Hit(1, 1);

        string[] clips = ["Hit 0", "Hit 1", "Start RIGHT"];
        Assert.Equal([playing], clips.Where(bottle.anim.IsPlaying));
        Assert.Equal(look, picture.Sprite?.Name);
    }

    // Each segment in the belt's order: the angle of its hood, or "-" along the belt.
    [Theory]
    [InlineData("175 > >", "180 - 0")]
    [InlineData("209 175 / v _", "0 - 270")]
    [InlineData("175 202 / 204 203", "- - - -")]
    public void AnOpenBeltShowsAHoodAtEachEndFacingAwayFromIt(string rows, string hoods)
    {
        Start($"[board Moves=9] / {rows}");

        var segments = Board
            .ItemView<ConveyorTransportedItem>(At(rows.StartsWith("175") ? 0 : 1, rows.Count(c => c == '/')))!
            .Conveyor.Segments;
        Assert.Equal(
            hoods,
            string.Join(' ', segments.Select(segment => segment.IsHoodShown ? $"{segment.HoodAngle:0}" : "-"))
        );
    }

    [Fact]
    public void AStepThatComesBeforeTheLastHasEndedKeepsTheBeltRunningWithOneStopAtTheEnd()
    {
        Start("[board Moves=9] / 175 > >");
        var segment = Board.ItemView<ConveyorTransportedItem>(At(0, 0))!.Conveyor.Segments[1];

        segment.OnMovementStart(12);
        Tick(5);
        segment.OnMovementStart(12);
        Assert.Equal(19, segment.MovementDuration);

        Tick(18);
        Assert.False(segment.IsStopping);
        Tick();
        Assert.True(segment.IsStopping);
        Assert.Equal(0, segment.MovementDuration);
    }

    /// <summary>The halves of the world that the bottles on show are cut to, one for each bottle.</summary>
    private static IEnumerable<HalfPlane> ClippedPlanes() =>
        Board
            .Node.GetAllInChildren<ConveyorTransportedItem>()
            .Where(bottle => bottle.Node.ActiveInHierarchy)
            .Select(bottle => bottle.Node.GetAllInChildren<SpriteRenderer>().First())
            .Select(renderer => renderer.SharedMaterial.ClipPlane?.Invoke(renderer))
            .OfType<HalfPlane>();

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
