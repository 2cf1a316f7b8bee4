using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Hides a tooltip when the pointer is released outside both its tap area and that of what opened it.</summary>
public sealed class TooltipOnClickOutsideHandler : Component
{
    private TapArea? contextCollider;

    /// <summary>Names what opened the tooltip; it is forgotten when the tooltip hides.</summary>
    public void Initialize(TapArea? context) => contextCollider = context;

    protected override void OnDisabled() => contextCollider = null;

    protected override void Update()
    {
        if (Pointer.WentUp && !IsUnderPointer(Node.Get<TapArea>()) && !IsUnderPointer(contextCollider))
            Node.SetActive(false);
    }

    private static bool IsUnderPointer(TapArea? area) =>
        area is { IsActiveAndEnabled: true } && area.Contains(ViewCamera.PointerPosition);
}
