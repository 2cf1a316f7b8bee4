/*
 * Takes an input block in three ways, through a reward window, an awaited task and a step of the
 * ShowableModule, and ends each of them early. The blocker is one shared instance, so every test
 * first asserts that it is blocked; without that, the last check would also pass if no block had
 * been taken.
 */
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>A block that a screen or a step takes is given back however it ends.</summary>
public sealed class InputBlockTests : WholeGameTest
{
    public InputBlockTests()
    {
        Launch();
        RunSeconds(1f);
    }

    private static bool IsBlocked => UIInputBlocker.Instance.IsBlocked;

    [Fact]
    public void AFlyingToolboxThatIsTakenAwayGivesInputBack()
    {
        PlayerData.Instance.QueueReward(new("toolbox_1", "1"), RewardID.GENERIC_FLYING_REWARDS);
        var popUp = PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>()!;
        popUp.disableCleanUpNonCollectableRewards = true;
        popUp.Initialize(RewardID.GENERIC_FLYING_REWARDS);
        Assert.True(IsBlocked);

        // The node is destroyed without a call to Close, so the block has to be released by the
        // removal itself.
        popUp.Node.Destroy();
        RunFrames(2);

        Assert.False(IsBlocked);
    }

    [Fact]
    public void AStepWhoseWaitIsCancelledGivesInputBack()
    {
        var restart = new TaskCompletionSource();
        // The block is taken before the first await, as the next line finds it without running a
        // frame.
        var wait = new Waiting().Wait(restart.Task);
        Assert.True(IsBlocked);

        restart.SetCanceled();
        RunFrames(2);

        Assert.True(wait.IsCanceled);
        Assert.False(IsBlocked);
    }

    [Fact]
    public void ARestartEndsTheRunningStepAndItsBlock()
    {
        var step = new Blocking();
        step.Initialize(new("Blocking"));
        // At index 0 the step comes ahead of whatever else the module has to show.
        Modules.ShowableModule.Showables.Insert(0, step);
        RunSeconds(1.5f);
        Assert.True(step.IsShowing && IsBlocked);

        Complete(Modules.ShowableModule.Restart());

        Assert.False(step.IsShowing || IsBlocked);
    }

    /// <summary>
    /// It unblocks only in OnEnd, so a restart that merely dropped the step would leave input
    /// blocked.
    /// </summary>
    private sealed class Blocking : Showable
    {
        public override bool CanShow() => true;

        public override void OnStart() => UIInputBlocker.Instance.Block();

        public override void OnEnd() => UIInputBlocker.Instance.Unblock();
    }

    private sealed class Waiting : Showable
    {
        public override bool CanShow() => false;

        public override void OnStart() { }

        public Task Wait(Task wait) => WithInputBlocked(wait);
    }
}
