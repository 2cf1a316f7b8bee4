/*
 * Plays swaps of two power-ups on boards written as text and checks the reports, blasts and locks
 * that result. A test lays a board, calls Board.HandleSwap and, in most cases, lets Settle play it
 * out. Meanwhile the constructor's hook fills reports and the base class's hook fills Blasts, both
 * stamped with Board.NumTicks. Rows are written from the top, so the last one is y = 0.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Two power-ups swapped together.</summary>
public sealed class ComboTests : BlastTest
{
    /// <summary>
    /// The gap is in the sixth of ten rows, so at y = 4, x = 4 and 5, where the swap takes place.
    /// </summary>
    private const string Busy =
        "SSSSSSSSS/rygbrygbr/gbrygbryg/rygbrygbr/gbrygbryg/rygb__gbr/gbrygbryg/rygbrygbr/gbrygbryg/ry#brygbr";

    private readonly List<(int Tick, IndicatorSourceType Source, IndicatorActionParams Params)> reports = [];

    public ComboTests() => Board.indicatorAction = (source, report) => reports.Add((Board.NumTicks, source, report));

    /// <summary>
    /// The last two numbers are the Count expected of the merge report, without and with the super
    /// boosters.
    /// </summary>
    [Theory]
    [InlineData("HV", ComboType.ROCKET_ROCKET, 0, 0)]
    [InlineData("VB", ComboType.ROCKET_BOMB, 0, 0)]
    [InlineData("HD", ComboType.ROCKET_DISCO, 0, 0)]
    [InlineData("BB", ComboType.BOMB_BOMB, 0, 0)]
    [InlineData("BD", ComboType.BOMB_DISCO, 0, 0)]
    [InlineData("DN", ComboType.DISCO_SNITCH, 0, 0)]
    [InlineData("DL", ComboType.DISCO_LUCKY, 0, 0)]
    [InlineData("DD", ComboType.DISCO_DISCO, 0, 0)]
    [InlineData("VN", ComboType.ROCKET_SNITCH, 1, 2)]
    [InlineData("BN", ComboType.BOMB_SNITCH, 1, 2)]
    [InlineData("HL", ComboType.ROCKET_LUCKY, 2, 3)]
    [InlineData("BL", ComboType.BOMB_LUCKY, 2, 3)]
    [InlineData("NN", ComboType.SNITCH_SNITCH, 3, 5)]
    [InlineData("NL", ComboType.SNITCH_LUCKY, 4, 6)]
    [InlineData("LL", ComboType.LUCKY_LUCKY, 6, 7)]
    public void EveryPairPlaysOutEitherWayRoundAndLeavesAFullFreeBoard(
        string pair,
        ComboType combo,
        int snitches,
        int superSnitches
    )
    {
        // One Board plays both rounds, swiping from x = 5 to 4 and then, with the super boosters,
        // from 4 to 5. Reports left from the first round would make Single below fail.
        foreach (bool isSuper in new[] { false, true })
        {
            Board.HasSuperSnitch = Board.HasSuperThunder = isSuper;
            Lay(Busy.Replace("__", pair));
            reports.Clear();

            Board.HandleSwap(At(isSuper ? 4 : 5, 4), At(isSuper ? 5 : 4, 4));
            Settle();

            var merge = reports.Single(report => report.Source == IndicatorSourceType.BOOSTER_MERGE).Params;
            Assert.Equal(((int)combo, isSuper ? superSnitches : snitches), (merge.ItemId, merge.Count));
            Assert.DoesNotContain('_', Layout);
            AssertNothingIsHeld();
        }
    }

    /// <summary>
    /// The swipe ends at (1, 0), and the board's edges cut the reach. "BB" lowers x 0 to 5 and y 0
    /// to 4, four cells each way; "HB" lowers columns 0 to 2 and rows 0 and 1, and cells in both
    /// read 2, not 3.
    /// </summary>
    [Theory]
    [InlineData("HV", 7, "4344444/4344444/4344444/4344444/4344444/4344444/__33333")]
    [InlineData("HB", 64, "3334444/3334444/3334444/3334444/3334444/2223333/__23333")]
    [InlineData("BB", 95, "4444444/4444444/3333334/3333334/3333334/3333334/__33334")]
    [InlineData("DD", 111, "3333333/3333333/3333333/3333333/3333333/3333333/__33333")]
    public void InACornerACombinationStaysOnTheBoard(string pair, int firstBlastTick, string healths)
    {
        Lay($"{Filled('#', 7, 6)}/{pair}#####");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Settle();

        Assert.Equal((firstBlastTick, healths), (Blasts[0].Tick, Healths));
    }

    [Theory]
    [InlineData("HB", 0, 1, 12)]
    [InlineData("BH", 0, 1, 11)]
    [InlineData("BV", 1, 0, 22)]
    public void TheRocketBombWindUpKnowsWhatWasSwipedWhere(string pair, int from, int to, int activation)
    {
        Lay(pair);

        Board.HandleSwap(At(from, 0), At(to, 0));

        Assert.Equal(activation, Assert.Single(Queued(ActionType.COMBO_RB)).RB_ActivationType);
    }

    /// <summary>
    /// The board holds four 'r' pieces, and the 5 CREATE reports are one more than that. An
    /// interval of 0 means that the first two triggers share a tick.
    /// </summary>
    [Theory]
    [InlineData('H', 1)]
    [InlineData('B', 0)]
    [InlineData('N', 2)]
    public void ADiscoPlantsItsPartnerInEveryPieceOfAColourAndSetsThemOffFromTheTop(char partner, int interval)
    {
        Lay($"r#r#r#/######/D{partner}#r#y");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Settle();

        var triggers = Blasts.Where(blast => blast.Action.Blast_SourceID == Board.ThunderComboSourceID).ToList();
        Assert.Equal(5, reports.Count(report => report.Source == IndicatorSourceType.CREATE));
        Assert.Equal([At(0, 2), At(2, 2)], triggers.Take(2).Select(blast => blast.Action.CellIndex));
        Assert.Equal(interval, triggers[1].Tick - triggers[0].Tick);
    }

    [Fact]
    public void ACellThatTwoRaysReservedIsLetGo()
    {
        Lay("r#r/###/DB#");
        Board.HandleSwap(At(0, 0), At(1, 0));

        // As by a ray on a piece that is falling in, while the one that leaves is still at the centre.
        Board.AddBusyCount(At(0, 2), Board.SpawnReservation);
        Settle();

        AssertNothingIsHeld();
    }

    [Fact]
    public void ADiscoMakesRocketsInPairsOfOneOfEachKind()
    {
        Lay("r#r#r#r#r/#########/DV#r#####");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Settle();

        var made = reports
            .Where(report => report.Source == IndicatorSourceType.CREATE)
            .Select(report => report.Params.ItemId)
            .ToList();
        // The first six reports form three pairs of unlike kinds; the seventh has no partner and
        // must be a RocketV.
        Assert.All(made[..6].Chunk(2), pair => Assert.NotEqual(pair[0], pair[1]));
        Assert.Equal(ItemIds.RocketV, made[6]);
    }

    [Fact]
    public void UnderSuperThunderASecondShockwaveFollows()
    {
        Board.HasSuperThunder = true;
        Lay("DD#");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Settle();

        Assert.Equal("__2", Healths);
        // Blasts of one wave share a hit ID and GroupBy keeps the order of first sight, so these
        // are the waves' first ticks, 32 apart.
        Assert.Equal([111, 143], Blasts.GroupBy(blast => blast.Action.Blast_HitID).Select(wave => wave.First().Tick));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDiscoPairCountsTheCellsItsShockwavesBlastAsItsIndicatorAnnouncedThem(bool isSuper)
    {
        Board.HasSuperThunder = isSuper;
        Lay("DD#/rgb");
        int blasted = 0;
        var discoDisco = Board.actionExecuteDelegatesByType[(int)ActionType.COMBO_DD]!;
        // The real delegate runs first because it updates the action through the ref; each call
        // overwrites blasted, so the last tally remains.
        Board.actionExecuteDelegatesByType[(int)ActionType.COMBO_DD] = (ref action) =>
        {
            discoDisco(ref action);
            blasted = action.DD_BlastedCellCount;
        };

        Board.HandleSwap(At(0, 1), At(1, 1));
        Settle();

        var thunder = reports.Single(report => report.Source == IndicatorSourceType.THUNDER).Params;
        // The board has 3 × 2 cells, so one shockwave counts 6 and two count 12.
        Assert.Equal((isSuper ? 12 : 6, thunder.Count), (blasted, blasted));
    }
}
