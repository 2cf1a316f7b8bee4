namespace Quorvane.Gameplay;

// TODO(obstacles): this belongs to the bolts.
public sealed partial class Board
{
    private int Shuriken_GetNewTarget_Nuts(int targetCell) => 0;
}
