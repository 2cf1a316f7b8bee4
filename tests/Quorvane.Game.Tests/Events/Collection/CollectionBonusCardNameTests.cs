using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Flow;
using Quorvane.Tests.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Collection;

/// <summary>
/// The bonus set's cards, laid as its window lays them, name themselves at a legible size at the narrowest window in
/// every language: a long name breaks onto its banner's second line (a compound at a soft hyphen), where
/// "Nachtsichtbrille" shrank to 7.3 pixels and "Combinazione" to 8.3.
/// </summary>
public sealed class CollectionBonusCardNameTests : NarrowWindowTest
{
    private const int Cards = 9;

    /// <summary>The bonus set's cards stand smaller in its window than on a set's page.</summary>
    private const float CardScale = 0.85f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryBonusCardsNameReadsAtTheNarrowestWindow(Language language)
    {
        var popUp = OpenAlone(language, CollectionBonusSetLook.Container, nameof(CollectionBonusSetPopUp));
        var card = Catalog
            .FindTemplate(CollectionBonusSetLook.Container, CollectionLook.BonusCardTemplate)!
            .InstantiateNode(popUp.Node);
        card.LocalScale = new(CardScale);
        var name = card.SelfAndDescendants().First(node => node.Name == "Pill").GetInChildren<TextRenderer>()!;

        var misfits = new List<string>();
        for (var index = 1; index <= Cards; index++)
        {
            name.Text = Localization.Translate($"config.collection.99.set.01.{index:00}");
            RunSeconds(0.05f);
            misfits.AddRange(TextFit.Misfits([card], Camera.Main!, withOverlaps: false).Select(fit => fit.ToString()));
        }

        Assert.True(misfits.Count == 0, string.Join('\n', misfits));
    }
}
