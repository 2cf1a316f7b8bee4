namespace Quorvane.Engine;

/// <summary>Fades everything on and under its node without touching the renderers' own colours.</summary>
public sealed class OpacityGroup : Component
{
    public float Alpha
    {
        get;
        set => Redraw.Set(ref field, value);
    } = 1f;

    /// <summary>
    /// Whether the groups on and above a node have faded it out wholly, so that the drawing skips it and all under it.
    /// </summary>
    public static bool HidesAll(Node node)
    {
        var alpha = 1f;
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current.Get<OpacityGroup>() is { Enabled: true } group)
                alpha *= group.Alpha;
        }
        return alpha <= 0f;
    }
}
