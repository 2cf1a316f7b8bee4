using System.Globalization;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SnitchFanWindTests : LevelTest
{
    // Long frames, so that a rise (10 a second) lands in one, a fall (2 a second) takes half a level in each, and a
    // hold (0.4 s) lasts two.
    private const float FrameSeconds = 0.25f;

    // The level that the board asks for before each frame, and the wind shown after it.
    [Theory]
    [InlineData("2 1 1 1 0 0 0", "2 1.5 1 1 1 0.5 0")]
    [InlineData("2 2 1 1 1 1 1", "2 2 2 1.5 1 1 1")]
    [InlineData("1 1 0 0 0", "1 1 1 0.5 0")]
    [InlineData("1 0 0 0", "1 0.5 0 0")]
    [InlineData("2 0 2 0 0", "2 1.5 2 1.5 1")]
    public void TheWindHoldsALevelOnlyOnceItHasStoodOnItForAFrame(string targets, string levels)
    {
        Start("[board Moves=9] / _ _ _ / _ _ _ / _ _ _");
        var fan = Board.SpawnUntracked<SnitchFanItem>(ItemIds.FirstSnitchFan)!;
        fan.InitializeVisual(ItemIds.FirstSnitchFan, 4);

        var shown = new List<float>();
        foreach (var target in targets.Split(' '))
        {
            fan.SetTargetWindAlphaIndex(int.Parse(target, CultureInfo.InvariantCulture));
            RunFrames(1, FrameSeconds);
            shown.Add(fan.WindLevel);
        }

        Assert.Equal(levels, string.Join(' ', shown.Select(level => level.ToString(CultureInfo.InvariantCulture))));
    }
}
