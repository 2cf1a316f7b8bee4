using Quorvane.Events.Collection;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>The pack icons, each showing one of the three kinds of pack.</summary>
internal static class CollectionPackIconPreviews
{
    [Preview]
    private static void Fill(CollectionPackRewardIcon icon) => icon.SetRewardData(new RewardData("21000002", "1"));

    [Preview]
    private static void Fill(CollectionPackFloatingRewardIconBasic icon) =>
        icon.SetRewardData(new RewardData("21000003", "1"));

    [Preview]
    private static void Fill(CollectionPackBusyStateFlyingRewardIcon icon) =>
        icon.SetRewardData(new RewardData("21000001", "1"));
}
