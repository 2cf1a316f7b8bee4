/*
 * Checks that an air horn's fall clips give way to a hit. Hits and falls are sent straight to the
 * view of the one horn on the board, and Fall finds the player whose clips are then checked.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class AirHornViewTests : LevelTest
{
    public AirHornViewTests() => Start($"[board] / _ _ / {ItemIds.AirHorn} _");

    private static AirHornItem Horn => Board.ItemView<AirHornItem>(At(0, 0))!;

    // The health that a hit just before leaves, if any: a hit's clip, or the last one's burst, keeps the can still.
    [Theory]
    [InlineData(null, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void AFallingHornRattlesUnlessAHitIsShakingIt(int? hitHealth, bool rattles)
    {
        var horn = Horn;
        if (hitHealth is int health)
            horn.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });

        horn.OnFallBegin(canBounce: true);
        Assert.Equal(rattles, Fall(horn).IsPlaying("Fall Begin"));
        horn.OnFallEnd(speed: 1);
        Assert.Equal(rattles, Fall(horn).IsPlaying("Fall End"));
    }

    [Fact]
    public void AHornRattlesAgainOnceItsHitHasPlayed()
    {
        var horn = Horn;
        horn.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        // A second outlasts the hit's clip; without this wait the fall would begin in the same
        // frame and stay silent.
        RunSeconds(1);

        horn.OnFallBegin(canBounce: true);
        Assert.True(Fall(horn).IsPlaying("Fall Begin"));
    }

    /// <summary>
    /// Single throws unless exactly one player has the clip.
    /// </summary>
    private static ClipPlayer Fall(AirHornItem horn) =>
        horn.Node.GetAllInChildren<ClipPlayer>().Single(player => player.Has("Fall Begin"));
}
