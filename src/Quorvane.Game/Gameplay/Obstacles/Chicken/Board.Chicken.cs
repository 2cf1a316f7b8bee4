namespace Quorvane.Gameplay;

// Chickens take turns, one turn a move. A chicken that waits holds one blast lock, and its custom byte says so.
public sealed partial class Board
{
    /// <summary>The least ticks from one turn to the next.</summary>
    private const int ChickenTurnImmunity = 20;
    private const byte ChickenWaits = 1;

    internal int chickenLastHealedMove;
    internal bool chickenObjectiveComplete;
    internal int currentChickenOrder;
    private int maxChickenOrder;

    /// <summary>Ticks before the turn may change again, counted down in every pass, on past zero.</summary>
    private int chickenHealImmuneDuration;

    /// <summary>Added to the obstacles' quiet countdown in the turn tests; resets and hits on a chicken clear it.</summary>
    private int chickenHealDelay;

    /// <summary>True all through the one pass in which the turn changes, once this pass has counted down.</summary>
    private bool IsChickenTurnDue =>
        !chickenObjectiveComplete
        && chickenHealImmuneDuration <= 0
        && framesUntilHeal + chickenHealDelay == 0
        && NumRemainingMoves != chickenLastHealedMove;

    private void Chicken_Reset()
    {
        (chickenHealDelay, chickenHealImmuneDuration) = (0, 0);
        (currentChickenOrder, maxChickenOrder) = (0, 1);
        (chickenLastHealedMove, chickenObjectiveComplete) = (int.MaxValue, false);
    }

    private void Chicken_OnPlaced(int id) => maxChickenOrder = Math.Max(maxChickenOrder, id - ItemIds.FirstChicken);

    private void Chicken_InitializeData(int index)
    {
        if (cells[index].HasOverLayer)
            return;
        chickenLastHealedMove = NumRemainingMoves;
        Chicken_TryFollowTurn(index);
    }

    private void Chicken_InitializeVisual(int index) =>
        ItemView<ChickenItem>(index)?.OnInitialActivate(Chicken_HasTurn(index));

    private void Chicken_InitializeState(int index)
    {
        Chicken_InitializeData(index);
        Chicken_InitializeVisual(index);
    }

    // The round starts afresh, also for the chickens that were out already.
    private void Chicken_OnRevealed(int index)
    {
        currentChickenOrder = 0;
        Chicken_InitializeState(index);
        foreach (int other in CellsByRow)
        {
            if (GetItemType(other) == ItemType.CHICKEN && !cells[other].HasOverLayer)
                Chicken_ShowTurn(other);
        }
    }

    private bool Chicken_TryChangeCurrentChickenOrder()
    {
        chickenHealImmuneDuration--;
        if (!IsChickenTurnDue)
            return false;
        currentChickenOrder = (currentChickenOrder + 1) % (maxChickenOrder + 1);
        return true;
    }

    /// <summary>At the end of the pass in which the turn changed, holds the next change off for a while.</summary>
    private void Chicken_TryUpdateTurnData(bool isChickenOrderChanged)
    {
        if (!isChickenOrderChanged)
            return;
        chickenLastHealedMove = NumRemainingMoves;
        chickenHealDelay = 0;
        chickenHealImmuneDuration = ChickenTurnImmunity;
    }

    private void Chicken_TakeHit() => chickenHealDelay = 0;

    private void Chicken_UpdateState(int index)
    {
        if (IsChickenTurnDue)
            Chicken_ShowTurn(index);
    }

    private void Chicken_ShowTurn(int index)
    {
        if (!Chicken_TryFollowTurn(index))
            return;
        if (Chicken_HasTurn(index))
            ItemView<ChickenItem>(index)?.OnActivated();
        else
            ItemView<ChickenItem>(index)?.OnDeactivated();
    }

    /// <summary>Takes or gives up the chicken's lock as the turn demands; false when it was right already.</summary>
    private bool Chicken_TryFollowTurn(int index)
    {
        ref byte state = ref cells[index].Item.CustomByte;
        bool mustWait = !Chicken_HasTurn(index);
        if (mustWait == (state == ChickenWaits))
            return false;
        state = mustWait ? ChickenWaits : default;
        BlastLockIndefinite(index, mustWait);
        return true;
    }

    private bool Chicken_HasTurn(int index) => GetItemTypeID(index) - ItemIds.FirstChicken == currentChickenOrder;

    private void Chicken_OnKilled(int index)
    {
        if (cells[index].Item.CustomByte == ChickenWaits)
        {
            BlastLockIndefinite(index, false);
            ItemView<ChickenItem>(index)?.OnKillDeactivated();
        }
        else
        {
            ItemView<ChickenItem>(index)?.OnKillActivated();
        }
    }
}
