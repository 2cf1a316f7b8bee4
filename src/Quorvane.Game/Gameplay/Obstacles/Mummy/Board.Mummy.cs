/*
 * Keeps a destroyed mummy's owner cell busy for the ticks that unravelling takes.
 */
namespace Quorvane.Gameplay;

public sealed partial class Board
{
    internal const int MummyUnravelTicks = 16;

    private void Mummy_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            SetBusyFrame(hit.Owner, MummyUnravelTicks);
    }
}
