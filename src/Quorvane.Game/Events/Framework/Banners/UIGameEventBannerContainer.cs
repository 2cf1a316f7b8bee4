/*
 * Borrows a shared banner from GameEventToolsManager each time the component is enabled, moves it
 * under its own node, initializes it and plays its opening. Disabling does not give the banner
 * back; the next enabling or the destruction does. The lose variant changes only which banner is
 * requested.
 */
using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>Borrows the best pre-level banner whenever it is shown.</summary>
public class UIGameEventBannerContainer : Component
{
    public UIGameEventBanner? Banner { get; private set; }

    /// <summary>Hands the banner back, unless another container has taken it over.</summary>
    public void ClearBanner()
    {
        if (Banner?.Node.Parent == Node)
            GameEventToolsManager.Instance?.ReturnBanner(Banner);
        Banner = null;
    }

    internal static void Place(UIGameEventBanner banner, Node parent)
    {
        banner.Node.SetParent(parent, keepWorldPose: false);
        // The pose is cleared before activation, so the banner appears at the container's origin
        // whatever offset it had elsewhere.
        banner.Node.ResetLocalPose();
        banner.Node.SetActive(true);
    }

    protected virtual UIGameEventBanner? TryGetActiveGameEventBanner() =>
        GameEventToolsManager.Instance?.TryGetActivePreLevelBanner();

    protected override void OnEnabled()
    {
        ClearBanner();
        if ((Banner = TryGetActiveGameEventBanner()) is not { } banner)
            return;
        Place(banner, Node);
        banner.Initialize();
        banner.PlayOpenAnimation();
    }

    protected override void OnDestroyed() => ClearBanner();
}

public sealed class UIGameEventLoseBannerContainer : UIGameEventBannerContainer
{
    protected override UIGameEventBanner? TryGetActiveGameEventBanner() =>
        GameEventToolsManager.Instance?.TryGetActiveLoseBanner();
}
