using System.Numerics;
using Quorvane.Messaging;

namespace Quorvane.UI;

/// <summary>
/// Stands a button in a top corner drawn for either kind of screen, and brings it in from the side where the screen is
/// too narrow for that corner, as a landscape screen nearly as square as 4:3 is for a corner drawn for 16:9.
/// </summary>
/// <param name="reach">How far the button reaches to either side of its middle, in its parent's units.</param>
internal sealed class StaysInCorner(Vector2 portrait, Vector2 landscape, float reach) : StaysWithinSides(reach)
{
    protected override Vector2 Wanted => OrientationPose.IsLandscape ? landscape : portrait;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => Fit();
}
