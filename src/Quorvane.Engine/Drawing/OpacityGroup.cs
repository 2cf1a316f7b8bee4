namespace Quorvane.Engine;

/// <summary>Fades everything on and under its node without touching the renderers' own colours.</summary>
public sealed class OpacityGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
