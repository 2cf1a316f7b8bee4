/*
 * Draws from the wheel simulation many times under fixed seeds and checks which slices may come
 * and how the three bad-luck counters move. The counters go in by reference and SimulateWheel
 * changes them, so the tests that repeat a draw set them afresh each time. The last two tests
 * cover the weighted pick and the gun's look on their own.
 */
using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The wheel's draws and its bad-luck protection, which need no game around them.</summary>
public sealed class DuvuZuvuvWheelTests
{
    private const int Draws = 400;

    private static readonly DuvuZuvuvConfigData.WheelSimConfig Config = new();

    /// <summary>(wheel, non-gold, no-super-max, white) to the looks or multipliers that may come, and the counters after.</summary>
    public static TheoryData<string, WheelType, int, int, int, SliceVisualType[]> Protected =>
        new()
        {
            {
                "gold is due",
                WheelType.NORMAL,
                4,
                0,
                0,
                [SliceVisualType.GOLD, SliceVisualType.SUPER, SliceVisualType.FREEBIE]
            },
            {
                "white has run three times",
                WheelType.NORMAL,
                2,
                0,
                3,
                [SliceVisualType.GOLD, SliceVisualType.RED, SliceVisualType.SUPER, SliceVisualType.FREEBIE]
            },
            // Both rules are due: only the gold rule holds, so red cannot come either.
            {
                "both are due",
                WheelType.NORMAL,
                4,
                0,
                3,
                [SliceVisualType.GOLD, SliceVisualType.SUPER, SliceVisualType.FREEBIE]
            },
        };

    [Theory]
    [MemberData(nameof(Protected))]
    public void ProtectionHoldsBackWhatHasComeTooOften(
        string _,
        WheelType wheel,
        int nonGold,
        int noSuperMax,
        int white,
        SliceVisualType[] allowed
    )
    {
        Rng.Seed(7);
        for (var draw = 0; draw < Draws; draw++)
        {
            // Without fresh copies the first gold would reset its counter, and the later draws
            // would no longer be under the protection being tested.
            var (g, s, w) = (nonGold, noSuperMax, white);
            var result = SimulateWheel(wheel, Config, ref g, ref s, ref w);
            Assert.Contains(GetSliceVisualType(wheel, result.BaseWheelIndex), allowed);
        }
    }

    [Fact]
    public void GoldIsDueAtOneInOnePointSevenOnceFourSpinsWentWithoutIt()
    {
        Rng.Seed(3);
        var golds = 0;
        for (var draw = 0; draw < 4000; draw++)
        {
            var (g, s, w) = (4, 0, 0);
            var result = SimulateWheel(WheelType.NORMAL, Config, ref g, ref s, ref w);
            golds += NormalWheelSliceVisualTypes[result.BaseWheelIndex] == SliceVisualType.GOLD ? 1 : 0;
        }
        // One in 1.7 is about 0.588, so the share of golds over 4000 draws has to lie between
        // roughly 0.558 and 0.618.
        Assert.InRange(golds / 4000f, 1 / 1.7f - 0.03f, 1 / 1.7f + 0.03f);
    }

    [Fact]
    public void AfterFiveSuperSpinsWithoutTenTimesTheNextGivesTenTimes()
    {
        Rng.Seed(11);
        for (var draw = 0; draw < Draws; draw++)
        {
            // The counter starts right at the configured threshold, so every draw has to give ten
            // times, and doing so sets the counter back to 0.
            var (g, s, w) = (0, Config.SuperMaxPityThreshold, 0);
            var result = SimulateWheel(WheelType.SUPER, Config, ref g, ref s, ref w);
            Assert.Equal(10, SuperWheelMultipliers[result.SuperWheelIndex]);
            Assert.Equal(0, s);
        }
    }

    /// <summary>Gold resets its counter and white counts up, on the normal wheel and on the super wheel's score ring.</summary>
    [Theory]
    [InlineData(WheelType.NORMAL, 2, 1)]
    [InlineData(WheelType.SUPER, 2, 1)]
    public void ASpinMovesTheColourCountersByTheLookItLandsOn(WheelType wheel, int nonGold, int white)
    {
        Rng.Seed(5);
        for (var draw = 0; draw < Draws; draw++)
        {
            var (g, s, w) = (nonGold, 0, white);
            var result = SimulateWheel(wheel, Config, ref g, ref s, ref w);
            var look = GetSliceVisualType(wheel, result.BaseWheelIndex);
            // Starting from 2 and 1, a white slice leads to 3 and 2, gold to 0 and 0, and any
            // other look to 3 and 0. Super and freebie slices therefore count as spins without
            // gold, and they end a run of white.
            Assert.Equal(look == SliceVisualType.GOLD ? 0 : nonGold + 1, g);
            Assert.Equal(look == SliceVisualType.WHITE ? white + 1 : 0, w);
        }
    }

    [Fact]
    public void AFreebieSpinLeavesTheCountersAndLeadsBackToTheNormalWheel()
    {
        var (g, s, w) = (3, 4, 2);
        var result = SimulateWheel(WheelType.FREEBIE, Config, ref g, ref s, ref w);
        // A freebie spin uses neither of the other rings and marks both of their indexes with -1,
        // so a caller must not look up a slice with them.
        Assert.Equal((-1, -1, WheelType.NORMAL), (result.BaseWheelIndex, result.SuperWheelIndex, result.NextWheelType));
        Assert.InRange(result.FreebieWheelIndex, 0, 9);
        Assert.Equal((3, 4, 2), (g, s, w));
    }

    [Fact]
    public void WeightsThatSumToNothingGiveEverySliceTheSameChance()
    {
        Rng.Seed(2);
        var hits = new int[WheelSliceCount];
        // A new float array holds only zeros, so the weights give no total to draw against. For
        // ten slices an even share of 2000 draws is 200 each, and the bounds allow 80 either way.
        for (var draw = 0; draw < 2000; draw++)
            hits[WeightedRandomIndex(new float[WheelSliceCount])]++;
        Assert.All(hits, count => Assert.InRange(count, 120, 280));
    }

    /// <summary>
    /// Levels above 3 are capped, so 4 and 7 both show look 3, while lower levels pass through
    /// unchanged, including -1.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, -1)]
    [InlineData(2, 2)]
    public void TheGunShowsAtMostItsThirdLook(int level, int look) => Assert.Equal(look, GetVisualWeaponLevel(level));
}
