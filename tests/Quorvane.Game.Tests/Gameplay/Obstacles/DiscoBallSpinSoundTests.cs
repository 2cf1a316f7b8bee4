using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class DiscoBallSpinSoundTests : LevelTest
{
    // The spin fades out over 0.25 s and is then given back; a ball that spins again while it fades keeps the same
    // sound at its full 0.8.
    [Fact]
    public void ABallThatSpinsAgainWhileItsSoundFadesKeepsThatSound()
    {
        Start("r g b / g b r");
        var ball = Board.ViewAt<DiscoBallVisualItem>(Board.SpawnItem(VisualIds.DiscoBall))!;
        ball.StartLoopSound();
        var spin = ball.LoopSource!;
        Assert.Equal(0.8f, spin.Volume, 3);

        ball.StopLoopSound();
        Tick(6);
        Assert.InRange(spin.Volume, 0.01f, 0.79f);
        ball.StartLoopSound();
        Tick(30);
        Assert.Same(spin, ball.LoopSource);
        Assert.Equal(0.8f, spin.Volume, 3);
        Assert.True(spin.IsPlaying);

        ball.StopLoopSound();
        Tick(16);
        Assert.Null(ball.LoopSource);
        Assert.False(spin.IsPlaying);
    }
}
