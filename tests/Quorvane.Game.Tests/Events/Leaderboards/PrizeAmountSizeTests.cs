using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>What a place of an event's standings wins, as a phone shows it: its amounts are words a player reads.</summary>
public sealed class PrizeAmountSizeTests
{
    private const float RestSeconds = 2f;

    /// <summary>
    /// The rows lay their rewards out at half their size, and their amounts came to about 6 to 7 pixels to the em in
    /// the narrowest window, too small to read although nothing shrank them; each is now drawn at the legible size.
    /// </summary>
    [Theory]
    [InlineData("VorizEravRacePopUp")]
    [InlineData("VudazeDadarRacePopUp")]
    [InlineData("SwordQuestRacePopUp")]
    [InlineData("MastersArenaLeaderboardPopUp")]
    [InlineData("DavudEdivuPopUp with its standings")]
    public void EveryPrizeAmountOfTheStandingsReadsInTheNarrowestWindow(string shown)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var roots = LaidOut(shown).Show(stage);
        stage.Run(RestSeconds);

        var amounts = roots
            .SelectMany(root => root.GetAllInChildren<BasicLeaderboardRow>(includeInactive: false))
            .SelectMany(row => row.Node.GetAllInChildren<RewardIcon>(includeInactive: false))
            .Select(reward => reward.rewardText)
            .Where(amount => amount.Enabled && amount.Text.Length > 0)
            .Select(amount => (amount.Text, Pixels: TextFit.PixelsPerEm(amount, stage.Camera)))
            .ToList();
        stage.Clear();

        Assert.NotEmpty(amounts);
        var small = amounts.Where(amount => amount.Pixels < TextFit.LegiblePixels).ToList();
        Assert.True(
            small.Count == 0,
            string.Join(", ", small.Select(amount => $"\"{amount.Text}\" {amount.Pixels:0.0} px"))
        );
    }

    private static LayoutVerb.LaidOut LaidOut(string shown)
    {
        if (TicketStandingsHosts.Screens().FirstOrDefault(screen => screen.Name == shown) is { } screen)
            return LayoutVerb.LaidOut.Screen(screen);
        var window = Stage.TemplateNamed(shown);
        var hosts = LayoutVerb.HostsOf([.. Stage.Templates.Where(LayoutVerb.IsWindow)]);
        return LayoutVerb.LaidOut.Window(window, hosts.GetValueOrDefault(window));
    }
}
