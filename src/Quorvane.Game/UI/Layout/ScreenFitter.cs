using System.Numerics;
using Quorvane.Engine;
using Quorvane.Messaging;

namespace Quorvane.UI;

/// <summary>Scales a node that was made for the standard view until it covers the camera's.</summary>
public sealed class ScreenFitter : Component
{
    private const float LeastContainerScale = 0.0001f;

    private Vector3 originalScale;

    /// <summary>The width over the height that the node was made for.</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Undoes the scale of the pop-up container.</summary>
    public bool IsInsidePopupContainer { get; set; }

    public void SetOrientation()
    {
        var scale = ViewCamera.Size / Camera.LayoutSize * MathF.Max(Screen.Aspect / Aspect, 1f);
        if (IsInsidePopupContainer)
            scale /= MathF.Max(PopUpManager.Instance?.PopUpContainerScale ?? 1f, LeastContainerScale);
        Node.LocalScale = originalScale * scale;
    }

    protected override void OnCreated() => originalScale = Node.LocalScale;

    protected override void OnEnabled()
    {
        SetOrientation();
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => SetOrientation();
}
