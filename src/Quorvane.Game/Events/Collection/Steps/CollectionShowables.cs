/*
 * Presents a collection season's pending moments as queue steps: intros, packs, rewards, cards
 * from other players and the season's end, plus those of the paired bonus set. Each step's CanShow
 * reads an event manager's state and the claimable reward slots, and OnStart then opens a screen
 * and either ends at once or waits for it. Waiting reward steps derive from CollectionRewardStep,
 * where Await arms both ways of ending: the reward's completion event and the closed window seen
 * in Update. Steps hand work to each other through PlayerData's RewardQueue, so avatars taken out
 * of one reward surface later in the avatar step, and the end steps hold back until the slots
 * before them are empty. OnStart relies on CanShow having passed, since it uses the manager
 * without a null check.
 */
using System.Numerics;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Em = Quorvane.Events.Collection.CollectionEventManager;

namespace Quorvane.Events.Collection;

/// <summary>
/// A collection step that waits for a reward screen. It ends when that screen reports its reward, when it closes, or
/// at once when it could not open, so that the queue never stops behind it.
/// </summary>
public abstract class CollectionRewardStep : Showable
{
    private PopUp? shown;
    /// <summary>
    /// The full reward id, not the slot, because completion events carry ids and are compared with
    /// this value.
    /// </summary>
    private long awaited;

    /// <summary>
    /// Looked up on each use, so it is null whenever no collection manager exists. Code that writes
    /// em! depends on IsNotBusy or CanShow having found one first.
    /// </summary>
    protected static Em? em => Em.Instance;

    public override void OnEnd()
    {
        // RewardPopUp's event is static, so a handler left behind would keep this step reachable
        // and let a later reward with the same id end it again.
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
        shown = null;
    }

    public override void Update()
    {
        // Covers a screen that closes without reporting its reward. With no screen recorded the
        // pattern fails, and the step is left alone.
        if (IsShowing && shown is { IsClosed: true })
            End();
    }

    /// <summary>
    /// The event is shared by the reward screens, so a completion for another id is ignored and the
    /// step goes on waiting.
    /// </summary>
    public void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId == awaited)
            End();
    }

    /// <summary>Waits for the reward id; a screen that did not open ends the step at once.</summary>
    protected void Await(long rewardId, PopUp? screen)
    {
        awaited = rewardId;
        shown = screen;
        // Removing before adding leaves one subscription however often Await runs; removing a
        // handler that is not there does nothing.
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        // This comes last, so that id, screen and subscription are already in place when End runs
        // and OnEnd can undo them.
        if (screen is null)
            End();
    }

    /// <summary>
    /// A missing manager counts as busy. That is why the CanShow checks below can use em! after the
    /// &amp;&amp; that follows this test.
    /// </summary>
    protected static bool IsNotBusy => em is { } manager && manager.State != BUSY;
}

/// <summary>The turn's intro, which opens its starter pack. It comes back for every turn of the season.</summary>
public sealed class ShowableCollectionIntro : Showable
{
    /// <summary>
    /// Whether the intro has opened since the game started. A player who closes it without opening the pack has
    /// said no for now: the pack waits in the queue for the next sitting instead of the intro greeting every level.
    /// </summary>
    private bool openedThisSitting;

    public override bool CanShow() =>
        !openedThisSitting
        && Em.Instance is { State: SCORABLE_SUB_SHOW_INTRO } em
        && em.TryGetQueuedRewardAt(Em.REWARD_SLOT_COLLECTION_START_REWARDS, out _);

    public override void OnStart()
    {
        // The flag is set only when a screen really opened. If ShowScreen returns null it stays
        // false, and CanShow can offer the intro again.
        openedThisSitting = Em.Instance!.ShowScreen("Intro") is not null;
        End();
    }
}

/// <summary>
/// Shows the tutorial's first stage once. CanShow asks for stage 0 and OnStart raises it to 1, so
/// the same check fails from then on.
/// </summary>
public sealed class ShowableCollectionIntroTutorial : Showable
{
    public override bool CanShow() =>
        Em.Instance is { State: SCORABLE_SUB_SCORABLE, EventData.TutorialShown: false, TutorialStage: 0 };

    public override void OnStart()
    {
        var em = Em.Instance!;
        // The stage is passed before it is raised, so the screen receives 0. Swapping these two
        // lines would open it with 1.
        em.ShowScreen("IntroTutorial", openOnTop: false, em.TutorialStage);
        em.TutorialStage++;
        End();
    }
}

