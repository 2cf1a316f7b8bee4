using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>The swing of a ring over its duration after a link breaks; it starts and ends at 0.</summary>
    public readonly Curve PowerUpOverlayerWaveCurve = Curve.Smooth(
        (0, 0),
        (0.2f, 1),
        (0.5f, -0.5f),
        (0.78f, 0.2f),
        (1, 0)
    );

    public readonly float PowerUpOverlayerHitShakeDurationMin = 0.45f;
    public readonly float PowerUpOverlayerHitShakeDurationMax = 0.55f;
    public readonly float PowerUpOverlayerHitShakeStrengthMin = 0.55f;
    public readonly float PowerUpOverlayerHitShakeStrengthMax = 0.7f;

    /// <summary>Degrees.</summary>
    public readonly float PowerUpOverlayerHitRotationMin = 40;

    public readonly float PowerUpOverlayerHitRotationMax = 80;
    public readonly float PowerUpOverlayerHitScaleMin = 0.4f;
    public readonly float PowerUpOverlayerHitScaleMax = 0.7f;
    public readonly float PowerUpOverlayerHitDelayMin = 0;
    public readonly float PowerUpOverlayerHitDelayMax = 0.02f;

    /// <summary>Seconds that a wave takes to run one cell.</summary>
    public readonly float PowerUpOverlayerPropagationDelayPerUnit = 0.1f;

    /// <summary>How fast a wave dies away with distance, toward each side of the source.</summary>
    public readonly float PowerUpOverlayerPropagationDistanceAttenuationLeft = 1;

    public readonly float PowerUpOverlayerPropagationDistanceAttenuationRight = 1;
    public readonly float PowerUpOverlayerPropagationDistanceAttenuationTop = 1;
    public readonly float PowerUpOverlayerPropagationDistanceAttenuationBottom = 1;

    /// <summary>A swing smaller than this is not worth showing.</summary>
    public readonly float PowerUpOverlayerSwingCutoff = 0.002f;

    /// <summary>The tug of a piece that drops out from under the mesh, over its duration.</summary>
    public readonly Curve PowerUpOverlayerFallWaveCurve = Curve.Smooth((0, 0), (0.35f, 1), (0.75f, -0.3f), (1, 0));

    /// <summary>Scales every swing of a tug.</summary>
    public readonly float PowerUpOverlayerItemEnterAmplitudeMultiplier = 1;

    public readonly float PowerUpOverlayerFallDurationMin = 0.3f;
    public readonly float PowerUpOverlayerFallDurationMax = 0.36f;
    public readonly float PowerUpOverlayerFallStrengthMin = 0.15f;
    public readonly float PowerUpOverlayerFallStrengthMax = 0.22f;
    public readonly float PowerUpOverlayerFallRotationMin = 10;
    public readonly float PowerUpOverlayerFallRotationMax = 25;
    public readonly float PowerUpOverlayerFallScaleMin = 0;
    public readonly float PowerUpOverlayerFallScaleMax = 0.1f;
    public readonly float PowerUpOverlayerFallDelayMin = 0;
    public readonly float PowerUpOverlayerFallDelayMax = 0.02f;
    public readonly float PowerUpOverlayerFallPropagationDelayPerUnit = 0.1f;
    public readonly float PowerUpOverlayerFallPropagationDistanceAttenuationLeft = 1;
    public readonly float PowerUpOverlayerFallPropagationDistanceAttenuationRight = 1;
    public readonly float PowerUpOverlayerFallPropagationDistanceAttenuationTop = 1;
    public readonly float PowerUpOverlayerFallPropagationDistanceAttenuationBottom = 1;
    public readonly float PowerUpOverlayerFallSwingCutoff = 0.002f;

    /// <summary>Per cell of summed sway of all the rings.</summary>
    public readonly float PowerUpOverlayerShadowScaleAmp = 0.0185f;

    public readonly float PowerUpOverlayerShadowOpacityAmp = 0.055f;
    public readonly float PowerUpOverlayerRestEpsilon = 0.0005f;
    public readonly float PowerUpOverlayerPositionWriteThreshold = 0.004f;

    /// <summary>Degrees.</summary>
    public readonly float PowerUpOverlayerRotationWriteThreshold = 0.6f;

    public readonly float PowerUpOverlayerScaleWriteThreshold = 0.02f;
}
