using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>What one pass dresses its list in: its theme, its two columns' tones, its bar and its cells.</summary>
public sealed record PassListLook(
    EventTheme Theme,
    Tone Free,
    Tone Paid,
    Tone Bar,
    Func<Node, bool, PassPopUpScrollerStage> BuildCell
)
{
    /// <summary>Builds one stage's row; by default the shared row.</summary>
    public Func<Node, PassListLook, float, PassGoalRow> BuildRow { get; init; } = PassGoalRow.Build;
}

/// <summary>
/// A pass's stages, one row each from the top: it opens with the stage last shown in view, plays the progress made
/// since the list last showed it, scrolling along, and after a purchase sweeps the locks of the reached paid cells one
/// after another. Every member's list is this one; its row of data gives the heights, timings and end sound.
/// </summary>
public class PassScroller : Component, IRecyclingListSource
{
    /// <summary>Taps wait so long after the purchase sweep.</summary>
    private const float AfterLockSweepSeconds = 1f;

    private RecyclingList list = null!;
    private Node scrollBlocker = null!;
    private PassListLook look = null!;
    private Sequence progressUpdateSequence;
    private bool isCompleted;
    private bool isAnimating;
    private bool lastIsPurchased;

    public IPassScreenEvent Pass { get; private set; } = null!;

    public PassListLook Look => look;

    public bool IsAnimating => isAnimating;

    public RecyclingList List => list;

    public PassScreenMember Member => Pass.ScreenMember;

    /// <summary>The rows in view.</summary>
    public IEnumerable<PassGoalRow> Rows => list.ActiveCells.OfType<PassGoalRow>();

    private float RowHeight => Member.RowHeight;

    private PassListTimings Timings => PassScreens.TimingsOf(Member, ItemVisualConfig.Instance);

    private int LockValue => Pass.IsPurchased ? PassScreens.UnlockedLock : PassScreens.LockedLock;

    /// <summary>The row that a stage's number names; the list's rows are recycled, so the name follows the stage.</summary>
    public static string RowName(int stage) => $"Stage {stage}";

    /// <summary>Opens on the stage last shown: a row and a quarter down at rest, two rows when an animation follows.</summary>
    public void Initialize(IPassScreenEvent pass)
    {
        Pass = pass;
        var lastShownStage = pass.GetStageIndex(pass.LastShownProgress, out isCompleted);
        lastIsPurchased = pass.IsPurchased;
        list.Source = this;
        list.ReloadData();
        var offset = PassScreens.JumpOffset(isCompleted, pass.LastShownProgress != pass.PassProgress, RowHeight);
        list.ScrollPosition = list.GetScrollPositionOf(Math.Max(lastShownStage, 0)) + offset;
        isAnimating = false;
        scrollBlocker.SetActive(false);
    }

    public int GetNumberOfCells(RecyclingList recyclingList) => Pass?.FreeRewards.Count ?? 0;

    public float GetCellViewSize(RecyclingList recyclingList, int dataIndex) => RowHeight;

    public RecyclingCell? GetCellView(RecyclingList recyclingList, int dataIndex)
    {
        var row = recyclingList.TakeCell(BuildRow);
        row.Node.Name = RowName(dataIndex);
        row.Initialize(this, dataIndex, Pass.LastShownProgress, lastIsPurchased ? PassScreens.UnlockedLock : -1);
        return row;
    }

    /// <summary>The bars play the progress made since they last showed it, and the list scrolls to the stage now reached.</summary>
    public async Task PlayProgressTween()
    {
        isAnimating = true;
        scrollBlocker.SetActive(true);
        await Next.Frame(Lifetime);
        if (!IsDestroyed && Node.ActiveInHierarchy)
            BuildProgressSequence();
    }

