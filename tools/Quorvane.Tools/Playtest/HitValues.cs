using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>
/// What a hit on a cell is worth to a player. It reads only the items' data and the level's goals, so it needs no
/// knowledge of any one obstacle.
/// </summary>
internal sealed class HitValues(Board board)
{
    public const float Goal = 10;
    private const float Obstacle = 5;
    private const float WantedColor = 6;
    private const float Piece = 1;

    public float Strong(int index)
    {
        ref readonly var cell = ref board.cells[index];
        if (cell.HasOverLayer || board.IsObstacle(index) || !board.GetIsCellActive(index))
            return Damage(index, BlastPower.STRONG, ItemIds.None);
        var ground = Layer(
            Board.GetSublayerTypeID(cell),
            cell.Sublayer.RemainingHealth,
            BlastPower.STRONG,
            ItemIds.None
        );
        return ground + (cell.HasItem ? Piece + (HoldsUpAGoal(index) ? Obstacle : 0) : 0);
    }

    /// <summary>The side blast of a match of some colour.</summary>
    public float Weak(int index, int color) => Damage(index, BlastPower.WEAK, color);

    /// <summary>What collecting one piece adds, when a goal or an obstacle asks for its colour.</summary>
    public float Color(int id) =>
        ItemIds.IsColor(id) && (IsGoal(id) || board.GetTotalObstacleObjectiveCount(id) > 0) ? WantedColor : 0;

    /// <summary>What spreading paint to a cell adds.</summary>
    public float Paint(int index) => board.cells[index] is { IsVisible: true, IsPainted: false } ? Goal : 0;

    private float Damage(int index, BlastPower power, int color)
    {
        ref readonly var cell = ref board.cells[index];
        if (!board.GetIsCellActive(index))
            return 0;
        if (cell.HasOverLayer)
            return Layer(Board.GetOverLayerTypeID(cell), cell.OverLayer.RemainingHealth, power, color);
        if (!board.IsObstacle(index) || cell.Item.Invulnerable)
            return 0;

        // One blast damages a large item once, however many of its cells it reaches.
        var value = Layer(Board.GetItemTypeID(cell), cell.Item.RemainingHealth, power, color);
        return cell.Item.FamilySize > 1 && !Board.GetIsMultiHit(cell) ? value * 0.75f : value;
    }

    private float Layer(int id, int health, BlastPower power, int color)
    {
        if (health == 0 || !board.BoardItemDatas.TryGetValue(id, out var data) || data.Invulnerable)
            return 0;
        var next = data.StateAt(Math.Min(health, data.States.Length));
        var gives = next.Has(ItemProperty.NON_ORDERED_STATE_HIT) ? data.States.Any(Yields) : Yields(next);
        return gives ? (IsGoal(id) ? Goal : Obstacle) : 0;

        bool Yields(BoardItemData.State state) =>
            state.Accepts(power) && (power != BlastPower.WEAK || state.ColorID == 0 || state.ColorID == color);
    }

    /// <summary>Goals that cannot be hit are collected by letting them fall.</summary>
    private bool HoldsUpAGoal(int index)
    {
        for (; !board.cells[index].IsBorder; index += board.safeSize.X)
        {
            ref readonly var cell = ref board.cells[index];
            if (cell.Item.Invulnerable && Board.GetItemCanFallDefault(cell) && IsGoal(Board.GetItemTypeID(cell)))
                return true;
        }
        return false;
    }

    private bool IsGoal(int id) => IsOpen(Board.GetObjectiveID(id)) || IsOpen(Board.GetObjectiveLockID(id));

    private bool IsOpen(int objectiveID) =>
        board.FindObjective(objectiveID) is var slot and not Board.NoObjective && !board.Objectives[slot].IsComplete;
}
