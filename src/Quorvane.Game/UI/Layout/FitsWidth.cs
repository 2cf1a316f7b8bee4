using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Fits its own node to the screen's width whenever it is shown, and again when the window is resized.</summary>
internal sealed class FitsWidth(float reach, float margin) : Component
{
    private readonly WidthFitting fitting = new(reach, margin);

    protected override void OnEnabled() => fitting.Fit(Node);

    protected override void Update() => fitting.RefitIfResized();
}
