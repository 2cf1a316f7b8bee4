/*
 * Checks the hooks that pick the runner's next idle by writing IdleVariant on its animator. The
 * tests play the animator's part: they call OnStateEnter first, then OnStateUpdate with a time
 * whose whole part counts finished loops and whose fraction is the place within the loop.
 * IdleVariant holds the negative NoTransition until a hook hands over. The seed, the zone and the
 * draws are static and shared, so a test that depends on them sets them itself.
 */
using Quorvane.Engine;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class TamselStateHookTests
{
    private static TamselAnimator Runner() => new Node("Runner").Add<TamselAnimator>();

    /// <summary>The loops an idle plays before it hands over, for some turns of the shared draws.</summary>
    [Fact]
    public void AnIdleHandsOverAfterItsDrawnNumberOfWholeLoops()
    {
        var runner = Runner();
        var hook = new TamselRandomIdleStateHook(idleIndex: 0, minLoopCount: 2, maxLoopCount: 4);
        HashSet<int> counts = [];
        for (var turn = 0; turn < 40; turn++)
        {
            // Entering must clear the variant left by the turn before; otherwise the loop below
            // would not run and 0 would land in the counts.
            hook.OnStateEnter(runner);
            var loops = 0;
            // The limit of 10 keeps a hook that never hands over from hanging the test; the stray
            // 10 then fails the comparison.
            while (runner.IdleVariant < 0 && loops < 10)
                hook.OnStateUpdate(runner, ++loops + 0.05f);
            counts.Add(loops);
        }
        // Both bounds can be drawn, and forty turns are plenty for all three counts to appear.
        Assert.Equal([2, 3, 4], counts.Order());
    }

    [Fact]
    public void AJumpOverSeveralLoopsCountsOne()
    {
        var runner = Runner();
        var hook = new TamselRandomIdleStateHook(idleIndex: 1, minLoopCount: 2, maxLoopCount: 2);
        hook.OnStateEnter(runner);
        // Going from 0 to 5.5 passes five loop ends but counts as one, short of the two needed.
        // Reaching 6.1 supplies the second.
        hook.OnStateUpdate(runner, 5.5f);
        Assert.Equal(TamselRandomIdleStateHook.NoTransition, runner.IdleVariant);
        hook.OnStateUpdate(runner, 6.1f);
        Assert.True(runner.IdleVariant >= 0);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NoIdleIsChosenWhileWinningOrInDanger(bool isWinning, bool isDanger)
    {
        var runner = Runner();
        runner.IsWinning = isWinning;
        runner.IsDanger = isDanger;
        // Either flag alone must hold the choice back, even three loops in.
        var hook = new TamselRandomIdleStateHook(isTutorialIdleState: true);
        hook.OnStateEnter(runner);
        hook.OnStateUpdate(runner, 3f);
        Assert.Equal(TamselRandomIdleStateHook.NoTransition, runner.IdleVariant);
    }

    [Fact]
    public void TheEntranceWaitsForTheTutorialAndItsLastTenth()
    {
        var runner = Runner();
        runner.IsTutorialActive = true;
        var hook = new TamselRandomIdleStateHook(isEntranceState: true);
        hook.OnStateEnter(runner);
        // 0.95 is late enough, but the tutorial still blocks it. At 0.5 the tutorial is over but
        // it is too early, and 0.92 meets both conditions.
        hook.OnStateUpdate(runner, 0.95f);
        Assert.Equal(TamselRandomIdleStateHook.NoTransition, runner.IdleVariant);
        runner.IsTutorialActive = false;
        hook.OnStateUpdate(runner, 0.5f);
        Assert.Equal(TamselRandomIdleStateHook.NoTransition, runner.IdleVariant);
        hook.OnStateUpdate(runner, 0.92f);
        Assert.True(runner.IdleVariant >= 0);
    }

    [Fact]
    public void AZoneAddsItsIdleAndNoIdleComesTwiceInARow()
    {
        TamselRandomIdleStateHook.SetSeed(11);
        TamselRandomIdleStateHook.SetIdleZone(5);
        List<int> drawn = [.. Enumerable.Range(0, 60).Select(_ => TamselRandomIdleStateHook.SetRandomIdleVariant(-1))];
        // Cleared before the assertions, so that a failure cannot leave the static zone set for
        // other tests.
        TamselRandomIdleStateHook.ClearIdleZone();
        Assert.Equal([0, 1, 2, 5], drawn.Distinct().Order());
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void TheSameSeedAgainKeepsTheSequenceAndANewOneRestartsIt()
    {
        // Another seed goes first so that 11 is sure to be a change. If 11 were still set from an
        // earlier test, setting it again would carry on mid-sequence.
        TamselRandomIdleStateHook.SetSeed(99);
        TamselRandomIdleStateHook.SetSeed(11);
        List<int> first = [.. Enumerable.Range(0, 8).Select(_ => TamselRandomIdleStateHook.SetRandomIdleVariant(-1))];

        TamselRandomIdleStateHook.SetSeed(99);
        TamselRandomIdleStateHook.SetSeed(11);
        List<int> kept = [.. Enumerable.Range(0, 4).Select(_ => TamselRandomIdleStateHook.SetRandomIdleVariant(-1))];
        // Were this to restart the sequence, the second four draws would repeat the first four and
        // differ from the unbroken eight.
        TamselRandomIdleStateHook.SetSeed(11);
        kept.AddRange(Enumerable.Range(0, 4).Select(_ => TamselRandomIdleStateHook.SetRandomIdleVariant(-1)));

        Assert.Equal(first, kept);
    }

    [Fact]
    public void TheWinAndDangerHooksSetTheirFlags()
    {
        var runner = Runner();
        var win = new TamselWinStateHook();
        win.OnStateEnter(runner);
        Assert.True(runner.IsWinning);
        win.OnStateExit(runner);
        Assert.False(runner.IsWinning);
        // When the flag is written and with which value are constructor arguments, so this hook
        // sets it on entry.
        new TamselDangerLoopStateHook(setValueOnEnter: true, valueToSet: true).OnStateEnter(runner);
        Assert.True(runner.InDangerLoop);
    }
}
