using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class PaintingVisualTests : LevelTest
{
    // A jelly that others follow hands its cell to the outline once 30 % of its flow has played; the last of a flow
    // only at its end. Frames of 0.02 s step over the hand-over rather than land on it.
    [Theory]
    [InlineData(false, 7, 8)]
    [InlineData(true, 24, 26)]
    public void AJellyHandsItsCellOverPartWayThroughItsFlowUnlessItIsTheLast(bool isLast, int before, int after)
    {
        Start("[board Moves=9] / r+45 r g r y b");
        int index = Board.SpawnItem(VisualIds.PaintFromSide);
        var jelly = Board.ViewAt<PaintingVisualItem>(index)!;
        jelly.SetJelly(400, false, false, 0);
        jelly.Activate(At(1, 0), index, new PaintingVisualParams(0.5f, isLast));

        RunFrames(before, 0.02f);
        Assert.Same(jelly, Board.ViewAt<PaintingVisualItem>(index));
        RunFrames(after - before, 0.02f);
        Assert.Null(Board.ViewAt<PaintingVisualItem>(index));
    }
}
