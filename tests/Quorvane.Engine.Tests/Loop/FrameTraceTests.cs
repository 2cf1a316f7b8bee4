namespace Quorvane.Engine.Tests;

public sealed class FrameTraceTests : EngineTest
{
    private static readonly TimeSpan Slow = TimeSpan.FromMilliseconds(FrameTrace.SlowMilliseconds * 2);

    [Fact]
    public void NamesTheAsyncMethodWhoseContinuationRanLongAndNothingThatWasQuick()
    {
        FrameTrace.IsRecording = true;
        try
        {
            StallAfterAFrame().Forget();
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

    private static async Task StallAfterAFrame()
    {
        await Next.Frame();
        Thread.Sleep(Slow);
    }

    [Fact]
    public void RecordsNothingWhileOff()
    {
        MainThread.Post(() => Thread.Sleep(Slow));
        RunFrames(1);
        Assert.Empty(FrameTrace.TakeSlowWork());
    }
}
