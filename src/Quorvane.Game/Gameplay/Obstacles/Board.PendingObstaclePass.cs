namespace Quorvane.Gameplay;

// TODO(gameplay): the pass in which obstacles act; it also counts down framesUntilHeal and thunderTimer.
public sealed partial class Board
{
    partial void BoardCustomItemUpdate();
}