/// <summary>Packs that arrived while the collection was busy open on their own once it is ready.</summary>
public sealed class ShowableCollectionBusyStateRewards : Showable
{
    /// <summary>
    /// Only closing matters here, as no reward id is awaited; the step therefore tracks its own
    /// screen instead of deriving from CollectionRewardStep.
    /// </summary>
    private PopUp? screen;

    public override bool CanShow() =>
        Em.Instance is { } em
        && em.State != BUSY
        && em.CanCollectCardPack
        && em.GetClaimableRewardCount(
            Em.REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS,
            Em.REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS
        ) >= 1;

    public override void OnStart()
    {
        var em = Em.Instance!;
        em.TryGetQueuedRewardAt(Em.REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS, out var entry);
        // Takes the first reward of the slot's entry. A missing entry, an empty reward list and a
        // screen that fails to open all give null, which ends the step below.
        screen = entry?.Rewards.FirstOrDefault() is { } first
            ? em.ShowPackOpenScreen(first, Vector3.Zero, 1f, false, false)
            : null;
        if (screen is null)
            End();
    }

    public override void Update()
    {
        if (screen is { IsClosed: true })
            End();
    }

    public override void OnEnd() => screen = null;
}

/// <summary>
/// Pays one set-reward slot per run. Further claimable slots keep CanShow true, so they get their
/// turn in later runs.
/// </summary>
public sealed class ShowableCollectionSetRewards : CollectionRewardStep
{
    private int activeRewardSlot;

    public override bool CanShow() =>
        IsNotBusy
        && em!.GetClaimableRewardCount(Em.REWARD_SLOT_SHOWABLE_REWARDS_START, Em.REWARD_SLOT_SHOWABLE_REWARDS_END) > 0;

    public override void OnStart()
    {
        var manager = em!;
        var start = manager.GetRewardId(0);
        // Subtracting the id of slot 0 turns a reward id into a slot, and this finds the first
        // entry whose slot lies in the showable range. With slot 0 at 7000, for example, an entry
        // with id 7012 is slot 12. If none is found, the line below falls back to slot 0.
        var first = PlayerData.Instance.RewardQueue.RewardEntries.Find(entry =>
            entry.RewardId - start
                is >= Em.REWARD_SLOT_SHOWABLE_REWARDS_START
                    and <= Em.REWARD_SLOT_SHOWABLE_REWARDS_END
        );
        activeRewardSlot = (int)((first?.RewardId ?? start) - start);
        // Avatars must leave the entry before the screen is initialized from the same slot, or
        // they would be presented here and again in their own step.
        MoveAvatarsOut(activeRewardSlot);
        var screen = manager.ShowScreen("SetRewards") as RewardPopUp;
        screen?.Initialize(start, activeRewardSlot, useDefaultBackground: false, playCollect: true, earnRewards: true);
        Await(manager.GetRewardId(activeRewardSlot), screen);
    }

    /// <summary>An avatar has a screen of its own, once its art is there.</summary>
    internal static void MoveAvatarsOut(int slot)
    {
        if (em is not { } manager || !manager.TryGetQueuedRewardAt(slot, out var entry))
            return;
        // Runs backwards because RemoveAt shifts the later items down. With an avatar at index 1
        // of three, removing it moves item 2 to index 1, and the loop goes on to 0 without
        // skipping anything.
        for (var index = entry.Rewards.Count - 1; index >= 0; index--)
        {
            if (!ProfileManager.TryGetAvatarInventoryId(entry.Rewards[index].Reward, out _))
                continue;
            // Queued for the avatar step before it is removed, so the reward is always held
            // somewhere. The entry keeps its id, which the calling step then awaits.
            manager.QueueAvatarReward(entry.Rewards[index]);
            entry.Rewards.RemoveAt(index);
        }
    }
}

/// <summary>
/// Several exchange tiers may have been claimed before this step runs; it folds them into one
/// reward and one screen, with the chest of the last entry.
/// </summary>
public sealed class ShowableCollectionExchangeRewards : CollectionRewardStep
{
    public override bool CanShow() =>
        IsNotBusy
        && em!.GetClaimableRewardCount(Em.REWARD_SLOT_EXCHANGE_REWARD_START, Em.REWARD_SLOT_EXCHANGE_REWARD_END) > 0;

