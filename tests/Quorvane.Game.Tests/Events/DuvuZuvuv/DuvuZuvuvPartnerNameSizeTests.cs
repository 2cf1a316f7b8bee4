using Quorvane.Events.DuvuZuvuv;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The players offered as partners, as a phone shows them: each one's name reads.</summary>
public sealed class DuvuZuvuvPartnerNameSizeTests
{
    /// <summary>
    /// The list set its names smaller than the standings do, and a name in the chalk board's style, whose letters are
    /// written smaller than the line, came to 7.4 pixels to the em in the narrowest window; every name now reads there.
    /// </summary>
    [Fact]
    public void EveryPartnersNameReadsInTheNarrowestWindow() =>
        NarrowestTexts.AssertLegible(
            "DuvuZuvuvInvitePartnerPopUp",
            root =>
                NarrowestTexts
                    .TextsOf<UIDuvuZuvuvInvitePartnerCell>(root)
                    .Where(text => text.Node.Parent?.Name == "Name")
        );
}
