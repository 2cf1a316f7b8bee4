using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A shake or a punch: a swing about the starting value that always ends back on it.</summary>
/// <param name="Strength">The widest offset on each axis.</param>
/// <param name="Seconds">How long it lasts.</param>
/// <param name="Frequency">Swings a second.</param>
/// <param name="FallOff">Whether the swings die down.</param>
/// <param name="Asymmetry">From 0 (swings equally both ways) to 1 (only towards <paramref name="Strength"/>).</param>
public readonly record struct ShakeSettings(
    Vector3 Strength,
    float Seconds = 0.5f,
    float Frequency = 10f,
    bool FallOff = true,
    float Asymmetry = 0f
)
{
    internal Vector3 PunchOffset(float progress)
    {
        var swing = MathF.Sin(progress * Swings * MathF.PI);
        return Strength * Lean(swing) * Envelope(progress);
    }

    internal Vector3 ShakeOffset(float progress, int seed)
    {
        var position = progress * Swings;
        var swing = (int)position;
        var offset = Vector3.Lerp(
            Corner(swing, seed),
            Corner(swing + 1, seed),
            Ease.OutQuad.Evaluate(position - swing)
        );
        return Strength * offset * Envelope(progress);
    }

    private int Swings => Math.Max(2, Maths.RoundToInt(Seconds * Frequency));

    private float Envelope(float progress) =>
        progress >= 1f ? 0f
        : FallOff ? 1f - progress * progress
        : 1f;

    private float Lean(float swing) => swing < 0f ? swing * (1f - Asymmetry) : swing;

    /// <summary>Where a swing turns. Each turn lies roughly opposite the one before, so a shake never stalls.</summary>
    private Vector3 Corner(int swing, int seed)
    {
        if (swing == 0 || swing >= Swings)
            return Vector3.Zero;
        const float RoughlyOpposite = 2.4f;
        var (sin, cos) = MathF.SinCos(seed + swing * RoughlyOpposite);
        return new Vector3(Lean(cos), Lean(sin), Lean((swing + seed) % 2 == 0 ? 1f : -1f));
    }
}
