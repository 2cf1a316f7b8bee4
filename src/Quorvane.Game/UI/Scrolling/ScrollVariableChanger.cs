using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Gives a shared scroll view this view's own feel whenever it is shown.</summary>
public sealed class ScrollVariableChanger(
    Scroll scroll,
    float throwSpeed = 0.7f,
    float overStretch = Scroll.DefaultOverStretch
) : Component
{
    protected override void OnEnabled() => (scroll.ThrowSpeed, scroll.OverStretch) = (throwSpeed, overStretch);
}
