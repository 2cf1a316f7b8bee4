/*
 * Tables the cups' static rules: points, snitch counts, the banner's first row, ladder stages and
 * the poses of ladder rows. Nothing here launches a game; the ladder tests load the shipped
 * configurations, and the others pass plain values. The rows sit on the edges of each rule, so a
 * changed limit or rate shows up as a failed row.
 */
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Cups.VizivozIze;
using Quorvane.Events.Cups.VudazeDadar;
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Gameplay;
using Quorvane.UI;
using static Quorvane.Gameplay.ItemIds;

namespace Quorvane.Tests.Events.Cups;

/// <summary>The cups' rules that need no game: points per board action, the banner's strip and the shipped ladders.</summary>
public sealed class LevelWinCupRulesTests
{
    private static readonly string[] Members = ["VuviZora", "ZozoviRezadu", "VudazeDadar", "VizivozIze"];
    private static readonly string[] Presets = ["default", "grand_heist", "super_snitch", "supertoken1", "supertoken2"];

    /// <summary>
    /// The flags lift some partners and not others: a rocket goes from 50 to 100 with either flag,
    /// a bomb from 50 to 100 only with the double combo, and a disco stays at 1 with both.
    /// </summary>
    [Theory]
    [InlineData(VuviZoraEventManager.NoPartner, false, false, 10)]
    [InlineData(RocketH, false, false, 50)]
    [InlineData(RocketV, false, true, 100)]
    [InlineData(RocketH, true, false, 100)]
    [InlineData(Bomb, false, false, 50)]
    [InlineData(Bomb, false, true, 50)]
    [InlineData(Bomb, true, false, 100)]
    [InlineData(Disco, true, true, 1)]
    [InlineData(Snitch, false, false, 10)]
    [InlineData(LuckySnitch, false, false, 10)]
    [InlineData(Board.ThunderComboSourceID, false, false, 10)]
    [InlineData(Red, false, false, 1)]
    public void ABombIsWorthWhatSetItOff(int partner, bool doubleBombCombo, bool powerRocket, int points) =>
        Assert.Equal(points, VuviZoraEventManager.PointsFor(partner, doubleBombCombo, powerRocket));

    /// <summary>
    /// Rate times count: a colour such as Red gives 5 apiece, so 12 give 60; rockets, bombs and
    /// lucky snitches give 10, a disco 5, and the items 5 and 20 give 1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(Red, 12, 60)]
    [InlineData(Blue, 1, 5)]
    [InlineData(RocketV, 3, 30)]
    [InlineData(Bomb, 2, 20)]
    [InlineData(LuckySnitch, 1, 10)]
    [InlineData(Disco, 4, 20)]
    [InlineData(20, 7, 7)]
    public void ADiscoIsWorthWhatItReaches(int itemId, int count, int points) =>
        Assert.Equal(points, VizivozIzeEventManager.PointsFor(itemId, count));

    /// <summary>
    /// The super snitch adds one before the doubling: a lucky snitch counts 2, then 3, then 6. The
    /// picture follows the number before doubling, so a doubled plain snitch counts 2 yet keeps its
    /// own picture.
    /// </summary>
    [Theory]
    [InlineData(Snitch, false, false, 1, VisualIds.SnitchCountIndicator)]
    [InlineData(LuckySnitch, false, false, 2, VisualIds.LuckySnitchCountIndicator)]
    [InlineData(Snitch, true, false, 2, VisualIds.LuckySnitchCountIndicator)]
    [InlineData(LuckySnitch, true, false, 3, VisualIds.SuperSnitchCountIndicator)]
    [InlineData(Snitch, false, true, 2, VisualIds.SnitchCountIndicator)]
    [InlineData(LuckySnitch, true, true, 6, VisualIds.SuperSnitchCountIndicator)]
    public void ASnitchShowsHowManyItCountsFor(int itemId, bool superSnitch, bool doubled, int count, int visual) =>
        Assert.Equal((count, visual), VudazeDadarEventManager.SnitchIndicator(itemId, superSnitch, doubled));

    [Theory]
    [InlineData(Bomb)]
    [InlineData(Red)]
    public void OnlyMadeSnitchesShowOnTheSnitchCup(int itemId) =>
        Assert.Null(VudazeDadarEventManager.SnitchIndicator(itemId, hasSuperSnitch: false, doubled: false));

    /// <summary>
    /// Half the views go above the player: 10 - 2 = 8. The result is held between 0 and rows -
    /// rowViews, so rank 19 gives 15; with 3 rows for 5 views that upper limit is negative and 0
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 20, 8)]
    [InlineData(1, 5, 20, 0)]
    [InlineData(19, 5, 20, 15)]
    [InlineData(17, 5, 20, 15)]
    [InlineData(-1, 5, 20, 0)]
    [InlineData(2, 5, 3, 0)]
    public void TheBannersStripCentresThePlayerWithinTheBoard(int rank, int rowViews, int rows, int first) =>
        Assert.Equal(first, UILevelWinCupBanner.FirstRankToShow(rank, rowViews, rows));

    [Fact]
    public void EveryShippedLadderCanRunACupAndReachesTheLastOffer()
    {
        foreach (var member in Members)
        {
            foreach (var preset in Presets)
            {
                var ladder = LevelWinCupEventManager.GetRewardLadderConfig(member, preset);
                // A missing ladder makes this null, which fails the assertion before the lines
                // below use the ladder.
                Assert.True(ladder?.IsValid(), $"{member} {preset}");
                Assert.Equal(member == "VudazeDadar" ? 10 : 100, ladder!.Stages[0].ID);
                // Stages count from 0, so more than 38 of them means that stage 38, where the last
                // offer opens, exists.
                Assert.True(ladder.Stages.Count > 38, $"{member} {preset} has too few stages for the offers");
                Assert.Equal(GiftBoxLook.Big, ladder.Stages[^1].ChestName);
                Assert.All(ladder.Stages, stage => Assert.NotEmpty(stage.Rewards));
            }
        }
    }

    [Theory]
    [InlineData("supertoken9")]
    [InlineData("")]
    public void APresetWithoutALadderRunsOnTheDefaultOne(string preset)
    {
        var ladder = LevelWinCupEventManager.LoadLadder("VuviZora", preset);
        var fallback = LevelWinCupEventManager.GetRewardLadderConfig("VuviZora", RewardConfigPreset.DefaultName)!;
        Assert.Equal(fallback.Stages.Select(stage => stage.ID), ladder.Select(stage => stage.ID));
    }

    /// <summary>
    /// Tenth stages are the indices 9 and 19, as they count from 0. Being completed comes first:
    /// stage 9 with stage 12 under way takes the ordinary completed pose.
    /// </summary>
    [Theory]
    [InlineData(3, 5, LadderTooltipStage.CompletedPose)]
    [InlineData(5, 5, LadderTooltipStage.InProgressPose)]
    [InlineData(9, 9, LadderTooltipStage.InProgressTenthPose)]
    [InlineData(6, 5, LadderTooltipStage.LockedPose)]
    [InlineData(19, 5, LadderTooltipStage.LockedTenthPose)]
    [InlineData(9, 12, LadderTooltipStage.CompletedPose)]
    [InlineData(0, 0, LadderTooltipStage.InProgressPose)]
    public void ALadderRowLooksWonUnderWayOrLockedAndATenthStageStandsOut(int stage, int inProgress, float pose) =>
        Assert.Equal(pose, LadderTooltipStage.GetStateClipNormalizedTime(stage, inProgress));
}
