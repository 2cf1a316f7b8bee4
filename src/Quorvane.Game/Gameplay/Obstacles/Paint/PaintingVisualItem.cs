using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <param name="Duration">In seconds.</param>
/// <param name="IsLast">No cell waits for this jelly, so it plays to its end.</param>
public readonly record struct PaintingVisualParams(float Duration, bool IsLast = false);

/// <summary>The jelly that flows into a painted cell, and tells the board when the outline can take over.</summary>
public sealed class PaintingVisualItem : FlowVisualItem
{
    /// <summary>The share of its flow still to play when a jelly that others follow hands its cell to the outline.</summary>
    private const float ReportedRemainingShare = 0.7f;
    private const float SpreadVolume = 0.7f;
    private const int CenterOrder = 10004;
    private const int StraightOrder = 10500;
    private const int PatchOrder = 11000;
    private const int CornerOrder = 12000;
    private const int OrdersPerJelly = 3;

    private int cellIndex;
    private int itemIndex;
    private float initialDuration;
    private float remainingDuration;
    private bool isActivated;
    private bool isCellFullPaintTriggered;
    private bool isLast;

    public override void OnDespawn() => isActivated = false;

    /// <param name="index">The board's jelly index: the side it runs in from, and the neighbours that it joins.</param>
    public void SetJelly(int index, bool isDownLeftFull, bool isDownRightFull, int activePaintCount)
    {
        var shape = FlowShape.OfJellyIndex(index, isDownLeftFull, isDownRightFull);
        SetShape(shape);
        int order = OrdersPerJelly * activePaintCount;
        skeletonRenderer.SortingOrder =
            order
            + (
                shape.IsStraight ? StraightOrder
                : shape.IsCorner ? CornerOrder
                : CenterOrder
            );
        foreach (var patch in patches)
            patch.SortingOrder = order + PatchOrder;
    }

    public void Activate(int cellIndex, int itemIndex, PaintingVisualParams visualParams)
    {
        isLast = visualParams.IsLast;
        initialDuration = remainingDuration = visualParams.Duration;
        (this.cellIndex, this.itemIndex) = (cellIndex, itemIndex);
        (isActivated, isCellFullPaintTriggered) = (true, false);
        PlayFlow(visualParams.Duration);
        Feedback.Particle(PaintLook.DropsParticle, Node.Position);
        Feedback.Sound("jelly_spread", SpreadVolume);
    }

    protected override void Update()
    {
        if (!isActivated)
            return;
        remainingDuration -= Time.DeltaTime;
        float handOver = isLast ? 0 : ReportedRemainingShare;
        if (remainingDuration / initialDuration >= handOver || isCellFullPaintTriggered)
            return;
        (isActivated, isCellFullPaintTriggered) = (false, true);
        Board.OnCellPaintedVisual(cellIndex, itemIndex);
    }

    [VisualTemplate(VisualIds.PaintFromSide, "Jelly From Side", WarmCount = 16)]
    [VisualTemplate(VisualIds.PaintFromCorner, "Jelly From Corner", WarmCount = 4)]
    [VisualTemplate(VisualIds.PaintFromCenter, "Jelly From Center", WarmCount = 8)]
    private static PaintingVisualItem Build(Node root) => Flow<PaintingVisualItem>(root, PaintLook.Fill);
}
