using System.Numerics;

namespace Quorvane.Gameplay;

// A piece falls in hops: it claims the next cell, its record moves over when less than half a cell remains, and at the
// centre it either claims the next or lands. A multi-cell piece is moved by its owner.
public sealed partial class Board
{
    // Speeds are in cells per second.
    private const float flowAcceleration = 39;
    private const float flowSpeedDeltaPerTick = TickSeconds * flowAcceleration;
    private const float flowInitialSpeed = 4.6f;
    private const float flowMaxSpeed = 23;
    private const float flowDiagonalSpeedMultiplier = 0.7f;

    /// <summary>A piece that catches up with a slower one takes this share of its speed.</summary>
    private const float followSpeedMultiplier = 0.7f;

    /// <summary>A resting piece slides on the third tick in a row that the way is open.</summary>
    private const int flowStartDelay = 3;
    private const float HandOverDistance = 0.5f;

    internal bool CheckAnySiblingBusy(int index)
    {
        foreach (int member in Family(GetOwnerIndex(index)))
        {
            if (cells[member].IsBusy)
                return true;
        }
        return false;
    }

    /// <param name="isSlave">The cell follows its owner, so a cell of its own piece is no obstacle.</param>
    internal bool TryToFindTargetFor(int index, out int target, bool isSlave)
    {
        int owner = GetOwnerIndex(index);
        bool isFamily = cells[owner].Item.FamilySize > 1;
        target = index - safeSize.X;
        if (isFamily && GetFlowDirection(cells[owner]) == FlowDirection.STOP)
            return false;
        if (isSlave && GetOwnerIndex(target) == owner)
            return true;

        target = index + GetTargetIndexOffset(index);
        ref readonly var next = ref cells[target];
        int roomNeeded = isFamily && !next.IsVisible ? TopRowOf(owner) : 0;
        return next.SourceIndex == 0
            && !next.IsBusy
            && (!cells[index].IsVisible || roomNeeded < GetFlowPotential(next));
    }

    internal FlowDirection DetermineFlowDirection(int index, int target) =>
        ((index - target) % safeSize.X) switch
        {
            0 => FlowDirection.DOWN,
            1 => FlowDirection.LEFT,
            _ => FlowDirection.RIGHT,
        };

    internal void SetSourceAndTargetCellIndices(int from, int to)
    {
        cells[from].SourceIndex = 0;
        cells[from].Item.TargetIndex = to;
        cells[to].SourceIndex = from;
    }

    /// <summary>Empties a cell that a piece has fallen out of. The speed stays, to show that one just did.</summary>
    internal void RemoveItemFromCell(int index)
    {
        var position = CalculateCellPosition(index);
        ref var item = ref cells[index].Item;
        item = new ItemRecord
        {
            OldPos = position,
            NextPos = position,
            Speed = item.Speed,
            LastStopFrame = int.MaxValue,
        };
    }

    private int GetTargetIndexOffset(int index) => IndexOffset(SidewaysOf(GetFlowDirection(cells[index])), -1);

    private static int SidewaysOf(FlowDirection direction) =>
        direction switch
        {
            FlowDirection.LEFT => -1,
            FlowDirection.RIGHT => 1,
            _ => 0,
        };

    private void MoveUpdate()
    {
        isAnyItemMoving = false;
        foreach (int index in CellsByRow)
        {
            ref var cell = ref cells[index];
            if (!cell.HasItem || cell.IsFlowLocked || !cell.IsOwner)
                continue;

            cell.Item.OldPos = cell.Item.NextPos;
            if (GetItemIsMoving(cell) || TryStartFalling(index))
                Fall(index);
        }
    }

    private bool TryStartFalling(int owner)
    {
        if (CheckAnySiblingBusy(owner))
            return false;
        if (!TryToFindTargetFor(owner, out int target, isSlave: false) || !CanMembersFollow(owner))
        {
            foreach (int member in Family(owner))
                cells[member].Item.MoveDelay = 0;
            return false;
        }

        isAnyItemMoving = true;
        ref var cell = ref cells[owner];
        if (DetermineFlowDirection(owner, target) != FlowDirection.DOWN && ++cell.Item.MoveDelay < flowStartDelay)
            return false;

        Claim(owner, target);
        if (!cell.IsSpawner)
            cell.Item.Speed = flowInitialSpeed;
        cell.Item.LastStopFrame = int.MaxValue;
        cell.Item.MoveDelay = 0;
        SetItemIsMoving(ref cell, true);
        ItemView(owner)?.OnFallBegin(canBounce: true);
        return true;
    }

    private bool CanMembersFollow(int owner)
    {
        foreach (int member in FamilyInOrder(owner))
        {
            if (member != owner && !TryToFindTargetFor(member, out _, isSlave: true))
                return false;
        }
        return true;
    }

    private void Claim(int owner, int target)
    {
        foreach (int member in FamilyInOrder(owner))
            SetSourceAndTargetCellIndices(member, member + target - owner);
    }

