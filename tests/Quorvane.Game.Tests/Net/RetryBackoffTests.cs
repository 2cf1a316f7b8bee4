/*
 * Checks the random waits between retries by their bounds and their spread, since single draws
 * cannot be predicted.
 */
using Quorvane.Net;

namespace Quorvane.Tests.Net;

public sealed class RetryBackoffTests : GameTest
{
    private const int Draws = 2000;

    /// <summary>Each wait lies between the base and a limit that doubles with each failure, and never past a minute.</summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(45f)]
    public void WaitsDoubleTheirLimitUpToAMinute(float baseSeconds)
    {
        var backoff = new RetryBackoff(baseSeconds);
        for (var failure = 0; failure < 12; failure++)
        {
            // From a base of 0.3 the limits run 0.3, 0.6, 1.2 and reach 38.4 at failure 7; the
            // next, 76.8, is cut to the minute.
            var limit = MathF.Min(RetryBackoff.LongestSeconds, baseSeconds * MathF.ScaleB(1f, failure));
            Assert.InRange(backoff.Failed(), MathF.Min(baseSeconds, limit), limit);
        }
    }

    [Fact]
    public void AfterManyFailuresTheWaitsSpreadOverTheMinuteAndASuccessStartsOver()
    {
        var backoff = new RetryBackoff(0.3f);
        // Skips the draws whose limit is still growing.
        var waits = Enumerable.Range(0, Draws).Select(_ => backoff.Failed()).Skip(20).ToList();
        backoff.Succeeded();

        Assert.InRange(waits.Average(), 25f, 45f);
        Assert.True(waits.Min() < 10f && waits.Max() == RetryBackoff.LongestSeconds);
        // The tuple is built from left to right, so the count is read before Failed raises it.
        Assert.Equal((0, 0.3f), (backoff.Failures, backoff.Failed()));
    }
}
