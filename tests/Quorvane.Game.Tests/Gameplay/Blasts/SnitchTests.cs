/*
 * Follows snitches from launch, through their choice of a target and the homing flight, to the
 * hit, and checks the views that show them and the magnet cabinet. Snitches start from a tap, a
 * swap or a direct AddSnitch call, and Tick and Settle move them on. A target keeps a count of the
 * hits on their way to it, which lowers its score for other snitches and must be back at 0 when
 * all have landed. The view tests call a view's methods directly and let frames or seconds pass.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SnitchTests : LevelTest
{
    /// <summary>
    /// Searches for the first PROP action anew on each use and returns it by reference. With none
    /// queued FindIndex gives -1 and the indexing throws, so use it only while a snitch is in
    /// flight.
    /// </summary>
    private static ref QueuedAction Snitch =>
        ref Board.earlyActions[Array.FindIndex(Board.earlyActions, action => action.Type == ActionType.PROP)];

    [Fact]
    public void ASnitchClearsItsNeighboursAndFliesToTheCrateThatIsLeft()
    {
        Start("[board]/20 N 20 r g y 20 r");

        Tap(1, 0);
        Settle();

        Assert.Equal("_ _ _ r g y _ r", Row(0));
        AssertNothingIsLeftClaimed();
    }

    /// <summary>
    /// Only the sum left on cells 5 to 8 is checked, so it does not matter which snitch takes which
    /// target, but a hit wasted on a crate already gone would leave more than 2.
    /// </summary>
    [Fact]
    public void SnitchesOfOneCombinationShareTheTargetsOut()
    {
        Start("[board]/N N r g y 20 20 20 21");

        Swap(0, 0, 1, 0);
        Settle();

        Assert.Equal(2, Enumerable.Range(5, 4).Sum(x => Health(x, 0)));
        AssertNothingIsLeftClaimed();
    }

    [Fact]
    public void ASnitchTurnsToAnotherTargetWhenItsOwnIsGone()
    {
        Start("[board]/N r g y 20 r g 20");
        Tap(0, 0);
        Tick(35);
        Assert.Equal(SnitchFlightState.HOMING, Snitch.Prop_FlightState);

        // Either crate may have been chosen, so the hit is aimed at whatever cell the snitch now
        // holds as its target. The snitch then has to clear the other one.
        Hit(Board.Index2Coord(Snitch.Prop_TargetCellIndex).X, 0);
        RunUntil(() => Snitch.Prop_FlightState == SnitchFlightState.RETARGETING, maxSeconds: 1);
        Settle();

        Assert.Equal("_ _ g y _ r g _", Row(0));
        AssertNothingIsLeftClaimed();
    }

    /// <summary>
    /// The rocket does best in the top row, which holds five crates, and clears the r and g there
    /// too. The bomb takes the same five from column 4, reaching columns 2 to 6, so r and g stay.
    /// </summary>
    [Theory]
    [InlineData(SnitchType.ROCKET_H, "_ _ _ _ _ _ _")]
    [InlineData(SnitchType.BOMB, "r g _ _ _ _ _")]
    public void ACarriedPowerUpGoesOffWhereItHitsTheMost(SnitchType type, string topRow)
    {
        Start("[board]/r g 20 20 20 20 20/20 20 . . . . ./. . . . . . ./. . . . . . ./r g y r g y 20");

        Board.AddSnitch(Board.NumTicks, At(0, 0), SnitchLaunchHitType.NONE, type);
        Settle();

        Assert.Equal(topRow, Row(4));
        AssertNothingIsLeftClaimed();
    }

    /// <summary>
    /// The offsets count from the launch cell in row 0: the first case starts at column 4 and must
    /// aim at (5.126, 0.65). From column 8 the offset points left and from column 0 right, into the
    /// board.
    /// </summary>
    [Theory]
    [InlineData(4, 31, 1.126f, 0.65f)]
    [InlineData(4, 33, 0, -1.3f)]
    [InlineData(4, 62, 0, 1.6f)]
    [InlineData(4, 22, -1.3f, 1)]
    [InlineData(4, 121, 0.975f, 0.75f)]
    [InlineData(8, 42, -1.126f, 0.65f)]
    [InlineData(0, 21, 1, -1.3f)]
    [InlineData(4, 100, 0, 0.85f)]
    public void AGroupFansOutAwayFromTheSides(int column, int launchData, float right, float up)
    {
        Start("[board]/r g y r g y r g 20");

        Board.AddSnitch(Board.NumTicks, At(column, 0), SnitchLaunchHitType.NONE, SnitchType.DEFAULT, launchData);
        Tick();

        Assert.InRange(Vector2.Distance(new(column + right, up), Board.snitchPaths[255].TargetPosition), 0, 0.001f);
    }

    /// <summary>
    /// A flight of (3, 4) is 5 units long and takes 6 x 5 = 30 ticks, and so does (-4, -3). Short
    /// or empty flights are raised to 25, and (8, 2), which would need more than 48, is held at 40.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 30)]
    [InlineData(-4, -3, 30)]
    [InlineData(1, 0, 25)]
    [InlineData(0, 0, 25)]
    [InlineData(8, 2, 40)]
    [InlineData(5, 0.5f, 31)]
    public void AHomingFlightTakesSixTicksAUnitOfItsRoughLengthWithinItsBounds(float dx, float dy, int ticks) =>
        Assert.Equal(ticks, Board.Snitch_GetFlightDuration(new Vector2(dx, dy)));

    /// <summary>
    /// The snitch and its echo take one point each and leave 2; a second echo would leave 1.
    /// </summary>
    [Fact]
    public void TheGhostCardSendsExactlyOneEcho()
    {
        Start("[board]/N r g y 25");
        Board.PowerCards_OnLevelStart([PowerCardType.GHOST_SNITCH]);

        Tap(0, 0);
        Settle();

        Assert.Equal(2, Health(4, 0));
    }

    /// <summary>
    /// Hitting the g at (2, 0) drops the wanted p from (2, 2) to (2, 1) in mid-flight. The target
    /// cell has to move with it, or the snitch would arrive where p no longer is.
    /// </summary>
    [Fact]
    public void ASnitchFollowsAWantedPieceAsItFalls()
    {
        Start("[board]/. . p/. . g/r y g/[objectives]: p(count=5)");
        Board.AddSnitch(Board.NumTicks, At(0, 0), SnitchLaunchHitType.NONE, SnitchType.DEFAULT);
        Tick(2);

        Hit(2, 0);
        Tick(25);

        Assert.Equal(At(2, 1), Snitch.Prop_TargetCellIndex);
        Settle();
        Assert.Equal(". . _ / . . _ / r y g", Grid);
        AssertNothingIsLeftClaimed();
    }

    /// <summary>
    /// The test overwrites the type, kind and health of one cell and then has the scores worked out
    /// again, so the update must come last. The fewer points are left, the higher the value: an ice
    /// wall rises from 40 with 4 points to 103 with 1, a mushroom from 60 to 160. An owl is worth
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.FirstLaser, ItemKind.LAYERED, 1, 201)]
    [InlineData(ItemIds.FirstIceWall, ItemKind.CLUSTER, 4, 40)]
    [InlineData(ItemIds.FirstIceWall, ItemKind.CLUSTER, 2, 102)]
    [InlineData(ItemIds.FirstIceWall, ItemKind.CLUSTER, 1, 103)]
    [InlineData(ItemIds.SmokeGenerator, ItemKind.LAYERED, 2, 100)]
    [InlineData(ItemIds.Mushroom, ItemKind.LAYERED, 1, 160)]
    [InlineData(ItemIds.Mushroom, ItemKind.LAYERED, 4, 60)]
    [InlineData(ItemIds.Piggy, ItemKind.LAYERED, 1, 42)]
    [InlineData(ItemIds.HighStrikerHammer, ItemKind.LAYERED, 1, 99)]
    [InlineData(ItemIds.TeslaCoil, ItemKind.GENERATOR, 1, 42)]
    [InlineData(ItemIds.Owl, ItemKind.RESCUE, 1, 0)]
    public void AnObstacleIsWorthMoreTheMoreItsNextHitAchieves(int id, ItemKind kind, int health, int value)
    {
        Start("[board]/20 r");
        Board.SetItemTypeID(ref Board[0, 0], id);
        Board.SetItemKind(ref Board[0, 0], kind);
        Board.SetItemHealth(ref Board[0, 0], health);

        Board.Snitch_UpdateScoring();

        Assert.Equal(value, Board.cellSnitchInfos[At(0, 0)].RawValue);
    }

    /// <summary>
    /// Each hit on its way takes 25 from the cell's 100, so four bring it to 0. The rocket scan
    /// adds the rest of the row: with two hits incoming, 50 is left here and 101 comes from
    /// elsewhere, 151 in all.
    /// </summary>
    [Theory]
    [InlineData(0, PowerUpScanType.SINGLE, false, 100)]
    [InlineData(1, PowerUpScanType.SINGLE, false, 75)]
    [InlineData(3, PowerUpScanType.SINGLE, false, 25)]
    [InlineData(4, PowerUpScanType.SINGLE, false, 0)]
    [InlineData(0, PowerUpScanType.SINGLE, true, 126)]
    [InlineData(2, PowerUpScanType.ROCKET_H, false, 151)]
    [InlineData(2, PowerUpScanType.ROCKET_H, true, 203)]
    public void HitsOnTheirWayLowerAScoreAndPaintRaisesIt(
        int incoming,
        PowerUpScanType scanType,
        bool hasPaint,
        int score
    )
    {
        Start("[board]/25 r 20");
        Tick();

        Board.Snitch_ModifyIncomingCounts(At(0, 0), PowerUpScanType.SINGLE, incoming);

        Assert.Equal(score, Board.Snitch_GetValueFor(At(0, 0), scanType, hasPaint));
    }

    [Fact]
    public void ChoosingAndFlyingAllocateNothing()
    {
        Start("[board]/r g y r g y r g 25");
        long Fly()
        {
            Board.AddSnitch(Board.NumTicks, At(0, 0), SnitchLaunchHitType.NONE, SnitchType.DEFAULT);
            Board.Tick();
            // The count starts after the launch and the first tick, so what those allocate is not
            // measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int tick = 0; tick < 18; tick++)
                Board.Tick();
            Board.Snitch_SortValuesBy(PowerUpScanType.BOMB_5, hasPaint: true, sortMode: true);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // This first flight takes the one-time allocations, and its result is ignored. It has to
        // settle before the second flight, which must allocate nothing at all.
        Fly();
        Settle();

        Assert.Equal(0, Fly());
    }

    /// <summary>
    /// The two activations put three views in use, and all must be back within 1.5 seconds. A
    /// snitch view spawned afterwards must have full scale, so no shrinking may be left over in the
    /// pool.
    /// </summary>
    [Fact]
    public void AFanAndAMagnetGiveTheirViewsBack()
    {
        Start("[board]/r g 20");
        Board.WarmUpItems([VisualIds.SnitchFanProjectile, VisualIds.MagnetSnitch]);
        int viewsBefore = Board.ViewsInUse;

        Board
            .SpawnUntracked<SnitchFanProjectile>(VisualIds.SnitchFanProjectile)!
            .Activate(Vector2.Zero, Direction.UP, SnitchType.DEFAULT, Vector2.One, true);
        Board
            .SpawnUntracked<SnitchMagnetProjectileVisualItem>(VisualIds.MagnetSnitch)!
            .Activate(Vector2.Zero, new(4, 3), 40);
        Assert.Equal(viewsBefore + 3, Board.ViewsInUse);
        RunSeconds(1.5f);

        Assert.Equal(viewsBefore, Board.ViewsInUse);
        Assert.Equal(Vector3.One, Board.SpawnUntracked<SnitchVisual>(VisualIds.Snitch)!.Node.WorldScale);
    }

    // The cabinet stops rattling and stands still while its hatch is open; the snitch that lands shakes it the way it
    // flew in, and a snitch from no side leaves it still.
    [Theory]
    [InlineData(Direction.RIGHT, "Pull Right")]
    [InlineData(Direction.UP, "Pull Up")]
    [InlineData(Direction.DOWN, "Pull Down")]
    [InlineData(Direction.NONE, null)]
    public void AMagnetStandsStillWhileItsHatchIsOpenAndShakesTheWayTheSnitchCame(Direction dir, string? pull)
    {
        Start("[board Moves=9] / _ _ r / _ _ g / 211 _ b");
        var magnet = Board.ItemView<SnitchMagnetItem>(At(0, 0))!;
        string[] clips = ["Rattle", "Rock", "Pull Right", "Pull Left", "Pull Up", "Pull Down"];
        // One of the idle clips has to be playing, or the check that StartPull stops them would
        // prove nothing.
        magnet.anim.Restart("Rock");

        magnet.StartPull(40, dir);
        Assert.DoesNotContain(clips, magnet.anim.IsPlaying);
        // The pull lasts 40 frames, so one more takes it past the landing.
        RunFrames(41);

        Assert.Equal(pull is null ? [] : [pull], clips.Where(magnet.anim.IsPlaying));
    }

    // Each count of health left has its own effect, played at the middle of the cabinet and breaking out where the
    // magnet that the hit knocks off was.
    [Theory]
    [InlineData(5, 240)]
    [InlineData(4, 239)]
    [InlineData(3, 238)]
    [InlineData(2, 237)]
    [InlineData(1, 236)]
    [InlineData(0, 235)]
    public void AMagnetHitBreaksOutWhereTheLostMagnetWas(int healthLeft, int particle)
    {
        Start("[board Moves=9] / _ _ r / _ _ g / 211 _ b");
        var magnet = Board.ItemView<SnitchMagnetItem>(At(0, 0))!;
        // The index of the lost magnet equals the health left, and its place is read before the
        // hit switches it off.
        var lost = magnet.Magnets[healthLeft].Position.XY();

        magnet.OnHit(new ItemHitInfo { RemainingHealth = (byte)healthLeft });

        Assert.False(magnet.Magnets[healthLeft].ActiveSelf);
        // The effect's id is 235 plus the health left. Other live particles are filtered out, so
        // exactly one of the six may remain.
        Assert.Equal([particle], LiveParticleIds().Intersect(Enumerable.Range(235, 6)));
        var burst = PlayedAt(particle);
        Assert.True(Vector2.Distance(burst, lost) < 0.001f, $"The hit broke out at {burst}, not at {lost}");
    }

    // A magnet that grows back lets its catch go and starts afresh; its hatch swings shut if it was open.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHealedMagnetLetsItsCatchGoAndShutsItsHatch(bool pulling)
    {
        Start("[board Moves=9] / _ _ r / _ _ g / 211 _ b");
        var magnet = Board.ItemView<SnitchMagnetItem>(At(0, 0))!;
        magnet.StartPull(40, Direction.RIGHT);
        RunFrames(50);
        Assert.True(magnet.HoldsCatch);
        // The first catch has already landed after 50 frames, so a second pull is needed to have
        // the hatch open when the heal comes.
        if (pulling)
            magnet.StartPull(40, Direction.LEFT);
        // This knocks off magnet 4, which gives the heal to 6 something to restore.
        magnet.OnHit(new ItemHitInfo { RemainingHealth = 4 });
        RunFrames(5);

        magnet.OnHeal(ItemIds.SnitchMagnet, 6);

        Assert.False(magnet.HoldsCatch);
        Assert.All(magnet.Magnets, node => Assert.True(node.ActiveSelf));
        Assert.Equal(pulling, magnet.DoorAnim.IsPlaying("Close"));
        // The second pull would have ended by now, 45 frames after it began, so a catch that still
        // appeared would mean the heal had not cancelled it.
        RunFrames(40);
        Assert.False(magnet.HoldsCatch);
    }

    /// <summary>
    /// Call this only once the board has settled. A count left above 0 would go on lowering that
    /// cell's score and turn later snitches away from it.
    /// </summary>
    private static void AssertNothingIsLeftClaimed()
    {
        Assert.All(Board.cellSnitchInfos, info => Assert.Equal(0, info.IncomingCount));
        Assert.Equal(0, Board.activeSnitchCount);
    }
}
