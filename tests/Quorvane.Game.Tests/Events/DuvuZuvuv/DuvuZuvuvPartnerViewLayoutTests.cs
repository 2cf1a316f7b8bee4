using Quorvane.Flow;
using Quorvane.Tests.Tools;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The view of a partner, with its panel over the partner's wheel, as a phone shows it.</summary>
public sealed class DuvuZuvuvPartnerViewLayoutTests
{
    public static TheoryData<Language> Languages => [.. Localization.Languages];

    /// <summary>
    /// The view is laid out sound at the narrowest window in every language, every text drawn legible: the words of the
    /// wheel's super and freebie slices run along their slices, where "SUPER" was squeezed to 67% of the numbers beside
    /// it and "GRATUIT" to half its size, and the last stage's amount reads below the bar, where the "25" lay across
    /// the bar's lower edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePartnersViewIsSoundAtTheNarrowest(Language language) =>
        LegibleLayout.AssertSoundAtTheNarrowest(DuvuZuvuvHeistHosts.PartnerView, language, drawnSize: true);
}
