using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The base of the game's list cells: they slide in and out in turn, and a drag on their button moves the list.</summary>
public class ScrollerCellBase : RecyclingCell, IPopulatingCell
{
    private const float Stagger = 0.07f;
    private const float SlideSeconds = 0.3f;
    private const int FirstCellOrder = 100;

    private SpriteButton? spriteButton;

    /// <summary>The part that animations move. Templates build under it.</summary>
    protected Node visual => field ??= Node.Child("Visual");

    /// <summary>On only while cells overlap.</summary>
    protected SortingGroup sortingGroup => field ??= Node.Add(new SortingGroup { Enabled = false });

    public void AssignScrollDelegates(ScrollView scrollRect, SpriteButton button) =>
        (spriteButton ??= button).AssignScrollDelegates(scrollRect);

    /// <summary>Slides in from under the cell before it.</summary>
    public virtual Sequence PopulateAnimation(Vector3 startPos, int order)
    {
        visual.LocalPosition = startPos;
        visual.SetActive(false);
        sortingGroup.Order(FirstCellOrder - order).Enabled = true;
        return Sequence
            .Create(this)
            .ChainDelay(order * Stagger)
            .ChainCallback(() => visual.SetActive(true))
            .Chain(Tween.LocalPosition(visual, Vector3.Zero, SlideSeconds, Ease.OutBack))
            .ChainCallback(CloseSortingGroup);
    }

    public virtual Sequence PopulateAnimationReverse(Vector3 endPos, int order)
    {
        sortingGroup.Order(order).Enabled = true;
        visual.LocalPosition = Vector3.Zero;
        return Sequence
            .Create(this)
            .Chain(Tween.LocalPosition(visual, endPos, SlideSeconds, Ease.InBack, order * Stagger))
            .ChainCallback(() => visual.SetActive(false));
    }

    /// <param name="endPos">In the world.</param>
    public Tween MoveToAnim(Vector3 endPos, float duration, int startDelay)
    {
        visual.LocalPosition = Vector3.Zero;
        return Tween.Position(visual, endPos, duration, Ease.InBack, startDelay);
    }

    public Tween ScaleAnim(float endScale, float duration) => Tween.Scale(visual, endScale, duration, Ease.InBack);

    public virtual void CloseSortingGroup() => sortingGroup.Enabled = false;

    public void ResetVisualAnimationState()
    {
        visual.SetActive(true);
        visual.LocalPosition = Vector3.Zero;
    }

    protected override void OnDisabled()
    {
        if (spriteButton?.PointerEventData is { } drag)
            spriteButton.OnEndDrag(drag);
    }
}
