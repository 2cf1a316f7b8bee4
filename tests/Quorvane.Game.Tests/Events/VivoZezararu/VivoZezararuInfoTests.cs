using Quorvane.Events.VivoZezararu;
using Quorvane.Flow;
using Quorvane.Tests.Flow;

namespace Quorvane.Tests.Events.VivoZezararu;

/// <summary>
/// The info window's pink plate of the grand prize's name, on the top edge of each page's card, covers none of the
/// page's words in any language at the narrowest window (the French toolbox page once reached a third line up under it).
/// </summary>
public sealed class VivoZezararuInfoTests : NarrowWindowTest
{
    private const string NamePlate = "Profile Name";

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheGrandPrizesNamePlateCoversNoWordsOfAPage(Language language)
    {
        var faults = LayoutFaultsAlone(language, VivoZezararuLook.Container, nameof(VivoZezararuInfoPopUp));

        AssertNone(
            faults.Where(fault =>
                fault.Other.StartsWith(NamePlate, StringComparison.Ordinal) && fault.Trouble.Contains("covered")
            )
        );
    }
}
