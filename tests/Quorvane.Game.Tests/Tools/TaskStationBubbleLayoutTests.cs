using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The task station's window at its first opening, laid out by the layout verb's host, with the grand prize's bubble
/// that it opens by itself: the bubble leaves the window's close button clear, and the check finds a bubble raised over
/// the rung, where it stood over that button.
/// </summary>
public sealed class TaskStationBubbleLayoutTests
{
    private const string FirstOpening = "TaskStationMissionPopUp at its first opening";
    private const float AtRest = 2f;

    /// <summary>How far from its rung the bubble's point stands.</summary>
    private const float RungGap = 0.455f;

    [Theory]
    [InlineData(360, 900)]
    [InlineData(1920, 1080)]
    public void TheGrandPrizesBubbleOpensByItselfAndTheWindowIsSound(int width, int height)
    {
        var (found, bubbleOpen) = LaidOut(width, height, raiseTheBubble: false);

        Assert.True(bubbleOpen);
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void TheCheckFindsABubbleRaisedOverTheRungUnderTheCloseButton()
    {
        var (found, _) = LaidOut(360, 900, raiseTheBubble: true);

        Assert.Contains(found, fault => fault.Contains("is a notice laid over the control Window/Close"));
    }

    private static (List<string> Found, bool BubbleOpen) LaidOut(int width, int height, bool raiseTheBubble)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var screen = ScreenHosts.Screens().Single(each => each.Name == FirstOpening);
        var root = stage.ShowScreen(screen.Name, screen.LayOut, AtRest);
        var bubble = RewardTooltip.Get()!;
        if (raiseTheBubble)
        {
            // From its point under the rung to one as far above it.
            var raised = bubble.Node.Position + Vector3.UnitY * 2f * RungGap;
            bubble.Open(raised, [new RewardData("coin", "500")], "Collect 32 more to get it!");
            stage.Run(AtRest);
        }
        var found = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        var open = bubble.IsOpen;
        stage.Clear();
        return (found, open);
    }
}
