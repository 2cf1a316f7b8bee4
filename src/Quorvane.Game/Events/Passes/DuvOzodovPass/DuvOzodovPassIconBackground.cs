using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Passes.DuvOzodovPass;

/// <summary>
/// The backdrop behind the pass's icon in the Davud Edivu window: shown while the holder shows an icon, hidden while it
/// shows none. It starts as if shown, so that a backdrop left on is switched off on the first frame without an icon.
/// </summary>
public sealed class DuvOzodovPassIconBackground : Component
{
    private const float Diameter = 2.35f;
    private const float RaysSize = 3.6f;

    /// <summary>How long the rays behind the icon take to turn once.</summary>
    private const float RaysTurnSeconds = 40f;

    private PopUpEventIconManager _eventIconManager = null!;
    private Node visual = null!;
    private bool _isBackgroundActive = true;

    /// <summary>For templates: a backdrop under <paramref name="holder"/>, behind the icon that the manager shows there.</summary>
    public static DuvOzodovPassIconBackground Build(Node holder, PopUpEventIconManager eventIconManager)
    {
        var background = holder.Add<DuvOzodovPassIconBackground>();
        background._eventIconManager = eventIconManager;
        // Added before the icon, which the manager puts under the same holder later, so it draws behind it.
        var visual = background.visual = holder.Child("Backdrop");
        // Only the rays go round; the medallion that the icon stands on stays square to the window.
        var rays = visual.Rays(RaysSize, Palette.Teal.Top.WithAlpha(0.35f)).Node;
        rays.AutoPlay(Motion.Spin(rays, RaysTurnSeconds));
        visual.Medallion(Diameter, Palette.Night);
        return background;
    }

    protected override void Update()
    {
        var shows = _eventIconManager.IsIconAvailable;
        if (shows == _isBackgroundActive)
            return;
        visual.SetActive(shows);
        _isBackgroundActive = shows;
    }
}
