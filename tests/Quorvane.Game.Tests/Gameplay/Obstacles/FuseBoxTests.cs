/*
 * Spawns a fuse box view outside the level's own items and drives it through OnHit and its
 * connector setters. Clips are read from the ClipPlayer on its node and cables from the alpha of
 * its sprite renderers, while Tick and RunSeconds move clips and fades on. The particles of
 * burning out come from a static function of the last health, so that test needs no box.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>One fuse box of a chain: its hits, its overload and its burning out, and the cables to its neighbours.</summary>
public sealed class FuseBoxTests : LevelTest
{
    private const string Overload = "Overload";

    public FuseBoxTests() => Start("[board] / _ _ / _ _");

    [Theory]
    [InlineData(3, new[] { 264, 260 })]
    [InlineData(2, new[] { 263, 260 })]
    [InlineData(1, new[] { 249, 261 })]
    [InlineData(0, new[] { 249, 261 })]
    public void ABoxBurnsOutWithItsDoorOrGlassWhileItHasThemAndElseInSmoke(int lastRemainingHealth, int[] particles) =>
        Assert.Equal(particles, ElectricalSwitchSiblingVisualItem.BurnOutParticles(lastRemainingHealth));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void OnlyTheLastHitOverloadsTheBoxAndOnlyAfterItsHitClip(int remainingHealth, bool overloads)
    {
        var box = Box();
        var anim = box.Node.Get<ClipPlayer>()!;

        box.OnHit(remainingHealth);

        Assert.True(anim.IsPlaying($"Hit {remainingHealth}"));
        Assert.False(anim.IsPlaying(Overload));
        // The overload follows the hit clip, so the wait is that clip's length plus a small
        // margin.
        RunSeconds(anim.LengthOf($"Hit {remainingHealth}") + 0.05f);
        Assert.Equal(overloads, anim.IsPlaying(Overload));
    }

    [Fact]
    public void ACableFadesInAsItIsPluggedAndIsGoneAtOnceWhenItIsPulled()
    {
        var box = Box();
        var cables = box
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(renderer => renderer.Sprite?.Name == "fuse/cable")
            .ToArray();
        Assert.All(cables, cable => Assert.Equal(0, cable.Alpha));

        box.SetLeftConnector(true);
        box.SetDownConnector(true);
        Tick();
        // One tick is enough to start the fade but not to finish it; 0.2 seconds later it must be
        // complete.
        Assert.All(cables, cable => Assert.InRange(cable.Alpha, 0.01f, 0.99f));
        RunSeconds(0.2f);
        Assert.All(cables, cable => Assert.Equal(1, cable.Alpha));

        box.SetLeftConnector(false);
        Tick();
        // Sorted, because the order of the renderers under the node does not tell which cable is
        // the left one. Two values also prove that exactly two cables were found.
        Assert.Equal([0f, 1f], cables.Select(cable => cable.Alpha).Order());
    }

    private ElectricalSwitchSiblingVisualItem Box() =>
        Board.SpawnUntracked<ElectricalSwitchSiblingVisualItem>(VisualIds.ElectricalSwitchSibling)!;
}
