using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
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

    /// <summary>The mini-game's own objective has been added. The mini-game clears this when it starts over.</summary>
    internal bool IsObjectiveInitialized;

    /// <summary>By objective slot, the valve that the objective's items fly to in a mini-game.</summary>
    internal Vector2[] PipeObjectivePositions { get; } = new Vector2[MAX_OBJECTIVES];

    /// <summary>Each valve of this objective hears that an item it waited for has arrived, and a full one may open.</summary>
    internal void OnPipeObjectiveArrived(int objectiveIndex)
    {
        foreach (ref var valve in AllPipeObjectiveData.AsSpan())
        {
            if (!valve.IsClosed || valve.ObjectiveIndex != objectiveIndex)
                continue;
            ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex)?.RemoveWaitingUpdateForObjectiveCount();
            valve.ProjectileReadyForDespawn |= valve.ObjectiveCounts == 0;
        }
    }

    private void PipeObjective_Reset()
    {
        foreach (ref var valve in AllPipeObjectiveData.AsSpan())
            valve.StartingIndex = 0;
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

    private void PipeObjective_OnPlaced(int index, int id) =>
        AllPipeObjectiveData[id - ItemIds.FirstPipeObjective].StartingIndex = index;

    private void PipeObjective_InitializeAll()
    {
        for (int i = 0; i < MAX_PIPE_OBJECTIVES; i++)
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

    private bool PipeObjective_TryGetData(int cellIndex, out int index)
    {
        for (index = 0; index < MAX_PIPE_OBJECTIVES; index++)
        {
            if (AllPipeObjectiveData[index].StartingIndex == cellIndex)
                return AllPipeObjectiveData[index].IsClosed;
        }
        return false;
    }

    private void PipeObjective_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    )
    {
        if (!PipeObjective_TryGetData(obstacleCell, out int index) || AllPipeObjectiveData[index].ObjectiveCounts == 0)
            return;

        ref var valve = ref AllPipeObjectiveData[index];
        int arrival = PipeObjective_SendItem(valve, CalculateCellPosition(collectedCell), itemID, direction);
        valve.ObjectiveCounts--;
        if (oldRemainingCount != 1)
            return;

        if (ItemIds.IsColor(itemID))
            hasMatchObjectives[itemID - ItemIds.FirstColor]--;
        valve.CompleteDelay = Math.Max(valve.CompleteDelay, arrival);
    }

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

        bool isPiece = ItemIds.IsColor(itemID);
        if (!isPiece)
            arrival = 2 * (int)Vector2.Distance(start, target) + 20;
        int projectileID = isPiece ? SafeItemProjectile.IdOf(itemID) : VisualIds.PipeCollectProjectile;
        PipeObjective_CreateItemProjectile(projectileID, start, target, CollectedPieceLiftTicks, flight, direction);
        view?.UpdateRemainingCountInternal(arrival);
        return arrival;
    }

    private void PipeObjective_Update()
    {
        foreach (ref var valve in AllPipeObjectiveData.AsSpan())
        {
            if (!valve.IsClosed)
                continue;
            if (valve.CompleteDelay > 0 && --valve.CompleteDelay == 0)
                valve.ObjectiveCompleteTick = NumTicks;

            bool isDue = valve.ObjectiveCompleteTick > 0 && NumTicks - valve.ObjectiveCompleteTick >= ValveOpenTicks;
            if (valve.ProjectileObjective ? valve.ProjectileReadyForDespawn : isDue)
                PipeObjective_Open(ref valve);
        }
    }

    // The timer belongs to the view, so that it ends with the level.
    private void PipeObjective_Open(ref PipeObjectiveData valve)
    {
        valve.ObjectiveID = PipeObjectiveData.NoObjective;
        var opened = valve;
        if (ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex) is { } view)
            Tween.Delay(view, ValveDespawnSeconds, () => StartDespawnSequence(opened));
    }

    private void StartDespawnSequence(in PipeObjectiveData valve)
    {
        ViewAt<PipeObjectiveItem>(valve.ObjectiveVisualIndex)?.DespawnItem();
        DespawnAndRemove(valve.ObjectiveVisualIndex);
        cells[valve.StartingIndex].OverLayer.VisualIndex = 0;
        PhysicSimulation.EmitDoorOpenedSignal(CalculateCellPosition(valve.StartingIndex));
    }
}
