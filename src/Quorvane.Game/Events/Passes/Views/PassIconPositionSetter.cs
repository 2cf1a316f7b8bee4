using System.Numerics;
using Quorvane.Engine;
using Quorvane.Messaging;

namespace Quorvane.Events.Passes;

/// <summary>
/// Places a pass's icon by the screen's shape: one local position on narrow screens, another on wide ones, set when the
/// icon shows and again at each turn of the screen while it does.
/// </summary>
public abstract class PassIconPositionSetter : Component
{
    /// <summary>Narrower than this, width over height, a screen takes the narrow position.</summary>
    public const float NarrowAspect = 0.65f;

    public Vector2 lowWidthPos;
    public Vector2 highWidthPos;

    /// <summary>The local position for a screen of this width over height.</summary>
    public Vector2 PositionFor(float aspect) => aspect < NarrowAspect ? lowWidthPos : highWidthPos;

    public void Set()
    {
        var position = PositionFor(Screen.Aspect);
        Node.LocalPosition = new(position.X, position.Y, 0f);
    }

    protected override void OnEnabled()
    {
        Set();
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED _) => Set();
}
