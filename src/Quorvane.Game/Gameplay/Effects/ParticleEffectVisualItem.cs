using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A particle effect that plays as it is spawned, and returns to its pool when its last particle is gone.</summary>
public sealed class ParticleEffectVisualItem : VisualItem
{
    private ParticleSystem ps = null!;

    /// <summary>The whole template of such an effect.</summary>
    public static ParticleEffectVisualItem Build(Node root, ParticleFamily family, params Color[] colors)
    {
        var view = Rig<ParticleEffectVisualItem>(root);
        root.Group().OnLayer(SortingData.GameFxFrontCommon);
        view.ps = view.mainVisual.Particles(family, colors);
        view.ps.Stopped += view.ReturnToPool;
        return view;
    }

    public override void OnSpawn()
    {
        base.OnSpawn();

        // Effects with a fixed seed would otherwise look the same when spawned together.
        foreach (var emitter in ps.SubEmitters)
            emitter.Settings.Seed += (uint)poolIndex;
        ps.Play();
    }
}
