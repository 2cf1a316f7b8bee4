using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>
/// The values with which one kind of wave moves the rings of chainmail: a broken link's hit, or the tug of a piece that
/// drops out from under the mesh. Each ring draws its own value from every range.
/// </summary>
/// <param name="Sign">1 to swing away from the source, -1 toward it.</param>
/// <param name="StartOffset">Added to a ring's distance before it is turned into a delay.</param>
public readonly record struct ChainmailWave(
    float Cutoff,
    float AmplitudeMultiplier,
    float AttenuationLeft,
    float AttenuationRight,
    float AttenuationTop,
    float AttenuationBottom,
    (float Min, float Max) Strength,
    (float Min, float Max) Duration,
    (float Min, float Max) Rotation,
    (float Min, float Max) Scale,
    (float Min, float Max) Delay,
    float DelayPerUnit,
    int Sign,
    float StartOffset
)
{
    public static ChainmailWave Of(ItemVisualConfig config, bool isPull) => isPull ? Fall(config) : Hit(config);

    private static ChainmailWave Hit(ItemVisualConfig c) =>
        new(
            c.PowerUpOverlayerSwingCutoff,
            AmplitudeMultiplier: 1,
            c.PowerUpOverlayerPropagationDistanceAttenuationLeft,
            c.PowerUpOverlayerPropagationDistanceAttenuationRight,
            c.PowerUpOverlayerPropagationDistanceAttenuationTop,
            c.PowerUpOverlayerPropagationDistanceAttenuationBottom,
            (c.PowerUpOverlayerHitShakeStrengthMin, c.PowerUpOverlayerHitShakeStrengthMax),
            (c.PowerUpOverlayerHitShakeDurationMin, c.PowerUpOverlayerHitShakeDurationMax),
            (c.PowerUpOverlayerHitRotationMin, c.PowerUpOverlayerHitRotationMax),
            (c.PowerUpOverlayerHitScaleMin, c.PowerUpOverlayerHitScaleMax),
            (c.PowerUpOverlayerHitDelayMin, c.PowerUpOverlayerHitDelayMax),
            c.PowerUpOverlayerPropagationDelayPerUnit,
            Sign: 1,
            StartOffset: -1
        );

    private static ChainmailWave Fall(ItemVisualConfig c) =>
        new(
            c.PowerUpOverlayerFallSwingCutoff,
            c.PowerUpOverlayerItemEnterAmplitudeMultiplier,
            c.PowerUpOverlayerFallPropagationDistanceAttenuationLeft,
            c.PowerUpOverlayerFallPropagationDistanceAttenuationRight,
            c.PowerUpOverlayerFallPropagationDistanceAttenuationTop,
            c.PowerUpOverlayerFallPropagationDistanceAttenuationBottom,
            (c.PowerUpOverlayerFallStrengthMin, c.PowerUpOverlayerFallStrengthMax),
            (c.PowerUpOverlayerFallDurationMin, c.PowerUpOverlayerFallDurationMax),
            (c.PowerUpOverlayerFallRotationMin, c.PowerUpOverlayerFallRotationMax),
            (c.PowerUpOverlayerFallScaleMin, c.PowerUpOverlayerFallScaleMax),
            (c.PowerUpOverlayerFallDelayMin, c.PowerUpOverlayerFallDelayMax),
            c.PowerUpOverlayerFallPropagationDelayPerUnit,
            Sign: -1,
            StartOffset: -2
        );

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

    /// <summary>The value that lies this share of the way across a range.</summary>
    public static float Between((float Min, float Max) range, float share) =>
        range.Min + (range.Max - range.Min) * share;
}
