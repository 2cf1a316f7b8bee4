/*
 * Lays the fields of several kinds of action over the same memory: each kind's first field starts
 * at Fields, and further ones follow in steps of 4 bytes. Writing one kind's field overwrites the
 * others', so only the fields of the kind that was written may be read.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the objective, move and level-end actions.
public partial struct QueuedAction
{
    // ADD_MOVES
    [FieldOffset(Fields)]
    public int AddMoves_Count;

    // ADD_OBSTACLE_OBJECTIVE
    [FieldOffset(Fields)]
    public int AddObstacleObjective_ItemID;

    [FieldOffset(Fields + 4)]
    public int AddObstacleObjective_Count;

    /// <summary>
    /// Comes after the two ints above, and shares its first byte with LevelEnd_IsMiniGame.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public ItemType ItemType;

    // CHANGE_OBJECTIVE_LOCK
    [FieldOffset(Fields)]
    public int ChangeObjectiveLock_ItemID;

    [FieldOffset(Fields + 4)]
    public int ChangeObjectiveLock_Amount;

    // GIVE_FREE_IGB
    [FieldOffset(Fields)]
    public int GiveFreeIgb_Index;

    // LEVEL_END
    [FieldOffset(Fields)]
    public bool LevelEnd_IsSuccess;

    [FieldOffset(Fields + 4)]
    public bool LevelEnd_IsHeist;

    [FieldOffset(Fields + 8)]
    public bool LevelEnd_IsMiniGame;

    // PROGRESS_OBJECTIVE
    [FieldOffset(Fields)]
    public int ProgressObjective_itemID;

    // PROGRESS_OBJECTIVE_TEXT
    [FieldOffset(Fields)]
    public int ProgressObjectiveText_ObjectiveIndex;
}