    public override void OnStart()
    {
        var manager = em!;
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(
            manager.EventType,
            Em.REWARD_SLOT_EXCHANGE_REWARD_START,
            Em.REWARD_SLOT_EXCHANGE_REWARD_END
        );
        // Read before the merge, because afterwards everything sits in the range's first slot and
        // the tier can no longer be told. The index needs at least one entry, which CanShow checks
        // for.
        var lastId = entries[^1].RewardId;
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        // The old entries go before the merged one is queued. The merged entry uses the first slot
        // of this same range, so clearing afterwards would delete it, and not clearing would leave
        // the old rewards queued beside it.
        queue.ClearRewardEntriesForEvent(
            manager.EventType,
            Em.REWARD_SLOT_EXCHANGE_REWARD_START,
            Em.REWARD_SLOT_EXCHANGE_REWARD_END
        );
        Main.CleanUpNonCollectableRewardData(merged);
        manager.QueueRewards(merged, isSilent: false, Em.REWARD_SLOT_EXCHANGE_REWARD_START);
        // The tier is the last entry's distance from the first exchange slot. Entries at offsets 0
        // and 2 give tier 2, the third config, and its chest is shown; an index outside the list
        // gives an empty chest name.
        var tier = (int)(lastId - manager.GetRewardId(Em.REWARD_SLOT_EXCHANGE_REWARD_START));
        var chest = manager.CollectionInstance?.CardExchangeRewardConfigs.ElementAtOrDefault(tier)?.ChestName ?? "";
        var screen = manager.ShowRewardScreen(
            Em.REWARD_SLOT_EXCHANGE_REWARD_START,
            chest,
            openOnTop: false,
            playCollect: true
        );
        Await(manager.GetRewardId(Em.REWARD_SLOT_EXCHANGE_REWARD_START), screen);
    }
}

/// <summary>
/// Presents the reward for the whole collection from its single slot, after moving any avatar in it
/// to the avatar step.
/// </summary>
public sealed class ShowableCollectionEndRewards : CollectionRewardStep
{
    public override bool CanShow() =>
        IsNotBusy
        && em!.GetClaimableRewardCount(Em.REWARD_SLOT_COLLECTION_REWARD, Em.REWARD_SLOT_COLLECTION_REWARD) > 0;

    public override void OnStart()
    {
        var manager = em!;
        ShowableCollectionSetRewards.MoveAvatarsOut(Em.REWARD_SLOT_COLLECTION_REWARD);
        var screen = manager.ShowRewardScreen(
            Em.REWARD_SLOT_COLLECTION_REWARD,
            "",
            openOnTop: false,
            playCollect: true
        );
        Await(manager.GetRewardId(Em.REWARD_SLOT_COLLECTION_REWARD), screen);
    }
}

/// <summary>An avatar won in the album, shown once its art has loaded; its container is asked for here.</summary>
public sealed class ShowableCollectionAvatarUnlock : CollectionRewardStep
{
    public override bool CanShow()
    {
        if (
            !IsNotBusy
            || em!.GetClaimableRewardCount(
                Em.REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_START,
                Em.REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_END
            ) == 0
        )
            return false;
        // The first avatar whose asset container is found decides the answer; later ones are not
        // looked at in this call.
        foreach (var entry in AvatarEntries())
        foreach (var reward in entry.Rewards)
            if (
                ProfileManager.TryGetAvatarInventoryId(reward.Reward, out var id)
                && ProfileManager.Instance?.GetAvatarAssetContainerWithId(id) is { } container
            )
            {
                // The check itself starts the load, so CanShow has to be asked again: it answers
                // false until the container reports loaded, and other steps can run meanwhile.
                container.SetDesiredStatusToLoaded();
                return container.IsLoaded();
            }
        // Reached when no queued reward yields a container. The step still shows if an entry
        // exists, so the reward is not held back by art that cannot be found.
        return AvatarEntries().Count > 0;
    }

    public override void OnStart()
    {
        // Looks the queue up afresh, since nothing is kept from CanShow. Without an entry there is
        // nothing to await, so the step logs and ends instead of blocking the queue.
        if (AvatarEntries().FirstOrDefault() is not { } entry)
        {
            GameLogger.LogError("Avatar RewardEntry could not be found!");
            End();
            return;
        }
        // The avatar's own window presents it, with a way to wear it at once.
        var screen = PopUpManager.Instance.OpenPopUp<ProfileAvatarInfoPopUp>();
        screen?.Initialize(entry);
        Await(entry.RewardId, screen);
    }

