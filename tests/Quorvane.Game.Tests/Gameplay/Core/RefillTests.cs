/*
 * Checks what the spawners drop into empty cells: opening sequences, preferred items with limits,
 * and colours weighted by stress or relief. The refill tests lay a column under an S cell, change
 * the spawn settings through Set or Offer, and match the settled layout against a pattern. The
 * weight tests call the board's calculations directly.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class RefillTests : BareBoardTest
{
    /// <summary>
    /// Reads through to the board's own first set, so changes made here steer what the board
    /// spawns.
    /// </summary>
    private SpawnerItemSet Set => Board.levelSpawnConfig.SpawnerItemSets[0];

    [Fact]
    public void AColumnStartsWithItsOpeningSequence()
    {
        Lay("S/_/_/_");
        // The first entry falls to the bottom. The -1 leaves its place to the normal draw, so any
        // of the four colours may lie between H and B.
        Board.levelSpawnConfig.PredeterminedSets[0].ItemIDs = [ItemIds.RocketH, -1, ItemIds.Bomb];

        Tick();
        Assert.False(Board[0, 3].HasItem);
        Settle();

        Assert.Matches("^S/B/[rygb]/H$", Layout);
    }

    [Fact]
    public void APreferredItemComesFirstUntilItIsUsedUp()
    {
        Lay("S/_/_/_/_");
        Offer(ItemIds.Bomb, new ItemSpawnData { First = true, AvailableCount = 2 });

        Settle();

        Assert.Matches("^S/[rygb]/[rygb]/B/B$", Layout);
    }

    [Fact]
    public void AnItemStopsAtItsMaximumOnTheBoard()
    {
        Lay("S/_/_/_/_/B");
        // The bomb already laid counts toward the maximum of 2, so just one more may drop.
        Offer(ItemIds.Bomb, new ItemSpawnData { First = true, Max = 2 });

        Settle();

        Assert.Equal(2, Board.GetItemCount(ItemIds.Bomb));
    }

    [Fact]
    public void AWonLevelDropsNoObstacleAndNoThirdOfAKind()
    {
        // A colour is drawn at random, so one seed could avoid red by luck. Twenty seeds make that
        // unlikely.
        for (int seed = 0; seed < 20; seed++)
        {
            Lay("S/_/r/r", seed: seed);
            Offer(ItemIds.Crate1, new ItemSpawnData { First = true });
            Board.areAllObjectivesComplete = true;

            Settle();

            Assert.Matches("^S/[ygb]/r/r$", Layout);
        }
    }

    [Fact]
    public void StressFavoursTheMostCommonColours()
    {
        Lay("yyr/grb/yg_");
        Board.CountItems();
        Board.StressBaseWeights = [40, 30, 20, 10];

        Board.SetSpawnerWeightsByItemCount(Set);

        // The board has 3 yellow, 2 red, 2 green and 1 blue. Yellow, at index 1, takes 40 and blue
        // takes 10. Red and green tie, and the lower index gets the larger 30.
        Assert.Equal([30, 40, 20, 10], Set.Weights);
    }

    /// <summary>
    /// With a delay of 5 and a rate of 10, spawn 10 is halfway to equal: 32.5, 27.5, 22.5 and 17.5.
    /// The expected whole numbers still add up to 100.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 40, 30, 20, 10 })]
    [InlineData(10, new[] { 33, 28, 22, 17 })]
    [InlineData(99, new[] { 25, 25, 25, 25 })]
    public void StressWeightsDecayTowardEqual(int spawns, int[] expected)
    {
        Board.StressBaseWeights = [40, 30, 20, 10];
        (Board.DecayDelaySpawns, Board.DecayDelayRate, Board.weightDecaySpawnCount) = (5, 10, spawns);

        Assert.Equal(expected, Board.GetEffectiveStressWeights());
    }

    [Fact]
    public void ReliefDealsEveryColourOnceBeforeAnyComesAgain()
    {
        Lay("_");
        (Board.IsWeightsEnabled, Board.IsReliefEnabled, Board.currentRelief) = (true, true, 1);

        var dealt = Enumerable.Range(0, 20).Select(_ => Board.GetSpawnerItem(Set)).ToList();

        // Twenty draws make five bags of four, and each bag, once sorted, must hold the four
        // colours exactly once.
        Assert.All(dealt.Chunk(4), bag => Assert.Equal(Board.DefaultItemIndicesNoPink, bag.Order()));
    }

    /// <summary>
    /// The bad weights all seem to total 100: one list is too short, one has a negative entry, and
    /// the pair of int.MaxValue plus 102 wraps round to 100 in 32 bits.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25, 25, 25, 25 }, 0.5f, true)]
    [InlineData(new[] { 50, 50, 0 }, 0.5f, false)]
    [InlineData(new[] { 60, 50, -10, 0 }, 0.5f, false)]
    [InlineData(new[] { int.MaxValue, int.MaxValue, 51, 51 }, 0.5f, false)]
    [InlineData(new[] { 25, 25, 25, 25 }, float.NaN, false)]
    public void RemoteWeightsAreChecked(int[] weights, float threshold, bool isValid) =>
        Assert.Equal(isValid, Board.IsLevelDataValid(new() { Weights = { weights }, StressThreshold = threshold }));

    private void Offer(int id, ItemSpawnData limits)
    {
        Set.ItemIDs.Add(id);
        Set.AvailableItemCount++;
        Board.ItemSpawnDatas[id] = limits;
    }
}
