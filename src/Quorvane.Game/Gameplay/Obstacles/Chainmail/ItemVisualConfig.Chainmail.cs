using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>How one kind of wave moves the rings of chainmail. Each ring draws its own value from every range.</summary>
/// <param name="Curve">The swing over its duration; it starts and ends at 0.</param>
/// <param name="Sign">1 to swing away from the source, -1 toward it.</param>
/// <param name="HeadStart">The distance that the wave has already covered when it begins.</param>
public sealed record ChainmailWave(
    Curve Curve,
    int Sign,
    float HeadStart,
    (float Min, float Max) Strength,
    (float Min, float Max) Duration,
    (float Min, float Max) Rotation,
    (float Min, float Max) Scale
)
{
    public (float Min, float Max) Delay { get; init; } = (0, 0.02f);
    public float DelayPerUnit { get; init; } = 0.1f;

    /// <summary>How fast the wave dies away with distance, toward each side of the source.</summary>
    public float AttenuationLeft { get; init; } = 1f;

    public float AttenuationRight { get; init; } = 1f;
    public float AttenuationTop { get; init; } = 1f;
    public float AttenuationBottom { get; init; } = 1f;

    /// <summary>Scales every swing of this kind of wave.</summary>
    public float AmplitudeMultiplier { get; init; } = 1f;

    /// <summary>A swing smaller than this is not worth showing.</summary>
    public float Cutoff { get; init; } = 0.002f;

    /// <summary>The curve's values at each hundredth of its length, read every frame in its place.</summary>
    public float[] CurveLut { get; } = ChainmailSwing.RebuildCurveLut(Curve);

    /// <summary>The attenuations along x and along y for a wave that runs this way.</summary>
    public (float X, float Y) AttenuationToward(Vector2 direction) =>
        (direction.X > 0 ? AttenuationRight : AttenuationLeft, direction.Y > 0 ? AttenuationTop : AttenuationBottom);

    /// <summary>The distance beyond which even the strongest swing of a wave this way falls below the cutoff.</summary>
    public float ReachToward(Vector2 direction)
    {
        var (x, y) = AttenuationToward(direction);
        float fade = -MathF.Log(Cutoff / (AmplitudeMultiplier * Strength.Max));
        return Math.Max(fade / x, fade / y);
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly ChainmailWave PowerUpOverlayerHitWave = new(
        Curve.Smooth((0, 0), (0.2f, 1), (0.5f, -0.5f), (0.78f, 0.2f), (1, 0)),
        Sign: 1,
        HeadStart: 1,
        Strength: (0.55f, 0.7f),
        Duration: (0.45f, 0.55f),
        Rotation: (40, 80),
        Scale: (0.4f, 0.7f)
    );

    public readonly ChainmailWave PowerUpOverlayerFallWave = new(
        Curve.Smooth((0, 0), (0.35f, 1), (0.75f, -0.3f), (1, 0)),
        Sign: -1,
        HeadStart: 2,
        Strength: (0.15f, 0.22f),
        Duration: (0.3f, 0.36f),
        Rotation: (10, 25),
        Scale: (0, 0.1f)
    );

    /// <summary>Per cell of summed sway of all the rings.</summary>
    public readonly float PowerUpOverlayerShadowScaleAmp = 0.0185f;

    public readonly float PowerUpOverlayerShadowOpacityAmp = 0.055f;
    public readonly float PowerUpOverlayerRestEpsilon = 0.0005f;
    public readonly float PowerUpOverlayerPositionWriteThreshold = 0.004f;
    public readonly float PowerUpOverlayerRotationWriteThreshold = 0.6f;
    public readonly float PowerUpOverlayerScaleWriteThreshold = 0.02f;
}
