using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The pass's list of stages, one row each: it opens on the stage last shown, and when progress was made since, it
/// plays the bars from there and scrolls along to the stage now in progress.
/// </summary>
public sealed class SeasonPassScroller : Component, IRecyclingListSource
{
    public const float jumpToOffset = -SeasonPassGoalRow.stageHeightBig;
    private const float reactivateStateBottomScrollOffset = 3f;
    private const float defaultStateBottomScrollOffset = 2f;
    private const float DirectionThreshold = 0.0001f;
    private const float JumpButtonDiameter = 1.1f;
    private const float JumpButtonMargin = 0.75f;
    private const string JumpShowClip = "Jump Show";
    private const string JumpHideClip = "Jump Hide";

    /// <summary>How far above the list's bottom edge the content's end may rise before the reactivate panel follows it.</summary>
    private const float bottomReactivateOffset = 0f;

    private RecyclingList scroller = null!;
    private Node scrollBlocker = null!;
    private Node bottomReactivatePanel = null!;
    private Node upperPanel = null!;
    private Node jumpButton = null!;
    private ClipPlayer jumpAnim = null!;
    private bool isJumpButtonShown;
    private Vector3 upperPanelInitialPos;
    private Vector3 bottomReactivatePanelInitialPos;
    private SeasonPassCheckpointPinned pinnedCheckpoint = null!;
    private EventTheme theme = null!;
    private SeasonPassEventManager em = null!;
    private Sequence progressUpdateSequence;
    private int lastShownStage;
    private bool isAnimating;

    public bool IsAnimating => isAnimating;

    public RecyclingList List => scroller;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>Opens on the stage last shown, with the reactivate panel in place of the checkpoint when a reload is on sale.</summary>
    public void Initialize()
    {
        em =
            SeasonPassLook.Event
            ?? throw new InvalidOperationException("The season pass's list opened without the season pass.");
        var reload = em.IsReloadAvailableForPassPopUp;
        scroller.PaddingEnd = reload ? reactivateStateBottomScrollOffset : defaultStateBottomScrollOffset;
        scroller.Source = this;
        lastShownStage = em.GetStageIndex(em.LastShownProgress);
        scroller.ReloadData();
        JumpTo(lastShownStage);
        bottomReactivatePanel.SetActive(reload);
        pinnedCheckpoint.Node.SetActive(!reload);
        if (!reload)
            pinnedCheckpoint.Initialize();
        isAnimating = false;
        scrollBlocker.SetActive(false);
        OnScrollValueChanged();
    }

