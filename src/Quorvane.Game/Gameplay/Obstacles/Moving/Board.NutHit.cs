namespace Quorvane.Gameplay;

public sealed partial class Board
{
    // A nut loses no health: every hit turns it along its bolt, and the same colour may hit it again.
    private void Nut_TakeHit(in ItemHit hit)
    {
        cells[hit.Cell].Item.StateHitFlags = 0;
        Bolt_TryAdvanceNut(hit.Cell);
    }
}
