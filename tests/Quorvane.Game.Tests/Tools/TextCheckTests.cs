/*
 * Feeds snippets of source text and hand-built step lists to TextChecks, which needs no stage or
 * host here, and compares what it reports with the exact keys or step names expected.
 */
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

public sealed class TextCheckTests
{
    /// <summary>
    /// The plural key stands here only with its ":one" and ":other" endings, so the TranslatePlural
    /// case passes only if the check looks beyond the bare key.
    /// </summary>
    private static readonly HashSet<string> Table = ["home.play.code", "home.lives.code:one", "home.lives.code:other"];

    /// <summary>
    /// A missing key is reported once however often it recurs, and outside Translate too, as in
    /// Set; keys with a {name} or {0} hole, and prose that merely contains a dotted word, are
    /// passed over.
    /// </summary>
    [Theory]
    [InlineData("""Translate("home.play.code")""", "")]
    [InlineData("""Translate("home.gone.code")""", "home.gone.code")]
    [InlineData("""TranslatePlural("home.lives.code", n)""", "")]
    [InlineData(
        """Translate("home.gone.code"); Set("home.gone.code"); Set("shop.gone.code")""",
        "home.gone.code|shop.gone.code"
    )]
    [InlineData("""Translate($"home.{name}.code"); Translate("iso.{0}.code"); Log("file.code is missing")""", "")]
    public void AKeyThatNoTableHasIsFound(string code, string missing) =>
        Assert.Equal(missing, string.Join('|', TextChecks.MissingKeys(code, Table.Contains)));

    /// <summary>
    /// The step made from its type passes, while "LevelLoose", one letter off ShowableLevelLose's
    /// ending, is reported; unknown names come back in list order.
    /// </summary>
    [Fact]
    public void AStepLineThatNamesNoStepIsFound() =>
        Assert.Equal(
            ["LevelLoose", "GameEventGiveRewards"],
            TextChecks.UnknownSteps([
                ShowableData.Once<ShowableLevelLose>(),
                new("LevelLoose"),
                new("GameEventGiveRewards"),
            ])
        );
}
