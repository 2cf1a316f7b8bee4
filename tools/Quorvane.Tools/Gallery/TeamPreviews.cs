using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tools;

/// <summary>The team windows as a player meets them, with a made-up team where they show one.</summary>
internal static class TeamPreviews
{
    private static readonly Wire.TeamInfo SampleTeam = new()
    {
        Id = "team-7",
        Name = "Velvet's Crew",
        Description = "Night owls who love a good heist 🌙",
        Load = 20,
        Capacity = 30,
        RequiredLevel = 12,
        Icon = 3,
        // What the sample members' rows add up to: their helps and their trophies.
        Help = 68,
        Score = 4,
    };

    /// <summary>A new player's teams page: still locked, naming the level.</summary>
    [Preview]
    private static void Open(TeamsPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    [Preview]
    private static void Open(TeamsLifeInboxPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    [Preview]
    private static void Open(TeamsBadgeSelectionPopUp popUp) => popUp.OnOpen(5);

    [Preview]
    private static void Fill(TeamsEditTeamPopUp popUp) => popUp.Initialize(SampleTeam);

    [Preview]
    private static void Fill(TeamsConfirmationKickPopUp popUp) => popUp.Initialize("Kit\u200B", Succeed);

    [Preview]
    private static void Fill(TeamsConfirmationChangeTeamPopUp popUp) =>
        popUp.Initialize(Succeed, "Moon Crew", 1, SampleTeam.Name, SampleTeam.Icon);

    /// <summary>
    /// The player's own team, which they lead, as the teams tab opens it: the membership is stored as a join stores it,
    /// so the window offers "Leave" as play's does. The tooltip of the first mate's row is open.
    /// </summary>
    [Preview]
    private static void Fill(TeamsDetailPopUp popUp)
    {
        JoinSampleTeam();
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.ShowTeam(SampleTeam, SampleMembers(), animate: false);
        popUp.ShowMembers();
        var row = popUp.Node.SelfAndDescendants().First(node => node.Name == "Member 1");
        var anchor = row.SelfAndDescendants().First(node => node.Name == "Tooltip Position");
        popUp.OnTooltip(SampleMembers()[0], "Kit", anchor);
    }

    /// <summary>
    /// A team that the player is not in, as a tap on its row in the teams list opens it once its card and members have
    /// come: the window offers "Join".
    /// </summary>
    public static void ShowAnotherTeam(TeamsDetailPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.ShowTeam(OtherTeam, OtherMembers(), animate: false);
        popUp.ShowMembers();
    }

    private static readonly Wire.TeamInfo OtherTeam = new()
    {
        Id = "team-12",
        Name = "Moon Crew",
        Description = "We play every night, and we help 🚀",
        Load = 3,
        Capacity = 30,
        RequiredLevel = 5,
        Icon = 1,
        Help = 31,
        Score = 2,
    };

    private static List<Wire.TeamPlayerV2> OtherMembers() =>
        [
            Member("moon-1", "Pia", Wire.TeamPlayerType.Leader, 64, 2, ChalkBoard),
            Member("moon-2", "Oskar", Wire.TeamPlayerType.CoLeader, 40, 0, Stardust),
            Member("moon-3", "Lumi", Wire.TeamPlayerType.User, 21, 0),
        ];

    /// <summary>The player's membership of the sample team, kept as the teams manager keeps a join.</summary>
    private static void JoinSampleTeam()
    {
        var player = Player.PlayerData.Instance;
        player.ServerData.TeamsData.IsInTeam = true;
        player.ServerData.TeamsData.TeamInfo = new TeamInfo(SampleTeam);
        player.CacheData.TeamsData.TeamId = SampleTeam.Id;
    }

    private static List<Wire.TeamPlayerV2> SampleMembers() =>
        [
            Member("mate-1", "Kit", Wire.TeamPlayerType.User, 88, 3, ChalkBoard),
            Member("mate-2", "Juno", Wire.TeamPlayerType.CoLeader, 74, 1),
            Member(Player.PlayerData.Instance.UserId, "Velvet", Wire.TeamPlayerType.Leader, 61, 0),
            Member("mate-3", "Ash", Wire.TeamPlayerType.User, 52, 0, Stardust),
        ];

    /// <summary>
    /// Mates wear name styles as the backend's players do, plain ones beside them, so that the member list shows styled
    /// names among plain ones: the chalk board, which writes on a plate of its own, and the stardust, which throws
    /// sparkles about the letters.
    /// </summary>
    internal const int ChalkBoard = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START + 13;

    internal const int Stardust = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START + 5;

    private static Wire.TeamPlayerV2 Member(
        string id,
        string name,
        Wire.TeamPlayerType type,
        long level,
        long cups,
        int nameStyle = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START
    ) =>
        new()
        {
            Id = id,
            Type = type,
            MatchDataProgress = level,
            ArenaProgress = cups,
            HelpCount = level / 4,
            Params =
            {
                new Wire.Param { Key = "b_name", Value = name },
                new Wire.Param { Key = ChatEntry.ProfileNameKey, Value = $"{nameStyle}" },
            },
        };

    private static Task<bool> Succeed() => Task.FromResult(true);
}
