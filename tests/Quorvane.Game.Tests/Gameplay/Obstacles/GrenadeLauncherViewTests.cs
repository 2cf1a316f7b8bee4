/*
 * Follows the colours of a grenade launcher: three on its reel, and those of the grenades loaded
 * in its four sockets. Tests either turn the drum by hand with SwitchColors or send hits, which
 * queue turns that play over ticks. CurrentVisualIndex counts the turns made, so a launcher set up
 * with health 4 starts at 0 and one with health 2 starts at 2.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class GrenadeLauncherViewTests : LevelTest
{
    private const int R = ItemIds.Red;
    private const int Y = ItemIds.Yellow;
    private const int G = ItemIds.Green;
    private const int B = ItemIds.Blue;

    public GrenadeLauncherViewTests() => Start("[board] / _ _ _ / _ _ _");

    /// <summary>
    /// The reel steps through blue, red, yellow, green. Each turn loads the new left colour at the
    /// top and moves older grenades on from top to left, bottom and right: red is on top after turn
    /// 1, left after 2, at the bottom after 3 and right after 4.
    /// </summary>
    [Theory]
    // Turns made: the reel's left, middle and right colours, and the grenades by socket (top, right, bottom, left).
    [InlineData(0, B, R, Y, 0, 0, 0, 0)]
    [InlineData(1, R, Y, G, R, 0, 0, 0)]
    [InlineData(2, Y, G, B, Y, 0, 0, R)]
    [InlineData(3, G, B, R, G, 0, R, Y)]
    [InlineData(4, B, R, Y, B, R, Y, G)]
    public void TheDrumTurnsItsColoursRoundAndEachGrenadeKeepsTheColourThatLoadedIt(
        int turns,
        int left,
        int mid,
        int right,
        int top,
        int east,
        int bottom,
        int west
    )
    {
        var launcher = Launcher(health: 4);
        for (int turn = 0; turn < turns; turn++)
            launcher.SwitchColors();

        Assert.Equal(turns, launcher.CurrentVisualIndex);
        Assert.Equal((left, mid, right), launcher.ReelColors);
        Assert.Equal([top, east, bottom, west], launcher.LoadedColors);
    }

    [Fact]
    public void TheLeftPieceComesBackRoundWithTheColourAfterNext()
    {
        var launcher = Launcher(health: 4);
        // The reel shows blue, red, yellow, so the left piece takes green, the colour that the
        // next turn brings in on the right.
        launcher.SwitchLeftColors();
        Assert.Equal(G, launcher.ReelColors.Left);

        launcher.SwitchColors();
        Assert.Equal(G, launcher.ReelColors.Right);
    }

    [Fact]
    public void ALauncherThatComesBackLoadedShowsWhatItHolds()
    {
        var launcher = Launcher(health: 2);

        Assert.Equal(2, launcher.CurrentVisualIndex);
        Assert.Equal([Y, 0, 0, R], launcher.LoadedColors);
    }

    [Fact]
    public void AHitQueuesATurnAndAContinueReplaysItAtOnce()
    {
        var launcher = Launcher(health: 4);
        launcher.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        launcher.OnHit(new ItemHitInfo { RemainingHealth = 2 });
        Assert.True(launcher.anim.IsPlaying("Rotate"));
        // The second hit waits for the first turn to end, so only one turn has counted by now.
        Tick(Board.GrenadeTurnTicks + 2);
        Assert.Equal(1, launcher.CurrentVisualIndex);
        Tick(Board.GrenadeTurnTicks);
        Assert.Equal(2, launcher.CurrentVisualIndex);

        launcher.OnHit(new ItemHitInfo { RemainingHealth = 1, IsInstant = true });
        Assert.Equal(3, launcher.CurrentVisualIndex);
        // Three turns alone would leave green on the left. Yellow is the colour after green, blue
        // and red, so the left piece has been recoloured as well, as SwitchLeftColors does.
        Assert.Equal(Y, launcher.ReelColors.Left);
    }

    private static GrenadeLauncherItem Launcher(int health)
    {
        var launcher = Board.SpawnUntracked<GrenadeLauncherItem>(ItemIds.GrenadeLauncher)!;
        launcher.InitializeVisual(ItemIds.GrenadeLauncher, health);
        return launcher;
    }
}
