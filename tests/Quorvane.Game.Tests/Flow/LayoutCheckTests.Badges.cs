using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

// Badges on what they count, and lists that show when they go on.
public sealed partial class LayoutCheckTests
{
    /// <summary>Where a badge stands in <see cref="ABadgeIsNamedOverAnotherControlOrCutByTheEdge"/>.</summary>
    public enum BadgePlace
    {
        OnItsOwnButton,
        OverTheButtonBeside,
        OverTheButtonBesideWhereABarHidesIt,
        BetweenTheButtons,
        HalfOffTheScreen,
    }

    /// <summary>
    /// A badge laid over a control that it does not count is named with that control, as the teams tab's badge on the
    /// rim of "Ask for lives" above the tab, and so is one that the screen's edge cuts, as the task station's "1" at the
    /// right of home on a narrow screen; a badge on its own button's corner, or in the gap between two, passes, and so does
    /// one over a part of a button that a bar drawn between them hides already, as the teams tab's on home's tab bar
    /// over a shop's price button that scrolls under the bar.
    /// </summary>
    [Theory]
    [InlineData(BadgePlace.OnItsOwnButton, null)]
    [InlineData(BadgePlace.OverTheButtonBeside, "is a badge laid over the control Help/")]
    [InlineData(BadgePlace.OverTheButtonBesideWhereABarHidesIt, null)]
    [InlineData(BadgePlace.BetweenTheButtons, null)]
    [InlineData(BadgePlace.HalfOffTheScreen, "is a badge that the screen's edge cuts the screen")]
    public void ABadgeIsNamedOverAnotherControlOrCutByTheEdge(BadgePlace place, string? trouble)
    {
        Launch();
        var (screen, _) = Window();
        var view = ShownScene.ViewOf(Camera.Main!);
        var tab = screen.Child("Tab", -2f, 0f).Button("Tab", width: 2.4f, height: 1f).Node;
        screen.Child("Help", 2f, 0f).Button("Help", width: 2.4f, height: 1f);
        if (place == BadgePlace.OverTheButtonBesideWhereABarHidesIt)
            screen.Child("Bar", 2f, 0f).Sprite(Sprite.Rounded, 3f, 1.4f);
        var badge = place == BadgePlace.OnItsOwnButton ? tab.Badge("1") : screen.Badge("1");
        badge.Node.At(
            place switch
            {
                BadgePlace.OnItsOwnButton => new(1.2f, 0.5f),
                BadgePlace.OverTheButtonBeside or BadgePlace.OverTheButtonBesideWhereABarHidesIt => new(1.2f, 0.3f),
                BadgePlace.BetweenTheButtons => new(0f, 0f),
                _ => new(view.Right, 2f),
            }
        );
        RunFrames();

        var faults = Faults(screen).FindAll(fault => fault.Contains("is a badge"));

        if (trouble is null)
            Assert.Empty(faults);
        else
            Assert.Contains(trouble, Assert.Single(faults));
    }

    /// <summary>
    /// A scrolling list whose last row in sight ends whole at its foot, with more rows below, looks complete, as the
    /// languages that opened on Deutsch whole with Türkçe out of sight: it is named with that row. A row cut at the foot
    /// shows that the list goes on, and a list that holds no more than it shows hides nothing.
    /// </summary>
    [Theory]
    [InlineData(4.2f, 8, true)]
    [InlineData(5f, 8, false)]
    [InlineData(4.2f, 3, false)]
    public void AListWhoseLastRowInSightEndsWholeOverMoreIsNamed(float height, int rows, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        var list = window.Panel(8f, 8f).Node.Child("Languages", 0f, 0f).ScrollArea(6f, height, rows * RowStep);
        for (var row = 0; row < rows; row++)
            list.Content!.Node.Child($"Row {row + 1}")
                .Card(5.6f, RowHeight)
                .Node.At(0f, -RowHeight / 2f - row * RowStep);
        RunFrames();

        var faults = Faults(screen).FindAll(fault => fault.Contains(Layout.HidesMore));

        Assert.Equal(isNamed, faults.Count == 1);
        if (isNamed)
            Assert.Matches(
                @"Languages/Scroll \[.*\] is a list with more below its foot, where its last row in sight ends whole \[",
                faults[0]
            );
    }

    private const float RowHeight = 1.2f;

    private const float RowStep = 1.5f;
}
