using Quorvane.Events.Leaderboards;
using Quorvane.Events.TeamDuel;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The team duel's windows as a member of a team sees them in a tournament under way: four named teams with their
/// badges, the week's schedule of three rounds with the earlier rounds' matches decided, both sides' totals of the
/// round being played, the team's members by their pushes, and the places' rewards at the tournament's end.
/// </summary>
internal static class TeamDuelTournamentPreviews
{
    private const string OwnTeam = "team-own";

    /// <summary>The second of the three rounds: one round decided, the player's team ahead in this one.</summary>
    private const int PlayedRound = 1;

    private const int LastRound = TeamDuelEventManager.GroupSize - 2;
    private const int LiveCount = 7;

    /// <summary>The group's teams, the player's first: its id, name and badge.</summary>
    private static readonly (string Id, string Name, int Icon)[] Teams =
    [
        (OwnTeam, "Night Owls", 2),
        ("team-velvet", "Velvet's Prowlers", 3),
        ("team-moon", "Moonlit Bandits", 5),
        ("team-dusk", "Dusk Raiders", 1),
    ];

    /// <summary>Each team's total in each round, by the order of <see cref="Teams"/>.</summary>
    private static readonly int[][] RoundTotals =
    [
        [412, 318, 276],
        [305, 356, 265],
        [298, 240, 265],
        [367, 287, 301],
    ];

    /// <summary>The team's members and their pushes this round; the player is among them.</summary>
    private static readonly (string Name, int Avatar, double Score)[] Members =
    [
        ("Velvet Paws", 1, 96),
        ("Sly Fox", 4, 74),
        ("Dusk Owl", 6, 41),
        ("Quick Ferret", 2, 28),
        ("Lulu", 7, 12),
    ];

    /// <summary>
    /// The player's pushes this round, which with the members' make up the team's total of the round, 318, as the duel
    /// counts a team's total from its members' rows.
    /// </summary>
    private const int OwnPushes = 67;

    [Preview]
    private static void Open(TeamDuelPopUp popUp)
    {
        if (popUp.Node.Parent?.Get<TeamDuelOfBackend>() is not null)
            return;
        PlayRound(PlayedRound);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The closed doors name both sides of the round, as they do when they meet over the home screen.</summary>
    [Preview]
    private static void Show(TeamDuelIntroPopUp popUp) => popUp.FillTeamRows(PlayRound(PlayedRound));

    /// <summary>The round just played, won, with the team's members by their pushes.</summary>
    [Preview]
    private static void Open(TeamDuelRoundFinishPopUp popUp)
    {
        PlayRound(PlayedRound);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>Every round decided: the four teams by their points, each place with its reward.</summary>
    [Preview]
    private static void Open(TeamDuelTournamentFinishPopUp popUp)
    {
        var duel = PlayRound(LastRound);
        DecideRound(duel, LastRound);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>A multiplier from the booster ladder, to give to teammates.</summary>
    [Preview]
    private static void Open(TeamDuelTargetSelectionPopUp popUp)
    {
        var duel = PlayRound(PlayedRound);
        var rewardId = duel.GetRewardId(TeamDuelEventManager.LADDER_REWARD_SLOT_START);
        var queue = PlayerData.Instance.RewardQueue;
        queue.TryRemoveEntry(rewardId);
        PlayerData.Instance.QueueReward(new RewardData(RewardData.TEAM_DUEL_MULTIPLIER, "1"), rewardId);
        duel.EventData.UserSelectionData = new();
        popUp.OnOpen((int)rewardId);
    }

    /// <summary>
    /// The tournament as the backend reports it while <paramref name="round"/> runs, through the duel's own reading of
    /// its payload, with the rounds before it decided and this round's totals counted so far.
    /// </summary>
    private static TeamDuelEventManager PlayRound(int round)
    {
        var duel = Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;
        var data = duel.EventData;
        (data.Schedule, data.RoundData, data.State) = ([], new(), SCORABLE_SUB_SYNC_FOR_FIRST_FETCH);
        duel.ApplyTournament(Payload(round));
        data.State = SCORABLE_SUB_SCORABLE;
        for (var earlier = 0; earlier < round; earlier++)
            DecideRound(duel, earlier);
        foreach (var match in duel.MatchesOf(round))
        foreach (var side in (CompetitorTeam[])[match.Team1, match.Team2])
            side.RoundScores[round] = TotalOf(side, round);
        SeatMembers(duel);
        return duel;
    }

    private static TeamDuelGetCurrentEventCustomPayload Payload(int round)
    {
        var rounds = Teams.Length - 1;
        var now = Device.Clock.UnixMilliseconds;
        // The round ends at the day's turn; those before it ended a day apart, those after it follow a day apart.
        var roundEnd = now + (long)TimeSpan.FromHours(14).TotalMilliseconds;
        var day = (long)TimeSpan.FromDays(1).TotalMilliseconds;
        return new()
        {
            status = nameof(TeamStatus.TEAM_IN_BATTLE),
            current_team_id = OwnTeam,
            current_round = round,
            round_end_dates = [.. Enumerable.Range(0, rounds).Select(r => roundEnd + (r - round) * day)],
            opponent_teams = [.. Teams.Select(team => team.Id)],
            opponent_leaderboard_ids =
            [
                .. Teams.SelectMany(team => Enumerable.Range(0, rounds).Select(r => $"{team.Id}-round-{r}")),
            ],
            basic_team_infos =
            [
                .. Teams.Select(team => new BasicTeamInfo { team_name = team.Name, team_icon_id = team.Icon }),
            ],
            live_count = LiveCount,
        };
    }

    private static int TotalOf(CompetitorTeam side, int round) =>
        Total(Array.FindIndex(Teams, team => team.Id == side.TeamId), round);

    private static int Total(int team, int round) => RoundTotals[team][round];

    /// <summary>Each match of the round goes to the higher total, and its points to the standings.</summary>
    private static void DecideRound(TeamDuelEventManager duel, int round)
    {
        foreach (var match in duel.MatchesOf(round))
            TeamDuelEventManager.CompleteMatch(match, round, TotalOf(match.Team1, round), TotalOf(match.Team2, round));
    }

    /// <summary>The team's board this round, ranked by pushes, with the player's own row among the members'.</summary>
    private static void SeatMembers(TeamDuelEventManager duel)
    {
        List<LeaderboardRowData> rows =
        [
            LeaderboardRowData.OfPlayer(OwnPushes),
            .. Members.Select(
                (member, i) =>
                {
                    var row = new LeaderboardRowData { UserId = $"member-{i}", Score = member.Score };
                    row.SetUserName(member.Name);
                    row.SetAvatarId(ProfileManager.AVATAR_INVENTORY_TYPE_START + member.Avatar);
                    return row;
                }
            ),
        ];
        foreach (var row in rows)
        {
            ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.TEAM_ID, OwnTeam);
            ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.TEAM_NAME, Teams[0].Name);
        }
        duel.ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. rows.OrderByDescending(row => row.Score)];
    }
}
