using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.PowerCards;

/// <summary>
/// The info pop-up's cards break a long name ("Fileira da tempestade") onto a second line under the picture before it
/// shrinks: the layout verb, judging text sizes, finds the pop-up sound in Portuguese at the narrowest window, where
/// the name shrank below the legible size.
/// </summary>
public sealed class PowerCardsInfoNameTests
{
    [Fact]
    public void TheInfoPopUpReadsItsPortugueseCardNamesAtTheNarrowestWindow()
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var asked = new LayoutAsked(Filter: "PowerCardsInfoPopUp", ShotFolder: "", AtRest: true, Legible: true);
        int found;
        using (var run = new LayoutVerb.LayingOut(host, asked, output))
            found = run.LayOut(new LayoutPiece(Language.PORTUGUESE, TextFit.NarrowestWidth, TextFit.NarrowestHeight));

        Assert.True(found == 0, output.ToString());
    }
}
