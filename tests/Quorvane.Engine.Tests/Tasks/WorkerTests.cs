/*
 * Checks that background work reports back on the frame loop, in the order it was started, and how
 * waiting for it differs from waiting for idleness. Tests end the work by hand through a
 * TaskCompletionSource, and the awaiting code goes on only in RunFrames.
 */
using Quorvane.Tests;

namespace Quorvane.Engine.Tests;

public sealed class WorkerTests : EngineTest
{
    private static readonly TimeSpan Patience = TestPatience.LastResort;
    /// <summary>
    /// Spent in full by a wait that is expected to fail, so it is kept short.
    /// </summary>
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void AListenerLetsTheWorkerBeIdleButIsWaitedForUntilItsEndHasReportedBack()
    {
        var otherEnd = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int? heard = null;
        async Task Hear() => heard = await Worker.Listen(otherEnd.Task);

        Hear().Forget();
        Assert.True(Worker.IsIdle);
        Assert.False(Worker.WaitUntilDone(Glance));
        Assert.Contains(
            Worker.Unreported,
            origin => origin.Contains($"({nameof(WorkerTests)}.cs:", StringComparison.Ordinal)
        );

        otherEnd.SetResult(7);
        Assert.True(Worker.WaitUntilDone(Patience));
        // The end has been reported, but the code after the await runs only with the next frame.
        Assert.Null(heard);
        RunFrames();
        Assert.Equal(7, heard);
    }

    [Fact]
    public void WorkReportsBackInTheOrderItWasStartedWhicheverEndsFirst()
    {
        var (first, second) = (Answer(), Answer());
        List<string> heard = [];
        async Task Hear(Task work, string name)
        {
            await Worker.Track(work);
            heard.Add(name);
        }

        Hear(first.Task, "first").Forget();
        Hear(second.Task, "second").Forget();
        second.SetResult();
        // Waits until the second work's end has been noticed, so that it surely ends before the
        // first.
        Assert.True(SpinWait.SpinUntil(() => Worker.Unreported.Count == 1, Patience));
        first.SetResult();
        Assert.True(Worker.WaitUntilIdle(Patience));
        Assert.Empty(heard);

        RunFrames();
        Assert.Equal(["first", "second"], heard);
    }

    /// <summary>
    /// Continuations run asynchronously, so SetResult does not run them inside the test's own call.
    /// </summary>
    private static TaskCompletionSource Answer() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
