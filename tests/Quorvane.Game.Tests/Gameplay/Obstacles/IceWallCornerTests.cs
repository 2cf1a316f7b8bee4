/*
 * Drives the corner pieces of an ice wall in two ways: alone, spawned outside the level and told
 * their tile, hits and heals directly, and as children of a real wall that is struck until it
 * breaks. A corner carries two separate sets of cracks, one chosen by the shape of its tile and
 * one by the health of its cell, and each has its own helpers here. The later tests follow a wall
 * and its corners back into the pool, where poolIndex becomes NotInUse.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

/// <summary>
/// The cracks that a corner of an ice wall shows: those of its tile's shape, and those of the health of its cell as it
/// is hit and healed.
/// </summary>
public sealed class IceWallCornerTests : LevelTest
{
    public IceWallCornerTests() => Start("[board] / 101 _ / _ _");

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
        // ShownHealths merges looks of the same health, so this count is what proves that a single
        // look is visible.
        Assert.Equal(shown == 0 ? 0 : 1, Shown(corner).Length);
    }

    [Fact]
    public void AHealFadesOutTheCracksItMendsAndFadesInOneLookOfTheNext()
    {
        var corner = Corner();
        corner.OnHit(3);
        corner.OnHit(2);

        corner.OnHeal(3);
        // Long enough for both fades to end; a look that has faded to alpha 0 no longer counts as
        // shown.
        RunSeconds(0.6f);

        Assert.Equal([3], ShownHealths(corner));
        Assert.All(Shown(corner), look => Assert.Equal(1, look.Alpha));
    }

    [Fact]
    public void AHealToFullHealthLeavesNoCracksAndAHealBelowOneDoesNothing()
    {
        var corner = Corner();
        corner.OnHit(3);
        // A heal to 0 must be ignored, so the cracks of health 3 stay; the heal to 4 below is the
        // one that clears them.
        corner.OnHeal(0);
        Assert.Equal([3], ShownHealths(corner));

        corner.OnHeal(4);
        RunSeconds(0.6f);
        Assert.Empty(Shown(corner));
    }

    /// <summary>
    /// The shapes with cracks are the multiples of 3. Tile 2 is not among the rows because it keeps
    /// the cracks of the tile before it, which the next test covers.
    /// </summary>
    [Theory]
    // The tile, and the shape whose cracks show on it: the straight edges and the full tile carry cracks.
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(9, 9)]
    [InlineData(12, 12)]
    [InlineData(15, 15)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 0)]
    [InlineData(13, 0)]
    [InlineData(14, 0)]
    public void ATileShowsOneLookOfTheCracksOfItsShapeAndHidesTheOthers(int tile, int cracked)
    {
        var corner = Corner();
        // The full tile comes first, so that the second call has cracks to hide.
        corner.InitializeVisual(15, poolIndex: 0);

        corner.InitializeVisual(tile, poolIndex: 0);

        Assert.Equal(cracked == 0 ? [] : [cracked], ShownCrackShapes(corner));
        Assert.Equal(cracked == 0 ? 0 : 1, ShownCrackLooks(corner).Length);
        Assert.All(ShownCrackLooks(corner), look => Assert.Contains(look.Sprite, CrackArtOf(cracked)));
    }

    [Fact]
    public void ATileWithoutCracksOfItsOwnKeepsTheOnesItHadUntilTheWallHidesThem()
    {
        var corner = Corner();
        corner.InitializeVisual(12, poolIndex: 0);
        var look = Assert.Single(ShownCrackLooks(corner));

        corner.InitializeVisual(2, poolIndex: 0);
        Assert.Same(look, Assert.Single(ShownCrackLooks(corner)));

        // Hides the cracks that tile 2 had kept. Without this call they would stay, as tiles like
        // 1 and 2 neither bring cracks nor clear old ones.
        corner.DespawnSprites(withStateSprites: false);
        corner.InitializeVisual(1, poolIndex: 0);
        Assert.Empty(ShownCrackLooks(corner));
    }

    [Fact]
    public void TheLookOfACrackIsDrawnAtRandomWithoutTouchingThePlaysDraws()
    {
        var corner = Corner();
        Rng.Seed(7);
        // The first play draw after the seed. Seeding again rewinds it, so if the loop below took
        // even one play draw, the value read at the end would be a later one.
        float untouched = Rng.Play.Value;
        Rng.Seed(7);

        var looks = new HashSet<Sprite?>();
        // Sixty picks give each look of this shape ample chance to turn up, and the set keeps one
        // of each.
        for (int i = 0; i < 60; i++)
        {
            corner.InitializeVisual(6, poolIndex: 0);
            looks.Add(Assert.Single(ShownCrackLooks(corner)).Sprite);
        }

        Assert.Equal(CrackArtOf(6).Length, looks.Count);
        Assert.Equal(untouched, Rng.Play.Value);
    }

    [Fact]
    public void TheTileTakesItsModelsLookAndSortsByTheWallsPlaceInItsPool()
    {
        var corner = Corner();
        var model = Board.TileableRendererGroups[Board.TileableKey(ItemType.ICE_WALL)][9]!;

        corner.InitializeVisual(9, poolIndex: 2);

        // The order is the pool index plus a fixed base, here 2 - 3149 = -3147, so walls with
        // different pool indices do not share an order.
        Assert.Equal(
            (model.Sprite, model.SortingLayer, 2 - 3149),
            (corner.Tile.Sprite, corner.Tile.SortingLayer, corner.Tile.SortingOrder)
        );
        Assert.All(Looks(corner), look => Assert.Equal(model.SortingLayer, look.SortingLayer));
        // Tile 0 has no ice around it, so the corner must drop the sprite of its former tile.
        corner.InitializeVisual(0, poolIndex: 2);
        Assert.Null(corner.Tile.Sprite);
    }

    [Fact]
    public void AWallOfOneCellHasATileAtEachOfItsCornersAndLosesThemWhenItBreaks()
    {
        var wall = OneCellWall();
        // A tile number adds up the cells of ice around a corner: 1 for lower left, 2 for lower
        // right, 4 for upper right, 8 for upper left. The wall's lower left corner has the cell to
        // its upper right, hence 4, and the others follow as 8, 2 and 1. Two cells side by side
        // give the straight edges 3, 6, 9 and 12, and all four give 15.
        var tiles = new[] { 4, 8, 2, 1 }.Select(TileSprite).ToArray();
        Assert.Equal(tiles, CornersOf(wall).Select(corner => corner.Tile.Sprite));

        Break(1, 1);
        Tick(2);
        Assert.DoesNotContain(CrackParticle, LiveParticleIds());
        // The tiles vanish here although the wall itself stays in use for longer.
        Tick(10);
        Assert.All(CornersOf(wall), corner => Assert.Null(corner.Tile.Sprite));
    }

    // Four corners: 28 ticks, while its cell breaks at once and is gone 10 ticks later.
    [Fact]
    public void ABrokenWallStaysSevenTicksForEachOfItsCornersAndGoesBackWithThem()
    {
        var wall = OneCellWall();
        // Copied into an array before the break, because CornersOf is lazy and would search the
        // wall's children anew each time it is read.
        var corners = CornersOf(wall).ToArray();

        // The tick of the breaking hit is the first of the 28.
        Break(1, 1);
        // With the tick of the hit this makes 27, one short of the end, so the wall must still be
        // in use.
        Tick(26);
        Assert.NotEqual(PoolableComponent.NotInUse, wall.poolIndex);

        Tick();
        Assert.Equal(PoolableComponent.NotInUse, wall.poolIndex);
        Assert.All(corners, corner => Assert.Equal(PoolableComponent.NotInUse, corner.poolIndex));
    }

    [Fact]
    public void AReplaysBreakReturnsTheWallAndItsCornersAtOnceWithNothingLeftToRun()
    {
        Start("[board Moves=9] / _ _ _ _ / _ 101 101 _ / _ 101 101 _ / _ _ _ _");
        var wall = Board.ItemView<IceWallItem>(At(1, 1))!;
        var corners = CornersOf(wall).ToArray();
        // Two by two cells have nine corners. The four outer ones touch a single cell and carry no
        // cracks; the other five, four straight edges and the middle, show one look each.
        Assert.Equal(9, corners.Count(corner => ShownCrackLooks(corner).Length == 1) + 4);

        // Leaves one hit to go, so that only the breaking hit falls within the replay.
        Strike(1, 1, IceWallItem.HitPoints - 1);
        Board.IsContinueReplayPlaying = true;
        Hit(1, 1);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal(PoolableComponent.NotInUse, wall.poolIndex);
        Assert.All(corners, corner => Assert.Equal(PoolableComponent.NotInUse, corner.poolIndex));
        Assert.All(corners, corner => Assert.Empty(ShownCrackLooks(corner)));
        // A tween left running on a pooled wall or corner could still change it after it is used
        // again.
        Assert.Equal(0, Tween.Count(wall) + corners.Sum(corner => Tween.Count(corner)));
    }

    private const int CrackParticle = 138;

    // The last of its hits runs only its own tick.
    private void Break(int x, int y)
    {
        Strike(x, y, IceWallItem.HitPoints - 1);
        Hit(x, y);
    }

    private IceWallItem OneCellWall()
    {
        Start("[board Moves=9] / _ _ _ / _ 101 _ / _ _ _");
        return Board.ItemView<IceWallItem>(At(1, 1))!;
    }

    // The corners in the order (0, 0), (1, 0), (0, 1), (1, 1) from the wall's cell, as the wall lays them.
    private static IEnumerable<IceWallSiblingVisualItem> CornersOf(IceWallItem wall) =>
        wall
            .Node.GetAllInChildren<IceWallSiblingVisualItem>()
            .OrderBy(corner => corner.Node.LocalPosition.Y)
            .ThenBy(corner => corner.Node.LocalPosition.X);

    private static Sprite? TileSprite(int tile) =>
        Board.TileableRendererGroups[Board.TileableKey(ItemType.ICE_WALL)][tile]!.Sprite;

    /// <summary>
    /// Maps shapes 3, 6, 9, 12 and 15 to indices 0 to 4. Pass only 0 or a multiple of 3: the
    /// division rounds down, so 4 would return the art of 3.
    /// </summary>
    private static Sprite[] CrackArtOf(int tile) => tile == 0 ? [] : IceWallCrackArt.ByTileShape[tile / 3 - 1];

    /// <summary>
    /// The inverse of the index in CrackArtOf: the crack node at index 1 belongs to shape 3 * (1 +
    /// 1) = 6.
    /// </summary>
    private static int[] ShownCrackShapes(IceWallSiblingVisualItem corner) =>
        [.. corner.Cracks.Index().Where(crack => crack.Item.ActiveSelf).Select(crack => 3 * (crack.Index + 1))];

    /// <summary>
    /// A look counts only if its own node and the shape's node above it are both active.
    /// </summary>
    private static SpriteRenderer[] ShownCrackLooks(IceWallSiblingVisualItem corner) =>
        [
            .. corner
                .Cracks.Where(crack => crack.ActiveSelf)
                .SelectMany(crack => crack.Children)
                .Where(look => look.ActiveSelf)
                .Select(look => look.Get<SpriteRenderer>()!),
        ];

    private IceWallSiblingVisualItem Corner() =>
        Board.SpawnUntracked<IceWallSiblingVisualItem>(VisualIds.IceWallSibling)!;

    /// <summary>
    /// Alpha is checked as well as the active flag, since a faded look may still be active.
    /// </summary>
    private static SpriteRenderer[] Shown(IceWallSiblingVisualItem corner) =>
        [.. Looks(corner).Where(look => look.Node.ActiveSelf && look.Alpha > 0)];

    /// <summary>
    /// CrackLooks is ordered by health from 1 up, so index 2 stands for health 3.
    /// </summary>
    private static int[] ShownHealths(IceWallSiblingVisualItem corner) =>
        [
            .. Shown(corner)
                .Select(look => Array.IndexOf(IceWallSiblingVisualItem.CrackLooks, look.Sprite) + 1)
                .Distinct()
                .Order(),
        ];

    /// <summary>
    /// Picks the cracks of health by their sprite, which leaves out the tile and the cracks of its
    /// shape.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Looks(IceWallSiblingVisualItem corner) =>
        corner
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(renderer => IceWallSiblingVisualItem.CrackLooks.Contains(renderer.Sprite));
}
