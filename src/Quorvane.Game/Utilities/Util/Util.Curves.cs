/*
 * Computes points on Bézier curves and easing values for animation. The easings take 0 to 0 and 1
 * to 1, apart from rounding.
 */
using System.Numerics;

namespace Quorvane.Utilities;

// Nothing here clamps its argument.
public static partial class Util
{
    /// <summary>
    /// The curve is drawn towards weightPos without reaching it in general: at t = 0.5 the three
    /// points weigh 1/4, 1/2 and 1/4.
    /// </summary>
    public static Vector2 QuadraticCurve(Vector2 initialPos, Vector2 weightPos, Vector2 finalPos, float t)
    {
        var rest = 1 - t;
        return rest * rest * initialPos + 2 * rest * t * weightPos + t * t * finalPos;
    }

    /// <summary>
    /// At t = 0.5 the four points weigh 1/8, 3/8, 3/8 and 1/8.
    /// </summary>
    public static Vector2 BezierCurve(
        Vector2 initialPos,
        Vector2 weightPos1,
        Vector2 weightPos2,
        Vector2 finalPos,
        float t
    )
    {
        var rest = 1 - t;
        return Cube(rest) * initialPos
            + 3 * Square(rest) * t * weightPos1
            + 3 * rest * Square(t) * weightPos2
            + Cube(t) * finalPos;
    }

    /// <summary>
    /// Fast first, then slowing: 0.5 gives 0.75.
    /// </summary>
    public static float ToOutQuad(this float number) => 1 - Square(1 - number);

    public static float ToInCubic(this float number) => Cube(number);

    public static float ToOutCubic(this float number) => 1 - Cube(1 - number);

    public static float ToOutQuart(this float number) => 1 - Square(Square(1 - number));

    /// <summary>
    /// The formula alone gives about 0.999 at 1, so arguments within 0.001 of 1 return exactly 1.
    /// </summary>
    public static float ToOutExpo(this float number) =>
        MathF.Abs(number - 1) < 0.001f ? 1 : 1 - MathF.Pow(2, -10 * number);

    /// <summary>
    /// Arguments below 0 or above 2 give NaN, the root of a negative number.
    /// </summary>
    public static float ToOutCirc(this float number) => MathF.Sqrt(1 - Square(number - 1));

    public static float ToOutSine(this float number) => MathF.Sin(number * MathF.PI / 2);

    public static float ToInSine(this float number) => 1 - MathF.Cos((float)(number * Math.PI / 2));

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
