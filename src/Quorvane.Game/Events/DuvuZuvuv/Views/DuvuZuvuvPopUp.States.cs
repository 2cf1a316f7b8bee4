/*
 * Drives the event pop-up from hub to partner view and back, through weapon upgrades, and at the
 * end through the heist to the badge screen. RunStates calls RunState once per frame, and the
 * handlers move on with SetPopUpState, often after waiting until animations are idle. The handlers
 * share activeMatchingIndex (-1 while no partner is open), the score queue and the saved
 * TutorialStage. Guns, partner cards and matchings are parallel lists, so one index must mean the
 * same partner in all of them. The wheel reports its spins through OnSpinWheelActionStart and
 * OnSpinWheelActionEnd, which steer the tutorial stage that ViewPartner reads later.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

// The hub's one per-frame task: each frame runs the branch of the current state, entry actions only on its first
// frame, then the timed actions that are due.
public sealed partial class DuvuZuvuvPopUp
{
    private const float HubRefreshSeconds = 5f;
    private const int ArmsDelayTicks = 20;
    private const float OpeningSecondsWithWheel = 1.5f;
    private const float OpeningSecondsWithoutWheel = 0.9f;
    private const float WaitForCloseSeconds = 1f;
    /// <summary>
    /// Counted in frames in which the heist clip moves: from 20 up to, but not including, 210 it
    /// needs taps, so the player has to keep it going for 190 running frames.
    /// </summary>
    private const int StealSelfRunTicks = 20;
    private const int StealTapTicksEnd = 210;
    private const float StealTapSeconds = 1f;
    /// <summary>
    /// One above TutorialStageCap, so the range checks on the partner view and at the end of a spin
    /// no longer match and no further tutorial starts.
    /// </summary>
    private const int FinishedTutorialStage = 1108;

    /// <summary>The wait before a pass icon that stood in the hub already shows the points that came meanwhile.</summary>
    private const float PassIconCollectDelay = 0.2f;
    /// <summary>
    /// Highest stage at which the super and free wheel tutorials are still considered. From stage 8
    /// on the number carries flags: adding 1000 records the super tutorial as shown, adding 100 the
    /// free one. With both shown the stage becomes 1109 or 1110, which is past this cap.
    /// </summary>
    private const int TutorialStageCap = 1107;

    /// <summary>
    /// Runs until the pop-up closes. The state is read once per frame, so a handler that changes it
    /// still finishes its own frame, and the new state's branch starts on the next one.
    /// </summary>
    private async Task RunStates(int context)
    {
        while (!IsClosed)
        {
            var current = state;
            var isEntry = current != lastState;
            RunState(current, isEntry);
            // RunState may have closed the pop-up, in which case the timed actions and the wheel
            // must not run any more.
            if (!IsClosed)
            {
                RunDueActions();
                spinWheel.Tick();
            }
            // Stores the state that ran, not the one it may have switched to; that difference is
            // what makes isEntry true on the next frame. Setting the same state again therefore
            // gives no new entry.
            lastState = current;
            await Yield.WaitForUpdate(context);
        }
    }

    /// <summary>
    /// States without a case, such as NONE and HUB_EVENT_FINISHED_IDLE, do nothing per frame and
    /// last until something else changes them.
    /// </summary>
    private void RunState(PopUpState current, bool isEntry)
    {
        switch (current)
        {
            case PopUpState.CREATING_PROFILE:
                // Waits until a single pop-up is left in the active list before the first real
                // state is chosen.
                if (PopUpManager.Instance.ActivePopUps.Count == 1)
                    SetInitialPopUpState();
                break;
            case PopUpState.HUB:
                Hub(isEntry);
                break;
            case PopUpState.STEALING or PopUpState.HUB_EVENT_FINISHED_STEALING:
                Steal(isEntry);
                break;
            case PopUpState.HUB_EVENT_FINISHED_INIT_NEW_MATCHINGS:
                FinishedInit();
                break;
            case PopUpState.HUB_EVENT_FINISHED_PLAY_WEAPON_UPGRADES:
                FinishedUpgrades();
                break;
            case PopUpState.VIEW_PARTNER_OPENING:
                // Both conditions must hold: no visuals clip is playing, and the state has lasted
                // more than 1.5 seconds with a wheel or 0.9 without. A clip that ends after 0.5
                // seconds still leaves the rest of the wait.
                if (
                    !visualsAnim.IsAnyPlaying
                    && Time.Now - stateEntryTime
                        > (spinWheel.IsActive ? OpeningSecondsWithWheel : OpeningSecondsWithoutWheel)
                )
                    SetPopUpState(PopUpState.VIEW_PARTNER_OPENING_PARTNER_SCORE_UPDATE);
                break;
            case PopUpState.VIEW_PARTNER_OPENING_PARTNER_SCORE_UPDATE:
                OpeningScoreUpdate(isEntry);
                break;
            case PopUpState.VIEW_PARTNER:
                ViewPartner(isEntry);
                break;
            case PopUpState.VIEW_PARTNER_TUTORIAL:
                // The same as "at SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or later": once the round is
                // being settled, the tutorial is ended for good instead of just being closed.
                if (em!.EventData.State > SYNC_WITH_SERVER_FOR_FINAL_PROGRESS - 1)
                {
                    em.EventData.TutorialStage = FinishedTutorialStage;
                    TryCloseTutorialScreen();
                }
                else if (em.HasQueuedWeaponUpgradeRewardEntries(activeMatchingIndex, RewardState.NONE))
                    TryCloseTutorialScreen();
                break;
            case PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_PRE_UI_DISAPPEAR:
                // The progress bar has to finish filling before the panel leaves, or the player
                // would miss the points that earned the upgrade.
                if (!upperPartnerPanel.ProgressSequence.IsAlive)
                {
                    upperPartnerPanel.CloseTooltips();
                    SetPopUpState(PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_UI_DISAPPEAR);
                }
                break;
            case PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_UI_DISAPPEAR:
                UiDisappear(isEntry);
                break;
            case PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_START:
                // Starts the transformation and moves on in the same frame; the next state does
                // the waiting. Scores are brought up to date here because ViewPartner holds that
                // back while an upgrade is queued.
                if (ActiveGun is { } gun)
                    PlayQueuedUpgrade(activeMatchingIndex, gun);
                UpdatePlayerScores();
                SetPopUpState(PopUpState.VIEW_PARTNER_WEAPON_UPGRADE);
                break;
            case PopUpState.VIEW_PARTNER_WEAPON_UPGRADE:
                // The pattern also matches a null gun, so a missing gun ends the wait instead of
                // blocking the state.
                if (ActiveGun is not { IsPlayingAnimationExceptIdle: true })
                    SetPopUpState(PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_END);
                break;
            case PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_END:
                upperPartnerPanel.PlayEntryClip();
                infoCloseButtonAnim.Restart(infoCloseEntryClip);
                // With a wheel to show, the view goes through its opening again and the arms
                // follow 20 ticks later: queued at tick 500, they are due at 520. Without one it
                // goes straight to VIEW_PARTNER, whose entry puts up the note if the wheel is
                // inactive.
                if (TryInitializeWheelForMatching(activeMatchingIndex))
                {
                    SetPopUpState(PopUpState.VIEW_PARTNER_OPENING);
                    QueuePopupAction(new(fixedUpdateTickCtr + ArmsDelayTicks, PopUpActionType.ARMS_APPEAR));
                }
                else
                    SetPopUpState(PopUpState.VIEW_PARTNER);
                break;
            case PopUpState.VIEW_PARTNER_WAIT_FOR_CLOSE:
                if (Time.Now - stateEntryTime >= WaitForCloseSeconds)
                    SetPopUpState(PopUpState.VIEW_PARTNER_CLOSING);
                break;
            case PopUpState.VIEW_PARTNER_CLOSING:
                Closing(isEntry);
                break;
        }
    }

    /// <summary>
    /// The pass's icon pops in once the pass may be offered, and offers its tutorial unless the special intro comes
    /// first; one that stood there already shows the points that came meanwhile. An icon that went when the heist left
    /// its scorable part is forgotten.
    /// </summary>
    private void EnterHubWithPassIcon()
    {
        if (PassEventIcon is not null && popUpEventIconManager.EventIcon != PassEventIcon)
            PassEventIcon = null;
        var isPlaced = TryInitializePassIcon();
        if (isPlaced)
        {
            passIconAnim.Sample(passIconEntryClip, 0f);
            passIconAnim.Restart(passIconEntryClip);
        }
        if (PassEventIcon is Passes.PassEventIcon pass && !shouldShowSpecialIntro)
            pass.TryShowTutorial();
        if (!isPlaced)
            PassEventIcon?.PlayCollectAnimation(default, PassIconCollectDelay, isExternalCollectable: false);
    }

    /// <summary>
    /// Null while no partner is open, and also when the open matching has no gun yet, since
    /// coopGuns can be shorter than Matchings. Callers have to handle both.
    /// </summary>
    private CoopGun? ActiveGun =>
        activeMatchingIndex >= 0 && activeMatchingIndex < coopGuns.Count ? coopGuns[activeMatchingIndex] : null;

    /// <summary>
    /// The checks run in order of priority: end of round, special intro, tutorial, then normal hub
    /// work. Each of the first three can return early, so a frame that opens a screen neither
    /// spawns guns nor starts the heist.
    /// </summary>
    private void Hub(bool isEntry)
    {
        var data = em!.EventData;
        if (isEntry)
        {
            returnToHubCollider.SetActive(false);
            EnterHubWithPassIcon();
        }
        if (data.State > SYNC_WITH_SERVER_FOR_FINAL_PROGRESS - 1)
        {
            data.TutorialStage = FinishedTutorialStage;
            TryCloseTutorialScreen();
        }
        // The cards are initialized again for each matching before the finished flow starts,
        // because FinishedInit spawns missing guns without touching cards.
        if (data.State == SHOW_PROGRESS_SCREEN_FOR_WIN)
        {
            for (var i = 0; i < data.Matchings.Count; i++)
                partnerCards[i].Initialize(i);
            SetPopUpState(PopUpState.HUB_EVENT_FINISHED_INIT_NEW_MATCHINGS);
            return;
        }
        // Waits until the first tutorial stages are past and this pop-up is on top. Both flags are
        // set before the screen opens, so later frames don't open it again.
        if (
            shouldShowSpecialIntro
            && data.TutorialStage > 1
            && data.State <= SYNC_WITH_SERVER_FOR_FINAL_PROGRESS - 1
            && DuvuZuvuvLook.TopPopUp == this
        )
        {
            shouldShowSpecialIntro = false;
            data.SpecialIntroShown = true;
            em.ShowScreen("SpecialIntro", openOnTop: true);
            return;
        }
        if (RunHubTutorial(data))
            return;
        SpawnNewPartners();
        RefreshBadges();
        // GunsFire is more than a test: it starts the fire animations, so it has to be called on
        // each normal hub frame until it reports that the heist can begin.
        if (GunsFire())
        {
            stealAnimation.Restart(stealAnimationClip);
            visualsAnim.Stop();
            visualsAnim.Restart(stealExitClip);
            SetPopUpState(PopUpState.STEALING);
        }
    }

    /// <summary>The hub's tutorial stages; true when this frame showed one and should do nothing more.</summary>
    private bool RunHubTutorial(DuvuZuvuvEventData data)
    {
        // The stage is advanced in the same call that shows its screen, so a screen isn't repeated
        // on the next frame. Stages without a case, such as 1 and 5, let the hub carry on.
        switch (data.TutorialStage)
        {
            case 0:
                ShowTutorial(0);
                data.TutorialStage = 1;
                return true;
            // The invitation step is skipped when there is a partner already or no invitation to
            // point at. With one partner, stage 2 becomes 3, the recursive call makes it 4 and
            // returns false, and the next hub frame shows screen 4.
            case 2 when data.Matchings.Count > 0 || em!.ReceivedInvitations.Count == 0:
                data.TutorialStage = 3;
                return RunHubTutorial(data);
            case 2:
                ShowTutorial(2);
                data.TutorialStage = 3;
                return true;
            // Stage 3 holds until the first partner exists. Returning false lets this frame spawn
            // that partner's gun before stage 4 explains it.
            case 3 when data.Matchings.Count > 0:
                data.TutorialStage = 4;
                return false;
            case 4:
                ShowTutorial(4);
                data.TutorialStage = 5;
                return true;
            default:
                return false;
        }
    }

    private void ShowTutorial(int stage)
    {
        if (stage == 0)
            InfoButtonSortingGroup.Enabled = true;
        em!.ShowScreen("IntroTutorial", openOnTop: true, stage);
    }

    /// <summary>Partners that joined since the guns were spawned get theirs, with the none-to-first transformation.</summary>
    private void SpawnNewPartners(bool withCards = true)
    {
        var matchings = em!.EventData.Matchings;
        // The number of guns is the position to continue from. A failed spawn stops the loop
        // instead of skipping the index, which keeps guns and matchings aligned and lets the next
        // call try the same partner again.
        for (var i = coopGuns.Count; i < matchings.Count; i++)
        {
            if (SpawnGunByMatchingIndex(i) is not { } gun)
                return;
            gun.Anim.Restart(gun.TransformNoneTo0Clip);
            gun.Anim.Queue(gun.IdleClips[0]);
            gun.WeaponLevel = 0;
            coopGuns.Add(gun);
            // Raises a level below zero to 0, since the first transformation is being shown now; a
            // level of 2 stays 2.
            matchings[i].LastSeenWeaponLevel = Math.Max(0, matchings[i].LastSeenWeaponLevel);
            // The finished flow passes false, which leaves invite and partner cards as they are.
            if (!withCards)
                continue;
            invitePartnerCards[i].Node.SetActive(false);
            partnerCards[i].Node.SetActive(true);
            partnerCards[i].Initialize(i);
        }
    }

    /// <summary>Guns at the last level fire, each the first time once; true once all four are in their shooting loop.</summary>
    private bool GunsFire()
    {
        var all = coopGuns.Count == MatchingSlots;
        for (var i = 0; i < coopGuns.Count; i++)
        {
            var gun = coopGuns[i];
            // Guns below the last level or busy with an animation are passed over without clearing
            // "all"; the IsShootingIdle check at the end is what holds the result back for them.
            if (gun.WeaponLevel < FINAL_WEAPON_LEVEL || gun.IsPlayingAnimationExceptIdle)
                continue;
            var matching = em!.EventData.Matchings[i];
            // A gun takes several frames: first the shot plays and is marked as seen, then the gun
            // is skipped while busy, then it enters its shooting loop, and only after that can it
            // count towards a true result.
            if (matching.IsFireAnimationSeen)
            {
                if (!gun.IsShootingIdle)
                    gun.PlayShootIdleAnimation();
            }
            else
            {
                gun.PlayShootAnimation();
                matching.IsFireAnimationSeen = true;
                all = false;
            }
            lensFx.SetActive(true);
        }
        return all && coopGuns.TrueForAll(gun => gun.IsShootingIdle);
    }

    private void FinishedInit()
    {
        SpawnNewPartners(withCards: false);
        var data = em!.EventData;
        // There is something left to play if the grand prize is queued, a weapon level hasn't been
        // seen, or a gun at the last level hasn't fired. Otherwise the upgrade state is skipped.
        var hasMore =
            em.TryGetQueuedRewardAt(REWARD_SLOT_GRAND_PRIZE, out _)
            || data.Matchings.Exists(m =>
                m.LastSeenWeaponLevel < m.CurrentWeaponLevel
                || (m.CurrentWeaponLevel == FINAL_WEAPON_LEVEL && !m.IsFireAnimationSeen)
            );
        SetPopUpState(
            hasMore ? PopUpState.HUB_EVENT_FINISHED_PLAY_WEAPON_UPGRADES : PopUpState.HUB_EVENT_FINISHED_IDLE
        );
    }

    private void FinishedUpgrades()
    {
        // Waits for running transformations, so that a gun's next upgrade or shot doesn't cut into
        // the one on screen.
        if (coopGuns.Exists(gun => gun.IsPlayingTransformAnimation))
            return;
        for (var m = 0; m < coopGuns.Count; m++)
        {
            partnerCards[m].SetNotificationBadge(false);
            PlayQueuedUpgrade(m, coopGuns[m]);
        }
        if (!GunsFire())
        {
            // Fewer guns than slots can never make GunsFire true, so that case ends at once. With
            // all slots filled, the state stays as long as any gun is animating or in its shooting
            // loop.
            if (
                !coopGuns.Exists(gun => gun.IsPlayingAnimationExceptIdle || gun.IsShootingIdle)
                || coopGuns.Count < MatchingSlots
            )
                SetPopUpState(PopUpState.HUB_EVENT_FINISHED_IDLE);
            return;
        }
        stealAnimation.Restart(stealAnimationClip);
        SetPopUpState(PopUpState.HUB_EVENT_FINISHED_STEALING);
    }

    /// <summary>Several queued upgrades of a matching play as one transformation to the highest of their levels.</summary>
    private void PlayQueuedUpgrade(int matchingIndex, CoopGun gun)
    {
        List<RewardEntry>? entries = null;
        if (!em!.TryGetQueuedWeaponUpgradeRewardEntries(matchingIndex, ref entries))
            return;
        // Picks the last entry that hasn't been played, so the highest level is reached only if
        // the entries are ordered from low to high.
        var last = entries!.FindLast(entry => entry.CustomState == (int)RewardState.NONE);
        if (last is null)
            return;
        // The remainder is the zero-based slot within the matching's block of reward IDs, and
        // levels start at 1: a remainder of 2 means level 3.
        var target = (int)(last.RewardId % SlotsPerMatching) + 1;
        gun.PlayUpgradeAnimation(target, matchingIndex);
        gun.WeaponLevel = target;
        // Marks the skipped lower levels too; otherwise they would still count as queued and the
        // upgrade states would be entered again.
        foreach (var entry in entries)
            entry.CustomState = (int)RewardState.VISUALIZED_WEAPON_UPGRADE;
        em.EventData.Matchings[matchingIndex].LastSeenWeaponLevel = target;
        armsAnim.CrossFade(armsUpgradeAnims[GetVisualWeaponLevel(target)], 0.2f);
        armsAnim.Queue(armsIdleClip, 0.2f);
    }

    private void OpeningScoreUpdate(bool isEntry)
    {
        var matching = em!.EventData.Matchings[activeMatchingIndex];
        // Plays points that came in since the last visit, on the first frame only. The player's
        // number counts up here, unlike in ViewPartner, where it is set at once.
        if (
            isEntry
            && (
                matching.PartnerScore > matching.LastSeenPartnerScore
                || matching.PlayerScoreLocal > matching.LastSeenPlayerScore
            )
        )
        {
            SubmitScoreAnimTasks.Enqueue(new(matching.PlayerScore, matching.PartnerScore));
            PlayScoreStep(animatePlayer: true);
        }
        // The score sequence isn't waited for here; the state before an upgrade waits for the
        // progress bar itself.
        if (gunsHolderAnim.IsAnyPlaying || ActiveGun is { IsPlayingAnimationExceptIdle: true } || spinWheel.IsPlaying)
            return;
        SetPopUpState(
            em.HasQueuedWeaponUpgradeRewardEntries(activeMatchingIndex, RewardState.NONE)
                ? PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_PRE_UI_DISAPPEAR
                : PopUpState.VIEW_PARTNER
        );
    }

    private void ViewPartner(bool isEntry)
    {
        var data = em!.EventData;
        if (isEntry)
            EnterViewPartner(data);
        var matching = data.Matchings[activeMatchingIndex];
        if (data.TutorialStage == 6)
        {
            var stages = em.Rewards;
            // The introduction to the wheel makes sense only while points are still missing to the
            // last reward. With the goal reached, or no rewards at all, stage 8 skips it.
            if (stages.Count > 0 && matching.PlayerScoreLocal + matching.PartnerScore < stages[^1].ID)
            {
                ShowTutorial(6);
                data.TutorialStage = 7;
                SetPopUpState(PopUpState.VIEW_PARTNER_TUTORIAL);
            }
            else
                data.TutorialStage = 8;
            return;
        }
        if (data.TutorialStage is >= 9 and <= TutorialStageCap)
        {
            // Matches 9 and 109, the super tutorial without and with the free one already shown.
            // Marking it adds 1000, giving 1009 or 1109, and the upper limit of 999 then keeps it
            // from matching again.
            if (data.TutorialStage % 10 == 9 && data.TutorialStage <= 999)
            {
                ShowTutorial(9);
                MarkSuperTutorialShown();
                SetPopUpState(PopUpState.VIEW_PARTNER_TUTORIAL);
                return;
            }
            // The free wheel's tutorial, before (10) or after (1010) the super one; marking it
            // gives 110 or 1110.
            if (data.TutorialStage is 10 or 1010)
            {
                ShowTutorial(10);
                MarkFreeTutorialShown();
                SetPopUpState(PopUpState.VIEW_PARTNER_TUTORIAL);
                return;
            }
        }
        // Held back during a spin so that new points don't move the bar before the wheel stops.
        // The same score may be queued on several frames, which does no harm: PlayScoreStep
        // empties the queue and starts nothing unless the total grows.
        if (!spinWheel.IsPlaying)
            TryQueueSubmitScoreData();
        PlayScoreStep(animatePlayer: false);
        var queued = em.HasQueuedWeaponUpgradeRewardEntries(activeMatchingIndex, RewardState.NONE);
        // Read after PlayScoreStep, so a sequence started in this very frame already delays the
        // upgrade.
        var idle = !spinWheel.IsPlaying && !SubmitScoreSequence.IsAlive;
        if (!queued)
        {
            UpdatePlayerScores();
            return;
        }
        if (!idle || ActiveGun is not { } gun)
            return;
        if (gun.WeaponLevel == MAX_WEAPON_VISUAL_LEVEL)
        {
            // Levels 3 and 4 share one look: the gun fires on the hub instead of transforming.
            PlayQueuedUpgrade(activeMatchingIndex, gun);
            UpdatePlayerScores();
            SetPopUpState(PopUpState.VIEW_PARTNER_WAIT_FOR_CLOSE);
        }
        else
            SetPopUpState(PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_PRE_UI_DISAPPEAR);
    }

    private void EnterViewPartner(DuvuZuvuvEventData data)
    {
        foreach (var card in partnerCards)
            card.DespawnItems();
        // Sets the stage that ViewPartner checks right after this call, so the screen opens in the
        // same frame. For example, stage 8 with a super wheel becomes 9 and is marked 1009; a
        // later free wheel turns that into 1010 and then 1110, which ends these tutorials.
        if (data.TutorialStage is >= 8 and <= TutorialStageCap)
        {
            if (spinWheel.currentWheelType == WheelType.SUPER && data.TutorialStage < 1000)
                data.TutorialStage = IsFreeTutorialShown(data.TutorialStage) ? 109 : 9;
            else if (
                spinWheel.currentWheelType == WheelType.FREEBIE
                && data.TutorialStage <= 1099
                && !IsFreeTutorialShown(data.TutorialStage)
            )
                data.TutorialStage = data.TutorialStage < 1000 ? 10 : 1010;
        }
        returnToHubCollider.SetActive(true);
        if (spinWheel.IsActive)
            spinWheel.UpdateRightContainerVisual();
        else
            ShowWheelGone();
    }

    /// <summary>
    /// A partner whose gun is at its top, or whose round is over, has no wheel: its buttons go with it, and the note in
    /// its place says why.
    /// </summary>
    private void ShowWheelGone()
    {
        spinWheel.Root.SetActive(false);
        wheelGoneText.Text = Localization.Translate(
            em!.IsScorable && !em.HasDurationFinished()
                ? "duvu_zuvuv.partner.maxed.code"
                : "duvu_zuvuv.partner.round_over.code"
        );
        wheelGoneNote.SetActive(true);
        wheelGoneAnim.Restart(wheelGoneInClip);
    }

    private void UiDisappear(bool isEntry)
    {
        if (isEntry)
        {
            if (spinWheel.IsActive)
                spinWheel.PlayExitAnimation();
            upperPartnerPanel.PlayExitClip();
            infoCloseButtonAnim.Restart(infoCloseExitClip);
            MaybePlayArmsDisappearAnim();
        }
        // The wheel, the panel and the close button must all be gone before the gun transforms.
        // The arms aren't part of this wait.
        if (!spinWheel.IsPlaying && !upperPartnerPanel.IsPlayingAnim && !infoCloseButtonAnim.IsAnyPlaying)
            SetPopUpState(PopUpState.VIEW_PARTNER_WEAPON_UPGRADE_START);
    }

    private void Closing(bool isEntry)
    {
        if (isEntry)
        {
            RefreshPopupState();
            wheelGoneNote.SetActive(false);
            // All cards are hidden first, then those with a matching are shown, so slots without a
            // partner don't come back with an empty card.
            foreach (var card in partnerCards)
                card.Node.SetActive(false);
            for (var i = 0; i < em!.EventData.Matchings.Count; i++)
                partnerCards[i].Node.SetActive(true);
            if (spinWheel.IsActive)
                spinWheel.PlayExitAnimation();
            MaybePlayArmsDisappearAnim();
            visualsAnim.Restart(cardsEntryClip);
            passIconAnim.Restart(passIconEntryClip);
            upperPartnerPanel.PlayExitClip();
            PlayGunsHolderMoveAnim(activeMatchingIndex, isReversed: true);
        }
        // The entry actions above started these animations; the hub takes over only after the
        // cards, the gun holder, the gun and the wheel have come to rest.
        if (
            visualsAnim.IsAnyPlaying
            || gunsHolderAnim.IsAnyPlaying
            || ActiveGun is { IsPlayingAnimationExceptIdle: true }
            || spinWheel.IsPlaying
        )
            return;
        SetPopUpState(PopUpState.HUB);
        upperPartnerPanel.OnClose();
        upperPartnerPanel.Node.SetActive(false);
        spinWheel.Root.SetActive(false);
        // Tasks left over belong to the partner being closed and would otherwise be played on the
        // next partner's panel.
        SubmitScoreAnimTasks.Clear();
        // Cleared only now, because the closing animation and the ActiveGun check above still need
        // the index.
        activeMatchingIndex = -1;
        RefreshBadges();
    }

    /// <summary>
    /// The heist: the clip runs by itself for 20 frames, then only while the player keeps tapping (each tap buys a
    /// second), then by itself again to its end, where the badge screen takes over.
    /// </summary>
    private void Steal(bool isEntry)
    {
        var steal = stealAnimation[stealAnimationClip];
        if (isEntry)
        {
            // The first frame only resets: the clip is frozen at speed 0 and starts to move on the
            // next frame.
            stealingTickCtr = 0;
            steal.Speed = 0f;
            visualsAnim.Restart(stealExitClip);
            return;
        }
        if (stealingTickCtr is >= StealSelfRunTicks and < StealTapTicksEnd)
        {
            // A tap at second 10.0 keeps the clip running until just before 11.0; a further tap
            // restarts that second rather than adding to it.
            if (Pointer.WentDown)
                lastStealTapTime = Time.Now;
            steal.Speed = Time.Now - lastStealTapTime < StealTapSeconds ? 1f : 0f;
        }
        else
            steal.Speed = 1f;
        // Only moving frames count, so pausing doesn't use up the tapping part.
        if (steal.Speed > 0f)
            stealingTickCtr++;
        // The delay is given in frames at 60 per second, so 300 would mean 5 seconds of clip time.
        // A clip that has stopped passes as well, so the heist can't hang on it.
        if (stealAnimation.IsPlaying(stealAnimationClip) && steal.Time < badgePopUpOpenDelayFrames / 60f)
            return;
        TryShowBadgeInfoPopup();
    }

    /// <summary>
    /// The badge screen replaces the hub once the badge's pictures are loaded; their load is asked for here. A prize
    /// without a badge, or one already shown, ends on the finished hub instead.
    /// </summary>
    public void TryShowBadgeInfoPopup()
    {
        var badge = badgeRewardEntry.Rewards is [var reward, ..] ? reward : null;
        var first = em!.GetRewardId(REWARD_SLOT_BADGE_REWARDS_START);
        var last = em.GetRewardId(REWARD_SLOT_BADGE_REWARDS_END);
        // Looks for the newest queued entry in the badge ID range, both ends included, whose first
        // reward is this badge. Without a match the finished hub follows.
        var entry = badge is null
            ? null
            : PlayerData.Instance.RewardQueue.RewardEntries.LastOrDefault(e =>
                e.RewardId >= first && e.RewardId <= last && e.Rewards is [var r, ..] && r.Reward == badge.Reward
            );
        if (entry is null || !ProfileManager.TryGetProfileBadgeInventoryId(entry.Rewards[0].Reward, out var id))
        {
            SetPopUpState(PopUpState.HUB_EVENT_FINISHED_IDLE);
            return;
        }
        if (ProfileManager.Instance.GetProfileBadgeAssetContainerWithId(id) is not { } container || container.HasFailed)
        {
            SetPopUpState(PopUpState.HUB_EVENT_FINISHED_IDLE);
            return;
        }
        // The state is left as it is, so Steal calls this method again on each following frame
        // until the pictures are there or their load has failed.
        if (!container.IsLoaded())
        {
            container.SetDesiredStatusToLoaded();
            return;
        }
        // NONE has no case in RunState, so the heist branch stops and can't open a second badge
        // screen.
        SetPopUpState(PopUpState.NONE);
        PopUpManager.Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: false)?.Initialize(entry);
    }

    public void MarkSuperTutorialShown()
    {
        var data = em!.EventData;
        if (data.TutorialStage <= 999)
            data.TutorialStage += 1000;
    }

    /// <summary>
    /// Adds the free tutorial's 100 and keeps the super mark: 10 becomes 110 and 1010 becomes 1110.
    /// Repeating the call changes nothing, as 110 is left alone and 1110 gives 1110 again.
    /// </summary>
    public void MarkFreeTutorialShown()
    {
        var data = em!.EventData;
        data.TutorialStage = data.TutorialStage switch
        {
            > 999 => data.TutorialStage % 100 + 1100,
            <= 99 => data.TutorialStage + 100,
            _ => data.TutorialStage,
        };
    }

    public void OnSpinWheelActionStart(int matchingIndex)
    {
        TryCloseTutorialScreen();
        // A player who spins before the introduction was shown no longer needs it;
        // OnSpinWheelActionEnd then moves 7 on to 8.
        if (em!.EventData.TutorialStage == 6)
            em.EventData.TutorialStage = 7;
    }

    public void OnSpinWheelActionEnd(int matchingIndex, bool scoreSubmitted, WheelType nextWheelType)
    {
        var data = em!.EventData;
        if (scoreSubmitted && ActiveGun is { } gun)
        {
            // The lower bound of 0 covers a gun whose level is still below zero.
            armsAnim.CrossFade(armsUpgradeAnims[GetVisualWeaponLevel(Math.Max(0, gun.WeaponLevel))], 0.2f);
            armsAnim.Queue(armsIdleClip, 0.2f);
        }
        if (data.TutorialStage == 7)
            data.TutorialStage = 8;
        else if (data.TutorialStage > TutorialStageCap)
            return;
        var stage = data.TutorialStage;
        // The stage is only prepared here and ViewPartner opens the screen. Auto spin has to stop,
        // or the next spin would start before the player has read it.
        if (nextWheelType == WheelType.FREEBIE && stage <= 1099 && !IsFreeTutorialShown(stage))
        {
            data.TutorialStage = stage < 1000 ? 10 : 1010;
            spinWheel.StopAutoSpin();
            return;
        }
        if (nextWheelType == WheelType.SUPER && stage <= 999)
        {
            data.TutorialStage = IsFreeTutorialShown(stage) ? 109 : 9;
            spinWheel.StopAutoSpin();
            return;
        }
        // After the cap check this can only be 1100 to 1107, where both tutorials count as shown,
        // so the stage is closed for good.
        if (stage >= 1000 && stage > 1099)
            data.TutorialStage = FinishedTutorialStage;
    }

    /// <summary>
    /// Needs an open partner, because activeMatchingIndex is used to read the matching before the
    /// overload is called.
    /// </summary>
    public void TryQueueSubmitScoreData() =>
        TryQueueSubmitScoreData(em!.EventData.Matchings[activeMatchingIndex].PlayerScoreLocal);

    public void TryQueueSubmitScoreData(int playerScore)
    {
        if (activeMatchingIndex < 0)
            return;
        var matching = em!.EventData.Matchings[activeMatchingIndex];
        if (matching.PartnerScore > matching.LastSeenPartnerScore || playerScore > matching.LastSeenPlayerScore)
            SubmitScoreAnimTasks.Enqueue(new(playerScore, matching.PartnerScore));
    }

    /// <summary>Takes every queued score task at once, the last deciding; false while a score sequence runs.</summary>
    public bool TryGetSubmitScoreData(
        out int targetScore,
        out int playerScore,
        out int partnerScore,
        out int playerScoreBefore,
        out int partnerScoreBefore
    )
    {
        var panel = upperPartnerPanel;
        (targetScore, playerScore, partnerScore) = (0, 0, 0);
        (playerScoreBefore, partnerScoreBefore) = (panel.currentPlayerScore, panel.currentPartnerScore);
        // While a sequence runs the tasks stay in the queue, to be taken together once it has
        // ended.
        if (SubmitScoreAnimTasks.Count == 0 || SubmitScoreSequence.IsAlive)
            return false;
        while (SubmitScoreAnimTasks.TryDequeue(out var task))
        {
            // Scores never fall below what the panel shows. With the panel at 40 + 30, tasks (45,
            // 30) and (50, 30) give 50, 30 and a target of 80, so the result is true; a late task
            // (35, 30) gives 70 and false, and is dropped.
            playerScore = Math.Max(task.PlayerScore, panel.currentPlayerScore);
            partnerScore = Math.Max(task.PartnerScore, panel.currentPartnerScore);
            targetScore = Math.Max(playerScore + partnerScore, panel.currentTotalScore);
        }
        return panel.currentTotalScore < targetScore;
    }

    public void UpdatePlayerScores()
    {
        upperPartnerPanel.UpdateLastSeenScores();
        IDuvuZuvuvPass.Running?.SyncMatchingProgress();
        RefreshBadges();
    }

    private void PlayScoreStep(bool animatePlayer)
    {
        if (
            !TryGetSubmitScoreData(
                out var target,
                out var player,
                out var partner,
                out var playerBefore,
                out var partnerBefore
            )
        )
            return;
        // From here until the sequence ends, TryGetSubmitScoreData refuses further steps, so two
        // fills can't overlap. The panel's current scores are set to the targets at once, not when
        // the animation ends, so later tasks are measured against the final values.
        SubmitScoreSequence = Sequence.Create(this);
        var panel = upperPartnerPanel;
        panel.PlayProgressBarFillAnim(SubmitScoreSequence, target, player, partner);
        panel.PlayPartnerScoreUpdateAnim(SubmitScoreSequence, partner, partnerBefore);
        if (animatePlayer)
            panel.PlayPlayerScoreUpdateAnim(SubmitScoreSequence, player, playerBefore);
        else
            panel.InstantUpdatePlayerScore(player);
        (panel.currentTotalScore, panel.currentPartnerScore, panel.currentPlayerScore) = (target, partner, player);
    }

    private void RunDueActions()
    {
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. Actions due
        // in the same frame therefore run with the latest added first.
        for (var i = popUpActions.Count - 1; i >= 0; i--)
        {
            var action = popUpActions[i];
            if (action.NumTicks > fixedUpdateTickCtr)
                continue;
            popUpActions.RemoveAt(i);
            if (action.ActionType == PopUpActionType.ARMS_APPEAR)
                MaybePlayArmsAppearAnim();
            else
                UpdateGunPointARotationFlag(true);
        }
    }
}
