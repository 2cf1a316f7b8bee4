using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Flow;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>The join button's promise of lives, as each language writes the time that the first join gives.</summary>
public sealed class DedodoriVodJoinButtonTests : GameTest
{
    private const string JoinWithLivesKey = "common.join_life_icon";

    /// <summary>
    /// The button names the start reward's time the way the reward's own label beside it writes it ("30 min" in
    /// German, "30 dk" in Turkish), where it read "30m" or "30dk" beside the prize row's "60 min". English runs its
    /// units into the number in its countdowns and keeps "30m" here.
    /// </summary>
    [Theory]
    [InlineData(Language.SPANISH)]
    [InlineData(Language.FRENCH)]
    [InlineData(Language.ITALIAN)]
    [InlineData(Language.PORTUGUESE)]
    [InlineData(Language.GERMAN)]
    [InlineData(Language.TURKISH)]
    public void TheJoinButtonWritesTheStartLivesAsTheRewardLabelDoes(Language language)
    {
        var startLives = Assert.Single(new DedodoriVodConfigData().StartRewards);
        Localization.SetLanguage(language);
        try
        {
            var button = Localization.Translate(JoinWithLivesKey);
            Assert.EndsWith("> " + startLives.TranslatedValue, button);
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }
}
