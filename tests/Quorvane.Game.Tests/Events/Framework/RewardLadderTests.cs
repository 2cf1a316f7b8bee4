/*
 * Pins how a reward ladder turns a score into a stage, which ladders count as usable, and which
 * set of stages an app version is given. No game is launched: ladders are built by Ladder or read
 * from JSON, and the static and instance methods are called directly.
 */
using Quorvane.Events;
using Quorvane.Platform;

namespace Quorvane.Tests.Events.Framework;

public sealed class RewardLadderTests
{
    private static readonly List<RewardConfig> Thresholds = Ladder(10, 25, 50);

    /// <summary>
    /// Progress in a stage counts from the threshold before it: 24 is 14 past 10, in stage 1. At
    /// the top it is capped, so 900 gives 25, the full width from 25 to 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(9, 0, 9, false)]
    [InlineData(10, 1, 0, false)]
    [InlineData(24, 1, 14, false)]
    [InlineData(25, 2, 0, false)]
    [InlineData(49, 2, 24, false)]
    [InlineData(50, 2, 25, true)]
    [InlineData(900, 2, 25, true)]
    public void ACupsProgressFillsTheStageInProgressAndEndsOnAFullLastStage(
        int progress,
        int stage,
        int inStage,
        bool isFinal
    )
    {
        RewardLadderConfig.GetProgress(Thresholds, progress, out var gotStage, out var gotInStage, out var gotFinal);

        Assert.Equal((stage, inStage, isFinal), (gotStage, gotInStage, gotFinal));
    }

    /// <summary>
    /// Past the last threshold the stage stays 2 but the count is not capped: 70 gives 70 - 25 =
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(10, 1, 0, false)]
    [InlineData(49, 2, 24, false)]
    [InlineData(50, 2, 25, true)]
    [InlineData(70, 2, 45, true)]
    public void APassesStageIsHeldToTheLastAndCountsOnPastIt(int progress, int stage, int inStage, bool complete)
    {
        var gotStage = RewardLadderConfig.GetStageProgress(
            Thresholds,
            progress,
            out var gotInStage,
            out var gotComplete
        );

        Assert.Equal((stage, inStage, complete), (gotStage, gotInStage, gotComplete));
    }

    /// <summary>
    /// The two ways of asking differ on an empty ladder: GetStageIndex gives -1 and complete,
    /// GetProgress gives stage 0 and not final.
    /// </summary>
    [Fact]
    public void ALadderWithoutStagesHasNoStageAndIsComplete()
    {
        Assert.Equal(-1, RewardLadderConfig.GetStageIndex([], 5, out var complete));
        Assert.True(complete);
        RewardLadderConfig.GetProgress([], 5, out var stage, out _, out var isFinal);
        Assert.Equal((0, false), (stage, isFinal));
    }

    /// <summary>
    /// A single stage, a repeated threshold and a falling one each make the ladder unusable.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 20)]
    [InlineData(false, 10)]
    [InlineData(false, 10, 10)]
    [InlineData(false, 20, 10, 30)]
    public void OnlyALadderOfRisingThresholdsAndAGrandPrizeIsUsable(bool isValid, params int[] thresholds) =>
        Assert.Equal(isValid, new RewardLadderConfig { Stages = Ladder(thresholds) }.IsValid());

    [Theory]
    [InlineData(180, 100)]
    [InlineData(250, 150)]
    [InlineData(99, 0)]
    public void ABuildTakesTheLastAlternativeBeforeTheFirstThatIsTooNew(int appVersion, int chosenMinVersion)
    {
        var ladder = new VersionBasedRewardLadderConfig
        {
            Stages = Ladder(0),
            VersionBasedStages = [Alternative(100), Alternative(200), Alternative(150)],
        };

        Assert.Equal(chosenMinVersion, ladder.GetRewardConfigsByAppVersion(appVersion)[0].ID);
    }

    [Fact]
    public void APayloadWithoutAlternativesGivesTheBaseStages()
    {
        var ladder = Json.Read<VersionBasedRewardLadderConfig>(
            """{"Stages":[{"ID":3,"Rewards":[{"Reward":"coin","Value":"50"}],"ChestName":"GiftBox_Small"}]}"""
        );

        var stage = Assert.Single(ladder.GetRewardConfigsByAppVersion(500));
        Assert.Equal((3, "GiftBox_Small", "coin"), (stage.ID, stage.ChestName, stage.Rewards[0].Reward));
    }

    [Fact]
    public void ThePayloadsAlternativesAreReadWithTheirStages()
    {
        var ladder = Json.Read<VersionBasedRewardLadderConfig>(
            """
            {"Stages":[{"ID":1}],
             "VersionBasedStages":[{"MinVersion":10,"Stages":[{"ID":2}]},{"MinVersion":20,"Stages":[{"ID":3},{"ID":4}]}]}
            """
        );

        // Version 25 satisfies both minimums, 10 and 20, and the later one wins.
        Assert.Equal([3, 4], ladder.GetRewardConfigsByAppVersion(25).Select(stage => stage.ID));
    }

    /// <summary>
    /// The minimum version doubles as the stage's ID, so the ID tells which alternative was chosen.
    /// </summary>
    private static VersionBasedRewardLadderConfig.RewardLadder Alternative(int minVersion) =>
        new() { MinVersion = minVersion, Stages = Ladder(minVersion) };

    private static List<RewardConfig> Ladder(params int[] thresholds) =>
        [.. thresholds.Select(threshold => new RewardConfig { ID = threshold })];
}
