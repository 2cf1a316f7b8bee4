/*
 * Pins down two pure calculations of the cup as tables: the points for a reported board action,
 * and the width of the player's side of the score bar. Both are static calls, so no game is
 * launched and the rows share no state. A new action source or combo needs a row here, with the
 * points it should give.
 */
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Gameplay;
using static Quorvane.Gameplay.IndicatorSourceType;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>What each action that the board reports is worth to the cup, before the level's multiplier.</summary>
public sealed class DedodoriVodScoringTests
{
    /// <summary>
    /// The count matters to some actions and not to others. A rocket hit gives 15 for a count of 3
    /// or 1, while a snitch hit gives 5 apiece, so 3 give 15. A rocket and snitch merge gives 25
    /// apiece, thunder on a bomb 10 apiece and on a disco 5 apiece; merges with a disco give 0.
    /// </summary>
    [Theory]
    [InlineData(BOOSTER_HIT, ItemIds.RocketH, 3, 15)]
    [InlineData(BOOSTER_HIT, ItemIds.RocketV, 1, 15)]
    [InlineData(BOOSTER_HIT, ItemIds.Bomb, 4, 20)]
    [InlineData(BOOSTER_HIT, ItemIds.Snitch, 3, 15)]
    [InlineData(BOOSTER_HIT, ItemIds.LuckySnitch, 2, 10)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_ROCKET, 9, 50)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_BOMB, 9, 100)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.BOMB_BOMB, 9, 150)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_SNITCH, 2, 50)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_LUCKY, 1, 25)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.BOMB_SNITCH, 2, 60)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.BOMB_LUCKY, 1, 30)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.SNITCH_SNITCH, 2, 10)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.SNITCH_LUCKY, 3, 15)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.LUCKY_LUCKY, 1, 5)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_DISCO, 9, 0)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.BOMB_DISCO, 9, 0)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.DISCO_SNITCH, 9, 0)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.DISCO_LUCKY, 9, 0)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.DISCO_DISCO, 9, 0)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.NONE, 9, 0)]
    [InlineData(THUNDER, ItemIds.Bomb, 7, 70)]
    [InlineData(THUNDER, ItemIds.Snitch, 7, 70)]
    [InlineData(THUNDER, ItemIds.LuckySnitch, 7, 70)]
    [InlineData(THUNDER, ItemIds.Disco, 7, 35)]
    [InlineData(THUNDER, 3, 7, 35)]
    [InlineData(NONE, ItemIds.Bomb, 5, 0)]
    [InlineData(CREATE, ItemIds.Bomb, 5, 0)]
    [InlineData(BLAST, ItemIds.Bomb, 5, 0)]
    [InlineData(BOMB, ItemIds.Bomb, 5, 0)]
    [InlineData(LUCKY_SHOT, ItemIds.Bomb, 5, 0)]
    [InlineData(ROCKET, ItemIds.RocketH, 5, 0)]
    [InlineData(SNITCH_PROP_SPAWN, ItemIds.Snitch, 5, 0)]
    public void EveryReportedActionIsWorthItsFixedPoints(
        IndicatorSourceType source,
        int itemId,
        int count,
        int points
    ) =>
        Assert.Equal(
            points,
            DedodoriVodEventManager.CalculateBoosterScore(source, new IndicatorActionParams(1, itemId, count, 0))
        );

    /// <summary>
    /// An even score halves the bar of 6 into 3. A lead moves the split by its share of 100 over
    /// that half: 50 gives 3 + 1.5 = 4.5. A lead of 80 gives 5.4, which is also the limit, 6 - 0.6,
    /// so 500 gives no more.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3f)]
    [InlineData(50, 0, 4.5f)]
    [InlineData(0, 50, 1.5f)]
    [InlineData(80, 0, 5.4f)]
    [InlineData(500, 0, 5.4f)]
    [InlineData(0, 80, 0.6f)]
    [InlineData(0, 500, 0.6f)]
    public void TheBarsSplitFollowsTheLeadUpToEachSidesLimit(long mine, long theirs, float myWidth) =>
        Assert.Equal(myWidth, UIDedodoriVodProgressBar.WidthFor(mine, theirs, 6f, 0.6f, 100), 3);
}
