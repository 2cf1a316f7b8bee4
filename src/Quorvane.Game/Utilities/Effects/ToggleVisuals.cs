using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Shows one of two nodes: the on or the off look of a switch.</summary>
public sealed class ToggleVisuals(Node onVisuals, Node offVisuals) : Component
{
    public void UpdateToggle(bool toggle)
    {
        onVisuals.SetActive(toggle);
        offVisuals.SetActive(!toggle);
    }
}
