/*
 * Turns the backend's answer about the current sub-event into the duel's tournament, rounds and
 * matches, and closes them again. GetCurrentEventRequest drops an answer meant for another team; a
 * successful one passes FindPayloadFault and reaches ApplyTournament, which stores the tournament,
 * builds the schedule if there is none and enters the named round. CompleteSubEvent sets the round
 * back to -1, which lets EnterRound take the next one. SetToEndingFlow picks the state in which an
 * ending event winds up, and leaving a round's final read books its points. The steps share
 * EventData and rely on this order.
 */
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.TeamDuel;

// The tournament as the backend reports it: checked as it arrives, then turned into rounds and matches.
public sealed partial class TeamDuelEventManager
{
    /// <summary>A group is always four teams, which meet in three rounds.</summary>
    public const int GroupSize = 4;

    /// <summary>A ladder longer than this would reach into the round reward's slots.</summary>
    public const int MaxLadderStages = LADDER_REWARD_SLOT_END - LADDER_REWARD_SLOT_START + 1;

    private const string TeamIdField = "b_team_id";

    private static GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    /// <summary>The custom input of every current sub-event request, with the gift being claimed, if any.</summary>
    public SegmentationPayload BuildSegmentationPayload(params string[] claimedGiftIds) =>
        new()
        {
            team_id = ProfileModule.GetCoreFieldString(TeamIdField) ?? "",
            has_multiplier = SuperTokenManager.IsActive(),
            segment_id = SuperTokenManager.GetSegmentId(),
            claim_gifts = new() { ids = claimedGiftIds },
        };

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        // Start and CompleteSubEvent clear this flag, and requests go out again from then on.
        if (HasFinalLeaderboard)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var request = new Wire.GetCurrentSubEventRequest
        {
            ClientId = ClientID,
            CustomInput = Json.Write(BuildSegmentationPayload()),
        };
        if (await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        // This check stands before ApplyAnswer so that another team's payload cannot overwrite the
        // stored tournament. The flag it raises stays up until ResetTeamData clears it.
        if (IsFromAnotherTeam(answer.CustomPayload))
        {
            EventData.IsTeamChanged = true;
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        }
        return ApplyAnswer(answer);
    }

    /// <summary>The client's record of an answer, whose payload is applied when the answer is a success.</summary>
    private GetCurrentEventResponseC ApplyAnswer(Wire.GetCurrentSubEventResponse answer)
    {
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        if (result.IsSuccessful)
            OnAfterGetCurrentSubEventResponse(answer, result);
        return result;
    }

    /// <summary>
    /// An empty payload, one that cannot be read, or a player team not yet known counts as no
    /// change. EnterRound fills PlayerTeam and ResetTeamData empties it, so after a reset no answer
    /// is turned away until a round has been entered.
    /// </summary>
    private bool IsFromAnotherTeam(string customPayload) =>
        customPayload.Length > 0
        && EventData.PlayerTeam.TeamId.Length > 0
        && GetCustomPayloadFrom<TeamDuelGetCurrentEventCustomPayload>(customPayload) is { } payload
        && payload.current_team_id != EventData.PlayerTeam.TeamId;

