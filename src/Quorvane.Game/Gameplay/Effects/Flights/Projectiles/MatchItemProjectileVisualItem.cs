using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A colour piece that flies into or out of an obstacle, with a trail in its colour.</summary>
public class MatchItemProjectileVisualItem : FlightItem
{
    [Particle(ParticleFamily.Flash, Scale = 0.6f)]
    [Particle(ParticleFamily.Sparkle, Scale = 0.8f)]
    public const int SwallowParticle = 88;

    private const float SwallowSharpness = 0.4f;

    private static readonly HapticPulse SwallowPulse = new(
        ItemVisualConfig.SafeProjectileHapticIntensity,
        SwallowSharpness,
        ItemVisualConfig.SafeProjectileHapticIntensityForAndroid
    );

    protected Color trailColor;
    protected MatchItemTrailVisualItem? trail;

    public override void OnSpawn()
    {
        base.OnSpawn();
        trail = Attach<MatchItemTrailVisualItem>(VisualIds.MatchItemTrail, Node);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        trail?.ReturnToPool();
        trail = null;
    }

    /// <summary>The obstacle swallows the piece.</summary>
    public virtual void HideVisuals()
    {
        ToggleVisibility(false);
        Feedback.Vibrate(SwallowPulse);
        Feedback.Particle(SwallowParticle, Node.Position);
    }

    public void Despawn() => ReturnToPool();

    /// <summary>
    /// Draws back from its start, away from the target, then rushes in and calls <see cref="HideVisuals"/> on
    /// arrival; it is put away a little later. Call it once the view stands at its start.
    /// </summary>
    /// <param name="isSideways">Scatters the pieces of one match sideways rather than up and down.</param>
    protected void LiftAndRush(Vector2 initialPos, Vector2 targetPos, float lift, float flight, bool isSideways)
    {
        Tween.Position(
            Node,
            LiftPointOf(initialPos, targetPos, isSideways),
            lift,
            Config.safeProjectileUpMovementCurve
        );
        Swell(lift, Config.safeProjectileUpMovementScaleCurve);
        Tween.Position(Node, targetPos, flight, Config.safeProjectileMovementCurve, lift).OnComplete(HideVisuals);
        Swell(flight, Config.safeItemScaleCurve, lift);
        After(lift + flight + ItemVisualConfig.safeItemProjectileDespawnDelay, Despawn);
    }

    private static Vector2 LiftPointOf(Vector2 start, Vector2 target, bool isSideways)
    {
        var jitter = ItemVisualConfig.safeProjectileRandomMovement * Rng.Range(-1f, 1f);
        var way = Toward(start, target);
        // Further out, drawing back sideways would carry the piece off the screen.
        if (isSideways && Math.Abs(start.X - Board.Center.X) >= ItemVisualConfig.projectilePositionBoundaryLimit)
            way.X = 0;
        var lift = ItemVisualConfig.safeProjectileFixUpMovement;
        return start + jitter * (isSideways ? Vector2.UnitX : Vector2.UnitY) - lift * way;
    }

    /// <summary>Call it once the view stands at its start, or the trail is drawn from where the view last was.</summary>
    protected void StartTrail(SortingLayer layer = SortingLayer.GAME_FX_SHADOW) => trail?.Activate(trailColor, layer);

    protected void ShowAtProjectileDepth()
    {
        ToggleVisibility(true);
        mainVisual.LocalPosition = mainVisual.LocalPosition.WithZ(Board.MatchProjectileZ);
    }
}
