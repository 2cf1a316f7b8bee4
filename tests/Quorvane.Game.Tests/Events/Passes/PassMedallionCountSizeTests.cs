using Quorvane.Events.Passes;
using Quorvane.Tests.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The counts on a pass's medallion, as a phone shows them: its badge and its progress under it.</summary>
public sealed class PassMedallionCountSizeTests
{
    /// <summary>
    /// The event windows hold their pass's medallion at about six tenths, and in the narrowest window its badge's count
    /// came to 6.3 to 7.4 pixels to the em at rest and its progress ("520/700") to 8.0 to 8.4; both now read there. The
    /// reward on the medallion, with its own badge, is its own test's.
    /// </summary>
    [Theory]
    [InlineData("DuvOzodovPassTutorialPopUp")]
    [InlineData("RozovUrudererPassTutorialPopUp")]
    [InlineData("DuvuZuvuvPassTutorialPopUp")]
    [InlineData("DovuruDezoPassTutorialPopUp")]
    [InlineData("RouteRacePassTutorialPopUp")]
    public void TheMedallionsCountsReadInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(
            shown,
            root =>
                NarrowestTexts.TextsOf<PassEventIcon>(root).Where(text => text.Node.GetInParent<RewardIcon>() is null)
        );
}
