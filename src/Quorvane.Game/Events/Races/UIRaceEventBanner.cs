using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// A race's banner before a level: the room's racers in compact rows, the join button before the player is in a room,
/// and the reward of a rank on a tap.
/// </summary>
public abstract class UIRaceEventBanner : UIGameEventBanner
{
    private const int IdleLayer = 2;

    protected GameEventType gameEventType;
    protected UIRacePreBannerRow[] rows = [];
    protected string joinClip = "Join";
    protected string progressingClip = "Progressing";
    protected string idleClip = "Idle";
    protected Node loadingIcon = null!;
    protected Node joinButton = null!;
    protected RewardIconSpawner? rewardIcon;
    protected List<LeaderboardRowData> leaderboardCached = new(5);

    public override GameEventType EventType => gameEventType;

    public RaceEventManager? RaceEventManager => em as RaceEventManager;

    public override void Initialize()
    {
        base.Initialize();
        if (RaceEventManager is not { } race)
            return;
        leaderboardCached =
        [
            .. race.GetEventLeaderboard(processLeaderboardBefore: true).Select(row => new LeaderboardRowData(row)),
        ];
        UpdateRacers();
        ShowJoinControls(race);
        var clips = Node.Clips();
        if (race.State <= SCORABLE_SUB_MANUAL_JOIN && clips.Has(joinClip))
            clips.Sample(joinClip, 0f);
        else if (race.State >= SCORABLE_SUB_SCORABLE && clips.Has(progressingClip))
            clips.Sample(progressingClip, 0f);
    }

    /// <summary>The spinner while the player joins, Join before they have; a join that gave up offers it again.</summary>
    protected virtual void ShowJoinControls(RaceEventManager race)
    {
        var isJoining = race.State == SCORABLE_SUB_JOIN_IN_PROGRESS;
        loadingIcon.SetActive(isJoining);
        joinButton.SetActive(!isJoining && race.State <= SCORABLE_SUB_MANUAL_JOIN);
    }

    public override void OnClose()
    {
        base.OnClose();
        rewardIcon?.DespawnRewardIcons();
        foreach (var row in rows)
            row.OnClose();
    }

    public void OnJoinButtonPressed()
    {
        if (em is null)
            return;
        if (!em.HasDurationFinished())
            JoinTask().Forget();
        else
            FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));
    }

    /// <summary>Draws the racers in their order of arrival, each with the medal of their rank.</summary>
    public virtual void UpdateRacers()
    {
        if (RaceEventManager is not { } race)
            return;
        race.RemoveInvalidRacers();
        foreach (var (i, row) in rows.Index())
        {
            row.SetEmpty();
            row.Node.SetActive(i < Math.Min(leaderboardCached.Count, rows.Length));
        }
        var goal = race.Room.CurrentReachProgressToWin;
        foreach (var (i, racer) in RaceRows.Shown(race, rows.Length).Index())
        {
            var rank = leaderboardCached.FindIndex(row => row.UserId == racer.ID);
            if (rank < 0)
            {
                race.LogError($"Racer not found in leaderboard! (racer id: {racer.ID})", "UpdateRacers");
                continue;
            }
            rows[i].SetData(rank, leaderboardCached[rank], goal, race.State);
        }
    }

    /// <summary>The rewards of the rank of the racer in a row.</summary>
    public virtual void OnRankClicked(int order)
    {
        if (RaceEventManager is not { } race || order >= rows.Length)
            return;
        var racers = RaceRows.Shown(race, rows.Length);
        if (order >= racers.Count)
            return;
        var rank = leaderboardCached.FindIndex(row => row.UserId == racers[order].ID);
        if (rank >= 0 && rank < race.Rewards.Count)
            RewardTooltip.Get()?.Open(rows[order].TooltipPosition.Position, race.Rewards[rank].Rewards);
    }

    protected override void OnEnabled()
    {
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
        var clips = Node.Clips();
        if (clips.Has(idleClip))
        {
            clips[idleClip].Layer = IdleLayer;
            clips.Play(idleClip);
        }
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);

    /// <summary>Joins from the banner; the race's window then leads back to the level's screen.</summary>
    private async Task JoinTask()
    {
        if (!await RaceJoining.EnsureProfile(this) || RaceEventManager is not { } race)
            return;
        race.JoinedFromBanner = true;
        loadingIcon.SetActive(true);
        joinButton.SetActive(false);
        race.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        race.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
    }

    /// <summary>
    /// The join controls follow the race's state, so that a join that gave up after its tries offers Join again; the
    /// rewards for joining show over home, so the level's screen makes way for them.
    /// </summary>
    private void GameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent.EventType != (int)EventType || RaceEventManager is not { } race)
            return;
        ShowJoinControls(race);
        if (
            update.GameEvent.State == SCORABLE_SUB_GIVE_JOIN_REWARDS
            && PopUpManager.Instance.TryGetActivePopUp<PopUp>() is PreLevelPopUp
        )
            PopUpManager.Instance.CloseActive();
    }
}
