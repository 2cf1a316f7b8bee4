using Quorvane.Engine;
using Quorvane.Events.HighRise;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.HighRise;

/// <summary>
/// The tower's icon at home, as a player deep in a climb meets it: a stage of two-digit floors and chests waiting to
/// be claimed. Its count of chests stood over the stage's last digit, and its ropes stood past the icon's left side,
/// where a window as square as 4:3 cut them at the screen's edge.
/// </summary>
public sealed class HighRiseIconTests : WholeGameTest
{
    /// <summary>The longest stage text a climb writes: the tower's last stages are 25 floors tall.</summary>
    private const string LongestStage = "24/25";

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void TheChestsCountAndTheRopesStayClearOfTheStageWithinTheIcon(int chests)
    {
        Launch();
        var icon = Catalog.FindTemplate(HighRiseLook.Container, nameof(HighRiseEventIcon))!.InstantiateNode();
        RunSeconds(1f);
        ShowClimb(icon, chests);

        var faults = Layout.Faults([icon], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The stage's count open with its longest text, and the badge counting the chests to claim.</summary>
    private static void ShowClimb(Node icon, int chests)
    {
        var progress = icon.SelfAndDescendants().First(node => node.Name == "Progress");
        progress.SetActive(true);
        progress.LocalScale = System.Numerics.Vector3.One;
        progress.GetInChildren<TextRenderer>()!.Text = LongestStage;
        icon.GetInChildren<Badge>(includeInactive: true)!.SetCount(chests);
    }
}
