using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class MoleViewTests : LevelTest
{
    public MoleViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Fact]
    public void AMoleBreathesOnceOrTwiceBetweenFidgetsAndNeverFidgetsTheSameWayTwiceRunning()
    {
        var mole = Mole();
        List<string> idles = [];
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            RunFrames();
            if (mole.IdlePlaying is { } idle && (idles.Count == 0 || idles[^1] != idle))
                idles.Add(idle);
        }

        var fidgets = idles.Where(idle => idle != "Breathe").ToList();
        Assert.True(fidgets.Count >= 4, string.Join(", ", idles));
        Assert.All(fidgets.Zip(fidgets.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        var afterFidgets = idles.Zip(idles.Skip(1)).Where(pair => pair.First != "Breathe");
        Assert.All(afterFidgets, pair => Assert.Equal("Breathe", pair.Second));
    }

    [Fact]
    public void AMoleStaysInFrontUntilEveryClipThatAskedForItHasLetGo()
    {
        var mole = Mole();
        mole.SetSorting();
        mole.SetSorting();
        mole.TryResetSorting();
        Assert.True(mole.IsDrawnInFront);
        mole.TryResetSorting();
        Assert.False(mole.IsDrawnInFront);

        mole.SetSorting();
        mole.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        Assert.False(mole.IsDrawnInFront);
    }

    private MoleItem Mole()
    {
        var mole = Board.SpawnUntracked<MoleItem>(ItemIds.Mole)!;
        mole.InitializeVisual(ItemIds.Mole, 2);
        return mole;
    }
}
