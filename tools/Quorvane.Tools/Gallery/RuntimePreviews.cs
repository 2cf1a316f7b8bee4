using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>The frame-rate overlay hides itself from players: shown alone, it opens on every detail.</summary>
internal static class RuntimePreviews
{
    [Preview]
    private static void Open(FPSTracker tracker)
    {
        tracker.Node.SetActive(true);
        tracker.OnCanvasClicked();
        tracker.OnCanvasClicked();
    }
}
