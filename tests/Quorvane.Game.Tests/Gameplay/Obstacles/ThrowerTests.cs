/*
 * Plays small levels in which a struck item sends something across the board, and checks what it
 * reaches and how it looks on the way. A test lays out its board with Start, then strikes it
 * through Break, which settles once its hits are done, or through Hit and counted ticks where a
 * state in mid-flight matters. The last row of a layout is y = 0. Some tests judge by goals and
 * health, others by views and their clips.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Paint bottles, grenade launchers, bumpers and the puffer family.</summary>
public sealed class ThrowerTests : LevelTest
{
    [Theory]
    [InlineData(ItemIds.PaintBottleRight)]
    [InlineData(ItemIds.PaintBottleLeft)]
    public void APaintBottlePaintsItsWholeLine(int id)
    {
        Start($"[board] / 25 25 25 25 25 / r {id} _ y _");
        Break(1, 0, 3);

        Assert.Equal(0, Remaining(id));
        Assert.All(
            Enumerable.Range(0, 5),
            x => Assert.Equal((true, false), (Board[x, 0].IsPainted, Board[x, 1].IsPainted))
        );
    }

    /// <summary>
    /// The bumper's lower left cell is (2, 1). A shot along y = 2 meets its upper half and turns up
    /// to the 20 at (2, 3); one along y = 1 meets the lower half and turns down to (2, 0).
    /// </summary>
    [Theory]
    [InlineData("25 . 20 . / 121 > _ _ / . . 170 _ / . . 20 .", 2, 3, 0)]
    [InlineData("25 . 20 . / . . _ _ / 121 > 170 _ / . . 20 .", 1, 0, 3)]
    public void AShotGlancesOffABumper(string rows, int y, int struckY, int sparedY)
    {
        Start($"[board] / {rows}");
        Break(0, y, 1);

        Assert.Equal((0, 1), (Health(2, struckY), Health(2, sparedY)));
        Assert.DoesNotContain("*", Goals);
    }

    [Fact]
    public void ALauncherWantsItsColorsInTurnAndThenFiresFourGrenades()
    {
        Start("[board] / _ _ . . 25 / 93 _ . . 25");
        Hit(0, 0, BlastPower.WEAK, ItemIds.Yellow);
        Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Hit(0, 0, BlastPower.WEAK, ItemIds.Yellow);
        Assert.Equal(3, Health(0, 0));

        // The launcher has three health left here, and these three hits, spaced 30 ticks apart,
        // use it up.
        foreach (var color in (int[])[ItemIds.Yellow, ItemIds.Green, ItemIds.Blue])
        {
            Tick(30);
            Hit(0, 0, BlastPower.WEAK, color);
        }
        Settle();

        Assert.Equal("93:0 20:0", Goals);
    }

    [Fact]
    public void AGrenadesShadowSinksAndShrinksUnderItAtTheTopOfItsArc()
    {
        Start("[board] / _ _ . . 25 / 93 _ . . 25");
        foreach (var color in (int[])[ItemIds.Yellow, ItemIds.Red, ItemIds.Yellow])
            Hit(0, 0, BlastPower.WEAK, color);
        foreach (var color in (int[])[ItemIds.Yellow, ItemIds.Green, ItemIds.Blue])
        {
            Tick(30);
            Hit(0, 0, BlastPower.WEAK, color);
        }
        GrenadeProjectileVisualItem? grenade = null;
        // The loop's step still runs after the pass that finds the grenade, so one tick has
        // already gone by before the 30 below.
        for (var tick = 0; tick < 120 && grenade is null; tick++, Tick())
            grenade = Board
                .itemContainer.GetAllInChildren<GrenadeProjectileVisualItem>()
                .FirstOrDefault(view => view.Node.ActiveInHierarchy);
        Tick(30); // half of a grenade's flight

        Assert.NotNull(grenade);
        var shadow = grenade.Node.SelfAndDescendants().Single(node => node.Name == "Shadow");
        Assert.InRange(shadow.LocalPosition.Y, -0.6f, -0.3f);
        Assert.InRange(shadow.LocalScale.X, 0.6f, 0.9f);
    }

    [Fact]
    public void APufferCrateBecomesTwoBoxesAndThenFourFish()
    {
        Start("[board] / _ _ _ _ _ / 109 _ _ _ _");
        Break(0, 0, 4);
        Assert.Equal(4, CellsOf(ItemType.PUFFER_BOX).Length);

        // The cells are looked up afresh on each pass because a broken box changes the board; the
        // pattern fails on an empty array, which ends the loop.
        while (CellsOf(ItemType.PUFFER_BOX) is [var box, ..])
            Break(Board.Index2Coord(box).X, Board.Index2Coord(box).Y, 1);

        Assert.Equal((4, 4), (CellsOf(ItemType.PUFFER_FISH).Length, Remaining(ItemIds.PufferFish)));
    }

    [Fact]
    public void AThrownBoxDrawsOverTheBoardsThrowsAndItsShadowFallsBehindAsItRises()
    {
        Start("[board] / _ _ _ _ _ / 109 _ _ _ _");
        for (var hit = 0; hit < 4; hit++)
            Hit(0, 0);
        // Break would settle the board and the throw would be over, so the hits are made singly
        // and the box is caught at the first tick that shows it active.
        PufferFishBoxProjectile? box = null;
        for (var tick = 0; tick < 120 && box is null; tick++, Tick())
            box = Board
                .itemContainer.GetAllInChildren<PufferFishBoxProjectile>()
                .FirstOrDefault(view => view.Node.ActiveInHierarchy);
        Tick(10);

        Assert.NotNull(box);
        Assert.Equal(box.poolIndex + 80, box.sortingGroup.SortingOrder);
        var shadowHeight = box
            .Node.SelfAndDescendants()
            .Single(node => node.Name == "Shadow Height" && node.ActiveInHierarchy);
        Assert.InRange(shadowHeight.LocalPosition.Y, -0.5f, -0.05f);
    }

    [Fact]
    public void ABurstingFishStrikesFiveTimes()
    {
        Start("[board] / _ _ . / 28 _ 112");
        Hit(2, 0);
        Hit(2, 0);
        // The lock goes on after both hits, so they still reach the fish, and it is in place while
        // the burst plays out over the next 60 ticks.
        Board.BlastLockIndefinite(At(2, 0), true);
        Tick(60);

        Assert.Equal((0, 6), (Remaining(ItemIds.PufferFish), Health(0, 0)));
    }

    [Fact]
    public void FishWithNowhereToLandAreTakenOffTheGoalSoTheLevelIsWon()
    {
        Start("[board] / _ _ / 109 _");
        for (var hit = 0; hit < 4; hit++)
            Hit(0, 0);
        // Cells are made busy only after the crate has taken its four hits, so the hits meet a
        // free board and the fish a full one.
        foreach (var index in Board.CellsByRow)
            Board.SetBusyIndefinite(index, true);
        Tick(40);

        Assert.True(Board.areAllObjectivesComplete);
    }

    /// <summary>
    /// Counts cells, not items, in rising index order: an item that covers two cells appears twice,
    /// as the two puffer boxes do in giving four.
    /// </summary>
    private static int[] CellsOf(ItemType type) =>
        [.. Enumerable.Range(0, Board.MAX_CELLS).Where(index => Board.GetItemType(index) == type)];

    /// <summary>
    /// Hits follow one another without settling between them; the board comes to rest once, after
    /// the last.
    /// </summary>
    private void Break(int x, int y, int hits)
    {
        for (var hit = 0; hit < hits; hit++)
            Hit(x, y);
        Settle();
    }

    // A shot turned by a right angle pushes the bumper away from both ways it took; one sent off aslant, against it.
    // A hit just after a bounce lights a lamp but leaves the bounce playing.
    [Theory]
    [InlineData(Direction.RIGHT, Direction.UP, "Bounce RD")]
    [InlineData(Direction.LEFT, Direction.UP_LEFT, "Bounce RD")]
    [InlineData(Direction.DOWN, Direction.RIGHT, "Bounce LD")]
    [InlineData(Direction.UP, Direction.LEFT, "Bounce RU")]
    public void ABumperGivesWayFromTheShotItTurnsAndAHitDoesNotCutItsBounceShort(
        Direction source,
        Direction target,
        string bounce
    )
    {
        Start("[board Moves=9] / _ _ b y / 170 _ g r / r g b y");
        var bumper = Board.ItemView<BouncyItem>(At(0, 1))!;

        // For a right angle the clip joins the source with the opposite of the target: RIGHT then
        // UP gives R and D. For a slanted target only its opposite counts, so UP_LEFT gives RD.
        bumper.PlayBounceAnimation(source, target);
        Hit(0, 1);

        // Hit is in the list so that a hit clip cutting in would show up beside the bounce or in
        // place of it.
        string[] clips = ["Bounce RU", "Bounce LU", "Bounce RD", "Bounce LD", "Hit"];
        Assert.Equal([bounce], clips.Where(bumper.anim.IsPlaying));
    }

    // A replayed hit shows its end at once, even just after a bounce, which leaves a live hit to the bounce.
    [Fact]
    public void AHitInAContinuedLevelsReplaySnapsToItsEndEvenDuringABounce()
    {
        Start("[board Moves=9] / _ _ b y / 170 _ g r / r g b y");
        var bumper = Board.ItemView<BouncyItem>(At(0, 1))!;

        bumper.PlayBounceAnimation(Direction.RIGHT, Direction.UP);
        // The flag covers just this hit and is cleared before the check, so the clip has to reach
        // its end within the call, with no ticks to play it.
        Board.IsContinueReplayPlaying = true;
        Hit(0, 1);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal((false, 1f), (bumper.anim.IsPlaying("Hit"), bumper.anim["Hit"].NormalizedTime));
    }
}
