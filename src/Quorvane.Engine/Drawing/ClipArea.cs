using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Cuts everything on and under its node off at a rectangle: the window of a list, the glass of a meter.</summary>
public sealed class ClipArea : Component
{
    /// <summary>The window, in the node's units.</summary>
    public Rect Rect
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public float CornerRadius
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>The upright box around the window, in world units.</summary>
    public Rect Bounds => Flat.TransformBounds(Rect, Flat.Of(Node.WorldMatrix));

    /// <summary>Whether a world point lies inside every clip area on and above a node.</summary>
    public static bool Allows(Node node, Vector2 worldPoint)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current.Get<ClipArea>() is { Enabled: true } area && !area.Contains(worldPoint))
                return false;
        }
        return true;
    }

    private bool Contains(Vector2 worldPoint) =>
        Matrix3x2.Invert(Flat.Of(Node.WorldMatrix), out var toLocal)
        && Rect.Contains(Vector2.Transform(worldPoint, toLocal));
}
