using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Hands the player rewards, and fills reward screens that are shown alone.</summary>
internal static class RewardCommands
{
    /// <summary>No step presents it.</summary>
    internal const long UnwatchedRewardId = 999;

    private const string Direct = "direct";
    private const string Inbox = "inbox";

    /// <summary>What a reward screen shown alone pays, where nothing gives it rewards of its own.</summary>
    internal const string SampleRewards = "coin=500,lives=30 m,pb1=2,ib1=1";

    [DriveCommand(
        "reward",
        "Gives rewards: \"direct\" flies them home now, \"inbox\" sends them to the inbox through the local backend, "
            + "and a number queues them under that id for its home step: reward direct \"coin=100,lives=30 m\""
    )]
    private static void GiveRewards(HeadlessHost host, string type, string rewards)
    {
        if (type == Inbox)
            InboxGifts.Send(host, ParseRewards(rewards));
        else if (type == Direct)
            Queue(RewardID.GENERIC_FLYING_REWARDS, rewards);
        else if (long.TryParse(type, out var rewardId))
            Queue(rewardId, rewards);
        else
            throw new DriveException($"\"{type}\" is no reward id, and neither \"{Direct}\" nor \"{Inbox}\".");
    }

    /// <summary>Pairs of a reward code and its amount: "coin=100,lives=30 m".</summary>
    public static List<RewardData> ParseRewards(string rewards) =>
        [
            .. rewards
                .Split(',')
                .Select(reward => reward.Split('=', 2))
                .Select(pair =>
                    pair is [var code, var amount] && code.Length > 0
                        ? new RewardData(code.Trim(), amount.Trim())
                        : throw new DriveException($"\"{string.Join('=', pair)}\" is not a reward: write code=amount.")
                ),
        ];

    internal static void Queue(long rewardId, string rewards) =>
        PlayerData.Instance.QueueRewards(ParseRewards(rewards), rewardId);

    [DriveCommand("gift-box", "Presents rewards out of a gift box: gift-box GiftBox_Big \"coin=100,ib1=2\"")]
    private static void OpenGiftBox(HeadlessHost host, string box, string rewards)
    {
        Queue(UnwatchedRewardId, rewards);
        PopUpManager.Instance.OpenPopUp<RewardGiftBoxPopUp>()!.Initialize(UnwatchedRewardId, box, slot: 0);
    }

    /// <summary>A gift box's window is filled with its box by its own preview.</summary>
    [Preview]
    private static void Fill(GenericRewardPopUp popUp)
    {
        if (popUp is RewardGiftBoxPopUp)
            return;
        Queue(UnwatchedRewardId, SampleRewards);
        popUp.Initialize(UnwatchedRewardId);
    }
}