    private void Fall(int owner)
    {
        isAnyItemMoving = true;
        ref var item = ref cells[owner].Item;
        int target = item.TargetIndex;
        var goal = CalculateCellPosition(target);
        int sideways = Math.Sign(goal.X - item.NextPos.X);
        var step = new Vector2(sideways, -1) * Accelerate(ref item, isDiagonal: sideways != 0);
        item.NextPos += step;

        float heightLeft = item.NextPos.Y - goal.Y;
        if (target == owner)
        {
            if (heightLeft <= 0)
                Arrive(owner, sideways);
        }
        else
        {
            if (heightLeft <= 1)
                InformOverLayers(owner, target);
            if (heightLeft < HandOverDistance && TryHandOver(owner, target, step))
                return;
        }
        CarryMembers(owner);
    }

    /// <summary>Speeds the piece up for one tick and returns how far it gets along each axis that it moves on.</summary>
    private static float Accelerate(ref ItemRecord item, bool isDiagonal)
    {
        float before = item.Speed;
        item.Speed = Math.Clamp(before + flowSpeedDeltaPerTick, 0, flowMaxSpeed);
        float step = TickSeconds * (before + item.Speed) / 2;
        return isDiagonal ? step * flowDiagonalSpeedMultiplier : step;
    }

    private void InformOverLayers(int owner, int target)
    {
        foreach (int member in FamilyInOrder(owner))
            TryInformOverLayer(member, member + target - owner);
    }

    private void TryInformOverLayer(int current, int next)
    {
        if (cells[current].OverLayer.VisualIndex != 0)
        {
            OverLayerView<IOverlayer>(current)?.OnItemExit();
            OverLayerView<IOverlayer>(next)?.OnItemEnter();
        }
        if (GetOverlayerType(current) == ItemType.POWER_UP_OVERLAYER)
            PowerUpOverlayer_QueuePropagation(next, isHit: false);
    }

    /// <summary>Moves the records into the target cells, or takes this tick's step back while they are occupied.</summary>
    /// <param name="step">This tick's step. It is subtracted again, which need not give the same float as before it.</param>
    private bool TryHandOver(int owner, int target, Vector2 step)
    {
        ref var item = ref cells[owner].Item;
        int shift = target - owner;
        foreach (int member in Family(owner))
        {
            if (!cells[member + shift].HasItem || cells[member + shift].Item.UniqueID == item.UniqueID)
                continue;
            (item.NextPos, item.Speed, item.MoveDelay) = (item.NextPos - step, flowInitialSpeed, 0);
            return false;
        }

        foreach (int member in FamilyInOrder(owner))
        {
            cells[member + shift].Item = cells[member].Item;
            cells[member + shift].SourceIndex = member + shift;
            RemoveItemFromCell(member);
        }
        return true;
    }

    private void Arrive(int owner, int sideways)
    {
        ref var item = ref cells[owner].Item;
        var center = CalculateCellPosition(owner);
        bool hasTarget = TryToFindTargetFor(owner, out int target, isSlave: false);
        bool isHeld = CheckAnySiblingBusy(owner) && (hasTarget || item.FamilySize < 2);
        if (!isHeld && hasTarget && CanMembersFollow(owner))
        {
            FallOn(owner, target, sideways);
            return;
        }

        if (!isHeld)
        {
            item.NextPos = center;
            if (sideways != 0)
                Feedback.Sound("diagonal_fall");
        }

        // It lands only in the tick after reaching the centre, so a way that opens just then keeps it falling.
        if (item.OldPos.Y <= center.Y)
            Land(owner, center);
    }

    private void FallOn(int owner, int target, int sideways)
    {
        Claim(owner, target);
        ref var item = ref cells[owner].Item;
        var center = CalculateCellPosition(owner);

        // On a turn, the distance it has overshot is carried into the new direction.
        int nextSideways = SidewaysOf(DetermineFlowDirection(owner, target));
        if (nextSideways != sideways)
            item.NextPos.X = center.X + nextSideways * (center.Y - item.NextPos.Y);

        float leaderSpeed = SlowestSpeedAhead(owner);
        if (item.Speed > leaderSpeed)
            (item.NextPos, item.Speed) = (center, followSpeedMultiplier * leaderSpeed);
    }

    private float SlowestSpeedAhead(int owner)
    {
        float slowest = float.MaxValue;
        foreach (int member in Family(owner))
        {
            int ahead = cells[member].Item.TargetIndex;
            if (cells[ahead].HasItem)
                slowest = MathF.Min(slowest, GetOwnerCell(ahead).Item.Speed);
        }
        return slowest;
    }

    private void Land(int owner, Vector2 center)
    {
        ref var cell = ref cells[owner];
        ItemView(owner)?.OnFallEnd(GetFlowPotential(cell) == 0 ? cell.Item.Speed : 0);
        cell.Item.NextPos = center;
        cell.Item.Speed = 0;
        cell.Item.MoveDelay = 0;
        cell.Item.LastStopFrame = NumTicks;
        SetItemIsMoving(ref cell, false);
    }

    private void CarryMembers(int owner)
    {
        if (cells[owner].Item.FamilySize < 2)
            return;

        var displacement = cells[owner].Item.NextPos - CalculateCellPosition(owner);
        foreach (int member in Family(owner))
        {
            if (member != owner)
                cells[member].Item.OldPos = cells[member].Item.NextPos = CalculateCellPosition(member) + displacement;
        }
    }
}
