using Quorvane.Flow;
using Quorvane.Tools;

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
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var asked = new LayoutAsked(Filter: "the pinata pass", ShotFolder: "", AtRest: false, Legible: true);
        int found;
        using (var run = new LayoutVerb.LayingOut(host, asked, output))
            found = run.LayOut(new LayoutPiece(Language.ITALIAN, TextFit.NarrowestWidth, TextFit.NarrowestHeight));

        Assert.True(found == 0, output.ToString());
    }
}
