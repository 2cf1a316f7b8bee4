using Quorvane.Flow;
using Quorvane.Tests.Tools;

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
        LegibleLayout.AssertSoundAtTheNarrowest("PowerCardsInfoPopUp", Language.PORTUGUESE);
    }
}
