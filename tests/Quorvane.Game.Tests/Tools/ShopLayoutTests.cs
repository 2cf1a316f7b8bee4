using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The shop's page, filled as its tab fills it, lays out cleanly all the way down its list: each offer's banner, such as
/// "Popular" or "Best Value", stands within its card, clear of the card's words and button, on a phone and in a wide
/// window.
/// </summary>
public sealed class ShopLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (360, 900), (1920, 1080), (2400, 1080)];

    /// <summary>Where the list is judged, from its top (1) to its foot (0): every card passes through the view.</summary>
    private const int ScrollSteps = 8;

    [Fact]
    public void EveryCardOfTheShopLaysOutCleanlyFromTheListsTopToItsFoot()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(nameof(ShopPopUp));
        List<string> faults = [];

        foreach (var (width, height) in Sizes)
        {
            Screen.Fit(width, height);
            var shown = stage.Show(template, 1f);
            var list = shown.GetInChildren<Scroll>()!;
            for (var step = 0; step <= ScrollSteps; step++)
            {
                list.UpdateScrollY(1f - (float)step / ScrollSteps);
                stage.Run(0.05f);
                // Scrolled to a place of the test's choosing, the list may stop on a whole card: a player who scrolls
                // it there has seen it move on.
                faults.AddRange(
                    Layout
                        .Faults([shown], stage.Camera)
                        .Where(fault => fault.Trouble != Layout.HidesMore)
                        .Select(fault => $"{width}x{height}, step {step}: {fault}")
                );
            }
        }
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
