using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The ticket events' standings as the layout check lays them out: the list under the podium opened centred on the
/// player's row at the seventh place, so the second and third places, the list's only rows on the leaderboard's banner
/// with the widest prizes, stood scrolled out of sight and no size or language ever judged them.
/// </summary>
public sealed class TicketStandingsLayoutTests
{
    private const float RestSeconds = 2f;

    private static readonly int[] SecondAndThird = [1, 2];

    [Theory]
    [InlineData("DavudEdivuPopUp with its standings", 360, 900)]
    [InlineData("DavudEdivuPopUp with its standings", 1920, 1080)]
    [InlineData("RozovUrudererPopUp with its standings", 540, 960)]
    public void TheListShowsTheSecondAndThirdPlaces(string shown, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(width, height);
        var screen = TicketStandingsHosts.Screens().Single(each => each.Name == shown);
        var roots = LayoutVerb.LaidOut.Screen(screen).Show(stage);
        stage.Run(RestSeconds);
        var list = roots.SelectMany(root => root.GetAllInChildren<LeaderboardScroller>()).Single();
        var places = list
            .Node.GetAllInChildren<BasicLeaderboardRow>(includeInactive: false)
            .Where(row => !row.IsPinnedRow)
            .Select(row => row.Index)
            .ToHashSet();
        stage.Clear();

        // Counted from 0: the podium holds the first, and the list begins at the second.
        var missing = SecondAndThird.Where(place => !places.Contains(place)).ToList();
        Assert.True(missing.Count == 0, $"Places out of sight under the podium: {string.Join(", ", missing)}");
        Assert.Equal(0, host.ExitCode);
    }
}
