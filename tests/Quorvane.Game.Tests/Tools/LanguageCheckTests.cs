using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class LanguageCheckTests
{
    private static readonly TextTable[] English =
    [
        new(
            "shop",
            new Dictionary<string, string>
            {
                ["shop.title.code"] = "Shop",
                ["shop.price.code"] = "Only {0}!",
                ["shop.coins.code"] = "<sprite name=\"coin\"> {0}",
                ["shop.lives.code:one"] = "{0} life",
                ["shop.lives.code:other"] = "{0} lives",
            }
        ),
        new("home", new Dictionary<string, string> { ["home.play.code"] = "Play" }),
    ];

    [Fact]
    public void AKeyOrAPluralFormThatTheLanguageLacksIsMissing()
    {
        TextTable[] french =
        [
            new(
                "shop",
                new Dictionary<string, string>
                {
                    ["shop.title.code"] = "Boutique",
                    ["shop.price.code"] = "Seulement {0} !",
                    ["shop.lives.code:one"] = "{0} vie",
                }
            ),
        ];

        Assert.Equal(
            ["shop: shop.coins.code", "shop: shop.lives.code:other", "home: home.play.code"],
            LanguageChecks.MissingTexts(Language.FRENCH, English, french)
        );
    }

    [Theory]
    [InlineData("shop.price.code", "Nur {0}!", false)]
    [InlineData("shop.price.code", "Nur!", true)]
    [InlineData("shop.price.code", "Nur {0} statt {1}!", true)]
    [InlineData("shop.coins.code", "{0} <sprite name=\"coin\">", false)]
    [InlineData("shop.coins.code", "<sprite name=\"gem\"> {0}", true)]
    [InlineData("shop.lives.code:many", "{0} Leben", false)]
    [InlineData("shop.lives.code:many", "viele Leben", true)]
    public void ATranslationMayMoveItsMarksButNotDropAddOrChangeOne(string key, string text, bool isChanged)
    {
        TextTable[] german = [new("shop", new Dictionary<string, string> { [key] = text })];

        Assert.Equal(isChanged, LanguageChecks.ChangedMarks(English, german).Any());
    }
}
