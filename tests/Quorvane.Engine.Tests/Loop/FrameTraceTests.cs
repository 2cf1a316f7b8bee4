using Microsoft.Extensions.Time.Testing;

namespace Quorvane.Engine.Tests;

public sealed class FrameTraceTests : EngineTest
{
    private static readonly TimeSpan Slow = TimeSpan.FromMilliseconds(FrameTrace.SlowMilliseconds * 2);

    // The trace reads this clock, which moves only where a test's work says it took long, so that a callback that a
    // crowded machine held up for a few milliseconds is not taken for the slow one.
    private readonly FakeTimeProvider clock = new();

    public FrameTraceTests() => FrameTrace.Clock = clock;

    public override void Dispose()
    {
        FrameTrace.Clock = TimeProvider.System;
        base.Dispose();
    }

    [Fact]
    public void NamesTheAsyncMethodWhoseContinuationRanLongAndNothingThatWasQuick()
    {
        FrameTrace.IsRecording = true;
        try
        {
            StallAfterAFrame().Forget();
            // Quick work that the machine held up as long as the stall takes: only the trace's clock tells them apart.
            MainThread.Post(() => Thread.Sleep(Slow));
            RunFrames(3);
            var slow = Assert.Single(FrameTrace.TakeSlowWork());
            Assert.Equal($"{nameof(FrameTraceTests)}.{nameof(StallAfterAFrame)}", slow.What);
            Assert.True(slow.Milliseconds >= Slow.TotalMilliseconds);
            Assert.Empty(FrameTrace.TakeSlowWork());
        }
        finally
        {
            FrameTrace.IsRecording = false;
        }
    }

    private async Task StallAfterAFrame()
    {
        await Next.Frame();
        clock.Advance(Slow);
    }

    [Fact]
    public void RecordsNothingWhileOff()
    {
        MainThread.Post(() => clock.Advance(Slow));
        RunFrames(1);
        Assert.Empty(FrameTrace.TakeSlowWork());
    }
}
