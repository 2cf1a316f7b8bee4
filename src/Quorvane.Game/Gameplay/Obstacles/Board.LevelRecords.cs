namespace Quorvane.Gameplay;

// What a level file says about its obstacles, written by the level loader before any cell exists.
public sealed partial class Board
{
    /// <summary>
    /// Forgets the last level's set-up, before the next is read. Safes, valves and the snowmen's emerging count are
    /// left as they were: a level file rewrites only the ones that it names.
    /// </summary>
    internal void ClearLevelRecords()
    {
        (BlueprintSnitchXPositions, BlueprintSnitchYPositions, BlueprintSnitchScales) = ([], [], []);
        ElectricField_Clear();
        BrickWall_Clear();
        Crossbow_Clear();
        WoodenCurtain_Clear();
        Parrot_Clear();
        HighStriker_Clear();
        ToyRobot_Clear();
        MatchTile_Clear();
    }
}
