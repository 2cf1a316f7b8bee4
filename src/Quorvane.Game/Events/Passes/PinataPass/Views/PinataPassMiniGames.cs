using Quorvane.Engine;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>The pinata's mini-game on the pass's pinata: the same scene, working on the pass's record.</summary>
public sealed class PinataPassMiniGamePopUp : PinataMiniGamePopUp
{
    protected override IPinataMiniGameRecords? FindRecords() => PinataPassLook.Event;

    protected override bool RaisesFrameRate => false;

    /// <summary>At home the HUD makes way; over the shop tab the screen comes to the front instead.</summary>
    protected override void ToggleHomeHud(bool open) => PinataPassScreens.ToggleHomeHud(this, open);

    [Template(PinataPassLook.Container, nameof(PinataPassMiniGamePopUp))]
    private static PinataPassMiniGamePopUp Build(Node root) => BuildScreen<PinataPassMiniGamePopUp>(root);
}

/// <summary>
/// The pass's burst pinata in a grid. Its cards and tools are earned with the stage's entry; what else it held joins the
/// flying rewards, which the home screen brings in. A pinata whose cards no album can take now waits, queued.
/// </summary>
public sealed class PinataPassMiniGameRewardPopUp : PinataMiniGameRewardPopUp
{
    /// <summary>The home screen's flying rewards, where the collection also hands on what is not its own.</summary>
    public const long GenericFlyingRewards = 86;

    public PinataPassMiniGameRewardPopUp() => claimSequenceSpeed = 1f;

    protected override bool CollectsWithAnimation => false;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        PinataPassScreens.BringToFrontOverShop(this, front: true);
    }

    public override void OnClose()
    {
        base.OnClose();
        PinataPassScreens.BringToFrontOverShop(this, front: false);
    }

    protected override void OnClaimStarted() { }

    protected override void Complete()
    {
        OnRewardAnimationsCompleted();
        HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);
        PinataPassEventManager.Pinata?.MaybeQueueSetRewards();
        PinataMissionReports.PinataCompleted();
    }

    protected override void OnRewardAnimationsCompleted()
    {
        // An album that takes no cards now leaves the prize queued under its stage, for the pinata step to resume.
        EarnRewardOnComplete = PinataPassLook.Event is { CanCollectCardPack: true };
        if (EarnRewardOnComplete && RewardEntry is { } entry && IsQueued(entry))
            HandOnOtherRewards(entry);
        base.OnRewardAnimationsCompleted();
    }

    /// <summary>What is neither a card nor a tool joins the flying rewards; the entry keeps the cards and tools.</summary>
    private static void HandOnOtherRewards(RewardEntry entry)
    {
        List<RewardData> others = [];
        for (var i = entry.Rewards.Count - 1; i >= 0; i--)
        {
            var reward = entry.Rewards[i];
            if (
                RewardData.IsToolReward(reward.Reward)
                || Social.ProfileManager.TryGetCardInventoryId(reward.Reward, out _)
            )
                continue;
            others.Add(reward);
            entry.Rewards.RemoveAt(i);
        }
        if (others.Count == 0)
            return;
        var queue = PlayerData.Instance.RewardQueue;
        var flying = queue.RewardEntries.FindAll(queued => queued.RewardId == GenericFlyingRewards);
        var merged = RewardData.MergeSameRewards([.. flying.SelectMany(queued => queued.Rewards), .. others]);
        foreach (var queued in flying)
            queue.RewardEntries.Remove(queued);
        PlayerData.Instance.QueueRewards(merged, GenericFlyingRewards);
    }

    private static bool IsQueued(RewardEntry entry) =>
        PlayerData.Instance.RewardQueue.RewardEntries.Exists(queued => ReferenceEquals(queued, entry));

    [Template(PinataPassLook.Container, nameof(PinataPassMiniGameRewardPopUp))]
    private static PinataPassMiniGameRewardPopUp Build(Node root) =>
        BuildPinataScreen<PinataPassMiniGameRewardPopUp>(root);
}

/// <summary>What the pass's screens do at home over the shop tab, where the HUD stays and the screen comes forward.</summary>
internal static class PinataPassScreens
{
    public static bool IsAtHome => Main.Instance?.GameState == GameState.HOME;

    public static bool IsOverShop =>
        HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.SHOP_BUTTON_INDEX;

    public static void ToggleHomeHud(PopUp popUp, bool open)
    {
        if (!IsAtHome)
            return;
        if (IsOverShop)
            BringToFrontOverShop(popUp, front: !open);
        else
            HomeHUD.Instance?.Toggle(open);
    }

    public static void BringToFrontOverShop(PopUp popUp, bool front)
    {
        if (IsAtHome && IsOverShop)
            popUp.SortingGroup.SortingLayerName = front ? SortingData.UIFront : SortingData.UIDefault;
    }
}
