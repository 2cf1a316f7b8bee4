using Quorvane.Events.Passes.PinataPass;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the pinata pass.</summary>
internal static class PinataPassValues
{
    private static PinataPassEventManager Pass => Modules.GameEventModule.GetGameEvent<PinataPassEventManager>()!;

    [DriveValue("pinata-pass-state")]
    private static string State() => $"{Pass.State}";

    /// <summary>The pinatas the pass has counted, and the goal of the stage in progress: "1/2".</summary>
    [DriveValue("pinata-pass-progress")]
    private static string Progress()
    {
        var progress = Pass.EventData.LocalProgress;
        var goal = Pass.GetRewardConfig(Pass.GetStageIndex(progress), isPaid: false)?.ID ?? 0;
        return $"{progress}/{goal}";
    }

    /// <summary>The instance of the week's offer that the pass holds, or 0.</summary>
    [DriveValue("pinata-pass-offer")]
    private static long Offer() => Pass.MonetizationEntry?.MonetizationItem.MonetizationItemInstanceId ?? 0;

    [DriveValue("pinata-pass-bought")]
    private static bool Bought() => Pass.IsPurchased;

    /// <summary>The badge: the pass's rewards waiting, in any state.</summary>
    [DriveValue("pinata-pass-waiting")]
    private static int Waiting() => Pass.GetClaimableRewardCount();

    [DriveValue("pinata-pass-slot")]
    private static int ActiveMiniGameRewardSlot() => Pass.ActiveMiniGameRewardSlot;

    /// <summary>The pinata being broken: its stage and how many it has with the last, empty one, "1/4".</summary>
    [DriveValue("pinata-pass-pinata")]
    private static string CurrentPinataRewards() =>
        $"{Pass.CurrentPinataRewardStage}/{Pass.CurrentPinataRewards.Count}";

    /// <summary>The queued slots of the pass in the claimable state, in order: "0 200 201".</summary>
    [DriveValue("pinata-pass-claimable")]
    private static string Claimable() =>
        string.Join(
            " ",
            Pass.GetAllQueuedRewards()
                .Where(entry => entry.CustomState == 0)
                .Select(entry => entry.RewardId - Pass.GetRewardId(0))
                .Order()
        );

    /// <summary>
    /// What the open window's poster shows: "still", "preparing", or the surface whose clip plays and its frame,
    /// "Idle B 41".
    /// </summary>
    [DriveValue("pinata-pass-poster")]
    private static string Poster()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PinataPassPopUp>() is not { Poster: var poster })
            return "closed";
        if (poster.HasFallenBack || !poster.Node.ActiveInHierarchy)
            return "still";
        var playing = poster
            .Players.Index()
            .FirstOrDefault(player => player.Item.IsPlaying && poster.Surfaces[player.Index].Enabled);
        return playing.Item is { } player
            ? $"{poster.Surfaces[playing.Index].Node.Name} {player.FrameIndex}"
            : "preparing";
    }
}
