using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The effects around a blast that need no behaviour of their own.</summary>
internal static class BlastPreludes
{
    /// <summary>A bomb that has been set off and waits for its turn in a chain.</summary>
    [VisualTemplate(VisualIds.Bomb, "Lit Bomb", WarmUpOnStart = true, WarmCount = 4)]
    private static EffectItem BuildLitBomb(Node root)
    {
        var view = EffectItem.Rig<EffectItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        var body = view.mainVisual;
        body.Glow(Palette.Orange.Top, 2.2f);
        var bomb = body.Sprite("powerup/bomb").Node;
        bomb.AutoPlay(Motion.Tremble(bomb));
        root.AutoPlay(new Clip().Scale(body, (0, 1), (0.15f, 1.3f, Ease.OutQuad)));
        return view;
    }

    /// <summary>The cross of light where two rockets meet.</summary>
    [VisualTemplate(VisualIds.RocketRocket, "Rocket Rocket", WarmUpOnStart = true)]
    private static EffectItem BuildRocketCross(Node root)
    {
        var view = EffectItem.Rig<EffectItem>(root, SortingLayer.GAME_FX_FRONT_BEFORE_COMMON);
        var clip = Shockwave.Build(view.mainVisual, 5, 0.4f, Palette.Gold.Top, Palette.Orange.Top);
        foreach (float angle in (float[])[0, 90])
        {
            var beam = view
                .mainVisual.Sprite("fx/lane", 18, 1.4f)
                .Tint(Palette.Gold.Top)
                .Additive()
                .Rotated(angle)
                .Node;
            clip.Scale(beam, (0, 0.1f, 1), (0.15f, 0.7f, 1), (0.45f, 1, 0));
        }
        root.AutoPlay(clip);
        root.Add(new DespawnItemWithDelay(clip.Length));
        return view;
    }
}
