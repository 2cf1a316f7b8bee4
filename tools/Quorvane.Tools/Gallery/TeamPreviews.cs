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

    private static Task<bool> Succeed() => Task.FromResult(true);
}
