/*
 * Instantiates its own banners, outside the manager's pool, sets them side by side under a content
 * node and slides that node to bring one into view. Initialize fills the carousel and
 * ClearExternal destroys what it holds. Layout changes, swipes and automatic turns all end in
 * ScrollToIndex, which owns the current index and hides the other banners once the slide is over.
 * Update turns pages and drops ended events only while no swipe, tween or suspension is under way.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>The carousel of the pre-level window: the banners of the foremost events, which turn by themselves or by a swipe.</summary>
public sealed class UIGameEventBannerHorizontalScrollContainer : Component
{
    private const int capacity = 2;
    private const float swipeThresholdDistance = 0.5f;
    private const float swipeThresholdTimeInMS = 200f;
    private const float indicatorDistance = 0.4f;
    /// <summary>
    /// Padding runs linearly between these two values by screen aspect: 0.1 at 9:21 and 8 at 4:3.
    /// At 9:16 the share is (0.5625 - 0.4286) / (1.3333 - 0.4286), about 0.148, which gives a gap
    /// of about 1.27.
    /// </summary>
    private const float padding_9_21 = 0.1f;
    private const float padding_4_3 = 8f;
    private const float scrollDuration = 0.5f;
    private const float autoScrollDuration = 3f;
    private const float autoScrollReturnDuration = 5f;
    private const float ShrinkSeconds = 0.5f;
    private const int VisibilityCheckFrames = 60;

    private readonly List<UIGameEventBanner> banners = [];
    private Node content = null!;
    private SpriteRenderer[] indicators = [];
    private int currentScrollIndex;
    /// <summary>
    /// A count, so that overlapping callers each hold the carousel until their own Resume. Only
    /// Update consults it, so swipes still work meanwhile.
    /// </summary>
    private int suspend;
    private float autoScrollElapsedTime;
    private Tween scrolling;
    private Tween shrinking;
    /// <summary>
    /// Set from the start of a drag to its end, and null otherwise; Update waits while it has a
    /// value.
    /// </summary>
    private (float X, long Milliseconds)? swipeStart;

    /// <summary>The gap between banners, which keeps a neighbour off a screen of any shape.</summary>
    public static float Padding =>
        padding_9_21 + (Screen.Aspect - 9f / 21f) / (4f / 3f - 9f / 21f) * (padding_4_3 - padding_9_21);

    public Node Visuals { get; private set; } = null!;
    public UIGameEventBanner? ActiveBanner => banners.ElementAtOrDefault(currentScrollIndex);

    private static float Distance => UIGameEventBanner.Width + Padding;
    private bool scrollerActive => banners.Count > 1;

    public static UIGameEventBannerHorizontalScrollContainer Build(Node root)
    {
        var carousel = root.Add<UIGameEventBannerHorizontalScrollContainer>();
        var visuals = carousel.Visuals = root.Child("Visuals").Hidden();
        carousel.content = visuals.Child("Content");
        carousel.indicators = visuals
            .Child("Indicators", 0f, -UIGameEventBanner.Height / 2f - 0.35f)
            .Row(capacity, indicatorDistance, (slot, _) => slot.Sprite(Sprite.Circle, 0.24f));
        visuals.AutoPlay(Motion.SlideIn(visuals, new(0f, -4f)));

        var drags = visuals.Add<PointerTrigger>();
        drags.AddEntry(PointerEventKind.BeginDrag, carousel.OnBeginDrag);
        drags.AddEntry(PointerEventKind.Drag, carousel.OnDrag);
        drags.AddEntry(PointerEventKind.EndDrag, carousel.OnEndDrag);
        return carousel;
    }

    public void Initialize()
    {
        ClearExternal();
        var templates = GameEventToolsManager
            .VisibleByBannerPriority.Where(gameEvent => !gameEvent.IsEventTimeEnded)
            .Select(gameEvent => gameEvent.TryGetBanner())
            .OfType<Template>();
        // The query is lazy: events without a template take up no slot, and no further event is
        // asked once the capacity is reached.
        banners.AddRange(templates.Take(capacity).Select(template => template.Instantiate<UIGameEventBanner>(content)));
        banners.ForEach(banner => banner.Initialize());
        UpdateLayout();
    }

    public void ClearExternal()
    {
        // The tweens stop before the banners that they move, and that their callbacks use, are
        // destroyed.
        shrinking.Stop();
        scrolling.Stop();
        banners.ForEach(Discard);
        banners.Clear();
        (currentScrollIndex, suspend, swipeStart) = (0, 0, null);
        Visuals.SetActive(false);
    }

    public Tween ScrollToIndex(int index, bool immediate, Action? onEndAction = null)
    {
        // An empty carousel also leaves here, when UpdateLayout asks for index 0. The end action
        // is not called in that case.
        if (index < 0 || index >= banners.Count)
            return default;
        currentScrollIndex = index;
        ShowAllBanners();
        foreach (var (i, indicator) in indicators.Index())
            indicator.Faded(i == index ? 1f : 0.35f).Node.SetActive(scrollerActive && i < banners.Count);

        var target = -index * Distance;
        // The time shrinks with the distance left, to keep the pace even: a full step takes 0.5
        // seconds, and one already dragged halfway takes 0.25.
        scrolling = Tween
            .LocalX(
                content,
                target,
                scrollDuration * MathF.Abs(content.LocalPosition.X - target) / Distance,
                Ease.OutSine
            )
            .OnComplete(() =>
            {
                banners.ForEach(banner => banner.Node.SetActive(banner == ActiveBanner));
                autoScrollElapsedTime = 0f;
                onEndAction?.Invoke();
            });
        if (immediate)
            scrolling.Complete();
        return scrolling;
    }

    public void Suspend() => suspend++;

    public void Resume() => suspend--;

    protected override void OnEnabled()
    {
        autoScrollElapsedTime = 0f;
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void Update()
    {
        if (suspend > 0 || swipeStart is not null || scrolling.IsAlive || shrinking.IsAlive)
            return;
        // FindLast yields one ended banner per check, so several that end together leave one after
        // another, each with its own animation.
        if (
            Time.FrameCount % VisibilityCheckFrames == 0
            && banners.FindLast(banner => !banner.IsVisible()) is { } ended
        )
            AnimateAndRemoveItem(ended);
        else if (scrollerActive)
            AutoScroll();
    }

    private static void Discard(UIGameEventBanner banner)
    {
        banner.OnClose();
        banner.Node.Destroy();
    }

    private void AutoScroll()
    {
        autoScrollElapsedTime += Time.DeltaTime;
        var isLast = currentScrollIndex == banners.Count - 1;
        // The last banner stays for 5 seconds before the return to the first; the others stay for
        // 3.
        if (autoScrollElapsedTime > (isLast ? autoScrollReturnDuration : autoScrollDuration))
            ScrollToIndex(isLast ? 0 : currentScrollIndex + 1, immediate: false);
    }

    private void ShowAllBanners()
    {
        scrolling.Stop();
        banners.ForEach(banner => banner.Node.SetActive(true));
    }

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => UpdateLayout();

    /// <summary>
    /// Runs after a change of orientation too, since Padding, and with it each banner's position
    /// and the scroll target, depends on the screen's aspect.
    /// </summary>
    private void UpdateLayout()
    {
        Visuals.SetActive(banners.Count > 0);
        foreach (var (index, banner) in banners.Index())
            banner.Node.At(index * Distance, 0f);
        ScrollToIndex(currentScrollIndex, immediate: true);
    }

    private void AnimateAndRemoveItem(UIGameEventBanner item)
    {
        if (item != ActiveBanner)
            RemoveItem(item);
        else
            shrinking = Tween.Scale(item.Node, 0f, ShrinkSeconds, Ease.InBack).OnComplete(MoveOn);

        void MoveOn()
        {
            // The last banner gives way to the one before it, any other to the one after. A sole
            // banner gets 0 - 1 = -1 and is removed without a scroll.
            var neighbour = currentScrollIndex + (item == banners[^1] ? -1 : 1);
            if (neighbour < 0)
                RemoveItem(item);
            else
                ScrollToIndex(neighbour, immediate: false, () => RemoveItem(item));
        }
    }

    private void RemoveItem(UIGameEventBanner item)
    {
        // The shown banner is remembered by reference because removal shifts the indices: with two
        // banners and the second shown, removing the first moves the index from 1 to 0. If the
        // shown one is itself removed, IndexOf gives -1, which is raised to 0.
        var shown = ActiveBanner!;
        banners.Remove(item);
        Discard(item);
        currentScrollIndex = Math.Max(banners.IndexOf(shown), 0);
        UpdateLayout();
    }

    private void OnBeginDrag(PointerEvent pointer)
    {
        if (!scrollerActive)
            return;
        swipeStart = (pointer.Position.X, Util.GetUtcTimeMilliseconds());
        // Stops a slide in progress, so that it does not pull against the finger, and reveals the
        // neighbour that the drag brings in.
        ShowAllBanners();
    }

    private void OnDrag(PointerEvent pointer)
    {
        if (swipeStart is not null && pointer.Camera is { } camera)
            content.Position += new Vector3(pointer.Delta.X * 2f * camera.Size / Screen.Height, 0f, 0f);
    }

    private void OnEndDrag(PointerEvent pointer)
    {
        if (swipeStart is not { } start)
            return;
        swipeStart = null;
        var travel = pointer.Position.X - start.X;
        var isSwipe =
            MathF.Abs(travel) > swipeThresholdDistance
            || Util.GetUtcTimeMilliseconds() - start.Milliseconds < swipeThresholdTimeInMS;
        var step = isSwipe ? (int)Math.Clamp(travel, -1f, 1f) : 0;
        // Dragging left gives a negative step and so a higher index: a travel of -40 leads from 0
        // to 1. At either end the index is held in range, and the content slides back into place.
        ScrollToIndex(Math.Max(Math.Min(currentScrollIndex - step, banners.Count - 1), 0), immediate: false);
    }
}
