using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class PowerCoreViewTests : LevelTest
{
    // The first hit throws the hatch off with a clip of its own and breaks no tube; each later one breaks a tube.
    [Theory]
    [InlineData("8", "First Hit", 8)]
    [InlineData("8 7", "Hit", 7)]
    [InlineData("8 7 6", "Hit", 6)]
    public void TheFirstHitBlowsTheHatchOffAndTheOthersBreakTubes(string healths, string clip, int tubes)
    {
        Start("[board Moves=9] / _ _ r g / 310 _ b y / r g b y");
        var core = Board.ItemView<PowerCoreItem>(At(0, 1))!;
        Assert.True(core.HatchShown);

        string[] hits = healths.Split(' ');
        foreach (var (health, i) in hits.Select((health, i) => (byte.Parse(health), i)))
            core.OnHit(new ItemHitInfo { RemainingHealth = health, HitStateIndex = (byte)i });

        Assert.True(core.anim.IsPlaying(clip), $"{clip} is not playing");
        RunSeconds(1);
        Assert.Equal((false, tubes), (core.HatchShown, core.IntactTubes));
    }
}
