using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The level's goals. One is complete when its count is used up and nothing on the board can make more of it.
public sealed partial class Board
{
    public const int MAX_OBJECTIVES = 5;

    /// <summary>As an objective's slot: none.</summary>
    public const int NoObjective = -1;

    // Ticks from an objective's completion until what is left of its kind goes.
    private const int LeftoverSweepDelay = 5;
    private const int LockerDespawnDelay = 34;

    /// <summary>Slot i is shown by the HUD's goal icon i.</summary>
    public readonly Objective[] Objectives = new Objective[MAX_OBJECTIVES];
    public int NumObjectives;

    internal readonly Objective[] levelStartObjectives = new Objective[MAX_OBJECTIVES];

    /// <summary>Per colour, how many goals and obstacles still collect it.</summary>
    internal readonly int[] hasMatchObjectives = new int[DefaultItemIndices.Length];
    internal int remainingObjectiveCount;

    public static Action? OnAllObjectivesComplete { get; set; }

    /// <summary>The slots in use.</summary>
    public Span<Objective> ActiveObjectives => Objectives.AsSpan(0, NumObjectives);

    /// <summary>How many hits on an item count for its objective.</summary>
    public static int GetObjectiveCount(BoardItemData.State[] states) => states.Count(state => state.IsObjective);

    /// <summary>What remains of the objective that the item counts for.</summary>
    public int GetObjectiveCount(int itemID) =>
        FindObjective(GetObjectiveID(itemID)) is var slot and not NoObjective ? Objectives[slot].RemainingCount : 0;

    public int FindObjective(int objectiveID)
    {
        for (int slot = 0; slot < NumObjectives; slot++)
        {
            if (Objectives[slot].ID == objectiveID)
                return slot;
        }
        return NoObjective;
    }

    /// <summary>Adds to the item's objective, unless this level does not count it.</summary>
    /// <param name="isOverride">Sets the count instead of adding to it.</param>
    internal bool TryAddObjective(int itemID, int count, bool isOverride = false)
    {
        int id = GetObjectiveID(itemID);
        bool isCounted =
            id != ItemIds.None
            && !CurrentBoardData.NonObjectives.Contains(id)
            && (!IsCoinShowerLevel || id == ItemIds.Coin);
        return isCounted && AddObjective(id, count, isOverride);
    }

    /// <summary>False, with a warning, for a goal beyond the last slot.</summary>
    internal bool AddObjective(int objectiveID, int count, bool isOverride = false)
    {
        int slot = FindObjective(objectiveID);
        if (slot == NoObjective)
        {
            if (NumObjectives == MAX_OBJECTIVES)
            {
                Log.Warning($"Goal {objectiveID} is left out: a level has at most {MAX_OBJECTIVES}.");
                return false;
            }
            slot = NumObjectives++;
            Objectives[slot] = new Objective { ID = objectiveID };
        }
        Objectives[slot].RemainingCount = isOverride ? count : Objectives[slot].RemainingCount + count;
        return true;
    }

    /// <summary>Takes a piece off its goal that was counted in advance and found no place to land.</summary>
    internal void WriteOffObjective(int itemID)
    {
        int slot = FindObjective(GetObjectiveID(itemID));
        if (slot == NoObjective || Objectives[slot].RemainingCount == 0)
            return;

        Objectives[slot].RemainingCount--;
        Hud?.UpdateObjectiveVisual(Objectives[slot].ID, -1);
        if (Objectives[slot].IsComplete)
            OnObjectiveComplete(itemID);
    }

    /// <summary>Offers a collected item to the obstacles, then counts it for the level.</summary>
    /// <inheritdoc cref="ProgressObjectiveInternal" path="/returns"/>
    internal int ProgressObjective(int itemID, int cellIndex)
    {
        TryProgressObstacleObjective(cellIndex, itemID, 0);
        return ProgressObjectiveInternal(itemID, cellIndex);
    }

    /// <returns>The slot whose counter the caller's own visual must bring up to date, or <see cref="NoObjective"/>.</returns>
    internal int ProgressObjectiveInternal(int itemID, int cellIndex)
    {
        if (ItemIds.IsColor(itemID))
        {
            BlastedMatchItemCounts[itemID - firstDefaultItemIndex]++;
            InvokeIndicatorAction(IndicatorSourceType.BLAST, cellIndex, itemID, IndicatorActionParams.Untracked);
        }

        int id = GetObjectiveID(itemID);
        int slot = FindObjective(id == ItemIds.None && IsMiniGameActive ? itemID : id);
        if (slot == NoObjective)
            return NoObjective;

        ref var objective = ref Objectives[slot];
        if (
            objective.RemainingCount > 0
            && --objective.RemainingCount == 0
            && objective.LockCount == 0
            && !IsCoinShowerLevel
        )
            OnObjectiveComplete(itemID);

        var visual = new ObjectiveVisualData(cellIndex, itemID, slot);
        SetLastObjectiveProjectileArriveDelay(Math.Max(GetProjectileDelay(visual), objective.VisualFrameDelay));
        PlayObjectiveVisual(visual, out bool isCustomObjectiveVisual);
        return isCustomObjectiveVisual ? slot : NoObjective;
    }

