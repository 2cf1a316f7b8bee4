using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tests.Gameplay;

/// <summary>Emeralds, jack boxes and pumpkin ivy.</summary>
public sealed class TubeTests : LevelTest
{
    [Theory]
    [InlineData("219 > > . 25", 0, BlastPower.WEAK, "220 220 _ . 25")]
    [InlineData("< < 219 . 25", 2, BlastPower.WEAK, "_ 221 221 . 25")]
    [InlineData("298 > > . 25", 0, BlastPower.WEAK, "299 299 299 . 25")]
    [InlineData("298 > > . 25", 0, BlastPower.STRONG, "299 299 _ . 25")]
    [InlineData("66 > > . 25", 0, BlastPower.STRONG, "67 67 67 . 25")]
    [InlineData("121 > > . 25", 1, BlastPower.WEAK, "122 122 _ . 25")]
    public void AHitTakesTheFarCellOff(string row, int x, BlastPower power, string after)
    {
        Start($"[board] / {row}");
        Hit(x, 0, power, ItemIds.Red);
        Settle();

        Assert.Equal(after, Row(0));
    }

    [Theory]
    [InlineData(ItemIds.FirstEmerald, 2)]
    [InlineData(ItemIds.FirstIronEmerald, 2)]
    [InlineData(ItemIds.FirstStoneEmerald, 4)]
    public void AnEmeraldCountsOnceWhenItIsGoneAndLeavesNoView(int id, int hits)
    {
        Start($"[board] / {id} > > . 25");
        for (var hit = 0; hit < hits; hit++)
        {
            Assert.Equal(1, Remaining(id));
            Hit(0, 0);
            Settle();
        }
        Tick(30);

        Assert.Equal(("_ _ _ . 25", 0, 1), (Row(0), Remaining(id), Board.ViewsInUse));
    }

    [Fact]
    public void AJackBoxCoversItsLineWithConfettiAndOnlyThenUnlocksTheGoal()
    {
        Start("[board] / 121 > r . y");
        Assert.Equal("129:0*", Goals);

        Hit(0, 0);
        Settle();

        Assert.Equal("129:4", Goals);
        Assert.Equal(
            4,
            Enumerable.Range(0, Board.MAX_CELLS).Count(index => Board.GetSublayerTypeID(index) == ItemIds.Confetti)
        );
    }

    [Fact]
    public void ConfettiThatALevelStartsWithCanBeCleared()
    {
        Start("[board] / 129");
        Hit(0, 0);
        Hit(0, 0);

        Assert.True(Board.areAllObjectivesComplete);
    }

    [Fact]
    public void QuickHitsOnAJackBoxLeaveNoWindingSoundBehind()
    {
        Start("[board] / 121 > > > . 25");
        Hit(0, 0);
        Tick(5);
        Hit(0, 0);
        Tick(25);

        var sources = AudioManager.Instance.Node.GetAllInChildren<AudioSource>();
        Assert.DoesNotContain(
            sources,
            source => source.IsPlaying && source.Clip == SoundLibrary.Content.Find("jackbox_wind")
        );
    }

    [Fact]
    public void ASecondHitWindsTheHeadOnFromWhereItIsAtElevenTicksPerCellStillToGo()
    {
        Start("[board] / 121 > > > . 25");
        var jack = Board.ItemView<JackBoxItem>(At(0, 0))!;
        Hit(0, 0);
        Tick(5);
        Hit(0, 0);
        float from = jack.HeadHeight;
        int ticks = (int)MathF.Ceiling(11 * (from - 1));

        Tick(ticks - 2);
        Assert.True(jack.HeadHeight > 1.001f, $"{jack.HeadHeight} at {ticks - 2} of {ticks} ticks");
        Tick(3);
        Assert.Equal(1, jack.HeadHeight, 0.001f);
    }

    [Fact]
    public void TheLastHitStopsTheHeadShortOfTheBoxBeforeItBreaks()
    {
        Start("[board] / 121 > . 25");
        var jack = Board.ItemView<JackBoxItem>(At(0, 0))!;
        Hit(0, 0);
        Tick(10);

        Assert.Equal(0.3f, jack.HeadHeight, 0.001f);
        Tick(40);
        Assert.False(jack.Node.ActiveInHierarchy);
    }

    [Fact]
    public void APumpkinIvyGivesAPumpkinForEachOfItsCells()
    {
        Start("[board] / 384 > > . r y g");
        Assert.Equal(3, Remaining(ItemIds.Pumpkin));

        Hit(0, 0);
        Hit(0, 0);
        Settle();

        Assert.Equal((3, 3), (Remaining(ItemIds.Pumpkin), Row(0).Split(' ').Count(cell => cell == "46")));
    }

    [Fact]
    public void APumpkinIvysFlowerGoesTheMomentTheVineDrawingInPassesIt()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;
        Assert.Equal(3, ivy.VisiblePropCount);

        Hit(0, 0);
        Tick(10);
        Assert.Equal(3, ivy.VisiblePropCount);
        Tick(7);
        Assert.Equal(2, ivy.VisiblePropCount);
    }

    [Fact]
    public void TheFirstThreeSpecksUpAPumpkinIvysVineGlintEachFainterThanTheLast()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;

        float[] expected = [.. Enumerable.Repeat(0f, 14), 1, 0.8f, 0.6f, 0, 0, 0];
        Assert.Equal(expected, ivy.SpecAlphas, (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void APumpkinWithNowhereToLandIsTakenOffTheGoal()
    {
        Start("[board] / 384 > > 25");
        Board.BlastLockIndefinite(At(3, 0), true);
        Hit(0, 0);
        Board.BlastLockIndefinite(At(2, 0), true);
        Tick(60);

        Assert.Equal(2, Remaining(ItemIds.Pumpkin));
    }
}
