namespace Quorvane.Gameplay;

// An oyster opens and closes with every move, and stays open for the last one.
public sealed partial class Board
{
    internal const byte OpenOysterHealth = 1;
    internal const byte ClosedOysterHealth = 2;

    // The custom byte is the move in which it last changed.
    private void Oyster_UpdateState(int index)
    {
        ref var item = ref cells[index].Item;
        if (framesUntilHeal != 0 || NumRemainingMoves == 0 || item.CustomByte == (byte)SpentMoveCount)
            return;

        item.CustomByte = (byte)SpentMoveCount;
        if (item.RemainingHealth == ClosedOysterHealth)
        {
            (item.RemainingHealth, item.Invulnerable) = (OpenOysterHealth, false);
            ItemView<OysterItem>(index)?.OnOpen();
        }
        else if (NumRemainingMoves > 1)
        {
            (item.RemainingHealth, item.Invulnerable) = (ClosedOysterHealth, true);
            ItemView<OysterItem>(index)?.OnClosed();
        }
    }

    /// <summary>An oyster that a cover let go of waits for the next move before it changes.</summary>
    private void Oyster_SetCustomByte(int index) => cells[index].Item.CustomByte = (byte)SpentMoveCount;
}
