using System.Globalization;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SnitchFanWindTests : LevelTest
{
    // Long frames, so that a rise (10 a second) lands in one, a fall (2 a second) takes half a level in each, and a
    // hold (0.4 s) lasts two.
    private const float FrameSeconds = 0.25f;

    // The hold of 0.4 s in frames of the fixed step.
    private const int HoldFrames = 24;

    // The level that the board asks for before each frame, and the wind shown after it.
    [Theory]
    [InlineData("2 1 1 1 0 0 0", "2 2 1.5 1 1 0.5 0")]
    [InlineData("2 2 1 1 1 1 1", "2 2 1.5 1 1 1 1")]
    [InlineData("1 1 0 0 0", "1 1 0.5 0 0")]
    [InlineData("1 0 0 0", "1 1 0.5 0")]
    [InlineData("2 0 2 0 0", "2 2 2 2 1.5")]
    public void TheWindHoldsALevelFromTheFrameItLandsOnIt(string targets, string levels)
    {
        var fan = SpawnFan();

        var shown = new List<float>();
        foreach (var target in targets.Split(' '))
            shown.Add(ShowFrame(fan, int.Parse(target, CultureInfo.InvariantCulture), FrameSeconds));

        Assert.Equal(levels, string.Join(' ', shown.Select(level => level.ToString(CultureInfo.InvariantCulture))));
    }

    // The board asks for full wind only in the tick of a catch, and each frame of the game follows a tick of its own.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 3, 1)]
    public void ACatchFlashesTheWindToFullAndHoldsItBeforeItFades(int before, int catches, int after)
    {
        var fan = SpawnFan();
        for (int frame = 0; frame < 60; frame++)
            ShowFrame(fan, before, Time.FixedDeltaTime);

        var shown = new List<float>();
        for (int frame = 0; frame < 120; frame++)
            shown.Add(ShowFrame(fan, frame < catches ? 2 : after, Time.FixedDeltaTime));

        int rise = (2 - before) * 6;
        Assert.True(shown[rise - 1] >= 2 - 1e-4f, $"full wind after {rise} frames, not {shown[rise - 1]}");
        Assert.Equal(HoldFrames, shown.Skip(rise - 1).TakeWhile(level => level >= 2 - 1e-4f).Count());
        Assert.Equal(after, shown[^1], 4);
    }

    // The lane's length in cells, and the tornado's: it stops at ten.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    public void ATornadoRunsAlongItsLaneUpToTenCells(int lane, float shown)
    {
        var fan = SpawnFan();

        fan.UpdateTornadoSize(lane);

        Assert.Equal(shown, fan.TornadoLength);
    }

    private SnitchFanItem SpawnFan()
    {
        Start("[board Moves=9] / _ _ _ / _ _ _ / _ _ _");
        var fan = Board.SpawnUntracked<SnitchFanItem>(ItemIds.FirstSnitchFan)!;
        fan.InitializeVisual(ItemIds.FirstSnitchFan, 4);
        return fan;
    }

    private float ShowFrame(SnitchFanItem fan, int target, float seconds)
    {
        fan.SetTargetWindAlphaIndex(target);
        RunFrames(1, seconds);
        return fan.WindLevel;
    }
}
