/*
 * Moves bottles along conveyor belts and handles hits on them. Conveyor_CheckAdvance notes that a
 * step is owed, Conveyor_Advance queues an action for each cell of a belt, and
 * Conveyor_CheckConveyorTransportCount then settles the debt; they must run in that order, as they
 * share isConveyorTransported. The two action handlers play the step as Duration counts down from
 * 12: movement starts at 12, cells change bottles at 6, and the replaced end bottle goes at 0. A
 * cell's VisualIndex and RemainingHealth describe its bottle, while TargetIndex describes the belt
 * piece under it.
 */
namespace Quorvane.Gameplay;

// After every move all belts carry their bottles one cell on. The bottles are a belt's health; a broken one rides
// along and keeps whichever cell it is on locked.
public sealed partial class Board
{
    public const int ConveyorMoveDurationPerCell = 12;

    /// <summary>The tick of a step, counting down, at which the cells change bottles.</summary>
    private const int ConveyorHandOver = 6;

    /// <summary>
    /// Steps owed but not yet started, shared by all belts.
    /// </summary>
    private int conveyorTransportCount;
    /// <summary>
    /// Set by any belt that starts a step, and cleared at the next Conveyor_CheckAdvance.
    /// </summary>
    private bool isConveyorTransported;
    /// <summary>
    /// The number of moves left when the belts last advanced. int.MaxValue means that none is
    /// recorded yet.
    /// </summary>
    private int lastConveyorAdvanceMove = int.MaxValue;

    /// <summary>A step that is owed waits for the running one, which still holds the bottles.</summary>
    private int conveyorRestTick;

    internal bool Conveyor_HasLostAllHealth(int owner) => GetAliveCountInCluster(owner) == 0;

    private ConveyorPiece PieceOn(int index) => ConveyorPiece.Of(cells[index].Item.TargetIndex);

    /// <summary>
    /// Expects a bottle view on the cell; without one, the callers fail on null.
    /// </summary>
    private ConveyorTransportedItem BottleOn(int index) => ItemView<ConveyorTransportedItem>(index)!;

    /// <summary>
    /// Recording the opening count keeps the belts still until a move has been spent.
    /// </summary>
    private void Conveyor_Initialize() => lastConveyorAdvanceMove = NumRemainingMoves;

    private void Conveyor_OnRevealed() => conveyorTransportCount = 0;

    private void Conveyor_Reset()
    {
        conveyorTransportCount = conveyorRestTick = 0;
        isConveyorTransported = false;
        lastConveyorAdvanceMove = int.MaxValue;
        Array.Clear(ConveyorPoisonCells);
    }

    private void Conveyor_CheckAdvance()
    {
        isConveyorTransported = false;
        // No step is owed while healing is pending or while the move count is unchanged. With 20
        // recorded and 19 left, one is added.
        if (framesUntilHeal == 0 && lastConveyorAdvanceMove != NumRemainingMoves)
            conveyorTransportCount++;
    }

    /// <summary>
    /// Takes off one step however many belts moved, since they share the debt. A step begun at tick
    /// 100 lets the next begin at 113, when the 12 ticks of this one have run out.
    /// </summary>
    private void Conveyor_CheckConveyorTransportCount()
    {
        if (!isConveyorTransported)
            return;
        lastConveyorAdvanceMove = NumRemainingMoves;
        conveyorTransportCount--;
        conveyorRestTick = NumTicks + ConveyorMoveDurationPerCell + 1;
    }

    // From the last cell back to the owner, so that each cell hands its bottle on before it receives the next.
    private void Conveyor_Advance(int owner)
    {
        if (conveyorTransportCount < 1 || NumTicks < conveyorRestTick)
            return;
        isConveyorTransported = true;
        BottleOn(owner).Conveyor.OnMovementStart(ConveyorMoveDurationPerCell);
        for (int place = cells[owner].Item.FamilySize - 1; place >= 0; place--)
        {
            // Family cells are stored as offsets from the owner, so the owner's index has to be
            // added back.
            int member = owner + familyCellOffsets[cells[owner].Item.FamilyIndex + place];
            var (bottle, health) = (cells[member].Item.VisualIndex, cells[member].Item.RemainingHealth);
            if (!ConveyorPiece.IsEnd(cells[member].Item.TargetIndex))
            {
                AddAction_TransportConveyor(NumTicks, member, bottle, health);
                continue;
            }
            // The end bottle leaves the belt and a twin enters at the owner, so both cells are
            // closed to blasts for the whole step and one tick more.
            SetBlastLockFrame(member, ConveyorMoveDurationPerCell + 1);
            SetBlastLockFrame(owner, ConveyorMoveDurationPerCell + 1);
            AddAction_TransportConveyorToOwner(NumTicks, member, bottle, health);
        }
    }

