using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class MeshTests : DrawingTest
{
    /// <summary>A trapezoid, narrow at the bottom, whose diagonals cross at (0, -1), a quarter of the way up.</summary>
    private static readonly Vector3[] Trapezoid = [new(-1, -2, 0), new(1, -2, 0), new(-3, 2, 0), new(3, 2, 0)];

    private static readonly int[] TwoTriangles = [0, 2, 1, 1, 2, 3];

    [Fact]
    public void APlainMeshFillsItsTrianglesWithItsColour()
    {
        var mesh = new Mesh("Plain");
        mesh.SetVertices(Trapezoid);
        mesh.SetTriangles(TwoTriangles);
        mesh.RecalculateBounds();
        Root.Add(new MeshRenderer { Mesh = mesh, Color = Red });

        AssertSeen(Red, 0, -1.9f);
        AssertSeen(Red, 2.5f, 1.8f);
        AssertSeen(Color.Black, -1.5f, -1.5f);
        AssertSeen(Color.Black, 0, 2.2f);
    }

    /// <summary>
    /// Coordinates given with a weight, and divided by it in the effect, map the trapezoid onto a square as seen in
    /// perspective: the diagonals cross at the square's middle, where weighing them plainly would put a quarter.
    /// </summary>
    [Fact]
    public void AnEffectReadsTheCornersCoordinatesWeighedOverEachTriangle()
    {
        var mesh = new Mesh("Perspective");
        mesh.SetVertices(Trapezoid);
        mesh.SetUVs(0, [new(0, 0, 4f / 3f), new(4f / 3f, 0, 4f / 3f), new(0, 4, 4), new(4, 4, 4)]);
        mesh.SetUVs(1, [new(0, 0, 1), new(0, 0, 1), new(0, 1, 1), new(0, 1, 1)]);
        mesh.SetTriangles(TwoTriangles);
        mesh.RecalculateBounds();
        var effect = MeshRenderer.EffectOf(
            """
            half4 main(float2 p) {
                float3 square = channel0(p);
                return half4(square.x / square.z, square.y / square.z, channel1(p).y * tint.b, 1);
            }
            """
        );
        Root.Add(
            new MeshRenderer
            {
                Mesh = mesh,
                MeshEffect = effect,
                Color = Blue,
            }
        );

        AssertSeen(new Color(0.5f, 0.5f, 0.25f), 0, -1);
        AssertSeen(new Color(0.5f, 0f, 0f), 0, -1.98f);
        AssertSeen(Color.Black, -1.5f, -1.5f);
    }
}
