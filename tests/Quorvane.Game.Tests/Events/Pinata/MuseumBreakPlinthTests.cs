using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Pinata;

/// <summary>
/// The half-size cases of the stages to come give their plinth's words nearly the whole plinth: the layout verb,
/// judging text sizes, finds Museum Break sound in French at the narrowest window, where "Gagne 3 niveaux !" shrank
/// to 8.7 px.
/// </summary>
public sealed class MuseumBreakPlinthTests
{
    [Fact]
    public void TheStagesToComeReadTheirFrenchPlinthsAtTheNarrowestWindow()
    {
        LegibleLayout.AssertSoundAtTheNarrowest("MuseumBreakPopUp", Language.FRENCH);
    }
}