    protected override void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    ) =>
        ReadCustomPayload<TeamDuelGetCurrentEventCustomPayload>(
            responseBackend.CustomPayload,
            responseClient,
            payload =>
            {
                // The end date is taken before the check, so a refused payload still delivers it.
                responseClient.EventEndDate = payload.game_event_end_date;
                if (FindPayloadFault(payload) is { } fault)
                {
                    // Leaving here keeps the tournament, schedule and round from the last accepted
                    // payload.
                    LogErrorProd($"Tournament payload refused: {fault}");
                    return;
                }
                ApplyTournament(payload);
            }
        );

    /// <summary>
    /// Why a payload cannot be taken, or null when it can. A team in the tournament needs the whole group: four teams,
    /// a board per team and round, an end per round and a current round among them.
    /// </summary>
    public static string? FindPayloadFault(TeamDuelGetCurrentEventCustomPayload payload)
    {
        // With any other status the group is not checked, and its arrays may be null or of any
        // length; TournamentFrom turns null ones into empty ones.
        if (payload.TeamStatus is not (TeamStatus.TEAM_IN_BATTLE or TeamStatus.CANNOT_JOIN_BATTLE))
            return null;
        var teams = payload.opponent_teams?.Length ?? 0;
        // Each team meets each other team once, so four teams need three rounds.
        var rounds = teams - 1;
        if (teams != GroupSize)
            return $"the group has {teams} teams, not {GroupSize}";
        if (payload.basic_team_infos?.Length != teams || payload.basic_team_infos.Contains(null))
            return "the team infos do not match the teams";
        // Four teams and three rounds make 12 ids, listed team by team as SideOf reads them.
        if (payload.opponent_leaderboard_ids?.Length != teams * rounds)
            return "the boards do not match the teams and rounds";
        if (payload.round_end_dates?.Length != rounds)
            return "the round ends do not match the rounds";
        // Rounds count from zero, so a full group allows 0, 1 and 2.
        if (payload.current_round < 0 || payload.current_round >= rounds)
            return $"round {payload.current_round} is none of the {rounds} rounds";
        // Despite its name, opponent_teams includes the player's own team; EnterRound needs it
        // there to find the player's match.
        if (!Array.Exists(payload.opponent_teams!, team => team == payload.current_team_id))
            return "the player's team is not in the group";
        return null;
    }

    /// <summary>Takes a checked payload: the tournament, its rewards while the team has not played, the round.</summary>
    public void ApplyTournament(TeamDuelGetCurrentEventCustomPayload payload)
    {
        if (EventIds is not (IdCheckStatus.START or IdCheckStatus.CONTINUE))
            return;
        var data = EventData;
        data.TournamentData = TournamentFrom(payload);
        // Boosters not yet reported are taken off the payload's counts: a count of 3 with 1
        // unreported leaves 2. BuffData is the payload's own object, so applying the same payload
        // object twice would subtract twice.
        var (buffs, debuffs) = UnreportedBoosters;
        data.TournamentData.BuffData.buff_count -= buffs;
        data.TournamentData.BuffData.debuff_count -= debuffs;
        // This must be read before the flag is set below. The payload that first puts the team in
        // battle can then still bring its rewards, while later ones leave them unchanged.
        if (!data.HasJoinedToAnyRound)
            TakeRewardData(payload.custom_data);
        if (Status == TeamStatus.TEAM_IN_BATTLE)
            data.HasJoinedToAnyRound = true;

        // The tournament data and rewards are stored by now; without a usable sub-event only the
        // notices, the state moves and the round are skipped.
        if (SubEventIdsStatus is not (IdCheckStatus.START or IdCheckStatus.CONTINUE))
            return;
        // A notice once raised survives later payloads without one; CompleteSubEvent lowers both.
        data.ShowMultiplierNotification |= payload.buff_data.has_buff_notification;
        data.ShowChainNotification |= payload.buff_data.has_debuff_notification;
        if (Status is not (TeamStatus.NO_TEAM or TeamStatus.UNDEFINED or TeamStatus.TEAM_NOT_IN_BATTLE))
        {
            ProgressState(WAIT_WIN_FOR_JOIN);
            ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT, SCORABLE_SUB_SHOW_INTRO);
        }
        if (!Tournament.IsInTournament)
            return;
        // An existing schedule is kept, because a rebuild would replace every RoundScores array
        // with zeros. It has to be there before EnterRound, which takes no round beyond its
        // length.
        if (data.Schedule.Count == 0)
            BuildSchedule();
        EnterRound();
    }

    private static TournamentDataRecord TournamentFrom(TeamDuelGetCurrentEventCustomPayload payload) =>
        new()
        {
            TeamStatus = payload.TeamStatus,
            OpponentTeams = payload.opponent_teams ?? [],
            BasicTeamInfos = payload.basic_team_infos ?? [],
            CurrentRound = payload.current_round,
            RoundEndDates = payload.round_end_dates ?? [],
            CurrentTeamID = payload.current_team_id ?? "",
            OpponentLeaderboardIds = payload.opponent_leaderboard_ids ?? [],
            BuffData = payload.buff_data ?? new(),
            LiveCount = (int)payload.live_count,
            TeamBuffAmounts = payload.team_buff_amounts ?? [],
            UserGroups = payload.user_groups ?? [],
        };

    /// <summary>The tournament's rewards and ladder, each kept as it was when absent or unusable.</summary>
    private void TakeRewardData(string customData)
    {
        if (string.IsNullOrEmpty(customData) || !Json.TryRead<TeamDuelRewardData>(customData, out var rewards))
            return;
        if (rewards.RewardConfigs is { RewardPresets.Count: > 0 } presets)
        {
            ConfigData.RewardConfigs = presets;
            EventData.Rewards = [];
        }
        // The LeaderboardRewards property refills from ConfigData only when its list is empty, so
        // without this emptying the earlier list would stay in use.
        if (rewards.LeaderboardRewards is { } rankRewards)
        {
            ConfigData.LeaderboardRewards = rankRewards;
            EventData.LeaderboardRewards = [];
        }
        // The limit of 99 stages comes from the slots 101 to 199. An absent ladder is passed over
        // silently, a refused one is logged, and both leave the stored ladder alone.
        if (IsUsableLadder(rewards.EventBoosterLadderConfig))
            EventData.EventBoosterLadderConfig = rewards.EventBoosterLadderConfig!;
        else if (rewards.EventBoosterLadderConfig is not null)
            LogErrorProd("Booster ladder refused: it needs 1 to 99 rising stages");
    }

    /// <summary>The icon reads the ladder every frame: it must have a stage, fit the slots and rise.</summary>
    public static bool IsUsableLadder(RewardLadderConfig? ladder) =>
        ladder?.Stages is { Count: >= 1 and <= MaxLadderStages } stages
        && RewardLadderConfig.IsValid(stages, minimumStageCount: 1);

    private IdCheckStatus SubEventIdsStatus => CompareIds(EventData.SubEventIdCurrent, EventData.SubEventIdNext);

    /// <summary>
    /// Pairs every team with every other once: round by round, each team not yet playing meets the first later team
    /// it has not met. Four teams give (0-1, 2-3), (0-2, 1-3), (0-3, 1-2).
    /// </summary>
    public void BuildSchedule()
    {
        var teams = Tournament.OpponentTeams.Length;
        // An empty group gives 0 rounds instead of -1, and so an empty schedule.
        var rounds = Math.Max(teams - 1, 0);
        // Only [i, j] with i below j is marked, which is enough because the search looks at later
        // teams only.
        var paired = new bool[teams, teams];
        var schedule = new List<MatchScheduleRecord>(rounds);
        for (var round = 0; round < rounds; round++)
        {
            var used = new bool[teams];
            var matches = new MatchScheduleRecord();
            for (var i = 0; i < teams; i++)
            {
                if (used[i])
                    continue;
                // In round 1, team 0 has met 1 and takes 2, then team 1 finds 2 in use and takes
                // 3. The explicit -1 is needed because the usual default, 0, is itself a team's
                // index.
                var j = Enumerable.Range(i + 1, teams - i - 1).FirstOrDefault(j => !used[j] && !paired[i, j], -1);
                if (j < 0)
                    continue;
                // SideOf runs anew for each match, so a team has a separate RoundScores array in
                // each of its matches.
                matches.Matches.Add(new(SideOf(i, rounds), SideOf(j, rounds)));
                paired[i, j] = used[i] = used[j] = true;
            }
            schedule.Add(matches);
        }
        EventData.Schedule = schedule;
    }

    /// <summary>
    /// Board ids lie team by team: with three rounds, team 2 in round 1 reads index 2 * 3 + 1 = 7.
    /// A missing id becomes an empty string and a missing info a blank one.
    /// </summary>
    private CompetitorTeam SideOf(int team, int rounds)
    {
        var info = Tournament.BasicTeamInfos.ElementAtOrDefault(team) ?? new();
        return new()
        {
            TeamId = Tournament.OpponentTeams[team],
            Name = info.team_name,
            iconIndex = info.team_icon_id,
            RoundScores = new int[rounds],
            LeaderboardIDs =
            [
                .. Enumerable
                    .Range(0, rounds)
                    .Select(round => Tournament.OpponentLeaderboardIds.ElementAtOrDefault(team * rounds + round) ?? ""),
            ],
        };
    }

    /// <summary>Takes the round the backend names: its end, the player's side and opponent, and a new round's pushes.</summary>
    private void EnterRound()
    {
        var data = EventData;
        // A round is entered once, and later payloads do not touch it, except during the first
        // fetch, when it may be taken again.
        if (data.RoundData.Round >= 0 && EventData.State != SCORABLE_SUB_SYNC_FOR_FIRST_FETCH)
            return;
        var round = (int)Tournament.CurrentRound;
        if (round < 0 || round >= Tournament.RoundEndDates.Length || round >= data.Schedule.Count)
            return;
        // Kept before RoundData is replaced, so that taking the same round again grants no second
        // set of pushes. With 4 carried over, a new round starts with 4 + 10 = 14, and the
        // carry-over drops to 0.
        var oldRound = data.RoundData.Round;
        data.RoundData = new() { Round = round, EndDate = Tournament.RoundEndDates[round] };
        if (Status == TeamStatus.TEAM_IN_BATTLE && round != oldRound)
            (data.Collectables, data.CarryOverCollectables) = (
                data.CarryOverCollectables + START_COLLECTABLE_AMOUNT,
                0
            );
        data.LastIconCollectables = data.Collectables;
        // The player's team may be either side, as Team1 is simply the one listed earlier in the
        // group.
        if (data.Schedule[round].Matches.Find(match => match.Holds(Tournament.CurrentTeamID)) is { } match)
        {
            var isFirst = match.Team1.TeamId == Tournament.CurrentTeamID;
            (data.PlayerTeam, data.RoundData.OpponentTeam) = isFirst
                ? (match.Team1, match.Team2)
                : (match.Team2, match.Team1);
        }
        // A later round starts where the one before it ends: round 2 runs from RoundEndDates[1] to
        // RoundEndDates[2]. Both values are epoch milliseconds, from which SubEventSchedule builds
        // its window.
        data.SubEventStartTimeCurrent = Tournament.RoundEndDates[Math.Max(round - 1, 0)];
        data.SubEventEndTimeCurrent = Tournament.RoundEndDates[round];
    }

    /// <summary>A round closes: its scores go, and the next round or the tournament's end follows.</summary>
    protected override void CompleteSubEvent()
    {
        var data = EventData;
        HasFinalLeaderboard = false;
        // Must be copied before the next line overwrites the round with -1.
        data.PreviousRound = data.RoundData.Round;
        data.RoundData.Round = -1;
        data.ShowChainNotification = data.ShowMultiplierNotification = false;
        // CarryOverCollectables is left out on purpose of this reset: EnterRound adds it to the
        // next round's starting pushes.
        data.Collectables = data.LocalProgress = data.LastIconCollectables = 0;
        data.PendingBuffCount = data.PendingDebuffCount = 0;
        data.PendingSubmission = null;
        data.UserSelectionData = new();
        base.CompleteSubEvent();
    }

    /// <summary>A team out of the tournament waits on the round's close until a payload moves it.</summary>
    protected override bool RestsAfterSubEvent => !Tournament.IsInTournament;

    public override void SetToEndingFlow()
    {
        // Both are read once up front, because Advance can change State while the switch runs and
        // the last check needs the state from before.
        var state = State;
        var eventIds = EventIds;
        // The first matching arm wins, so the guarded first-fetch arm must stay above the plain
        // one. The ranges follow the numeric order of GameEventState, so a state inserted there
        // falls under the arm around it. A forced end while waiting for the progress screen goes
        // to the lose screen if that state exists, otherwise stays put after a win and goes to
        // TRY_TO_ACTIVATE without one.
        var target = state switch
        {
            NONE or (>= TRY_TO_ACTIVATE and <= SHOW_INTRO) => TRY_TO_ACTIVATE,
            >= WAIT_WIN_FOR_JOIN and <= JOIN_IN_PROGRESS => SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SCORABLE or SCORABLE_SUB_SCORABLE => Advance(state),
            (>= SCORABLE_SUB_MANUAL_JOIN and <= SCORABLE_SUB_GIVE_JOIN_REWARDS)
            or SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN => SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SCORABLE_SUB_SYNC_FOR_FIRST_FETCH when eventIds != IdCheckStatus.CONTINUE => Advance(
                state,
                SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            ),
            SCORABLE_SUB_SYNC_FOR_FIRST_FETCH => state,
            WAIT_FOR_SHOW_PROGRESS_SCREEN when eventIds == IdCheckStatus.FORCE_END => HasState(
                SHOW_PROGRESS_SCREEN_FOR_LOSE
            )
                ? SHOW_PROGRESS_SCREEN_FOR_LOSE
            : EventData.SubEventState == SubEventStates.WON ? state
            : TRY_TO_ACTIVATE,
            BUSY
            or WAIT_FOR_SHOW_PROGRESS_SCREEN
            or (>= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS and <= SCORABLE_SUB_WAIT_FOR_CLAIM)
            or SCORABLE_SUB_GIVE_REWARDS
            or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            or SHOW_PROGRESS_SCREEN_FOR_LOSE
            or (>= SHOW_PROGRESS_SCREEN_FOR_WIN and <= GIVE_REWARDS) => state,
            _ => TRY_TO_ACTIVATE,
        };
        // Also true after Advance, which has already made its move and returns the resulting
        // state.
        if (target == State)
            return;
        SetState(target);
        // Before the intro is over there is no round to wind up, so the event completes at once;
        // the other states reach their end through the state just set.
        if (state is NONE or (>= TRY_TO_ACTIVATE and <= SHOW_INTRO))
            CompleteEvent();
    }

    /// <summary>Moves on by the configuration's rules; the ending flow then leaves the state as it is.</summary>
    private GameEventState Advance(GameEventState from, GameEventState to = NONE)
    {
        ProgressState(from, to);
        return State;
    }

    /// <summary>Leaving the round's final read adds the round's points to the player's duel total.</summary>
    protected override bool OnBeforeStateProgress(GameEventState curState, GameEventState nextState)
    {
        // The points are added before they are cleared: a total of 120 and a current 35 become 155
        // and 0. Clearing them keeps the same points from being added again on another exit.
        if (curState == SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
        {
            ProfileModule.IncreaseStatsFieldInt(ScoreTotalStat, ProfileModule.GetStatsFieldInt(ScoreCurrentStat));
            ProfileModule.SetStatsField(ScoreCurrentStat, 0);
        }
        return base.OnBeforeStateProgress(curState, nextState);
    }
}
