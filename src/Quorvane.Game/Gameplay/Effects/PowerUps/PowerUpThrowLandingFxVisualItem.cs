/*
 * Plays a short dust burst on a given parent node and returns the view to its pool after a fixed
 * time; Build creates the particle system once, and Play starts it on each use.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The dust that a thrown power-up raises as it lands.</summary>
public sealed class PowerUpThrowLandingFxVisualItem : VisualItem
{
    private const float Seconds = 0.9f;

    private ParticleSystem particle = null!;

    public void Play(Node parent)
    {
        AttachTo(parent);
        particle.Play();
        After(Seconds, ReturnToPool);
    }

    /// <summary>
    /// Ends the tweens registered on this view, so none runs on into its next use.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(this);

    [VisualTemplate(VisualIds.ThrowLanding, "Power-Up Landing", WarmUpOnStart = true)]
    private static PowerUpThrowLandingFxVisualItem Build(Node root)
    {
        var view = Rig<PowerUpThrowLandingFxVisualItem>(root);
        root.Group().OnLayer(SortingData.GameplayDefaultBeforeCommon);
        view.particle = view.mainVisual.Particles(ParticleFamily.Dust).Scaled(1.3f);
        return view;
    }
}
