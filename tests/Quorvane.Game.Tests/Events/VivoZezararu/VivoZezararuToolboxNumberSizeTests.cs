using Quorvane.Engine;
using Quorvane.Events.VivoZezararu;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.VivoZezararu;

/// <summary>A toolbox shown as a reward: its kind's number and its count of tools are words a player reads.</summary>
public sealed class VivoZezararuToolboxNumberSizeTests
{
    /// <summary>
    /// The reward's picture is the toolbox screen's box drawn a third as wide, and its number's badge came with it to
    /// 3 to 5 pixels to the em in the narrowest window, the level bar's count of tools to 6.5; each now reads there.
    /// </summary>
    [Theory]
    [InlineData("VivoZezararuPopUp")]
    [InlineData("VivoZezararuToolTradePopUp")]
    [InlineData("DuvuZuvuvPassPopUp")]
    public void EveryToolboxRewardsNumbersReadInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(
            shown,
            root =>
                root.GetAllInChildren<VivoZezararuToolboxRewardIcon>(includeInactive: false)
                    .SelectMany(icon => icon.Node.GetAllInChildren<TextRenderer>(includeInactive: false))
        );

    /// <summary>
    /// A trade's tool shows its count in the letters of the toolbox rewards' counts beside it, light and outlined on
    /// the dark well that holds the tool: built on the trade's cream card, the count took the card's dark ink and stood
    /// brown on the well.
    /// </summary>
    [Fact]
    public void ATradesToolCountsInTheLettersOfTheRewardsBesideIt()
    {
        var (tools, rewards) = NarrowestTexts.Read(
            "VivoZezararuToolTradePopUp",
            (roots, _) =>
                (
                    roots.SelectMany(NarrowestTexts.TextsOf<VivoZezararuToolboxTool>).Where(Shown).ToList(),
                    roots.SelectMany(NarrowestTexts.TextsOf<VivoZezararuToolboxRewardIcon>).Where(Shown).ToList()
                )
        );

        Assert.NotEmpty(tools);
        Assert.NotEmpty(rewards);
        var letters = (rewards[0].Style.Fill, Outlined: rewards[0].Style.OutlineWidth > 0f);
        Assert.All(tools, count => Assert.Equal(letters, (count.Style.Fill, count.Style.OutlineWidth > 0f)));
    }

    private static bool Shown(TextRenderer text) => text.Text.Length > 0;
}
