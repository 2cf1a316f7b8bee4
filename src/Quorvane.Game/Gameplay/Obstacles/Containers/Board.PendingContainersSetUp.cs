namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    // JeweleryBox_Add; a box whose first power-up slot is empty then adds one more to its own objective.
    partial void JeweleryBox_OnPlaced(int owner, int id);

    partial void JeweleryBox_RemoveEmptyObjective();
}
