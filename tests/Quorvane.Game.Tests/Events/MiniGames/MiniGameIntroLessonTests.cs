using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Tests.Flow;

namespace Quorvane.Tests.Events.MiniGames;

/// <summary>
/// The mini-game's first lesson shown without its icon keeps its pointing hand below the card, so that the hand covers
/// none of the card's words in any language at the narrowest window (the longer sentences of the other languages reach
/// lower on the card than the English one).
/// </summary>
public sealed class MiniGameIntroLessonTests : NarrowWindowTest
{
    private const string Hand = "Arrow";

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheHandCoversNoneOfTheCardsWords(Language language)
    {
        var faults = LayoutFaultsAlone(
            language,
            MiniGameEventManager.CommonContainer,
            nameof(MiniGameIntroTutorialPopUp)
        );

        AssertNone(faults.Where(fault => fault.Other.StartsWith(Hand, StringComparison.Ordinal)));
    }
}
