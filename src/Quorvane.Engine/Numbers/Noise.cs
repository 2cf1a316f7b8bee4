/*
 * Each corner of the grid cell around a point hashes to one of eight unit directions, whose dot
 * product with the offset from that corner gives a ramp. Sample blends the four ramps with Fade,
 * so slopes agree across cell edges.
 */
namespace Quorvane.Engine;

/// <summary>Smooth gradient noise between 0 and 1, which is 0.5 at whole coordinates.</summary>
public static class Noise
{
    private const float Diagonal = 0.70710678f;

    private static readonly (float X, float Y)[] Gradients =
    [
        (1, 0),
        (Diagonal, Diagonal),
        (0, 1),
        (-Diagonal, Diagonal),
        (-1, 0),
        (-Diagonal, -Diagonal),
        (0, -1),
        (Diagonal, -Diagonal),
    ];

    public static float Sample(float x) => Sample(x, 0);

    public static float Sample(float x, float y)
    {
        var (column, row) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (dx, dy) = (x - column, y - row);
        var below = Maths.Lerp(Ramp(column, row, dx, dy), Ramp(column + 1, row, dx - 1, dy), Fade(dx));
        var above = Maths.Lerp(Ramp(column, row + 1, dx, dy - 1), Ramp(column + 1, row + 1, dx - 1, dy - 1), Fade(dx));
        // The blended ramps reach at most 0.7071 either way, at a cell's centre, so this factor
        // brings them within 0.5.
        return Maths.Clamp01(0.5f + Maths.Lerp(below, above, Fade(dy)) * Diagonal);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Ramp(int column, int row, float dx, float dy)
    {
        var hash = (uint)column * 0x9E3779B1 ^ (uint)row * 0x85EBCA77;
        hash = (hash ^ (hash >> 15)) * 0xC2B2AE3D;
        // The top three bits give 0 to 7, so the table must keep eight entries.
        var gradient = Gradients[hash >> 29];
        return gradient.X * dx + gradient.Y * dy;
    }
}
