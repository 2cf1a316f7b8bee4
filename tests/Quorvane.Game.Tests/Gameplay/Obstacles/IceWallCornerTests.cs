using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The cracks that a corner of an ice wall shows for the health of its cell, as it is hit and healed.</summary>
public sealed class IceWallCornerTests : LevelTest
{
    public IceWallCornerTests() => Start("[board] / _ _ / _ _");

    [Theory]
    // The healths that hits leave, one after the other: the health whose cracks show at the end, or none.
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 3, 2 }, 2)]
    [InlineData(new[] { 3, 2, 1 }, 1)]
    [InlineData(new[] { 3, 2, 1, 0 }, 0)]
    public void AHitShowsOneLookOfTheCracksOfTheHealthItLeavesAndHidesTheOnesBefore(int[] hits, int shown)
    {
        var corner = Corner();
        foreach (var health in hits)
            corner.OnHit(health);

        Assert.Equal(shown == 0 ? [] : [shown], ShownHealths(corner));
        Assert.Equal(shown == 0 ? 0 : 1, Shown(corner).Length);
    }

    [Fact]
    public void AHealFadesOutTheCracksItMendsAndFadesInOneLookOfTheNext()
    {
        var corner = Corner();
        corner.OnHit(3);
        corner.OnHit(2);

        corner.OnHeal(3);
        RunSeconds(0.6f);

        Assert.Equal([3], ShownHealths(corner));
        Assert.All(Shown(corner), look => Assert.Equal(1, look.Alpha));
    }

    [Fact]
    public void AHealToFullHealthLeavesNoCracksAndAHealBelowOneDoesNothing()
    {
        var corner = Corner();
        corner.OnHit(3);
        corner.OnHeal(0);
        Assert.Equal([3], ShownHealths(corner));

        corner.OnHeal(4);
        RunSeconds(0.6f);
        Assert.Empty(Shown(corner));
    }

    private IceWallSiblingVisualItem Corner() =>
        Board.SpawnUntracked<IceWallSiblingVisualItem>(VisualIds.IceWallSibling)!;

    private static SpriteRenderer[] Shown(IceWallSiblingVisualItem corner) =>
        [.. Looks(corner).Where(look => look.Node.ActiveSelf && look.Alpha > 0)];

    private static int[] ShownHealths(IceWallSiblingVisualItem corner) =>
        [
            .. Shown(corner)
                .Select(look => Array.IndexOf(IceWallSiblingVisualItem.CrackLooks, look.Sprite) + 1)
                .Distinct()
                .Order(),
        ];

    private static IEnumerable<SpriteRenderer> Looks(IceWallSiblingVisualItem corner) =>
        corner
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(renderer => IceWallSiblingVisualItem.CrackLooks.Contains(renderer.Sprite));
}
