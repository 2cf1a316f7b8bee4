using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Triangles between corners that each carry two sets of three coordinates, for an effect to read where a strip or a
/// sprite cannot give the shape: a beam that widens unevenly, a quad mapped in perspective.
/// </summary>
public sealed class Mesh(string name)
{
    public const int ChannelCount = 2;

    private Vector3[] vertices = [];
    private readonly Vector3[][] channels =
    [
        [],
        [],
    ];

    public string Name => name;

    /// <summary>Set for a mesh that is rebuilt often, so that callers know to keep its buffers.</summary>
    public bool IsDynamic { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Three corner indices a triangle.</summary>
    public int[] Triangles { get; private set; } = [];

    /// <summary>The box around the corners, in the units of the renderer's node, as last worked out.</summary>
    public Rect Bounds { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Copies the corners into the mesh's own buffer, which is kept while their number stays.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> corners) => CopyInto(ref vertices, corners);

    /// <summary>Copies one set of coordinates, one for each corner.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector3> coordinates) => CopyInto(ref channels[channel], coordinates);

    public ReadOnlySpan<Vector3> GetUVs(int channel) => channels[channel];

    /// <summary>Takes the list as it is; it is kept, not copied, so that a caller may switch between fixed lists.</summary>
    public void SetTriangles(int[] indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A triangle list needs three corners a triangle.", nameof(indices));
        Triangles = indices;
        Redraw.Request();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in vertices)
            (min, max) = (Vector2.Min(min, corner.XY()), Vector2.Max(max, corner.XY()));
        Bounds = Rect.FromMinMax(min, max);
    }

    public override string ToString() => name;

    private static void CopyInto(ref Vector3[] buffer, ReadOnlySpan<Vector3> values)
    {
        if (buffer.Length != values.Length)
            buffer = new Vector3[values.Length];
        values.CopyTo(buffer);
        Redraw.Request();
    }
}
