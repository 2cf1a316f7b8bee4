/*
 * Draws two overlapping squares with cost recording off, then on, and checks that taking the costs
 * also empties the record.
 */
namespace Quorvane.Engine.Tests;

public sealed class DrawCostsTests : DrawingTest
{
    [Fact]
    public void RecordsEachRendererDrawnInOrderOnlyWhileOn()
    {
        var (back, front) = (Root.Fill(Red, 2, 2), Root.Fill(Green, 2, 2).Order(1));
        Draw().Dispose();
        Assert.Empty(DrawCosts.Take());

        DrawCosts.IsRecording = true;
        try
        {
            Draw().Dispose();
            var costs = DrawCosts.Take();
            Assert.Equal([back, front], costs.Select(cost => cost.Renderer));
            Assert.All(costs, cost => Assert.True(cost.Seconds >= 0));
            Assert.Empty(DrawCosts.Take());
        }
        finally
        {
            // The switch is static, so left on it would carry over into other tests.
            DrawCosts.IsRecording = false;
        }
    }
}
