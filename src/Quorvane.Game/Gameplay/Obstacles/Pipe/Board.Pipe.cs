using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;

namespace Quorvane.Gameplay;

// Pipes are fixed scenery that something pours through. Valves shut them: one kind is broken, the other collects items.
public sealed partial class Board
{
    public const int MAX_PIPE_OBJECTIVES = 10;

    private const int ValveBlastLocks = 100;
    private const int EmeraldObjectiveID = 219;
    private const int EmeraldProjectileDelay = 33;
    private const int ValveOpenTicks = 10;
    private const float ValveDespawnSeconds = 0.53f;

    internal readonly PipeObjectiveData[] AllPipeObjectiveData = new PipeObjectiveData[MAX_PIPE_OBJECTIVES];

    /// <summary>The valves that this board placed, which are the first records; those after them may be another level's.</summary>
    internal int PipeObjectiveCount;

    /// <summary>The mini-game's own objective has been added. The mini-game clears this when it starts over.</summary>
    internal bool IsObjectiveInitialized;

    /// <summary>By objective slot, the valve that the objective's items fly to in a mini-game.</summary>
    internal Vector2[] PipeObjectivePositions { get; } = new Vector2[MAX_OBJECTIVES];

    /// <summary>Each valve of this objective hears that an item it waited for has arrived, and a full one may open.</summary>
    internal void OnPipeObjectiveArrived(int objectiveIndex)
    {
        foreach (ref var valve in PlacedValves)
        {
            if (!valve.IsClosed || valve.ObjectiveIndex != objectiveIndex)
                continue;
            ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex)?.RemoveWaitingUpdateForObjectiveCount();
            valve.ProjectileReadyForDespawn |= valve.ObjectiveCounts == 0;
        }
    }

    private Span<PipeObjectiveData> PlacedValves => AllPipeObjectiveData.AsSpan(0, PipeObjectiveCount);

    private void PipeObjective_Reset()
    {
        foreach (ref var valve in AllPipeObjectiveData.AsSpan())
            valve.StartingIndex = 0;
        PipeObjectiveCount = 0;
    }

    private void PipeSpawner_Initialize_Objective()
    {
        if (!IsObjectiveInitialized)
            AddMiniGameObjective();
        IsObjectiveInitialized = true;
    }

    private Vector4 PipeOpeningsAt(int index) =>
        ItemView<PipeItem>(index)?.CurrentPipeDirection
        ?? throw new FormatException($"The valve at {Index2Coord(index)} must lie on a pipe.");

    private void PipeObstacle_InitializeValve(int index)
    {
        var openings = PipeOpeningsAt(index);
        OverLayerView<PipeObstacleItem>(index)?.InitializeValves(openings);
        BlastLockIndefinite(index, false);
    }

    private void PipeObstacle_TakeHit(in CoverHit hit)
    {
        if (hit.IsDestroyed)
            BlastLockIndefinite(hit.Cell, true);
    }

    private void PipeObjective_OnPlaced(int index, int id)
    {
        AllPipeObjectiveData[id - firstPipeObjectiveIndex].StartingIndex = index;
        PipeObjectiveCount++;
    }

    private void PipeObjective_InitializeAll()
    {
        for (int i = 0; i < PipeObjectiveCount; i++)
        {
            if (AllPipeObjectiveData[i].IsClosed)
                PipeObjective_Initialize(ref AllPipeObjectiveData[i], i);
        }
    }

    private void PipeObjective_Initialize(ref PipeObjectiveData valve, int index)
    {
        int cell = valve.StartingIndex;
        SetBlastLockCount(cell, ValveBlastLocks);
        valve.ObjectiveIndex = FindObjective(valve.ObjectiveID);
        if (valve.ObjectiveIndex != NoObjective)
            PipeObjectivePositions[valve.ObjectiveIndex] = CalculateCellPosition(cell);
        if (valve.ObjectiveID == EmeraldObjectiveID)
            PipeObjective_AdoptFirstEmerald(ref valve);
        if (ItemIds.IsColor(valve.ObjectiveID))
            hasMatchObjectives[valve.ObjectiveID - ItemIds.FirstColor]++;
        AddObstacleObjective(cell, valve.ObjectiveID, valve.ObjectiveCounts, ItemType.PIPE_OBJECTIVE, index);
        PipeObjective_SpawnVisuals(ref valve);
    }

    // Emeralds are collected under the id of their direction.
    private void PipeObjective_AdoptFirstEmerald(ref PipeObjectiveData valve)
    {
        foreach (int index in CellsByRow)
        {
            if (GetItemType(index) != ItemType.EMERALD)
                continue;
            (valve.ObjectiveID, valve.ProjectileDelay) = ((short)GetItemTypeID(index), EmeraldProjectileDelay);
            return;
        }
    }

    private void PipeObjective_SpawnVisuals(ref PipeObjectiveData valve)
    {
        valve.ObjectiveVisualIndex = cells[valve.StartingIndex].OverLayer.VisualIndex;
        var view = ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex);
        view?.SetInitialObjectives(valve);
        view?.SetVisuals(PipeOpeningsAt(valve.StartingIndex));
    }

    /// <summary>The first placed valve on the cell; false when there is none, or it is done.</summary>
    private bool PipeObjective_TryGetData(int cellIndex, out PipeObjectiveData valve, out int index)
    {
        for (index = 0; index < PipeObjectiveCount; index++)
        {
            valve = AllPipeObjectiveData[index];
            if (valve.StartingIndex == cellIndex)
                return valve.IsClosed;
        }
        (valve, index) = (default, NoObjective);
        return false;
    }

    private void PipeObjective_SetObjectiveComplete(int cellIndex)
    {
        foreach (ref var valve in PlacedValves)
        {
            if (valve.StartingIndex == cellIndex)
                valve.ObjectiveID = PipeObjectiveData.NoObjective;
        }
    }

    private void PipeObjective_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    )
    {
        if (
            !PipeObjective_TryGetData(obstacleCell, out _, out int index)
            || AllPipeObjectiveData[index].ObjectiveCounts == 0
        )
            return;

        ref var valve = ref AllPipeObjectiveData[index];
        int arrival = PipeObjective_SendItem(valve, CalculateCellPosition(collectedCell), itemID, direction);
        valve.ObjectiveCounts--;
        if (oldRemainingCount != 1)
            return;

        if (ItemIds.IsColor(itemID))
            hasMatchObjectives[itemID - ItemIds.FirstColor]--;
        valve.CompleteDelay = Math.Max(valve.CompleteDelay, arrival);
        valve.ObjectiveCompleteTick = Math.Min(valve.ObjectiveCompleteTick, -(arrival + 1));
    }

    /// <summary>The view in which an item flies to its valve: a plain piece's own, or one for anything else.</summary>
    private static int PipeObjective_GetProjectileVisualItemID(int itemID) =>
        ItemIds.IsColor(itemID) ? SafeItemProjectile.IdOf(itemID) : VisualIds.PipeCollectProjectile;

    /// <summary>A piece flies as it does to a safe's dial; anything else is tossed in a plain arc.</summary>
    private void PipeObjective_CreateItemProjectile(
        int projectileID,
        Vector2 start,
        Vector2 target,
        int firstMoveDuration,
        int moveDuration,
        int direction
    )
    {
        if (IsContinueReplayPlaying)
            return;
        if (projectileID == VisualIds.PipeCollectProjectile)
            SpawnUntracked<MarketingGameProjectile>(projectileID)?.Activate(start, target);
        else
            SpawnUntracked<SafeItemProjectile>(projectileID)
                ?.Activate(start, target, firstMoveDuration, moveDuration, direction);
    }

    /// <summary>Answers the ticks until the item arrives.</summary>
    private int PipeObjective_SendItem(in PipeObjectiveData valve, Vector2 start, int itemID, int direction)
    {
        var view = ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex);
        var target = CalculateCellPosition(valve.StartingIndex);
        int flight = CollectedPieceFlightTicks(start, target);
        int arrival = CollectedPieceLiftTicks + flight;
        if (valve.ProjectileObjective)
        {
            view?.AddWaitingForChangingCount();
            return arrival;
        }

        int projectileID = PipeObjective_GetProjectileVisualItemID(itemID);
        if (projectileID == VisualIds.PipeCollectProjectile)
            arrival = 2 * (int)Vector2.Distance(start, target) + 20;
        PipeObjective_CreateItemProjectile(projectileID, start, target, CollectedPieceLiftTicks, flight, direction);
        view?.UpdateRemainingCountInternal(arrival);
        return arrival;
    }

    // The last item's flight is counted down twice: the delay down to 0 and the tick up to -1 end in the same pass,
    // which finds the valve complete; it opens ten ticks later.
    private void PipeObjective_Update()
    {
        foreach (ref var valve in PlacedValves)
        {
            if (!valve.IsClosed)
                continue;
            if (valve.CompleteDelay > 0)
                valve.CompleteDelay--;
            else if (valve.CompleteDelay < -2)
                valve.CompleteDelay++;
            if (valve.ObjectiveCompleteTick < -1)
                valve.ObjectiveCompleteTick++;

            bool isWaiting = valve.ObjectiveCompleteTick == -1 && valve.CompleteDelay != 0;
            if (valve.ObjectiveCompleteTick == -1 && !isWaiting)
                valve.ObjectiveCompleteTick = NumTicks;
            bool isDue =
                !isWaiting
                && valve.ObjectiveCompleteTick > 0
                && NumTicks - valve.ObjectiveCompleteTick >= ValveOpenTicks
                && valve.CompleteDelay == 0;
            if (valve.ProjectileObjective ? valve.ProjectileReadyForDespawn : isDue)
                PipeObjective_TryDestroy(valve.StartingIndex);
        }
    }

    // The timer belongs to the board, so that the door opens even where the valve shows no view; a reset completes it.
    private void PipeObjective_TryDestroy(int cellIndex)
    {
        if (!PipeObjective_TryGetData(cellIndex, out var opened, out _))
            return;
        PipeObjective_SetObjectiveComplete(cellIndex);
        Tween.Delay(this, ValveDespawnSeconds, () => StartDespawnSequence(opened));
    }

    private void StartDespawnSequence(in PipeObjectiveData valve)
    {
        PipeObjective_Despawn(valve);
        cells[valve.StartingIndex].OverLayer.VisualIndex = 0;
        PhysicSimulation.EmitDoorOpenedSignal(CalculateCellPosition(valve.StartingIndex));
    }

    private void PipeObjective_Despawn(in PipeObjectiveData valve)
    {
        ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex)?.DespawnItem();
        DespawnAndRemove(valve.ObjectiveVisualIndex);
    }
}
