using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Social;

/// <summary>
/// A search's result gives its add button the room of the rank that it has not got, so a long word keeps its size: the
/// layout verb, judging text sizes, finds the find-friends window sound at the narrowest window, where "Hinzufügen"
/// shrank to 7.4 px and "Adicionar" to 8.9 px beside the found player's banner.
/// </summary>
public sealed class FriendsSearchAddButtonTests
{
    public static TheoryData<Language> LongAddWords => [Language.GERMAN, Language.PORTUGUESE];

    [Theory]
    [MemberData(nameof(LongAddWords))]
    public void TheSearchResultsAddButtonReadsAtTheNarrowestWindow(Language language)
    {
        LegibleLayout.AssertSoundAtTheNarrowest("FriendsSearchPopup", language);
    }
}
