using Quorvane.Events.MiniGameEvents;
using Quorvane.Tests.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>What the ticket event's next stage gives, in the medallion at its bar's end: its amount reads on a phone.</summary>
public sealed class TicketEventLadderRewardSizeTests
{
    /// <summary>The amount under the stage's reward came to 8.95 pixels to the em in the narrowest window, just short.</summary>
    [Theory]
    [InlineData("DavudEdivuPopUp on a stage won")]
    [InlineData("DavudEdivuPopUp on a stage lost as its clock ran out")]
    [InlineData("RozovUrudererPopUp on a stage won")]
    public void TheStagesRewardAmountReadsInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(
            shown,
            root =>
                root.GetAllInChildren<TicketEventProgressBar>(includeInactive: false)
                    .SelectMany(bar => bar.Node.Parent!.GetAllInChildren<RewardIcon>(includeInactive: false))
                    .Select(reward => reward.rewardText)
        );
}
