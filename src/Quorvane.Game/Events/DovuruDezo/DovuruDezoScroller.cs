using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The ladder's stages in a recycled row under the poster, with a bar that fills to the last stage painted. A copy of
/// the grand prize's row stays pinned at the list's end until the list brings the real one there.
/// </summary>
public sealed class DovuruDezoScroller : Component, IRecyclingListSource
{
    /// <summary>The slot of a stage along the list; a scroll of one slot moves the list on by one stage.</summary>
    public const float StageWidth = 2f;
    public const float GrandPrizeWidth = 2f;
    public const float ViewWidth = 8.1f;
    private const float BarHeight = 0.37f;
    private const float ListHeight = 2f;
    private const float PinnedX = ViewWidth / 2f - GrandPrizeWidth / 2f;

    /// <summary>At the list's end both grand-prize rows stand in one place, give or take the rounding of their sums.</summary>
    private const float HandOverSlack = 0.01f;

    /// <summary>The list rests with the last painted stage at its left edge.</summary>
    private const float ScrollLead = StageWidth;

    private RecyclingList scroller = null!;
    private SpriteRenderer fillArea = null!;
    private Node fillOrigin = null!;
    private Node pinnedHolder = null!;
    private DovuruDezoPopUpScrollerStageGrandPrize pinnedStage = null!;
    private TapArea scrollStopperCollider = null!;
    private bool isProgressing;

    public float currentProgress { get; private set; }

    /// <summary>The grand prize's row inside the list while the list has it in view.</summary>
    public DovuruDezoPopUpScrollerStageGrandPrize? pinnedStageTarget { get; private set; }

    private static DovuruDezoEventManager? em => DovuruDezoLook.Event;
    private static ItemVisualConfig Config => ItemVisualConfig.Instance;
    private int StageCount => em?.Rewards.Count ?? 0;
    private int LastStage => StageCount - 1;

    private static Template<DovuruDezoPopUpScrollerStage> stageTemplate =>
        AssetModule.GetAsset<DovuruDezoPopUpScrollerStage>(
            DovuruDezoLook.Container,
            DovuruDezoPopUpScrollerStage.TemplateName
        );

    private static Template<DovuruDezoPopUpScrollerStageGrandPrize> grandPrizeStageTemplate =>
        AssetModule.GetAsset<DovuruDezoPopUpScrollerStageGrandPrize>(
            DovuruDezoLook.Container,
            DovuruDezoPopUpScrollerStageGrandPrize.TemplateName
        );

    /// <remarks>The progress is read before the rows are built, which the list does at once, so that they show it.</remarks>
    public void Initialize()
    {
        scroller.Source = this;
        currentProgress = em?.CalculateStageIndex(clamped: false) ?? 0;
        SetData();
        if (StageCount > 0)
            InitializeGrandPrize(pinnedStage, scrollRect: null);
        SetScrollPos(currentProgress);
        SetLockStateScrollBlocker(false);
        isProgressing = false;
        SetFillArea();
    }

    /// <summary>Builds the rows anew, opening at the share of the ladder painted so far.</summary>
    public void SetData()
    {
        pinnedStageTarget = null;
        var stage = em?.CalculateStageIndex(clamped: true) ?? 0;
        scroller.ReloadData(stage / (float)Math.Max(StageCount - 1, 1));
    }

