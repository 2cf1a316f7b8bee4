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
        Hit(1, 0);
        Hit(1, 0);
        Hit(0, 0);

        Assert.Equal("1506 1506 20", Row(0));
    }

    [Fact]
    public void GaugesOfOneColourFillInTurnAndOpen()
    {
        Start("1506+1575 1506+1576 20 r g r / [pipeobjective1]: r(count=1) / [pipeobjective2]: r(count=1)");
        Hit(3, 0);
        Tick(90);
        Assert.Null(Board.OverLayerView<PipeObjectiveItem>(At(0, 0)));
        Assert.NotNull(Board.OverLayerView<PipeObjectiveItem>(At(1, 0)));

        Hit(5, 0);
        Tick(90);
        Assert.Null(Board.OverLayerView<PipeObjectiveItem>(At(1, 0)));
        Assert.Equal(0, Board.hasMatchObjectives[0]);
    }
}
