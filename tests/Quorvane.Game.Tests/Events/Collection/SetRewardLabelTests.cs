using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Flow;
using Quorvane.Tests.Flow;

namespace Quorvane.Tests.Events.Collection;

/// <summary>
/// The words before a set's reward stay on their plate in every language at the narrowest window, on the album's set
/// page and in the bonus set's window: a long wording ("Premio de la colección") breaks onto a second line rather than
/// run out past the plate's left edge.
/// </summary>
public sealed class SetRewardLabelTests : NarrowWindowTest
{
    private const string RewardKey = "collection.set_panel.reward.code";

    public static TheoryData<Language, string, string> Windows()
    {
        var windows = new TheoryData<Language, string, string>();
        foreach (var language in Localization.Languages)
        {
            windows.Add(language, CollectionLook.Container, nameof(CollectionSetPopUp));
            windows.Add(language, CollectionBonusSetLook.Container, nameof(CollectionBonusSetPopUp));
        }
        return windows;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheSetsRewardWordsStayOnTheirPlate(Language language, string container, string window)
    {
        var faults = LayoutFaultsAlone(language, container, window);

        var words = Quoted(RewardKey);
        AssertNone(faults.Where(fault => fault.Piece.Contains(words, StringComparison.Ordinal)));
    }
}
