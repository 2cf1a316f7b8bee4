using Quorvane.Events.Passes;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The next stage's reward on a pass's medallion, as a phone shows it: its amount is a word a player reads.</summary>
public sealed class PassMedallionAmountSizeTests
{
    /// <summary>
    /// The event windows hold their pass's medallion small in a corner of their header, and the reward's amount on it
    /// came to 4 to 6 pixels to the em in the narrowest window, which its lesson points at; it is now drawn at the
    /// legible size. It is measured as the lesson opens, while the medallion still shows the reward.
    /// </summary>
    [Theory]
    [InlineData("DuvOzodovPassTutorialPopUp")]
    [InlineData("RozovUrudererPassTutorialPopUp")]
    [InlineData("DuvuZuvuvPassTutorialPopUp")]
    [InlineData("DovuruDezoPassTutorialPopUp")]
    [InlineData("RouteRacePassTutorialPopUp")]
    public void TheMedallionsRewardAmountReadsInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(shown, NarrowestTexts.RewardAmountsOf<PassEventIcon>, restSeconds: 0f);
}
