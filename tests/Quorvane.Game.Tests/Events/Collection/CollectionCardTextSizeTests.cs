using Quorvane.Events.Collection;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Collection;

/// <summary>A set's cards, as a phone shows them: their words read, the marker of a new card's too.</summary>
public sealed class CollectionCardTextSizeTests
{
    /// <summary>
    /// A new card's marker stood smaller than its count's badge, and its "NEW" came to 8.6 pixels to the em in the
    /// narrowest window; every text of the set's cards now reads there.
    /// </summary>
    [Fact]
    public void EveryTextOfASetsCardsReadsInTheNarrowestWindow() =>
        NarrowestTexts.AssertLegible("CollectionSetPopUp", NarrowestTexts.TextsOf<CollectionCard>);
}
