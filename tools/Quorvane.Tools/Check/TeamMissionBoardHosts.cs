using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventManager;

namespace Quorvane.Tools;

/// <summary>
/// The team mission's board, open over its banner on the teams page, as a member of one of the local backend's teams
/// meets it a day into the mission: the backend's task pool and reward bar, the loads its mates have taken, and the
/// team's board of the badges that they brought, each with the name style, banner and badges of their profile.
/// </summary>
internal static class TeamMissionBoardHosts
{
    /// <summary>How long the player has been in the team when the mission begins.</summary>
    private static readonly TimeSpan MemberBefore = TimeSpan.FromDays(2);

    /// <summary>A day into the mission: the mates have taken tasks and brought badges.</summary>
    private static readonly TimeSpan IntoTheMission = TimeSpan.FromDays(1);

    /// <summary>Longer than the banner takes to open on the page and deal its cards, before the board's tab is tapped.</summary>
    private const float BannerOpensSeconds = 1f;

    private sealed record Seated(
        TeamMissionEnrollResponseCustomPayload Pool,
        TeamMissionGetCurrentResponseCustomPayload Loads,
        List<LeaderboardRowV2> Members
    );

    private static Seated? seated;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            new("Teams page in a team with the team mission's tasks", (holder, sample) => OpenTasks(holder, sample)),
            new("Teams page in a team with the team mission's board open", OpenBoard),
            new("Home as the team mission begins", OpenStartNotice),
        ];

    /// <summary>
    /// Home as a member of the team first comes back to it once the mission has begun: the bubble that tells of the
    /// start stands over the teams tab, where the tab's badge opens it, among what home shows under it.
    /// </summary>
    private static void OpenStartNotice(Node holder, Action<Node> sample)
    {
        var mission = RunMission(holder);
        TeamChatHosts.Join();
        mission.EventData.HasSeenEventStart = false;
        var home = StagedPlay.LayOutHome(holder, sample);
        var tab = home.NavigationPanel.GetButton(NavigationPanel.TEAMS_BUTTON_INDEX);
        mission.CheckNotificationTooltip(tab.Position);
        // The bubble stands at the scene's root, over every screen, as the game opens it: the stage takes it with home.
        var notice =
            Scenes
                .AllRoots.SelectMany(root => root.GetAllInChildren<TeamMissionNotificationTooltip>())
                .FirstOrDefault(tooltip => tooltip.IsOpen)
            ?? throw new InvalidOperationException("The team mission's start was not told.");
        notice.Node.SetParent(holder, keepWorldPose: true);
    }

    /// <summary>The stage's team mission, running for as long as the holder shows, with the team seated and playing in it.</summary>
    private static TeamMissionEventManager RunMission(Node holder)
    {
        var mission =
            Modules.GameEventModule.GetGameEvent<TeamMissionEventManager>()
            ?? throw new InvalidOperationException("The stage runs no team mission.");
        CalendarStage.RunWhile(holder, mission);
        Play(mission, seated ??= Seat(mission));
        return mission;
    }

    /// <summary>The teams page with the mission's banner, and its board opened from the banner's tab.</summary>
    private static void OpenBoard(Node holder, Action<Node> sample) => OpenTasks(holder, sample).ToggleLeaderboard();

    /// <summary>The teams page with the mission's banner open on this cycle's task cards, as the page first shows it.</summary>
    private static UITeamMissionTeamBanner OpenTasks(Node holder, Action<Node> sample)
    {
        RunMission(holder);
        TeamChatHosts.OpenPage(holder, sample);
        var banner = HostedWindows.Require<UITeamMissionTeamBanner>(holder);
        HostedWindows.RunFor(BannerOpensSeconds);
        return banner;
    }

    /// <summary>
    /// The mission taken through its own reading of the backend's answers: the pool and its bar as the join brings
    /// them, the loads as the next fetch does, and the team's board seated with its members' rows. The mission's record
    /// lies in the player's, which the stage gives back before every window.
    /// </summary>
    private static void Play(TeamMissionEventManager mission, Seated answer)
    {
        mission.EventData.State = SCORABLE;
        mission.SetupTasks(answer.Pool);
        mission.UpdateTaskLoads(answer.Loads.loads);
        mission.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. answer.Members.Select(mission.GetRowDataFromPool),
            mission.GetRowDataFromPool(PlayerData.Instance.ServerData),
        ];
        mission.PrepareLeaderboardForDisplay();
        mission.UpdateTeamScoreFromLeaderboard();
    }

    /// <summary>
    /// The stage's player put before the mission began in the team that the page shows, and what the backend answers
    /// that member a day into it. The same mission is laid out in every language and size, so it is asked once.
    /// </summary>
    private static Seated Seat(TeamMissionEventManager mission) =>
        BackendAnswer.InRound(
            mission,
            [],
            (backend, clock, call) =>
            {
                var round =
                    new EventCalendar().OpenRound(call.ClientId, clock.GetUtcNow())
                    ?? throw new InvalidOperationException("The backend runs no team mission.");
                var teams = backend.Get<Backend.Teams>();
                var team =
                    teams.Find(TeamChatHosts.JoinedTeamId)
                    ?? throw new InvalidOperationException("The backend has no team that the page's player joins.");
                teams.SetMember(team.Id, call.UserId, InventedTeams.Member, isReal: true, round.Start - MemberBefore);
                clock.SetUtcNow(round.Start + IntoTheMission);
                var role = backend.Get<TeamMissions>();
                var joined = role.Enroll(call);
                var current = role.Current(call);
                var pool =
                    ServerBasedGameEvent.GetCustomPayloadFrom<TeamMissionEnrollResponseCustomPayload>(joined.Payload)
                    ?? throw new InvalidOperationException("The backend's mission pool does not read.");
                var loads =
                    ServerBasedGameEvent.GetCustomPayloadFrom<TeamMissionGetCurrentResponseCustomPayload>(
                        current.Payload
                    ) ?? throw new InvalidOperationException("The backend's mission loads do not read.");
                var profiles = backend.Get<ProfileStore>();
                var members = (role.Standing(current.LeaderboardId) ?? [])
                    .Where(row => row.UserId != call.UserId)
                    .Select(row => ArenaPreviews.Row(row.UserId, row.Score, profiles.PublicFields(row.UserId, true)))
                    .ToList();
                return members.Count > 0
                    ? new Seated(pool, loads, members)
                    : throw new InvalidOperationException("The backend seats no member on the mission's board.");
            }
        );
}
