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
}
