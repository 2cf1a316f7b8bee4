using Quorvane.Player;
using static Quorvane.Player.RewardData;

namespace Quorvane.UI;

/// <summary>A gift for every thousand levels won, one milestone at a time.</summary>
public sealed class ShowableThousandLevelMilestoneRewards() : RewardShowable(RewardID.THOUSAND_LEVEL_MILESTONE)
{
    private const int Step = 1000;
    private const string HalfAnHour = "30 m";

    public static List<RewardData> Rewards =>
        [
            new(RewardType.COIN, "1000"),
            .. InGameBoosterCodes.Select(code => new RewardData(code, "3")),
            .. PreBoosterCodes.Select(code => new RewardData(code, HalfAnHour)),
            new(RewardType.LIVES, HalfAnHour),
        ];

    private static PlayerData Player => PlayerData.Instance;

    /// <summary>A milestone whose pop-up was closed early is shown again before the next is counted.</summary>
    public override bool CanShow() =>
        base.CanShow() || Player.ServerData.LastMilestone < (Player.Level - 1) / Step * Step;

    public override void OnStart()
    {
        if (!IsQueued(RewardID.THOUSAND_LEVEL_MILESTONE))
        {
            Player.ServerData.LastMilestone += Step;
            Player.QueueRewards(Rewards, RewardID.THOUSAND_LEVEL_MILESTONE, isSilent: true);
        }
        base.OnStart();
    }

    protected override RewardPopUp? OpenPopUp() =>
        PopUpManager.Instance.OpenPopUp<ThousandLevelMilestoneRewardPopUp>(customData: Player.ServerData.LastMilestone);
}
