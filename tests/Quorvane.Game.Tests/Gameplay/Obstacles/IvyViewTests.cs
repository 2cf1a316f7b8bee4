/*
 * Spawns bushes outside the board's own cells, calls their view methods directly and looks at the
 * clips and the flower sprite that result. The Ivy helper initializes each one before use.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class IvyViewTests : LevelTest
{
    public IvyViewTests() => Start("[board] / _ _");

    [Theory]
    [InlineData(0, "Rustle", "Hit")]
    [InlineData(1, "Rustle Quick", "Hit Pale")]
    public void ABushStirsAndFlashesWithTheClipsOfItsLeafPattern(int pattern, string rustle, string hit)
    {
        var ivy = Ivy(health: 2);
        ivy.UpdateLeaves(pattern, isAdjacentIvy: false);
        // The two rows differ in the order of these calls: 0 then 1 must give Rustle and Hit, 1
        // then 0 Rustle Quick and Hit Pale.
        ivy.UpdateLeaves(1 - pattern, isAdjacentIvy: false);

        ivy.OnItemEnter();
        Assert.True(ivy.anim.IsPlaying(rustle));
        ivy.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        Assert.True(ivy.anim.IsPlaying(hit));
    }

    [Fact]
    public void TheLastHitLeavesTheFlowersToGoWithTheBush()
    {
        var ivy = Ivy(health: 2);
        var flowers = ivy.Node.GetAllInChildren<SpriteRenderer>().Single(r => r.Sprite?.Name == "ivy/flowers");
        ivy.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        Assert.False(flowers.Node.ActiveSelf);

        var full = Ivy(health: 2);
        var fullFlowers = full.Node.GetAllInChildren<SpriteRenderer>().Single(r => r.Sprite?.Name == "ivy/flowers");
        // With no health left the flowers stay active, whereas the hit that left 1 hid them at
        // once.
        full.OnHit(new ItemHitInfo { RemainingHealth = 0, IsInstant = true });
        Assert.True(fullFlowers.Node.ActiveSelf);
    }

    private static IvyItem Ivy(int health)
    {
        var ivy = Board.SpawnUntracked<IvyItem>(ItemIds.Bush2)!;
        ivy.InitializeVisual(ItemIds.Bush2, health);
        return ivy;
    }
}
