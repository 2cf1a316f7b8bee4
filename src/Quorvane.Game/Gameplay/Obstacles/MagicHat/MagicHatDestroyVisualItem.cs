/*
 * Builds the effect that the board spawns where a magic hat breaks: one self-playing clip that
 * shrinks the hat away, turns it and puffs halfway through.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The hat spins away in a puff, and leaves its power-up behind. The board takes the view back.</summary>
public sealed class MagicHatDestroyVisualItem : EffectItem
{
    [Particle(ParticleFamily.Magic, Scale = 1.3f)]
    [Particle(ParticleFamily.Smoke, "#e6dcff", "#b59cff")]
    internal const int PuffParticle = 448;

    [VisualTemplate(VisualIds.MagicHat, "Magic Hat Trick", WarmCount = 3)]
    private static MagicHatDestroyVisualItem Build(Node root)
    {
        var view = Rig<MagicHatDestroyVisualItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        var hat = view.mainVisual.Sprite(MagicHatItem.Ready).Node;
        // Taken from the tick count after which the board despawns this view, so clip and despawn
        // stay in step when the constant changes.
        float seconds = Board.Seconds(Board.MagicHatTrickTicks);
        var trick = Motion.Destroy(hat, seconds).Rotate(hat, (0, 0), (seconds, 200, Ease.InQuad));
        view.mainVisual.AutoPlay(trick.Particle(seconds / 2, PuffParticle, hat));
        return view;
    }
}
