/*
 * Marks the last bare cell with a sprite that fades in and out. ShowAfter waits and then calls
 * Show, whose pulse has no end of its own; Hide returns the view to its pool, and OnDespawn stops
 * the tweens.
 */
using Quorvane.Engine;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The pulsing mark on the one cell of a paint level that is still bare.</summary>
public sealed class LastJellyHintItem : VisualItem
{
    private const float initialValue = 0f;
    private const float finalValue = 0.85f;
    private const float duration = 0.6f;

    private SpriteRenderer jellySpriteRenderer = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Invisible until Show, so nothing is seen during the wait.
        jellySpriteRenderer.Alpha = initialValue;
    }

    public override void OnDespawn()
    {
        // The view and its renderer are separate tween targets, so both are stopped; an endless
        // pulse would otherwise carry on in a pooled view.
        Tween.StopAll(this);
        Tween.StopAll(jellySpriteRenderer);
    }

    public void ShowAfter(float seconds) => After(seconds, Show);

    public void Show() => Tween.Alpha(jellySpriteRenderer, finalValue, duration, Ease.InOutSine).Yoyo(Tween.Endless);

    public void Hide() => ReturnToPool();

    [VisualTemplate(VisualIds.LastPaintHint, "Last Paint Hint")]
    private static LastJellyHintItem Build(Node root)
    {
        var view = Rig<LastJellyHintItem>(root);
        view.jellySpriteRenderer = view
            .mainVisual.Sprite("paint/last-cell")
            .OnLayer(SortingLayer.GAMEPLAY_DEFAULT_BEFORE_COMMON);
        return view;
    }
}
