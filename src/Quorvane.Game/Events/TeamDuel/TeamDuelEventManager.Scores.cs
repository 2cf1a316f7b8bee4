using Quorvane.Events.Leaderboards;
using Quorvane.Runtime;
using Quorvane.Teams;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Events.TeamDuel;

// Scores and boards: the player's score goes to the team's board, every board of the group is read in one batch,
// matches are completed from the totals, and the standings sum the points of all rounds.
public sealed partial class TeamDuelEventManager
{
    /// <summary>The score of a member who has no row of their own on the team's board: shown apart, counted as 0.</summary>
    public const int NotParticipatingScore = -1;

    private readonly Dictionary<string, int> scoresMapBuffer = new(GroupSize);

    /// <summary>The boards of the last batch, by id, for the team rows' icons and totals.</summary>
    private sealed record BoardRead(string Id, Boards.GetLeaderboardV2Response Response);

    /// <summary>The duel submits with its own custom input; the framework's form has nothing to send.</summary>
    protected override Task<NetworkResponse> SubmitScoreRequest(SubmitScoreRequestC score) =>
        Task.FromResult(new NetworkResponse { ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty });

    /// <summary>The duel never enrols: taking part follows from the status the backend reports.</summary>
    protected override Task<EnrollResponseC> EnrollRequest() => Task.FromResult(new EnrollResponseC());

