using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Passes.PinataPass;

/// <summary>
/// The pass's panel on Play breaks a long title ("Pass Pentolaccia") onto a second line over its progress before it
/// shrinks: the layout verb, judging text sizes, finds every home that shows the panel sound in Italian at the
/// narrowest window, where the title shrank below the legible size.
/// </summary>
public sealed class PinataPassPanelTitleTests
{
    [Fact]
    public void ThePanelOnPlayReadsItsItalianTitleAtTheNarrowestWindow()
    {
        LegibleLayout.AssertSoundAtTheNarrowest("the pinata pass", Language.ITALIAN, atRest: false);
    }
}
