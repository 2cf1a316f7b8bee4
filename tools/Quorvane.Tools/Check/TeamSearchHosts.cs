using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Teams;
using Sync = Zelto.Io.Platform.Proto.Sync.V1;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tools;

/// <summary>
/// The teams page of a player who has reached the teams but joined none: its list of the teams that the local backend
/// offers, whose names the layout check hands the longest that a team may take, and its form for founding a team, whose
/// name and description the check types in at their limits. The page's own preview shows a player below the teams' level.
/// </summary>
internal static class TeamSearchHosts
{
    private const string Account = "layout-team-search";
    private const int TeamsOffered = 50;
    private const int CreateTab = 1;

    /// <summary>Longer than the stage's search takes to find that no backend answers it.</summary>
    private const float SearchFailsSeconds = 1f;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            new("Teams page of a player in no team", (holder, sample) => OpenPage(holder, sample)),
            new(
                "Teams page of a player in no team on its create tab",
                (holder, sample) => OpenPage(holder, sample).SetActivePanel(CreateTab)
            ),
        ];

    /// <summary>
    /// The page as the teams tab opens it for a player at the teams' level in no team, its list filled with the teams
    /// that the backend's search offers such a player.
    /// </summary>
    private static UITeamsPanelSearchOrCreate OpenPage(Node holder, Action<Node> sample)
    {
        var player = PlayerData.Instance;
        player.Level = Math.Max(player.Level, player.CacheData.TeamsData.ActivationLevel);
        player.ServerData.TeamsData.IsInTeam = false;
        TeamChatHosts.Connect(holder);
        var popUp = Stage.TemplateNamed(nameof(TeamsPopUp)).InstantiateNode(holder);
        sample(popUp);
        var panel = HostedWindows.Require<UITeamsPanelSearchOrCreate>(holder);
        HostedWindows.RunFor(SearchFailsSeconds);
        panel.ShowFound(Wire.ErrorType.Empty, Offered);
        return panel;
    }

    /// <summary>The same teams are laid out in every language and size, so the backend is asked once.</summary>
    private static IList<Wire.TeamInfo> Offered => offered ??= AskBackend();

    private static IList<Wire.TeamInfo>? offered;

    /// <summary>
    /// Stores a save of the teams' level for the account, whose level the search offers teams by, as the page's player's
    /// own saves have told the backend by then.
    /// </summary>
    private static void AtTheTeamsLevel(CallInvoker calls) =>
        new Sync.Service.ServiceClient(calls).SyncRemoteData(
            new()
            {
                Data = Convert.ToBase64String("{}"u8),
                IsUpdated = true,
                MatchLevel = PlayerData.Instance.CacheData.TeamsData.ActivationLevel,
            }
        );

    private static IList<Wire.TeamInfo> AskBackend() =>
        BackendAnswer.At<IList<Wire.TeamInfo>>(
            new DateTimeOffset(Device.Clock.UtcNow),
            backend =>
            {
                using var channel = BackendLine.To(backend);
                var (calls, _) = BackendLine.SignUp(channel, Account);
                AtTheTeamsLevel(calls);
                var search = new Wire.TeamService.TeamServiceClient(calls).SearchTeam(
                    new()
                    {
                        Page = 0,
                        Size = TeamsOffered,
                        Preset = "a",
                    }
                );
                return search.AvailableTeams.Count > 0
                    ? [.. search.AvailableTeams]
                    : throw new InvalidOperationException("The backend offers no team to join.");
            }
        );
}
