using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The team window groups its numbers as the coins are grouped: "Helps: 3424" stood under a score of "12 345" in
/// English, and so did Turkish "Yardımlar: 5078" and French "Aides : 5078", and a member's helps beside them.
/// </summary>
public sealed class TeamNumbersTests : NarrowWindowTest
{
    private const string HelpsKey = "popup.teams_detail.help_count_label.colon.code";

    [Theory]
    [InlineData(Language.ENGLISH)]
    [InlineData(Language.TURKISH)]
    [InlineData(Language.FRENCH)]
    public void TheTeamsHelpsAndAMembersHelpsAreGrouped(Language language)
    {
        var window = (TeamsDetailPopUp)OpenAlone(language, Containers.PopUps, nameof(TeamsDetailPopUp));
        Wire.TeamPlayerV2 member = new()
        {
            Id = "mate",
            Type = Wire.TeamPlayerType.User,
            HelpCount = 1234,
        };
        window.ShowTeam(
            new Wire.TeamInfo
            {
                Id = "team-5078",
                Name = "Night Owls",
                Help = 5078,
                Score = 12345,
                Capacity = 30,
                Load = 1,
            },
            [member],
            animate: false
        );
        window.ShowMembers();
        RunSeconds(1f);

        var texts = window
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Select(text => text.Text)
            .ToList();
        Assert.Contains(Localization.Translate(HelpsKey, "5 078"), texts);
        Assert.Contains("1 234", texts);
    }
}
