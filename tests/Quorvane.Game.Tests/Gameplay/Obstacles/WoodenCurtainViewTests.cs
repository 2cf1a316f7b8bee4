/*
 * Checks how the wooden bag and the wooden curtain look on a running board: the clips they play,
 * the sprites they pick and the particles they leave. Each test builds a board from a text sketch
 * with Start, fetches the view and then calls it directly or goes through Hit, Tick and Settle. A
 * curtain of w by h cells is drawn by siblings on its (w+1) by (h+1) corners, and most
 * expectations are worked out from that grid. Timing is counted in board ticks, so the order and
 * size of the Tick calls are part of what is tested.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class WoodenCurtainViewTests : LevelTest
{
    [Fact]
    public void ABagThrowsItsCoverOffAtTheFirstHitAndBurstsAtTheSecond()
    {
        Start("[board] / 288 _");
        var bag = Board.ItemView<WoodenBagItem>(At(0, 0))!;

        Hit(0, 0, BlastPower.WEAK);
        Assert.True(bag.anim.IsPlaying("Hit"));
        Assert.True(bag.anim.IsPlaying("Cover"));
        Assert.DoesNotContain(378, LiveParticleIds());

        // The first hit has to run out before the second, or the particle seen later could not be
        // put down to the second hit alone.
        Settle();
        Hit(0, 0, BlastPower.WEAK);
        Tick();
        Assert.Contains(378, LiveParticleIds());
    }

    [Theory]
    [InlineData(2, "Fall Begin", "Fall End")]
    [InlineData(1, "Fall Begin Open", "Fall End Open")]
    public void ABagFallsWithTheClipsOfItsHealth(int health, string begin, string end)
    {
        Start("[board] / _ _");
        var bag = Board.SpawnUntracked<WoodenBagItem>(ItemIds.WoodenBag)!;
        bag.InitializeVisual(ItemIds.WoodenBag, health);
        // Hit is started first so that the start of the fall has a clip to stop; without it the
        // False check below would prove nothing.
        bag.anim.Play("Hit");

        bag.OnFallBegin(canBounce: true);
        Assert.False(bag.anim.IsPlaying("Hit"));
        Assert.True(bag.anim.IsPlaying(begin));
        bag.OnFallEnd(1);
        Assert.True(bag.anim.IsPlaying(end));
    }

    /// <summary>
    /// Four columns by three rows, each cell holding a 20 under a 289, which makes 5 × 4 corners
    /// and 8 × 6 patches.
    /// </summary>
    private const string Curtain4x3 =
        "[board] / 20+289 20+289 20+289 20+289 / 20+289 20+289 20+289 20+289 / 20+289 20+289 20+289 20+289";

    [Fact]
    public void ATwoByTwoCurtainIsAllFigureOnNineCorners()
    {
        Start("[board] / 20+289 20+289 / 20+289 20+289");
        var curtain = CurtainAt(0, 0);

        Assert.Equal(9, curtain.Siblings.Count);
        var figure = WoodenCurtainArt.VikingOnlySprites;
        // The figure's sprites run four to a row. The sibling at (x, y) takes the 2 × 2 block
        // starting at 2x + 8y, so (0, 0) shows 0, 1, 4, 5 and (1, 1) starts at 10.
        Assert.Equal(
            [figure[0], figure[1], figure[4], figure[5]],
            curtain.Siblings[new(0, 0)].vikingOnlyPatchRenderers.Select(renderer => renderer.Sprite)
        );
        Assert.Equal(
            [figure[10], figure[11], figure[14], figure[15]],
            curtain.Siblings[new(1, 1)].vikingOnlyPatchRenderers.Select(renderer => renderer.Sprite)
        );
        // Siblings in the last column and row are filtered out, since patches reach only up and to
        // the right of a corner; the one at (2, 2) therefore carries none.
        Assert.All(
            curtain.Siblings.Where(pair => pair.Key.X < 2 && pair.Key.Y < 2),
            pair => Assert.Equal(WoodenCurtainSiblingVisualItem.PatchType.VIKING, pair.Value.PatchTypes)
        );
        Assert.Equal(WoodenCurtainSiblingVisualItem.PatchType.NONE, curtain.Siblings[new(2, 2)].PatchTypes);
    }

    [Theory]
    // Patch column, row: the sprite of the set, flipped, and whether it is the figure's.
    [InlineData(0, 0, 14, true, false)]
    [InlineData(1, 0, 15, true, false)]
    [InlineData(2, 0, 12, false, false)]
    [InlineData(7, 5, 1, false, false)]
    [InlineData(2, 1, 0, false, true)]
    [InlineData(5, 4, 15, true, true)]
    [InlineData(6, 4, 12, false, false)]
    [InlineData(1, 2, 7, true, false)]
    public void AFourByThreeCurtainCentresTheFigureAndLinesTheWoodUpOnIt(
        int column,
        int row,
        int k,
        bool flipped,
        bool isFigure
    )
    {
        Start(Curtain4x3);
        // Two patches per sibling on each axis: patch (5, 4) belongs to sibling (2, 2) and is its
        // renderer 5 % 2 + 2 × 0 = 1. The 4 × 4 figure is centred on 8 × 6 patches, so it covers
        // columns 2 to 5 and rows 1 to 4.
        var sibling = CurtainAt(0, 0).Siblings[new(column / 2, row / 2)];
        var patch = sibling.patchRenderers[column % 2 + 2 * (row % 2)];

        var set = isFigure ? WoodenCurtainArt.VikingPatternSprites : WoodenCurtainArt.PatternSprites;
        Assert.Equal(set[k], patch.Sprite);
        Assert.Equal(flipped, patch.FlipX);
    }

    [Fact]
    public void AFourByThreeCurtainKeepsItsFrameTwelvePixelsWide()
    {
        Start(Curtain4x3);
        var curtain = CurtainAt(0, 0);

        Assert.Equal(20, curtain.Siblings.Count);
        // The full width is 4 × 140 = 560 and the height 3 × 140 = 420; taking 12 from both sides
        // of each leaves 536 and 396.
        Assert.Equal(536f / 560, curtain.SiblingsScale.X, 5);
        Assert.Equal(396f / 420, curtain.SiblingsScale.Y, 5);
        // Corner (1, 0) holds patch rows 0 and 1 of columns 2 and 3. Row 0 is still wood and row 1
        // is the figure's first, hence both flags.
        Assert.Equal(
            WoodenCurtainSiblingVisualItem.PatchType.WOOD | WoodenCurtainSiblingVisualItem.PatchType.VIKING,
            curtain.Siblings[new(1, 0)].PatchTypes
        );
    }

    [Fact]
    public void AFinishedCurtainLightsUpWakesItsFigureAndBreaksOnTheBoardsTicks()
    {
        Start(Curtain4x3);
        var curtain = CurtainAt(0, 0);
        curtain.Destroy(5, 140, 56, isInstant: false);

        var viking = curtain.Viking!;
        Assert.NotNull(viking);
        Assert.Equal(curtain.SiblingsScale, viking.Node.LocalScale);
        // No tick has run since Destroy, so the figure and the shader data must be set within that
        // call. The colour is used as data: red and green carry the figure's position.
        var data = curtain.Siblings[new(0, 0)].ShaderRenderers[0].Color;
        Assert.Equal(1 - 4f / 11, data.B, 5);
        Assert.Equal(1 - 4f / 9, data.A, 5);
        Assert.Equal(viking.Node.Position.X * 2 / 255, data.R, 5);
        Assert.Equal(viking.Node.Position.Y * 2 / 255, data.G, 5);

        // Running totals since Destroy: Wake starts within ticks 34 to 37, particle 385 appears
        // within 64 to 67, and the curtain goes within 90 to 93. Changing one Tick shifts all the
        // later windows.
        Tick(33);
        Assert.False(viking.anim.IsPlaying("Wake"));
        Tick(4);
        Assert.True(viking.anim.IsPlaying("Wake"));
        Tick(26);
        Assert.DoesNotContain(385, LiveParticleIds());
        Tick(4);
        Assert.Contains(385, LiveParticleIds());
        Tick(22);
        Assert.True(curtain.Node.ActiveSelf);
        Tick(4);
        Assert.False(curtain.Node.ActiveSelf);
        Assert.False(viking.Node.ActiveSelf);
        Assert.Contains(380, LiveParticleIds());
    }

    [Fact]
    public void AContinueReplayBreaksTheCurtainAtOnceWithoutTheLightOrTheFigure()
    {
        Start(Curtain4x3);
        var curtain = CurtainAt(0, 0);
        curtain.Destroy(5, 140, 56, isInstant: true);

        Assert.Null(curtain.Viking);
        Assert.False(curtain.Node.ActiveSelf);
        // 80 ticks pass the point, 67 at the latest, by which an ordinary break has shown particle
        // 385.
        Tick(80);
        Assert.DoesNotContain(385, LiveParticleIds());
    }

    [Fact]
    public void TheCornersOfACarvedCellTakeTheTilesOfTheCarvedCellsAroundThem()
    {
        Start("[board] / 288 288 20+289 20+289 20+289");
        var curtain = CurtainAt(2, 0);
        // Both hits fall on the same bag, because the first only takes its cover off; one burst
        // bag carves one cell.
        foreach (int x in (int[])[0, 0])
            Hit(x, 0, BlastPower.WEAK);
        Settle();

        // The carved cell is read from the curtain, so the test does not depend on which cell gets
        // opened.
        var carved = Assert.Single(curtain.Siblings, pair => pair.Value.IsOccupied).Key;
        var tiles = Board.TileableRendererGroups[Board.TileableKey(ItemType.WOODEN_CURTAIN)];
        // Lower left, lower right, upper right and upper left of the cell: each has the cell on its other side.
        var expected = new Dictionary<Vector2Int, int>
        {
            [carved] = 4,
            [carved + new Vector2Int(1, 0)] = 8,
            [carved + new Vector2Int(1, 1)] = 1,
            [carved + new Vector2Int(0, 1)] = 2,
        };
        // Corners that do not touch the carved cell are missing from the dictionary and fall back
        // to tile 0, whose entry may be null and then stands for no sprite.
        Assert.All(
            curtain.Siblings,
            pair => Assert.Equal(tiles[expected.GetValueOrDefault(pair.Key)]?.Sprite, pair.Value.TileRenderer.Sprite)
        );
    }

    private static WoodenCurtainItem CurtainAt(int x, int y) => Board.OverLayerView<WoodenCurtainItem>(At(x, y))!;
}
