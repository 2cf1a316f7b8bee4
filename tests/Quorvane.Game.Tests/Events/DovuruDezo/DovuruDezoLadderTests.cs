/*
 * Pins the ladder arithmetic with a hand-made ladder of three stages, then turns to what the game
 * ships and receives. The index, cost and bounds cases all read the same static ladder, so
 * changing one of its totals shifts the expected numbers in both theories. The poster cases run
 * the manager's fault check against a lookup given by the test, while the last theory loads the
 * packaged ladders and holds them to limits on length, cost and banners.
 */
using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Platform;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The arithmetic of a poster's ladder, the check of the backend's poster and the shipped ladders.</summary>
public sealed class DovuruDezoLadderTests
{
    private static readonly List<RewardConfig> Ladder = [Stage(5), Stage(12), Stage(20)];

    /// <summary>
    /// A stage counts as painted once the brushes reach its total: 11 passes 5 but not 12, giving
    /// index 1. At 20 the ladder is finished, so the unclamped result is 3, the stage count, and
    /// the clamped one stays on the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(4, true, 0)]
    [InlineData(5, true, 1)]
    [InlineData(11, true, 1)]
    [InlineData(19, true, 2)]
    [InlineData(20, true, 2)]
    [InlineData(20, false, 3)]
    [InlineData(25, false, 3)]
    public void TheStageIndexIsTheFirstStageNotYetPainted(int brushes, bool clamped, int stage) =>
        Assert.Equal(stage, DovuruDezoLadders.CalculateStageIndex(Ladder, brushes, clamped));

    /// <summary>
    /// Costs are differences between neighbouring totals, so stage 1 runs from 5 to 12 and costs 7.
    /// Index 3, the unclamped result of a finished ladder, must yield zeros rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 5)]
    [InlineData(1, 7, 5, 12)]
    [InlineData(2, 8, 12, 20)]
    [InlineData(3, 0, 0, 0)]
    public void EachStageCostsItsShareOfTheLadder(int stage, int cost, int start, int end)
    {
        Assert.Equal(cost, DovuruDezoLadders.StageSize(Ladder, stage));
        Assert.Equal((start, end), DovuruDezoLadders.StageBounds(Ladder, stage));
    }

    /// <summary>
    /// The slot is the number after the prefix less one, whatever the letter case. A missing, zero
    /// or non-numeric ending gives -1, as does another reward's name.
    /// </summary>
    [Theory]
    [InlineData("banner_slot_1", 0)]
    [InlineData("BANNER_SLOT_3", 2)]
    [InlineData("banner_slot_", -1)]
    [InlineData("banner_slot_0", -1)]
    [InlineData("banner_slot_x", -1)]
    [InlineData("dovuru_dezo_collectable", -1)]
    public void ABannerSlotIsNamedFromOne(string reward, int slot) =>
        Assert.Equal(slot, DovuruDezoLadders.BannerSlotOf(reward));

    /// <summary>
    /// Each refused row differs from the accepted first one in a single value, so a failure points
    /// at one rule. The leading string only labels the case.
    /// </summary>
    public static TheoryData<string, int, int[], string, bool> Posters =>
        new()
        {
            { "a poster that the game has", 13_000_001, [1, 2, 3], "dovuru_dezo_poster_1", true },
            { "an id below the paints", 12_999_999, [1, 2, 3], "dovuru_dezo_poster_1", false },
            { "an id above the paints", 14_000_000, [1, 2, 3], "dovuru_dezo_poster_1", false },
            { "two banners", 13_000_001, [1, 2], "dovuru_dezo_poster_1", false },
            { "a container the game lacks", 13_000_001, [1, 2, 3], "dovuru_dezo_poster_9", false },
            { "a banner the game lacks", 13_000_001, [1, 2, 9], "dovuru_dezo_poster_1", false },
            { "a banner of no index", 13_000_001, [1, -1, 3], "dovuru_dezo_poster_1", false },
        };

    [Theory]
    [MemberData(nameof(Posters))]
    public void OnlyAPosterThatTheGameCanPayIsTaken(
        string _,
        int posterId,
        int[] banners,
        string container,
        bool isTaken
    )
    {
        var poster = new DovuruDezoEventData.RequirementsData
        {
            PosterId = posterId,
            PosterContainerName = container,
            RewardBannerIndexes = [.. banners],
            RequiredAssetBundleNames = ["DOVURU_DEZO", container],
        };

        // The lookup knows every name but two, so banner index 9 is refused through the name
        // banner_9.
        var fault = DovuruDezoEventManager.FindFault(
            poster,
            name => name is not ("dovuru_dezo_poster_9" or "banner_9")
        );

        // Null means accepted; which fault was found is not checked.
        Assert.Equal(isTaken, fault is null);
    }

    [Theory]
    [InlineData("DovuruDezoRewardLadder_1")]
    [InlineData("DovuruDezoRewardLadder_2")]
    public void EachShippedLadderRisesInStagesOfTwoOrThreeWinsWithTwoBannersOnTheWay(string name)
    {
        var stages = Json.Read<RewardLadderConfig>(PackagedResources.LoadText(name)!.Text).Stages;

        Assert.Null(DovuruDezoLadders.FindFault(stages));
        Assert.InRange(stages.Count, 8, 12);
        Assert.All(
            Enumerable.Range(0, stages.Count),
            i => Assert.InRange(DovuruDezoLadders.StageSize(stages, i), 2, 3)
        );
        // Stages without a banner give a negative slot and drop out. Sorting allows either order,
        // but a repeated or third banner fails.
        Assert.Equal([0, 1], stages.Select(DovuruDezoLadders.BannerSlotOfStage).Where(slot => slot >= 0).Order());
    }

    /// <summary>
    /// The ID is the running total at which the stage ends, not its own cost.
    /// </summary>
    private static RewardConfig Stage(int brushes) =>
        new() { ID = brushes, Rewards = [new(Quorvane.Player.RewardData.COIN_REWARD, "50")] };
}
