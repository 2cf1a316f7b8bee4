using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One end of a blueprint rolling toward its middle. It gathers a roll for each run of cells, then drops away.</summary>
public sealed class BlueprintRollVisualItem : FlightItem
{
    private const int MaxRolls = 9;
    private const float extraRollSize = 0.16f;
    private const float ThinnestRoll = 0.2f;
    private const float ThickestRoll = 0.6f;
    private const float FallDepth = -20;

    private readonly HashSet<int> occupiedColumns = [];
    private Node visualPivot = null!;
    private SpriteRenderer[] rollVisuals = [];
    private Vector2Int[] cells = [];
    private Rect bounds;

    /// <summary>1 for the roll that starts at the top, -1 for the other.</summary>
    private int side;
    private int passedCellCount;
    private int activeRollCount;

    private float HalfHeight => (bounds.Height + 1) / 2;

    public static float SweepSeconds(Rect cellBounds) =>
        Board.Seconds(((int)cellBounds.Height + 1) * Board.BlueprintRollDurationPerCell);

    /// <param name="offsets">The blueprint's cells, from this view's position; their centres lie within the bounds.</param>
    /// <param name="randomForRollThrow">From 0 to 1: how the rolls spin as they fall.</param>
    public void Move(Vector2Int[] offsets, Rect cellBounds, Direction direction, float randomForRollThrow)
    {
        (cells, bounds, side) = (offsets, cellBounds, direction == Direction.DOWN ? 1 : -1);
        (passedCellCount, activeRollCount, visualPivot.LocalAngle) = (0, 0, 0);
        occupiedColumns.Clear();
        foreach (var roll in rollVisuals)
            roll.Node.SetActive(false);
        OnMove(0);
        Tween
            .Value(this, 0f, 1f, SweepSeconds(bounds), OnMove, Config.rollEaseCurve)
            .OnComplete(() => RollThrow(randomForRollThrow));
    }

    private void OnMove(float progress)
    {
        float swept = progress * (HalfHeight - ThickestRoll / 2);
        visualPivot.At(bounds.Center.X, bounds.Center.Y + side * (HalfHeight - swept));
        while (swept >= passedCellCount)
            OnCellPassed();
        foreach (var roll in rollVisuals)
            roll.Height = Math.Min(ThinnestRoll + progress * Config.rollScaleSpeed, ThickestRoll);
    }

    // A column keeps the roll that it got first.
    private void OnCellPassed()
    {
        int row = (int)(side > 0 ? bounds.Top : bounds.Bottom) - side * passedCellCount++;
        int run = 0;
        for (int column = (int)bounds.Left; column <= bounds.Right + 1; column++)
        {
            if (cells.Contains(new Vector2Int(column, row)) && occupiedColumns.Add(column))
            {
                run++;
            }
            else if (run > 0)
            {
                var roll = rollVisuals[activeRollCount++].At(column - (run + 1) / 2f - bounds.Center.X, 0);
                roll.Width = run + extraRollSize;
                roll.Node.SetActive(true);
                run = 0;
            }
        }
    }

    private void RollThrow(float spin)
    {
        if (side > 0)
            Feedback.Sound("blueprint_hit_and_leave");
        Feedback.Vibrate(new HapticPulse(1, 0.22f, 1));
        float seconds = Config.rollThrowDuration;
        float turn = seconds * Config.rollThrowRotateSpeed * (2 * spin - 1);
        Tween.Value(this, 0f, turn, seconds, angle => visualPivot.LocalAngle = angle, Ease.Linear);
        Tween.Y(Node, FallDepth, seconds, Config.rollPosition).OnComplete(ReturnToPoolCallback);
    }

    [VisualTemplate(VisualIds.BlueprintRoll, "Blueprint Roll", WarmCount = 2)]
    private static BlueprintRollVisualItem Build(Node root)
    {
        var view = Flight<BlueprintRollVisualItem>(root, SortingData.GameFXDefaultCommon);
        view.visualPivot = view.mainVisual.Child("Rolls");
        view.rollVisuals =
        [
            .. Enumerable.Range(0, MaxRolls).Select(_ => view.visualPivot.Sprite("blueprint/roll", 1, ThickestRoll)),
        ];
        return view;
    }
}
