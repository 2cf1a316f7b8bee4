/*
 * Hits the bumper at column 0, second row from the bottom, and checks its four lamps and the
 * moment it goes. xUnit builds the class anew for each test case, so the level that the
 * constructor loads is fresh each time.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class BouncyViewTests : LevelTest
{
    public BouncyViewTests() => Start("[board Moves=9] / _ _ b y / 170 _ g r / r g b y");

    private static BouncyItem Bumper => Board.ItemView<BouncyItem>(At(0, 1))!;

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void AHitPopsInTheLampOfTheHealthItLeaves(int health)
    {
        var bumper = Bumper;

        bumper.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Tick();

        // The four lamps are compared in order of health: a remaining health of 2 must give false,
        // false, true, false, so a second lamp left playing fails too.
        Assert.Equal(
            Enumerable.Range(0, 4).Select(h => h == health),
            bumper.LightAnims.Select(light => light.IsAnyPlaying)
        );
    }

    [Fact]
    public void AHitOfAContinuedLevelsReplayShowsItsLampLitAtOnce()
    {
        var bumper = Bumper;

        bumper.OnHit(new ItemHitInfo { RemainingHealth = 2, IsInstant = true });

        // No tick runs before this check, so the lamp's full scale can't come from a clip that
        // played.
        Assert.Equal([0f, 0f, 1f, 0f], bumper.LightAnims.Select(light => light.Node.LocalScale.X));
        Assert.All(bumper.LightAnims, light => Assert.False(light.IsAnyPlaying));
    }

    // Its last clip can be cut short by a shot that glances off it as it breaks: it goes all the same.
    [Fact]
    public void ABrokenBumperGoesOnceItsClipHasHadItsTimeEvenWhenABounceCutsItShort()
    {
        var bumper = Bumper;

        bumper.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        Tick();
        bumper.PlayBounceAnimation(Direction.RIGHT, Direction.UP);
        RunSeconds(0.5f);

        Assert.False(bumper.Node.ActiveSelf);
    }
}
