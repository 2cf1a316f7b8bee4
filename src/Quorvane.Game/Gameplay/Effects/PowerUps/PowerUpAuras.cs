/*
 * Builds lights that run without a view class: an aura of glow and turning rays, and a burst of
 * rings and stars that welcomes special snitches. Their motions and particles start by themselves,
 * so a spawner has nothing to call.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The lights around power-ups that need no behaviour of their own.</summary>
internal static class PowerUpAuras
{
    /// <summary>Rides on a power-up that a disco made, until that goes off.</summary>
    [VisualTemplate(VisualIds.ThunderShake, "Thunder Shake", WarmCount = 8, WarmUpOnStart = true)]
    private static VisualItem ThunderShake(Node root)
    {
        var view = VisualItem.Rig<VisualItem>(root);
        // One step below a resting item's order, so the aura shows behind the power-up.
        root.Group(BoardItem.RestingSortingOrder - 1).OnLayer(SortingData.GameplayDefaultCommon);
        var glow = view.mainVisual.Glow(Color.Hex("#7fd8ff"), 1.8f);
        var rays = view.mainVisual.Sprite("fx/rays", 1.7f).Faded(0.7f).Additive();
        // Glow and rays get separate players, which lets the 0.22 glimmer and the 2 second spin
        // keep their own timing.
        glow.Node.AutoPlay(Motion.Glimmer(glow, 0.22f));
        rays.Node.AutoPlay(Motion.Spin(rays.Node, 2f));
        return view;
    }

    /// <summary>
    /// One builder serves two templates; the last string of each attribute arrives as its color
    /// argument.
    /// </summary>
    [VisualTemplate(VisualIds.LuckySnitchSpawn, "Lucky Snitch Spawn", "#8ff04a", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.SuperSnitchSpawn, "Super Snitch Spawn", "#ff7ab0", WarmUpOnStart = true)]
    private static VisualItem SnitchWelcome(Node root, string color)
    {
        var view = EffectKit.OneShot<VisualItem>(root, seconds: 1.3f);
        view.mainVisual.Particles(ParticleFamily.Ring, Color.Hex(color)).Scaled(1.6f).PlayingOnEnable();
        view.mainVisual.Particles(ParticleFamily.Stars, Color.Hex(color), Palette.Gold.Top)
            .Scaled(1.3f)
            .PlayingOnEnable();
        return view;
    }
}
