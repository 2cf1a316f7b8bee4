using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The ladder's stages in a row under the poster, with a bar that fills to the last stage painted. The grand prize's row
/// stays pinned at the end until the list reaches it.
/// </summary>
public sealed class DovuruDezoScroller : Component
{
    public const float RowWidth = 1.7f;
    public const float ViewWidth = 8.1f;
    private const float BarHeight = 0.37f;
    private const float PinnedX = ViewWidth / 2f - RowWidth / 2f;

    private ScrollHorizontal scroller = null!;
    private SpriteRenderer fillArea = null!;
    private Node fillOrigin = null!;
    private Node content = null!;
    private DovuruDezoPopUpScrollerStageGrandPrize pinnedStage = null!;
    private readonly List<DovuruDezoPopUpScrollerStage> rows = [];
    private TapArea scrollStopperCollider = null!;
    private bool isProgressing;

    public float currentProgress { get; private set; }

    private static DovuruDezoEventManager? em => DovuruDezoLook.Event;
    private static ItemVisualConfig Config => ItemVisualConfig.Instance;
    private int StageCount => em?.Rewards.Count ?? 0;

    public void Initialize()
    {
        SetData();
        if (em is { } manager && StageCount > 0)
            pinnedStage.Initialize(StageCount - 1, manager.GetRewardConfig(StageCount - 1), this);
        currentProgress = em?.CalculateStageIndex(clamped: false) ?? 0;
        SetScrollPos(currentProgress);
        SetLockStateScrollBlocker(false);
        isProgressing = false;
        SetFillArea();
    }

    /// <summary>One row a stage; the last is the grand prize, which the pinned row shows.</summary>
    public void SetData()
    {
        foreach (var row in rows)
            row.ClearRewardIcon();
        content.DestroyChildren();
        rows.Clear();
        var progress = em?.CalculateStageIndex(clamped: false) ?? 0;
        for (var i = 0; i < StageCount - 1; i++)
        {
            var row = DovuruDezoPopUpScrollerStage.Build(content.Child($"Stage {i + 1}", RowWidth * (i + 0.5f), 0f));
            row.Initialize(i, em!, progress, this);
            rows.Add(row);
        }
        scroller.Content!.Size = new Vector2(RowWidth * StageCount, 1.9f);
    }

    /// <summary>The row of a stage, for the sparks to fly to; the pinned row stands for the grand prize.</summary>
    public Node? RowAt(int stage) => stage < rows.Count ? rows[stage].Node : pinnedStage.Node;

    public void InstantSetScroller()
    {
        SetData();
        currentProgress = em?.CalculateStageIndex(clamped: false) ?? 0;
        SetScrollPos(currentProgress);
        SetFillArea();
    }

    /// <summary>Shows the painted stage's row and the one after it.</summary>
    public void SetScrollPos(float progress)
    {
        var scrollable = MathF.Max(StageCount - ViewWidth / RowWidth, 1f);
        scroller.HorizontalNormalizedPosition = Math.Clamp((progress - 2f) / scrollable, 0f, 1f);
    }

    /// <summary>After a paint: the bar fills to the new row, which stamps as claimed, and the list moves on.</summary>
    public Sequence PlayFillSequence(float fillDelay)
    {
        SetLockStateScrollBlocker(true);
        var painted = em?.CalculateStageIndex(clamped: false) ?? 0;
        currentProgress = painted - 1;
        SetScrollPos(painted - 1);
        return Sequence
            .Create(this)
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    Config.DovuruDezo_ProgressDuration,
                    v => OnFillAreaUpdate(v, painted),
                    Ease.Linear,
                    Config.DovuruDezo_ProgressDelay + fillDelay
                )
            )
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    Config.DovuruDezo_ScrollDuration,
                    v => SetScrollPos(painted - 1 + v),
                    Config.DovuruDezo_ScrollEase,
                    Config.DovuruDezo_ScrollStartDelay + fillDelay
                )
            )
            .ChainCallback(() =>
            {
                OnFillAreaCompleted(painted - 1);
                SetLockStateScrollBlocker(false);
            });
    }

    public void SetLockStateScrollBlocker(bool locked)
    {
        scrollStopperCollider.Enabled = locked;
    }

    public void OnStageRewardPressed(int stageIndex, Vector3 position, bool isGrandPrizeBanner) =>
        DovuruDezoTooltips.ShowStage(stageIndex, position, isGrandPrizeBanner, currentProgress);

    protected override void LateUpdate()
    {
        SetPinnedRow();
        if (!isProgressing)
            SetFillArea();
    }

    private void SetPinnedRow() => pinnedStage.Node.SetActive(StageCount > 0);

    private void SetFillArea() => SetFillWidth(RowX((int)currentProgress - 1) - fillOrigin.Position.X);

    private void OnFillAreaUpdate(float v, int painted)
    {
        isProgressing = true;
        var end = RowX(painted - 1);
        var start = RowX(painted - 2);
        SetFillWidth(start + Math.Clamp(v, 0f, 1f) * (end - start) - fillOrigin.Position.X);
    }

    private void OnFillAreaCompleted(int stage)
    {
        if (stage >= 0 && stage < rows.Count)
        {
            rows[stage].SetClaimedState();
            Tween.PunchScale(rows[stage].Node, -0.1f, 0.15f, 5f);
        }
        isProgressing = false;
        currentProgress += 1;
    }

    /// <summary>The world x of a stage's row, held to the list's ends.</summary>
    private float RowX(int stage)
    {
        if (stage < 0)
            return fillOrigin.Position.X;
        var x = stage < rows.Count ? rows[stage].Node.Position.X : pinnedStage.Node.Position.X;
        var right = fillOrigin.Position.X + ViewWidth;
        return Math.Clamp(x, fillOrigin.Position.X, right);
    }

    private void SetFillWidth(float width) =>
        fillArea.Size = new Vector2(MathF.Max(width, 0f) / MathF.Max(Node.WorldScale.X, 0.0001f), BarHeight);

    public static DovuruDezoScroller Build(Node root)
    {
        var list = root.Add<DovuruDezoScroller>();
        root.Inset(ViewWidth + 0.3f, 2.2f, Palette.Night);
        list.fillOrigin = root.Child("Fill", -ViewWidth / 2f, -0.05f);
        root.Fill(Palette.Midnight.WithAlpha(0.6f), ViewWidth, BarHeight).At(0f, -0.05f);
        list.fillArea = list.fillOrigin.Sprite(Sprite.White).Tint(Palette.Gold.Middle);
        list.fillArea.Pivoted(0f, 0.5f);
        list.scroller = root.Child("Strip", -RowWidth / 2f, 0f).ScrollStrip(ViewWidth - RowWidth, 2f);
        list.content = list.scroller.Content!.Node;
        list.pinnedStage = DovuruDezoPopUpScrollerStageGrandPrize.Build(root.Child("Pinned", PinnedX, 0f));
        list.scrollStopperCollider = root.Child("Stopper").Tappable(ViewWidth, 2.2f);
        list.scrollStopperCollider.Enabled = false;
        return list;
    }
}
