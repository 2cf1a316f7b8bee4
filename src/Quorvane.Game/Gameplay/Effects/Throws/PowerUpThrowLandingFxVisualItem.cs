/*
 * Plays a burst of dust and ring particles at a parent's origin and then returns itself to the
 * pool; Build assembles the particle system once for Play to start on each use.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The dust that a thrown power-up kicks up as it lands.</summary>
public sealed class PowerUpThrowLandingFxVisualItem : EffectItem
{
    private const float Seconds = 0.8f;

    private ParticleSystem particle = null!;

    public void Play(Node parent)
    {
        // Parenting comes first because the position and scale set next are relative to the new
        // parent.
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        particle.Play();
        After(Seconds, ReturnToPool);
    }

    [VisualTemplate(VisualIds.ThrowLanding, "Throw Landing", WarmUpOnStart = true, WarmCount = 2)]
    private static PowerUpThrowLandingFxVisualItem Build(Node root)
    {
        var view = Rig<PowerUpThrowLandingFxVisualItem>(root, SortingLayer.GAME_FX_BEHIND);
        view.particle = view.mainVisual.Particles(
            new ParticleStyle(ParticleFamily.Dust, []),
            new ParticleStyle(ParticleFamily.Ring, [Palette.Gold.Top])
        );
        return view;
    }
}
