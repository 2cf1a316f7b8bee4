/*
 * Checks how pieces fall straight, slide diagonally and come to rest, on boards drawn as text.
 * PiecesComeToRest compares only the final layout after Settle, while the other tests count single
 * ticks to pin down when a move starts, when the cell record changes and where the view is drawn.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class GravityTests : BareBoardTest
{
    /// <summary>
    /// A piece falls across missing cells, and slides only into a cell that is blocked from above:
    /// r stays in "r_/y_" but slides in "r#/y_". When both sides are open it goes left. A 2 x 2
    /// block needs both columns free and crosses a gap only if two rows lie beyond it.
    /// </summary>
    [Theory]
    [InlineData("r/y/_/_", "_/_/r/y")]
    [InlineData("r/y/././_", "_/r/././y")]
    [InlineData("r#/y_", "_#/yr")]
    [InlineData("r#g/y_b", "_#g/yrb")]
    [InlineData("#r#/_y_", "#_#/ry_")]
    [InlineData("r_/y_", "r_/y_")]
    [InlineData("r##/#_#/##_", "_##/#_#/##r")]
    [InlineData("QQ/QQ/__/__", "__/__/QQ/QQ")]
    [InlineData("QQ/QQ/__/r_", "__/QQ/QQ/r_")]
    [InlineData("ry/QQ/QQ/__", "__/ry/QQ/QQ")]
    [InlineData("QQ/QQ/../__", "QQ/QQ/../__")]
    [InlineData("QQ/QQ/../__/__", "__/__/../QQ/QQ")]
    [InlineData("QQ_/QQg/r_b", "QQ_/QQ_/rgb")]
    public void PiecesComeToRest(string before, string after)
    {
        Lay(before);

        Settle();

        Assert.Equal(after, Layout);
        // At rest each piece is its own source, and an empty cell has none.
        foreach (int index in Board.CellsByRow)
            Assert.Equal(Board.cells[index].HasItem ? index : 0, Board.cells[index].SourceIndex);
    }

    [Fact]
    public void AFallStartsAtOnceAndItsRecordMovesAtHalfWay()
    {
        Lay("r/_");

        Tick();
        Assert.Equal(1 - 0.0820833f, Board[0, 1].Item.NextPos.Y, 5);
        Tick(3);
        Assert.Equal("r/_", Layout);
        // The record passes to the lower cell on the fifth tick, while the piece is still on its
        // way; it stops at frame 9.
        Tick();
        Assert.Equal("_/r", Layout);
        Settle();
        Assert.Equal(9, Board[0, 0].Item.LastStopFrame);
    }

    [Fact]
    public void ASlideStartsOnTheThirdTick()
    {
        Lay("r#/y_");

        Tick(2);
        Assert.False(Board.GetItemIsMoving(At(0, 1)));
        // The waiting slide already keeps the cascade alive, though nothing moves yet.
        Assert.True(Board.IsCascade);
        Tick();
        Assert.True(Board.GetItemIsMoving(At(0, 1)));
    }

    [Fact]
    public void ABusyCellIsNeitherEnteredNorLeft()
    {
        Lay("ry/__");
        // One lock is on the cell below r and the other on y itself, so entering and leaving are
        // both tested.
        Board.SetBusyFrame(At(0, 0), 20);
        Board.SetBusyFrame(At(1, 1), 20);

        Tick(20);
        Assert.Equal("ry/__", Layout);
        Settle();
        Assert.Equal("__/ry", Layout);
    }

    [Fact]
    public void AViewIsDrawnBetweenTheLastTwoTicks()
    {
        Lay("r/_");
        var view = Board.ItemView(At(0, 1))!;
        Tick(3);
        // The frame moves time on by a quarter tick, and the window set next spans one whole tick,
        // so the view must stand at 0.25 between the two positions.
        RunFrames(secondsEach: Board.TickSeconds / 4);
        (Board.oldTickTime, Board.nextTickTime) = (Time.FixedNow, Time.FixedNow + Board.TickSeconds);

        Board.VisualUpdate();

        var item = Board[0, 1].Item;
        Assert.Equal(Vector2.Lerp(item.OldPos, item.NextPos, 0.25f).Y, view.Node.Position.Y, 3);
    }
}