    public int GetNumberOfCells(RecyclingList list) => StageCount;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        dataIndex == LastStage ? GrandPrizeWidth : StageWidth;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        if (em is not { } manager)
            return null;
        if (dataIndex == LastStage)
        {
            var grandPrize = list.TakeCell(grandPrizeStageTemplate);
            InitializeGrandPrize(grandPrize, list.ScrollView);
            grandPrize.ToggleVisual(false);
            pinnedStageTarget = grandPrize;
            return grandPrize;
        }
        var row = list.TakeCell(stageTemplate);
        row.Node.Name = $"Stage {dataIndex + 1}";
        var bannerID = manager.GetRewardConfig(dataIndex)?.Rewards.FirstOrDefault() is { } first
            ? manager.TryGetBannerIDFromReward(first)
            : -1;
        row.Initialize(dataIndex, bannerID, currentProgress, list.ScrollView, this);
        return row;
    }

    /// <summary>The row of a stage, for the sparks to fly to; the pinned row stands for the grand prize while it shows.</summary>
    public Node? RowAt(int stage) =>
        stage >= LastStage && pinnedHolder.ActiveSelf ? pinnedStage.Node : scroller.GetCellAt(stage)?.Node;

    public void InstantSetScroller()
    {
        currentProgress = em?.CalculateStageIndex(clamped: false) ?? 0;
        SetData();
        SetScrollPos(currentProgress);
        SetFillArea();
    }

    /// <summary>Shows the last painted stage at the left edge and the stages still to paint after it.</summary>
    public void SetScrollPos(float progress) => scroller.ScrollPosition = StageWidth * progress - ScrollLead;

    /// <summary>After a paint: the bar fills to the new row, which stamps as claimed, and the list moves on.</summary>
    public Sequence PlayFillSequence(float fillDelay)
    {
        SetLockStateScrollBlocker(true);
        var painted = em?.CalculateStageIndex(clamped: false) ?? 0;
        currentProgress = painted - 1;
        SetScrollPos(painted - 1);
        var fill = Tween
            .Value(
                this,
                0f,
                1f,
                Config.DovuruDezo_ProgressDuration,
                v => OnFillAreaUpdate(v, painted),
                Ease.Linear,
                Config.DovuruDezo_ProgressDelay + fillDelay
            )
            .OnComplete(() => OnFillAreaCompleted(painted - 1));
        var scroll = Tween
            .Value(
                this,
                0f,
                1f,
                Config.DovuruDezo_ScrollDuration,
                v => SetScrollPos(painted - 1 + v),
                Config.DovuruDezo_ScrollEase,
                Config.DovuruDezo_ScrollStartDelay + fillDelay
            )
            .OnComplete(() => SetLockStateScrollBlocker(false));
        return Sequence.Create(this).Group(fill).Group(scroll);
    }

    public void SetLockStateScrollBlocker(bool locked) => scrollStopperCollider.Enabled = locked;

    public void OnStageRewardPressed(int scrollDataIndex, Vector3 pos, bool isGrandPrizeBanner) =>
        DovuruDezoTooltips.ShowStage(scrollDataIndex, pos, isGrandPrizeBanner, currentProgress);

    protected override void LateUpdate()
    {
        SetPinnedRow();
        if (!isProgressing)
            SetFillArea();
    }

    /// <summary>Makes the grand prize's tile, pinned and in the list, one button for its lesson, or gives it back.</summary>
    public void LetGrandPrizeAnswerLesson(bool answers)
    {
        grandPrizeAnswersLesson = answers;
        pinnedStage.AnswersLesson = answers;
        if (pinnedStageTarget is { } row)
            row.AnswersLesson = answers;
    }

    private bool grandPrizeAnswersLesson;

    private void InitializeGrandPrize(DovuruDezoPopUpScrollerStageGrandPrize row, ScrollView? scrollRect)
    {
        row.AnswersLesson = grandPrizeAnswersLesson;
        var banner = DovuruDezoPopUpScrollerStageGrandPrize.GrandPrizeBanner;
        var bannerID = em?.TryGetBannerIDFromReward(banner) ?? -1;
        row.Initialize(LastStage, em?.GetRewardConfig(LastStage), banner, bannerID, scrollRect, this);
    }

    /// <summary>
    /// The pinned copy shows until the list's own grand-prize row has come as far as it; from then on the list's row
    /// shows and moves with the list.
    /// </summary>
    private void SetPinnedRow()
    {
        if (pinnedStageTarget is not { } target || scroller.GetCellAt(LastStage) != target)
        {
            pinnedStageTarget = null;
            pinnedHolder.SetActive(StageCount > 0);
            return;
        }
        var showPinned = pinnedHolder.Position.X < target.Node.Position.X - HandOverSlack;
        pinnedHolder.SetActive(showPinned);
        target.ToggleVisual(!showPinned);
    }

    private void SetFillArea()
    {
        var row = (int)currentProgress - 1;
        if (row < 0 || row < scroller.StartDataIndex || scroller.ActiveCells.Count == 0)
            SetFillWidth(0f);
        else if (row > scroller.EndDataIndex)
            SetFillWidth(ViewWidth);
        else
            SetFillWidth(RowX(row) - fillOrigin.Position.X);
    }

    private void OnFillAreaUpdate(float v, int painted)
    {
        isProgressing = true;
        var end = RowX(painted - 1);
        var start = RowX(painted - 2);
        SetFillWidth(start + Math.Clamp(v, 0f, 1f) * (end - start) - fillOrigin.Position.X);
    }

    private void OnFillAreaCompleted(int stage)
    {
        if (scroller.GetCellAt(stage) is DovuruDezoPopUpScrollerStage row)
        {
            row.SetClaimedState();
            Tween.PunchScale(row.Node, -0.1f, 0.15f, 5f);
        }
        isProgressing = false;
        currentProgress += 1;
    }

    /// <summary>The world x of a stage's row, held to the list's ends; the bar's own x for a row not in the list.</summary>
    private float RowX(int stage)
    {
        var left = fillOrigin.Position.X;
        if (scroller.GetCellAt(stage) is not { } row)
            return left;
        return Math.Clamp(row.Node.Position.X, left, left + ViewWidth * Node.WorldScale.X);
    }

    private void SetFillWidth(float width) =>
        fillArea.Size = new Vector2(
            Math.Min(MathF.Max(width, 0f) / MathF.Max(Node.WorldScale.X, 0.0001f), ViewWidth),
            BarHeight
        );

    public static DovuruDezoScroller Build(Node root)
    {
        var list = root.Add<DovuruDezoScroller>();
        root.Inset(ViewWidth + 0.3f, 2.2f, Palette.Night);
        list.fillOrigin = root.Child("Fill", -ViewWidth / 2f, -0.05f);
        root.Fill(Palette.Midnight.WithAlpha(0.6f), ViewWidth, BarHeight).At(0f, -0.05f);
        list.fillArea = list.fillOrigin.Sprite(Sprite.White).Tint(Palette.Gold.Middle);
        list.fillArea.Pivoted(0f, 0.5f);
        var strip = root.Child("Strip").ScrollStrip(ViewWidth, ListHeight);
        list.scroller = strip.Node.Add(new RecyclingList { Source = list });
        list.pinnedHolder = root.Child("Pinned", PinnedX, 0f);
        list.pinnedHolder.Fill(Palette.Night.Middle, GrandPrizeWidth, ListHeight);
        list.pinnedStage = DovuruDezoPopUpScrollerStageGrandPrize.Build(list.pinnedHolder.Child("Row"));
        list.pinnedStage.IsPinned = true;
        list.scrollStopperCollider = root.Child("Stopper").Tappable(ViewWidth, 2.2f);
        list.scrollStopperCollider.Enabled = false;
        return list;
    }
}
