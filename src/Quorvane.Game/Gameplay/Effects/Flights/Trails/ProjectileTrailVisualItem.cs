/*
 * Plays and stops a group of particle systems as one trail. OnCreated collects the systems and
 * renderers below the node, Activate moves the renderers to the caller's layer before starting the
 * systems, and Stop ends each system.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A wake made of whatever particle systems its template holds.</summary>
public sealed class ProjectileTrailVisualItem : EffectItem
{
    /// <summary>
    /// Empty until OnCreated fills them, so Activate and Stop do nothing before that.
    /// </summary>
    private ParticleSystem[] particleSystems = [];
    private Renderer[] renderers = [];

    public void Activate(SortingLayer layer)
    {
        foreach (var renderer in renderers)
            renderer.OnLayer(layer);
        // The array already holds nested systems, so playing children too would start those more
        // than once.
        foreach (var system in particleSystems)
            system.Play(withChildren: false);
    }

    public void Stop()
    {
        foreach (var system in particleSystems)
            system.Stop(withChildren: false);
    }

    protected override void OnCreated()
    {
        // Inactive nodes are included, so a system that is switched off at creation is still
        // controlled later.
        particleSystems = [.. Node.GetAllInChildren<ParticleSystem>(includeInactive: true)];
        renderers = [.. Node.GetAllInChildren<Renderer>(includeInactive: true)];
    }

    [VisualTemplate(VisualIds.WaterTotemTrail, "Water Trail")]
    private static ProjectileTrailVisualItem Build(Node root)
    {
        var view = Rig<ProjectileTrailVisualItem>(root);
        view.mainVisual.SparkleTrail(Palette.Blue.Top, 0.5f);
        view.mainVisual.Particles(
            new ParticleSettings
            {
                Sprites = ["fx/drop", "fx/bubble"],
                Loop = true,
                RateOverDistance = 4,
                Speed = (0.5f, 1.5f),
                Gravity = 6,
                Lifetime = 0.5f,
                Size = (0.15f, 0.3f),
                Colors = [Palette.Blue.Top, Color.White],
                SizeOverLife = Curves.Vanish,
            }
        );
        return view;
    }
}
