using Quorvane.Backend;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>Sends the player a gift through the local backend's inbox, as the game's crew would.</summary>
internal static class InboxGifts
{
    /// <summary>The kind of inbox entry that carries rewards.</summary>
    private const long RewardEntryType = 40;

    private const string Message =
        """{"Title":"A gift from the crew","Description":"Something for your next heist."}""";

    /// <summary>Goes the way of the backend's debug service, so the entry arrives as one that it sent would.</summary>
    public static void Send(HeadlessHost host, List<RewardData> rewards) =>
        WorldCommands.Steer(
            host,
            world =>
                world.SendReward(
                    [WorldCommands.PlayerId()],
                    RewardEntryType,
                    Message,
                    rewards.Select(reward => new InboxItem(reward.Reward, reward.Value))
                )
        );
}
