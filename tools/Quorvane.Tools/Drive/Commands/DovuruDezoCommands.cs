using Quorvane.Events.DovuruDezo;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the poster: brushes, the sub-stage, the posters owned and the blocker.</summary>
internal static class DovuruDezoCommands
{
    [DriveValue("dovuru-dezo-brushes")]
    private static int Brushes() => Event.EventData.AvailableCollectableCount;

    /// <summary>0 for the basic poster, 1 for the deluxe one.</summary>
    [DriveValue("dovuru-dezo-sub-stage")]
    private static int SubStage() => Event.GetSubStageIndex();

    /// <summary>How many posters the inventory holds.</summary>
    [DriveValue("dovuru-dezo-posters")]
    private static int Posters() =>
        Modules.InventoryModule.Items.Count(item =>
            item
                is {
                    Type: >= DovuruDezoEventManager.PosterIdStart and <= DovuruDezoEventManager.PosterIdEnd + 1_000_000,
                    Value: > 0
                }
        );

    /// <summary>How many blockers of the event wait in the reward queue.</summary>
    [DriveValue("dovuru-dezo-blockers")]
    private static int Blockers() =>
        PlayerData.Instance.RewardQueue.RewardEntries.Count(entry =>
            entry.RewardId == Event.GetRewardId(DovuruDezoEventManager.BlockerSlot)
        );

    private static DovuruDezoEventManager Event => Modules.GameEventModule.GetGameEvent<DovuruDezoEventManager>()!;
}
