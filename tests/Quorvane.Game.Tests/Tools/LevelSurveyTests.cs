/*
 * Checks how LevelSurveys.Arrange orders level files by the number in their names, using each
 * level's distinct move count to tell which file landed in which slot.
 */
using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Tools;

namespace Quorvane.Tests;

public sealed class LevelSurveyTests : GameTest
{
    [Fact]
    public void TheFirstFileOfANumberKeepsItsSlotAndUnnumberedOnesGoLast()
    {
        var maps = LevelSurveys.Arrange([Level("Draft", 9), Level("2 - B", 7), Level("1 - A", 5), Level("2 - C", 8)]);
        var config = Json.Read<LevelMoveOverrideConfig>(LevelMoveOverrideGenerator.GenerateConfig([maps]));

        // Slot 3 stays without moves, and the 8 of the duplicate 2 - C appears nowhere.
        Assert.Equal([5, 7, null, 9], Enumerable.Range(1, 4).Select(number => config.FindMoves(0, number)));
        Assert.Contains(LogEntries, entry => entry.Message.EndsWith("(2 - B, 2 - C)"));
    }

    private static TextAsset Level(string name, int moves) =>
        new(name, LevelSketch.Parse($"[board Moves={moves}]\nr g b").ToMap());
}
