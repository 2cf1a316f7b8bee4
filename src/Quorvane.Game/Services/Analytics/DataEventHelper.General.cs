using Quorvane.Player;

namespace Quorvane.Services;

// TODO(services): send these.
public static partial class DataEventHelper
{
    public static void SendInventoryQueueEvent(long rewardId, bool isSilent, IEnumerable<RewardData> rewards) { }

    public static void SendInventoryEarnEvent(
        long rewardId,
        long customSourceId,
        IEnumerable<(string Reward, string Value)> rewards
    ) { }
}
