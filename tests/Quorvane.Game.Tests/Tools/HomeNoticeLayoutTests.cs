using Quorvane.Engine;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// Home laid out by the layout verb's hosts as the bubbles that home opens by itself stand: the weekly tournament's at
/// the leaderboard tab, which lay over the foot of the Play button, and Museum Break's over Play's row. Each opens, and
/// home is sound under it.
/// </summary>
public sealed class HomeNoticeLayoutTests
{
    private const float AtRest = 1f;

    [Theory]
    [InlineData("Home as the weekly tournament tells of lost place", 360, 900)]
    [InlineData("Home as the weekly tournament tells of first place", 1920, 1080)]
    [InlineData("Home as Museum Break's vault ran out of time", 360, 900)]
    public void TheBubbleOpensByItselfAndHomeIsSound(string screenName, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var screen = ScreenHosts.Screens().Single(each => each.Name.StartsWith(screenName, StringComparison.Ordinal));
        var root = stage.ShowScreen(screen.Name, screen.LayOut, AtRest);

        var bubble = TextTooltip.Get()!;
        Assert.True(bubble.IsOpen);
        var found = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        found.AddRange(TextFit.DrawnSmall([root], stage.Camera).Select(misfit => $"text {misfit}"));
        stage.Clear();
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }
}
