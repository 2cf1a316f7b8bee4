using Quorvane.Events.BigCatch;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.BigCatch;

/// <summary>The next stage's reward on the catch's icon at home, as a phone shows it.</summary>
public sealed class BigCatchIconAmountSizeTests
{
    /// <summary>
    /// The icon holds its reward small beside the fish, and in the narrowest window its amount came to just under the
    /// legible size, 8.9 pixels to the em, on every home screen that shows the icon; it now reads there.
    /// </summary>
    [Theory]
    [InlineData("Home 1 (DavudEdivu, VudazeDadar, ZezuZuvRace)")]
    [InlineData("Home with the pinata half filled (DavudEdivu, ZozoviRezadu, RouteRaceRace)")]
    public void TheIconsRewardAmountReadsInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(shown, NarrowestTexts.RewardAmountsOf<BigCatchEventIcon>);
}