    private void BuildProgressSequence()
    {
        var timings = Timings;
        var from = Pass.GetStageIndex(Pass.LastShownProgress, out _);
        var current = Pass.GetStageIndex(Pass.PassProgress, out var complete);
        var to = complete ? current + 1 : current;
        var duration = DurationOver(Math.Abs(to - from));
        progressUpdateSequence = Sequence
            .Create(this)
            .Chain(
                Tween.Value(
                    this,
                    Pass.LastShownProgress,
                    Pass.PassProgress,
                    duration,
                    OnProgressTweenUpdate,
                    timings.ProgressEase
                )
            );
        if (from != to)
            progressUpdateSequence.Group(
                Tween.Value(
                    this,
                    PositionOf(from, false),
                    PositionOf(to, complete),
                    duration,
                    Scroll,
                    timings.ScrollEase
                )
            );
        progressUpdateSequence.ChainCallback(OnScrollAnimationCompleted);
    }

    public void OnProgressTweenUpdate(float value)
    {
        var lockValue = LockValue;
        foreach (var row in Rows)
            row.UpdateProgressState(value, lockValue);
    }

    /// <summary>After a purchase: from the top, the lock value sweeps from 0 to the progress, and taps wait after it.</summary>
    public void PlayLockProgressSequence()
    {
        if (progressUpdateSequence.IsAlive)
            progressUpdateSequence.Complete();
        isAnimating = true;
        scrollBlocker.SetActive(true);
        var current = Pass.GetStageIndex(Pass.PassProgress, out var complete);
        var reached = complete ? current + 1 : current;
        var duration = DurationOver(reached);
        var start = PositionOf(0, false);
        list.ScrollPosition = start;
        progressUpdateSequence = Sequence
            .Create(this)
            .Chain(Tween.Value(this, 0f, Pass.PassProgress, duration, LockTweenUpdate, Timings.ProgressEase));
        if (reached > 0)
            progressUpdateSequence.Group(
                Tween.Value(this, start, PositionOf(reached, complete), duration, Scroll, Timings.ScrollEase)
            );
        progressUpdateSequence.ChainDelay(AfterLockSweepSeconds).ChainCallback(OnScrollAnimationCompleted);
    }

    public void LockTweenUpdate(float value)
    {
        var progress = Pass.PassProgress;
        foreach (var row in Rows)
            row.UpdateProgressState(progress, value);
    }

    public void OnScrollAnimationCompleted()
    {
        isAnimating = false;
        scrollBlocker.SetActive(false);
        Pass.LastShownProgress = Pass.PassProgress;
        lastIsPurchased = Pass.IsPurchased;
        if (Member.ListEndSound is { } sound)
            RewardFeedback.Sound(sound);
    }

    public void CompleteProgressTween()
    {
        if (progressUpdateSequence.IsAlive)
            progressUpdateSequence.Complete();
    }

    /// <summary>A list animation's length over the stages it passes, or over every row for a member that says so.</summary>
    public float DurationOver(int stages)
    {
        var timings = Timings;
        var cells = Member.AnimatesEveryRow ? GetNumberOfCells(list) : stages;
        return PassScreens.Duration(timings.PerCell, timings.Min, timings.Max, cells);
    }

    protected override void Update()
    {
        if (!isAnimating && Pass is { } pass && pass.LastShownProgress != pass.PassProgress)
            PlayProgressTween().Forget();
    }

    /// <summary>A list that goes mid-animation stops it unfinished; it counts the progress as shown.</summary>
    protected override void OnDisabled()
    {
        progressUpdateSequence.Stop();
        if (Pass is { } pass)
            pass.LastShownProgress = pass.PassProgress;
    }

    /// <summary>Two rows above a stage's row; the top of the last row once every stage is complete.</summary>
    private float PositionOf(int stage, bool complete)
    {
        var position = list.GetScrollPositionOf(stage) + (complete ? 0f : -2f * RowHeight);
        return Math.Clamp(position, 0f, list.ScrollSize);
    }

    private void Scroll(float position) => list.ScrollPosition = Math.Min(position, list.ScrollSize);

    private PassGoalRow BuildRow(Node node) => look.BuildRow(node, look, RowHeight);

    public static T Build<T>(Node root, PassListLook look, float width, float height)
        where T : PassScroller, new()
    {
        var scroller = root.Add<T>();
        scroller.look = look;
        scroller.list = root.ScrollList(width, height, spacing: 0f);
        scroller.scrollBlocker = root.Child("Scroll Blocker").Hidden();
        scroller.scrollBlocker.Tappable(width, height);
        return scroller;
    }
}
