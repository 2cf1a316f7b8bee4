/*
 * Builds and runs a strip that shows one offer per page. Build makes the nodes and wires the
 * drags; Initialize then takes views from the pool for entries that have not ended, and LayOut
 * places them, makes the dots and settles on the current page. Each frame, unless a Suspend is
 * held, Update advances the auto-scroll timer and starts the removal of one expired offer. Snap
 * positions and dots follow the order of offers, so adding or removing an offer calls for a new
 * LayOut.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>Shows several offers in one place, a page each. It turns by itself or by a swipe, and drops those that expire.</summary>
public sealed partial class UIMonetizationItemHorizontalScrollContainer : Component
{
    /// <summary>How wide the strip of offers is drawn.</summary>
    public const float StripWidth = 10f;
    private const float defaultContainerHeight = 3f;
    private const float IndicatorHeight = 0.45f;
    private const float IndicatorStep = 0.45f;
    private const float padding_9_21 = 0.1f;
    private const float padding_4_3 = 8f;

    /// <summary>The strip of offers, from its top to its bottom; its page dots hang below it.</summary>
    public const float StripHeight = defaultContainerHeight + 0.2f;
    private const float ShrinkSeconds = 0.5f;

    private readonly List<UIMonetizationItem> offers = [];
    private readonly List<float> snapPositions = [];
    private SpriteRenderer[] indicators = [];
    private ScrollHorizontal scrollRect = null!;
    private VerticalAndHorizontalScrollSupport verticalAndHorizontalScrollSupport = null!;
    private Node indicatorContainer = null!;
    private string openClipName = "";
    private string closeClipName = "";
    private PopUp? parentPopUp;
    /// <summary>
    /// A count and not a flag, since a drag, a page turn and a removal can overlap; Update does
    /// nothing while it is above zero.
    /// </summary>
    private int suspend;

    public Node Visuals { get; private set; } = null!;
    /// <summary>
    /// This is 3 with one offer or none, and 3.45 with more, when the dots appear.
    /// </summary>
    public float Height => defaultContainerHeight + (ScrollerActive ? IndicatorHeight : 0f);

    internal int CurrentScrollIndex { get; private set; }

    /// <summary>The gap between offers, which grows with the screen's width.</summary>
    private static float Padding =>
        float.Lerp(padding_9_21, padding_4_3, (Camera.Main!.Aspect - 9f / 21f) / (4f / 3f - 9f / 21f));

    private bool ScrollerActive => offers.Count > 1;
    private bool IsShopPopUp => parentPopUp is ShopPopUp;

    /// <param name="list">The vertical list that it lies in, which gets the drags that go up or down.</param>
    public static UIMonetizationItemHorizontalScrollContainer Build(Node root, ScrollView? list = null)
    {
        var container = root.Add<UIMonetizationItemHorizontalScrollContainer>();
        var visuals = container.Visuals = root.Child("Visuals").Hidden();
        var strip = container.scrollRect = visuals.ScrollStrip(StripWidth, StripHeight);
        (strip.Inertia, strip.WheelStep) = (false, 0f);
        container.indicatorContainer = visuals.Child("Indicators", 0f, -StripHeight / 2f);

        visuals.Tappable(StripWidth, defaultContainerHeight).Order(1);
        // Without a vertical list the strip fills both roles, so the router has a scroller for
        // either direction.
        var router = container.verticalAndHorizontalScrollSupport = visuals.Add(
            new VerticalAndHorizontalScrollSupport { HorizontalScroller = strip, VerticalScroller = list ?? strip }
        );
        router.AddEntry(PointerEventKind.BeginDrag, container.OnBeginDrag);
        router.AddEntry(PointerEventKind.EndDrag, container.OnEndDrag);

        container.openClipName = root.Clips().Add("Open", Motion.PopIn(visuals));
        container.closeClipName = root.Clips().Add("Close", Motion.PopOut(visuals));
        return container;
    }

    /// <summary>Changes nothing, not even the page, when these offers are on show already.</summary>
    public void Initialize(List<MonetizationEntry> monetizationEntries, PopUp parentPopUp)
    {
        if (this.parentPopUp == parentPopUp && IsShowing(monetizationEntries))
            return;
        // Comes before the reset of suspend, because completing a page turn in Clear also calls
        // Resume.
        Clear();
        (suspend, this.parentPopUp) = (0, parentPopUp);

        foreach (var entry in monetizationEntries.Where(entry => !entry.MonetizationItem.HasEnded))
        {
            var content = scrollRect.Content!.Node;
            // An entry that yields no view is skipped, so offers can be shorter than the list
            // given.
            if (
                MonetizationManager.Instance.GetMonetizationItemPrefab<UIMonetizationItem>(
                    entry.MonetizationItem,
                    content
                )
                is not { } offer
            )
                continue;
            offers.Add(offer);
            offer.Initialize(entry, this);
        }

        Visuals.SetActive(true);
        LayOut();
        if (!IsShopPopUp)
            Node.Clips().Restart(openClipName);
    }

    public void Clear()
    {
        // Must precede the clearing, as OnPaged still reads offers and CurrentScrollIndex.
        paging.Complete();
        offers.ForEach(offer => offer.ReturnToPool());
        offers.Clear();
        snapPositions.Clear();
        CurrentScrollIndex = 0;
        Visuals.SetActive(false);
    }

    public void ClearExternal() => Clear();

    public void Suspend() => suspend++;

    public void Resume() => suspend--;

    public void OnClose()
    {
        if (!IsShopPopUp)
            Node.Clips().Restart(closeClipName);
    }

    protected override void OnEnabled()
    {
        autoScrollElapsedTime = 0f;
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void Update()
    {
        if (suspend > 0)
            return;
        UpdateAutoScroll();
        // One expired offer is taken per frame. An offer off the current page is gone before the
        // call returns, and the current one takes a Suspend before its first await, so the next
        // frame does not pick the same offer again.
        if (offers.FindLast(IsExpired) is { } expired)
            RemoveAnimated(expired).Forget();
    }

    /// <summary>
    /// An ended offer without HideOnExpire stays on show until Initialize rebuilds the strip, which
    /// leaves out ended entries of either kind.
    /// </summary>
    private static bool IsExpired(UIMonetizationItem offer) =>
        offer.MonetizationEntry.MonetizationItem is { HideOnExpire: true, HasEnded: true };

    /// <summary>
    /// Order is not compared: B, A counts as the same as A, B and leaves the pages as they were.
    /// </summary>
    private bool IsShowing(List<MonetizationEntry> entries) =>
        entries.Count == offers.Count
        && entries.All(entry =>
            offers.Exists(offer => IsSameRun(offer.MonetizationEntry.MonetizationItem, entry.MonetizationItem))
        );

    private static bool IsSameRun(MonetizationItem one, MonetizationItem other) =>
        (one.MonetizationItemId, one.MonetizationItemInstanceId)
        == (other.MonetizationItemId, other.MonetizationItemInstanceId);

    /// <summary>
    /// A turned screen changes Padding, and with it the positions of the pages.
    /// </summary>
    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED _) => LayOut();

    private void LayOut()
    {
        snapPositions.Clear();
        foreach (var (i, offer) in offers.Index())
        {
            // With a page width of 11, three offers get snap positions 0, -11 and -22 and centres
            // at 5, 16 and 27; moving the content by -22 brings the third centre to 5, the middle
            // of the strip.
            snapPositions.Add(-i * PageWidth);
            offer.At(StripWidth / 2f + i * PageWidth, 0f);
        }

        var content = scrollRect.Content!;
        content.Size = content.Size with { X = StripWidth + Math.Max(offers.Count - 1, 0) * PageWidth };
        scrollRect.Horizontal = ScrollerActive;
        indicatorContainer.DestroyChildren();
        indicators = indicatorContainer.Row(
            ScrollerActive ? offers.Count : 0,
            IndicatorStep,
            (place, _) => (SpriteRenderer)place.Pill(0.28f, 0.28f, Palette.Gold)
        );
        // Comes last because it reads the new snap positions and fades the new dots. With no
        // offers, index 0 is out of range and nothing is scrolled.
        ScrollToIndex(CurrentScrollIndex, immediate: true);
    }

    private async Task RemoveAnimated(UIMonetizationItem offer)
    {
        var index = offers.IndexOf(offer);
        // Only the offer in view shrinks away; another is removed without animation.
        if (index == CurrentScrollIndex)
        {
            Suspend();
            await Tween.Scale(offer.Node, 0f, ShrinkSeconds, Ease.InBack);
            // Clear may have dropped the offer during the shrink, hence Contains. With four
            // offers, removing index 1 scrolls to 2, and RemoveItem then lowers the index to 1,
            // still the same offer; removing index 3 scrolls to 2, which stays.
            if (ScrollerActive && offers.Contains(offer))
                await ScrollToIndex(CurrentScrollIndex = index == offers.Count - 1 ? index - 1 : index + 1);
            Resume();
        }

        RemoveItem(offer);
    }

    private void RemoveItem(UIMonetizationItem offer)
    {
        var index = offers.IndexOf(offer);
        // Clear may already have returned the offer while the animation ran, and it must not go to
        // the pool twice.
        if (index < 0)
            return;
        offers.RemoveAt(index);
        offer.ReturnToPool();
        autoScrollElapsedTime = 0f;
        if (index < CurrentScrollIndex)
            CurrentScrollIndex--;
        LayOut();
        if (offers.Count == 0)
            (parentPopUp as ShopPopUp)?.OnNoOfferLeft();
    }
}
