using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The home icon's count of brushes, which the window counts too.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>Brushes won in a level after the first stages were painted: fewer than the next stage costs.</summary>
    private const int BrushesWon = 1;

    /// <summary>
    /// Brushes won after three stages were painted: the icon's count climbs to the brushes held against the next
    /// stage's cost and rests there, on the numbers that the window shows as held and needed.
    /// </summary>
    [Fact]
    public void TheIconCountsTheBrushesHeldAgainstTheNextStageAsTheWindowDoes()
    {
        BeginPoster();
        Save.DovuruDezoPaintTutorialState = 4;
        Em.EventData.AvailableCollectableCount = Em.CalculateStageMaxProgress(PaintedStages - 1);
        for (var i = 0; i < PaintedStages; i++)
            Em.TryToPaint();
        var icon = Em.TryGetEventIcon()!.Instantiate<DovuruDezoEventIcon>(new Node("Home"));
        icon.UpdateVisuals();
        RunFrames();
        var caption = icon.Node.GetAllInChildren<TextRenderer>().Single(text => text.Text.Contains('/'));
        Em.EventData.AvailableCollectableCount += BrushesWon;

        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), caption);
        icon.UpdateVisuals();
        var window = Em.ShowScreen("", openOnTop: true)!;
        RunSeconds(0.5f);

        var held = ShownCounts.Under(window.Node, "Held").Text;
        var need = ShownCounts.Under(window.Node, "Need").Text.Split(' ')[^1];
        Assert.Equal($"{BrushesWon}", held);
        Assert.Equal($"{held}/{need}", caption.Text);
    }
}
