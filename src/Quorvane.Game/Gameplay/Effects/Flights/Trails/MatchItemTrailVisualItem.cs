using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The coloured, sparkling wake of a flying piece. It sorts by itself, not with the piece that carries it.</summary>
public class MatchItemTrailVisualItem : EffectItem
{
    private SortingGroup sortingGroup = null!;
    private ParticleSystem electricParticleSystem = null!;
    private ParticleSystem sparkParticleSystem = null!;

    public void Activate(Color color, SortingLayer layer)
    {
        var settings = electricParticleSystem.Settings;
        settings.Colors = [color.WithAlpha(settings.Colors[0].A)];
        sortingGroup.OnLayer(layer);
        electricParticleSystem.Play();
        sparkParticleSystem.Play();
    }

    public void Stop()
    {
        electricParticleSystem.Stop();
        sparkParticleSystem.Stop();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        electricParticleSystem.StopAndClear();
        sparkParticleSystem.StopAndClear();
    }

    protected static T Wake<T>(Node root)
        where T : MatchItemTrailVisualItem, new()
    {
        var view = Rig<T>(root);
        view.sortingGroup = root.Group(-1);
        view.sortingGroup.SortAtRoot = true;
        view.electricParticleSystem = view.mainVisual.Particles(Glow()).Additive();
        view.sparkParticleSystem = view.mainVisual.SparkleTrail(Color.White, 0.3f);
        view.sparkParticleSystem.Settings.RateOverDistance = 2.5f;
        view.sparkParticleSystem.Settings.PlayOnEnable = false;
        return view;
    }

    private static ParticleSettings Glow() =>
        new()
        {
            Sprites = [Sprite.Glow],
            Loop = true,
            RateOverDistance = 6,
            Lifetime = 0.25f,
            Size = 0.9f,
            Colors = [Color.White.WithAlpha(0.55f)],
            SizeOverLife = Curves.Dwindle,
        };

    [VisualTemplate(VisualIds.MatchItemTrail, "Piece Trail", WarmCount = 6)]
    private static MatchItemTrailVisualItem Build(Node root) => Wake<MatchItemTrailVisualItem>(root);
}

/// <summary>The same wake from a pool of its own, which only mini-games warm.</summary>
public sealed class MiniGameObjectiveTrailVisualItem : MatchItemTrailVisualItem
{
    [VisualTemplate(VisualIds.MiniGameObjectiveTrail, "Mini-Game Trail", WarmCount = 4)]
    private static MiniGameObjectiveTrailVisualItem Build(Node root) => Wake<MiniGameObjectiveTrailVisualItem>(root);
}
