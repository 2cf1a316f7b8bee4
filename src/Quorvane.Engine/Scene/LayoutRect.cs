using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A rectangle in world units, placed by anchors within the rectangle of the parent node. The node sits at the pivot,
/// so moving the node moves the rectangle.
/// </summary>
public sealed class LayoutRect : Component
{
    private static readonly Vector2 Centre = new(0.5f);

    private Vector2 anchorMin = Centre;
    private Vector2 anchorMax = Centre;
    private Vector2 pivot = Centre;
    private Vector2 sizeDelta;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle, as a fraction of it, at which the node sits.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    public Vector2 Size
    {
        get => AnchorSpan + sizeDelta;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The pivot's offset from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => Node.LocalPosition.XY() - AnchorPoint;
        set => Node.At(AnchorPoint + value);
    }

    /// <summary>The rectangle in the node's own space.</summary>
    public Rect Rect => new(-pivot * Size, Size);

    private Rect ParentRect => Node?.Parent?.Get<LayoutRect>()?.Rect ?? default;
    private Vector2 AnchorSpan => (anchorMax - anchorMin) * ParentRect.Size;
    private Vector2 AnchorPoint => ParentRect.Min + (anchorMin + (anchorMax - anchorMin) * pivot) * ParentRect.Size;

    /// <summary>Changes one setting while this rectangle and those inside it keep their anchored positions.</summary>
    private void Change(ref Vector2 setting, Vector2 value)
    {
        if (Node is null || setting == value)
        {
            setting = value;
            return;
        }
        // Sliced art and text take their size from the rectangle.
        Redraw.Request();
        ShiftByAnchors(-1);
        setting = value;
        ShiftByAnchors(1);
    }

    private void ShiftByAnchors(float sign)
    {
        Node.LocalPosition += new Vector3(sign * AnchorPoint, 0);
        for (var i = 0; i < Node.Children.Count; i++)
            Node.Children[i].Get<LayoutRect>()?.ShiftByAnchors(sign);
    }
}
