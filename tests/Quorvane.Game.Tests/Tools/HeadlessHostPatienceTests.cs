using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests;

public sealed class HeadlessHostPatienceTests
{
    /// <summary>
    /// A frame that waits long for work names it while it waits on, so that a run stopped from outside before the host
    /// gives up, as a script's test stops one that has run too long, still says what it waited for; and work that ends
    /// after the notice, as a crowded machine's does, is waited for and the frame goes on.
    /// </summary>
    [Fact]
    public void WorkThatTakesLongIsNamedWhileTheFrameWaitsForIt()
    {
        using var host = new HeadlessHost { FirstNotice = TimeSpan.FromMilliseconds(50) };
        using var release = new ManualResetEventSlim();
        var work = Worker.Run(release.Wait);
        var isNamed = false;
        var watcher = new Thread(() =>
        {
            isNamed = SpinWait.SpinUntil(() => host.RecentLines.Any(NamesTheWork), TestPatience.LastResort);
            release.Set();
        });
        watcher.Start();

        host.RunFrames();
        watcher.Join();

        Assert.True(isNamed, "The frame never said what it waited for.");
        Assert.True(work.IsCompletedSuccessfully);
        Assert.Contains(
            host.RecentLines,
            line =>
                NamesTheWork(line)
                && line.Contains("of the processor", StringComparison.Ordinal)
                && line.Contains("the machine's load was", StringComparison.Ordinal)
        );
    }

    private static bool NamesTheWork(string line) =>
        line.Contains("Still waiting after", StringComparison.Ordinal)
        && line.Contains($"{nameof(WorkThatTakesLongIsNamedWhileTheFrameWaitsForIt)} (", StringComparison.Ordinal);
}
