using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>One shake of the camera, with an optional pulse of its size. Times are in seconds.</summary>
public record struct CameraShakeParams
{
    /// <summary>A harder shake outranks a softer one: each hundredth of a unit is one step of priority.</summary>
    private const float PriorityPerUnit = 100f;

    private static readonly Curve Pulse = Curve.Smooth((0f, 0f), (0.35f, 1f), (1f, 0f));

    public float ShakeDuration;

    /// <summary>Swings a second.</summary>
    public int ShakeVibrato;
    public float Intensity;
    public float ShakeDelay;
    public float ShakeAsymmetry;

    /// <summary>The strength on each axis, before <see cref="Intensity"/>.</summary>
    public Vector2 Direction;

    /// <summary>What is added to the camera's size where <see cref="ZoomCurve"/> is 1.</summary>
    public float ZoomAmount;
    public float ZoomDuration;
    public Curve ZoomCurve;

    /// <summary>A running shake gives way only to one of at least its own priority.</summary>
    public int priority;

    /// <summary>An explosion, felt in every direction.</summary>
    public static CameraShakeParams Blast(float seconds, float intensity, float zoom = 0f) =>
        new()
        {
            ShakeDuration = seconds,
            ShakeVibrato = 22,
            Intensity = intensity,
            Direction = Vector2.One,
            ZoomAmount = zoom,
            ZoomDuration = seconds,
            ZoomCurve = Pulse,
            priority = Maths.RoundToInt(intensity * PriorityPerUnit),
        };

    /// <summary>Something heavy landing: slower, and mostly up and down.</summary>
    public static CameraShakeParams Thud(float seconds, float intensity, float zoom = 0f) =>
        Blast(seconds, intensity, zoom) with
        {
            ShakeVibrato = 16,
            ShakeAsymmetry = 0.3f,
            Direction = new Vector2(0.2f, 1f),
        };

    /// <summary>A fine, quick quiver.</summary>
    public static CameraShakeParams Tremor(float seconds, float intensity) =>
        Blast(seconds, intensity) with
        {
            ShakeVibrato = 30,
        };
}
