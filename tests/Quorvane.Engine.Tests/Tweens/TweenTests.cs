/*
 * Drives tweens and sequences on one node by stepping frames, and checks values, callback order,
 * handles and pooling. A tween starts when it is created and moves as frames run, or when it is
 * completed or sought by hand. Tests that care about order take callbacks from Note, which append
 * to the shared calls list, and compare that list afterwards. A handle may outlive its tween,
 * since the scheduler takes ended tweens back into a pool.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class TweenTests : EngineTest
{
    private readonly List<string> calls = [];
    private readonly Node node;

    public TweenTests() => node = new("Target");

    private float X => node.LocalPosition.X;

    [Fact]
    public void TheDefaultEaseIsOutQuadAndTheStartIsReadWhenTheDelayEnds()
    {
        Tween.LocalX(node, 10f, 0.4f, delay: 0.1f);
        node.At(2f, 0f);
        RunFrames(3, 0.1f);
        // Three frames of 0.1 s less the delay leave 0.2 s, half of the move, where OutQuad gives
        // 0.75: 2 + 8 * 0.75 = 8. The node went to 2 after the tween was made, so a start read at
        // creation would give another result.
        Assert.Equal(2f + 8f * 0.75f, X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACurveIsUnclampedAndEndsAtItsLastValue(bool early)
    {
        var tween = Tween.LocalX(node, 2f, 0.2f, Curve.Linear((0, 0), (0.5f, 1.5f), (1, 0.25f)));
        RunFrames(1, 0.1f);
        // Curve values scale the way from 0 to 2: 1.5 at half time gives 3, beyond the target, and
        // the last value, 0.25, leaves X at 0.5.
        Assert.Equal(3f, X, 3);
        if (early)
            tween.Complete();
        else
            RunFrames(1, 0.1f);
        Assert.Equal(0.5f, X, 3);
    }

    [Fact]
    public void CompletingRunsCallbacksInOrderWhileTheyStartAndCompleteOthers()
    {
        Tween second = default;
        Tween
            .LocalX(node, 1f, 1f, delay: 5f)
            .OnComplete(() =>
            {
                calls.Add($"first at {X}");
                // Started while CompleteAll runs, this one is left for the frames that follow,
                // even with no delay.
                Tween.Delay(node, 0f, Note("started later"));
                // The outer pass has yet to reach second, so completing it here must not make it
                // run twice.
                second.Complete();
                Tween.CompleteAll(new Node("Other"));
            });
        second = Tween.Delay(node, 1f, Note("second"));
        Tween.Delay(node, 0.5f, Note("third"));

        Tween.CompleteAll(node);
        Assert.Equal(["first at 1", "second", "third"], calls);
        RunFrames();
        Assert.Equal("started later", calls[^1]);
    }

    [Fact]
    public void StoppingDropsCallbacksAndAStaleHandleLeavesItsSuccessorAlone()
    {
        var stale = Tween.Delay(node, 0.1f, Note("dropped"));
        Tween.StopAll(node);
        RunFrames();
        Tween.Delay(node, 0.1f, Note("kept"));
        // The handle's own tween has ended, so this must not reach the newer one, even if that
        // reuses the pooled object.
        stale.Stop();
        RunFrames(6);
        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void ADestroyedTargetDropsItsTweensAndAnInactiveOneKeepsThem()
    {
        var doomed = new Node("Doomed");
        Tween.Delay(doomed, 0.1f, Note("destroyed"));
        Tween.Delay(node, 0.1f, Note("inactive"));
        doomed.Destroy();
        node.SetActive(false);
        RunFrames(10);
        Assert.Equal(["inactive"], calls);
    }

    [Fact]
    public void YoyosShakesAndPunchesEndWhereTheyBegan()
    {
        node.At(3f, 4f);
        Tween.Angle(node, 90f, 0.1f).Yoyo();
        Tween.ShakePosition(node, 0.5f, 0.2f, 30f);
        Tween.PunchScale(node, -0.2f, 0.2f);
        RunFrames(3);
        Assert.True(node.LocalAngle > 0f && X != 3f && node.LocalScale.X < 1f);
        RunFrames(9);
        Assert.Equal(
            (0f, new Vector3(3f, 4f, 0f), Vector3.One, 0),
            (node.LocalAngle, node.LocalPosition, node.LocalScale, Tween.Count())
        );
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("one step")]
    [InlineData("complete")]
    public void ASequenceKeepsItsOrderHoweverItIsRun(string how)
    {
        var sequence = Sequence
            .Create()
            .Chain(Tween.LocalX(node, 1f, 0.2f).OnComplete(Note("long")))
            .Group(Tween.Delay(0.1f, Note("short")))
            .Chain(Sequence.Create().ChainDelay(0.1f).ChainCallback(Note("nested")))
            .Chain(Tween.LocalX(node, 5f, 0.1f))
            .InsertCallback(0.25f, () => calls.Add($"inserted at {X}"))
            .OnComplete(Note("done"));
        // The first move runs from 0 to 0.2 with the 0.1 delay beside it, the nested sequence from
        // 0.2 to 0.3 and the last move from 0.3 to 0.4. The callback at 0.25 thus comes before the
        // nested one at 0.3, while X rests at 1.
        Assert.Equal(0.4f, sequence.Duration, 4);

        if (how == "complete")
            sequence.Complete();
        // A scale of 100 makes the single frame outlast the whole sequence, so the callbacks must
        // fall in order within one update.
        Time.Scale = how == "one step" ? 100f : 1f;
        RunFrames(how == "frames" ? 24 : 1);

        Assert.Equal(["short", "long", "inserted at 1", "nested", "done"], calls);
        Assert.Equal(5f, X);
    }

    [Fact]
    public void ASequenceGrowsWhileItRunsAndRepeats()
    {
        var sequence = Sequence.Create().ChainDelay(0.1f).ChainCallback(Note("a")).Repeat(2);
        RunFrames();
        // Added during the first cycle, b belongs to both cycles.
        sequence.ChainDelay(0.1f).ChainCallback(Note("b"));
        RunFrames(30);
        Assert.Equal(["a", "b", "a", "b"], calls);
    }

    [Theory]
    [InlineData(0.75f, 5f, 8f)]
    [InlineData(3600.75f, 5f, 8f)]
    [InlineData(0.25f, 0f, 0f)]
    public void SeekingPlacesALoopInTheCycleItLandsInAndRunsOnlyThatCyclesCallbacks(float elapsed, float x, float after)
    {
        // One cycle: a start callback, half a second's wait, then a linear move from 0 to 10 over half a second.
        var loop = Sequence
            .Create()
            .ChainCallback(Note("start"))
            .ChainCallback(() => node.At(0f, 0f))
            .ChainDelay(0.5f)
            .Chain(Tween.LocalX(node, 10f, 0.5f, Ease.Linear).From(0f))
            .Repeat();

        // A cycle lasts 1 s, so 3600.75 lands where 0.75 does: 0.25 s into the move, at X 5, and
        // at 8 after three frames of 0.05 s. The start callbacks of the 3600 skipped cycles must
        // not run. At 0.25 the wait still holds X at 0, and so it does after the frames.
        loop.Seek(elapsed);

        Assert.Equal(["start"], calls);
        Assert.Equal(x, X, 2);
        RunFrames(3, 0.05f);
        Assert.Equal(after, X, 2);
    }

    [Fact]
    public void SeekingBackAndPastTheEndOfAFiniteTween()
    {
        var move = Tween.LocalX(node, 10f, 1f, Ease.Linear).From(0f).OnComplete(Note("done"));
        move.Seek(0.6f);
        Assert.Equal(6f, X, 3);
        move.Seek(0.2f);
        Assert.Equal(2f, X, 3);
        move.Seek(5f);
        Assert.Equal((10f, false), (X, move.IsAlive));
        Assert.Equal(["done"], calls);
    }

    [Fact]
    public void AwaitingGoesOnAfterAnEmptySequenceAndAfterAStop()
    {
        var endless = Tween.Angle(node, 360f, 1f).Repeat();
        var (first, second) = (Await(Sequence.Create()), Await(endless));
        Assert.False(first.IsCompleted);
        endless.Stop();
        RunFrames();
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);

        static async Task Await(Tween tween) => await tween;
    }

    [Fact]
    public void TweensAllocateNothingOnceWarm()
    {
        // Two rounds first fill the pool and whatever else is set up on first use, so the third
        // can be held to zero bytes on this thread.
        Cycle();
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Cycle()
        {
            Tween.Position(node, Vector3.One, 0.05f, Ease.OutBack);
            Tween.Scale(node, 2f, 0.05f);
            RunFrames(5);
        }
    }

    [Fact]
    public void ATrimKeepsTheMostTweensThatRanAtOnceSinceTheLastTrimAndLetsGoOfTheRest()
    {
        // A trim keeps as many as the peak since the trim before. The first call closes the period
        // of earlier activity; the second, with an idle period behind it, clears the pool.
        Tween.TrimPool();
        Tween.TrimPool();
        Assert.Equal(0, TweenScheduler.PooledCount);

        var burst = Run(40);
        Run(5);
        Tween.TrimPool();
        Assert.Equal(40, TweenScheduler.PooledCount);

        Run(5);
        Tween.TrimPool();
        Assert.Equal(5, TweenScheduler.PooledCount);
        burst.Complete();
        Assert.False(burst.IsAlive);

        // What runs when the pool is trimmed counts as out: it comes back when it ends.
        var sequence = Sequence.Create().Chain(Tween.LocalX(node, 1f, 0.05f)).Chain(Tween.LocalY(node, 1f, 0.05f));
        var running = Tween.Scale(node, 2f, 1f);
        Tween.TrimPool();
        Assert.Equal(0, TweenScheduler.PooledCount);
        RunFrames(10);
        Assert.True(running.IsAlive && !sequence.IsAlive);
        // The sequence and its two moves are back, while running is still out: 3, not 4.
        Assert.Equal(3, TweenScheduler.PooledCount);

        Tween Run(int count)
        {
            var first = Tween.LocalX(node, 1f, 0.05f);
            for (var i = 1; i < count; i++)
                Tween.LocalY(node, i, 0.05f);
            RunFrames(5);
            return first;
        }
    }

    private Action Note(string call) => () => calls.Add(call);
}
