using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// Figures held to a budget beside a yardstick are timed in rounds that take turns, so that a machine whose pace drifts
/// while they are timed, as another program's build starts beside them, slows both alike: timed one after the other,
/// the same work read about 0.7 times itself, and a figure near its budget flipped between runs of the same build.
/// </summary>
public sealed class MeterTests
{
    /// <summary>A call's processor time on the machine at its quickest.</summary>
    private const double Quick = 0.0001;

    /// <summary>The calls over which the machine's pace falls to half: about as many as one timing makes.</summary>
    private const double CallsToHalfPace = 70;

    [Fact]
    public void TheSameWorkTimedInTurnsWithItselfReadsAsItselfOnAMachineThatSlowsMeanwhile()
    {
        var calls = 0;
        void Work() => Spin(Quick * (1 + calls++ / CallsToHalfPace));

        var inTurns = Meter.MeasureInTurns(1, Work, Work);
        calls = 0;
        var first = Meter.MeasureQuietly(1, Work).Seconds;
        var second = Meter.MeasureQuietly(1, Work).Seconds;

        Assert.InRange(inTurns[0].Seconds / inTurns[1].Seconds, 0.95, 1.05);
        Assert.InRange(Meter.TimesOver(inTurns[0], inTurns[1]), 0.95, 1.05);
        Assert.InRange(first / second, 0, 0.8);
    }

    /// <summary>
    /// A figure's ratio to its yardstick is that of their rounds side by side, so that one lucky round of either does
    /// not set the ratio, as a yardstick's quickest round did: a screen that drew at bare Skia's pace in every round
    /// read 1.5 times it, over its budget, against bare Skia's one round at two thirds of its pace. A drawing slower in
    /// every round reads so.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6.0, 6.0, 6.0, 6.0, 6.0 }, new[] { 6.0, 6.0, 4.0, 6.0, 6.0 }, 1.0)]
    [InlineData(new[] { 6.0, 9.0, 6.0, 6.0 }, new[] { 6.0, 6.0, 6.0, 6.0 }, 1.0)]
    [InlineData(new[] { 7.2, 7.2, 7.2, 7.2 }, new[] { 6.0, 6.0, 4.0, 6.0 }, 1.2)]
    public void AFiguresRatioIsThatOfItsRoundsSideBySide(double[] drawn, double[] bare, double ratio) =>
        Assert.Equal(ratio, Meter.TimesOver(FigureOf(drawn), FigureOf(bare)), 3);

    private static Meter.Figure FigureOf(double[] rounds) => new(rounds.Min(), rounds, 0);

    /// <summary>Computes for so many seconds of this thread's processor time, which no other program adds to.</summary>
    private static void Spin(double seconds)
    {
        var end = Meter.ProcessorSeconds + seconds;
        while (Meter.ProcessorSeconds < end) { }
    }
}
