/*
 * Shows the race's room and keeps it in step with the event while the window is open. OnOpen first
 * lets the event move on and read its leaderboard, then SetPopUpAnimState picks the pose and a
 * switch on the state fills the texts and rows. UpdateRacers rebuilds CacheLeaderboardSorted,
 * which OnRankClicked later uses to find a row's rewards. UpdatePiggyBankEventIcon creates,
 * animates or removes the icon. Messages from the event hub redraw rows, joining controls and
 * icon, and mute the window's sounds under the piggy bank's.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>
/// Zodi Ruv's window: the room's racers as rows of money bags filling towards the goal, the stage's picture, the join
/// button, the event's time and the piggy bank's icon.
/// </summary>
public sealed partial class ZezuZuvRacePopUp : RacePopUp
{
    /// <summary>
    /// The number of stage pictures. SetPopUpAnimState spreads them over poses 0, 0.5 and 1, so a
    /// change here needs a new step there and matching pictures in the look.
    /// </summary>
    public const int VisualStageCount = 3;

    private const float PiggyBankCollectDelay = 0.5f;
    /// <summary>
    /// The second of the five finish poses, the consolation; pose 0 shows nothing.
    /// </summary>
    private const float OtherFinishPose = 0.25f;

    /// <summary>
    /// A copy of the leaderboard in its own order, so an index in it is a rank. It is empty until
    /// UpdateRacers first runs.
    /// </summary>
    private List<LeaderboardRowData> CacheLeaderboardSorted = [];
    private Sequence piggBankEventIconCollectSequence;
    private ZezuZuvRacePiggyBankEventIcon? piggyBankEventIcon;
    /// <summary>
    /// Tells DespawnPiggyBankIcon, once its wait is over, whether the window was closed meanwhile.
    /// </summary>
    private bool isClosed;

    public static GameEventType GameEventType => GameEventType.BANK_ROB_RACE;

    /// <summary>
    /// Taken as present: the window must be opened only while the event exists.
    /// </summary>
    private static ZezuZuvRaceEventManager em => ZezuZuvRaceLook.Event!;

    protected internal override RaceEventManager Race => em;

    protected override bool IsIntroTutorialShown
    {
        get => PlayerData.Instance.ServerData.IsZezuZuvRaceIntroTutorialShown;
        set => PlayerData.Instance.ServerData.IsZezuZuvRaceIntroTutorialShown = value;
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosed = false;
        InfoButton.Node.LiftAboveTutorial(false);
        // Rows past the room's capacity are hidden: a capacity of 5 shows indexes 0 to 4. A
        // capacity of 0 shows them all.
        foreach (var (i, bar) in bars.Index())
            bar.Node.Parent!.SetActive(i < em.Room.Capacity || em.Room.Capacity == 0);
        // These two calls come before the pose and the switch below, which read the state they
        // leave behind.
        em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        em.ProcessLeaderboard();
        SetPopUpAnimState();
        HomeHUD.Instance?.SetClosed(true, false);
        ShowJoining();
        OpenRoomCharm();
        // States not named here add no text and leave the rows as they are. While racing, the rows
        // are filled before their entrance is played.
        switch (em.State)
        {
            case SCORABLE_SUB_MANUAL_JOIN:
                ResetRacers();
                PlayIntroSting(introSting);
                break;
            case SCORABLE_SUB_SCORABLE:
                scorableText.Text = Localization.Translate(
                    "popup.beat_levels_to_get_rewards.code",
                    em.Room.CurrentReachProgressToWin
                );
                UpdateRacers();
                PlayRowIntros();
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE:
                finishButtonText.Text = Localization.Translate("common.continue.code");
                UpdateRacers();
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                finishButtonText.Text = Localization.Translate("common.claim.code");
                UpdateRacers();
                break;
        }
        eventScheduleTimer.SetEventSchedule(em.EventSchedule);
        UpdatePiggyBankEventIcon();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        InfoButton.Node.LiftAboveTutorial(false);
        // A charm won in this room opens its own pop-up first; the piggy bank's lesson waits for a later visit.
        if (!TryShowIntroTutorial() && !TryShowJoinTutorial() && !charm.IsCharmReady)
            piggyBankEventIcon?.TryShowTutorial();
    }

    public override void OnClose()
    {
        base.OnClose();
        isClosed = true;
        ParticlePlayer.Instance?.ToggleParticle(Look.CommonParticles.Confetti, false);
        ParticlePlayer.Instance?.ToggleParticle(Look.CommonParticles.Confetti, true);
        // Ends the icon's collect animation with the window instead of letting it run on.
        piggBankEventIconCollectSequence.Complete();
    }

    /// <summary>
    /// The row's position is not used as the rank: the racer in that row is looked up in the
    /// leaderboard, and the rank found there picks the rewards. An empty row, a racer missing from
    /// the leaderboard or a rank without rewards opens no tooltip.
    /// </summary>
    public void OnRankClicked(int order)
    {
        var racers = RaceRows.ByPlace(em, bars.Length, CacheLeaderboardSorted);
        if (order >= racers.Count)
            return;
        var rank = CacheLeaderboardSorted.FindIndex(row => row.UserId == racers[order].ID);
        if (rank >= 0 && rank < em.Rewards.Count)
            RewardTooltip.Get()?.Open(bars[order].ToolTipPosition, em.Rewards[rank].Rewards);
    }

    /// <summary>Bound to the window's clips: the racers hop, each a moment apart.</summary>
    public void JumpRacers()
    {
        foreach (var bar in bars)
            bar.PlayJumpClip(UIZezuZuvRaceRacerRow.JumpDelay());
    }

    /// <summary>The stage's picture, then the pose of the state.</summary>
    public void SetPopUpAnimState()
    {
        var stage = em.RaceEventData?.CurrentStageIndex ?? 0;
        // On a win the picture is of the stage before the current index. Index 2 becomes 1 and
        // gives pose 0.5; index 0 becomes -1 and is clamped back to the first picture.
        if (em.State == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN)
            stage--;
        anim.Sample(statesClip, Math.Clamp(stage, 0, VisualStageCount - 1) * 0.5f);
        // Clears any earlier ribbon, so that only the finish states below bring one up.
        anim.Sample(finishRanksClip, 0f);
        switch (em.State)
        {
            case SCORABLE_SUB_MANUAL_JOIN or SCORABLE_SUB_JOIN_IN_PROGRESS:
                PlayIntroAnimation();
                break;
            case SCORABLE_SUB_SCORABLE:
                anim.Sample(activeClip, 0f);
                // The activation clip ends by calling JumpRacers; the endless floating is queued
                // behind it so that it does not cut that off.
                anim.Play(activationClip);
                anim.Queue(activeLoopClip);
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                // The poses are set before the bounce is played, so the ribbon and fully visible
                // rows are there from its first frame.
                anim.Sample(finishAnimClip, 0f);
                anim.Sample(finishClip, 0f);
                SetFinishRanksClip();
                anim.Play(finishAnimClip);
                clock.Stop();
                break;
        }
    }

    public void PlayIntroAnimation()
    {
        // Dims the rows while nobody races, then puts the scene at the start of its drop so that
        // it does not flash at its resting place first.
        anim.Sample(inactiveClip, 0f);
        anim.Sample(introClip, 0f);
        anim.Play(introClip);
    }

    /// <summary>First, second and third with the goal reached stand on the podium; anyone else is consoled.</summary>
    public void SetFinishRanksClip()
    {
        // Ranks count from zero: 0 gives pose 0.5, 1 gives 0.75 and 2 gives 1, the order in which
        // the template lists gold, silver and bronze. A room without a target counts as reached.
        var rank = em.GetRankSorted();
        var target = RaceTarget.Of(em.Room);
        var hasReached = target == RaceTarget.None || em.ServerBasedEventDataCommon.ScoreCurrent >= target;
        anim.Sample(finishRanksClip, rank is >= 0 and <= 2 && hasReached ? (rank + 2) * 0.25f : OtherFinishPose);
        // Returns the scene to the start of its floating, so the finish does not begin from
        // wherever the loop had left it.
        anim.Sample(activeLoopClip, 0f);
    }

    /// <summary>
    /// Draws each racer from the first place down, named and moved on from what the rows last showed. Each racer's
    /// last shown score goes with the racer, not the row, so a racer who moved up a place still has only their new
    /// bags fly in.
    /// </summary>
    public void UpdateRacers()
    {
        // Removed before the rows are drawn, so that invalid racers take up no place.
        em.RemoveInvalidRacers();
        CacheLeaderboardSorted = [.. em.GetEventLeaderboard(false).Select(row => new LeaderboardRowData(row))];
        var goal = em.Room.CurrentReachProgressToWin;
        foreach (var (i, racer) in RaceRows.ByPlace(em, bars.Length, CacheLeaderboardSorted).Index())
        {
            var rank = CacheLeaderboardSorted.FindIndex(row => row.UserId == racer.ID);
            // Such a racer is logged and skipped, and the row at that place keeps what it showed
            // before.
            if (rank < 0)
            {
                em.LogError($"Racer not found in leaderboard! (racer id: {racer.ID})", "UpdateRacers");
                continue;
            }
            var row = CacheLeaderboardSorted[rank];
            // Handed to SetData by reference; for the player's own row the charm fills after
            // whatever sequence comes back.
            var sequence = default(Sequence);
            bars[i].SetData(rank, row, row.Score, goal, em.State, racer.LastShownScore, 0, 0, 0, ref sequence);
            bars[i].ShowName(em.GetUserName(row));
            if (row.IsOwn)
                charm.FillAndOpenAfter(sequence);
            // Stored only after SetData has used the old value, or no new bags would fly in. The
            // fraction is dropped, so 3.9 is kept as 3.
            racer.LastShownScore = (int)Math.Truncate(row.Score);
        }
    }

    /// <summary>The piggy bank's icon while its offer lasts and no finish shows; it plays the wins since it last showed.</summary>
    public void UpdatePiggyBankEventIcon()
    {
        var isFinish =
            em.State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN;
        if (!isFinish && em.IsPiggyBankActive)
        {
            eventIconContainer.SetActive(true);
            // The icon is built once and then reused. If the event's assets or the template are
            // missing, none is built and the method stops.
            if (piggyBankEventIcon is null)
            {
                var template = em.GetAssetContainer()?.GetAsset<Template>(nameof(ZezuZuvRacePiggyBankEventIcon));
                piggyBankEventIcon = template?.InstantiateNode(eventIconContainer).Get<ZezuZuvRacePiggyBankEventIcon>();
            }
            if (piggyBankEventIcon is null)
                return;
            piggyBankEventIcon.SetMonetizationEntry(em.PiggyBankMonetizationEntry);
            piggBankEventIconCollectSequence = piggyBankEventIcon.PlayCollectAnimation(
                Sequence.Create(this),
                PiggyBankCollectDelay,
                false
            );
            return;
        }
        // Not awaited: the icon leaves on its own while the caller carries on, and the container
        // is hidden once it has gone.
        if (piggyBankEventIcon is { } icon)
            DespawnPiggyBankIcon(icon).Forget();
        else
            eventIconContainer.SetActive(false);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Empties the rows so that none shows template content before a room is drawn.
        ResetRacers();
    }

    protected override void OnEnabled()
    {
        // Each subscription here needs its match in OnDisabled, or a disabled window would go on
        // receiving messages.
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventVisibilityUpdated);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventVisibilityUpdated);
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDisabled();
    }

    private void ResetRacers()
    {
        foreach (var bar in bars)
            bar.SetEmpty();
    }

    /// <summary>The rows enter one after the other, once a room.</summary>
    private void PlayRowIntros()
    {
        // The flag lives on the event, not the window, so reopening the window sets the rows in
        // place without playing their entrance again.
        if (em.DontPlayRowIntroClips)
        {
            foreach (var bar in bars)
                bar.SetIntroClip();
            return;
        }
        em.DontPlayRowIntroClips = true;
        // The delay grows with the index, so the first row starts at once and each later one waits
        // one step more.
        foreach (var (i, bar) in bars.Index())
            bar.PlayIntroClip(i * ItemVisualConfig.Instance.ZezuZuvRaceRowBetweenIntroDelay);
    }

    /// <summary>Also the goal's text, while racing.</summary>
    protected override void ShowJoining()
    {
        base.ShowJoining();
        var racing = em.State == SCORABLE_SUB_SCORABLE;
        scorableText.Node.SetActive(racing);
        // The height is set outright rather than added to, so repeated calls do not push the rows
        // further up.
        racers.LocalPosition = racers.LocalPosition with { Y = racing ? 0f : RowsLiftOverFooter };
    }

    /// <summary>The icon leaves and is destroyed, so that a later showing builds a new one in an empty place.</summary>
    private async Task DespawnPiggyBankIcon(ZezuZuvRacePiggyBankEventIcon icon)
    {
        await icon.OnDespawn(false);
        // The icon may have been destroyed by something else during the wait.
        if (!icon.IsDestroyed)
            icon.Node.Destroy();
        if (isClosed)
            return;
        piggyBankEventIcon = null;
        eventIconContainer.SetActive(false);
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _)
    {
        // Redraws the rows so that a changed profile shows its new name; outside a sub-event there
        // is no room to draw.
        if (em.IsInSubEvent)
            UpdateRacers();
    }

    private void OnEventVisibilityUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent != em)
            return;
        ShowJoining();
        // The icon is looked at again only when the event is hidden or its time is up, since
        // updating a running one would start its collect animation anew.
        if (!em.IsVisible || em.IsEventTimeEnded)
            UpdatePiggyBankEventIcon();
    }

    private void OnPopUpOpening(EventTypes.POP_UP_OPENING opening)
    {
        // Silences this window's own sources while the piggy bank's window is over it;
        // OnPopUpClosing restores them.
        if (opening.PopUp is ZezuZuvRacePiggyBankPopUp)
            SetAudioSourceVolume(0f);
        // Another window opening cuts the collect animation short, except the profile badge's,
        // which may open over it.
        if (piggBankEventIconCollectSequence.IsAlive && opening.PopUp is not ProfileBadgeInfoPopUp)
            piggBankEventIconCollectSequence.Complete();
    }

    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING _)
    {
        // Checked on any window's closing, and the volume comes back only if the race's window is
        // then the active one.
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is ZezuZuvRacePopUp)
            SetAudioSourceVolume(1f);
    }

    private void SetAudioSourceVolume(float volume)
    {
        foreach (var source in audioSourceParent.GetAllInChildren<AudioSource>())
            source.Volume = volume;
    }
}