    private void AddAction_TransportConveyor(int frameNo, int source, int visualIndex, byte health)
    {
        ref var action = ref AddActionEarly(
            frameNo,
            ActionType.TRANSPORT_CONVEYOR,
            source,
            ConveyorMoveDurationPerCell
        );
        (action.Conveyor_VisualIndex, action.Conveyor_Health) = (visualIndex, health);
    }

    private void AddAction_TransportConveyorToOwner(int frameNo, int source, int visualIndex, byte health)
    {
        ref var action = ref AddActionEarly(
            frameNo,
            ActionType.TRANSPORT_CONVEYOR_TO_OWNER,
            source,
            ConveyorMoveDurationPerCell
        );
        (action.ConveyorToOwner_PreviousVisualIndex, action.ConveyorToOwner_Health) = (visualIndex, health);
    }

    [ActionHandler(ActionType.TRANSPORT_CONVEYOR)]
    private void TransportConveyorItem(ref QueuedAction action)
    {
        var (source, bottle) = (action.CellIndex, action.Conveyor_VisualIndex);
        // The belt may be destroyed in mid-step. A duration of 0 then ends the action before it
        // touches the cell.
        if (GetItemType(source) != ItemType.CONVEYOR)
        {
            action.Duration = 0;
            return;
        }

        var exit = PieceOn(source).Exit;
        int next = GetNeighborCellIndex(source, exit);
        // Up to the hand-over the bottle can still be hit in its old cell, so its health is read
        // afresh rather than taken from when the step was queued.
        if (action.Duration >= ConveyorHandOver)
            action.Conveyor_Health = HealthOfLeavingBottle(source, bottle);
        if (action.Duration == ConveyorMoveDurationPerCell)
            BottleOn(source).SetMovement(CalculateCellPosition(next), exit, IsContinueReplayPlaying);
        else if (action.Duration == ConveyorHandOver)
            HandBottleOver(source, next, bottle, action.Conveyor_Health);
    }

    [ActionHandler(ActionType.TRANSPORT_CONVEYOR_TO_OWNER)]
    private void TransportConveyorItemToOwner(ref QueuedAction action)
    {
        var (end, previous) = (action.CellIndex, action.ConveyorToOwner_PreviousVisualIndex);
        // Checked only up to the hand-over. Later the twin belongs to the owner's cell, and the
        // action must still reach 0 to remove the old bottle.
        if (action.Duration >= ConveyorHandOver && GetItemType(end) != ItemType.CONVEYOR)
        {
            DespawnAndRemove(action.ConveyorToOwner_NewVisualIndex);
            action.Duration = 0;
            return;
        }

        if (action.Duration >= ConveyorHandOver)
            action.ConveyorToOwner_Health = HealthOfLeavingBottle(end, previous);
        if (action.Duration == ConveyorMoveDurationPerCell)
            action.ConveyorToOwner_NewVisualIndex = RecycleBottle(end, action.ConveyorToOwner_Health);
        else if (action.Duration == ConveyorHandOver)
        {
            // The twin takes over the link to the belt's view, and the old bottle's is zeroed, so
            // that just one of them holds it. This has to happen while the end cell still shows
            // the old bottle, hence before its neighbour hands over.
            int fresh = action.ConveyorToOwner_NewVisualIndex;
            var leaving = BottleOn(end);
            ViewAt<ConveyorTransportedItem>(fresh)!.ConveyorVisualIndex = leaving.ConveyorVisualIndex;
            leaving.ConveyorVisualIndex = 0;
            HandBottleOver(end, GetOwnerIndex(end), fresh, action.ConveyorToOwner_Health);
        }
        else if (action.Duration == 0)
            DespawnAndRemove(previous);
    }

