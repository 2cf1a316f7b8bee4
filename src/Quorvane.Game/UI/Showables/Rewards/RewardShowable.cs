using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>
/// A step that presents the reward queued under an id. It ends when the reward has been granted, or when its pop-up is
/// closed without that; the reward then waits for the step's next turn.
/// </summary>
public abstract class RewardShowable(long rewardId) : Showable
{
    public override bool CanShow() => IsQueued(rewardId);

    public override void OnStart()
    {
        if (!IsQueued(rewardId) || OpenPopUp() is not { } popUp)
        {
            End();
            return;
        }

        popUp.Initialize(rewardId);
        popUp.SetCloseAction(End);
        RewardPopUp.OnRewardAnimationCompleted += OnAnimationCompleted;
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnAnimationCompleted;

    protected abstract RewardPopUp? OpenPopUp();

    private void OnAnimationCompleted(long completedId)
    {
        if (completedId == rewardId)
            End();
    }
}

public sealed class ShowableWelcomeBackRewards() : RewardShowable(RewardID.WELCOME_BACK)
{
    protected override RewardPopUp? OpenPopUp() => PopUpManager.Instance.OpenPopUp<WelcomeBackRewardPopUp>();
}

public sealed class ShowableWinBackRewards() : RewardShowable(RewardID.WIN_BACK)
{
    protected override RewardPopUp? OpenPopUp() => PopUpManager.Instance.OpenPopUp<WinBackRewardPopUp>();
}