    public int GetNumberOfCells(RecyclingList list) => em?.FreeRewards.Count ?? 0;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        SeasonPassGoalRow.IsBig(dataIndex) ? SeasonPassGoalRow.stageHeightBig : SeasonPassGoalRow.stageHeight;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        var row = SeasonPassGoalRow.IsBig(dataIndex)
            ? list.TakeCell(node => SeasonPassGoalRow.Build(node, theme, big: true))
            : list.TakeCell(node => SeasonPassGoalRow.Build(node, theme, big: false));
        row.Initialize(dataIndex, em.LastShownProgress, ScrollDirection());
        return row;
    }

    /// <summary>Plays the bars from the progress last shown to the pass's progress, and scrolls with them.</summary>
    public async Task PlayProgressTween()
    {
        isAnimating = true;
        scrollBlocker.SetActive(true);
        await Next.Frame(Lifetime);
        BuildProgressSequence();
    }

    private void BuildProgressSequence()
    {
        progressUpdateSequence = Sequence.Create(this);
        var shownFrom = em.LastShownProgress;
        var target = em.EventData.LocalProgress;
        var from = em.GetStageIndex(shownFrom);
        var current = em.GetStageIndex(target, out var complete);
        var to = complete ? current + 1 : current;
        var duration = Math.Clamp(
            Config.SeasonPass_ScrollDurationPerCell * Math.Abs(to - from),
            Config.SeasonPass_ScrollDurationMin,
            Config.SeasonPass_ScrollDurationMax
        );

        if (from != current && RowAt(from) is { } leaving)
            progressUpdateSequence
                .ChainDelay(Config.SeasonPass_BeforeLineDisappearDelay)
                .ChainCallback(leaving.PlayLineDisappearClip)
                .ChainDelay(Config.SeasonPass_AfterLineDisappearDelay);
        progressUpdateSequence.Chain(
            Tween.Value(this, shownFrom, target, duration, UpdateRows, Config.SeasonPass_ProgressBarsEase)
        );
        if (from != to)
            progressUpdateSequence.Group(
                Tween.Value(this, PositionOf(from), PositionOf(to), duration, Scroll, Config.SeasonPass_ScrollEase)
            );
        progressUpdateSequence
            .ChainDelay(Config.SeasonPass_AfterScrollLineAppearDelay)
            .ChainCallback(() => RowAt(current)?.PlayLineAppearClip())
            .ChainCallback(FinishProgressTween);
    }

    /// <summary>Jumps, or snaps, to the nearest row above that waits to be claimed.</summary>
    public void GoNextClaimableReward(bool isInstant)
    {
        if (NextClaimableIndex() is var index and >= 0)
            SnapTo(index, jumpToOffset, isInstant);
    }

    /// <summary>The nearest row at or above the top of the view with a cell to claim; -1 when the list is at its top or there is none.</summary>
    private int NextClaimableIndex()
    {
        if (em is null || scroller.ScrollPosition < 1f)
            return -1;
        for (var index = scroller.GetDataIndexAt(scroller.ScrollPosition); index >= 0; index--)
        {
            if (em.IsClaimable(index, isPaid: false) || em.IsClaimable(index, isPaid: true))
                return index;
        }
        return -1;
    }

    /// <summary>Brings a row to the top of the view, at once or with the checkpoint's snap.</summary>
    public void SnapTo(int index, float offset, bool isInstant)
    {
        var target = Math.Clamp(scroller.GetScrollPositionOf(index) + offset, 0f, scroller.ScrollSize);
        if (isInstant)
        {
            scroller.ScrollPosition = target;
            return;
        }
        var cells = Math.Abs(target - scroller.ScrollPosition) / SeasonPassGoalRow.stageHeight;
        var duration = MathF.Max(
            Config.SeasonPass_CheckpointSnapDurationMin,
            cells * Config.SeasonPass_CheckpointSnapDurationPerCell
        );
        Tween.Value(this, scroller.ScrollPosition, target, duration, Scroll, Config.SeasonPass_CheckpointSnapEase);
    }

    /// <summary>The last row that the view shows now.</summary>
    public int LastVisibleIndex => scroller.EndDataIndex;

    public void CompleteProgressTween() => progressUpdateSequence.Complete();

    public static SeasonPassScroller Build(Node root, EventTheme theme, float width, float height)
    {
        var scroller = root.Add<SeasonPassScroller>();
        scroller.theme = theme;
        scroller.scroller = root.ScrollList(width, height, spacing: 0.05f);
        scroller.scroller.Scrolled += _ => scroller.OnScrollValueChanged();
        scroller.scrollBlocker = root.Child("Scroll Blocker").Hidden();
        scroller.scrollBlocker.Tappable(width, height);
        scroller.BuildJumpButton(root.Child("To Claimable", 0f, height / 2f - JumpButtonMargin));
        return scroller;
    }

    /// <summary>A button on the track at the list's top that brings back a reward left to claim further up.</summary>
    private void BuildJumpButton(Node root)
    {
        jumpButton = root.Child("Holder").Hidden();
        jumpButton
            .RoundButton(
                Icons.Chevron,
                () => GoNextClaimableReward(isInstant: false),
                Palette.Green,
                JumpButtonDiameter
            )
            .Named("Next Claimable")
            .Icon.Rotated(90f);
        jumpButton.Child("Badge", JumpButtonDiameter * 0.38f, JumpButtonDiameter * 0.38f).Badge("!", Palette.Red, 0.5f);
        jumpAnim = root.Clips();
        jumpAnim.Add(JumpShowClip, Motion.PopIn(jumpButton).Active(jumpButton, (0, true)));
        jumpAnim.Add(JumpHideClip, Motion.PopOut(jumpButton, 0.2f).Active(jumpButton, (0, true), (0.2f, false)));
    }

    /// <summary>Hands the list the panels above and below it, which float with the content when it is pulled past its ends.</summary>
    public void Attach(Node upper, Node reactivatePanel, SeasonPassCheckpointPinned checkpoint)
    {
        upperPanel = upper;
        upperPanelInitialPos = upper.LocalPosition;
        bottomReactivatePanel = reactivatePanel;
        bottomReactivatePanelInitialPos = reactivatePanel.LocalPosition;
        pinnedCheckpoint = checkpoint;
        checkpoint.Attach(this);
    }

    protected override void OnDisabled()
    {
        if (!progressUpdateSequence.IsAlive)
            return;
        progressUpdateSequence.Stop();
        FinishProgressTween();
    }

    private void OnScrollValueChanged()
    {
        SetUpperPanel();
        SetBottomPanel();
        ShowJumpButton(!isAnimating && NextClaimableIndex() >= 0);
    }

    /// <summary>The header stays put, except that it follows the content down when the list is pulled past its top.</summary>
    public void SetUpperPanel()
    {
        var pulledDown = MathF.Min(scroller.ScrollPosition, 0f);
        upperPanel.LocalPosition = upperPanelInitialPos + new Vector3(0f, pulledDown, 0f);
    }

    /// <summary>The reactivate panel rises with the content's end when the list is pulled past its bottom.</summary>
    public void SetBottomPanel()
    {
        var d = scroller.ScrollPosition - scroller.ScrollSize - bottomReactivateOffset;
        bottomReactivatePanel.LocalPosition = bottomReactivatePanelInitialPos + new Vector3(0f, MathF.Max(d, 0f), 0f);
    }

    private void ShowJumpButton(bool show)
    {
        if (show == isJumpButtonShown)
            return;
        isJumpButtonShown = show;
        jumpAnim.Restart(show ? JumpShowClip : JumpHideClip);
    }

    private int ScrollDirection()
    {
        var velocity = scroller.ScrollView.Velocity.Y;
        return velocity > DirectionThreshold ? SeasonPassGoalRow.DirectionUp
            : velocity < -DirectionThreshold ? SeasonPassGoalRow.DirectionDown
            : SeasonPassGoalRow.DirectionNone;
    }

    private void JumpTo(int index) => scroller.ScrollPosition = PositionOf(index);

    /// <summary>Where the list stands with a row one large row below the top of the view, within the list's ends.</summary>
    private float PositionOf(int index) =>
        Math.Clamp(scroller.GetScrollPositionOf(index) + jumpToOffset, 0f, scroller.ScrollSize);

    private void Scroll(float position) => scroller.ScrollPosition = position;

    private void UpdateRows(float progress)
    {
        var stage = em.GetStageIndex((int)progress);
        foreach (var cell in scroller.ActiveCells)
            (cell as SeasonPassGoalRow)?.UpdateProgressState(progress, stage);
    }

    private SeasonPassGoalRow? RowAt(int index) => scroller.GetCellAt(index) as SeasonPassGoalRow;

    private void FinishProgressTween()
    {
        isAnimating = false;
        scrollBlocker.SetActive(false);
        OnScrollValueChanged();
        em.LastShownProgress = em.EventData.LocalProgress;
        RewardFeedback.Sound("audio_SeasonPass_State_Change");
    }
}
