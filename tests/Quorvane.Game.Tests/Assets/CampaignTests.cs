/*
 * Checks the shipped default levels, as a set, against what other code and the player rely on.
 * Levels loads and parses the whole collection in number order through Level, and small helpers
 * reduce a board to its tile ids, its obstacles or the names of its cards. The tests compare those
 * between levels or with level numbers held in Main. Positions in the list count from zero while
 * level numbers count from one, so numbers are shifted by one wherever the two meet.
 */
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Assets;

/// <summary>What the order of the shipped levels promises to a player, and to the code that counts on level numbers.</summary>
public sealed class CampaignTests : GameTest
{
    /// <summary>Types that a card explains along with another: its other directions, or what it leaves behind.</summary>
    private static readonly Dictionary<ItemType, ItemType> TaughtWith = new()
    {
        [ItemType.PAINT_BOTTLE_R] = ItemType.PAINT_BOTTLE_U,
        [ItemType.PAINT_BOTTLE_D] = ItemType.PAINT_BOTTLE_U,
        [ItemType.PAINT_BOTTLE_L] = ItemType.PAINT_BOTTLE_U,
        [ItemType.SAND] = ItemType.SAND_BOTTLE,
        [ItemType.PIGGY] = ItemType.PIGGY_CANNON,
    };

    /// <summary>
    /// Each read loads and parses the collection anew, so a test reads it once.
    /// </summary>
    private static List<BoardData> Levels =>
        [
            .. Enumerable
                .Range(1, LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex])
                .Select(Level),
        ];

    [Fact]
    public void NoObstacleAppearsBeforeALevelWithACardHasBroughtIt()
    {
        // The crates of the first two levels are explained by their hand and their goals.
        HashSet<ItemType> known = [ItemType.CRATE];
        // The order matters: what one level brings is known to all the later ones.
        foreach (var (index, level) in Levels.Index())
        {
            // Add returns true only for a type not yet in the set, so the filter finds the
            // newcomers and records them in one pass. ToList is needed because a second pass over
            // the query would find none.
            var strangers = ObstaclesOf(level).Where(known.Add).ToList();
            Assert.True(
                strangers.Count == 0 || CardsOf(level).Any(card => card.EndsWith("Intro")),
                $"Level {index + 1} brings {string.Join(", ", strangers)} without a card."
            );
        }
    }

    [Fact]
    public void NoTwoLevelsHaveTheSameBoard()
    {
        // The key is the whole board written out as ids, and the grouped value is the level
        // number, so a failure lists the numbers of the twins.
        var twins = Levels
            .Index()
            .GroupBy(each => string.Join(',', TilesOf(each.Item)), each => each.Index + 1)
            .Where(numbers => numbers.Count() > 1);

        Assert.Empty(twins.SelectMany(numbers => numbers));
    }

    [Fact]
    public void EachBoosterIsTaughtInTheLevelThatUnlocksIt() =>
        Assert.Equal(
            ["Hammer", "Axe", "Cannon", "Shuffle"],
            Main.IGBUnlockLevels.Select(number => CardsOf(Level(number)).First())
        );

    [Fact]
    public void TheFirstGemsAreWonJustBeforeTheirLesson()
    {
        // A locker is what gives gems here, so the first two levels that hold one must be the
        // level before the lesson and the lesson itself.
        var withGems = Levels.Index().Where(each => ObstaclesOf(each.Item).Contains(ItemType.LOCKER));

        Assert.Equal(
            [Main.GemCoinConversionTutorialLevel - 1, Main.GemCoinConversionTutorialLevel],
            withGems.Take(2).Select(each => each.Index + 1)
        );
    }

    private static BoardData Level(int number)
    {
        var file = PackagedResources.LoadText($"Levels/{LevelManager.DefaultCollectionName}/{number} - Level")!;
        return LevelFile.Parse(file.Text, file.Name);
    }

    /// <summary>
    /// A stored gid is the item id plus one, so an empty cell, gid 0, comes out as -1.
    /// </summary>
    private static IEnumerable<int> TilesOf(BoardData level) =>
        level.layers.Where(layer => layer.IsContent).SelectMany(layer => layer.data).Select(gid => gid - 1);

    /// <summary>
    /// Types in TaughtWith are replaced by the one whose card covers them: SAND counts as
    /// SAND_BOTTLE, so whichever comes first needs the card and the other does not.
    /// </summary>
    private static IEnumerable<ItemType> ObstaclesOf(BoardData level) =>
        TilesOf(level)
            .Where(id => id >= ItemIds.FirstObstacle)
            .Select(Board.IDToItemType)
            .Where(type => type is not (ItemType.OTHER or ItemType.MATCH))
            .Select(type => TaughtWith.GetValueOrDefault(type, type));

    private static IEnumerable<string> CardsOf(BoardData level) =>
        level
            .layers.SelectMany(layer => layer.properties)
            .Where(property => property.NameIs("popup"))
            .Select(property => property.value);
}
