using Quorvane.Engine;

namespace Quorvane.Tests;

/// <summary>What the harness does when a test leaves work behind. Each test here plays two tests in a row.</summary>
public sealed class GameTestTests
{
    [Fact]
    public void ATestThatEndsWithWorkStillRunningFailsNamingItAndTheWorkNeverReachesTheNext()
    {
        using var release = new ManualResetEventSlim();
        var work = Task.Run(() => release.Wait());
        var hasLanded = false;
        async Task Leave()
        {
            await Worker.Track(work);
            hasLanded = true;
        }

        var first = new ImpatientTest();
        Leave().Forget();
        var failure = Assert.ThrowsAny<Exception>(first.Dispose);
        Assert.Contains($"({nameof(GameTestTests)}.cs:", failure.Message, StringComparison.Ordinal);

        using var next = new ImpatientTest();
        Assert.True(Worker.IsDone);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TestPatience.LastResort));
        next.Step(3);
        Assert.False(hasLanded);
    }

    /// <summary>A test that waits only briefly for work on other threads.</summary>
    private sealed class ImpatientTest : GameTest
    {
        public ImpatientTest() => WorkerPatience = TimeSpan.FromMilliseconds(200);

        public void Step(int frames) => RunFrames(frames);
    }
}
