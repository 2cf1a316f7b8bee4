/*
 * Builds the node tree of the frame-rate overlay and fills the panel and text fields that the rest
 * of the class shows, hides and writes to. Create fetches the template by name and instantiates it
 * under a parent, and Build lays out the template of that same name. Both panels hang from one
 * tappable corner, and Text makes their labels at a common width.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Utilities;
using static Quorvane.Runtime.FrameRateSamples;

namespace Quorvane.Runtime;

public sealed partial class FPSTracker
{
    public const string TemplateName = "FPS Tracker";

    private const float Width = 3;

    private static readonly Color Backdrop = Color.Hex("#161045d9");
    private static readonly Color GoodColor = Color.Hex("#8ff04a");
    private static readonly Color AverageColor = Color.Hex("#ffe98a");
    private static readonly Color BadColor = Color.Hex("#ff7a7a");

    public static FPSTracker Create(Node parent) =>
        AssetModule.GetAsset<FPSTracker>(Containers.Resources, TemplateName).Instantiate(parent);

    [Template(Containers.Resources, TemplateName)]
    private static FPSTracker Build(Node root)
    {
        var tracker = root.Add<FPSTracker>();

        // Just behind the input blocker.
        root.Group(int.MaxValue - 1).OnLayer(SortingData.Layers[^1].Id);
        var corner = root.Child("Corner", -4, 7.5f);
        corner.Tappable(Width, 1);
        // The trigger sits on the corner, not on a panel that Show deactivates, so a tap still
        // brings the overlay back from Off.
        corner.Add<PointerTrigger>().AddEntry(PointerEventKind.Click, _ => tracker.OnCanvasClicked());

        var rate = tracker.basePanel = corner.Fill(Backdrop, Width, 1).Node;
        tracker.fpsText = Text(rate, fontSize: 7, height: 1).At(-0.5f, 0);
        tracker.refreshRateText = Text(rate, fontSize: 4, height: 1).At(0.8f, 0);

        // With centred boxes, the rate panel ends at -0.5 and this one starts at -3.05 + 2.5 =
        // -0.55, which leaves a gap of 0.05.
        var details = tracker.detailPanel = corner.Fill(Backdrop, Width, 5).At(0, -3.05f).Node;
        tracker.detailedText = Text(details, fontSize: 3.2f, height: 1.6f).At(0, 1.6f);
        tracker.frameInfoText = Text(details, fontSize: 3.2f, height: 2).At(0, -0.3f);
        tracker.lastDrawnFramesText = Text(details, fontSize: 2.4f, height: 1).At(0, -1.9f);
        tracker.lastDrawnFramesText.Wraps = true;
        return tracker;
    }

    private static TextRenderer Text(Node panel, float fontSize, float height)
    {
        var text = panel.Child("Text").Add<TextRenderer>();
        (text.FontSize, text.AutoSize, text.Size) = (fontSize, true, new Vector2(Width - 0.2f, height));
        return text;
    }

    /// <summary>
    /// None would also take the default arm and come out as BadColor.
    /// </summary>
    private static Color ColorOf(FPSTypes quality) =>
        quality switch
        {
            FPSTypes.Good => GoodColor,
            FPSTypes.Average => AverageColor,
            _ => BadColor,
        };
}
