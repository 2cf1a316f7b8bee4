using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class YieldTests : GameTest
{
    [Fact]
    public void WaitsCountFramesAndScaledTime()
    {
        Assert.True(Yield.WaitForSeconds(0, contextIndex: 999).IsCompletedSuccessfully);
        var seconds = Yield.WaitForSeconds(0.5f);
        var frames = Yield.WaitForUpdateCount(2);

        RunFrames(2, 0.2f);
        Assert.Equal((false, true), (seconds.IsCompleted, frames.IsCompleted));
        RunFrames(1, 0.2f);
        Assert.True(seconds.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancellingEndsLinkedWaitsAndOnlyRenewingContextsRecover(bool autoRenew)
    {
        var parent = Yield.AddContext(Yield.Unlinked, autoRenew);
        var child = Yield.AddLinkedContext(parent);
        var before = Yield.WaitForSeconds(10, child);

        Yield.CancelContext(parent);
        var after = Yield.WaitForUpdate(child);
        RunFrames();

        Assert.True(before.IsCanceled);
        Assert.Equal(autoRenew ? TaskStatus.RanToCompletion : TaskStatus.Canceled, after.Status);
    }

    [Fact]
    public void TheRestartCleanUpSparesInternalContextsAndKeepsTheDefaultOne()
    {
        var (ordinary, system) = (Yield.AddContext(), Yield.AddInternalContext());
        int[] contexts = [Yield.DefaultContext, ordinary, system, Yield.AddLinkedContext(system)];
        var waits = contexts.Select(context => Yield.WaitForSeconds(10, context)).ToArray();
        Assert.False(Yield.CancelContext(system));
        Assert.False(Yield.CancelInternalContext(ordinary));

        Yield.CancelAndDeleteNonPlatformTokens();
        Complete(Yield.WaitForUpdate());

        Assert.Equal([true, true, false, false], waits.Select(wait => wait.IsCanceled));
        Assert.Throws<KeyNotFoundException>(() => Yield.GetCancellationToken(ordinary));
    }
}
