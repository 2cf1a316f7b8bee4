/*
 * Runs an angry robot's chain throw in stages: an attempt, a wind-up, the flight and the landing.
 * The attempt only settles how many chains may fly; the targets are picked after the wind-up, and
 * each is checked once more on landing, because the board can change in between.
 * ToyRobot_ChainIncomingCounts holds the chains on their way to each cell, and
 * ToyRobot_CanAddChain reads it so that no obstacle gets too many. Whatever raises a count has to
 * lower it again.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// An angry toy robot throws up to four chains, at most two on one obstacle. It prefers those that are hard to reach.
public sealed partial class Board
{
    private const int toyRobotChainThrowInterval = 25;
    private const int toyRobotChainThrowRetryFrames = 30;
    private const int toyRobotChainMoveDuration = 36;
    private const int MaxChainsPerThrow = 4;
    private const int ChainWindUpTicks = 33;

    /// <summary>The ticks between the first chain of a throw and the last.</summary>
    private const int ChainSpreadTicks = 5;
    private const int ChainLookRadius = 2;
    private const int LargestChainableFamily = 9;
    private const float BuriedTargetValue = 100;
    private const float NearEmptyTargetValue = 90;
    private const float ExposedTargetValue = 80;

    /// <summary>What a cell that cannot take a chain is worth, before its random fraction.</summary>
    private const float NoTargetValue = 0;

    /// <summary>Below this a cell is no target: its worth is only its random fraction.</summary>
    private const float LeastTargetValue = 2;

    /// <summary>
    /// Raised when a chain is thrown and lowered when it lands. ToyRobot_FindChainTargets also
    /// raises it for a moment to reserve targets.
    /// </summary>
    private readonly byte[] ToyRobot_ChainIncomingCounts = new byte[MAX_CELLS];
    private readonly CellSnitchPriority[] ToyRobot_CellInfos = new CellSnitchPriority[MAX_CELLS];
    /// <summary>
    /// Scratch space: only the first entries, as many as ToyRobot_FindChainTargets returns, belong
    /// to the current throw.
    /// </summary>
    private readonly int[] ToyRobot_ChainTargets = new int[MaxChainsPerThrow];

    [ActionHandler(ActionType.TOY_ROBOT_TRY_THROW_CHAIN)]
    private void ToyRobotTryThrowChainExecute(ref QueuedAction action)
    {
        ref var robot = ref ToyRobotDatas[action.ToyRobot_RobotIndex];
        // A battery has changed the mood since the attempt was queued, so the throw is dropped.
        if (robot.CurrentState != ToyRobotState.ANGRY)
        {
            action.Duration = 0;
        }
        else if (snitchForceRetargetLock != 0)
        {
            // Waiting for the lock costs no retry. When no cell can take a chain, Duration is left
            // alone instead and the attempts run out; the robot stays angry and tries again after
            // a later missed move.
            action.Duration++;
        }
        else if (ToyRobot_GetChainableCount() is > 0 and var count)
        {
            action.Duration = 0;
            ToyRobot_StartThrow(ref robot, action.ToyRobot_RobotIndex, Math.Min(count, MaxChainsPerThrow));
        }
    }

    private int ToyRobot_GetChainableCount()
    {
        // A cell without a chain, and with none on its way, counts for a full
        // ChainShape.MaxHealth; one that has a chain or awaits one counts for a single chain more.
        int count = 0;
        foreach (int index in CellsByRow)
        {
            if (ToyRobot_CanChainCell(index))
                count += ToyRobot_IsFirstChain(index) ? ChainShape.MaxHealth : 1;
        }
        return count;
    }

    private void ToyRobot_StartThrow(ref ToyRobotData robot, int robotIndex, int count)
    {
        // The wait before healing covers the whole wind-up and one tick beyond, when the flight
        // sets a new one.
        DelayHealing(ChainWindUpTicks + 1);
        (robot.CurrentState, robot.IsLeftSlotOccupied) = (ToyRobotState.IDLE, false);
        ViewOf(robot)?.UpdateVisualState(ToyRobotState.IDLE, ToyRobotMoodDelay, count);
        AddToyRobotAction(
            NumTicks + ChainWindUpTicks,
            ActionType.TOY_ROBOT_THROW_CHAIN,
            robotIndex
        ).ToyRobot_MaxChainCount = (byte)count;
    }

    [ActionHandler(ActionType.TOY_ROBOT_THROW_CHAIN)]
    private void ToyRobotThrowChainExecute(ref QueuedAction action)
    {
        ref var robot = ref ToyRobotDatas[action.ToyRobot_RobotIndex];
        var view = ViewOf(robot);
        // The throw began by setting the robot to IDLE, so another mood means that a battery
        // reached it during the wind-up. The view is told to break off and no chain flies.
        if (robot.CurrentState != ToyRobotState.IDLE)
        {
            view?.InterruptThrow(0);
            return;
        }

        // The targets found now can be fewer or more than the number promised before the wind-up,
        // so the smaller one counts; it may be 0.
        int count = Math.Min(ToyRobot_FindChainTargets(), action.ToyRobot_MaxChainCount);
        for (int i = 0; i < count; i++)
        {
            // Four chains start after 0, 1, 3 and 5 ticks, three after 0, 2 and 5. A single chain
            // is handled apart, as it would divide by zero.
            int delay = count == 1 ? 0 : ChainSpreadTicks * i / (count - 1);
            ToyRobot_ThrowSingleChainToTarget(
                ToyRobot_ChainTargets[i],
                delay,
                view?.GetThrowPosition(left: i % 2 == 0) ?? default
            );
        }
        // The time at which the last chain leaves, from which ToyRobot_OnMoveSpent measures the
        // pause before the next attempt.
        robot.LastChainThrowFrame = NumTicks + (count > 1 ? ChainSpreadTicks : 0);
    }

    /// <summary>Every cell by its worth as a target, the best first and equals in a random order.</summary>
    /// <param name="isDebug">Leaves ties unbroken, so that looking draws no random number.</param>
    /// <remarks>
    /// Each cell takes one draw, in index order, whether it can take a chain or not: the number of draws must not
    /// depend on the board, or the robot's throw would shift every later draw of a replay.
    /// </remarks>
    internal Span<CellSnitchPriority> ToyRobot_UpdateCells(bool isDebug = false)
    {
        for (int index = 0; index < MAX_CELLS; index++)
        {
            float value = ToyRobot_CanAddChain(index) ? ToyRobot_ValueOf(index) : NoTargetValue;
            // The fraction is smaller than the gaps between the worths, so it shuffles cells of
            // equal worth but never lifts one from 80 over another at 90.
            ToyRobot_CellInfos[index] = new()
            {
                CellIndex = index,
                Value = value + (isDebug ? 0f : (float)random.NextDouble()),
            };
        }

        // Descending order. Being stable, the sort leaves ties in index order when no fractions
        // are added.
        StableSort.Sort(ToyRobot_CellInfos.AsSpan(), static (a, b) => b.Value.CompareTo(a.Value));
        return ToyRobot_CellInfos;
    }

    private float ToyRobot_ValueOf(int index)
    {
        if (cells[index + safeSize.X].IsSpawner)
            return ExposedTargetValue;

        // Looks at the 5 by 5 cells around the target. Nothing but other obstacles gives 100 and a
        // visible empty cell 90. A match item anywhere gives 80 at once, whatever was seen before
        // it.
        float value = BuriedTargetValue;
        for (int dx = -ChainLookRadius; dx <= ChainLookRadius; dx++)
        for (int dy = -ChainLookRadius; dy <= ChainLookRadius; dy++)
        {
            ref readonly var near = ref cells[index + IndexOffset(dx, dy)];
            if (near.IsVisible && !near.HasItem)
                value = NearEmptyTargetValue;
            else if (near.IsVisible && GetItemKind(near) == ItemKind.MATCH)
                return ExposedTargetValue;
        }
        return value;
    }

    /// <summary>Every target gets one chain before any gets its second.</summary>
    private int ToyRobot_FindChainTargets()
    {
        int count = 0;
        foreach (var info in ToyRobot_UpdateCells())
        {
            // The cells come best first, so the first one below the limit means that no target
            // follows.
            if (info.Value < LeastTargetValue || count == MaxChainsPerThrow)
                break;
            int index = info.CellIndex;
            // An item on its way to a lower Y will be gone when the chain lands, so the cell it is
            // heading for is reserved instead.
            bool isLeaving = GetItemIsMoving(index) && cells[index].Item.NextPos.Y < Index2Coord(index).Y;
            ToyRobot_TryReserve(isLeaving ? cells[index].Item.TargetIndex : index, ref count);
        }
        // The span keeps the length of the first pass while count grows. Targets A and B become A,
        // B, A, B; A, B and C become A, B, C, A.
        foreach (int target in ToyRobot_ChainTargets.AsSpan(0, count))
            ToyRobot_TryReserve(target, ref count);
        // Gives back the reservations, second chains included. ToyRobot_ThrowSingleChainToTarget
        // counts the chains that really fly, and without this they would count twice.
        foreach (int target in ToyRobot_ChainTargets.AsSpan(0, count))
            ToyRobot_ChainIncomingCounts[target]--;
        return count;
    }

    private void ToyRobot_TryReserve(int target, ref int count)
    {
        if (count == MaxChainsPerThrow || !ToyRobot_CanChainCell(target))
            return;

        ToyRobot_ChainTargets[count++] = target;
        // The next call of ToyRobot_CanChainCell sees this, which is how a cell that can take only
        // one more chain refuses a second.
        ToyRobot_ChainIncomingCounts[target]++;
    }

    private void ToyRobot_CreateChainProjectile(Vector2 initialPos, int target, int delay)
    {
        // Only the picture is skipped; the caller still queues the chain itself.
        if (IsContinueReplayPlaying)
            return;
        var shape = ChainShapeOf(target);
        SpawnUntracked<ToyRobotChainProjectile>(shape.ProjectileID)
            ?.Activate(
                initialPos,
                ChainCenterOf(target),
                delay,
                toyRobotChainMoveDuration,
                ToyRobot_IsFirstChain(target),
                shape.Size
            );
    }

    private void ToyRobot_ThrowSingleChainToTarget(int target, int delay, Vector2 start)
    {
        int ticks = delay + toyRobotChainMoveDuration;
        // Lasts one tick longer than the wait for ADD_CHAIN, so the chain is on the board before
        // healing resumes.
        DelayHealing(ticks + 2);
        // Must come before the count is raised below, or ToyRobot_IsFirstChain would take this
        // very chain for an earlier one.
        ToyRobot_CreateChainProjectile(start, target, delay);

        // A chain with a delay of 3 flies for 39 ticks: the locks open at 39 and the chain is
        // added at 40.
        AddActionEarly(NumTicks + ticks + 1, ActionType.ADD_CHAIN, target);
        ToyRobot_ChainIncomingCounts[target]++;
        // Locked apart from its family and skipped in the loop, so the target is not locked twice
        // for one chain.
        ToyRobot_BusyAndBlastLockCell(target, NumTicks + ticks);
        foreach (int member in Family(target))
        {
            if (member != target)
                ToyRobot_BusyAndBlastLockCell(member, NumTicks + ticks);
        }
    }

    private void ToyRobot_BusyAndBlastLockCell(int index, int arrival)
    {
        // Neither lock ends by itself, so both unlocks are queued here along with them.
        BlastLockIndefinite(index, true);
        SetBusyIndefinite(index, true);
        AddActionEarly(arrival, ActionType.BLAST_UNLOCK, index);
        AddAction_BusyUnLock(arrival, index);
    }

    [ActionHandler(ActionType.ADD_CHAIN)]
    private void AddChainExecute(ref QueuedAction action)
    {
        int index = action.CellIndex;
        // Lowered before the check, as the chain would otherwise count itself as still on its way
        // and be refused on a cell that already has one.
        ToyRobot_ChainIncomingCounts[index]--;
        // The obstacle may have been hit, moved or covered during the flight; the chain then ends
        // in a puff and the board stays as it is.
        if (!ToyRobot_CanAddChain(index))
        {
            Feedback.Particle(ChainParticles.Miss, CalculateCellPosition(index));
            return;
        }

        int id = ChainShapeOf(index).ItemID;
        if (cells[index].HasOverLayer)
        {
            // Two chains become one of two hits, whose id follows the odd one: 7 and 8 both give 7
            // here, and so 8.
            id = OneHitChainOf(GetOverLayerTypeID(index)) + 1;
            // The visual's index is stored in the layer, so it has to be read before the layer is
            // cleared.
            DespawnAndRemove(cells[index].OverLayer.VisualIndex);
            ClearOverLayer(index);
        }
        SpawnOverLayerByID(index, id);
        Chain_InitializeChain(index);
    }

    // Every one-hit chain has an odd id.
    private static int OneHitChainOf(int chainID) => chainID - 1 + chainID % 2;

    private bool ToyRobot_IsFirstChain(int index) =>
        GetOverlayerType(index) != ItemType.CHAIN && ToyRobot_ChainIncomingCounts[index] == 0;

    /// <summary>An empty cell stands for the item that is falling into it.</summary>
    private bool ToyRobot_CanChainCell(int index)
    {
        ref readonly var cell = ref cells[index];
        // A SourceIndex of 0 means that nothing is on its way into the cell. Otherwise the item is
        // judged at its source, where it still is.
        bool awaitsItem = !cell.HasItem && !cell.HasOverLayer && cell.SourceIndex != 0;
        return cell.IsVisible && ToyRobot_CanAddChain(awaitsItem ? cell.SourceIndex : index);
    }

    private bool ToyRobot_CanAddChain(int index)
    {
        if (!ToyRobot_IsChainable(index))
            return false;

        // An uncovered obstacle may have chains on their way up to ChainShape.MaxHealth. One that
        // is already chained takes a single chain more, and only at its owner cell.
        int incoming = ToyRobot_ChainIncomingCounts[index];
        if (cells[index].HasOverLayer)
            return GetOverlayerType(index) == ItemType.CHAIN
                && GetOverLayerOwnerIndex(index) == index
                && cells[index].OverLayer.RemainingHealth == 1
                && incoming == 0;

        // A large chain would wipe out the cover of any other cell under it.
        foreach (int member in Family(index))
        {
            if (cells[member].HasOverLayer)
                return false;
        }
        return incoming < ChainShape.MaxHealth;
    }

    private bool ToyRobot_IsChainable(int index)
    {
        ref readonly var cell = ref cells[index];
        var type = GetItemType(index);
        // Only the owner cell passes, so an obstacle over several cells is offered as a target
        // once.
        if (cell.IsSpawner || !cell.IsOwner || cell.Item.RemainingHealth == 0 || ShrugsOffChains(type))
            return false;

        int size = cell.Item.FamilySize;
        // The order of the arms matters: the size rule also holds for an oyster, but an oyster
        // that passes it is accepted even while invulnerable, unlike the other layered items.
        return GetItemKind(cell) switch
        {
            ItemKind.LAYERED when size is 3 or > LargestChainableFamily => false,
            ItemKind.LAYERED when type == ItemType.OYSTER => true,
            ItemKind.LAYERED => !cell.Item.Invulnerable && (type != ItemType.NUT || ToyRobot_IsSingleNut(index)),
            ItemKind.RESCUE => true,
            ItemKind.CLUSTER => size == 1,
            _ => false,
        };
    }

    private static bool ShrugsOffChains(ItemType type) =>
        type
            is ItemType.LASER
                or ItemType.HEIST_CAMERA
                or ItemType.SPIKE
                or ItemType.VAULT
                or ItemType.DRAGON_TREASURE
                or ItemType.BOUNCY
                or ItemType.SNITCH_MAGNET
                or ItemType.SMOKE_GENERATOR
                or ItemType.FROG
                or ItemType.ATM
                or ItemType.TABLET
                or ItemType.PARROT_BASE
                or ItemType.SATELLITE
                or ItemType.TOY_ROBOT_BATTERY
                or ItemType.TOY_ROBOT;

    /// <summary>
    /// A link can be recorded at either end, so the neighbours are asked first and then the nut's
    /// own TargetIndex, where values from FirstNutCellLink up stand for a link.
    /// </summary>
    private bool ToyRobot_IsSingleNut(int index)
    {
        foreach (var side in adjacentIndices)
        {
            if (IsNutLinkedTo(index + IndexOffset(side), index))
                return false;
        }
        return cells[index].Item.TargetIndex < FirstNutCellLink;
    }
}
