using Quorvane.Tests;

namespace Quorvane.Platform.Tests;

public sealed class WriteBehindTests
{
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    /// <summary>
    /// An item that waits while another is written, and is then discarded, is told so: whoever waits for it would
    /// otherwise wait for a write that never comes.
    /// </summary>
    [Fact]
    public async Task AnItemDiscardedBeforeItsTurnIsToldThatItWasDropped()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        List<string> written = [];
        List<string> dropped = [];
        var writer = new WriteBehind<string>(
            item =>
            {
                started.Set();
                release.Wait(Patience);
                written.Add(item);
            },
            dropped.Add
        );

        var first = writer.Submit("first")!;
        Assert.True(started.Wait(Patience));
        Assert.Null(writer.Submit("second"));
        var discarding = Task.Run(writer.Discard);
        // The discard drops what waits before it waits for the write that runs.
        SpinWait.SpinUntil(() => dropped.Count > 0, Patience);
        release.Set();

        await discarding.WaitAsync(Patience);
        await first.WaitAsync(Patience);
        Assert.Equal(("first", "second"), (string.Join(" ", written), string.Join(" ", dropped)));
        Assert.False(writer.IsBusy);
    }
}
