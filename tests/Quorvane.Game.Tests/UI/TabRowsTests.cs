using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tests.Flow;

namespace Quorvane.Tests.UI;

/// <summary>
/// A row of tabs letters all its tabs at one size in every language, at the narrowest window: on the leaderboard page
/// of a running week the Turkish "Arkadaşlar" and "Oyuncular" shrank below "Haftalık" and "Takımlar" beside them, and
/// the Spanish and Portuguese players' tab below the rest.
/// </summary>
public sealed class TabRowsTests : NarrowWindowTest
{
    /// <summary>How much smaller than its row's largest a tab's words may be drawn: a rounding, not a shrink.</summary>
    private const float Slack = 0.02f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTabOfALeaderboardRowIsLetteredAtOneSize(Language language)
    {
        var page = OpenAlone(language, Containers.Leaderboard, "LeaderboardPopUp");

        // The week's row, with its tab first, shows only while a week runs: it is shown here as the week shows it.
        var bars = page.Node.GetAllInChildren<TabBar>().ToList();
        foreach (var bar in bars)
            bar.Node.SetActive(true);
        RunSeconds(0.5f);

        foreach (var bar in bars)
        {
            var sizes = bar.Tabs.Select(tab => (tab.Label.Text, Size: tab.Label.FittedFontSize)).ToList();
            var shown = string.Join(", ", sizes.Select(tab => $"\"{tab.Text}\" {tab.Size:0.00}"));
            Assert.True(sizes.Min(tab => tab.Size) >= sizes.Max(tab => tab.Size) * (1f - Slack), shown);
        }
    }
}
