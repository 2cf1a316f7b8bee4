/*
 * Builds the three views of a popping paint bottle: the burst that swells in place, then the open
 * bottle and the cork that fly off. The board spawns the burst on the bottom cell and turns it to
 * the bottle's facing, and despawns it on the tick when both flights launch. The two flights share
 * Spraying for their ribbon and splashes.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A broken paint bottle that fizzes and swells before it pops. It lies pointing right, its bottom on the node.</summary>
public sealed class ElixirBeforeShoot : EffectItem
{
    private static readonly Color PaintColor = Color.Hex("#f25ad8");

    [VisualTemplate(VisualIds.PaintBottleBurst, "Paint Bottle Burst", WarmCount = 2)]
    private static ElixirBeforeShoot Build(Node root)
    {
        var view = Rig<ElixirBeforeShoot>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        // Half a cell forward of the node is the middle of the two-cell bottle, so turning the
        // root swings it around its bottom cell. The upright sprite is turned by -90 to point
        // right.
        var bottle = view.mainVisual.Child("Bottle", 0.5f, 0).Rotated(-90);
        bottle.Glow(PaintColor, 2.6f);
        var shaking = bottle.Sprite("paint-bottle/1").Node;
        shaking.AutoPlay(Motion.Tremble(shaking, 0.1f, 0.05f));
        bottle.Particles(ParticleFamily.Bubbles, PaintColor).Looping(6).At(0, 0.8f).Scaled(0.7f);
        // The last scale key falls on the launch tick, so a longer elixirBlastDelay also slows the
        // swelling.
        float seconds = Board.Seconds(Board.elixirBlastDelay);
        root.AutoPlay(new Clip().Scale(bottle, (0, 1), (seconds * 0.8f, 1.25f, 1.1f), (seconds, 1.5f, 0.85f)));
        return view;
    }

    [VisualTemplate(VisualIds.Elixir, "Paint Bottle Flight", WarmCount = 2)]
    private static EffectItem BuildBottleFlight(Node root)
    {
        var view = Spraying(root);
        view.mainVisual.Sprite("paint-bottle/open").At(0, 0.3f);
        return view;
    }

    [VisualTemplate(VisualIds.ElixirCap, "Paint Cork Flight", WarmCount = 2)]
    private static EffectItem BuildCorkFlight(Node root)
    {
        var view = Spraying(root);
        view.mainVisual.Sprite("paint-bottle/cork", 0.8f);
        return view;
    }

    private static EffectItem Spraying(Node root)
    {
        var view = Rig<EffectItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        view.mainVisual.Ribbon(PaintColor, 1.1f, 0.3f);
        view.mainVisual.Particles(ParticleFamily.Splash, PaintColor).Looping(16);
        return view;
    }
}
