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
    public float Attenuation { get; init; } = 1f;

    /// <summary>A swing smaller than this is not worth showing.</summary>
    public float Cutoff { get; init; } = 0.002f;

    public float Reach => MathF.Log(Strength.Max / Cutoff) / Attenuation;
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

    public readonly float PowerUpOverlayerShadowScaleAmp = 0.5f;
    public readonly float PowerUpOverlayerShadowOpacityAmp = 1.5f;
    public readonly float PowerUpOverlayerRestEpsilon = 0.0005f;
    public readonly float PowerUpOverlayerPositionWriteThreshold = 0.004f;
    public readonly float PowerUpOverlayerRotationWriteThreshold = 0.6f;
    public readonly float PowerUpOverlayerScaleWriteThreshold = 0.02f;
}
