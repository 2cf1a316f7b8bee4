/*
 * Drives the window from the race manager's state. OnOpen prepares the maps and lanes, then
 * SetPopUpAnimState picks the pose and OpenFace fills in what that state shows; OnOpenRace later
 * returns from the map to the lanes. UpdateRacers takes a fresh copy of the leaderboard, which
 * lane taps read afterwards, and records on each racer what was shown, so that the next update
 * moves on from there. OnClose clears the icons, rows, car drive and waypoints again.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The route race's window, with three faces that follow the race: the join face with the gear poster, the race face
/// with the room's racers as road lanes, and the route map on which a finished stage drives the cars on and opens its
/// gift box.
/// </summary>
public sealed partial class RouteRaceRacePopUp : RacePopUp
{
    /// <summary>
    /// Compared with a rank counted from 0, so ranks 0, 1 and 2 get the claim wording.
    /// </summary>
    private const int ClaimPlaces = 3;
    /// <summary>
    /// The finish rank clip has seven poses and so six steps between them.
    /// </summary>
    private const float FinishRankSteps = 6f;
    /// <summary>
    /// The second pose, the consolation, one step in.
    /// </summary>
    private const float NotQualifiedPose = 1f / FinishRankSteps;

    /// <summary>
    /// Sorted by place, so a row's index is its place counted from 0. It is empty until
    /// UpdateRacers has run, and a lane tap finds no place in it before that.
    /// </summary>
    private List<LeaderboardRowData> CacheLeaderboardSorted = [];
    /// <summary>
    /// Set when the info button closes the intro tutorial, and used up by the next OnRefresh.
    /// </summary>
    private bool tutorialScreenClosedRecently;
    /// <summary>
    /// Null when the pass has no icon to show; OnRefresh then offers no pass tutorial.
    /// </summary>
    private GameEventIcon? passIcon;

    public static GameEventType GameEventType => GameEventType.ROUTE_RACE_RACE;

    /// <summary>
    /// Looked up on first use and then kept, so the event must exist by the time anything here
    /// reads it.
    /// </summary>
    private RouteRaceRaceEventManager em => field ??= RouteRaceRaceLook.Event!;

    protected internal override RaceEventManager Race => em;

    protected override bool IsIntroTutorialShown
    {
        get => PlayerData.Instance.ServerData.IsRouteRaceRaceIntroTutorialShown;
        set => PlayerData.Instance.ServerData.IsRouteRaceRaceIntroTutorialShown = value;
    }

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>The finished stages that the map shows: the one just won is still to be driven on a win's result.</summary>
    private int VisualStage =>
        Math.Min(
            em.State == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN ? em.CurrentStageIndex - 1 : em.CurrentStageIndex,
            em.TotalStageCount
        );

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Comes before the rest because the pose, the gift box and OpenFace all go by the race's
        // state.
        em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        em.PrepareLeaderboardForDisplay();
        InitializeMaps();
        InitializeCarMaterials();
        InfoButton.Node.LiftAboveTutorial(false);
        ShowLanes();
        SetPopUpAnimState();
        HomeHUD.Instance?.SetClosed(true, false);
        ShowJoining();
        OpenRoomCharm();
        RefreshStageTexts();
        // Clears the rows before OpenFace, which fills only the lanes that have a racer and only
        // in the states that show them.
        foreach (var bar in bars)
            bar.SetEmpty();
        OpenFace();
        eventScheduleTimer.SetEventSchedule(em.EventSchedule);
        passIcon = popUpEventIconManager.TryInitialize(out var icon) ? icon : null;
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, -1);
        // The refresh after the tutorial was closed by the info button is skipped once, so that no
        // tutorial opens again over what the button shows.
        if (tutorialScreenClosedRecently)
        {
            tutorialScreenClosedRecently = false;
            return;
        }
        SetZPos(isActive: true);
        InfoButton.Node.LiftAboveTutorial(false);
        // Opens one tutorial at most: the checks stop at the first that shows, in the order intro,
        // join, pass. The pass also waits while the room's charm is ready.
        if (
            !TryShowIntroTutorial()
            && !TryShowJoinTutorial()
            && passIcon is IRouteRacePassTutorial pass
            && !charm.IsCharmReady
        )
            pass.TryShowTutorial();
    }

    public override void OnClose()
    {
        base.OnClose();
        stageChestRewardIcon.DespawnRewardIcons();
        foreach (var bar in bars)
            bar.OnClose();
        carProgressSequence.Stop();
        // Switched off and straight on again, so the confetti is not left disabled after the
        // window closes.
        ParticlePlayer.Instance?.ToggleParticle(Look.CommonParticles.Confetti, false);
        ParticlePlayer.Instance?.ToggleParticle(Look.CommonParticles.Confetti, true);
        foreach (var waypoint in carProgressWaypoints)
            waypoint.Reset();
        popUpEventIconManager.RemoveIcon();
        em.AdvanceIfStagePaid();
    }

    public override void OnInfoButtonPressed()
    {
        // Only acts when the intro tutorial is the active window. The flag is set before Close, so
        // that a refresh caused by closing already sees it.
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is RouteRaceRaceIntroTutorialPopUp tutorial)
        {
            tutorialScreenClosedRecently = true;
            tutorial.Close();
        }
        base.OnInfoButtonPressed();
    }

    public void OnStageInfoButtonPressed() =>
        TextTooltip
            .Get()
            ?.Open(
                stageInfoButtonTransform.Position + new System.Numerics.Vector3(0f, 0.234f, -3f),
                Localization.Translate("route_race.finish_to_qualify.exc.code"),
                distanceFromEdges: 0.05f
            );

    /// <summary>A lane's tap: the rewards of its racer's place, unless the place only lets the racer go on.</summary>
    public void OnRankClicked(int order)
    {
        // Turns a lane into a place: the lane gives the racer, and the racer's ID gives the index
        // in the cached leaderboard. If lane 0's racer is third there, ladder[2] is shown.
        var racers = RaceRows.Shown(em, bars.Length);
        // A lane without a racer has nothing to show.
        if (order >= racers.Count)
            return;
        var place = CacheLeaderboardSorted.FindIndex(row => row.UserId == racers[order].ID);
        var ladder = em.Rewards;
        if (place < 0 || place >= ladder.Count || IsOnlyStageTicket(ladder[place]))
            return;
        var at = bars[order].ToolTipPosition + new System.Numerics.Vector3(0f, 0f, -3f);
        RewardTooltip.Get()?.Open(at, ladder[place].Rewards);
    }

    /// <summary>The race face, from the map.</summary>
    public void OnOpenRace(int customOpenData)
    {
        InfoButton.Node.LiftAboveTutorial(false);
        ShowLanes();
        // The gear was already shown when the window opened, so it stands lit here instead of
        // lighting up anew.
        SetGearPoster(withGearUp: false);
        anim.Stop();
        // The plain active clip, without the goal's entrance, as this is a return and not an
        // opening.
        anim.Restart(activeClip);
        anim.Sample(mapButtonState, 1f);
        HomeHUD.Instance?.SetClosed(true, false);
        ShowScorableText();
        UpdateRacers();
        TryPlayRowIntroClips();
    }

    /// <summary>Plays the join face's entrance for a route that has <paramref name="visualStageIndex"/> stages behind it.</summary>
    public void PlayIntroAnimation(int visualStageIndex)
    {
        anim.Restart(joinClip);
        posterAnimation.Stop();
        // The join poster shows the whole range of gears, so all the chips are posed lit, whatever
        // the player's own gear.
        foreach (var gear in PosterStageClips)
            posterAnimation.Sample(gear, 1f);
        posterAnimation.Restart(introClip);
        posterAnimation.Queue(introLoopClip);
    }

    /// <summary>Draws each racer in their order of arrival, moved on from what the lanes last showed.</summary>
    public void UpdateRacers()
    {
        // Runs before the leaderboard is read, so that the rows and the racers come from the same
        // cleaned room.
        em.RemoveInvalidRacers();
        CacheLeaderboardSorted = [.. em.GetEventLeaderboard(false).Select(row => new LeaderboardRowData(row))];
        var room = em.Room;
        var capacity = (int)room.Capacity;
        foreach (var (i, racer) in RaceRows.Shown(em, bars.Length).Index())
        {
            // Lanes follow the room's racers, while the place comes from the sorted copy, so the
            // two indexes differ as soon as someone is overtaken.
            var place = CacheLeaderboardSorted.FindIndex(row => row.UserId == racer.ID);
            // A racer missing from the leaderboard is logged and skipped; the other lanes are
            // still drawn.
            if (place < 0)
            {
                em.LogError($"Racer not found in leaderboard! (racer id: {racer.ID})", "UpdateRacers");
                continue;
            }
            var row = CacheLeaderboardSorted[place];
            // Cuts the fraction off towards zero: 12.9 is shown as 12.
            var score = (int)Math.Truncate(row.Score);
            // Passed by reference so that the row can hand back its movement; the charm then fills
            // after the player's own row has moved.
            var sequence = default(Sequence);
            // Ranks handed to a row count up towards the lead: in a room of 5, place 0 becomes 5
            // and place 4 becomes 1. The last shown rank is stored on the same scale.
            bars[i]
                .SetData(
                    place,
                    row,
                    score,
                    room.CurrentReachProgressToWin,
                    em.State,
                    racer.LastShownScore,
                    capacity - place,
                    capacity,
                    racer.LastShownRank,
                    ref sequence
                );
            if (row.IsOwn)
                charm.FillAndOpenAfter(sequence);
            // Places beyond the end of the reward list get no chest.
            bars[i].UpdateChest(place < em.Rewards.Count ? em.Rewards[place] : null);
            // Stored only after SetData has read the old values. Any earlier, and the row would
            // have no difference to animate.
            racer.LastShownScore = score;
            racer.LastShownRank = capacity - place;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var bar in bars)
            bar.SetEmpty();
        // Done once at creation; OnOpen only initializes the maps again.
        SpawnMaps();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.POP_UP_OPENED>(OnPopupOpen);
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled()
    {
        // Mirrors OnEnabled, one for one; a handler left subscribed would go on working on a
        // disabled window.
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENED>(OnPopupOpen);
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        base.OnDisabled();
    }

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED _) => InitializeCarMaterials();

    /// <summary>
    /// True only for exactly one reward that is the ticket; an empty list, or a ticket with
    /// something beside it, gives false.
    /// </summary>
    private static bool IsOnlyStageTicket(RewardConfig place) =>
        place.Rewards is [{ Reward: RewardData.ROUTE_RACE_STAGE_TICKET }];

    /// <summary>What each state shows once the window is open.</summary>
    private void OpenFace()
    {
        // States without a case here show nothing beyond the pose that SetPopUpAnimState gave
        // them.
        switch (em.State)
        {
            case SCORABLE_SUB_MANUAL_JOIN:
                PlayIntroSting(stingAudioSource);
                if (em.CurrentStageIndex == 0)
                    InitializeMaps();
                break;
            case SCORABLE_SUB_SCORABLE:
                UpdateStageChest(em.CurrentStageIndex);
                ShowScorableText();
                UpdateRacers();
                TryPlayRowIntroClips();
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE:
                finishButtonText.Say("common.continue.code");
                UpdateRacers();
                TryPlayRowIntroClips();
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                // Rank 2, the third place, still says claim, and rank 3 says continue.
                finishButtonText.Say(em.GetRankSorted() >= ClaimPlaces ? "common.continue.code" : "common.claim.code");
                UpdateRacers();
                TryPlayRowIntroClips();
                break;
            case SCORABLE_SUB_GIVE_REWARDS:
                em.QueueStageRewards();
                break;
        }
    }

    /// <summary>The pose of the window for the race's state.</summary>
    private void SetPopUpAnimState()
    {
        var visualStage = VisualStage;
        switch (em.State)
        {
            case SCORABLE_SUB_MANUAL_JOIN or SCORABLE_SUB_JOIN_IN_PROGRESS:
                anim.Sample(mapButtonState, 0f);
                PlayIntroAnimation(visualStage);
                break;
            case SCORABLE_SUB_SCORABLE:
                // The map button is offered while the race runs; joining, results and rewards hide
                // it.
                anim.Sample(mapButtonState, 1f);
                anim.Restart(activeOpenClip);
                SetGearPoster(withGearUp: true);
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                anim.Sample(mapButtonState, 0f);
                // Picks the ribbon before the clip brings in the node that holds it, so the
                // entrance starts with the right rank.
                SetFinishRanks();
                anim.Restart(finishAnimClip);
                clock.Stop();
                break;
            case SCORABLE_SUB_GIVE_REWARDS or GIVE_REWARDS:
                anim.Sample(mapButtonState, 0f);
                PlayStageMapAnimation(visualStage);
                break;
            // Only a finished route opens on the map here; otherwise no case applies. The two
            // poses come after OnOpenMap, so that they have the last word on the buttons.
            case SCORABLE_SUB_COMPLETE_SUB_EVENT when em.HasFinishedRoute:
                OnOpenMap();
                anim.Sample(mapButtonState, 0f);
                anim.Sample(mapOnlyClip, 1f);
                break;
        }
    }

    /// <summary>Not in the room's ladder, or below its target: consoled; otherwise on the place's podium.</summary>
    private void SetFinishRanks()
    {
        var target = RaceTarget.Of(em.Room);
        // A room without a target has nobody below it, so only the rank counts there.
        var isBelowTarget = target != RaceTarget.None && em.ServerBasedEventDataCommon.ScoreCurrent < target;
        var rank = Math.Clamp(em.GetRankSorted(), 0, RouteRaceRaceEventManager.MaxRacers - 1);
        // Skips the two poses before the podium: rank 0 gives 2/6, the ribbon of the first place,
        // and rank 4 gives 6/6, that of the fifth.
        anim.Sample(finishRanksClip, isBelowTarget ? NotQualifiedPose : (rank + 2) / FinishRankSteps);
        SetGearPoster(withGearUp: false);
    }

    /// <summary>
    /// The gear poster at the player's gear: the chips of the gears below stand lit; the current one lights now after
    /// a gear-up, or stands lit, and then keeps glowing.
    /// </summary>
    private void SetGearPoster(bool withGearUp)
    {
        var gear = em.CurrentGearIndex;
        // Outside the known gears the poster keeps its last look, and the arrays below are not
        // indexed out of range.
        if (gear is < RouteRaceRaceGear.First or > RouteRaceRaceGear.Top)
            return;
        anim.Sample(gearClips[gear], 0f);
        // For gear index 2, a gear-up poses chips 0 and 1 and then plays the lighting of chip 2;
        // without it, chips 0 to 2 are posed lit at once.
        var lit = withGearUp ? gear : gear + 1;
        for (var stage = 0; stage < lit; stage++)
            posterAnimation.Sample(PosterStageClips[stage], 1f);
        if (withGearUp)
        {
            posterAnimation.Restart(PosterStageClips[gear]);
            // Queued, so the pulse waits until the chip has finished lighting.
            posterAnimation.Queue(PosterStageLoopClips[gear]);
        }
        else
            posterAnimation.Restart(PosterStageLoopClips[gear]);
    }

    private void RefreshStageTexts()
    {
        var data = em.RouteRaceRaceEventData;
        // The shown number counts from 1, and missing event data counts as stage 0. The cap below
        // keeps a finished route of 5 stages at 5 of 5 instead of 6.
        var stage = (data?.LastShownStage ?? 0) + 1;
        foreach (var text in stageTexts)
            text.Say("popup.stage_progress.code", Math.Min(stage, em.TotalStageCount), em.TotalStageCount);
        requiredCollectableText.Text = RouteRaceRaceLook.Wheels(em.Room.CurrentReachProgressToWin);
    }

    private void ShowScorableText() =>
        scorableText.Text = Localization.TranslatePlural(
            "route_race.collect_wheels.exc.code",
            em.Room.CurrentReachProgressToWin
        );

    /// <summary>The gift box of the stage being raced for, from the room on.</summary>
    private void UpdateStageChest(int stage)
    {
        // Emptied first, so repeated calls do not stack icons and the early return leaves the box
        // bare.
        stageChestRewardIcon.DespawnRewardIcons();
        // Relies on the order of the state enum: nothing shows up to and including the progress
        // after joining. Stage rewards count from 1, so index 0 asks for stage 1.
        if (em.State <= SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN || em.StageRewardOf(stage + 1) is not { } reward)
            return;
        stageChestRewardIcon.Initialize(reward);
    }

    private void ShowLanes()
    {
        // Switches the lane's own node, the row's parent. A capacity of 3 leaves lanes 0, 1 and 2.
        foreach (var (i, bar) in bars.Index())
            bar.Node.Parent!.SetActive(i < em.Room.Capacity);
    }

    /// <summary>The lanes enter one after the other, once a room; later openings show them standing.</summary>
    private void TryPlayRowIntroClips()
    {
        // The flag lives on the race manager and not on the window, so it outlasts closing and
        // reopening.
        if (em.DontPlayRowIntroClips)
        {
            foreach (var bar in bars)
                bar.SetIntroClip();
            return;
        }
        em.DontPlayRowIntroClips = true;
        // Lane i waits i times the delay, so the first one starts at once.
        foreach (var (i, bar) in bars.Index())
            bar.PlayIntroClip(i * Config.RouteRaceRaceRowBetweenIntroDelay);
    }

    /// <summary>Under another window this one steps back, and its sting stops.</summary>
    private void SetZPos(bool isActive)
    {
        // In front only while fewer than two windows are active, so a refresh under another window
        // does not pull this one over it.
        var front = isActive && PopUpManager.Instance.ActivePopUps.Count < 2;
        var position = Node.LocalPosition;
        Node.LocalPosition = position with { Z = front ? 0f : 3f };
    }

    private void OnPopupOpen(EventTypes.POP_UP_OPENED opened)
    {
        // The event also arrives for this kind of window, which must not push itself back or cut
        // its own sting.
        if (opened.PopUp is RouteRaceRacePopUp)
        {
            SetZPos(isActive: true);
            return;
        }
        SetZPos(isActive: false);
        stingAudioSource.Stop();
        AudioManager.Instance?.CompleteAllTween();
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _)
    {
        // Uses the order of the state enum: before the scoring state, the lanes have no racers to
        // redraw.
        if (em.IsInSubEvent && em.State >= SCORABLE_SUB_SCORABLE)
            UpdateRacers();
    }
}
