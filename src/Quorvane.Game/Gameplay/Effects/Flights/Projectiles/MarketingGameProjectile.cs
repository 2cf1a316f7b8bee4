/*
 * Sends a crackling spark along the route that MiniGameObjectileVisualItem defines, with the same
 * movement and swelling. Activate starts the crackle, flies the spark and switches on the trail
 * that the base class attached at spawn. It sets no callback for the arrival, so HideVisuals and
 * its vibration play no part in this flight; a timer ends it through DespawnThis.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A spark that arcs from a matched piece into a mini-game's pipe.</summary>
public sealed class MarketingGameProjectile : MatchItemProjectileVisualItem
{
    /// <summary>
    /// Counted from the arrival, not from the start of the flight.
    /// </summary>
    private const float LingerSeconds = 1f;

    /// <summary>Its own crackle, drawn over the HUD with the spark; the family's trail runs low behind it.</summary>
    private ParticleSystem electricParticleSystem = null!;
    private ParticleSystem sparkParticleSystem = null!;
    /// <summary>
    /// Tints the crackle only; the trail and the glow use the base class's trailColor.
    /// </summary>
    private Color trailColorProjectile;

    internal bool IsCrackling => electricParticleSystem.IsEmitting && sparkParticleSystem.IsEmitting;

    internal Color CrackleColor => electricParticleSystem.Settings.Colors[0];

    public void Activate(Vector2 initialPos, Vector2 targetPos)
    {
        MatchItemTrailVisualItem.PlayWake(electricParticleSystem, sparkParticleSystem, trailColorProjectile);
        var (wayPoint, seconds) = MiniGameObjectileVisualItem.Route(initialPos, targetPos);
        ShowAtProjectileDepth();
        // Puts the view at its start at once, which StartTrail below relies on.
        FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.MiniGameObjectiveProjectileMovementCurve);
        Swell(seconds, Config.MiniGameObjectiveItemScaleCurve);
        StartTrail();
        After(seconds + LingerSeconds, DespawnThis);
    }

    /// <summary>
    /// Clears particles that are still alive, so that a pooled spark does not bring them into its
    /// next flight, however it came to be put away.
    /// </summary>
    public override void OnDespawn()
    {
        base.OnDespawn();
        electricParticleSystem.StopAndClear();
        sparkParticleSystem.StopAndClear();
    }

    private void DespawnThis()
    {
        electricParticleSystem.Stop();
        sparkParticleSystem.Stop();
        Despawn();
    }

    [VisualTemplate(
        VisualIds.PipeCollectProjectile,
        "Pipe Spark",
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail]
    )]
    private static MarketingGameProjectile Build(Node root)
    {
        var view = Flight<MarketingGameProjectile>(root, HUDFrontCommon);
        view.trailColor = Palette.Blue.Top;
        view.trailColorProjectile = Color.Hex("#9ce8ff");
        (view.electricParticleSystem, view.sparkParticleSystem) = MatchItemTrailVisualItem.AddWake(view.mainVisual);
        view.mainVisual.Glow(view.trailColor, 1.2f);
        view.mainVisual.Sprite("fx/twinkle", 0.6f);
        return view;
    }
}
