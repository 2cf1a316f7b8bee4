namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    // Notes the owner in the safe's record and counts the safe.
    partial void Safe_OnPlaced(int owner, int id);

    partial void Safe_InitializeAll();

    partial void Safe_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    );

    // Notes the cell in vaultCellIndices and counts the vault. Its CustomByte already holds the level's count.
    partial void Vault_OnPlaced(int index, int id);

    // Takes a key record, and turns the key's tiles into empty cells.
    partial void Vault_AddKey(LevelTile tile);

    partial void Vault_Initialize();

    // Its obstacle objective has been added.
    partial void Ufo_ShowCount(int index, int count);

    partial void Ufo_ProgressObjective(int obstacleCell, int collectedCell, int remainingCount);

    // Notes the owner in the crossbow's record.
    partial void Crossbow_OnPlaced(int owner, int id);

    partial void Crossbow_AddObstacleObjectiveAll();

    partial void Crossbow_ProgressObjective(int obstacleCell, int collectedCell, int remainingCount);

    // Notes the start cell in the pipe's record and counts the pipe.
    partial void PipeObjective_OnPlaced(int index, int id);

    partial void PipeObjective_InitializeAll();

    partial void PipeObjective_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    );

    // The first one calls AddMiniGameObjective.
    partial void PipeSpawner_Initialize_Objective();

    partial void PipeObstacle_InitializeValve(int index);

    partial void Parrot_AddToCluster(int index, int parrotId);

    partial void Parrot_InitializeAll();
}
