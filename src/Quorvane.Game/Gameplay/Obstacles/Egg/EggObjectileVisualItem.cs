/*
 * Flies a golden egg, with a shadow and two sparkle trails, to its goal. Build assembles the view
 * once and stores the nodes and particle systems that PlayProjectile then uses on each flight. One
 * flight time, worked out from the distance, drives the movement, the scale and the shadow, so all
 * three end together.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The golden egg that a chicken lays, on its way to the goal.</summary>
public sealed class EggObjectileVisualItem : ObjectileVisualItem
{
    private const int ShortestTicks = 34;
    private const int TicksPerCell = 3;

    /// <summary>The shadow's motes: the trail's, darkened, as the egg's shadow is.</summary>
    private static readonly Color ShadowMoteColor = Color.Black.WithAlpha(0.35f);

    private Node shadow = null!;
    private ParticleSystem mainParticleSystem = null!;
    private ParticleSystem shadowParticleSystem = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        PlayTrails();
        // Passes three ticks per cell and a floor of 34 ticks, so that short flights stay visible.
        float seconds = FlightSecondsTo(targetPos, TicksPerCell, ShortestTicks);
        TakeOff(objIndex);
        // The position tween alone reports the end of the flight, through OnPathComplete.
        Tween
            .Position(Node, targetPos, seconds, Config.ChickenEggObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.ChickenEggObjectileScaleCurve);
        MoveShadow(shadow, seconds, Config.ChickenEggObjectileShadowMoveCurve);
        SetTimers(seconds);
    }

    /// <summary>The trail and its shadow draw the same random numbers, so that each mote has a shadow of its own.</summary>
    private void PlayTrails()
    {
        // The draw is a signed int; unchecked keeps its bits when it is negative, so -1 becomes
        // 4294967295 instead of throwing.
        var seed = unchecked((uint)Rng.Range(int.MinValue, int.MaxValue));
        foreach (var system in (ReadOnlySpan<ParticleSystem>)[mainParticleSystem, shadowParticleSystem])
        {
            // Old motes are cleared and the seed set before playing, so both systems begin the
            // same sequence from its first number.
            system.StopAndClear();
            system.FixSeed(seed);
            system.Play();
        }
    }

    [VisualTemplate(VisualIds.ChickenObjectile, "Egg Objectile", WarmCount = 3)]
    private static EggObjectileVisualItem Build(Node root)
    {
        var view = Flight<EggObjectileVisualItem>(root, LOWER_LAYER_NAME);
        view.mainParticleSystem = root.SparkleTrail(Palette.Gold.Top);
        view.shadow = view.mainVisual.CastShadow("egg/golden", 0.85f).Node;
        // Copies the main trail's settings and replaces only the colours; any other difference
        // would make the motes and their shadows drift apart. The main trail must therefore be
        // built first.
        view.shadowParticleSystem = view.shadow.Particles(
            view.mainParticleSystem.Settings with
            {
                Colors = [ShadowMoteColor],
                EndColor = ShadowMoteColor.WithAlpha(0),
            }
        );
        view.mainVisual.Sprite("egg/golden", 0.85f);
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly Curve ChickenEggObjectiveProjectileMoveCurve = Curves.Anticipate;
    public readonly Curve ChickenEggObjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve ChickenEggObjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
