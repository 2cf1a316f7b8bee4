namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    // Notes the owner in the wall's record.
    partial void BrickWall_OnPlaced(int owner, int id);

    partial void BrickWall_InitializeAll();

    partial void BrickWall_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    );

    // Notes the owner and the family size in the curtain's record.
    partial void WoodenCurtain_OnPlaced(int owner, int id);

    partial void WoodenCurtain_InitializeAll();

    partial void WoodenCurtain_ProgressObjective(int curtainCell, int collectedCell);

    partial void SetBlueprintCellHealth(int owner, int index, int health);

    partial void Blueprint_Initialize(int familyIndex, int familySize);

    // The cluster's cells have their health by now.
    partial void Tablet_OnPlaced(int owner, int id);

    partial void PowerUpOverlayer_InitializeConnections(int index);

    partial void ToyRobot_InitializeRobot(int index, int id);
}
