/*
 * Hangs a ribbon, a glow and sparkles under a projectile's node so that they travel with it. The
 * holder calls Play to attach and show the trail, OnReach to hide it, and ReturnToPool to give it
 * back, since OnReach does not do so. The registered trails share one Build and differ in colour.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A glittering wake that a projectile carries for the length of its flight.</summary>
public class TrailVisualItem : EffectItem
{
    private ParticleSystem particle = null!;

    public void Play(Node parent)
    {
        // Undoes the hiding that OnReach did in an earlier flight.
        ToggleVisibility(true);
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        particle.Play();
    }

    public virtual void OnReach() => ToggleVisibility(false);

    public override void OnDespawn()
    {
        base.OnDespawn();
        // Clears live sparkles as well, so none is left over when the trail is reused.
        particle.StopAndClear();
    }

    [VisualTemplate(VisualIds.FrogThrowTrail, "Frog Throw Trail", "#8ff04a", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.TempleThrowTrail, "Temple Throw Trail", "#ffc94a", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.CardThrowTrail, "Card Throw Trail", "#c48bff", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.HighStrikerThrowTrail, "High Striker Throw Trail", "#ff7a7a", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.SandBottleThrowTrail, "Sand Bottle Throw Trail", "#f5cf8e", WarmUpOnStart = true)]
    private static TrailVisualItem Build(Node root, string hex)
    {
        var view = Rig<TrailVisualItem>(root, SortingLayer.GAME_FX_BEHIND, -1);
        var color = Color.Hex(hex);
        view.mainVisual.Ribbon(color, 0.6f);
        view.mainVisual.Glow(color, 1.6f);
        view.particle = root.SparkleTrail(color);
        // Leaves the start to Play, which first moves the trail under its projectile.
        view.particle.Settings.PlayOnEnable = false;
        return view;
    }
}