    /// <summary>
    /// Reads the boards of this round's matches and of earlier matches not yet completed, or of every round when the
    /// read is final, in one batch; answers the player's team's board.
    /// </summary>
    protected override async Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard)
    {
        var round = EventData.RoundData.Round;
        if (round < 0 || !Tournament.IsInTournament)
            return new() { ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty };
        var isFinal = State is SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;
        var lastRound = round;
        if (ShouldEndEvent())
            (isFinal, lastRound) = (true, EventData.Schedule.Count - 1);
        var ids = BoardIdsToRead(round, lastRound, isFinal);
        if (lastRound < 0)
            return new() { ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty };
        var request = new Boards.GetLeaderboardV2BatchRequest { LeaderboardIds = { ids } };
        var answer = await Send(
            (message, token) => Modules.NetworkModule.LeaderboardService.GetLeaderboardBatchedV2(message, token),
            request
        );
        if (answer is null || answer.GetLeaderboardV2Responses.Count == 0)
            return NetworkResponse.Missing<GetLeaderboardResponseC>();
        if (!IsWholeBatch(answer, ids.Count))
            return NetworkResponse.Missing<GetLeaderboardResponseC>();
        var boards = ReadBoards(ids, answer);
        var result = NetworkResponse.Missing<GetLeaderboardResponseC>();
        foreach (var match in MatchesOf(round))
        {
            CalculateTeamData(match.Team1, round, boards, result);
            CalculateTeamData(match.Team2, round, boards, result);
        }
        CompleteEarlierMatches(isFinal ? lastRound + 1 : round, boards);
        if (result.IsSuccessful)
            await CompleteWithMembers(result);
        UpdateLocalCacheAndSort(NoLevel);
        if (isFinal)
            HasFinalLeaderboard = true;
        return result;
    }

    /// <summary>Every board answered, none with an error: a batch with one failure changes nothing.</summary>
    private static bool IsWholeBatch(Boards.GetLeaderboardV2BatchResponse answer, int count) =>
        answer.GetLeaderboardV2Responses.Count >= count
        && answer.GetLeaderboardV2Responses.All(board =>
            board is not null && NetworkResponse.ErrorTypeOf(board.Error) == NetworkResponse.ErrorTypeEmpty
        );

    /// <summary>The ids in the order sent, duplicates kept; a board's answer is at the first place of its id.</summary>
    public List<string> BoardIdsToRead(int round, int lastRound, bool isFinal)
    {
        List<string> ids = [];
        void Add(MatchRecord match, int k)
        {
            ids.Add(match.Team1.LeaderboardIDs.ElementAtOrDefault(k) ?? "");
            ids.Add(match.Team2.LeaderboardIDs.ElementAtOrDefault(k) ?? "");
        }
        if (isFinal)
        {
            for (var k = 0; k <= lastRound; k++)
                MatchesOf(k).ForEach(match => Add(match, k));
        }
        else
        {
            MatchesOf(round).ForEach(match => Add(match, round));
            for (var k = 0; k < round; k++)
                MatchesOf(k).Where(match => !match.MatchCompleted).ToList().ForEach(match => Add(match, k));
        }
        if (ids.Count == 0)
        {
            ids.Add(EventData.PlayerTeam.LeaderboardIDs.ElementAtOrDefault(round) ?? "");
            ids.Add(EventData.RoundData.OpponentTeam.LeaderboardIDs.ElementAtOrDefault(round) ?? "");
        }
        return ids;
    }

    private static Dictionary<string, Boards.GetLeaderboardV2Response> ReadBoards(
        List<string> ids,
        Boards.GetLeaderboardV2BatchResponse answer
    )
    {
        var boards = new Dictionary<string, Boards.GetLeaderboardV2Response>();
        for (var i = 0; i < ids.Count; i++)
            boards.TryAdd(ids[i], answer.GetLeaderboardV2Responses[i]);
        return boards;
    }

    /// <summary>A side's total and badge this round; the player's side also answers its board and raises their score.</summary>
    private void CalculateTeamData(
        CompetitorTeam side,
        int round,
        Dictionary<string, Boards.GetLeaderboardV2Response> boards,
        GetLeaderboardResponseC result
    )
    {
        var id = side.LeaderboardIDs.ElementAtOrDefault(round);
        if (id is null || !boards.TryGetValue(id, out var board))
            return;
        if (round < side.RoundScores.Length)
            side.RoundScores[round] = GetTotalScore(board);
        TakeIcon(side, board);
        if (id == EventData.PlayerTeam.LeaderboardIDs.ElementAtOrDefault(round))
            TakePlayersBoard(board, result);
        else if (id == EventData.RoundData.OpponentTeam.LeaderboardIDs.ElementAtOrDefault(round))
            TakeOpponentsBoard(board);
    }

    private void TakePlayersBoard(Boards.GetLeaderboardV2Response board, GetLeaderboardResponseC result)
    {
        result.ResponseIsNull = false;
        result.Rows = [.. board.Rows];
        result.Scores = board.Scores;
        result.ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty;
        var entry = board.Scores.FirstOrDefault(score => score.EntityId == OwnUserId)?.FloatingScore ?? 0;
        var row = board.Rows.FirstOrDefault(row => row.Id == OwnUserId)?.Score ?? 0;
        var own = (int)Math.Max((int)entry, Math.Truncate(row));
        var data = EventData;
        data.ScoreCurrent = Math.Max(data.ScoreCurrent, own);
        data.ScoreLastSubmitted = Math.Max(data.ScoreLastSubmitted, own);
    }

    private void TakeOpponentsBoard(Boards.GetLeaderboardV2Response board)
    {
        CacheEventData.OpponentLeaderboard =
        [
            .. board.Rows.Select(row =>
            {
                var data = new LeaderboardRowData(row);
                if (board.Scores.FirstOrDefault(score => score.EntityId == row.Id) is { } entry)
                    data.Score = entry.FloatingScore;
                return data;
            }),
        ];
    }

    private static void TakeIcon(CompetitorTeam side, Boards.GetLeaderboardV2Response board)
    {
        if (board.Rows.Count == 0)
            return;
        side.iconIndex = new LeaderboardRowData(board.Rows[0]).TeamIconId;
    }

    /// <summary>A board's total: each row's score entry where it has one, else its own score, in whole points.</summary>
    public static int GetTotalScore(Boards.GetLeaderboardV2Response board) =>
        board.Scores.Count == 0
            ? board.Rows.Sum(row => (int)Math.Truncate(row.Score))
            : board.Rows.Sum(row =>
                (int)
                    Math.Truncate(
                        board.Scores.FirstOrDefault(score => score.EntityId == row.Id)?.FloatingScore ?? row.Score
                    )
            );

    /// <summary>Completes the matches of the rounds before <paramref name="roundsRead"/> that are not completed yet.</summary>
    private void CompleteEarlierMatches(int roundsRead, Dictionary<string, Boards.GetLeaderboardV2Response> boards)
    {
        for (var k = 0; k < roundsRead; k++)
        {
            foreach (var match in MatchesOf(k).Where(match => !match.MatchCompleted))
            {
                var (board1, board2) = (BoardOf(match.Team1, k, boards), BoardOf(match.Team2, k, boards));
                if (board1 is null || board2 is null)
                    continue;
                CompleteMatch(match, k, GetTotalScore(board1), GetTotalScore(board2));
                TakeIcon(match.Team1, board1);
                TakeIcon(match.Team2, board2);
            }
        }
    }

    private static Boards.GetLeaderboardV2Response? BoardOf(
        CompetitorTeam side,
        int round,
        Dictionary<string, Boards.GetLeaderboardV2Response> boards
    ) => side.LeaderboardIDs.ElementAtOrDefault(round) is { } id ? boards.GetValueOrDefault(id) : null;

    /// <summary>10 points to the higher total, 5 to each of a tie above 0, none for 0 to 0.</summary>
    public static void CompleteMatch(MatchRecord match, int round, int total1, int total2)
    {
        if (round < match.Team1.RoundScores.Length)
            match.Team1.RoundScores[round] = total1;
        if (round < match.Team2.RoundScores.Length)
            match.Team2.RoundScores[round] = total2;
        if (total1 > total2)
            match.Team1.Score += ROUND_WIN_SCORE;
        else if (total2 > total1)
            match.Team2.Score += ROUND_WIN_SCORE;
        else if (total1 >= 1)
            (match.Team1.Score, match.Team2.Score) = (
                match.Team1.Score + ROUND_TIE_SCORE,
                match.Team2.Score + ROUND_TIE_SCORE
            );
        match.MatchCompleted = true;
    }

    /// <summary>Members without a row of their own are added at -1, under the others, once the team answers.</summary>
    private async Task CompleteWithMembers(GetLeaderboardResponseC answer)
    {
        var teamId = EventData.PlayerTeam.TeamId;
        if (teamId.Length == 0 || TeamsManager.Instance is not { } teams)
            return;
        var (error, _, members) = await teams.GetTeamInfoWithLeaderboard(teamId, ContextIndex);
        if (error != Zelto.Io.Platform.Proto.Team.V1.ErrorType.Empty || members is null)
            return;
        foreach (var member in members.Where(member => answer.Rows.All(row => row.Id != member.Id)))
        {
            var row = new Boards.LeaderboardRowV2 { Id = member.Id, Score = NotParticipatingScore };
            row.Params.AddRange(
                member.Params.Select(param => new Boards.Param { Key = param.Key, Value = param.Value })
            );
            answer.Rows.Add(row);
        }
    }

    /// <summary>The player's own row, then the team's total this round from the rows, the absent at 0.</summary>
    protected override void OnLocalCacheUpdate(int level)
    {
        base.OnLocalCacheUpdate(level);
        var data = EventData;
        if (data.PlayerTeam.TeamId.Length == 0)
            return;
        if (Status == TeamStatus.CANNOT_JOIN_BATTLE && Rows.Find(row => row.IsOwn) is { } own)
            own.Score = NotParticipatingScore;
        var round = data.RoundData.Round;
        if (IsScorable && round >= 0 && round < data.PlayerTeam.RoundScores.Length)
            data.PlayerTeam.RoundScores[round] = Rows.Sum(row => Math.Max((int)Math.Truncate(row.Score), 0));
    }

    /// <summary>The four teams of the group with their points over all rounds, the best first.</summary>
    public List<CompetitorTeam> GetStandingsLeaderboardSorted()
    {
        var data = EventData;
        if (data.Schedule.Count == 0)
            return [];
        var round =
            data.RoundData.Round >= 0 ? data.RoundData.Round
            : data.PreviousRound >= 0 ? data.PreviousRound
            : 0;
        var standings = new List<CompetitorTeam>(GroupSize);
        foreach (var match in MatchesOf(round).Take(GroupSize / 2))
            standings.AddRange([new(match.Team1), new(match.Team2)]);
        scoresMapBuffer.Clear();
        foreach (
            var side in data
                .Schedule.SelectMany(entry => entry.Matches)
                .SelectMany(match => new[] { match.Team1, match.Team2 })
        )
            scoresMapBuffer[side.TeamId] = scoresMapBuffer.GetValueOrDefault(side.TeamId) + side.Score;
        foreach (var team in standings)
            team.Score = scoresMapBuffer.GetValueOrDefault(team.TeamId);
        standings.Sort(CompareTeams);
        return standings;
    }

    /// <summary>More points first; between equals the player's team first.</summary>
    public int CompareTeams(CompetitorTeam x, CompetitorTeam y)
    {
        if (x.Score != y.Score)
            return y.Score.CompareTo(x.Score);
        var own = EventData.PlayerTeam.TeamId;
        return (x.TeamId == own, y.TeamId == own) switch
        {
            (true, false) => -1,
            (false, true) => 1,
            _ => 0,
        };
    }

    /// <summary>The player's team's place in the standings, from 0, and its points; -1 when it has none.</summary>
    public int GetPlayerTeamStandingRank(out int score)
    {
        var standings = GetStandingsLeaderboardSorted();
        var rank = standings.FindIndex(team => team.TeamId == EventData.PlayerTeam.TeamId);
        score = rank >= 0 ? standings[rank].Score : 0;
        return rank;
    }

    /// <summary>A tie above 0 counts as won on the player's screens.</summary>
    public bool IsPlayerTeamWon(int round)
    {
        var own = EventData.PlayerTeam.ScoreOfRound(round);
        return own >= EventData.RoundData.OpponentTeam.ScoreOfRound(round) && own > 0;
    }

    /// <summary>In a round, the player's rank among the team's members; at the end, the team's place in the standings.</summary>
    protected override void QueueFinalRewards()
    {
        if (Status != TeamStatus.TEAM_IN_BATTLE)
            return;
        if (EventData.State is >= SCORABLE_SUB_MANUAL_JOIN and <= SCORABLE_SUB_COMPLETE_SUB_EVENT)
        {
            var rank = Rows.FindIndex(row => row.IsOwn);
            if (rank >= 0 && Math.Floor(Rows[rank].Score) > 0 && rank < LeaderboardRewards.Count)
                QueueRewardsOnce(
                    $"round:{EventData.RoundData.Round}",
                    LeaderboardRewards[rank].Rewards,
                    isSilent: false,
                    ROUND_REWARD_SLOT
                );
            return;
        }
        if (!EventData.IsPlayerContributedAnyRound)
            return;
        var place = GetPlayerTeamStandingRank(out var points);
        if (place >= 0 && place < Rewards.Count && points >= 1)
            QueueRewardsOnce(FinalClaim, Rewards[place].Rewards, isSilent: false, TOURNAMENT_REWARD_SLOT);
    }
}
