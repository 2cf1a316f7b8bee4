/*
 * Checks how a coil's view answers hits and switching off, and how its layers sort. StartWithCoil
 * puts a single coil on an otherwise empty board; the tests then call the view's OnHit or
 * OnDeactivate directly with a health of their own choosing. Frames or seconds run before the
 * lamps and the playing clip are read, so that the view has time to react.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class CoilViewTests : LevelTest
{
    private CoilItem StartWithCoil()
    {
        Start("[board Moves=9] / _ _ _ / _ 54 _ / _ _ _");
        return (CoilItem)Board.ItemView(At(1, 1))!;
    }

    /// <summary>
    /// Lists the lit lamps by rising index, not in the order they came on: healths 2 then 1 read as
    /// "1 2".
    /// </summary>
    private static string LitLamps(CoilItem coil) =>
        string.Join(' ', Enumerable.Range(0, coil.Lamps.Count).Where(i => coil.Lamps[i].ActiveSelf));

    // A hit that leaves health h lights lamp h and plays the clip of that health. The board fills a spent coil up at
    // once, so the next hit leaves 2 again: it starts a new charge and puts the old lamps out.
    [Theory]
    [InlineData("2", "2", "First Hit")]
    [InlineData("2 1", "1 2", "Hit")]
    [InlineData("2 1 0", "0 1 2", "Discharge")]
    [InlineData("2 1 0 2", "2", "First Hit")]
    [InlineData("2 1 0 2 1", "1 2", "Hit")]
    public void EachHitLightsTheLampOfTheHealthItLeaves(string healths, string lit, string clip)
    {
        var coil = StartWithCoil();
        Assert.Equal("", LitLamps(coil));

        foreach (var health in healths.Split(' ').Select(byte.Parse))
        {
            coil.OnHit(new ItemHitInfo { RemainingHealth = health });
            RunFrames();
        }

        Assert.Equal(lit, LitLamps(coil));
        Assert.True(coil.anim.IsPlaying(clip), $"{clip} is not playing");
    }

    [Fact]
    public void ASpentCoilKeepsItsLampsLitUntilItsNextHit()
    {
        var coil = StartWithCoil();
        // No frame runs between these hits, so the lamps must also come on when hits arrive
        // together.
        foreach (byte health in new byte[] { 2, 1, 0 })
            coil.OnHit(new ItemHitInfo { RemainingHealth = health });

        RunSeconds(2);

        Assert.Equal("0 1 2", LitLamps(coil));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwitchedOffCoilPutsItsLampsOut(bool isSilent)
    {
        var coil = StartWithCoil();
        coil.OnHit(new ItemHitInfo { RemainingHealth = 2 });
        RunFrames();

        coil.OnDeactivate(isSilent);
        RunSeconds(1);

        Assert.Equal("", LitLamps(coil));
    }

    [Fact]
    public void TheCoilsLayersSortInOrderFromItsOwnPlace()
    {
        var coil = StartWithCoil();
        // The expected orders are counted from the coil's own sorting order, so the test does not
        // depend on the cell it stands in.
        int own = coil.Node.Get<SortingGroup>()!.SortingOrder;

        Assert.Equal([own, own + 1, own + 2], coil.SortingGroups.Select(group => group.SortingOrder));
    }
}
