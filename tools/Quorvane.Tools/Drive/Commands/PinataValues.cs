using Quorvane.Events.Collection;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the pinata and of Museum Break.</summary>
internal static class PinataValues
{
    private static PinataEventManager Pinata => Modules.GameEventModule.GetGameEvent<PinataEventManager>()!;

    private static MuseumBreakEventManager Museum => Modules.GameEventModule.GetGameEvent<MuseumBreakEventManager>()!;

    [DriveValue("pinatas-claimed")]
    private static int PinatasClaimed() => ProfileModule.GetStatsFieldInt(ProfileManager.StatKeys.S_PINATAS_CLAIMED);

    /// <summary>The cumulative win streak of the pinata's stages.</summary>
    [DriveValue("pinata-streak")]
    private static int PinataStreak() => Pinata.CurrentCumulativeStreak;

    /// <summary>Whether the level being played moves the streak, and its wins that a loss would take back: "True 2".</summary>
    [DriveValue("pinata-at-stake")]
    private static string PinataAtStake() =>
        $"{Pinata.CanProgressPinata} {Pinata.PrevCumulativeStreak - Pinata.PrevStageStreakGoal} {Pinata.ShouldShowLoseBubble()} {Pinata.GetClaimableRewardCount()}";

    /// <summary>The stage of the pinata being broken, and how many it has with the last, empty one: "1/4".</summary>
    [DriveValue("pinata-stage")]
    private static string PinataStage() =>
        $"{Pinata.EventData.CurrentPinataRewardStage}/{Pinata.EventData.CurrentPinataRewards.Count}";

    /// <summary>The different cards in the album.</summary>
    [DriveValue("album-cards")]
    private static int AlbumCards() => CollectionEventManager.Instance?.GetCollectedUniqueCardCount() ?? 0;

    /// <summary>The vault being played, its wins and its target: "0:1/2".</summary>
    [DriveValue("museum-stage")]
    private static string MuseumStage() =>
        $"{Museum.CurrentStageIndex}:{Museum.CurrentStageProgress}/{Museum.CurrentStageTargetProgress}";

    [DriveValue("museum-remaining")]
    private static long MuseumRemaining() => Museum.CurrentStageRemainingSeconds;

    [DriveValue("museum-lost-rounds")]
    private static int MuseumLostRounds() => Museum.EventData.CurrentStageLostRounds;
}
