using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>
/// What the shared pass screens read of their pass and ask of it. Every pass manager offers it, so the window, rows,
/// cells and buttons never know which member they show; what differs comes from <see cref="ScreenMember"/>.
/// </summary>
public interface IPassScreenEvent
{
    /// <summary>The row of data that tells this pass's screens apart.</summary>
    PassScreenMember ScreenMember { get; }

    GameEventType EventTypeEnum { get; }

    string AssetBundleName { get; }

    /// <summary>The free track; stage i of the paid one belongs to stage i of it.</summary>
    List<RewardConfig> FreeRewards { get; }

    /// <summary>The pass's progress, counted in its feeding unit.</summary>
    int PassProgress { get; }

    /// <summary>The progress that the window's list showed last.</summary>
    int LastShownProgress { get; set; }

    /// <summary>The progress that the pass's icon showed last.</summary>
    int PassIconProgress { get; set; }

    bool IsPurchased { get; }

    bool IsEventPopUpOpened { get; set; }

    bool IsEventTimeEnded { get; }

    /// <summary>Claims from the window go home at once unless it opened from the icon or the intro.</summary>
    bool IsSilentEarn { get; set; }

    /// <summary>The pass's store entry; null without an offer.</summary>
    MonetizationEntry? MonetizationEntry { get; }

    int GetStageIndex(int progress, out bool allStagesComplete);

    RewardConfig? GetRewardConfig(int index, bool isPaid);

    List<RewardData>? GetRewards(int index, bool isPaid);

    /// <summary>The custom state of the stage's queued reward, or null when none is queued.</summary>
    int? QueuedStateOf(int stage, bool isPaid);

    int GetClaimableStateRewardCount();

    /// <summary>Every queued reward of the pass, whatever its state.</summary>
    int GetClaimableRewardCount();

    bool HasDurationFinished();

    /// <summary>Whether buying now could still bring a stage (the Rozov Uruderer rule of its purchase button).</summary>
    bool CheckCanEarnRewardOnPurchase();

    /// <summary>A cell's claim: the rewards it shows flying, empty when the pass opened something else instead.</summary>
    List<RewardData> ClaimFromCell(int stage, bool isPaid, Node? stageTransform);

    /// <summary>The store's purchase of the pass's offer, as its window reports it.</summary>
    void OnIAPPurchaseSucceeded(IapPackageProcessingRecord processingRecord);

    void ProgressState(GameEventState expectedState, GameEventState targetState = GameEventState.NONE);

    PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1);
}
