namespace Quorvane.Engine.Tests;

public sealed class WorkerTests : EngineTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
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
        Assert.Null(heard);
        RunFrames();
        Assert.Equal(7, heard);
    }
}
