using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>
/// A tap on a stage's reward on the partner's view says how many points the pair still misses to it, naming the
/// partner: a partner's name with a tag in it is drawn as it was written, where the tooltip obeyed the tag.
/// </summary>
public sealed class DuvuZuvuvPartnerTooltipTests
{
    /// <summary>A name that would draw its letters at a ninth of their size, were its tag obeyed.</summary>
    private const string Tagged = "<size=9>Fox";

    [Fact]
    public void ThePartnersNameInARewardsTooltipIsDrawnAsItWasWritten()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var view = DuvuZuvuvHeistHosts.PartnerView;
        var shown = stage.ShowScreen(view.Name, view.LayOut, 1f);
        foreach (var matching in DuvuZuvuvLook.Event!.EventData.Matchings)
            matching.PartnerName = Tagged;

        shown.GetInChildren<DuvuZuvuvUpperPartnerPanel>()!.OnRewardIconClicked(0);
        stage.Run(0.1f);
        var drawn = TooltipLines().Where(letters => letters.Contains("Fox", StringComparison.Ordinal)).ToList();
        stage.Clear();

        Assert.NotEmpty(drawn);
        Assert.All(drawn, letters => Assert.Contains(Tagged, letters, StringComparison.Ordinal));
    }

    /// <summary>The letters that the shared tooltips draw, line by line.</summary>
    private static IEnumerable<string> TooltipLines() =>
        new Node?[] { TextTooltip.Get()?.Node, RewardTooltip.Get()?.Node }
            .OfType<Node>()
            .SelectMany(tooltip => tooltip.GetAllInChildren<TextRenderer>(includeInactive: false))
            .Select(text => string.Concat(text.Glyphs.ToArray().Select(glyph => (char)glyph.Character)));
}
