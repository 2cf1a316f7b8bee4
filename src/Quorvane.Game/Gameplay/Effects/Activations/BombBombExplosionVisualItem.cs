using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The light that two merged bombs suck in, and the fireball that follows.</summary>
public sealed class BombBombExplosionVisualItem : EffectItem
{
    private const float Explosion = 89 * Board.TickSeconds;
    private const float SmokeSeconds = 1.3f;

    /// <summary>
    /// Light that just covers the board and a few puffs, each still wider than a bomb's blast: more or larger ones
    /// would only lie over one another across the whole screen, and cost a frame more than it has.
    /// </summary>
    private const float FireScale = 1.8f;

    private const float FireAmount = 0.6f;
    private const float SparkScale = 1.6f;

    [VisualTemplate(VisualIds.BombBombBurst, "Bomb Bomb Explosion", WarmUpOnStart = true)]
    private static BombBombExplosionVisualItem Build(Node root)
    {
        var view = Rig<BombBombExplosionVisualItem>(root, SortingLayer.GAME_FX_BEHIND);
        var stage = view.mainVisual;
        var clip = Shockwave.Blackout(stage, Explosion, 0.4f);
        var beams = stage.Child("Beams");
        DiscoVisual.Beams(beams, 9, 1.5f).Tint(Palette.Orange.Top);
        clip.Scale(beams, (0.3f, 0), (Explosion - 0.1f, 1), (Explosion, 0));
        foreach (float at in (float[])[0.35f, 0.7f, 0.95f, 1.15f])
        {
            var ring = stage.Sprite("fx/ring", 8).Tint(Palette.Orange.Top.WithAlpha(0)).Additive();
            clip.Scale(ring.Node, (at, 1), (at + 0.32f, 0.1f, Ease.InQuad))
                .Alpha(ring, (at, 0), (at + 0.25f, 0.8f), (at + 0.32f, 0));
        }

        var fire = stage.Particles(
            new ParticleStyle(ParticleFamily.Explosion, [], FireScale, FireAmount),
            new ParticleStyle(ParticleFamily.Firework, [Palette.Gold.Top, Palette.Orange.Top], SparkScale)
        );
        clip.With(
            Shockwave.Build(stage, 13, 0.5f, Palette.Gold.Top, Palette.Orange.Top, Palette.Red.Top).Particle(0f, fire),
            Explosion
        );
        root.AutoPlay(clip);
        root.Add(new DespawnItemWithDelay(Explosion + SmokeSeconds));
        return view;
    }
}
