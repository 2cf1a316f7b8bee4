/*
 * Tests how LevelManager picks the text of a level: from a chosen variant, the default collection,
 * the master table, a warm-up window or loose files. The constructor overwrites the first four
 * default levels with short known texts through Revise, so results do not depend on the shipped
 * content. Indices count from zero and the texts from one. One further test covers the move
 * overrides for marketing campaigns, which do not use the manager.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Assets;

public sealed class LevelManagerTests : GameTest
{
    /// <summary>
    /// Variant 1 reads this collection, as the first test shows.
    /// </summary>
    private const int FirstVariantCollection = 2;

    private readonly LevelManager manager;

    public LevelManagerTests()
    {
        manager = new Node("Main").Add<LevelManager>();
        manager.Initialize();
        for (var index = 0; index < 4; index++)
            Revise(LevelManager.DefaultCollectionIndex, index, $"default {index + 1}");
    }

    [Fact]
    public void AVariantWinsWhereItHasTheLevelAndMasterLevelsFollowTheirTable()
    {
        // The table holds level numbers counted from one: its first place leads to level 3 and its
        // second to level 2. The variant is consulted after that step, and only level 2 has been
        // given a text there.
        LevelConfig.MasterLevelIndices = [3, 2];
        Revise(FirstVariantCollection, 1, "variant 2");
        // With no variant chosen, the text in the variant collection has no effect.
        Assert.Equal("default 2", manager.GetLevelData(1)!.Text);

        manager.LevelVariantIndex = 1;
        manager.SetMasterCollection();

        Assert.Equal("default 3", manager.GetLevelData(0)!.Text);
        Assert.Equal("variant 2", manager.GetLevelData(1)!.Text);
        Assert.Null(manager.GetLevelData(LevelManager.MiniGameBoardCollectionIndex, 99_999));
    }

    [Fact]
    public void TheWarmUpWindowWrapsAndKeepsItsTextsUntilItIsRefilled()
    {
        // With only four levels, a window of two from index 3 runs past the end and takes level 1
        // as its second.
        LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex] = 4;
        manager.LoadDefaultLevelsForWarmUp(LevelManager.DefaultCollectionIndex, levelIndex: 3, count: 2);
        // Revised after the window was filled: level 1 keeps its old text until the window is
        // unloaded.
        Revise(LevelManager.DefaultCollectionIndex, 0, "revised");

        Assert.Equal(
            ["default 4", "default 1", null],
            manager.LevelCollections[0].Take(3).Select(level => level?.Text)
        );
        Assert.Equal("default 1", manager.GetLevelData(0)!.Text);

        manager.UnloadDefaultLevels();
        Assert.Equal("revised", manager.GetLevelData(0)!.Text);
    }

    [Fact]
    public void LooseFilesTakeTheirNumbersAndTheRestFillTheEnd()
    {
        string[] names = ["first", "3 - a", "3 - b", "9 - far", "second"];

        // Five files make five slots. "3 - a" takes slot 3, and the later "3 - b" finds it taken.
        // "9 - far" lies beyond the slots but is still found at index 8. The files without a
        // number fill the last slots, which leaves the first two empty.
        var slots = manager.Arrange(
            LevelManager.DebugCollectionIndex,
            [.. names.Select(name => new TextAsset(name, ""))]
        );

        Assert.Equal([null, null, "3 - a", "first", "second"], slots.Select(level => level?.Name));
        Assert.Equal("9 - far", manager.GetLevelData(LevelManager.DebugCollectionIndex, 8)!.Name);
    }

    /// <summary>
    /// There are ten collections, so one step below 0 is 9 and one step past 9 is 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 9)]
    [InlineData(10, 0)]
    public void SelectingACollectionWraps(int asked, int selected)
    {
        manager.SetLevelCollection(asked);

        Assert.Equal(selected, manager.SelectedCollectionIndex);
    }

    [Theory]
    [InlineData("net#spring", 31)]
    [InlineData("NET#spring", null)]
    [InlineData("stray", null)]
    [InlineData("", null)]
    public void MarketingMovesFollowThePlayersCampaign(string campaign, int? moves)
    {
        PlayerData.Load().ServerData.MarketingCampaignInfo = campaign;
        // The first entry gives no CampaignIndex and so leads to the first campaign, while -1
        // leads to none. The entry without a name must not match a player without a campaign, and
        // upper and lower case differ.
        var config = Json.Read<MarketingLevelMoveOverrideConfig>(
            """
            {"IsEnabled":true,"CampaignMap":[{"CampaignName":"net#spring"},{"CampaignName":"stray","CampaignIndex":-1},{}],
            "Campaigns":[{"CollectionMoveOverrides":[{"LevelMoveOverrides":[{"l":7,"m":31}]}]}]}
            """
        );

        Assert.Equal(moves, config.GetConfig()?.FindMoves(collectionIndex: 0, levelNumber: 7));
    }

    private void Revise(int collection, int index, string text) => manager.ModifyLevel(collection, index, text, text);
}