    internal void ChangeObjectiveLock(int itemID, int amount) =>
        ChangeObjectiveLockByID(GetObjectiveLockID(itemID), itemID, amount);

    internal void ChangeObjectiveLockByID(int lockID, int itemID, int amount)
    {
        int slot = FindObjective(lockID);
        if (slot == NoObjective)
        {
            if (TryAddObjective(lockID, 0))
                ActiveObjectives[^1].LockCount += amount;
            return;
        }

        Objectives[slot].LockCount += amount;
        if (amount >= 0 || !Objectives[slot].IsComplete)
            return;
        OnObjectiveComplete(itemID);
        Hud?.InstantRefreshObjectiveTexts(lockID);
    }

    /// <summary>Takes a lock for each item of the id that the spawners have yet to deliver.</summary>
    internal void PreLockSpawnerObjective(int itemID)
    {
        int amount = ItemSpawnDatas.GetValueOrDefault(itemID) is { AvailableCount: not int.MaxValue } limits
            ? limits.AvailableCount
            : 0;
        amount += levelSpawnConfig.PredeterminedSets.Sum(set => set.ItemIDs.Count(id => id == itemID));
        if (amount > 0)
            ChangeObjectiveLock(itemID, amount);
    }

    internal bool CheckIfAllObjectivesAreCompleted()
    {
        remainingObjectiveCount = 0;
        foreach (var objective in ActiveObjectives)
            remainingObjectiveCount += objective.IsComplete ? 0 : 1;
        return remainingObjectiveCount == 0;
    }

    internal void AddAction_ProgressObjective(int frameNo, int itemID, int cellIndex) =>
        AddActionLate(frameNo, ActionType.PROGRESS_OBJECTIVE, cellIndex).ProgressObjective_itemID = itemID;

    internal void AddAction_ProgressObjectiveText(int frameNo, int objectiveIndex) =>
        AddActionLate(frameNo, ActionType.PROGRESS_OBJECTIVE_TEXT).ProgressObjectiveText_ObjectiveIndex =
            objectiveIndex;

    internal void AddAction_ChangeObjectiveLock(int frameNo, int itemID, int amount)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.CHANGE_OBJECTIVE_LOCK);
        action.ChangeObjectiveLock_ItemID = itemID;
        action.ChangeObjectiveLock_Amount = amount;
    }

    private void OnObjectiveComplete(int itemID)
    {
        var type = IDToItemType(itemID);
        isLockersComplete |= type == ItemType.LOCKER;
        chickenObjectiveComplete |= type == ItemType.CHICKEN;
        if (type is ItemType.GHOST_BOX or ItemType.LOCKER or ItemType.CHICKEN)
            AddAction_DestroyItemsOfID(
                NumTicks + (type == ItemType.LOCKER ? LockerDespawnDelay : LeftoverSweepDelay),
                type
            );
        if (CheckIfAllObjectivesAreCompleted())
            CompleteAllObjectives();
    }

    private void CompleteAllObjectives()
    {
        areAllObjectivesComplete = true;
        OnAllObjectivesComplete?.Invoke();
    }

    private void CountMatchObjectives()
    {
        foreach (var objective in ActiveObjectives)
        {
            if (ItemIds.IsColor(objective.ID))
                hasMatchObjectives[objective.ID - firstDefaultItemIndex]++;
        }
    }

    private void Reset_ObjectiveController()
    {
        lastObjectiveProjectileArriveDelay = 0;
        isWaitingForFinalCascade = areAllObjectivesComplete = moveSpent = false;
    }

    [ActionHandler(ActionType.PROGRESS_OBJECTIVE)]
    private void ProgressObjective(ref QueuedAction action) =>
        ProgressObjective(action.ProgressObjective_itemID, action.CellIndex);

    [ActionHandler(ActionType.PROGRESS_OBJECTIVE_TEXT)]
    private void ProgressObjectiveTextExecute(ref QueuedAction action) =>
        Hud?.ProgressObjectiveTexts(action.ProgressObjectiveText_ObjectiveIndex, isObjectile: false);

    [ActionHandler(ActionType.CHANGE_OBJECTIVE_LOCK)]
    private void ChangeObjectiveLockExecute(ref QueuedAction action) =>
        ChangeObjectiveLock(action.ChangeObjectiveLock_ItemID, action.ChangeObjectiveLock_Amount);
}
