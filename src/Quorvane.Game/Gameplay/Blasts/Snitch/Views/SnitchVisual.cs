using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;
using static Quorvane.Gameplay.ItemVisualConfig;

namespace Quorvane.Gameplay;

/// <summary>
/// A snitch in the air. Whoever flies it places it and calls <see cref="UpdateFlight"/> every frame; it adds the height,
/// the lean and the wobble. It never despawns by itself.
/// </summary>
public sealed partial class SnitchVisual : VisualItem
{
    public const string FanSpinAnimation = "SnitchFAN";

    /// <summary>The scale of the shadow's node at full size.</summary>
    public const float ShadowScale = 2.65475f;

    private const int BaseSortingOrder = 1500;
    private const float TakeOffScale = 1 + SnitchLaunchScaleAmount / 3;
    private const float BlurFromProgress = 0.75f;

    // Per second.
    private const float ShadowSpeed = 7;
    private const float WobbleSpeed = 3;
    private const float RollDegreesPerSecond = 360;

    /// <summary>The speeds, in cells a second, that give the full roll and the full pitch.</summary>
    private readonly Vector2 velocityLimits = new(9, 12);
    private readonly float zRotationLimit = 28;
    private readonly float xRotationLimit = 35;

    private SortingGroup sortingGroup = null!;
    private SkeletonWithVelocity skeletonAnimation = null!;
    private Node body = null!;
    private Node wingsTransform = null!;
    private AudioSource flightAudioSource = null!;
    private ParticleSystem blurFX = null!;
    private ClipPlayer anim = null!;
    private string initialClip = "";
    private string flightClip = "";

    private Vector3 currentNoiseOffset;
    private bool updateVisuals;
    private float targetScale;
    private float currentRotation;

    public Node ShadowTransform { get; private set; } = null!;

    public override void OnSpawn() => flightAudioSource.Play();

    /// <param name="normalizedTime">How far the current leg has come.</param>
    /// <param name="velocity">The way it goes in one tick.</param>
    public void UpdateFlight(
        float normalizedTime,
        SnitchFlightState flightState,
        Vector2 velocity,
        bool updateZRotation
    )
    {
        if (!updateVisuals)
        {
            updateVisuals = true;
            return;
        }

        UpdateHeight(normalizedTime, flightState);
        Wobble(flightState == SnitchFlightState.LAUNCHING ? 0.5f - MathF.Abs(normalizedTime % 1 - 0.5f) : 0);
        if (flightState is SnitchFlightState.LAUNCHING or SnitchFlightState.HOMING)
            skeletonAnimation.UpdateSkeleton(velocity);

        var speed = velocity / Board.TickSeconds;
        if (updateZRotation)
        {
            float roll = Tilt(speed.X, velocityLimits.X, zRotationLimit);
            SetRoll(Maths.MoveTowards(currentRotation, roll, RollDegreesPerSecond * Time.DeltaTime));
        }
        wingsTransform.LocalEulerAngles = new Vector3(Tilt(speed.Y, velocityLimits.Y, xRotationLimit), 0, 0);
        body.LocalScale = body.LocalScale.MoveTowards(new Vector3(targetScale), SnitchScaleSpeed * Time.DeltaTime);
    }

    public void OnHit() => ToggleVisibility(false);

    /// <summary>Leans at once as if flying sideways; a value of a cell or two gives the full lean.</summary>
    public void SetZRotation(float xValue) => SetRoll(Tilt(5 * xValue, velocityLimits.X, zRotationLimit));

    public void ToggleShadow(bool isOn) => ShadowTransform.SetActive(isOn);

    /// <summary>Skips the take-off and lets the flight's clip run by itself.</summary>
    public void PlayFlyAnimation()
    {
        anim.Sample(initialClip, 1);
        anim.Restart(flightClip);
    }

    public TrackEntry SetAnimation(string clipName, bool loop) => skeletonAnimation.SetAnimation(clipName, loop);

    /// <summary>Keeps a fan's spin looping its first part while the snitch is blown away.</summary>
    public void UpdateSkeletonAnimation(TrackEntry track) =>
        SkeletonWithVelocity.UpdateSkeletonAnimationSnitchFan(track);

    protected override void OnEnabled()
    {
        targetScale = TakeOffScale;
        body.LocalScale = new Vector3(targetScale);
        (updateVisuals, currentNoiseOffset) = (false, default);
        sortingGroup.SortingOrder = BaseSortingOrder + (Main.Instance?.Board?.activeSnitchCount ?? 0);
        SetRoll(0);
        ShadowTransform.LocalPosition = Vector3.Zero;
        ToggleVisibility(true);
        anim.Sample(flightClip, 0);
        anim.Restart(initialClip);

        // A swarm hums no louder than a pair.
        flightAudioSource.Volume = 1f / Math.Max(poolIndex, 1);
        flightAudioSource.Pitch = Rng.Range(0.9f, 1.2f);
        blurFX.StopAndClear();
    }

    private static float Tilt(float speed, float fullSpeed, float maxDegrees) =>
        -maxDegrees * Math.Clamp(speed / fullSpeed, -1, 1);

    /// <summary>Height shows as a larger body and a shadow that falls further below it.</summary>
    private void UpdateHeight(float progress, SnitchFlightState flightState)
    {
        float drop = -ShadowTransform.LocalPosition.Y;
        float targetDrop = drop;
        switch (flightState)
        {
            case SnitchFlightState.LAUNCHING or SnitchFlightState.RETARGETING:
                (targetScale, targetDrop) = (1 + SnitchLaunchScaleAmount, SnitchShadowHeight);
                ToggleBlur(false);
                break;
            case SnitchFlightState.HOMING:
                targetScale = 1 + SnitchMaxFlightScaleAmount * Config.SnitchScaleCurve.Evaluate(progress);
                targetDrop = SnitchShadowHeight * (1 - progress);
                ToggleBlur(progress > BlurFromProgress);
                anim.Sample(flightClip, progress);
                break;
            default:
                targetScale = 1;
                break;
        }
        ShadowTransform.LocalPosition = new Vector3(
            0,
            -Maths.MoveTowards(drop, targetDrop, ShadowSpeed * Time.DeltaTime),
            0
        );
    }

    private void Wobble(float amplitude)
    {
        float drift = SnitchNoiseFrequency * Time.Now;
        var noise = new Vector3(2 * Noise.Sample(poolIndex - drift) - 1, 2 * Noise.Sample(poolIndex + drift) - 1, 0);
        currentNoiseOffset = currentNoiseOffset.MoveTowards(
            noise * amplitude * SnitchNoiseAmplitude,
            WobbleSpeed * Time.DeltaTime
        );
        Node.Position += currentNoiseOffset;
    }

    private void SetRoll(float degrees) => body.LocalAngle = blurFX.Node.LocalAngle = currentRotation = degrees;

    private void ToggleBlur(bool isOn)
    {
        if (isOn && !blurFX.IsEmitting)
        {
            blurFX.Clear();
            blurFX.Play();
        }
        else if (!isOn && blurFX.IsEmitting)
        {
            blurFX.Stop();
        }
    }
}
