/*
 * Opens the flying-reward pop-up for the reward id that a subclass passes in, and ends shortly
 * after that pop-up closes.
 */
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>A step whose rewards fly home by themselves, with input blocked until just after they have landed.</summary>
public abstract class FlyingRewardShowable(long rewardId) : Showable
{
    private const float EndDelay = 0.3f;

    public override bool CanShow() => IsQueued(rewardId);

    public override void OnStart()
    {
        // Blocked once here and unblocked once in OnEnd, which the module also calls when no
        // pop-up opened or a shutdown ends the step, so the two calls stay paired.
        UIInputBlocker.Instance.Block();
        if (PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>() is not { } popUp)
        {
            End();
            return;
        }

        popUp.Initialize(rewardId);
        popUp.SetCloseAction(() => EndAfter(EndDelay).Forget());
    }

    public override void OnEnd() => UIInputBlocker.Instance.Unblock();
}

/// <summary>
/// The module creates steps through a parameterless constructor, so the subclass fixes its reward
/// id here.
/// </summary>
public sealed class ShowableGenericFlyingRewards() : FlyingRewardShowable(RewardID.GENERIC_FLYING_REWARDS);

public sealed class ShowableInstagramRewards() : FlyingRewardShowable(RewardID.LIKE_ON_INSTAGRAM);
