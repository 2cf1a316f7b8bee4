/*
 * Checks what a frame delivers to waiting code: fixed steps, failures of forgotten tasks, work
 * coming back from other threads, and the lifecycle's events. Awaits and posted calls go on only
 * when a frame runs, so each such test starts its work first, then runs frames and looks at the
 * outcome.
 */
namespace Quorvane.Engine.Tests;

public sealed class GameLoopTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 300)]
    [InlineData(1f, 600)]
    [InlineData(64f, 38400)]
    public void FixedStepsFollowScaledTimeWithoutACap(float scale, int expectedSteps)
    {
        // Each frame lasts one fixed step, so half scale gives 300 steps in 600 frames. At 64 the
        // loop must resume 64 times within each frame, not once.
        var steps = 0;
        async Task Count()
        {
            while (true)
            {
                await Next.FixedStep();
                steps++;
            }
        }

        Time.Scale = scale;
        Count().Forget();
        RunFrames(600);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void AnUnawaitedTaskLogsItsFailureButNotItsCancellation()
    {
        using var source = new CancellationTokenSource();
        static async Task Fail()
        {
            await Next.Frame();
            throw new FormatException();
        }

        Fail().Forget();
        // A logged cancellation would be a second exception, and taking the logged one demands
        // exactly one.
        Next.Seconds(5, source.Token).Forget();
        source.Cancel();
        RunFrames(2);
        Assert.IsType<FormatException>(TakeLoggedException());
    }

    [Fact]
    public void WorkHopsToAWorkerAndBack()
    {
        (bool During, bool After)? onMainThread = null;
        // The first value is read on the worker, the second after the await has resumed.
        async Task Hop() => onMainThread = (await Worker.Run(() => MainThread.IsCurrent), MainThread.IsCurrent);

        Hop().Forget();
        // The worker must finish before the only frame runs, or that frame would have no
        // continuation to resume.
        Assert.True(Worker.WaitUntilIdle(Worker.LastResort));
        RunFrames();
        Assert.Equal((false, true), onMainThread);
    }

    [Fact]
    public void ClosingDeliversFocusLostThenPauseThenQuit()
    {
        List<string> calls = [];
        Lifecycle.Quitting += () => calls.Add("quit");
        Lifecycle.PauseChanged += paused => calls.Add($"pause {paused}");
        Lifecycle.FocusChanged += focused => calls.Add($"focus {focused}");
        Lifecycle.Quit();
        // The second call must add nothing: each event is heard once.
        Lifecycle.Quit();
        Assert.Equal(["focus False", "pause True", "quit"], calls);
    }

    /// <summary>
    /// The window posts a quit from the thread that a SIGTERM arrives on; a paused or unfocused frame must see it too.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AQuitPostedFromAnotherThreadIsSeenAfterOneFrameInEveryState(bool focused, bool paused)
    {
        Lifecycle.SetFocus(focused);
        Lifecycle.SetPause(paused);
        var signalThread = new Thread(() => MainThread.Post(Lifecycle.RequestQuit));
        signalThread.Start();
        // Joining makes sure the post is queued before the frame that has to run it.
        signalThread.Join();

        RunFrames();

        Assert.True(Lifecycle.QuitRequested);
    }
}