    /// <summary>Sends the last bottle off the belt and its twin in at the start. Answers the twin's slot.</summary>
    private int RecycleBottle(int end, byte health)
    {
        int owner = GetOwnerIndex(end);
        var (exit, start) = (PieceOn(end).Exit, PieceOn(owner));
        var leaving = BottleOn(end);
        // The old bottle slides to the place beyond the belt's exit while the twin starts from the
        // place before its entry, so the belt seems to run on endlessly.
        leaving.SetMovementExit(CalculateCellPosition(GetNeighborCellIndex(end, exit)), exit, IsContinueReplayPlaying);

        int slot = SpawnItem(ItemIds.ConveyorBottle, CalculateCellPosition(GetNeighborCellIndex(owner, start.Entry)));
        var fresh = ViewAt<ConveyorTransportedItem>(slot)!;
        fresh.SetState(health);
        fresh.AttachToConveyor(leaving.Conveyor);
        fresh.SetMovementEnter(CalculateCellPosition(owner), start.Exit, IsContinueReplayPlaying);
        return slot;
    }

    // The owner receives its next bottle before it hands its own on, whose health then waits in the scratch byte.
    private byte HealthOfLeavingBottle(int index, int bottle) =>
        cells[index].Item.VisualIndex == bottle ? cells[index].Item.RemainingHealth : cells[index].Item.CustomByte;

    /// <summary>
    /// The target's former health goes into CustomByte before it is overwritten. If an owner with
    /// health 1 receives a broken bottle, it holds 0 and keeps 1 aside; its own action then sees a
    /// different VisualIndex and sends the 1 on.
    /// </summary>
    private void HandBottleOver(int source, int target, int bottle, byte health)
    {
        ref var cell = ref cells[target];
        cell.HitIDs = cells[source].HitIDs;
        (cell.Item.CustomByte, cell.Item.RemainingHealth) = (cell.Item.RemainingHealth, health);
        cell.Item.VisualIndex = bottle;
        // A broken bottle takes its lock along: the target is closed and the source opened. A
        // whole one leaves the locks as they are.
        if (health > 0)
            return;
        BlastLockIndefinite(target, true);
        BlastLockIndefinite(source, false);
    }

    /// <summary>
    /// The struck bottle reacts on each hit, but the belt is taken apart only when IsKillLocked is
    /// false.
    /// </summary>
    private void Conveyor_TakeHit(in ItemHit hit)
    {
        Conveyor_OnHit(hit.Cell, hit.Health, hit.Info.IsInstant);
        if (hit.IsKillLocked)
            return;
        Conveyor_OnDestroy(hit.Owner);
        ClearAllSiblings(hit.Owner);
    }

    /// <summary>A broken bottle keeps its cell locked while it travels, so that nothing hits it again.</summary>
    private void Conveyor_OnHit(int cell, int health, bool isInstant)
    {
        BottleOn(cell).OnConveyorHit(health, isInstant);
        if (health == 0)
            BlastLockIndefinite(cell, true);
    }

    private void Conveyor_OnDestroy(int owner)
    {
        // Goes over the whole belt first, because the loop below overwrites TargetIndex, from
        // which PieceOn reads the shape of the belt.
        foreach (int member in Family(owner))
            Conveyor_MaybeToggleOffDiagonalPatch(member);
        foreach (int member in Family(owner))
        {
            Feedback.Particle(ConveyorItem.BreakParticle, CalculateCellPosition(member));
            AddAction_PoisonDestroyHitExecute(NumTicks, member);
            cells[member].Item.TargetIndex = member;
            BottleOn(member).OnConveyorDestroyed();

            // The hit itself frees the slot that the owner holds.
            if (member != owner)
                RemoveItemFromArray(cells[member].Item.VisualIndex);
            // Lifts the lock that a broken bottle put on its cell, which would otherwise outlast
            // the belt.
            BlastLockIndefinite(member, false);
            SetBusyFrame(member, DestroyedBusyTicks);
        }
        Feedback.Sound("potion_bottles_destroy");
        // Queued for one tick after the cells stop being busy.
        AddAction_Empty(NumTicks + DestroyedBusyTicks + 1);
    }
}
