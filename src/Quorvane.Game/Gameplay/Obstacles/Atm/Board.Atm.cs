using System.Numerics;

namespace Quorvane.Gameplay;

// An ATM takes only matches of the colour that it shows, which is its custom byte and changes with every move. Its
// spawn tick is the move of the last change; one placed with the level has none yet, so it moves on from the colour
// of its id as soon as the board first settles. Broken, it throws dollar sacks.
public sealed partial class Board
{
    internal const int atmDestroyDelay = 32;
    private const int AtmNeverChanged = int.MaxValue;
    private const int moneyBagThrowCount = 6;

    /// <summary>The colour that each ATM id starts with.</summary>
    internal static readonly int[] AtmStartColors = [ItemIds.Red, ItemIds.Yellow, ItemIds.Green, ItemIds.Blue];
    private static readonly byte[] atmColorOrder = [ItemIds.Yellow, ItemIds.Red, ItemIds.Green, ItemIds.Blue];
    private static readonly ThrowTiming MoneyBagThrow = new(TicksPerCell: 2, FixedTicks: 22);

    /// <summary>An ATM was set up with the level; only then do ATMs change colour.</summary>
    private bool isATMLevel;

    private static byte ATM_IdToColor(int atmId) => (byte)AtmStartColors[atmId - ItemIds.FirstAtm];

    private byte ATM_GetNextColor(int owner) =>
        atmColorOrder[(Array.IndexOf(atmColorOrder, cells[owner].Item.CustomByte) + 1) % atmColorOrder.Length];

    private void ATM_Reset() => isATMLevel = false;

    private void ATM_Initialize(int owner)
    {
        isATMLevel = true;
        cells[owner].Item.SpawnTick = AtmNeverChanged;
        ATM_SetColor(owner, ATM_IdToColor(GetItemTypeID(owner)), changeDirectly: true);
    }

    private void ATM_SetColor(int owner, byte colorId, bool changeDirectly)
    {
        cells[owner].Item.CustomByte = colorId;
        ItemView<ATMItem>(owner)?.ChangeColor(colorId, changeDirectly);
    }

    private void ATM_ChangeColor(int owner, bool changeDirectly)
    {
        ref var atm = ref cells[owner].Item;
        if (!isATMLevel || framesUntilHeal != 0 || atm.RemainingHealth == 0 || atm.SpawnTick == SpentMoveCount)
            return;
        atm.SpawnTick = SpentMoveCount;
        ATM_SetColor(owner, ATM_GetNextColor(owner), changeDirectly);
    }

    private void ATM_OnHealed(int owner) => ATM_SetColor(owner, cells[owner].Item.CustomByte, changeDirectly: false);

    private void ATM_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        HoldThenClear(hit, atmDestroyDelay);
        AddActionEarly(NumTicks + atmDestroyDelay + 1, ActionType.ATM_DESTROY, hit.Owner);
    }

    // The machine's hold on the dollar goal passes to its sacks.
    [ActionHandler(ActionType.ATM_DESTROY)]
    private void ATMDestroyExecute(ref QueuedAction action)
    {
        ThrowMoneyBags(action.CellIndex);
        ChangeObjectiveLock(ItemIds.DollarBills, -1);
    }

    private void ThrowMoneyBags(int owner)
    {
        UpdateReplaceCells(ReplaceScanType.ATM);
        var start = CalculateCellPosition(owner) + Vector2.One;
        for (int bag = 0; bag < moneyBagThrowCount; bag++)
        {
            int target = TryFindReplaceCell(ItemIds.DollarSack);
            if (target == 0)
                return;
            int ticks = MoneyBagThrow.Ticks(start, CalculateCellPosition(target));
            CreateMoneyBagProjectile(start, CalculateCellPosition(target), ticks);
            ThrowAndPlace(owner, target, ItemIds.DollarSack, ticks, SpawnReason.Null);
            ChangeObjectiveLock(ItemIds.DollarBills, 1);
        }
    }

    private void CreateMoneyBagProjectile(Vector2 start, Vector2 target, int moveDuration)
    {
        int visualIndex = SpawnItem(VisualIds.MoneyBagProjectile);
        ViewAt<MoneyBagProjectile>(visualIndex)?.Activate(start, target, moveDuration);
        AddAction_ItemToggleVisual(NumTicks + moveDuration, visualIndex, false);
    }
}
