using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class DiscoBallViewTests : LevelTest
{
    private DiscoBallItem StartWithBall()
    {
        Start("[board Moves=9] / _ _ r g / 171 _ b y / r g b y");
        return Board.ItemView<DiscoBallItem>(At(0, 1))!;
    }

    // Each hit lights the lamp and both mirror halves of the health it leaves; the sets lit before stay lit.
    [Theory]
    [InlineData("", "")]
    [InlineData("4", "4")]
    [InlineData("4 3", "3 4")]
    [InlineData("4 3 2 1", "1 2 3 4")]
    public void EachHitLightsTheSetOfTheHealthItLeaves(string healths, string lit)
    {
        var ball = StartWithBall();

        foreach (var health in healths.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(byte.Parse))
            ball.OnHit(new ItemHitInfo { RemainingHealth = health });
        RunSeconds(1);

        Assert.Equal(lit, string.Join(' ', ball.LitSets));
    }

    // A replayed hit shows its set at once: no fade, and the ball swings in its idle again.
    [Fact]
    public void AReplayedHitLightsItsSetAtOnce()
    {
        var ball = StartWithBall();

        ball.OnHit(new ItemHitInfo { RemainingHealth = 2, IsInstant = true });

        Assert.Equal([2], ball.LitSets);
        Assert.Equal(1f, ball.SetAlpha(2));
        Assert.True(ball.anim.IsPlaying("Idle"));
    }
}
