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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallInALinkedContextLeavesNoContextBehindHoweverItEnds(bool fails)
    {
        var parent = Yield.AddContext();
        var contexts = Yield.ContextCount;
        var token = CancellationToken.None;

        var call = Yield.InLinkedContext(
            parent,
            async context =>
            {
                token = Yield.GetCancellationToken(context);
                await Yield.WaitForUpdate(context);
                return fails ? throw new InvalidOperationException() : 7;
            }
        );
        Assert.Equal(contexts + 1, Yield.ContextCount);
        RunFrames();

        Assert.Equal(fails ? TaskStatus.Faulted : TaskStatus.RanToCompletion, call.Status);
        Assert.Equal(contexts, Yield.ContextCount);
        Assert.True(token.IsCancellationRequested);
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
