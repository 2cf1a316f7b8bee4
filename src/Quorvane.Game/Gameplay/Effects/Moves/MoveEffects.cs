/*
 * Builds three light effects from glows and particles, without any view class of their own. The
 * swipe and the merge streak are one-shots whose motion starts by itself, while the hint edge is a
 * looping particle system. They are drawn along the right or the top of their own space, so a
 * spawner aims them by turning the root.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The small lights of ordinary play. Those with a direction point right and are turned by their spawner.</summary>
internal static class MoveEffects
{
    [VisualTemplate(VisualIds.SwipeEffect, "Swipe", WarmCount = 2, WarmUpOnStart = true)]
    private static VisualItem Swipe(Node root)
    {
        // The flash ends at 0.38 seconds, inside the 0.4 given here; a longer flash needs a longer
        // shot.
        var view = EffectKit.OneShot<VisualItem>(root, 0.4f, SortingData.GameplayDefaultBeforeCommon);
        var light = view.mainVisual.Sprite(Sprite.Glow, 2.4f, 1.5f).Tint(Color.Hex("#b9a6ff")).Additive().At(0.5f, 0);
        view.mainVisual.AutoPlay(
            Motion.Flash(light, 0.38f, 0.85f).MoveX(light.Node, (0, -0.3f), (0.38f, 0.25f, Ease.OutQuad))
        );
        return view;
    }

    /// <summary>Left behind by a piece that rushes into a merge.</summary>
    [VisualTemplate(VisualIds.MatchTrail, "Merge Streak", WarmCount = 6, WarmUpOnStart = true)]
    private static VisualItem MergeStreak(Node root)
    {
        var view = EffectKit.OneShot<VisualItem>(root, 0.35f, SortingData.GameplayDefaultBeforeCommon);
        var streak = view.mainVisual.Sprite(Sprite.Glow, 1.9f, 0.9f).Tint(Palette.Gold.Top).Additive();
        // The streak slides right from 0.1 to 0.8 and thins to 0.3 of its height, ending within
        // the 0.35 seconds of the shot.
        view.mainVisual.AutoPlay(
            Motion
                .Flash(streak, 0.32f)
                .MoveX(streak.Node, (0, 0.1f), (0.32f, 0.8f, Ease.OutQuad))
                .ScaleY(streak.Node, (0, 1), (0.32f, 0.3f))
        );
        return view;
    }

    /// <summary>One edge of a hint's outline, along the top of a cell: a line that breathes while it plays.</summary>
    [Template(Containers.Resources, Board.HintEffectName)]
    private static ParticleSystem HintEdge(Node root)
    {
        // Settings shared by the sharp line and its glow. A stroke lives 1.2 seconds and the loop
        // restarts after 0.6, so the next one starts halfway through the last and the edge does
        // not go dark between them. Local space and the 0.5 offset keep the stroke on the cell's
        // top edge as the root turns. Aspect turns a length into a thickness: 0.05 / 1.05 is about
        // 0.048.
        ParticleSettings Stroke(Sprite sprite, float thickness, float length, Color color) =>
            new()
            {
                Sprites = [sprite],
                Bursts = [new(1)],
                Duration = 0.6f,
                Loop = true,
                InWorldSpace = false,
                ShapeOffset = new(0, 0.5f),
                Lifetime = 1.2f,
                Size = length,
                Aspect = thickness / length,
                Colors = [color],
                AlphaOverLife = Curves.OutAndBack,
            };

        root.Group().OnLayer(SortingData.GameplayDefaultAfterCommon);
        var line = root.Add<ParticleSystem>();
        line.Settings = Stroke(Sprite.White, 0.05f, 1.05f, Palette.Gold.Top);
        // Longer and thicker than the line, so the glow spills past its ends and sides.
        root.Particles(Stroke(Sprite.Glow, 0.45f, 1.5f, Palette.Gold.Bottom.WithAlpha(0.7f))).Additive();
        return line;
    }
}