    private static List<RewardEntry> AvatarEntries() =>
        PlayerData.Instance.RewardQueue.GetQueuedRewardsForEvent(
            GameEventType.COLLECTION,
            Em.REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_START,
            Em.REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_END
        );
}

/// <summary>
/// At the season's end, what is left in slots 0 to 998 is paid as one, in slot 0. The blocker in 999, which has no
/// look of its own, stays for the end step, and so the state is left for that step to move on.
/// </summary>
public sealed class ShowableCollectionGiveRewards : CollectionRewardStep
{
    private const int MergedSlot = 0;
    /// <summary>
    /// One below the blocker, so neither the merge nor the clear can touch the entry that holds the
    /// season open.
    /// </summary>
    private const int LastMergedSlot = Em.REWARD_SLOT_EVENT_FINISH_BLOCKER - 1;

    public override bool CanShow() =>
        em is { State: SCORABLE_SUB_GIVE_REWARDS or GIVE_REWARDS } manager
        && manager.GetClaimableRewardCount(0, LastMergedSlot) > 0;

    public override void OnStart()
    {
        var manager = em!;
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(manager.EventType, 0, LastMergedSlot);
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        // Clearing comes before queueing because slot 0 is inside the cleared range. If the screen
        // then fails to open, the merged entry still counts as claimable and CanShow can offer it
        // again, where merging a single entry leaves the same rewards.
        queue.ClearRewardEntriesForEvent(manager.EventType, 0, LastMergedSlot);
        manager.QueueRewards(merged, isSilent: false, MergedSlot);
        var screen = manager.ShowRewardScreen(MergedSlot, "", openOnTop: false, playCollect: true);
        Await(manager.GetRewardId(MergedSlot), screen);
    }
}

/// <summary>Once every reward of the season is paid: "Completed", then the blocker goes and the season ends.</summary>
public sealed class ShowableCollectionEnd : Showable
{
    /// <summary>
    /// The blocker's slot is left out of the count; including it would keep this step waiting for
    /// the very entry that it removes itself.
    /// </summary>
    public override bool CanShow() =>
        Em.Instance is { State: GIVE_REWARDS } em
        && em.ShouldEndEvent()
        && em.GetClaimableRewardCount(0, Em.REWARD_SLOT_EVENT_FINISH_BLOCKER - 1) == 0;

    public override void OnStart()
    {
        var em = Em.Instance!;
        em.ShowScreen(Em.CompletedScreen);
        PlayerData.Instance.RewardQueue.TryRemoveEntry(em.GetRewardId(Em.REWARD_SLOT_EVENT_FINISH_BLOCKER));
        em.ProgressState(GIVE_REWARDS);
        End();
    }
}

/// <summary>Cards that other players sent. Cards of another season, or of no content, are consumed silently.</summary>
public sealed class ShowableCollectionReceiveCard : Showable
{
    public const int CardFromChat = 51;
    public const int CardFromInbox = 52;

    private const string ProfileNameKey = "profile_name_id_v2";

    /// <summary>
    /// Runs parallel to receivedCards: Sort adds to both together, so the same index means the same
    /// gift, and the screen is given both.
    /// </summary>
    private readonly List<string> entryIds = [];
    private readonly List<CollectionCardReceivePopUp.ReceivedCard> receivedCards = [];

    public static List<InboxEntry> InboxCardEntries =>
        InboxModule
            .GetEntries(filterForExpiresAt: false)
            .FindAll(entry => entry.Type is CardFromChat or CardFromInbox && entry.State == EntryState.CLIENT_PROCESS);

    /// <summary>
    /// This check does work as well: it rebuilds both lists and consumes entries that cannot be
    /// shown. Clearing first keeps repeated checks from listing a gift twice. Of three entries, one
    /// waiting, one usable and one from another season, only the usable one is listed, the waiting
    /// one stays in the inbox and the last is processed.
    /// </summary>
    public override bool CanShow()
    {
        if (Em.Instance is not { CanCollectCardPack: true } em)
            return false;
        var entries = InboxCardEntries;
        if (entries.Count == 0)
            return false;
        entryIds.Clear();
        receivedCards.Clear();
        foreach (var entry in entries)
            Sort(em, entry);
        return entryIds.Count > 0;
    }

    public override void OnStart()
    {
        // The screen gets copies, because the next CanShow clears and refills these lists while
        // the screen may still be open.
        if (Em.Instance!.ShowScreen("CardReceive") is CollectionCardReceivePopUp screen)
            screen.Initialize([.. entryIds], [.. receivedCards]);
        End();
    }

