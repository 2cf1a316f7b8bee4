/*
 * Decorates a painted cell with no bubble, one or two. Build makes both sprites once, and
 * Initialize draws their size, opacity and place afresh, hiding those not wanted.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The bubbles that some painted cells keep for the rest of the level.</summary>
public sealed class PaintBubbleVisualItem : VisualItem
{
    private SpriteRenderer bubble1 = null!;
    private SpriteRenderer bubble2 = null!;

    public void Initialize()
    {
        // The division has to be in floats: 50 / 100f is 0.5, where whole numbers would give 0.
        bool isShown = Rng.Chance(ItemVisualConfig.BubbleAppearChance / 100f);
        float size = Draw(ItemVisualConfig.BubbleSizeMinMax);
        float opacity = Draw(ItemVisualConfig.BubbleOpacityMinMax);
        var first = RandomOffset();
        // Each step is 0.38 to 0.42 long and the limit below is 0.32, so the second bubble shows
        // only when its step leads nearly back to the centre. Opposite steps of 0.42 and 0.38 end
        // 0.04 away and pass.
        var second = first + RandomOffset();

        Place(bubble1, isShown, first, 1);
        Place(
            bubble2,
            isShown && second.Length() < ItemVisualConfig.BubbleSizeMinMax.Y,
            second,
            ItemVisualConfig.SecondBubbleDamping
        );

        void Place(SpriteRenderer bubble, bool isActive, Vector2 position, float damping) =>
            bubble.At(position.X, position.Y).Scaled(size * damping).Faded(opacity * damping).Node.SetActive(isActive);
    }

    private static float Draw(Vector2 range) => Rng.Range(range.X, range.Y);

    private static Vector2 RandomOffset() => Rng.OnUnitCircle * Draw(ItemVisualConfig.BubbleOffsetFromCenterMinMax);

    [VisualTemplate(VisualIds.PaintBubble, "Paint Bubbles", WarmCount = 60)]
    private static PaintBubbleVisualItem Build(Node root)
    {
        var view = EffectItem.Rig<PaintBubbleVisualItem>(root, SortingData.SortingLayer.GAMEPLAY_SUBLAYER);
        (view.bubble1, view.bubble2) = (view.mainVisual.Sprite("paint/bubble"), view.mainVisual.Sprite("paint/bubble"));
        return view;
    }
}
