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
    public void HideVisuals()
    {
        ToggleVisibility(false);
        Feedback.Vibrate(SwallowPulse);
        Feedback.Particle(SwallowParticle, Node.Position);
    }

    public void Despawn() => ReturnToPool();

    /// <summary>Call it once the view stands at its start, or the trail is drawn from where the view last was.</summary>
    protected void StartTrail(SortingLayer layer = SortingLayer.GAME_FX_SHADOW) => trail?.Activate(trailColor, layer);

    protected void ShowAtProjectileDepth()
    {
        ToggleVisibility(true);
        mainVisual.LocalPosition = mainVisual.LocalPosition.WithZ(Board.MatchProjectileZ);
    }
}
