/*
 * Shows the pass's stages as recycled rows and animates them from what the player last saw to what
 * is true now. Initialize must run first: it binds the pass, loads the rows and places the list.
 * From then on Update compares the shown progress with the real one each frame and starts the
 * progress animation when they differ, while PlayLockProgressSequence is started from outside.
 * Both animations share one sequence, one busy flag and one blocker over the list, and both end in
 * OnScrollAnimationCompleted, which records the current state as shown.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>
/// The pass's list of stages, a row each: it opens on the stage last shown, plays the progress made since while it
/// scrolls to the stage now in progress, and after a purchase breaks the reached rows' locks from the top down.
/// </summary>
public sealed class RouteRacePassScroller : Component, IRecyclingListSource
{
    public const float stageHeight = 1.6f;
    /// <summary>
    /// Minus two stage heights (2 x 1.6), so a target row stops two rows' worth past the start of
    /// the view, with earlier stages still visible before it.
    /// </summary>
    public const float jumpToOffset = -3.2f;

    /// <summary>A lock value above every threshold: every reached row is unlocked.</summary>
    public const int Unlocked = 999999;

    /// <summary>A lock value below every threshold: every reached row stays locked.</summary>
    public const int Locked = -1;

    private RecyclingList scroller = null!;
    private Node floatingMin = null!;
    private Node floatingMax = null!;
    private Node scrollBlocker = null!;
    private RouteRacePassEventManager em = null!;
    private Sequence progressUpdateSequence;
    private int lastShownStage;
    private bool isCompleted;
    private bool isAnimating;
    /// <summary>
    /// The purchase state the rows were last drawn with; it trails em.IsPurchased until an
    /// animation ends, so new locks can still be seen breaking.
    /// </summary>
    private bool lastIsPurchased;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    private static Template<RouteRacePassGoalRow> stageTemplate =>
        AssetModule.GetAsset<RouteRacePassGoalRow>(RouteRacePassLook.Container, RouteRacePassGoalRow.TemplateName);

    public bool IsAnimating => isAnimating;

    public RecyclingList List => scroller;

    public void Initialize()
    {
        em =
            Modules.GameEventModule.GetGameEvent(GameEventType.ROUTE_RACE_PASS) as RouteRacePassEventManager
            ?? throw new InvalidOperationException("The pass's list opened without the pass.");
        scroller.Source = this;
        lastShownStage = em.GetStageIndex(em.LastShownProgress, out isCompleted);
        // Must be set before ReloadData, because GetCellView picks each row's lock value from it.
        lastIsPurchased = em.IsPurchased;
        scroller.ReloadData();
        // Comes after the reload because PositionOf clamps to the list's ScrollSize, which depends
        // on the loaded rows.
        scroller.ScrollPosition = PositionOf(lastShownStage);
        isAnimating = false;
        scrollBlocker.SetActive(false);
    }

    /// <summary>
    /// Zero before Initialize has bound the pass, so no row is requested while em is still null.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => em?.FreeRewards.Count ?? 0;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => stageHeight;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(stageTemplate);
        // A row recycled into view mid-animation starts from the last shown state; the next tween
        // update reaches it through Rows and brings it up to the running value.
        row.Initialize(
            dataIndex,
            em.LastShownProgress,
            lastIsPurchased ? Unlocked : Locked,
            scroller.ScrollView,
            floatingMin,
            floatingMax
        );
        return row;
    }

    /// <summary>Plays the bars from the progress last shown to the pass's, and scrolls with them; not awaited.</summary>
    public async Task PlayProgressTween()
    {
        // Set before the wait for a frame; otherwise Update would see the same difference on the
        // next frame and start a second animation.
        isAnimating = true;
        scrollBlocker.SetActive(true);
        await Next.Frame(Lifetime);
        BuildProgressSequence();
    }

    private void BuildProgressSequence()
    {
        progressUpdateSequence = Sequence.Create(this);
        var (from, to) = (em.LastShownProgress, em.EventData.LocalProgress);
        var fromIndex = em.GetStageIndex(from);
        var toIndex = ReachedIndex(to);
        var duration = DurationFor(Math.Abs(toIndex - fromIndex));
        progressUpdateSequence.Chain(
            Tween.Value(this, from, to, duration, OnProgressTweenUpdate, Config.RouteRacePass_ProgressBarsEase)
        );
        // Must stand between the bar tween and the callback: the scroll then runs alongside the
        // bars, and the callback waits for both.
        GroupScroll(fromIndex, toIndex, duration);
        progressUpdateSequence.ChainCallback(OnScrollAnimationCompleted);
    }

    /// <summary>After a purchase: a lock value runs from 0 to the progress, breaking each reached row's lock in turn.</summary>
    public void PlayLockProgressSequence()
    {
        // A running animation is finished before the flag and blocker are set below, so that its
        // closing callback cannot clear them for the new one.
        if (progressUpdateSequence.IsAlive)
            progressUpdateSequence.Complete();
        isAnimating = true;
        scrollBlocker.SetActive(true);
        progressUpdateSequence = Sequence.Create(this);
        var progress = em.EventData.LocalProgress;
        var toIndex = ReachedIndex(progress);
        var duration = DurationFor(toIndex);
        scroller.ScrollPosition = PositionOf(0);
        progressUpdateSequence.Chain(
            Tween.Value(this, 0f, progress, duration, LockTweenUpdate, Config.RouteRacePass_ProgressBarsEase)
        );
        GroupScroll(0, toIndex, duration);
        progressUpdateSequence.ChainCallback(OnScrollAnimationCompleted);
    }

    public void OnProgressTweenUpdate(float value)
    {
        var lockProgress = em.IsPurchased ? Unlocked : Locked;
        foreach (var row in Rows)
            row.UpdateProgressState(value, lockProgress);
    }

    /// <summary>
    /// The reverse of the progress tween: progress stays fixed and the lock value moves. With
    /// thresholds 10 and 20 and a progress of 25, the value climbs from 0 to 25 and passes the row
    /// at 10 before the row at 20.
    /// </summary>
    public void LockTweenUpdate(float value)
    {
        foreach (var row in Rows)
            row.UpdateProgressState(em.EventData.LocalProgress, value);
    }

    /// <summary>
    /// The inner clamp stops an overshooting ease from carrying the list past its target: from 0 to
    /// 4.8, f = 0.5 gives 2.4, and f = 1.1 still gives 4.8. The outer clamp keeps the result inside
    /// the scrollable range.
    /// </summary>
    public void OnScrollTweenUpdate(float f, float startPos, float finalPos) =>
        scroller.ScrollPosition = Math.Clamp(
            startPos + (finalPos - startPos) * Math.Clamp(f, 0f, 1f),
            0f,
            scroller.ScrollSize
        );

    public void OnScrollAnimationCompleted()
    {
        isAnimating = false;
        scrollBlocker.SetActive(false);
        // Making the two values equal is what keeps Update from starting the animation again.
        em.LastShownProgress = em.EventData.LocalProgress;
        lastIsPurchased = em.IsPurchased;
    }

    public void CompleteProgressTween() => progressUpdateSequence.Complete();

    public static RouteRacePassScroller Build(Node root, float width, float height)
    {
        var list = root.Add<RouteRacePassScroller>();
        list.scroller = root.ScrollList(width, height, spacing: 0f);
        // The markers sit 0.8, half a stage height, inside the list's edges: a height of 8 puts
        // them at -3.2 and 3.2.
        list.floatingMin = root.Child("Floating Min", 0f, -height / 2f + 0.8f);
        list.floatingMax = root.Child("Floating Max", 0f, height / 2f - 0.8f);
        list.scrollBlocker = root.Child("Scroll Blocker").Hidden();
        list.scrollBlocker.Tappable(width, height);
        return list;
    }

    protected override void Update()
    {
        if (em is not null && !isAnimating && em.LastShownProgress != em.EventData.LocalProgress)
            PlayProgressTween().Forget();
    }

    protected override void OnDisabled()
    {
        // An animation cut short by closing counts as seen: the shown progress is caught up here,
        // since the sequence's own callback may not have run. The pass is null if the list was
        // never initialized.
        progressUpdateSequence.Stop();
        if (em is not null)
            em.LastShownProgress = em.EventData.LocalProgress;
        isAnimating = false;
    }

    private IEnumerable<RouteRacePassGoalRow> Rows => scroller.ActiveCells.OfType<RouteRacePassGoalRow>();

    /// <summary>The rows that a progress has reached: one past the last stage once every stage is.</summary>
    private int ReachedIndex(int progress)
    {
        var index = em.GetStageIndex(progress, out var complete);
        return complete ? index + 1 : index;
    }

    /// <summary>
    /// Zero cells still get the minimum duration, so progress within a single stage fills its bar
    /// visibly although GroupScroll adds no scrolling.
    /// </summary>
    private static float DurationFor(int cells) =>
        Math.Clamp(
            Config.RouteRacePass_ScrollDurationPerCell * cells,
            Config.RouteRacePass_ScrollDurationMin,
            Config.RouteRacePass_ScrollDurationMax
        );

    private void GroupScroll(int fromIndex, int toIndex, float duration)
    {
        if (fromIndex == toIndex)
            return;
        var (start, end) = (PositionOf(fromIndex), PositionOf(toIndex));
        progressUpdateSequence.Group(
            Tween.Value(
                this,
                0f,
                1f,
                duration,
                f => OnScrollTweenUpdate(f, start, end),
                Config.RouteRacePass_ScrollEase
            )
        );
    }

    /// <summary>
    /// Clamped at both ends: a row at 8 gives 4.8, while a row at 1.6 would give -1.6 and so stays
    /// at 0.
    /// </summary>
    private float PositionOf(int index) =>
        Math.Clamp(scroller.GetScrollPositionOf(Math.Max(index, 0)) + jumpToOffset, 0f, scroller.ScrollSize);
}
