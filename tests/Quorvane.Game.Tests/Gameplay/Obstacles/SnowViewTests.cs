using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SnowViewTests : LevelTest
{
    // Each hit rocks the cauldron with the clip of the health it leaves, harder as it fills; the last one bursts it.
    [Theory]
    [InlineData(3, "Hit 3")]
    [InlineData(2, "Hit 2")]
    [InlineData(1, "Hit 1")]
    [InlineData(0, "Burst")]
    public void EachHitPlaysTheClipOfTheHealthItLeaves(int health, string clip)
    {
        Start($"[board Moves=9] / _ _ _ _ / {ItemIds.SnowMachine} _ 20 20");
        var machine = Board.ItemView<SnowMachineItem>(At(0, 0))!;

        machine.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Tick();

        Assert.Equal([clip], new[] { "Hit 3", "Hit 2", "Hit 1", "Burst" }.Where(machine.anim.IsPlaying));
    }
}
