using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tools;

/// <summary>
/// The teams page and the team's window of a player in a team, as the local backend answers them: the player joins the
/// first team that the teams tab offers, its mates write, ask for lives (one of them helped by the player), and the
/// page shows the chat that the next fetch brings, with the join's notice.
/// </summary>
internal static class TeamChatHosts
{
    private const string Device = "layout-team";
    private const string OpenAskId = "ask-open";
    private const string HelpedAskId = "ask-helped";
    private const int TeamsOffered = 10;

    private static readonly string[] MatesLines =
    [
        "Good morning team! Who is up for the next race?",
        "Thanks for the lives 💛",
        "Level 212 is so hard, any tips? I keep running out of moves right before the last jelly.",
    ];

    /// <summary>The keeper of the events' team banners, which the chat's header asks for the banner of its team.</summary>
    [StageSetup]
    private static void StartTeamBanners(HeadlessHost host)
    {
        stageHost = host;
        host.Complete(GameEventToolsManager.CreateInstance().Start());
    }

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            new("Teams page in a team", (holder, sample) => OpenPage(holder, sample)),
            new("Teams page in a team with its message line open", OpenMessageLine),
            new("Teams page in a team whose mates wrote the longest lines", OpenOnTheLongestLines),
            new("Team window on the player's team", (holder, _) => OwnTeam(holder)),
        ];

    /// <summary>
    /// The teams page as the teams tab opens it, its own preview opening it over the joined team, with what else
    /// <paramref name="fetched"/> brings to the chat.
    /// </summary>
    internal static void OpenPage(Node holder, Action<Node> sample, Action<ChatHistoryData>? fetched = null) =>
        OpenPage(holder, sample, Answer, fetched);

    private static void OpenPage(Node holder, Action<Node> sample, Joined answer, Action<ChatHistoryData>? fetched)
    {
        Join(answer);
        fetched?.Invoke(PlayerData.Instance.CacheData.TeamsData.ChatHistoryData);
        Connect(holder);
        var popUp = Stage.TemplateNamed(nameof(TeamsPopUp)).InstantiateNode(holder);
        sample(popUp);
    }

    /// <summary>
    /// The teams page on a chat whose mates wrote, last, the longest and widest lines that the backend takes, as the
    /// layout check hands a player's other texts; the chat opens at its foot, on the last of them.
    /// </summary>
    private static void OpenOnTheLongestLines(Node holder, Action<Node> sample) =>
        OpenPage(holder, sample, LongestLinesAnswer, fetched: null);

    /// <summary>The teams page once its Message button has opened the line that a message is typed in.</summary>
    private static void OpenMessageLine(Node holder, Action<Node> sample)
    {
        OpenPage(holder, sample);
        HostedWindows.Require<UITeamsPanelChat>(holder).OnClickedMessageButton();
        HostedWindows.RunFor(MessageLineOpensSeconds);
    }

    /// <summary>Longer than the chat's list takes to make room for the line.</summary>
    private const float MessageLineOpensSeconds = 1f;

    /// <summary>The team's window as the chat's info button opens it: the joined team with the members it lists.</summary>
    private static void OwnTeam(Node holder)
    {
        Join();
        var window = Stage
            .TemplateNamed(TeamsDetailPopUp.TemplateName)
            .InstantiateNode(holder)
            .Get<TeamsDetailPopUp>()!;
        window.OnOpen(PopUp.NoCustomData);
        window.ShowTeam(Answer.Team.TeamInfo, [.. Answer.Team.TeamLeaderboard], animate: false);
        window.ShowMembers();
    }

    /// <summary>
    /// The stage has no backend, so its network module is offline, where the page would show its panel of no
    /// connection: a player who reads the chat is online, and the module is told so while the page shows. Its health
    /// check, which finds no backend every few seconds and would turn it offline again under the open page, rests while
    /// the device has no network, as it rests on a phone without one; the module is told it is online once it has seen
    /// that.
    /// </summary>
    internal static void Connect(Node holder) =>
        UndoOnClear.Change(
            holder,
            () =>
            {
                var device = stageHost ?? throw new InvalidOperationException("The stage has no host.");
                var network = Modules.NetworkModule;
                var (was, wasReachable) = (network.HasInternetConnection, device.IsOnline);
                device.IsOnline = false;
                HostedWindows.RunFor(NetworkWatchSeconds);
                network.OnInternetStatusChanged(true);
                return () =>
                {
                    network.OnInternetStatusChanged(was);
                    device.IsOnline = wasReachable;
                };
            }
        );

    /// <summary>Longer than the network module takes to see that the device's network has gone.</summary>
    private const float NetworkWatchSeconds = 1.5f;

    private static HeadlessHost? stageHost;

    /// <summary>Stores the membership and merges the chat as the teams manager does with a join and its first fetch.</summary>
    internal static void Join() => Join(Answer);

    private static void Join(Joined answer)
    {
        var player = PlayerData.Instance;
        player.UserId = answer.UserId;
        // Only a player who has reached the teams' level can be in a team.
        player.Level = Math.Max(player.Level, player.CacheData.TeamsData.ActivationLevel);
        player.ServerData.TeamsData.IsInTeam = true;
        player.ServerData.TeamsData.TeamInfo = new TeamInfo(answer.Team.TeamInfo);
        player.ServerData.TeamsData.HelpCountInTeam = 1;
        player.CacheData.TeamsData.TeamId = answer.Team.TeamInfo.Id;
        player.CacheData.TeamsData.ChatHistoryData = new();
        player.CacheData.TeamsData.ChatHistoryData.Append(answer.History);
    }

    private sealed record Joined(string UserId, Wire.TeamDataV2 Team, Wire.ChatHistoryV2 History);

    /// <summary>The team that the page's player joins, whose events' banners the page shows over its chat.</summary>
    internal static string JoinedTeamId => Answer.Team.TeamInfo.Id;

    /// <summary>The same team and chat are laid out in every language and size, so the backend is asked once.</summary>
    private static Joined Answer => joined ??= AskBackend();

    private static Joined? joined;

    /// <summary>The same, with the mates' longest lines written after their asks, the newest of the chat.</summary>
    private static Joined LongestLinesAnswer =>
        longestLines ??= AskBackend([.. PlayerTexts.SamplesOf(PlayerTextKind.ChatLine).Reverse()]);

    private static Joined? longestLines;

    /// <param name="lastLines">What the mates write after their asks, the last of the chat.</param>
    private static Joined AskBackend(string[]? lastLines = null) =>
        BackendAnswer.At(
            new DateTimeOffset(Quorvane.Platform.Device.Clock.UtcNow) - MatesTalkedBefore,
            (backend, clock) =>
            {
                using var channel = BackendLine.To(backend);
                var (calls, userId) = BackendLine.SignUp(channel, Device);
                var teams = new Wire.TeamService.TeamServiceClient(calls);
                var offered = teams.SearchTeam(
                    new()
                    {
                        Page = 0,
                        Size = TeamsOffered,
                        Preset = "a",
                    }
                );
                var team =
                    offered.AvailableTeams.FirstOrDefault(team => team.Load < team.Capacity)
                    ?? throw new InvalidOperationException("The backend offers no team to join.");
                Expect(teams.JoinTeamV2(new() { TeamId = team.Id }).Error, "join");
                MatesSay(backend, userId, MatesLines);
                clock.Advance(MatesTalkedBefore);
                var (helped, open) = MatesWithoutAnAsk(backend, userId, teams);
                MatesAsk(backend, userId, helped, open);
                Expect(teams.SendLife(new() { RequesterId = helped }).Error, "help");
                if (lastLines is not null)
                    MatesSay(backend, userId, lastLines);
                var history = teams.GetChatHistoryV2(new() { Epoch = 0 });
                Expect(history.Error, "fetch the chat");
                var data = teams.GetTeamDataV2ByID(new() { Id = team.Id });
                Expect(data.Error, "read the team");
                return new Joined(userId, data.TeamData, history.History);
            }
        );

    /// <summary>
    /// How long before the page opens the mates wrote their lines; their asks come as it opens, the newest of the
    /// chat, at its foot where the page opens.
    /// </summary>
    private static readonly TimeSpan MatesTalkedBefore = TimeSpan.FromMinutes(5);

    private static void MatesSay(LocalBackend backend, string userId, string[] lines)
    {
        var world = backend.Get<WorldControls>();
        backend
            .Get<Database>()
            .InTransaction(() =>
            {
                foreach (var line in lines)
                    world.TeamMateSays(userId, line);
            });
    }

    /// <summary>
    /// Two mates with no ask of their own open: a help goes to the requester's first open ask, so that a mate who has
    /// asked by itself would take the player's help on that ask, and the one asked here would stay unhelped.
    /// </summary>
    private static (string Helped, string Open) MatesWithoutAnAsk(
        LocalBackend backend,
        string userId,
        Wire.TeamService.TeamServiceClient teams
    )
    {
        var asking = teams
            .GetChatHistoryV2(new() { Epoch = 0 })
            .History.ItemRequests.Select(ask => ask.RequesterId)
            .ToHashSet();
        var free = MatesOf(backend, userId).Mates.Where(mate => !asking.Contains(mate)).ToList();
        return free is [var helped, var open, ..]
            ? (helped, open)
            : throw new InvalidOperationException("The team has no two mates without an ask.");
    }

    /// <summary>Two mates ask for lives, the first of whom the player then helps.</summary>
    private static void MatesAsk(LocalBackend backend, string userId, string helped, string open) =>
        backend
            .Get<Database>()
            .InTransaction(() =>
            {
                var teams = backend.Get<Backend.Teams>();
                var teamId = MatesOf(backend, userId).TeamId;
                teams.PutLifeRequest(teamId, helped, HelpedAskId);
                teams.PutLifeRequest(teamId, open, OpenAskId);
            });

    private static (string TeamId, List<string> Mates) MatesOf(LocalBackend backend, string userId)
    {
        var teams = backend.Get<Backend.Teams>();
        var team = teams.TeamOf(userId)!;
        return (team.Id, [.. teams.MembersOf(team).Where(member => !member.IsReal).Select(member => member.UserId)]);
    }

    private static void Expect(Wire.Error? error, string what)
    {
        if (error is { Type: not Wire.ErrorType.Empty })
            throw new InvalidOperationException($"The backend refused to {what}: {error.Type}.");
    }
}
