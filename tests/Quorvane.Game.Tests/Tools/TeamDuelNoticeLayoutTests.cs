using Quorvane.Engine;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// Home as a chain and a multiplier reach the team duel, laid out by the layout verb's host: the duel's home step opens
/// the bubble beside its icon by itself, and its longest words read whole within the screen, where a box of one short
/// line shrank them to under a third of their size.
/// </summary>
public sealed class TeamDuelNoticeLayoutTests
{
    private const string BothReached = "Home as a multiplier and a chain reaches the team duel";
    private const float AtRest = 2f;

    [Theory]
    [InlineData(360, 900)]
    [InlineData(1920, 1080)]
    public void TheBubbleOpensByItselfBesideTheIconAndHomeIsSound(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var screen = ScreenHosts.Screens().Single(each => each.Name.StartsWith(BothReached, StringComparison.Ordinal));
        var root = stage.ShowScreen(screen.Name, screen.LayOut, AtRest);

        var bubble = HorizontalTextTooltip.Get()!;
        Assert.True(bubble.IsOpen);
        var found = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        found.AddRange(TextFit.DrawnSmall([root], stage.Camera).Select(misfit => $"text {misfit}"));
        stage.Clear();
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }
}
