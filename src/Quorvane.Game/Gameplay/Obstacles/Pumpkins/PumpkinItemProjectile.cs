/*
 * Flies a pumpkin along a high bent path to its target cell while a shadow closes in on it, then
 * hides it and plays the landing. Activate starts the move, the scaling and the shadow with one
 * shared duration, OnReach runs when the path is done, and a separate timer returns the view to
 * the pool. The config values at the end shape this flight and also the vine and pot of the ivy.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A pumpkin on its high arc from the ivy to its cell.</summary>
public sealed class PumpkinItemProjectile : FlightItem
{
    [Particle(ParticleFamily.Dust)]
    [Particle(ParticleFamily.Leaves, Amount = 0.4f)]
    public const int LandingParticle = 307;

    private SpriteRenderer shadow = null!;

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        // A view from the pool may still carry tweens of its last flight, which would pull it off
        // the new path.
        Tween.StopAll(this);
        sortingGroup.SortingOrder = FlightSortingOrder + SpawnCount;
        Feedback.Sound("pumpkin_ivy_pumpkin_throw");
        ToggleVisibility(true);

        float seconds = Board.Seconds(tickMoveDuration + 1);
        // The lerp starts at the target, so 0 would put the bend above the target and 1 above the
        // start. With 0.5 and 10, a throw from (2, 3) to (6, 5) bends at (4, 14).
        var wayPoint =
            Vector2.Lerp(targetPos, initialPos, Config.PumpkinProjectileWayPointOffsetHorizontal)
            + new Vector2(0, Config.PumpkinProjectileWayPointOffsetVertical);
        FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.PumpkinProjectileMoveCurve).OnComplete(OnReach);
        ScaleBy(seconds, Config.PumpkinProjectileScaleCurve);
        var look = new LobShadow(
            Config.PumpkinProjectileShadowOffset,
            Config.PumpkinProjectileShadowAlphaMin,
            Config.PumpkinProjectileShadowAlphaMax,
            Config.PumpkinProjectileShadowScaleMax,
            Config.PumpkinProjectileShadowMoveCurve
        );
        CloseInShadow(shadow, look, seconds);
        // The pumpkin is hidden on landing but keeps its view for this extra second before the
        // pool may hand it out again.
        After(seconds + Config.PumpkinProjectileDespawnDelay, ReturnToPool);
    }

    private void OnReach()
    {
        ToggleVisibility(false);
        Feedback.Particle(LandingParticle, Node.Position);
        Feedback.Sound("pumpkin_ivy_pumpkin_fall");
        Feedback.Vibrate(HapticPulse.Landing);
    }

    [VisualTemplate(
        VisualIds.PumpkinProjectile,
        "Pumpkin Projectile",
        WarmCount = 4,
        RequiredParticleIDs = [LandingParticle]
    )]
    private static PumpkinItemProjectile Build(Node root)
    {
        var view = Flight<PumpkinItemProjectile>(root);
        root.SparkleTrail(Palette.Orange.Top);
        view.shadow = view.mainVisual.CastShadow("pumpkin/2");
        view.mainVisual.Sprite("pumpkin/2");
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// Taken off the wait before the pot's throw clip, so a larger value starts the clip earlier.
    /// </summary>
    public readonly float PumpkinIvyThrowAnimDelay = 0.2f;

    /// <summary>How far a pumpkin ivy's vine reaches past its last cell.</summary>
    public readonly float PumpkinIvyTopPointOffset = 0.04f;

    /// <summary>How many specks glint up a pumpkin ivy's vine, and how much fainter each is than the one before.</summary>
    public readonly int PumpkinIvySpecVisibleCount = 3;

    public readonly float PumpkinIvySpecAlphaStep = 0.2f;
    public readonly float PumpkinProjectileWayPointOffsetHorizontal = 0.5f;
    public readonly float PumpkinProjectileWayPointOffsetVertical = 10;
    public readonly float PumpkinProjectileDespawnDelay = 1;
    public readonly Curve PumpkinProjectileMoveCurve = Curve.Identity;
    public readonly Curve PumpkinProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve PumpkinProjectileShadowMoveCurve = FlightCurves.LobShadowClose;
    public readonly float PumpkinProjectileShadowAlphaMin = 0.2f;
    public readonly float PumpkinProjectileShadowAlphaMax = 0.6f;
    public readonly float PumpkinProjectileShadowScaleMax = 2f;
    public readonly float PumpkinProjectileShadowOffset = 2f;
}
