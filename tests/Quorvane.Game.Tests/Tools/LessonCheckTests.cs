using Quorvane.Assets;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class LessonCheckTests : GameTest
{
    /// <summary>Crates (20) stand on the first level; lockers (118) first stand on the third.</summary>
    private static readonly string[] Campaign =
    [
        "[board Moves=9]\nr g 20\n[tutorial1 popup=CrateIntro]",
        "[board Moves=9]\nr g b\n[tutorial1 popup=LockerIntro]\n[tutorial2 popup=Hammer]",
        "[board Moves=9]\nr g 118\n[tutorial1 popup=Goals]",
        "[board Moves=9]\nr g b\n[tutorial1 popup=Goals]",
    ];

    [Theory]
    [InlineData("CrateIntro", "")]
    [InlineData("Crate", "No level opens the lesson Crate; level 1 is the first that has its obstacle.")]
    [InlineData("LockerIntro", "The lesson LockerIntro opens on level 2; level 3 is the first that has its obstacle.")]
    [InlineData("LockerSnitch", "No level opens the lesson LockerSnitch; level 3 is the first that has its obstacle.")]
    [InlineData("Swap", "No level opens the lesson Swap.")]
    [InlineData("Hammer", "")]
    [InlineData("Goals", "The lesson Goals opens on levels 3 and 4.")]
    public void ALessonOpensOnTheFirstLevelWithItsObstacle(string lesson, string fault)
    {
        var maps = Campaign.Select(sketch => LevelFile.Parse(LevelSketch.Parse(sketch).ToMap(), "sketch")).ToArray();

        Assert.Equal(fault, string.Join('|', LessonChecks.Faults([lesson], maps)));
    }

    /// <summary>
    /// A card speaks of the items named for it, numbered, facing a way or the range that the first of them begins; a
    /// power-up is taught where it is first made, which may come before a level that places one.
    /// </summary>
    [Theory]
    [InlineData("CrateIntro", "20,21,24,25")]
    [InlineData("PaintBottleIntro", "63,64,90,91")]
    [InlineData("VaultIntro", "130,131,132,133")]
    [InlineData("LockerSnitch", "118")]
    [InlineData("Bomb", "")]
    public void ACardSpeaksOfTheItemsNamedForIt(string lesson, string ids) =>
        Assert.Equal(ids, string.Join(',', LessonChecks.ObstacleIdsOf(lesson).Order()));

    [Fact]
    public void EveryLessonOfTheCampaignOpensOnItsFirstLevel()
    {
        var maps = LevelSurveys.MapsOf(LevelManager.DefaultCollectionIndex);
        var faults = LessonChecks.Faults(LessonChecks.LessonNames(), maps).ToList();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
