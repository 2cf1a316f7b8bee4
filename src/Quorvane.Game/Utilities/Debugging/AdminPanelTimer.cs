/*
 * Rewrites the label only when the UTC second has moved on; OnClicked shows or hides the node.
 */
using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Utilities;

/// <summary>A label with the device's local time.</summary>
public sealed class AdminPanelTimer(TextRenderer timerText) : Component
{
    /// <summary>
    /// Begins false, so the node must begin hidden for the first click to show it.
    /// </summary>
    private bool isActive;
    private long lastShownTimeAsSecs;

    public void OnClicked() => Node.SetActive(isActive = !isActive);

    protected override void Update()
    {
        var now = Util.GetUtcTimeSeconds();
        if (lastShownTimeAsSecs >= now)
            return;
        lastShownTimeAsSecs = now;
        timerText.Text = $"{Device.Clock.Now:HH:mm:ss}";
    }
}
