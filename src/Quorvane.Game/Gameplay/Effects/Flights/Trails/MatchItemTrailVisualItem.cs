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
        sortingGroup.OnLayer(layer);
        PlayWake(electricParticleSystem, sparkParticleSystem, color);
    }

    /// <summary>Gives the glow the colour's hue, keeping its own alpha, and starts both effects of a wake.</summary>
    internal static void PlayWake(ParticleSystem electric, ParticleSystem spark, Color color)
    {
        var settings = electric.Settings;
        settings.Colors = [color.WithAlpha(settings.Colors[0].A)];
        electric.Play();
        spark.Play();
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
        (view.electricParticleSystem, view.sparkParticleSystem) = AddWake(view.mainVisual);
        return view;
    }

    /// <summary>A glow that the flight draws out behind it, and the sparkles thrown off it; neither plays yet.</summary>
    internal static (ParticleSystem Electric, ParticleSystem Spark) AddWake(Node parent)
    {
        var electric = parent.Particles(Glow()).Additive();
        var spark = parent.SparkleTrail(Color.White, 0.3f);
        spark.Settings.RateOverDistance = 2.5f;
        spark.Settings.PlayOnEnable = false;
        return (electric, spark);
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
