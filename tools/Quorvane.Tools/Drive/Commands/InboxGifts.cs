using Quorvane.Backend;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.Inbox.V1;

namespace Quorvane.Tools;

/// <summary>Sends the player a gift through the local backend's inbox, as a team mate or the game's crew would.</summary>
internal static class InboxGifts
{
    /// <summary>The kind of inbox entry that carries rewards.</summary>
    private const int RewardEntryType = 40;

    private const string Message =
        """{"Title":"A gift from the crew","Description":"Something for your next heist."}""";

    private static int sentCount;

    public static void Send(HeadlessHost host, List<RewardData> rewards)
    {
        if (host.Backend is null)
            throw new DriveException("The inbox needs the local backend: add the line \"backend true\".");
        var entry = new EntryWithParams
        {
            Id = $"drive-gift-{++sentCount}-{host.Clock.GetUtcNow().ToUnixTimeMilliseconds()}",
            Type = RewardEntryType,
            Custom = Message,
            RewardAttributes = new()
            {
                Items = { rewards.Select(reward => new Item { Type = reward.Reward, Amount = reward.Value }) },
            },
        };
        host.Backend.Get<Inboxes>().Send(PlayerData.Instance.UserId, entry);
    }
}
