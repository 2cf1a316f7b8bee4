/*
 * Checks the layers that lie over a cell and its piece: chains, crystals, blinds, blueprints,
 * brick walls, curtains, meshes and frame lids. In a sketch, a plus sign lays a cover over a
 * piece, and rows count upward from the bottom. The board tests strike cells with Hit, or queue
 * blasts aimed at one layer, and compare the grid once it has settled. The frame tests go to the
 * views instead: they ask which vanish a broken lid chooses, spawn or trigger it, and measure its
 * size, timing and ground. They find a new vanish by comparing those shown before and after.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class CoverTests : LevelTest
{
    [Theory]
    [InlineData(ItemIds.Chain1, BlastPower.WEAK, 1)]
    [InlineData(ItemIds.Chain2, BlastPower.WEAK, 2)]
    [InlineData(ItemIds.FirstCrystal, BlastPower.WEAK, 3)]
    [InlineData(ItemIds.FirstBlueprint, BlastPower.WEAK, 1)]
    [InlineData(ItemIds.FirstBlinds, BlastPower.WEAK, 1)]
    [InlineData(ItemIds.Boarder, BlastPower.WEAK, 1)]
    [InlineData(ItemIds.PowerUpOverlayer, BlastPower.STRONG, 1)]
    public void ACoverTakesItsHitsBeforeTheCrateUnderIt(int cover, BlastPower power, int hits)
    {
        // The hits must be spent on the cover alone: afterwards the crate is still a 20, its view
        // is on, and one more hit of the same power removes it.
        Start($"[board] / 20+{cover} _ 21");
        for (int hit = 0; hit < hits; hit++)
        {
            Assert.True(Board[0, 0].HasOverLayer);
            Hit(0, 0, power);
        }
        Settle();
        Tick(60);

        Assert.Equal("20", Cell(0, 0));
        Assert.True(Board.ItemView(At(0, 0))!.Node.ActiveSelf);
        Hit(0, 0, power);
        Assert.Equal("_", Cell(0, 0));
    }

    [Theory]
    [InlineData(ItemIds.Boarder)]
    [InlineData(ItemIds.PowerUpOverlayer)]
    public void ACoverThatIsAGoalCountsWhenItBreaks(int cover)
    {
        Start($"[board] / r+{cover} g+{cover}");
        Hit(0, 0);
        Assert.Equal(1, Remaining(cover));
    }

    [Fact]
    public void ChainmailIgnoresMatchesAndLetsPiecesFallThrough()
    {
        // The weak red hit leaves the mesh whole, and the piece drops from the top row through the
        // covered cell to the bottom. A covered cell without a piece prints as the cover's id
        // alone.
        Start("[board] / r / _+431 / _");
        Hit(0, 1, BlastPower.WEAK, ItemIds.Red);
        Settle();
        Assert.Equal("_ / 431 / r", Grid);
    }

    [Fact]
    public void ABrokenLinkSwingsTheMeshTwoCellsAwayAndNoFarther()
    {
        // Breaking the mesh at 0 sets 1 and 2 swinging while 3 stays still, and 1 has come to rest
        // again ninety ticks later.
        Start("[board] / r+431 g+431 b+431 y+431");
        Hit(0, 0);
        Tick(2);
        Assert.Equal([true, true, false], [IsSwinging(1), IsSwinging(2), IsSwinging(3)]);
        Tick(90);
        Assert.False(IsSwinging(1));

        static bool IsSwinging(int x) => Board.OverLayerView<PowerUpOverlayerItem>(At(x, 0))!.IsSwinging;
    }

    [Theory]
    [InlineData("20+399 20", 1, "20 20")]
    [InlineData("20+312 20+312", 3, "20 _")]
    public void OnlyAChainShieldsItsOtherCellsFromTheExplosionThatBrokeIt(string row, int hits, string expected)
    {
        Start($"[board] / {row}");
        for (int hit = 1; hit < hits; hit++)
            Hit(1, 0);
        // Both blasts carry one hit id, so they count as one explosion, and the cell at 0 is
        // struck first. In the second row two hits have already worn down the shared cover: the
        // blast at 0 breaks it, and the one at 1 then finds a bare crate and destroys it. In the
        // chain's row both crates survive.
        int explosion = Board.GetNextHitID();
        foreach (int x in (int[])[0, 1])
            Board.AddAction_BlastEarly(Board.NumTicks, At(x, 0), BlastPower.STRONG, explosion, Board.NoSourceID);
        Settle();
        Assert.Equal(expected, Grid);
    }

    /// <summary>
    /// An arrow gives the way the blinds reach from their numbered cells, and the line farthest
    /// that way is the one that opens. The place of the hit does not matter: in the last row the
    /// top line is struck, yet the bottom line is freed. The crates underneath stay whole.
    /// </summary>
    [Theory]
    [InlineData("20+325 20 20 / 20+325 20+> 20+>", "20+325 20+325 20 / 20+325 20+325 20")]
    [InlineData("20 20 20+329 / 20+< 20+< 20+329", "20 20+329 20+329 / 20 20+329 20+329")]
    [InlineData("20+^ 20 / 20+333 20+333", "20 20 / 20+333 20+333")]
    [InlineData("20+337 20+337 / 20+v 20", "20+337 20+337 / 20 20")]
    public void BlindsDrawBackTheirFarthestLineWhereverTheyAreHit(string rows, string expected)
    {
        Start($"[board] / {rows}");
        Hit(1, 1);
        Assert.Equal(expected, Grid);
    }

    [Fact]
    public void ABlueprintStaysUntilItsLastPinAndHoldsItsCellsWhileItRolls()
    {
        // Each cell of the sheet needs a hit of its own, so the second hit at height 2 adds
        // nothing. The first hit at height 4 only takes off the 149, and the next one spends the
        // last cell. While the sheet rolls, its cells have no cover but stay locked, which keeps
        // the pieces from dropping into the gap below.
        Start("[board] / r+144+149 / g+144 / b+144 / _ / 20");
        Hit(0, 2);
        Hit(0, 2);
        Hit(0, 3);
        Hit(0, 4);
        Assert.Equal("r+144 / g+144 / b+144 / _ / 20", Grid);

        Hit(0, 4);
        Tick(16);
        Assert.True(Board[0, 2] is { HasOverLayer: false, IsFlowLocked: true, IsBlastLocked: true });

        // A moment of rest before the first fall could end the level on its last move.
        while (Board.IsCascade)
            Tick(1);
        Assert.Equal("_ / r / g / b / 20", Grid);
    }

    /// <summary>
    /// Both sheets are three rows high, yet the second frees its cells two ticks sooner. Its
    /// highest cell lies one column to the left of its lowest, which shortens the span of indices
    /// that the time is taken from.
    /// </summary>
    [Theory]
    [InlineData("_ 20+144 / _ 20+144 / _ 20+144", 18)]
    [InlineData("_ 20+144 _ / _ 20+144 20+144 / _ _ 20+144", 16)]
    public void ARolledUpBlueprintFreesItsCellsAfterTwoTicksPerRowOfItsIndexSpan(string sheet, int ticks)
    {
        Start($"[board] / {sheet}");
        var members = Board.CellsByRow.ToArray().Where(index => Board.cells[index].HasOverLayer).ToArray();
        // Each blast is aimed at the cover layer and has its own hit id, so the whole sheet is
        // spent in one go and the count below starts when the cover is gone.
        foreach (int member in members)
            Board.AddAction_BlastEarly(
                Board.NumTicks,
                member,
                BlastPower.IMPOSSIBLE,
                Board.GetNextHitID(),
                Board.NoSourceID,
                targetLayer: LayerType.OVER_LAYER
            );
        int rolled = 0;
        while (Board.cells[members[0]].HasOverLayer)
            Tick();
        while (Board.cells[members[^1]].BlastLockCount > 0)
        {
            Tick();
            rolled++;
        }
        Assert.Equal(ticks, rolled);
    }

    [Fact]
    public void KillingOneCellOfABlueprintLeavesTheSheetInView()
    {
        // The blast spends only the left cell, whose health reads 0 in spite of the 150 on it. The
        // sheet is still shown because the right cell has not been struck.
        Start("[board] / 20+144+150 20+144");
        Board.AddAction_BlastEarly(
            Board.NumTicks,
            At(0, 0),
            BlastPower.IMPOSSIBLE,
            Board.GetNextHitID(),
            Board.NoSourceID,
            targetLayer: LayerType.OVER_LAYER
        );
        Settle();
        Assert.Equal(0, Board[0, 0].OverLayer.RemainingHealth);
        Assert.True(Board.OverLayerView<BlueprintItem>(At(0, 0))?.Node.ActiveSelf);
    }

    [Fact]
    public void ABrickWallFallsOnlyToItsColour()
    {
        // A direct hit on the wall and a green piece count for nothing, and the first red is only
        // one of two. After the second red the wall falls without harming what it covered: the
        // crate still locks the flow in its own cell, and the piece beside it does not.
        Start("[board] / r r g 20+231 b+231 / [brickwall1]: r(count=2)");
        Hit(3, 0);
        Hit(2, 0);
        Hit(0, 0);
        Settle();
        Assert.Equal("_ r _ 20+231 b+231", Grid);

        Hit(1, 0);
        Settle();
        Assert.Equal("_ _ _ 20 b", Grid);
        Assert.Equal((true, false), (Board[3, 0].IsFlowLocked, Board[4, 0].IsFlowLocked));
        Assert.Equal(0, Board.hasMatchObjectives[0]);
    }

    [Fact]
    public void ABrickWallWaitsForAPieceThatFollowedItsLast()
    {
        // The wall asks for one red, but a second is struck twenty ticks after the first. The wall
        // must still stand 75 ticks later and fall only once the board has settled.
        Start("[board] / r r 20+231 / [brickwall1]: r(count=1)");
        Hit(1, 0);
        Tick(20);
        Hit(0, 0);
        Tick(75);
        Assert.True(Board[2, 0].HasOverLayer);
        Settle();
        Assert.Equal("_ _ 20", Grid);
    }

    [Fact]
    public void AWoodenCurtainOpensWithABagForEachOfItsCells()
    {
        // A bag takes two weak hits, and striking the curtain itself does nothing. After the first
        // round only one bag is gone, too few for the curtain's two cells; after the second round
        // all three are gone and it opens.
        Start("[board] / 288 288 288 20+289 20+289");
        foreach (int x in (int[])[0, 0, 1, 3])
            Hit(x, 0, BlastPower.WEAK);
        Settle();
        Assert.Equal("_ 288 288 20+289 20+289", Grid);

        foreach (int x in (int[])[1, 2, 2])
            Hit(x, 0, BlastPower.WEAK);
        Settle();
        Assert.Equal("_ _ _ 20 20", Grid);
    }

    private const VisibleNeighbors RightUpDown = VisibleNeighbors.RIGHT | VisibleNeighbors.UP | VisibleNeighbors.DOWN;

    /// <summary>A piece of frame on the left edge, among pieces that make no match, so that none breaks it first.</summary>
    private const string RightUpAndDownOpen = "[board] / r g b / y+434 r g / b y r";

    /// <summary>
    /// A row gives the open sides and the hit, then the expected visual, angle and direction handed
    /// on. Visual 0 stands for no vanish: ChooseVanish answers null, which the assert turns into
    /// the default tuple. With right, up and down open, a hit LEFT gives a flat lid at 90 that
    /// hands on LEFT, a hit NONE gives the same lid but hands on UP, and a hit DOWN gives nothing.
    /// </summary>
    [Theory]
    [InlineData(VisibleNeighbors.RIGHT | VisibleNeighbors.UP, Direction.RIGHT, 0, 0, Direction.NONE)]
    [InlineData(
        VisibleNeighbors.RIGHT | VisibleNeighbors.UP,
        Direction.NONE,
        VisualIds.BoarderVanishCorner,
        180,
        Direction.DOWN
    )]
    [InlineData(VisibleNeighbors.RIGHT, Direction.UP_LEFT, VisualIds.BoarderVanishCorner, 90, Direction.UP_LEFT)]
    [InlineData(VisibleNeighbors.RIGHT, Direction.UP, 0, 0, Direction.NONE)]
    [InlineData(VisibleNeighbors.LEFT, Direction.NONE, VisualIds.BoarderVanishFlat, -90, Direction.RIGHT)]
    [InlineData(VisibleNeighbors.DOWN, Direction.DOWN_LEFT, 0, 0, Direction.NONE)]
    [InlineData(VisibleNeighbors.DOWN, Direction.UP_RIGHT, VisualIds.BoarderVanishCorner, 0, Direction.UP_RIGHT)]
    [InlineData(VisibleNeighbors.Sides & ~VisibleNeighbors.UP, Direction.LEFT, 0, 0, Direction.NONE)]
    [InlineData(
        VisibleNeighbors.Sides & ~VisibleNeighbors.UP,
        Direction.UP,
        VisualIds.BoarderVanishFlat,
        0,
        Direction.UP
    )]
    [InlineData(RightUpDown, Direction.NONE, VisualIds.BoarderVanishFlat, 90, Direction.UP)]
    [InlineData(RightUpDown, Direction.DOWN, 0, 0, Direction.NONE)]
    [InlineData(RightUpDown, Direction.LEFT, VisualIds.BoarderVanishFlat, 90, Direction.LEFT)]
    [InlineData(
        VisibleNeighbors.RIGHT | VisibleNeighbors.LEFT,
        Direction.UP,
        VisualIds.BoarderVanishOpposite,
        90,
        Direction.UP
    )]
    [InlineData(VisibleNeighbors.Sides, Direction.DOWN, VisualIds.BoarderVanishInward, 0, Direction.DOWN)]
    [InlineData(VisibleNeighbors.NONE, Direction.NONE, VisualIds.BoarderVanishOutward, 0, Direction.NONE)]
    public void AFrameLidWithdrawsFromItsOpenSides(
        VisibleNeighbors open,
        Direction hit,
        int visual,
        float angle,
        Direction handedOn
    ) => Assert.Equal((visual, angle, handedOn), BoarderItem.ChooseVanish(open, hit) ?? default);

    [Theory]
    [InlineData(Direction.NONE, true)]
    [InlineData(Direction.DOWN, false)]
    public void ABrokenFrameSpawnsItsVanishOnlyForAHitThatLeadsAwayFromItsOpenSides(Direction hit, bool isShown)
    {
        Start(RightUpAndDownOpen);
        var boarder = Board.OverLayerView<BoarderItem>(At(0, 1))!;
        Tick(1);
        // The list must be taken before the lid breaks. ShownVanishes is lazy, so without ToList
        // it would run again inside Except and strike out the new vanish too.
        var before = ShownVanishes().ToList();

        bool answer = boarder.TryPlayDestroyAnimation(hit, appearDelay: 9, VisibleNeighbors.NONE);

        var vanishes = ShownVanishes()
            .Except(before)
            .Select(vanish => (vanish.Node.Name, vanish.Node.LocalAngle, vanish.Node.Position.XY()));
        Assert.Equal(isShown, answer);
        Assert.Equal(isShown ? [("Boarder Vanish Flat", 90f, boarder.Node.Position.XY())] : [], vanishes);
    }

    [Fact]
    public void AFrameLidWithItsRightUpAndDownOpenHandsOnUpAndShowsTheSheenOfUp()
    {
        Start(RightUpAndDownOpen);
        var boarder = Board.OverLayerView<BoarderItem>(At(0, 1))!;
        Tick(1);
        var before = ShownVanishes().ToList();

        boarder.TryPlayDestroyAnimation(Direction.NONE, appearDelay: 9, VisibleNeighbors.NONE);

        var vanish = ShownVanishes().Except(before).Single();
        var sheens = vanish
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(sprite => sprite.Sprite?.Name == "boarder/sheen");
        // Only one sheen may be on, the one placed above the centre, which matches the direction
        // UP handed on for these open sides.
        var shown = sheens.Where(sheen => sheen.Node.ActiveSelf).Select(sheen => sheen.Node.LocalPosition.XY());
        Assert.Equal([new Vector2(0, 0.45f)], shown);
    }

    /// <summary>
    /// A piece of frame hands its vanish the sides and diagonals open around it, which size the lid: turned a quarter
    /// with its right, up and down open, the lid meets open cells at both its ends; with only the side below and the
    /// cell up and to the right open, it stops short toward that corner.
    /// </summary>
    [Theory]
    [InlineData(RightUpAndDownOpen, 0, 1, 0, 0)]
    [InlineData("[board] / r+434 g+434 b / y+434 r+434 g+434 / b y r", 1, 1, 0, -1)]
    public void ABrokenFrameHandsItsVanishTheSidesAndDiagonalsOpenAroundIt(
        string sketch,
        int x,
        int y,
        float extensions,
        float shifts
    )
    {
        // In the second sketch the lid at (1, 1) has covers to its left, right and above, while
        // the cell above right is bare. It therefore keeps its length but moves by one extension
        // away from that corner.
        Start(sketch);
        float m = ItemVisualConfig.Instance.boarderMaskExtensionMultiplier;
        var boarder = Board.OverLayerView<BoarderItem>(At(x, y))!;
        Tick(1);
        var before = ShownVanishes().ToList();

        boarder.TryPlayDestroyAnimation(Direction.NONE, appearDelay: 9, VisibleNeighbors.NONE);

        var lid = NodeNamed(ShownVanishes().Except(before).Single(), "Body");
        Assert.Equal(1 + extensions * m, lid.LocalScale.X, 1e-5f);
        Assert.Equal(shifts * m, lid.LocalPosition.X, 1e-5f);
    }

    /// <summary>Toward a covered side the lid reaches on by the extension, toward an open diagonal it stops short.</summary>
    [Theory]
    [InlineData(VisibleNeighbors.NONE, VisibleNeighbors.NONE, 2, 0)]
    [InlineData(VisibleNeighbors.NONE, VisibleNeighbors.UP_LEFT | VisibleNeighbors.UP_RIGHT, -2, 0)]
    [InlineData(VisibleNeighbors.NONE, VisibleNeighbors.UP_LEFT, 0, 1)]
    [InlineData(VisibleNeighbors.LEFT, VisibleNeighbors.NONE, 1, 0.5f)]
    [InlineData(VisibleNeighbors.RIGHT, VisibleNeighbors.UP_RIGHT, 0, -1)]
    public void AFlatVanishSizesItsLidByTheOpenSidesAndUpperDiagonals(
        VisibleNeighbors sides,
        VisibleNeighbors diagonals,
        float extensions,
        float shifts
    )
    {
        Start("r");
        float m = ItemVisualConfig.Instance.boarderMaskExtensionMultiplier;
        var vanish = Board.SpawnUntracked<BoarderDestroyVisualItem>(VisualIds.BoarderVanishFlat, Vector2.Zero)!;

        vanish.Dress(Direction.UP, sides, diagonals, VisibleNeighbors.NONE);

        // Each end of the lid adds its own share: +1 toward a covered side, 0 toward an open one,
        // and -1 where the upper diagonal is open. The length changes by the sum and the centre by
        // half the right share less the left. With only UP_LEFT open the shares are -1 and +1, so
        // the length stays 1 and the lid moves right by m.
        var lid = NodeNamed(vanish, "Body");
        Assert.Equal(1 + extensions * m, lid.LocalScale.X, 1e-5f);
        Assert.Equal(shifts * m, lid.LocalPosition.X, 1e-5f);
    }

    [Fact]
    public void AnOutwardVanishWithEveryDiagonalOpenShortensEachOuterTapeAtBothEnds()
    {
        Start("r");
        float s = ItemVisualConfig.Instance.boarderMaskShrinkAmountOpposite;
        var vanish = Board.SpawnUntracked<BoarderDestroyVisualItem>(VisualIds.BoarderVanishOutward, Vector2.Zero)!;

        // The complement of Sides sets the diagonals and leaves the four sides out. Each tape then
        // loses s at both ends, measured along x for the level tapes and along y for the upright
        // ones.
        vanish.Dress(Direction.NONE, VisibleNeighbors.NONE, ~VisibleNeighbors.Sides, VisibleNeighbors.NONE);

        var lengths = ((string[])["Upper", "Bottom"])
            .Select(name => NodeNamed(vanish, name).LocalScale.X)
            .Concat(((string[])["Left", "Right"]).Select(name => NodeNamed(vanish, name).LocalScale.Y));
        Assert.All(lengths, length => Assert.Equal(1 - 2 * s, length, 1e-5f));
    }

    // A lid's vanish lasts exactly the delay it is given, however long its clip is drawn, and is put away just after.
    [Theory]
    [InlineData(9)]
    [InlineData(30)]
    public void AVanishPlaysItsClipOverItsDelayAndIsPutAwayJustAfter(int ticks)
    {
        Start("r");
        var vanish = Board.SpawnUntracked<BoarderDestroyVisualItem>(VisualIds.BoarderVanishFlat, Vector2.Zero)!;
        float duration = Board.Seconds(ticks);

        vanish.Play(duration, Direction.UP, VisibleNeighbors.DOWN, VisibleNeighbors.NONE, VisibleNeighbors.NONE);

        var clip = vanish.Node.Get<ClipPlayer>()!["Vanish"];
        // Length over speed is the time the clip really takes, so this holds only if Play sets the
        // speed to fit the delay. The vanish is still in use 0.02 seconds before the end and back
        // in the pool 0.03 seconds after it.
        Assert.Equal(duration, clip.Length / clip.Speed, 1e-4f);
        RunSeconds(duration - 0.02f);
        Assert.NotEqual(PoolableComponent.NotInUse, vanish.poolIndex);
        RunSeconds(0.05f);
        Assert.Equal(PoolableComponent.NotInUse, vanish.poolIndex);
    }

    // Under a vanishing lid lies the ground of the board: the vault's floor on a heist level, the plain one elsewhere.
    [Theory]
    [InlineData(10, "boarder/heist-ground")]
    [InlineData(11, "boarder/ground")]
    public void AVanishingLidShowsTheGroundOfItsLevelUnderIt(int level, string ground)
    {
        Start("r");
        // The level is set before the vanish is spawned, because its ground is chosen from the
        // player's level.
        PlayerData.Instance.Level = level;

        var vanish = Board.SpawnUntracked<BoarderDestroyVisualItem>(VisualIds.BoarderVanishFlat, Vector2.Zero)!;

        var grounds = vanish
            .Node.GetAllInChildren<SpriteRenderer>()
            .Select(renderer => renderer.Sprite?.Name)
            .Where(name => name?.EndsWith("ground", StringComparison.Ordinal) == true);
        Assert.Equal([ground], grounds);
    }

    private static Node NodeNamed(BoarderDestroyVisualItem vanish, string name) =>
        vanish.Node.SelfAndDescendants().First(node => node.Name == name);

    /// <summary>
    /// Looks at the board afresh each time it is enumerated and passes over vanishes that are not
    /// active in the tree.
    /// </summary>
    private static IEnumerable<BoarderDestroyVisualItem> ShownVanishes() =>
        Board.itemContainer.GetAllInChildren<BoarderDestroyVisualItem>().Where(vanish => vanish.Node.ActiveInHierarchy);

    /// <summary>
    /// Turning into the vanish's frame takes its rotation off each direction's angle. At 90, RIGHT
    /// becomes DOWN and DOWN_RIGHT becomes DOWN_LEFT. The array passed in lists the sides in
    /// quarter turns counter-clockwise from RIGHT, so its order matters.
    /// </summary>
    [Theory]
    [InlineData(
        VisibleNeighbors.DOWN_RIGHT | VisibleNeighbors.RIGHT,
        90,
        VisibleNeighbors.DOWN_LEFT | VisibleNeighbors.DOWN
    )]
    [InlineData(
        VisibleNeighbors.UP | VisibleNeighbors.UP_LEFT,
        270,
        VisibleNeighbors.LEFT | VisibleNeighbors.DOWN_LEFT
    )]
    [InlineData(
        VisibleNeighbors.LEFT | VisibleNeighbors.UP_RIGHT,
        180,
        VisibleNeighbors.RIGHT | VisibleNeighbors.DOWN_LEFT
    )]
    public void AVanishTurnsTheWorldsNeighboursIntoItsOwnFrame(
        VisibleNeighbors world,
        float rotation,
        VisibleNeighbors local
    ) =>
        Assert.Equal(
            local,
            BoarderDestroyVisualItem.RotateToLocal(
                world,
                rotation,
                [VisibleNeighbors.RIGHT, VisibleNeighbors.UP, VisibleNeighbors.LEFT, VisibleNeighbors.DOWN]
            )
        );
}
