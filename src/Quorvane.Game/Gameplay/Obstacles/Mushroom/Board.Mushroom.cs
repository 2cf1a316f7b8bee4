namespace Quorvane.Gameplay;

// A patch grows one mushroom back after each move that left it alone. Its custom byte is the move in which it was last
// hit or last grew.
public sealed partial class Board
{
    internal const int MushroomFullHealth = 4;
    internal const int MushroomWitherTicks = 22;

    private void Mushroom_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            HoldThenClear(hit, MushroomWitherTicks);
        else
            cells[hit.Owner].Item.CustomByte = (byte)SpentMoveCount;
    }

    private void Mushroom_TryHeal(int owner)
    {
        ref var item = ref cells[owner].Item;
        if (
            framesUntilHeal != 0
            || item.RemainingHealth is 0 or MushroomFullHealth
            || item.CustomByte == (byte)SpentMoveCount
        )
            return;

        item.CustomByte = (byte)SpentMoveCount;
        item.RemainingHealth++;
        ItemView<MushroomItem>(owner)?.OnHeal(item.RemainingHealth);
        RaiseObjective(ItemIds.Mushroom, 1);
    }
}
