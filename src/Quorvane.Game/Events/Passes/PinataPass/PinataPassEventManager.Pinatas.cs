using Quorvane.Engine;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Events.Passes.PinataPass;

// The pass's pinatas: a claimed stage's ticket becomes a pinata made with the pinata's rules, kept in the pass's
// record while it is broken, and its prize stays queued under the stage until its screen earns it.
public sealed partial class PinataPassEventManager : IPinataMiniGameRecords
{
    public const string MiniGameScreen = "MiniGame";
    public const string MiniGameRewardScreen = "MiniGameReward";

    public List<PinataRewardStageConfig> CurrentPinataRewards => EventData.CurrentPinataRewards;

    public int CurrentPinataRewardStage
    {
        get => EventData.CurrentPinataRewardStage;
        set => EventData.CurrentPinataRewardStage = value;
    }

    public bool CanCollectCardPack => Pinata?.CanCollectCardPack == true;

    public bool IsGoldenCard(int cardId) => Pinata?.IsGoldenCard(cardId) == true;

    /// <summary>Whether the cached make of pinatas can make one: a stored record may hold an empty one.</summary>
    public bool HasPinataConfig =>
        EventData.CachedPinataConfig?.FindFault() is null && EventData.CachedPinataConfig is not null;

    /// <summary>The stored slot of the pinata under way or pending, or -1.</summary>
    public int ActiveMiniGameRewardSlot
    {
        get => EventData.ActiveMiniGameRewardSlot;
        set => EventData.ActiveMiniGameRewardSlot = value;
    }

    /// <summary>Reads the packaged pinatas once; the copy travels with the record, so a pinata keeps its make.</summary>
    public void CachePinataConfig()
    {
        if (HasPinataConfig)
            return;
        EventData.CachedPinataConfig = PinataConfigData.ReadPackaged(out var fault);
        if (fault is not null)
            LogErrorProd($"The packaged pinatas are refused: {fault}.");
    }

    /// <summary>
    /// The claim of a stage from its cell. A waiting ticket becomes a pinata and opens; a stage whose pinata was made
    /// already opens that pinata again, as it was left, and never draws another.
    /// </summary>
    public void EarnReward(int stage, bool isPaid)
    {
        var slot = SlotOf(stage, isPaid);
        if (TryGetQueuedRewardAt(slot, out var made) && made.CustomState == PinataMadeState)
            ResumePinata(slot, made);
        else
        {
            // A requeue replaces the entry: the state goes on the fresh one.
            TryUpdateQueuedReward(stage, isPaid);
            if (TryGetQueuedRewardAt(slot, out var ticket))
            {
                ticket.CustomState = PinataMadeState;
                if (GeneratePinataReward(stage, isPaid))
                    ShowPinataMiniGame(stage, isPaid);
            }
        }
        OnRewardEarned();
    }

    /// <summary>A cell's claim opens the stage's pinata; nothing flies from the cell.</summary>
    public override List<RewardData> ClaimFromCell(int stage, bool isPaid, Node? stageTransform)
    {
        EarnReward(stage, isPaid);
        return [];
    }

    /// <summary>
    /// Makes the stage's pinata: its stages go to the record, and its prize takes the ticket's place in the queue. False
    /// when no pinata can be made, which leaves the ticket waiting.
    /// </summary>
    public bool GeneratePinataReward(int stage, bool isPaid)
    {
        CachePinataConfig();
        var slot = SlotOf(stage, isPaid);
        if (!HasPinataConfig || EventData.CachedPinataConfig is not { } config || Pinata is not { } pinata)
        {
            LogErrorProd($"No pinata can be made for slot {slot}; its ticket waits.");
            if (TryGetQueuedRewardAt(slot, out var waiting))
                waiting.CustomState = ClaimableState;
            return false;
        }
        var segment = Math.Min(GetSegmentIndexForReward(stage, isPaid), config.PinataSegments.Count - 1);
        ActiveMiniGameRewardSlot = slot;
        CurrentPinataRewardStage = 0;
        var prize = pinata.GeneratePinata(config, segment, CurrentPinataRewards);
        TryUpdateQueuedReward(stage, isPaid);
        if (TryGetQueuedRewardAt(slot, out var entry))
            entry.Rewards = prize;
        else
            PlayerData.Instance.QueueRewards(prize, GetRewardId(slot), customState: ClaimableState);
        return true;
    }

    /// <summary>
    /// Opens the mini-game of the pinata in a slot: over the pass's window while there is more to claim or buy there,
    /// in its place otherwise.
    /// </summary>
    public PopUp? ShowPinataMiniGame(int stage, bool isPaid)
    {
        var onTop = Main.Instance?.GameState == GameState.MATCH || GetClaimableRewardCount() > 1 || !IsPurchased;
        return ShowScreen(MiniGameScreen, onTop, (int)GetRewardId(SlotOf(stage, isPaid)));
    }

    /// <summary>Opens the burst pinata's prize in place of the mini-game, its background where the mini-game left it.</summary>
    public PopUp? OpenRewardPopup(long rewardId, float normalizedTime)
    {
        var lastType = CurrentPinataRewards.LastOrDefault()?.PinataIndex ?? 0;
        var screen = ShowScreen(MiniGameRewardScreen, openOnTop: false, lastType);
        if (screen is PinataMiniGameRewardPopUp prize)
        {
            prize.Initialize(rewardId, lastType, slot: 0);
            prize.PlayIdleAnimation(normalizedTime);
        }
        return screen;
    }

    /// <summary>The stored pinata of the slot if it is the one under way; else its prize, decided already, at once.</summary>
    public PopUp? ResumePinata(int slot, RewardEntry entry)
    {
        var stored = ActiveMiniGameRewardSlot == slot && CurrentPinataRewards.Count > 0;
        if (!stored)
        {
            ActiveMiniGameRewardSlot = slot;
            CurrentPinataRewards.Clear();
            CurrentPinataRewardStage = 0;
            return OpenRewardPopup(entry.RewardId, normalizedTime: 0f);
        }
        if (CurrentPinataRewardStage + 1 >= CurrentPinataRewards.Count)
            return OpenRewardPopup(entry.RewardId, normalizedTime: 0f);
        var isPaid = slot >= PAID_REWARD_OFFSET;
        return ShowPinataMiniGame(isPaid ? slot - PAID_REWARD_OFFSET : slot, isPaid);
    }

    /// <summary>
    /// Repairs the stored pinata's cards against the running album. When that fails the stage's ticket goes back to
    /// waiting, so that it is claimed against the album there is then.
    /// </summary>
    public bool TryRepairActivePinata(RewardEntry entry)
    {
        if (
            EventData.CachedPinataConfig is { } config
            && Pinata is { } pinata
            && pinata.TryRepairStaleCards(config, CurrentPinataRewards, entry)
        )
            return true;
        var slot = ActiveMiniGameRewardSlot;
        var isPaid = slot >= PAID_REWARD_OFFSET;
        var stage = isPaid ? slot - PAID_REWARD_OFFSET : slot;
        if (GetRewards(stage, isPaid) is { } ticket)
            entry.Rewards = ticket;
        entry.CustomState = ClaimableState;
        LogProd($"The pinata of slot {slot} could not be repaired; its ticket waits again.");
        return false;
    }
}
