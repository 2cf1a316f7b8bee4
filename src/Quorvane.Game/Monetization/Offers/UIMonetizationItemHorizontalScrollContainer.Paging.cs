/*
 * Turns the pages of the strip, by swipe or by timer. Both paths set CurrentScrollIndex and then
 * call ScrollToIndex, which activates all offers, tweens the content and ends in OnPaged, where
 * only the current offer stays active. A turn and a drag each hold a Suspend until their Resume,
 * so no auto-scroll time passes meanwhile.
 */
using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Monetization;

public sealed partial class UIMonetizationItemHorizontalScrollContainer
{
    private const float scrollDuration = 0.5f;
    private const float autoScrollDuration = 3f;
    private const float autoScrollReturnDuration = 5f;
    private const float swipeThresholdDistance = 0.5f;
    private const long swipeThresholdTimeInMS = 200;
    private const float DimIndicatorAlpha = 0.3f;

    private Tween paging;
    private float autoScrollElapsedTime;
    private float swipeStartPoint;
    private long? swipeStartTime;

    /// <summary>
    /// At a screen aspect of 9:16 the padding is about 1.27, which makes a page about 11.27 wide.
    /// </summary>
    private static float PageWidth => StripWidth + Padding;

    /// <summary>Leaves <see cref="CurrentScrollIndex"/> to the caller.</summary>
    public Tween ScrollToIndex(int index, bool immediate = false)
    {
        if (index < 0 || index >= snapPositions.Count)
            return default;
        // Ending a running turn first lets its OnPaged release its hold before a new one is taken.
        paging.Complete();
        Suspend();
        ShowOffers(all: true);
        foreach (var (i, indicator) in indicators.Index())
            indicator.Faded(i == index ? 1f : DimIndicatorAlpha);

        var content = scrollRect.Content!.Node;
        var travel = snapPositions[index] - scrollRect.Content.AnchoredPosition.X;
        // Time grows with distance: one page takes 0.5 s, and going back from the third page to
        // the first takes 1 s.
        var seconds = scrollDuration * MathF.Abs(travel) / PageWidth;
        paging = Tween.LocalX(content, content.LocalPosition.X + travel, seconds, Ease.OutSine).OnComplete(OnPaged);
        if (immediate)
            paging.Complete();
        return paging;
    }

    public void OnBeginDrag(PointerEvent eventData)
    {
        if (!ScrollerActive || verticalAndHorizontalScrollSupport.ActiveScroller != scrollRect)
            return;
        paging.Complete();
        Suspend();
        (swipeStartPoint, swipeStartTime) = (eventData.Position.X, Device.Clock.UnixMilliseconds);
        ShowOffers(all: true);
    }

    public void OnEndDrag(PointerEvent eventData)
    {
        // Null when OnBeginDrag refused the drag, so that Resume is not called without its
        // Suspend.
        if (swipeStartTime is not { } startTime)
            return;
        swipeStartTime = null;
        Resume();

        var distance = eventData.Position.X - swipeStartPoint;
        // The step is cut to one page: at index 1 a distance of -40 leads to index 2, and 40 leads
        // to index 0.
        if (
            MathF.Abs(distance) > swipeThresholdDistance
            || Device.Clock.UnixMilliseconds - startTime < swipeThresholdTimeInMS
        )
            CurrentScrollIndex = Math.Clamp(
                CurrentScrollIndex - (int)Math.Clamp(distance, -1f, 1f),
                0,
                Math.Max(offers.Count - 1, 0)
            );
        autoScrollElapsedTime = 0f;
        // Runs even when the index is unchanged, to bring the dragged content back to its snap
        // position and hide the neighbours again.
        ScrollToIndex(CurrentScrollIndex);
    }

    private void OnPaged()
    {
        ShowOffers(all: false);
        offers.ElementAtOrDefault(CurrentScrollIndex)?.OnAppearedInView();
        Resume();
    }

    private void ShowOffers(bool all)
    {
        foreach (var (i, offer) in offers.Index())
            offer.Node.SetActive(all || i == CurrentScrollIndex);
    }

    private void UpdateAutoScroll()
    {
        if (!ScrollerActive)
            return;
        autoScrollElapsedTime += Time.DeltaTime;
        // The last page stays for 5 s and the others for 3 s; the modulo below then leads from the
        // last page back to index 0.
        if (
            autoScrollElapsedTime
            <= (CurrentScrollIndex == offers.Count - 1 ? autoScrollReturnDuration : autoScrollDuration)
        )
            return;
        autoScrollElapsedTime = 0f;
        ScrollToIndex(CurrentScrollIndex = (CurrentScrollIndex + 1) % offers.Count);
    }
}
