/*
 * Counts from 1 up to the earned points while the clip rises, and for a multiplier above 1
 * replaces the count with the product. InitializeVisual runs its own sequence instead of the base
 * one: place the texts, start the count, pick the clip, register. Show writes both texts together,
 * so the hidden product is current when the clip reveals it.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The disco event's indicator for two discos, which counts up while they wind up.</summary>
public sealed class VizivozIzeThunderThunderSpawnIndicatorItem : SpawnIndicatorItem
{
    private const float CountTextAnimDuration = 1.312f;
    private const float Seconds = 2.6f;

    private static readonly Vector2 SpawnPositionOffset = new(-0.2f, 0.9f);
    private static readonly Vector2 CountTextsLocalPosition = new(1, -0.32f);

    private TextRenderer doubleCountText = null!;
    private string doubleClip = "";
    private int multiplierAmount;
    private int displayedCount;

    public override void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        // Needed first, since the clip choice and the product in Show depend on it.
        multiplierAmount = actionParams.MultiplierAmount;
        // Moves the view before PlaceOnScreen, which measures the screen edges from the root's
        // position.
        Node.Position += SpawnPositionOffset.WithZ();
        PlaceOnScreen(CountTextsLocalPosition, countText, doubleCountText);
        UpdateVisualWithCount(actionParams.Count);
        PlayAlone(multiplierAmount > 1 ? doubleClip : fullAnimationName);
        Register(actionParams, despawnAutomatically);
        displayedCount = actionParams.Count;
        Show(displayedCount);
    }

    public override void UpdateVisualWithCount(int count)
    {
        countText.Text = "";
        // The cast drops the fraction, so whole points are shown. The tween belongs to this view,
        // and OnDespawn stops it.
        Tween.Value(this, 1f, count, CountTextAnimDuration, value => Show((int)value), Ease.Linear);
    }

    public override void UpdateVisual(int count) => base.UpdateVisual(displayedCount += count);

    /// <summary>
    /// A count of 12 with a multiplier of 2 gives "+12" and "x24".
    /// </summary>
    private void Show(int count) =>
        (countText.Text, doubleCountText.Text) = ($"+{count}", $"x{count * multiplierAmount}");

    [VisualTemplate(VisualIds.VizivozIzeThunderIndicator, "Disco Disco Indicator", WarmUpOnStart = true)]
    private static VizivozIzeThunderThunderSpawnIndicatorItem Build(Node root)
    {
        var view = Rig<VizivozIzeThunderThunderSpawnIndicatorItem>(root, "⚡");
        var doubled = view.doubleCountText = view.AddDoubleText();
        view.despawnDelay = Seconds;
        view.fullAnimationName = view.anim.Add("Plain", view.Rise(Seconds).With(view.Undoubled(doubled)));
        // The product lands at 1.312 + 0.2 = 1.512 seconds, after the count has ended and before
        // the fade begins at 2.3.
        view.doubleClip = view.anim.Add(
            "X2",
            view.Rise(Seconds).With(view.Doubling(doubled, CountTextAnimDuration + 0.2f))
        );
        return view;
    }
}