    private void Sort(Em em, InboxEntry entry)
    {
        var key = entry.Rewards.Items.FirstOrDefault()?.CustomString ?? "";
        if (ProfileManager.TryGetCardInventoryId(key, out var card) && em.IsCardInActiveContent(card))
        {
            // Without a bonus set manager the card counts as an ordinary one, so normal gifts do
            // not depend on a bonus set running.
            var state =
                CollectionBonusSetEventManager.Instance?.GetBonusCardState(card)
                ?? CollectionBonusSetEventManager.BonusCardState.NOT_BONUS;
            // Returning here neither lists nor consumes the entry, so it is judged again at the
            // next check.
            if (state == CollectionBonusSetEventManager.BonusCardState.WAIT)
                return;
            if (
                state != CollectionBonusSetEventManager.BonusCardState.UNUSABLE
                && em.GetCardConfigByInventoryId(card) is { } config
            )
            {
                entryIds.Add(entry.Id);
                receivedCards.Add(
                    new(
                        config,
                        entry.SenderName ?? "",
                        ProfileModule.GetCustomListFieldInt(
                            entry.SenderCoreData,
                            ProfileModule.CoreKeys.AVATAR_ID,
                            false
                        ),
                        ProfileModule.GetCustomListFieldInt(entry.SenderCoreData, ProfileNameKey, false)
                    )
                );
                return;
            }
        }
        // Reached by cards with an unknown key, outside the active content, unusable for the bonus
        // set or without a config. Processing them keeps them from being sorted again at every
        // check.
        Modules.InboxModule?.ProcessEntry(entry.Id);
    }
}

/// <summary>
/// Needs both events: the bonus set must be at its intro and paired with the current collection,
/// and the collection itself must be scorable.
/// </summary>
public sealed class ShowableCollectionBonusSetIntro : Showable
{
    public override bool CanShow() =>
        CollectionBonusSetEventManager.Instance is { State: SHOW_INTRO, IsPairedWithCurrentCollection: true }
        && Em.Instance is { IsScorable: true };

    public override void OnStart()
    {
        CollectionBonusSetEventManager.Instance!.ShowScreen("Intro");
        End();
    }
}

/// <summary>
/// Works on the bonus set's manager throughout instead of the inherited em, so IsNotBusy does not
/// apply and the busy state is checked on the bonus set itself. The awaited id must come from the
/// same manager, or the completion event would not match it.
/// </summary>
public sealed class ShowableCollectionBonusSetRewards : CollectionRewardStep
{
    private const int rewardSlot = CollectionBonusSetEventManager.REWARD_SLOT_SET_REWARD;

    public override bool CanShow() =>
        CollectionBonusSetEventManager.Instance is { } bonus
        && bonus.State != BUSY
        && bonus.GetClaimableRewardCount(rewardSlot, rewardSlot) > 0;

    public override void OnStart()
    {
        var bonus = CollectionBonusSetEventManager.Instance!;
        var screen = bonus.ShowRewardScreen(rewardSlot, "", openOnTop: false, playCollect: true);
        Await(bonus.GetRewardId(rewardSlot), screen);
    }
}

/// <summary>Ends the bonus set once its reward is paid, and says so unless the set was finished.</summary>
public sealed class ShowableCollectionBonusSetEnd : Showable
{
    public override bool CanShow() =>
        CollectionBonusSetEventManager.Instance is { State: GIVE_REWARDS } bonus
        && bonus.ShouldEndEvent()
        && bonus.GetClaimableRewardCount(
            CollectionBonusSetEventManager.REWARD_SLOT_SET_REWARD,
            CollectionBonusSetEventManager.REWARD_SLOT_SET_REWARD
        ) == 0;

    public override void OnStart()
    {
        var bonus = CollectionBonusSetEventManager.Instance!;
        // A queued set reward means the set was finished and its reward screen has already marked
        // the end, so "Completed" is only for an unfinished set.
        if (!bonus.EventData.QueuedSetReward)
            bonus.ShowScreen("Completed");
        PlayerData.Instance.RewardQueue.TryRemoveEntry(
            bonus.GetRewardId(CollectionBonusSetEventManager.REWARD_SLOT_EVENT_FINISH_BLOCKER)
        );
        bonus.ProgressState(GIVE_REWARDS);
        End();
    }
}
