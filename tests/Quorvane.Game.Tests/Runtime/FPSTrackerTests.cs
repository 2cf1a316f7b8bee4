/*
 * Checks that the frame rate display is hidden unless its device setting is on, and what it shows
 * after a run of equal frames.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Tests.Runtime;

public sealed class FPSTrackerTests : GameTest
{
    [Fact]
    public void ItStaysHiddenFromPlayers() => Assert.False(CreateTracker().Node.ActiveSelf);

    [Fact]
    public void ItShowsTheAverageRateAndTheShareOfEachQuality()
    {
        // Set before the tracker is created, as the other test finds it inactive without this.
        Device.Settings.SetInt(FPSTracker.ShowSetting, 1);
        var tracker = CreateTracker();
        tracker.OnCanvasClicked();

        // Ten seconds at a steady 40 frames per second, which puts the whole share in the middle
        // quality.
        RunFrames(400, 1 / 40f);

        var texts = tracker.Node.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        Assert.Contains("40", texts);
        Assert.Contains("<color=#8FF04A>0%\n <color=#FFE98A>100%\n <color=#FF7A7A>0%", texts);
    }

    private static FPSTracker CreateTracker() =>
        Catalog.FindTemplate(Containers.Resources, FPSTracker.TemplateName)!.Instantiate<FPSTracker>();
}
