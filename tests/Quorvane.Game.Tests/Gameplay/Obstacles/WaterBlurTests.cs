/*
 * Runs the water's box blur along one axis over tiny pixel arrays and compares the results by
 * hand-worked averages. Rows lie WaterFillStride pixels apart, however narrow the blurred area is.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class WaterBlurTests
{
    /// <summary>
    /// With radius 1 three pixels are averaged: 255 / 3 = 85 in the lit pixel and its neighbours.
    /// Down the column the top edge counts twice, so row 0 gets (255 + 255 + 0) / 3 = 170.
    /// </summary>
    [Theory]
    [InlineData(true, true, new byte[] { 85, 85, 85, 0, 0 }, new byte[] { 0, 0, 0, 0, 0 })]
    [InlineData(true, false, new byte[] { 85, 85, 85, 0, 0 }, new byte[] { 7, 7, 7, 7, 7 })]
    [InlineData(false, true, new byte[] { 0, 170, 0, 0, 0 }, new byte[] { 0, 0, 0, 0, 0 })]
    public void TheBlurAveragesALineAndLeavesGreenAloneWhenAsked(
        bool horizontal,
        bool bothChannels,
        byte[] red,
        byte[] green
    )
    {
        const int stride = Board.WaterFillStride;
        var source = new Pixel[stride * 5];
        var target = new Pixel[stride * 5];
        // Green starts at 7 so that a channel left alone differs from one blurred to 0.
        Array.Fill(target, new Pixel(0, 7, 0));
        source[1] = new Pixel(255, 0, 0);

        Board.Water_BlurFillAxis(source, target, width: 5, height: 5, radius: 1, horizontal, bothChannels);

        Assert.Equal(red, Enumerable.Range(0, 5).Select(x => target[x].R));
        Assert.Equal(green, Enumerable.Range(0, 5).Select(x => target[x].G));
    }

    [Fact]
    public void AnEndOfTheLineStandsInForWhatLiesBeyondIt()
    {
        var source = new Pixel[Board.WaterFillStride];
        var target = new Pixel[Board.WaterFillStride];
        source[0] = new Pixel(210, 0, 0);

        Board.Water_BlurFillAxis(source, target, width: 4, height: 1, radius: 1, horizontal: true, bothChannels: false);

        // The first pixel is (210 + 210 + 0) / 3 = 140, the second (210 + 0 + 0) / 3 = 70.
        Assert.Equal([140, 70, 0, 0], target.Take(4).Select(texel => (int)texel.R));
    }
}
