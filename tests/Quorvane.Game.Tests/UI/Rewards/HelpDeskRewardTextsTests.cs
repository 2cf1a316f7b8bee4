using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>A gift from the inbox speaks the player's language when it names a text, and a person's own words else.</summary>
public sealed class HelpDeskRewardTextsTests : WholeGameTest
{
    [Theory]
    [InlineData(
        "reward.inbox.welcome.title.exc.code",
        "reward.inbox.welcome.description.code",
        "Willkommen in der Crew!",
        "Eine Kleinigkeit für deinen nächsten Coup."
    )]
    [InlineData(
        "reward.inbox.grand_heist.title.exc.code",
        "reward.inbox.grand_heist.description.code",
        "Ein Großer Coup!",
        "Coup-Level zahlen mehr, solange seine Uhr läuft."
    )]
    [InlineData(
        "Sorry about the lost coins!",
        "Here they are, and a few more.",
        "Sorry about the lost coins!",
        "Here they are, and a few more."
    )]
    public void AGiftShowsTheTextOfItsKeyOrItsWords(
        string title,
        string description,
        string shownTitle,
        string shownDescription
    )
    {
        Launch();
        Localization.SetLanguage(Language.GERMAN);
        var popUp = PopUpManager.Instance.OpenPopUp<HelpDeskRewardPopUp>()!;

        popUp.SetTexts(title, description);

        var texts = popUp.Node.GetAllInChildren<TextRenderer>(includeInactive: true).Select(text => text.Text).ToList();
        Assert.Contains(shownTitle, texts);
        Assert.Contains(shownDescription, texts);
    }

    /// <summary>
    /// The German welcome gift's words break with company for their last word, where "Coup." stood alone on its second
    /// line under a full first one.
    /// </summary>
    [Fact]
    public void TheWelcomeGiftsLastWordIsNotLeftAloneOnItsLine()
    {
        Launch();
        Localization.SetLanguage(Language.GERMAN);
        var popUp = PopUpManager.Instance.OpenPopUp<HelpDeskRewardPopUp>()!;

        popUp.SetTexts("reward.inbox.welcome.title.exc.code", "reward.inbox.welcome.description.code");

        var description = popUp
            .Node.GetAllInChildren<TextRenderer>(includeInactive: true)
            .Single(text => text.Text.EndsWith("Coup.", StringComparison.Ordinal));
        var lines = description
            .Glyphs.ToArray()
            .Where(glyph => glyph.IsVisible)
            .GroupBy(glyph => glyph.Line)
            .Select(line => string.Concat(line.Select(glyph => char.ConvertFromUtf32(glyph.Character))))
            .ToList();
        Assert.True(lines.Count > 1, $"one line: {lines[0]}");
        Assert.NotEqual("Coup.", lines[^1]);
    }
}
