/*
 * Maps a tween's progress to an eased value through a delegate or a curve held in a small value
 * type. The named eases are built once from private ease-in functions, which two helpers mirror
 * into their out and in-out forms. Evaluate picks the curve first, then the fixed end points, then
 * the delegate, so the functions themselves are only run strictly between 0 and 1.
 */
namespace Quorvane.Engine;

/// <summary>
/// How progress runs from 0 to 1: one of the named shapes or any <see cref="Curve"/>. Left unstated it is
/// <see cref="OutQuad"/>. A curve is not clamped and need not end at 1.
/// </summary>
public readonly struct Ease
{
    /// <summary>
    /// Sets how far Back dips below its start: with this value the lowest point is about -0.1, near
    /// t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static readonly Ease Linear = new(t => t);
    public static readonly Ease InSine = new(Sine);
    public static readonly Ease OutSine = Out(Sine);
    public static readonly Ease InOutSine = InOut(Sine);
    public static readonly Ease InQuad = new(Quad);
    public static readonly Ease OutQuad = Out(Quad);
    public static readonly Ease InOutQuad = InOut(Quad);
    public static readonly Ease InCubic = new(Cubic);
    public static readonly Ease OutCubic = Out(Cubic);
    public static readonly Ease InOutCubic = InOut(Cubic);
    public static readonly Ease InQuart = new(Quart);
    public static readonly Ease OutQuart = Out(Quart);
    public static readonly Ease InOutQuart = InOut(Quart);
    public static readonly Ease InQuint = new(Quint);
    public static readonly Ease OutQuint = Out(Quint);
    public static readonly Ease InOutQuint = InOut(Quint);
    public static readonly Ease InExpo = new(Expo);
    public static readonly Ease OutExpo = Out(Expo);
    public static readonly Ease InOutExpo = InOut(Expo);
    public static readonly Ease InCirc = new(Circ);
    public static readonly Ease OutCirc = Out(Circ);
    public static readonly Ease InOutCirc = InOut(Circ);
    public static readonly Ease InBack = new(Back);
    public static readonly Ease OutBack = Out(Back);
    public static readonly Ease InOutBack = InOut(Back);
    public static readonly Ease InElastic = new(Elastic);
    public static readonly Ease OutElastic = Out(Elastic);
    /// <summary>
    /// Bounce is already the ease-out form, unlike the other functions, so mirroring it gives the
    /// ease-in.
    /// </summary>
    public static readonly Ease InBounce = Out(Bounce);
    public static readonly Ease OutBounce = new(Bounce);

    /// <summary>Holds the start value and jumps at the very end.</summary>
    public static readonly Ease Step = new(_ => 0f);

    private readonly Func<float, float>? shape;
    private readonly Curve? curve;

    private Ease(Func<float, float> shape) => this.shape = shape;

    private Ease(Curve curve) => this.curve = curve;

    /// <summary>
    /// True for default(Ease), which runs no constructor, and for an ease converted from a null
    /// curve; OutQuad itself holds a delegate and so is not unstated.
    /// </summary>
    internal bool IsUnstated => shape is null && curve is null;

    public static implicit operator Ease(Curve curve) => new(curve);

    public float Evaluate(float progress)
    {
        if (curve is not null)
            return curve.Evaluate(progress);
        // The ends are exact whatever the shape: Expo(0) would give 2^-10, and Step reaches 1 only
        // through here.
        if (progress is <= 0f or >= 1f)
            return Maths.Clamp01(progress);
        return shape is null ? 1f - Quad(1f - progress) : shape(progress);
    }

    /// <summary>
    /// Runs the ease-in backwards and upside down: for Quad at 0.25, 1 - 0.75² = 0.4375.
    /// </summary>
    private static Ease Out(Func<float, float> easeIn) => new(t => 1f - easeIn(1f - t));

    /// <summary>
    /// Each half plays the ease-in at double speed and half height, meeting at 0.5; for Quad, 0.75
    /// gives 1 - 0.5² / 2 = 0.875.
    /// </summary>
    private static Ease InOut(Func<float, float> easeIn) =>
        new(t => t < 0.5f ? easeIn(2f * t) / 2f : 1f - easeIn(2f - 2f * t) / 2f);

    private static float Sine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    private static float Quad(float t) => t * t;

    private static float Cubic(float t) => t * t * t;

    private static float Quart(float t) => Quad(Quad(t));

    private static float Quint(float t) => Quart(t) * t;

    private static float Expo(float t) => MathF.Pow(2f, 10f * (t - 1f));

    private static float Circ(float t) => 1f - MathF.Sqrt(1f - t * t);

    private static float Back(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    /// <summary>
    /// The cosine swings once per 0.3 of progress and peaks at t = 1, so the value goes below 0 on
    /// the way.
    /// </summary>
    private static float Elastic(float t) => Expo(t) * MathF.Cos((1f - t) * MathF.Tau / 0.3f);

    /// <summary>A dropped ball: four parabolas, each rebounding a quarter as high as the last.</summary>
    private static float Bounce(float t)
    {
        var x = t * 2.75f;
        // Neighbouring parabolas meet at 1, where x is 1, 2 and 2.5; t = 0.5 gives x = 1.375 and
        // 0.765625.
        return x switch
        {
            < 1f => Quad(x),
            < 2f => Quad(x - 1.5f) + 0.75f,
            < 2.5f => Quad(x - 2.25f) + 0.9375f,
            _ => Quad(x - 2.625f) + 0.984375f,
        };
    }
}
