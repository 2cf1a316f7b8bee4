namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    internal int dragonLastSpawnMove;

    partial void SpawnDragonAt(int index, bool isInstant);

    partial void DragonTreasure_UpdateAll();

    partial void Satellite_Initialize(int owner);

    partial void HighStriker_Initialize(int owner);

    partial void HighStriker_AddObstacleObjectiveAll();

    partial void HighStriker_ProgressObjective(int obstacleCell, int collectedCell, int remainingCount);
}
