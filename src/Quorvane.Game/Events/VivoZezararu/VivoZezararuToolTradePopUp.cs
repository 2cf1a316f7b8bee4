/*
 * Runs the event's trade screen, its slots and the vault icon that leads to it. Opening the screen
 * binds each slot to a trade of the running instance, and a slot only reports its tap back to the
 * screen. The screen asks the event manager to take the price and queue the rewards, and then
 * builds one timed sequence that shuts the doors, shows the reward, opens a won toolbox and
 * restocks or closes the slot. tradeSequenceActive holds off further taps until that sequence
 * releases them. The icon opens the screen and can stand above its tutorial, giving its own
 * sorting back afterwards.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// The trade slots: each shows its reward and its current price; a tap pays and gives, and the slot restocks at its
/// next price, or sells out after its last. Closing after a trade tells the vault to show the new amounts.
/// </summary>
public sealed class VivoZezararuToolTradePopUp : PopUp
{
    public const string openClip = "Open";
    public const string idleClip = "Idle";
    public const string containerRewardClip = "Container Reward";
    private const float RewardPopSeconds = 0.2f;
    private static readonly Vector3 ToolboxOpenPoint = new(0.07f, -0.085f, 0f);

    /// <summary>
    /// Read while a trade's sequence is built, so a change takes effect from the next trade; only
    /// FloatingRewardScale is read as each icon appears.
    /// </summary>
    public VivoZezararuToolTradeAnimationConfig animationConfig = new();
    private readonly List<FloatingRewardIcon> floatingRewardIcons = [];
    private VivoZezararuToolTradeSlot[] slots = [];
    private Node rewardContainer = null!;

    /// <summary>What the container shows while no trade's reward is in it: the sign of a trade.</summary>
    private Node containerIdlePicture = null!;
    private ClipPlayer anim = null!;
    private ClipPlayer containerAnim = null!;
    private VivoZezararuEventManager em = null!;
    /// <summary>
    /// Decides which close data goes out, and is set as soon as a payment succeeds, before any
    /// animation.
    /// </summary>
    private bool anyTradeDone;
    /// <summary>
    /// The input gate, apart from tradeSequence.IsAlive because taps may be let in again before the
    /// sequence has ended.
    /// </summary>
    private bool tradeSequenceActive;
    private Sequence tradeSequence;
    private RewardIcon? containerRewardIcon;
    private VivoZezararuToolboxTool? containerTool;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        if (VivoZezararuLook.Event is not { } manager)
            return;
        em = manager;
        em.MarkClaimableTradesSeen();
        em.TryUpdateEventIconNotificationBadge();
        // Must come before the slots are initialised, as they ask the manager for their closed
        // state and price by index.
        em.EnsureSlotStageIndexes(slots.Length);
        var trades = em.InstanceConfig?.Trades ?? [];
        for (var i = 0; i < slots.Length; i++)
        {
            // A slot without a trade is hidden and left unbound: with two trades the third slot,
            // index 2, does not show. Trades beyond the last slot are not shown.
            slots[i].Node.SetActive(i < trades.Count);
            if (i < trades.Count)
                slots[i].Initialize(trades[i], ToolTemplateOf(trades[i]), i, this);
        }
        anim.Restart(openClip);
        anim.Queue(idleClip);
    }

    /// <summary>The tool view of a trade whose reward is a tool; none for any other reward.</summary>
    public Template? ToolTemplateOf(TradeConfig trade) =>
        trade.RewardConfig.Rewards.FirstOrDefault() is { } reward && em.GetToolNameById(reward.Reward).Length > 0
            ? em.GetToolboxToolTemplate(reward.Reward)
            : null;

    /// <summary>
    /// Order matters here: the gate, then the end of any old sequence, then the closed check, then
    /// payment. The animation starts only once the rewards are queued.
    /// </summary>
    public void OnSlotClicked(int slotIndex)
    {
        if (tradeSequenceActive)
            return;
        // With InputReleaseBeforeEnd above zero a tap can arrive while the last sequence still
        // runs. It is completed first, so that two trades do not share the container.
        if (tradeSequence.IsAlive)
            tradeSequence.Complete();
        var slot = slots[slotIndex];
        // Checked after the completion above, since the sequence's restock step is what marks a
        // slot closed.
        if (slot.closed)
            return;
        var trade = em.GetSlotTrade(slotIndex);
        // A refused payment shows the message and ends here, so anyTradeDone and the buttons stay
        // as they were.
        if (!em.TryQueueTradeRewards(slotIndex))
        {
            FloatingTextManager.Instance.Play(Localization.Translate("safe_crackers.trade.insufficient.exc.code"));
            return;
        }
        anyTradeDone = true;
        // The payment may have put other slots out of reach, so every price is judged again at
        // once, not at the end of the animation.
        RefreshAllButtons();
        PlayTradeSequence(slot, trade);
    }

    /// <summary>
    /// Lays out the whole timeline up front. Chained steps go at the end, inserted ones at an
    /// absolute time, and Duration read between steps gives the moment reached so far. With the 0.3
    /// s collect clip and the default 0.3 s delay, doorsTime is 0.3 and containerTime 0.6.
    /// </summary>
    private void PlayTradeSequence(VivoZezararuToolTradeSlot slot, TradeConfig trade)
    {
        var config = animationConfig;
        tradeSequenceActive = true;
        tradeSequence = Sequence.Create(this);
        tradeSequence.ChainCallback(slot.PlayCollectAnimation);
        if (slot.CollectClipLength > 0f)
            tradeSequence.ChainDelay(slot.CollectClipLength);
        // Waits for the collect clip, so the reward vanishes behind the doors and not in plain
        // view.
        tradeSequence.ChainCallback(slot.DespawnReward);
        var doorsTime = tradeSequence.Duration;
        if (config.DelayAfterDoorsClose > 0f)
            tradeSequence.ChainDelay(config.DelayAfterDoorsClose);
        var containerTime = tradeSequence.Duration;
        tradeSequence.ChainCallback(() => SpawnContainerReward(trade));
        tradeSequence.ChainDelay(
            containerAnim.Has(containerRewardClip) ? containerAnim.LengthOf(containerRewardClip) : 0f
        );
        // Looked up while the sequence is built, just after the payment queued the rewards; the
        // callbacks below keep the toolbox found here.
        var toolbox = FindWonToolbox(slot.slotIndex);
        var hasChest = trade.RewardConfig.ChestName.Length > 0;
        var shown = hasChest ? ShowChestRewards(trade) : 0;
        var toolboxTime = 0f;
        // Without a chest the toolbox is itself the container's reward, so its opening is timed
        // from the reward's appearance: 0.6 + 2 = 2.6 s by default, whatever the container clip's
        // length.
        if (toolbox is not null && !hasChest)
        {
            toolboxTime = containerTime + config.ContainerRewardHideTime;
            tradeSequence.InsertCallback(toolboxTime, () => OpenWonToolbox(toolbox));
        }
        else if (toolbox is not null)
        {
            // With a chest the other rewards come out first. The pause is only for them, so a
            // chest that showed nothing else opens its toolbox straight away.
            if (shown > 0 && config.DelayBeforeToolboxOpen > 0f)
                tradeSequence.ChainDelay(config.DelayBeforeToolboxOpen);
            toolboxTime = tradeSequence.Duration;
            tradeSequence.ChainCallback(() => OpenWonToolbox(toolbox));
            tradeSequence.ChainDelay(RewardPopSeconds);
        }
        tradeSequence.ChainDelay(config.RewardVisibleDuration);
        // May come after OpenWonToolbox has already emptied the container; a second call finds
        // nothing left to remove.
        tradeSequence.ChainCallback(DespawnContainerReward);
        var endTime = tradeSequence.Duration;
        // Read after the payment, so it tells whether this trade was the slot's last; the callback
        // and the choice of clip below both use this one answer.
        var closes = em.IsSlotClosed(slot.slotIndex);
        // A negative RestockDelay may start the restock before the reward leaves, but not before
        // the doors have shut: doors at 0.3, end at 3 and a delay of -5 give 0.3.
        var restockTime = MathF.Max(doorsTime, endTime + config.RestockDelay);
        tradeSequence.InsertCallback(
            restockTime,
            () =>
            {
                if (closes)
                {
                    slot.SetClosed();
                    slot.PlaySoldOutAnimation();
                }
                else
                {
                    // The same trade's reward comes back; the new price is read from the manager
                    // when the slot spawns it.
                    slot.RespawnReward(trade, ToolTemplateOf(trade));
                    slot.PlayRestockAnimation();
                }
            }
        );
        var clip = closes ? slot.SoldOutClipLength : slot.RestockClipLength;
        // Input returns InputReleaseBeforeEnd before the later of the two endings, but not before
        // the toolbox opens. With an end at 3, a restock at 3 lasting 0.35 and 0.5 to spare it is
        // 2.85, or 2.9 if the toolbox opens at 2.9.
        var release = MathF.Max(toolboxTime, MathF.Max(endTime, restockTime + clip) - config.InputReleaseBeforeEnd);
        tradeSequence.InsertCallback(release, ReleaseInput);
    }

    private void ReleaseInput()
    {
        tradeSequenceActive = false;
        RefreshAllButtons();
    }

    /// <summary>The last toolbox that the trade queued for the flying step.</summary>
    private RewardData? FindWonToolbox(int slotIndex)
    {
        // Each trade slot has its own queue number, the base plus its index. It is passed as both
        // ends of the range, so other slots' rewards are left out.
        var slot = VivoZezararuEventManager.REWARD_SLOT_TRADE_FLYING_REWARDS_START + slotIndex;
        return PlayerData
            .Instance.RewardQueue.GetQueuedRewardsForEvent(em.EventType, slot, slot)
            .SelectMany(entry => entry.Rewards)
            .LastOrDefault(reward => ProfileManager.IsToolboxReward(reward.Reward));
    }

    /// <summary>A chest's other rewards float out of the container, left and right in turn, 0.2 s apart.</summary>
    private int ShowChestRewards(TradeConfig trade)
    {
        // Works on a new list of new reward objects, since the clean-up and the removal below
        // would otherwise shorten the trade's own configuration.
        var rewards = trade.RewardConfig.Rewards.ConvertAll(reward => new RewardData(reward));
        Main.CleanUpNonCollectableRewardData(rewards);
        // A toolbox gets its own opening step, and tools are left out of the floating icons too.
        rewards.RemoveAll(reward =>
            ProfileManager.IsToolboxReward(reward.Reward) || em.GetToolNameById(reward.Reward).Length > 0
        );
        var offset = ItemVisualConfig.Instance.FloatingRewardsOffset;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // A lone reward stays in the middle. Three go left, right, left, so the third comes
            // out where the first did.
            var side =
                rewards.Count < 2 ? 0f
                : i % 2 == 0 ? -1f
                : 1f;
            tradeSequence.ChainCallback(() =>
            {
                // Without an icon only the picture and sound are skipped; the 0.2 s step and the
                // returned count stay the same.
                if (RewardIconSystem.Instance?.SpawnFloatingReward(reward, Node, 2) is not { } icon)
                    return;
                icon.Node.Position = rewardContainer.Position + new Vector3(side * offset, 0f, 0f);
                icon.Node.LocalScale = Vector3.One * animationConfig.FloatingRewardScale;
                // Kept so that OnClose can hand the icons back to the icon system.
                floatingRewardIcons.Add(icon);
                VivoZezararuLook.PlaySound(VivoZezararuLook.RewardsPopSound);
            });
            tradeSequence.ChainDelay(RewardPopSeconds);
        }
        return rewards.Count;
    }

    private void OpenWonToolbox(RewardData toolbox)
    {
        // The point is local to the container, so its world place and the scale passed below
        // follow the container's own, and the box starts from where the reward is seen.
        var point = rewardContainer.TransformPoint(ToolboxOpenPoint);
        em.ShowToolboxOpenScreen(
            toolbox,
            point,
            rewardContainer.WorldScale.X,
            openOnTop: true,
            revealFromIcon: true,
            tutorialMode: false
        );
        DespawnContainerReward();
        VivoZezararuLook.PlaySound(VivoZezararuLook.RewardsPopSound);
    }

    private void SpawnContainerReward(TradeConfig trade)
    {
        // Clearing turns the idle picture on, so the picture must be hidden after this call and
        // not before.
        DespawnContainerReward();
        containerIdlePicture.SetActive(false);
        if (ToolTemplateOf(trade) is { } template)
        {
            containerTool = template.Instantiate<VivoZezararuToolboxTool>(rewardContainer);
            // Rewards[0] exists here, because ToolTemplateOf gives a template only when there is a
            // first reward and it is a tool.
            containerTool.InitializeForPinataRewardPopup(trade.RewardConfig.Rewards[0].GetValueAmount());
        }
        else if (trade.RewardConfig.Rewards.Count > 0)
            containerRewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                trade.RewardConfig,
                rewardContainer,
                1,
                interactable: false
            );
        if (containerAnim.Has(containerRewardClip))
            containerAnim.Restart(containerRewardClip);
    }

    /// <summary>
    /// Can be called at any time and more than once: both fields are cleared after use, and the
    /// idle picture is back on whatever was shown.
    /// </summary>
    private void DespawnContainerReward()
    {
        if (containerRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(containerRewardIcon);
        containerRewardIcon = null;
        containerTool?.Node.Destroy();
        containerTool = null;
        containerIdlePicture.SetActive(true);
    }

    private void RefreshAllButtons()
    {
        foreach (var slot in slots)
            slot.RefreshButtonState();
    }

    /// <summary>A screen above has closed, such as a won toolbox's: the prices may be paid now.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // On the first opening the slots have just set their buttons in OnOpen, so only later
        // returns need this.
        if (!firstOpen)
            RefreshAllButtons();
    }

    public void OnCloseButtonClicked() =>
        Close(
            anyTradeDone
                ? PopUpCustomCloseData.SAFE_CRACKERS_TOOL_TRADE_CLOSED_WITH_TRADE
                : PopUpCustomCloseData.SAFE_CRACKERS_TOOL_TRADE_CLOSED
        );

    public override void OnClose()
    {
        // Stopped before the clean-up, so that no later step spawns a reward into a closing
        // screen. The trade's rewards were queued before the sequence began, so only the show is
        // cut short.
        tradeSequence.Stop();
        tradeSequenceActive = false;
        for (var i = floatingRewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcons[i]);
        floatingRewardIcons.Clear();
        DespawnContainerReward();
        base.OnClose();
    }

    private const float ContainerX = 2.9f;
    private const float ContainerSize = 2.2f;

    /// <summary>The hint stands between the guide and the reward's orb, clear of the orb as it floats.</summary>
    private const float HintLeft = -2.3f;

    /// <summary>
    /// The orb's left edge less a gap of 0.15: 2.9 - 1.1 - 0.15 = 1.65. The hint is then 3.95 wide
    /// with its middle at -0.325, and follows if the container is moved or resized.
    /// </summary>
    private const float HintRight = ContainerX - ContainerSize / 2f - 0.15f;
    private const float HintWidth = HintRight - HintLeft;
    private const float HintX = (HintLeft + HintRight) / 2f;

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuToolTradePopUp))]
    private static VivoZezararuToolTradePopUp Build(Node root)
    {
        // Background taps do not close the screen; the window's close button goes through
        // OnCloseButtonClicked, which reports whether a trade was made.
        var popUp = root.Add(new VivoZezararuToolTradePopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window("safe_crackers.trade.title.code", 12.4f, popUp.OnCloseButtonClicked);
        var body = frame.Body;
        var counter = body.Child("Counter", 0f, 3.1f);
        var inset = counter.Inset(8.4f, 3.6f).Node;
        counter.Sprite(VivoZezararuLook.Guide, 1.6f).Node.At(-3.2f, 0.2f);
        inset.Paragraph("safe_crackers.trade.hint.code", HintWidth, 2.4f, TextSize.Small).Node.At(HintX, 0.1f);
        popUp.rewardContainer = counter.Child("Reward Container", ContainerX, 0.1f);
        popUp.rewardContainer.Medallion(ContainerSize, Palette.Night);
        popUp.containerIdlePicture = popUp.rewardContainer.Sprite(VivoZezararuLook.Trade, 1.3f).Node;
        popUp.containerAnim = popUp.rewardContainer.Clips();
        popUp.containerAnim.Add(containerRewardClip, Motion.PopIn(popUp.rewardContainer, 0.3f).Wait(0.2f));
        const int slotCount = 3;
        popUp.slots = new VivoZezararuToolTradeSlot[slotCount];
        // Slots stand at x -2.95, 0 and 2.95; with cards 2.7 wide that leaves 0.25 between them.
        for (var i = 0; i < slotCount; i++)
            popUp.slots[i] = VivoZezararuToolTradeSlot.Build(body.Child($"Slot {i + 1}", (i - 1) * 2.95f, -2.2f));
        var anim = popUp.anim = root.Clips();
        // Needs the finished slots, as the cascade is made from their nodes.
        anim.Add(openClip, Motion.Cascade(popUp.slots.Select(slot => slot.Node)));
        anim.Add(idleClip, Motion.Float(popUp.rewardContainer, 2.4f, 0.06f));
        return popUp;
    }
}

/// <summary>Seconds of the trade screen's sequence.</summary>
public sealed class VivoZezararuToolTradeAnimationConfig
{
    public float DelayAfterDoorsClose = 0.3f;
    /// <summary>
    /// Counted from the reward's appearance in the container, and used only for a toolbox that
    /// comes without a chest.
    /// </summary>
    public float ContainerRewardHideTime = 2f;
    public float RewardVisibleDuration = 1f;
    public float FloatingRewardScale = 1f;
    /// <summary>
    /// Used only when a chest has shown other rewards before its toolbox.
    /// </summary>
    public float DelayBeforeToolboxOpen = 1f;
    /// <summary>
    /// Counted from the moment the container is emptied; zero restocks at that moment.
    /// </summary>
    public float RestockDelay;
    public float InputReleaseBeforeEnd;
}

/// <summary>One trade slot: the reward behind its doors, and its price; sold out after its last trade.</summary>
public sealed class VivoZezararuToolTradeSlot : Component
{
    public const string collectClip = "Collect";
    public const string restockClip = "Restock";
    public const string soldOutClip = "Sold Out";
    public const string buttonStateClip = "Button State";

    public Node rewardHolder = null!;
    /// <summary>
    /// One label for each of the three stacked buttons. All get the same text, so whichever button
    /// shows has the right one.
    /// </summary>
    public List<TextRenderer> costTexts = [];
    public ClipPlayer? anim;
    public SortingGroup sortingGroup = null!;
    public int slotIndex;
    /// <summary>
    /// The slot's own copy of the manager's closed state. During a trade it changes only at the
    /// restock step, so the sold-out look waits for the animation.
    /// </summary>
    public bool closed;

    private VivoZezararuToolTradePopUp popUp = null!;
    private TradeConfig tradeConfig = new();
    private Template? toolTemplate;
    private RewardIcon? rewardIcon;
    private VivoZezararuToolboxTool? toolVisual;

    public float CollectClipLength => LengthOf(collectClip);
    public float RestockClipLength => LengthOf(restockClip);
    public float SoldOutClipLength => LengthOf(soldOutClip);

    private static VivoZezararuEventManager? em => VivoZezararuLook.Event;

    /// <summary>
    /// Gives 0 for a missing player or clip, which callers take to mean that there is nothing to
    /// play or wait for.
    /// </summary>
    private float LengthOf(string clip) => anim is not null && anim.Has(clip) ? anim.LengthOf(clip) : 0f;

    public void Initialize(TradeConfig trade, Template? template, int index, VivoZezararuToolTradePopUp owner)
    {
        (tradeConfig, toolTemplate, slotIndex, popUp) = (trade, template, index, owner);
        closed = false;
        // The screen can bind the same slot again, so an earlier reward view is removed before a
        // new one is made.
        DespawnReward();
        if (em?.IsSlotClosed(index) == true)
            SetClosed();
        else
            SpawnReward();
        SetSortingGroupActive(false);
    }

    /// <summary>
    /// Expects the holder to be empty: it overwrites the view fields without despawning what they
    /// held, so callers run DespawnReward first.
    /// </summary>
    public void SpawnReward()
    {
        if (toolTemplate is not null)
        {
            toolVisual = toolTemplate.Instantiate<VivoZezararuToolboxTool>(rewardHolder);
            toolVisual.InitializeWithoutSway(tradeConfig.RewardConfig.Rewards[0].GetValueAmount());
        }
        else if (tradeConfig.RewardConfig.Rewards.Count > 0)
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(tradeConfig.RewardConfig, rewardHolder, 1);
        // The price comes from the manager's current state, not from the trade, which is how a
        // restock shows the next one. With no price the old text stays.
        if (em?.GetSlotCost(slotIndex) is { } cost)
        {
            var text = $"{GetCostSpriteTag(cost.ItemId)} {cost.Amount}";
            costTexts.ForEach(label => label.Text = text);
        }
        RefreshButtonState();
    }

    public void RespawnReward(TradeConfig trade, Template? template)
    {
        (tradeConfig, toolTemplate) = (trade, template);
        DespawnReward();
        SpawnReward();
    }

    public void DespawnReward()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
        toolVisual?.Node.Destroy();
        toolVisual = null;
    }

    public void SetClosed()
    {
        // Set before the refresh below, which picks the sold-out button by this flag.
        closed = true;
        DespawnReward();
        var soldOut = Localization.Translate("common.sold_out.caps");
        costTexts.ForEach(label => label.Text = soldOut);
        RefreshButtonState();
    }

    /// <summary>Sold out at 1, affordable at 0.5, too dear at 0.</summary>
    public void RefreshButtonState()
    {
        if (anim is null || !anim.Has(buttonStateClip))
            return;
        // The clip is used as a table of looks: it is sampled at a fixed time and not played.
        anim.Sample(
            buttonStateClip,
            closed ? 1f
                : em?.CanAffordTrade(slotIndex) == true ? 0.5f
                : 0f
        );
    }

    public void SetSortingGroupActive(bool active) => sortingGroup.Enabled = active;

    public void PlayCollectAnimation() => PlayIfAny(collectClip);

    public void PlayRestockAnimation() => PlayIfAny(restockClip);

    public void PlaySoldOutAnimation() => PlayIfAny(soldOutClip);

    private void PlayIfAny(string clip)
    {
        // A length above zero proves that the player exists, which is why the null check can be
        // waived on the next line.
        if (LengthOf(clip) > 0f)
            anim!.Restart(clip);
    }

    public void OnClicked() => popUp.OnSlotClicked(slotIndex);

    /// <summary>
    /// The picture of what a price is paid in, inline in the text: a tool's own picture, else the item's reward picture;
    /// a name that no picture answers to is left as the short tag.
    /// </summary>
    public static string GetCostSpriteTag(string itemId)
    {
        // With no running event the name is empty, and the item's reward picture is tried instead.
        var toolName = em?.GetToolNameById(itemId) ?? "";
        var picture =
            toolName.Length > 0 ? VivoZezararuLook.ToolPicture(toolName) : RewardLooks.Find(itemId)?.Picture.Name;
        // The quoted form names a picture the library has just confirmed; the bare form carries
        // the item id itself.
        return picture is not null && SpriteLibrary.Find(picture) is not null
            ? $"<sprite name=\"{picture}\">"
            : $"<sprite name={itemId}>";
    }

    protected override void OnDestroyed() => DespawnReward();

    public static VivoZezararuToolTradeSlot Build(Node root)
    {
        var slot = root.Add<VivoZezararuToolTradeSlot>();
        slot.sortingGroup = root.Group(10);
        var card = root.Card(2.7f, 5.2f, Palette.Cream);
        var window = card.Node.Child("Window", 0f, 0.8f);
        window.Well(2.2f, 2.4f);
        slot.rewardHolder = window.Child("Reward").Scaled(0.9f);
        var doors = window.Child("Doors");
        // Two panels 1.1 wide, centred at -0.55 and 0.55, meet in the middle and cover the 2.2 of
        // the window.
        var left = doors.Child("Left", -0.55f, 0f);
        left.Panel(1.1f, 2.4f, VivoZezararuLook.Steel);
        var right = doors.Child("Right", 0.55f, 0f);
        right.Panel(1.1f, 2.4f, VivoZezararuLook.Steel);
        doors.SetActive(true);
        var button = card.Node.Child("Price", 0f, -1.55f);
        // The three buttons lie on one spot and share one handler, so a tap is also reported when
        // the price is too dear or the slot is sold out; the screen decides what it does.
        var buy = button.Button("", slot.OnClicked, width: 2.4f, height: 1f);
        var grey = button.Button("", slot.OnClicked, Palette.Grey, 2.4f, 1f);
        var soldOut = button.Button("", slot.OnClicked, Palette.Red, 2.4f, 1f);
        slot.costTexts.AddRange([buy.Label, grey.Label, soldOut.Label]);
        var anim = slot.anim = root.Clips();
        // The keys step within 0.01 s, so each sampled time shows one button alone: grey at 0, buy
        // at 0.5 and sold out at 1. A change to these times must be matched in RefreshButtonState.
        anim.Add(
            buttonStateClip,
            new Clip()
                .Fade(grey.Node, (0f, 1f), (0.49f, 1f), (0.5f, 0f))
                .Fade(buy.Node, (0f, 0f), (0.49f, 0f), (0.5f, 1f), (0.99f, 1f), (1f, 0f))
                .Fade(soldOut.Node, (0f, 0f), (0.99f, 0f), (1f, 1f))
        );
        anim.Add(
            collectClip,
            new Clip()
                .MoveX(left, (0f, -0.55f), (0.3f, 0f))
                .MoveX(right, (0f, 0.55f), (0.3f, 0f))
                .Fade(doors, (0f, 0f), (0.05f, 1f)),
            layer: 1
        );
        // Starts with the doors fully visible, as the collect clip leaves them, and fades them out
        // only in the last 0.05 s, once they are nearly apart.
        anim.Add(
            restockClip,
            new Clip()
                .MoveX(left, (0f, 0f), (0.35f, -1.6f))
                .MoveX(right, (0f, 0f), (0.35f, 1.6f))
                .Fade(doors, (0f, 1f), (0.3f, 1f), (0.35f, 0f)),
            layer: 1
        );
        // Moves only the button, so doors shut by the collect clip stay shut on a slot that has
        // just sold out.
        anim.Add(soldOutClip, Motion.Stamp(button, 0.4f), layer: 2);
        // The doors are active but unseen until the collect clip fades them in.
        doors.Opacity().Alpha = 0f;
        return slot;
    }
}

/// <summary>The trade icon inside the vault: a badge while a trade can be paid, and the way to the trade screen.</summary>
public sealed class VivoZezararuToolTradeEventIcon : Component
{
    private NotificationBadge notificationBadge = null!;
    private SortingGroup sorting = null!;
    /// <summary>
    /// Null until the tutorial asks for the highlight, so closing it earlier has no sorting to
    /// restore.
    /// </summary>
    private (int Layer, int Order)? savedSorting;

    private static VivoZezararuEventManager? em => VivoZezararuLook.Event;

    public void UpdateNotificationBadge() =>
        notificationBadge.SetBadge(
            isGreen: true,
            NotificationBadge.NoCount,
            isDisabled: em?.HasClaimableTrade() != true
        );

    public void OnClicked()
    {
        // Comes first, so the icon has its own sorting back before the trade screen opens.
        TryCloseTutorialPopUp();
        em?.ShowScreen("ToolTrade", openOnTop: true);
    }

    /// <summary>The trade's tutorial, with this icon lifted above its dimmer once the tutorial asks.</summary>
    public void ShowTutorial()
    {
        // If the screen does not open, or is of another type, the icon keeps its place.
        if (em?.ShowScreen("ToolTradeTutorial", openOnTop: true) is VivoZezararuToolTradeTutorialPopUp tutorial)
            LiftAbove(tutorial);
    }

    /// <summary>Stands over the tutorial, once the tutorial asks, to be what it speaks of.</summary>
    internal void LiftAbove(VivoZezararuToolTradeTutorialPopUp tutorial)
    {
        tutorial.SpeakOf(Node);
        tutorial.SetHighlightAction(() =>
        {
            // The sorting is saved when the highlight is asked for, not when the tutorial opens.
            // One order above the tutorial is enough: over a tutorial at 100 the icon draws at
            // 101.
            savedSorting = (sorting.SortingLayer, sorting.SortingOrder);
            sorting.SortingLayer = tutorial.SortingGroup.SortingLayer;
            sorting.SortingOrder = tutorial.SortingGroup.SortingOrder + 1;
            sorting.SortAtRoot = true;
        });
    }

    public void TryCloseTutorialPopUp()
    {
        // Without an open tutorial nothing is touched, so a tap on the icon and its disabling can
        // both call this freely.
        if (!PopUpManager.Instance.TryGetOpenPopUp(typeof(VivoZezararuToolTradeTutorialPopUp), out var tutorial))
            return;
        tutorial.Close();
        if (savedSorting is { } saved)
            (sorting.SortingLayer, sorting.SortingOrder) = saved;
        sorting.SortAtRoot = false;
        savedSorting = null;
    }

    /// <summary>
    /// An icon that is switched off takes its tutorial with it, so the tutorial does not stay open
    /// speaking of a hidden icon.
    /// </summary>
    protected override void OnDisabled() => TryCloseTutorialPopUp();

    public static VivoZezararuToolTradeEventIcon BuildInPopUp(Node root)
    {
        var icon = root.Add<VivoZezararuToolTradeEventIcon>();
        icon.sorting = root.Group(20);
        root.Medallion(1.35f, Palette.Blue);
        root.Sprite(VivoZezararuLook.Trade, 0.85f);
        root.Pressable(1.35f, 1.35f, icon.OnClicked);
        icon.notificationBadge = NotificationBadge.Build(root.Child("Badge", 0.5f, 0.5f), 0.45f);
        return icon;
    }
}
