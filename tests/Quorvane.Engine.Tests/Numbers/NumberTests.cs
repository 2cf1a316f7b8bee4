/*
 * Checks that Euler angles survive the trip through a rotation, read back from 0 up to 360, and
 * that a smoothed curve stays monotonic.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class NumberTests
{
    [Theory]
    [InlineData(0, 0, -90, 0, 0, 270)]
    [InlineData(0, 0, 360, 0, 0, 0)]
    [InlineData(0, 180, 180, 0, 180, 180)]
    [InlineData(30, -40, 50, 30, 320, 50)]
    public void EulerAnglesReadBackExactly(float x, float y, float z, float readX, float readY, float readZ) =>
        Assert.Equal(new Vector3(readX, readY, readZ), Rotations.ToEuler(Rotations.Euler(x, y, z)));

    [Fact]
    public void ASmoothCurveThroughRisingPointsNeverFallsAndHoldsItsEnds()
    {
        // The nearly flat stretch from 0.8 to 0.81 after a steep rise tempts a smooth curve to
        // overshoot; samples from -0.1 to 1.1 also cover both ends.
        var curve = Curve.Smooth((0, 0), (0.1f, 0.8f), (0.9f, 0.81f), (1, 1));
        var samples = Enumerable.Range(-10, 121).Select(step => curve.Evaluate(step / 100f)).ToList();
        Assert.Equal(samples.Order(), samples);
        Assert.Equal((0f, 1f), (samples[0], samples[^1]));
    }
}
