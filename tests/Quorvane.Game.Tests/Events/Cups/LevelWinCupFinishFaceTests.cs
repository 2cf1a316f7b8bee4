/*
 * Lays out a finished cup's pop-up at several window sizes and compares the drawn boxes of its
 * time tag and its "is over" plate. The screen is found by its exact name, run until it rests, and
 * measured before the stage is cleared.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Cups;

/// <summary>
/// A finished cup's "is over!" plate stands under the poster's time tag, which says "Finished" then: the plate lay over
/// the tag's lower half.
/// </summary>
public sealed class LevelWinCupFinishFaceTests
{
    private const float RestSeconds = 2f;

    [Theory]
    [InlineData("LWC-PopUp of THUNDER_FUN in finished in a place", 540, 960)]
    [InlineData("LWC-PopUp of THUNDER_FUN in finished with nothing", 360, 900)]
    [InlineData("LWC-PopUp of BOMB_HILL in finished in a place", 1920, 1080)]
    public void TheFinishedPlateStandsClearOfTheTimeTag(string shown, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        // The plate is found below by its English words, so the language is set before the screen
        // is built.
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(width, height);
        var roots = LayoutVerb.LaidOut.Screen(ScreenHosts.Screens().Single(screen => screen.Name == shown)).Show(stage);
        stage.Run(RestSeconds);

        var tag = roots
            .SelectMany(root => root.GetAllInChildren<UIConfigurableEventTimer>(includeInactive: false))
            .Single()
            .Node.Parent!;
        var plate = roots
            .SelectMany(root => root.GetAllInChildren<TextRenderer>(includeInactive: false))
            .First(text => text.Text.Contains("is over"))
            .Node.Parent!;
        // The parents are measured, so the boxes take in the backing pieces beside the text and
        // timer.
        var (tagBox, plateBox) = (BoundsOf(tag), BoundsOf(plate));
        stage.Clear();

        // Y grows upwards here, and edges that just touch pass.
        Assert.True(plateBox.Top <= tagBox.Bottom, $"the plate {plateBox} lies over the time tag {tagBox}");
    }

    private static Rect BoundsOf(Node node) =>
        node.GetAllInChildren<Renderer>(includeInactive: false)
            .Select(piece => piece.Bounds)
            .Aggregate((a, b) => a.Union(b));
}
