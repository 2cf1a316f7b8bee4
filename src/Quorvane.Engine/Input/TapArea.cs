using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A shape that catches the pointer: a box, or a circle or polygon when one is set. It takes its place in the drawing
/// order from the renderer on its own node if there is one, and is cut by clip areas like anything drawn.
/// </summary>
public sealed class TapArea : Sortable
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>Above zero, the area is a circle.</summary>
    public float Radius { get; set; }

    public IReadOnlyList<Vector2>? Polygon { get; set; }

    /// <summary>A shield catches the pointer even while faded out, as a dimmer that fades in must from its first frame.</summary>
    public bool Shields { get; set; }

    public Vector3 WorldCenter => Node.TransformPoint(new Vector3(Offset, 0f));

    /// <summary>The middle of the area on the screen, through the front-most camera that sees it.</summary>
    public Vector2 ScreenCenter =>
        Camera.All.LastOrDefault(camera => camera.Sees(Node))?.WorldToScreen(WorldCenter) ?? default;

    internal Sortable Place =>
        SortingLayer == 0 && SortingOrder == 0 && Node.Get<Renderer>() is { } renderer ? renderer : this;

    public bool Contains(Vector2 worldPoint)
    {
        var matrix = Node.WorldMatrix;
        var flat = new Matrix3x2(matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M41, matrix.M42);
        if (!Matrix3x2.Invert(flat, out var toLocal))
            return false;
        var point = Vector2.Transform(worldPoint, toLocal) - Offset;
        if (Polygon is not null)
            return Encloses(Polygon, point);
        return Radius > 0f
            ? point.Length() <= Radius
            : MathF.Abs(point.X) <= Size.X / 2f && MathF.Abs(point.Y) <= Size.Y / 2f;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        TapAreas.Enabled.Add(this);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        TapAreas.Enabled.Remove(this);
    }

    private static bool Encloses(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, previous = polygon.Count - 1; i < polygon.Count; previous = i++)
        {
            var (a, b) = (polygon[i], polygon[previous]);
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y))
                inside = !inside;
        }
        return inside;
    }
}
