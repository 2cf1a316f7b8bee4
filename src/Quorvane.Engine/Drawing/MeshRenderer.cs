using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Draws the triangles of a <see cref="Mesh"/>: plainly in the renderer's colour, or through an effect made with
/// <see cref="EffectOf"/>, which reads the corners' coordinates as the triangle under each point weighs them.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>
    /// Declared for a mesh effect beside what every effect has: <c>channel0(p)</c> and <c>channel1(p)</c>, the
    /// coordinates of the corners of the triangle being drawn, weighed by how near <c>p</c> lies to each.
    /// </summary>
    private const string MeshPrelude = """
        uniform float2 meshCornerA, meshCornerB, meshCornerC;
        uniform float3 meshChannel0A, meshChannel0B, meshChannel0C;
        uniform float3 meshChannel1A, meshChannel1B, meshChannel1C;
        float3 meshWeights(float2 p) {
            float2 ab = meshCornerB - meshCornerA;
            float2 ac = meshCornerC - meshCornerA;
            float2 ap = p - meshCornerA;
            float area = ab.x * ac.y - ab.y * ac.x;
            float b = (ap.x * ac.y - ap.y * ac.x) / area;
            float c = (ab.x * ap.y - ab.y * ap.x) / area;
            return float3(1 - b - c, b, c);
        }
        float3 channel0(float2 p) {
            float3 w = meshWeights(p);
            return w.x * meshChannel0A + w.y * meshChannel0B + w.z * meshChannel0C;
        }
        float3 channel1(float2 p) {
            float3 w = meshWeights(p);
            return w.x * meshChannel1A + w.y * meshChannel1B + w.z * meshChannel1C;
        }

        """;

    private static readonly string[] CornerNames = ["meshCornerA", "meshCornerB", "meshCornerC"];
    private static readonly string[][] ChannelNames =
    [
        ["meshChannel0A", "meshChannel0B", "meshChannel0C"],
        ["meshChannel1A", "meshChannel1B", "meshChannel1C"],
    ];

    private readonly SKPoint[] triangle = new SKPoint[3];
    private readonly SKColor[] triangleColors = new SKColor[3];
    private readonly MaterialProperties drawValues = new();
    private readonly SKPaint meshPaint = new();

    public Mesh? Mesh
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>Shades each triangle; its colour is the effect's to use (its <c>tint</c>), faded by the groups above.</summary>
    public Effect? MeshEffect
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public override Rect LocalBounds => Mesh?.Bounds ?? default;

    internal override bool IsBlank => Mesh is not { Triangles.Length: > 0 };

    /// <summary>An effect whose program may call <c>channel0(p)</c> and <c>channel1(p)</c>.</summary>
    public static Effect EffectOf(string source) => new(MeshPrelude + source);

    internal override void Draw(DrawContext context)
    {
        if (Mesh is not { } mesh)
            return;
        var triangles = mesh.Triangles;
        var canvas = context.Canvas;
        meshPaint.BlendMode = context.BlendMode;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (MeshEffect is null)
                DrawPlainly(canvas, mesh, triangles.AsSpan(i, 3), context.Tint);
            else
                DrawThrough(canvas, MeshEffect, mesh, triangles.AsSpan(i, 3), GroupFade(context.Tint));
        }
    }

    /// <summary>How much the opacity groups above fade the renderer, apart from its own colour.</summary>
    private float GroupFade(Color tint) => Color.A > 0f ? Math.Clamp(tint.A / Color.A, 0f, 1f) : 0f;

    private void DrawPlainly(SKCanvas canvas, Mesh mesh, ReadOnlySpan<int> corners, Color tint)
    {
        PlaceTriangle(mesh, corners);
        Array.Fill(triangleColors, tint.ToSkia());
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, triangle, null, triangleColors);
        meshPaint.Shader = null;
        meshPaint.Color = SKColors.White;
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, meshPaint);
    }

    private void DrawThrough(SKCanvas canvas, Effect effect, Mesh mesh, ReadOnlySpan<int> corners, float fade)
    {
        PlaceTriangle(mesh, corners);
        for (var k = 0; k < 3; k++)
        {
            drawValues.SetVector(CornerNames[k], new Vector4(triangle[k].X, triangle[k].Y, 0f, 0f));
            for (var channel = 0; channel < Mesh.ChannelCount; channel++)
            {
                var coordinates = mesh.GetUVs(channel);
                var value = corners[k] < coordinates.Length ? coordinates[corners[k]] : Vector3.Zero;
                drawValues.SetVector(ChannelNames[channel][k], new Vector4(value, 0f));
            }
        }
        using var white = SKShader.CreateColor(SKColors.White);
        using var shader = effect.CreateShader(this, white, drawValues);
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, triangle, null, null);
        meshPaint.Shader = shader;
        meshPaint.Color = SKColors.White.WithAlpha((byte)MathF.Round(fade * 255f));
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, meshPaint);
        meshPaint.Shader = null;
    }

    private void PlaceTriangle(Mesh mesh, ReadOnlySpan<int> corners)
    {
        for (var k = 0; k < 3; k++)
        {
            var corner = mesh.Vertices[corners[k]];
            triangle[k] = new SKPoint(corner.X, corner.Y);
        }
    }
}
