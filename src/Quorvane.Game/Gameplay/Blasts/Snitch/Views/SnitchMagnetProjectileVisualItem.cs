/*
 * Moves a pulled snitch from its cell to a magnet and ripples the air around it. Activate resets
 * the pooled view, lays a row of ripples along the whole line at once, then starts one sequence
 * that calls Pull with a progress from 0 to 1 and returns the view to its pool at the end. Pull
 * places the inner SnitchVisual, drives its flight pose and leaves a second trail of ripples
 * behind it. The two endpoints set in Activate are shared by both trails.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A snitch that a magnet pulls off its cell: it resists for a moment, then shoots in along a line of ripples.</summary>
public sealed class SnitchMagnetProjectileVisualItem : EffectItem
{
    private const float RipplesUntilProgress = 0.5f;
    /// <summary>
    /// Pull divides by this, so the trail lags: at progress 0.5, where it stops, a ripple lies 0.5
    /// / 0.825, about 61%, of the way from the start to the snitch.
    /// </summary>
    private const float RippleCatchUpProgress = 0.825f;
    private const float RippleSpacing = 0.5f;
    /// <summary>
    /// From this far out the streaks have full length; nearer, they shorten in proportion.
    /// </summary>
    private const float FullBlurDistance = 4;

    private readonly Color distortionColor = Color.White.WithAlpha(
        ItemVisualConfig.SnitchMagnetDistortionMagnitude / 255f
    );

    private SnitchVisual snitchVisual = null!;
    private ParticleSystem blur = null!;
    private Vector2 start;
    private Vector2 magnet;
    /// <summary>
    /// Null until the first trailing ripple of a pull, which is therefore laid without a spacing
    /// check.
    /// </summary>
    private Vector2? lastDistortionPositionToSnitch;

    public void Activate(Vector2 initialPos, Vector2 finalPos, int durationTick)
    {
        (start, magnet, lastDistortionPositionToSnitch) = (initialPos, finalPos, null);
        float seconds = Board.Seconds(durationTick);
        LayRipplesToMagnet();

        snitchVisual.Node.Position = new Vector3(start, 0);
        snitchVisual.Node.LocalScale = Vector3.One;
        // Leans away from the magnet: one 2 cells to the right gives -2, which Tilt clamps to a
        // full +28 degrees. Pull passes updateZRotation as false, so this lean holds to the end.
        snitchVisual.SetZRotation(start.X - magnet.X);
        blur.Node.Angle = (magnet - start).Heading();
        blur.StopAndClear();
        // The tween is linear because Pull applies the move curve itself; easing here would bend
        // the motion twice.
        Sequence
            .Create(this)
            .Group(Tween.Value(this, 0f, 1f, seconds, Pull, Ease.Linear))
            .Group(Tween.Scale(snitchVisual.Node, 0f, seconds, Config.SnitchMagnetProjectileScaleCurve))
            .InsertCallback(seconds * Config.SnitchMagnetBlurOpenTime, () => blur.Play())
            .InsertCallback(seconds * Config.SnitchMagnetBlurCloseTime, () => blur.Stop())
            .OnComplete(ReturnToPool);
    }

    private void LayRipplesToMagnet()
    {
        var drift = (magnet - start).Normalized() * Config.SnitchMagnetDistortionVelocityMultiplier;
        // The step is a share of the line: a step distance of 0.5 over 4 cells would give 0.125.
        float step = Config.SnitchMagnetDistortionStepDistance / Vector2.Distance(start, magnet);
        for (float share = 0; share <= 1 - step * Config.SnitchMagnetDistortionFinalStepOffset; share += step)
            Ripple(Vector2.Lerp(start, magnet, share), drift, Config.SnitchMagnetDistortionLifetimeToMagnet, share);
    }

    private void Pull(float progress)
    {
        float way = Config.SnitchMagnetProjectileMoveCurve.Evaluate(progress);
        var position = Vector2.Lerp(start, magnet, way);
        // Points against the motion, so the snitch poses as if it were flying away from the
        // magnet. A sideways part under one cell is dropped, which leaves a nearly vertical pull a
        // purely vertical pose.
        var away = start - magnet;
        snitchVisual.Node.Position = new Vector3(position, 0);
        snitchVisual.UpdateFlight(
            way,
            SnitchFlightState.HOMING,
            MathF.Abs(away.X) >= 1 ? away : away with { X = 0 },
            updateZRotation: false
        );
        // Must follow UpdateFlight, which eases the shadow's drop at a limited speed; this
        // overwrites it so that size and drop reach zero exactly at the magnet.
        snitchVisual.ShadowTransform.LocalScale = new Vector3((1 - way) * SnitchVisual.ShadowScale);
        snitchVisual.ShadowTransform.LocalPosition = new Vector3(
            0,
            -(1 - way) * ItemVisualConfig.SnitchShadowHeight,
            0
        );
        blur.Node.LocalScale = new Vector3(MathF.Min(Vector2.Distance(position, magnet) / FullBlurDistance, 1), 1, 1);
        if (progress > RipplesUntilProgress)
            return;

        float share = progress / RippleCatchUpProgress;
        var wake = Vector2.Lerp(start, position, share);
        // Measured from the last ripple and not in time, so the frames in which the snitch hardly
        // moves don't pile ripples up.
        if (lastDistortionPositionToSnitch is { } last && Vector2.Distance(wake, last) <= RippleSpacing)
            return;
        Ripple(wake, Vector2.Zero, Config.SnitchMagnetDistortionLifetimeToSnitch, share);
        lastDistortionPositionToSnitch = wake;
    }

    /// <summary>
    /// The share blends between the two lifetimes, X at the start and Y at the far end. Width and
    /// height are drawn separately, so ripples come out uneven.
    /// </summary>
    private void Ripple(Vector2 position, Vector2 velocity, Vector2 lifetimes, float share)
    {
        var sizes = Config.SnitchMagnetRandomDistortionScale;
        ParticlePlayer.Instance?.PlayParticle(
            SnitchParticles.Distortion,
            new Vector3(position, 0),
            rotationZ: 0,
            new Vector3(velocity, 0),
            Maths.Lerp(lifetimes.X, lifetimes.Y, share),
            new Vector3(Rng.Range(sizes.X, sizes.Y), Rng.Range(sizes.X, sizes.Y), 1),
            distortionColor
        );
    }

    [VisualTemplate(
        VisualIds.MagnetSnitch,
        "Pulled Snitch",
        ItemIds.Snitch,
        RequiredParticleIDs = [SnitchParticles.Distortion]
    )]
    [VisualTemplate(VisualIds.MagnetLuckySnitch, "Pulled Lucky Snitch", ItemIds.LuckySnitch)]
    [VisualTemplate(VisualIds.MagnetSuperSnitch, "Pulled Super Snitch", ItemIds.SuperSnitch)]
    private static SnitchMagnetProjectileVisualItem Build(Node root, int snitchID)
    {
        var view = Rig<SnitchMagnetProjectileVisualItem>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        view.snitchVisual = SnitchVisual.Build(view.mainVisual.Child("Snitch"), snitchID, ItemIds.None);
        // The streaks stay in the node's own space, so they travel with the snitch and follow the
        // angle and length that Activate and Pull set.
        var streaks = new ParticleSettings
        {
            Sprites = ["fx/streak"],
            Loop = true,
            InWorldSpace = false,
            Colors = [Color.Hex("#bfe9ff").WithAlpha(0.6f)],
            Aspect = 0.4f,
            Rate = 45,
            Box = new Vector2(0.2f, 0.9f),
            Direction = 180,
            Speed = (9f, 13f),
            Lifetime = 0.18f,
            Size = (0.9f, 1.4f),
            AlphaOverLife = Curves.Vanish,
        };
        view.blur = view.snitchVisual.Node.Particles(streaks).Additive().Order(-5);
        return view;
    }
}
