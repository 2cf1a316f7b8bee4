namespace Quorvane.Gameplay;

// What a level file says about its obstacles, written by the level loader before any cell exists.
public sealed partial class Board
{
    /// <summary>Forgets the last level's set-up, before the next is read.</summary>
    internal void ClearLevelRecords()
    {
        snowmanEmergeCount = DefaultSnowmanEmergeCount;
        (BlueprintSnitchXPositions, BlueprintSnitchYPositions, BlueprintSnitchScales) = ([], [], []);
        ElectricField_Clear();
        BrickWall_Clear();
        Crossbow_Clear();
        WoodenCurtain_Clear();
        Safe_Clear();
        PipeObjective_Clear();
        Parrot_Clear();
        HighStriker_Clear();
        ToyRobot_Clear();
        MatchTile_Clear();
    }
}
