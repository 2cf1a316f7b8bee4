/*
 * Runs the event's hub and partner view as a state machine. OnOpen lays out the hub, subscribes to
 * the event manager and starts the RunStates task; OnGatesClosed then picks the first real state.
 * Tap handlers check the state, the wheel and the running animations, and answer by setting a new
 * state through SetPopUpState, which the task acts on. Work that must wait is queued as actions
 * stamped with a value of the fixed-step counter. Cards, gun holders and matchings share one
 * index, the slot. OnClose undoes what OnOpen set up: subscriptions, icons, the timer and the
 * task.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The hub: four partner slots, each a partner card with the partner's gun or an invite card, the grand prize and the
/// event's badge. A partner card opens the partner view, with both scores on the weapon ladder and the wheel. Its one
/// per-frame task (the states) presents the upgrades, the tutorial and, with four guns at their last level, the heist.
/// </summary>
public sealed partial class DuvuZuvuvPopUp : PopUp
{
    public const int MatchingSlots = MAX_MATCHINGS;

    /// <summary>Fixed steps of the stealing clip after which the badge screen opens.</summary>
    public int badgePopUpOpenDelayFrames = 395;

    /// <summary>
    /// The 2 is an initial capacity and not a limit; the queue grows if more scores are enqueued.
    /// </summary>
    public readonly Queue<SubmitScoreAnimTask> SubmitScoreAnimTasks = new(2);
    /// <summary>
    /// While this is alive the partner view can't be left and the info screen can't be opened from
    /// it, so a score animation is not cut off by a tap.
    /// </summary>
    public Sequence SubmitScoreSequence;
    /// <summary>
    /// Slot of the invite card that shows its loading indicator while an acceptance is under way,
    /// or -1 when there is none.
    /// </summary>
    public int loadingCardIndex = -1;
    /// <summary>
    /// Handle of the cancellation context that RunStates runs under; -1 means there is nothing to
    /// cancel.
    /// </summary>
    public int contextIndex = -1;
    public int activeMatchingIndex = -1;
    /// <summary>
    /// Counts fixed steps and serves as the clock for queued actions.
    /// </summary>
    public int fixedUpdateTickCtr;
    public float stateEntryTime;
    public float lastStealTapTime;
    public int stealingTickCtr;
    public PopUpState lastState;
    public GameEventIcon? PassEventIcon;

    /// <summary>
    /// Guns are appended in the order of the matchings, and PlayGunsHolderMoveAnim looks them up by
    /// matching index, so this list must not be reordered.
    /// </summary>
    private readonly List<CoopGun> coopGuns = new(MatchingSlots);
    private readonly List<PopUpAction> popUpActions = new(4);
    private DuvuZuvuvEventManager? em;
    private PopUpState popUpState;
    private RewardIcon? grandPrizeRewardIcon;
    private RewardIcon? badgeRewardIcon;
    private RewardEntry badgeRewardEntry = new();
    private bool shouldShowSpecialIntro;
    private bool armsArePresent;
    private PopUpState stateBeforePassPopUp;

    /// <summary>
    /// The order of the values matters: the close and info handlers test the range HUB to
    /// HUB_EVENT_FINISHED_IDLE, 2 to 7, as "in the hub". A new state put inside that range is
    /// treated as a hub state there, as STEALING already is.
    /// </summary>
    public enum PopUpState : byte
    {
        NONE = 0,
        CREATING_PROFILE = 1,
        HUB = 2,
        STEALING = 3,
        HUB_EVENT_FINISHED_INIT_NEW_MATCHINGS = 4,
        HUB_EVENT_FINISHED_PLAY_WEAPON_UPGRADES = 5,
        HUB_EVENT_FINISHED_STEALING = 6,
        HUB_EVENT_FINISHED_IDLE = 7,
        ANOTHER_POP_UP_ON_TOP = 8,
        INVITE_PARTNER = 9,
        VIEW_PARTNER_OPENING = 10,
        VIEW_PARTNER_OPENING_PARTNER_SCORE_UPDATE = 11,
        VIEW_PARTNER = 12,
        VIEW_PARTNER_TUTORIAL = 13,
        VIEW_PARTNER_WEAPON_UPGRADE_PRE_UI_DISAPPEAR = 14,
        VIEW_PARTNER_WEAPON_UPGRADE_UI_DISAPPEAR = 15,
        VIEW_PARTNER_WEAPON_UPGRADE_START = 16,
        VIEW_PARTNER_WEAPON_UPGRADE = 17,
        VIEW_PARTNER_WEAPON_UPGRADE_END = 18,
        VIEW_PARTNER_WAIT_FOR_CLOSE = 19,
        VIEW_PARTNER_CLOSING = 20,
    }

    public enum PopUpActionType : byte
    {
        ARMS_APPEAR = 0,
        UPDATE_GUN_POINT_A_ROTATION_FLAG = 1,
    }

    /// <summary>
    /// NumTicks is a point on the fixedUpdateTickCtr clock and not a delay: callers add the current
    /// counter to the wait they want.
    /// </summary>
    public readonly record struct PopUpAction(int NumTicks, PopUpActionType ActionType);

    public readonly record struct SubmitScoreAnimTask(int PlayerScore, int PartnerScore);

    public PopUpState state
    {
        get => popUpState;
        private set => popUpState = value;
    }

    public bool IsWheelPlaying => spinWheel.IsPlaying;

    public IReadOnlyList<CoopGun> CoopGuns => coopGuns;

    /// <summary>
    /// Stages from 1000 up count as shown; 999 does not.
    /// </summary>
    public static bool IsSuperTutorialShown(int stage) => stage > 999;

    /// <summary>
    /// True for 100 to 999 and again from 1100. Stages 1000 to 1099 are left out: 1050 counts for
    /// the super tutorial alone, while 1100 counts for both.
    /// </summary>
    public static bool IsFreeTutorialShown(int stage) => stage is >= 100 and <= 999 || stage > 1099;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Without a running event nothing below happens: no subscriptions and no task. OnClose
        // copes with that through its null check and the contextIndex of -1.
        em = DuvuZuvuvLook.Event;
        if (em is null)
            return;
        em.ProgressState(SHOW_TUTORIAL);
        // While the hub is open the event's timer runs on the hub's own interval; OnClose sets it
        // back to the event's remaining time.
        if (!em.HasDurationFinished())
            em.ResetTimerExternal(HubRefreshSeconds);
        SetRewardIcons();
        RefreshPopupState();
        ShowHub();
        em.OnAcceptingInvite += HandleAcceptingInvite;
        em.OnInviteAcceptResult += HandleInviteAcceptResult;
        em.OnMatchingAdded += HandleMatchingAdded;
        // Runs before RunStates starts, so the task never sees a tutorial stage that was left half
        // done.
        RepairInterruptedTutorial();
        // The special intro is wanted just when it has not been shown and its template can be
        // found, so an absent asset skips the intro instead of failing later.
        shouldShowSpecialIntro =
            !em.EventData.SpecialIntroShown
            && em.GetAssetContainer()?.GetAsset<Template>("DuvuZuvuvSpecialIntroPopUp") is not null;
        // The context must exist before the task starts, as its index is what OnClose uses to stop
        // the task.
        contextIndex = Yield.AddContext();
        RunStates(contextIndex).Forget();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        UpdateCollectableAmount();
        // The wheel's own counters are refreshed just while it is active; in the hub the
        // collectable counter is enough.
        if (spinWheel.IsActive)
        {
            spinWheel.UpdateCollectableCount();
            spinWheel.UpdateRightContainerVisual();
        }
    }

    public override void OnClose()
    {
        // These handlers hang on the event manager, so they are taken off here; otherwise it would
        // go on calling into a closed pop-up, and reopening would add them a second time.
        if (em is not null)
        {
            if (!em.HasDurationFinished())
                em.ResetTimerExternal(em.TTL);
            em.OnAcceptingInvite -= HandleAcceptingInvite;
            em.OnInviteAcceptResult -= HandleInviteAcceptResult;
            em.OnMatchingAdded -= HandleMatchingAdded;
        }
        DespawnPrizeIcons();
        popUpEventIconManager.RemoveIcon();
        PassEventIcon = null;
        foreach (var card in partnerCards)
            card.OnClose();
        upperPartnerPanel.OnClose();
        spinWheel.StopAutoSpin();
        if (contextIndex >= 0)
            Yield.CancelContext(contextIndex);
        // Cleared so that a second close does not cancel the same context index again.
        contextIndex = -1;
        em?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        em?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        TryCloseTutorialScreen();
        base.OnClose();
    }

    /// <summary>The opening doors are gone: the hub starts, or first asks for a profile.</summary>
    public void OnGatesClosed()
    {
        // The player may have closed the pop-up while the doors were still moving; setting a state
        // then would start a hub that is gone.
        if (IsClosed)
            return;
        if (PlayerData.Instance.HasProfileData)
        {
            SetInitialPopUpState();
            return;
        }
        PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, customData: 1);
        SetPopUpState(PopUpState.CREATING_PROFILE);
    }

    /// <summary>
    /// States before SHOW_PROGRESS_SCREEN_FOR_LOSE start the normal hub, later ones the finished
    /// sequence. With no event the comparison with null is false, so that case takes the finished
    /// branch too.
    /// </summary>
    public void SetInitialPopUpState() =>
        SetPopUpState(
            em?.State < SHOW_PROGRESS_SCREEN_FOR_LOSE
                ? PopUpState.HUB
                : PopUpState.HUB_EVENT_FINISHED_INIT_NEW_MATCHINGS
        );

    /// <summary>
    /// Every state change goes through here, so that the entry time and the offer bubble stay in
    /// step with it: the bubble runs in HUB and is suspended elsewhere. Setting the current state
    /// again restarts its entry time.
    /// </summary>
    public void SetPopUpState(PopUpState newState)
    {
        state = newState;
        stateEntryTime = Time.Now;
        offerBubbleController.SetSuspended(newState != PopUpState.HUB);
    }

    public void OnPopUpOpenedOnTop()
    {
        // There is one saved state, so calls must come in pairs, opened and then closed. A second
        // open before the close would save ANOTHER_POP_UP_ON_TOP itself and return to that.
        stateBeforePassPopUp = state;
        SetPopUpState(PopUpState.ANOTHER_POP_UP_ON_TOP);
    }

    public void OnPopUpClosedOnTop()
    {
        lastState = stateBeforePassPopUp;
        SetPopUpState(stateBeforePassPopUp);
    }

    /// <summary>The grand prize without its badge, and the badge on its own.</summary>
    public void SetRewardIcons()
    {
        // Old icons go first, so calling this again replaces them and does not stack new ones on
        // top.
        DespawnPrizeIcons();
        if (em?.EventData.FinalRewardConfig is not { } prize)
            return;
        // The badge is removed from the reward list below, so the work is done on a new config and
        // not on the event's own object.
        var copy = new RewardConfig(prize);
        Main.CleanUpNonCollectableRewardData(copy.Rewards);
        // Finds the last reward that is a profile badge, or -1. From coins, badge, gems the badge
        // goes to its own holder and coins and gems stay as the grand prize; without a badge the
        // entry stays empty and BadgeId gives 0.
        var badgeIndex = copy.Rewards.FindLastIndex(reward =>
            ProfileManager.TryGetProfileBadgeInventoryId(reward.Reward, out _)
        );
        badgeRewardEntry = new RewardEntry();
        if (badgeIndex >= 0)
        {
            badgeRewardEntry.Rewards.Add(copy.Rewards[badgeIndex]);
            copy.Rewards.RemoveAt(badgeIndex);
            badgeRewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(
                badgeRewardEntry.Rewards[0],
                badgeRewardIconHolder
            );
        }
        // A prize made of nothing but one badge leaves the list empty, and then no grand prize
        // icon is spawned.
        if (copy.Rewards.Count > 0)
            grandPrizeRewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(copy, grandPrizeRewardIconHolder);
    }

    /// <summary>The hub, as the screen opens: the slots' cards, without the wheel and the partner's panel.</summary>
    private void ShowHub()
    {
        spinWheel.Root.SetActive(false);
        wheelGoneNote.SetActive(false);
        upperPartnerPanel.Node.SetActive(false);
    }

    /// <summary>
    /// The hub of a player without partners yet, as its opening lays it out: the grand prize, an invite card in every
    /// slot, the first marked while an invitation waits unseen.
    /// </summary>
    internal void ShowEmptyHub()
    {
        // Lays out the hub alone, without subscribing to the event or starting the state task, so
        // nothing here needs to be undone by a cancel.
        em = DuvuZuvuvLook.Event;
        SetRewardIcons();
        RefreshPopupState();
        ShowHub();
    }

    /// <summary>The cards of the slots, the guns of partners who have none yet, and the badges.</summary>
    public void RefreshPopupState()
    {
        if (em is null)
            return;
        UpdateCollectableAmount();
        var matchings = em.EventData.Matchings;
        for (var i = 0; i < MatchingSlots; i++)
        {
            // Slots below the number of matchings show a partner card and the rest an invite card:
            // with two partners, slots 0 and 1 are partners and 2 and 3 are invites.
            partnerCards[i].Node.SetActive(i < matchings.Count);
            invitePartnerCards[i].Node.SetActive(i >= matchings.Count);
        }
        // Starting at the number of guns already present lets this be called repeatedly: existing
        // guns are kept and just the later matchings get one.
        for (var i = coopGuns.Count; i < matchings.Count; i++)
            AddGun(i, matchings[i]);
        for (var i = 0; i < matchings.Count; i++)
            partnerCards[i].Initialize(i);
        RefreshBadges();
    }

    /// <summary>
    /// The index must be below the number of matchings. The matching's ColorIndex chooses the
    /// template, and a gun is created under the holder of the same slot; null comes back when there
    /// is no event or no such template, and AddGun then skips the slot.
    /// </summary>
    public CoopGun? SpawnGunByMatchingIndex(int i)
    {
        if (em is null)
            return null;
        var name = DuvuZuvuvLook.GunTemplateName(em.EventData.Matchings[i].ColorIndex);
        var gun = em.GetAssetContainer()?.GetAsset<Template>(name)?.Instantiate<CoopGun>(gunHolders[i]);
        if (gun is null)
        {
            GameLogger.LogError($"The gun {name} is missing.");
            return null;
        }
        gun.Node.Name = "Coop Gun 1";
        // The gun sits at its holder's origin with scale 1, so place and size come from the
        // holder, which is what the flight clips move.
        gun.Node.LocalPosition = Vector3.Zero;
        gun.Node.LocalScale = Vector3.One;
        return gun;
    }

    /// <summary>
    /// False means the wheel was left untouched, because there is no event or the matching is
    /// already completed.
    /// </summary>
    public bool TryInitializeWheelForMatching(int i)
    {
        if (em is null || em.IsMatchingCompleted(i))
            return false;
        spinWheel.Initialize(i, this);
        return true;
    }

    /// <summary>The pass's icon, once the pass may be offered; false when none was placed now.</summary>
    public bool TryInitializePassIcon()
    {
        // The pattern also covers Running being null, so no running pass and a pass that may not
        // be offered end the same way, as does an icon already placed.
        if (PassEventIcon is not null || IDuvuZuvuvPass.Running is not { CanShowPassOffer: true })
            return false;
        if (!popUpEventIconManager.TryInitialize(out var icon))
            return false;
        PassEventIcon = icon;
        return true;
    }

    public void QueuePopupAction(PopUpAction action) => popUpActions.Add(action);

    /// <summary>
    /// One clip serves both directions: forwards from time 0 brings the gun to the centre, and at
    /// speed -1 from its end takes it back to the slot. Speed and time are set before Play, so that
    /// the first frame is already at the right end.
    /// </summary>
    public void PlayGunsHolderMoveAnim(int matchingIndex, bool isReversed)
    {
        var clip = gunToCenterPositionBasedClips[matchingIndex];
        var holder = gunsHolderAnim[clip];
        if (isReversed)
        {
            (holder.Speed, holder.Time) = (-1f, GunToCenterSeconds);
            // The flag change waits for the flight back. At normalized time 1 and a counter of 200
            // the action is stamped 270, 70 fixed steps later. On the way to the centre the flag
            // is dropped at once instead.
            QueuePopupAction(
                new(
                    (int)(holder.NormalizedTime * 70 + fixedUpdateTickCtr),
                    PopUpActionType.UPDATE_GUN_POINT_A_ROTATION_FLAG
                )
            );
        }
        else
        {
            (holder.Speed, holder.Time) = (1f, 0f);
            UpdateGunPointARotationFlag(false);
        }
        gunsHolderAnim.Play(clip);
        // A matching can be here before its gun is, since HandleMatchingAdded shows the card
        // without spawning one; then the empty holder moves alone.
        if (matchingIndex < coopGuns.Count)
        {
            var gun = coopGuns[matchingIndex];
            // A negative level is read as 0, so that the clip lookup gets a level that exists.
            gun.Anim.Restart(gun.StateBasedToCenterClips[GetVisualWeaponLevel(Math.Max(0, gun.WeaponLevel))]);
        }
        FadeOtherGuns(matchingIndex, visible: isReversed);
    }

    public void UpdateGunPointARotationFlag(bool flag)
    {
        foreach (var gun in coopGuns)
            gun.UpdatePointARotation = flag;
    }

    /// <summary>
    /// Does nothing while the arms are already up, so callers need not track them and the entry is
    /// not replayed. The idle float is queued behind the entry, as both move the same node.
    /// </summary>
    public void MaybePlayArmsAppearAnim()
    {
        if (armsArePresent)
            return;
        armsAnim.Restart(armsAppearClip);
        armsAnim.Queue(armsIdleClip, 0.2f);
        armsArePresent = true;
    }

    public void MaybePlayArmsDisappearAnim()
    {
        if (!armsArePresent)
            return;
        // The idle clip loops without end, so it is stopped before the exit clip takes over the
        // same node.
        armsAnim.Stop();
        armsAnim.Restart(armsDisappearClip);
        armsArePresent = false;
    }

    public void OnClickedCloseButton()
    {
        if (state is >= PopUpState.HUB and <= PopUpState.HUB_EVENT_FINISHED_IDLE)
        {
            Close();
            return;
        }
        if (state != PopUpState.VIEW_PARTNER)
            return;
        // A tap during a spin therefore ends auto spin but stays in the view; leaving takes
        // another tap once the wheel and the score animation are at rest. States other than the
        // hub range and VIEW_PARTNER ignore the button.
        spinWheel.StopAutoSpin();
        if (!spinWheel.IsPlaying && !SubmitScoreSequence.IsAlive)
            SetPopUpState(PopUpState.VIEW_PARTNER_CLOSING);
    }

    public void OnClickedReturnToHub()
    {
        if (state == PopUpState.VIEW_PARTNER && !spinWheel.IsPlaying && !SubmitScoreSequence.IsAlive)
            SetPopUpState(PopUpState.VIEW_PARTNER_CLOSING);
    }

    public void OnClickedInvitePartner()
    {
        TryCloseTutorialScreen();
        if (!IsRunning())
        {
            ShowFinished();
            return;
        }
        // IsRunning has already shown that em is not null, which the later em! relies on. A gun in
        // the middle of an animation blocks the tap.
        if (state != PopUpState.HUB || AnyGunBusy())
            return;
        // The state changes before the screen opens, so a second tap finds it no longer HUB. Both
        // ways out lead back to HUB: the close action, or the else branch when the screen could
        // not be opened; without them the hub would stay stuck.
        SetPopUpState(PopUpState.INVITE_PARTNER);
        if (em!.ShowScreen("InvitePartner", openOnTop: true) is DuvuZuvuvInvitePartnerPopUp invite)
        {
            invite.Initialize();
            invite.SetCloseAction(() => SetPopUpState(PopUpState.HUB));
        }
        else
            SetPopUpState(PopUpState.HUB);
    }

    public void OnClickedParnterCard(int i)
    {
        if (!IsRunning())
        {
            ShowFinished();
            return;
        }
        // Besides the state, this refuses a slot without a matching and a matching whose fire
        // animation has been seen, which has no partner view to open.
        if (
            state != PopUpState.HUB
            || i >= em!.EventData.Matchings.Count
            || em.EventData.Matchings[i].IsFireAnimationSeen
            || AnyGunBusy()
        )
            return;
        TryCloseTutorialScreen();
        if (em.EventData.TutorialStage == 5)
            em.EventData.TutorialStage = 6;
        activeMatchingIndex = i;
        upperPartnerPanel.Node.SetActive(true);
        upperPartnerPanel.Initialize(i, this);
        // The order of the test counts: with upgrade rewards waiting, the wheel is not initialized
        // at all. The arms are queued when the wheel was set up, timed ArmsDelayTicks after the
        // current step so that the gun can fly in first.
        if (!em.HasQueuedWeaponUpgradeRewardEntries(i, RewardState.NONE) && TryInitializeWheelForMatching(i))
            QueuePopupAction(new(fixedUpdateTickCtr + ArmsDelayTicks, PopUpActionType.ARMS_APPEAR));
        SetPopUpState(PopUpState.VIEW_PARTNER_OPENING);
        visualsAnim.Restart(cardsExitClip);
        passIconAnim.Restart(passIconExitClip);
        upperPartnerPanel.PlayEntryClip();
        PlayGunsHolderMoveAnim(i, isReversed: false);
    }

    /// <summary>
    /// The badge can be inspected from the idle hub alone, during the event or after it, and not
    /// while the finished sequence or the heist is playing.
    /// </summary>
    public void OnClickedBadgeRewardIcon()
    {
        var badge = BadgeId();
        if (state is not (PopUpState.HUB or PopUpState.HUB_EVENT_FINISHED_IDLE) || badge <= 0)
            return;
        PopUpManager
            .Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: true)
            ?.Initialize(badge, ProfileBadgeInfoPopUp.State.INSPECT_LOCKED, null);
    }

    public void OnInfoButtonPressed()
    {
        // The hub range includes STEALING, so the heist clip is checked on its own; in the partner
        // view the wheel and the score animation must be at rest.
        var allowed =
            (state is >= PopUpState.HUB and <= PopUpState.HUB_EVENT_FINISHED_IDLE && !stealAnimation.IsAnyPlaying)
            || (state == PopUpState.VIEW_PARTNER && !spinWheel.IsPlaying && !SubmitScoreSequence.IsAlive);
        if (!allowed || em is null)
            return;
        TryCloseTutorialScreen();
        if (em.ShowScreen("Info", openOnTop: true) is DuvuZuvuvInfoPopUp info)
        {
            info.Initialize(BadgeId());
            info.SetCloseAction(OnInfoClosed);
        }
        InfoButtonSortingGroup.Enabled = false;
    }

    /// <summary>
    /// Closes the tutorial pop-up if it is on top and ends the tutorial state. The two checks are
    /// separate, since the pop-up can also be open in the hub, where the state must stay as it is.
    /// </summary>
    public void TryCloseTutorialScreen()
    {
        if (DuvuZuvuvLook.TopPopUp is DuvuZuvuvIntroTutorialPopUp tutorial)
            tutorial.Close();
        if (state == PopUpState.VIEW_PARTNER_TUTORIAL)
            SetPopUpState(PopUpState.VIEW_PARTNER);
    }

    public void HandleAcceptingInvite(string userId)
    {
        // The number of matchings is also the index of the first free slot: with two partners the
        // card in slot 2 starts loading. With every slot taken, or no event, the index falls out
        // of range and is set back to -1.
        loadingCardIndex = em?.EventData.Matchings.Count ?? -1;
        if (loadingCardIndex is >= 0 and < MatchingSlots)
            invitePartnerCards[loadingCardIndex].ShowLoadingIndicator();
        else
            loadingCardIndex = -1;
    }

    public void HandleInviteAcceptResult(string userId, AcceptInviteResult result)
    {
        // Success changes nothing here: the loading card is cleared by HandleMatchingAdded, when
        // the new partner arrives. A failure gives the card its invite button back, and two of the
        // failures also tell the player why.
        if (result != AcceptInviteResult.Success)
        {
            if (loadingCardIndex >= 0)
                invitePartnerCards[loadingCardIndex].ShowInviteButton();
            if (result == AcceptInviteResult.NetworkError && em is { } heist)
                FloatingTextManager.Instance?.Play(heist.CallFailedText);
            else if (result == AcceptInviteResult.TargetRoomFull)
                FloatingTextManager.Instance?.Play(Localization.Translate("duvu_zuvuv.partner.unavailable.exc.code"));
            loadingCardIndex = -1;
        }
    }

    public void HandleMatchingAdded(int index, MatchingC matching)
    {
        // Done before the range check, so the loading card is released even when the index is not
        // usable. No gun is spawned here; RefreshPopupState adds those.
        if (loadingCardIndex >= 0)
            invitePartnerCards[loadingCardIndex].ShowInviteButton();
        loadingCardIndex = -1;
        if (index is < 0 or >= MatchingSlots)
            return;
        invitePartnerCards[index].Node.SetActive(false);
        partnerCards[index].Node.SetActive(true);
        partnerCards[index].Initialize(index);
    }

    protected override void FixedUpdate() => fixedUpdateTickCtr++;

    /// <summary>
    /// False when there is no event, so code after a passed check may use em! without testing it
    /// again.
    /// </summary>
    private bool IsRunning() => em is { IsScorable: true } && !em.HasDurationFinished();

    private static void ShowFinished() =>
        FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));

    private bool AnyGunBusy() => coopGuns.Exists(gun => gun.IsPlayingAnimationExceptIdle);

    /// <summary>
    /// Returns 0 when the prize has no badge or its id can't be found; OnClickedBadgeRewardIcon
    /// treats 0 as nothing to show.
    /// </summary>
    private int BadgeId() =>
        badgeRewardEntry.Rewards is [var badge, ..]
        && ProfileManager.TryGetProfileBadgeInventoryId(badge.Reward, out var id)
            ? id
            : 0;

    /// <summary>
    /// Closing the info screen completes tutorial stage 1; other stages are left alone.
    /// </summary>
    private void OnInfoClosed()
    {
        if (em is not null && em.EventData.TutorialStage == 1)
            em.EventData.TutorialStage = 2;
    }

    private void UpdateCollectableAmount() => collectableAmountText.Text = $"{em?.EventData.LocalProgress ?? 0}";

    /// <summary>A partner's gun comes in with its first look the first time, and stands at its last seen look after.</summary>
    private void AddGun(int index, MatchingC matching)
    {
        if (SpawnGunByMatchingIndex(index) is not { } gun)
            return;
        coopGuns.Add(gun);
        // Stops the root player and takes the first frame of the right-hand clip, so the gun
        // stands in that pose without moving.
        gun.RootAnim.Stop();
        gun.RootAnim.Sample(gun.RightRootClip, 0f);
        // -1 marks a gun that has not been shown yet. It plays its entry once, and the level is
        // set to 0 straight away so that the next opening poses it instead of replaying the entry.
        if (matching.LastSeenWeaponLevel == -1)
        {
            gun.Anim.Restart(gun.TransformNoneTo0Clip);
            gun.Anim.Queue(gun.IdleClips[0]);
            matching.LastSeenWeaponLevel = 0;
        }
        else
        {
            gun.PoseLevel(matching.LastSeenWeaponLevel);
            if (matching.LastSeenWeaponLevel >= MAX_WEAPON_VISUAL_LEVEL)
                gun.PoseSide(index);
            if (matching.IsFireAnimationSeen)
            {
                gun.PlayShootIdleAnimation();
                lensFx.SetActive(true);
            }
        }
        // Read after the branches, so a gun on its first showing gets the 0 just written and not
        // -1.
        gun.WeaponLevel = matching.LastSeenWeaponLevel;
    }

    /// <summary>The first invite card shows a badge for an unseen invitation, a partner card for unseen scores.</summary>
    private void RefreshBadges()
    {
        if (em is null)
            return;
        var matchings = em.EventData.Matchings;
        // Needs a free slot and at least one invitation whose sender is not in the seen list; with
        // all slots filled no invite card is left to carry the badge.
        var hasUnseenInvite =
            matchings.Count < MatchingSlots
            && em.ReceivedInvitations.Exists(invitation =>
                !em.EventData.SeenReceivedInvites.Contains(invitation.user_id)
            );
        for (var i = 0; i < MatchingSlots; i++)
        {
            // Of the free slots just the first can show the badge: with two partners that is slot
            // 2, and slot 3 stays unmarked.
            if (i >= matchings.Count)
                invitePartnerCards[i]
                    .NotificationBadge.SetBadge(
                        false,
                        NotificationBadge.NoCount,
                        isDisabled: !(hasUnseenInvite && i == matchings.Count)
                    );
            else
                partnerCards[i]
                    .SetNotificationBadge(
                        matchings[i].PartnerScore > matchings[i].LastSeenPartnerScore
                            || matchings[i].PlayerScoreLocal > matchings[i].LastSeenPlayerScore
                    );
        }
    }

    /// <summary>
    /// Stages 1, 5 and 7 are steps that an open screen was to finish. If the pop-up closed in
    /// between, they are moved on by one here, so the tutorial does not wait for a step that will
    /// not come; other stages are kept.
    /// </summary>
    private void RepairInterruptedTutorial()
    {
        var data = em!.EventData;
        data.TutorialStage = data.TutorialStage switch
        {
            1 => 2,
            5 => 6,
            7 => 8,
            var stage => stage,
        };
    }

    /// <summary>
    /// The fields are cleared after despawning, so the same icon is not handed back twice when this
    /// runs again.
    /// </summary>
    private void DespawnPrizeIcons()
    {
        if (grandPrizeRewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(grandPrizeRewardIcon);
        if (badgeRewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(badgeRewardIcon);
        (grandPrizeRewardIcon, badgeRewardIcon) = (null, null);
    }

    /// <summary>
    /// Fades the holders and not the guns, so slots without a gun need no special case.
    /// </summary>
    private void FadeOtherGuns(int matchingIndex, bool visible)
    {
        for (var i = 0; i < MatchingSlots; i++)
            if (i != matchingIndex)
                Tween.Fade(gunHolders[i], visible ? 1f : 0f, 0.25f);
    }
}
