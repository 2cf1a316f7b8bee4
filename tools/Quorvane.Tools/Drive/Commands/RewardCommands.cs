using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Hands the player rewards, and fills reward screens that are shown alone.</summary>
internal static class RewardCommands
{
    /// <summary>No step presents it.</summary>
    private const long UnwatchedRewardId = 999;
    private const string SampleRewards = "coin=500,lives=30 m,pb1=2,ib1=1";

    [DriveCommand(
        "reward",
        "Queues rewards under an id, for its home step to present: reward 70 \"coin=100,lives=30 m\""
    )]
    private static void QueueRewards(HeadlessHost host, long rewardId, string rewards) => Queue(rewardId, rewards);

    private static void Queue(long rewardId, string rewards) =>
        PlayerData.Instance.QueueRewards(
            [
                .. rewards
                    .Split(',')
                    .Select(reward => reward.Split('='))
                    .Select(pair => new RewardData(pair[0], pair[1])),
            ],
            rewardId
        );

    [DriveCommand("gift-box", "Presents rewards out of a gift box: gift-box GiftBox_Big \"coin=100,ib1=2\"")]
    private static void OpenGiftBox(HeadlessHost host, string box, string rewards)
    {
        Queue(UnwatchedRewardId, rewards);
        PopUpManager.Instance.OpenPopUp<RewardGiftBoxPopUp>()!.Initialize(UnwatchedRewardId, box, slot: 0);
    }

    [Preview]
    private static void Fill(GenericRewardPopUp popUp)
    {
        Queue(UnwatchedRewardId, SampleRewards);
        popUp.Initialize(UnwatchedRewardId);
    }
}
