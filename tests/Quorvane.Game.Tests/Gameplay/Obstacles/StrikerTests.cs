/*
 * Plays boards with dragons, forges, globes, satellites, bolts, armadillos and high strikers, and
 * checks both what they do to the cells and how their views move and sort. Board tests write the
 * level as text, strike through Hits, which settles after each blow, and read back health and
 * goals. View tests fetch or spawn a view and drive it tick by tick. Several of them switch on the
 * board's replay flag around a single call and off again at once, since the views read it to skip
 * their animations.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

/// <summary>The dragons, and the other obstacles that strike the board by themselves.</summary>
public sealed class StrikerTests : LevelTest
{
    /// <summary>
    /// Seven crates, to match the seven columns of the boards that use it.
    /// </summary>
    private const string Crates = "25 25 25 25 25 25 25";

    [Theory]
    [InlineData(ItemIds.DragonCage, 5, BlastPower.WEAK)]
    [InlineData(ItemIds.MoveFreezer, 5, BlastPower.WEAK)]
    [InlineData(ItemIds.DragonTreasure, 2, BlastPower.WEAK)]
    [InlineData(ItemIds.AirHorn, 5, BlastPower.WEAK)]
    [InlineData(ItemIds.Forge, 5, BlastPower.WEAK)]
    [InlineData(ItemIds.PowerCore, 9, BlastPower.WEAK)]
    [InlineData(ItemIds.PlasmaGlobe, 4, BlastPower.WEAK)]
    [InlineData(ItemIds.Shuriken, 4, BlastPower.WEAK)]
    [InlineData(ItemIds.FirstSatellite, 6, BlastPower.STRONG)]
    [InlineData(ItemIds.FirstStatue + 2, 3, BlastPower.STRONG)]
    public void OnlyTheLastHitCountsAndTheCellIsThenCleared(int id, int hits, BlastPower power)
    {
        Start($"[board Moves=9] / _ _ . 25 25 25 / {id} _ . 25 25 25 / 25 25 25 25 25 25");
        // All hits but one leave the item at health 1 and still counted in its goal, so a hit too
        // many or too few in the table fails here or below.
        Hits(0, 1, hits - 1, power);
        Assert.Equal((1, 1), (Health(0, 1), Remaining(id)));

        Hits(0, 1, 1, power);
        Assert.Equal(0, Remaining(id));
        Assert.False(Board[0, 1].HasItem);
    }

    [Theory]
    [InlineData(ItemIds.FirstStatue, BlastPower.WEAK)]
    [InlineData(ItemIds.FirstHighStriker, BlastPower.STRONG)]
    public void SomeShrugOffABlast(int id, BlastPower power)
    {
        Start($"_ _ / _ _ / {id} _ / [highStriker1 count=2]:");
        Hits(0, 0, 1, power);
        Assert.Equal(1, Health(0, 0));
    }

    [Theory]
    [InlineData(ItemIds.DragonCage, 5, 25)]
    [InlineData(ItemIds.Forge, 5, 11)]
    [InlineData(ItemIds.PowerCore, 9, 35)]
    [InlineData(ItemIds.Shuriken, 4, 4)]
    [InlineData(ItemIds.FirstSatellite, 6, 24)]
    public void ItsEndStrikesTheBoard(int id, int hits, int damage)
    {
        // The item stands above five full rows of crates. A crate has 4 health, so the rows start
        // at 35 * 4 = 140, and whatever is missing afterwards is the damage done by the item's
        // end.
        Start($"_ _ . . . . . / {id} _ . . . . . / {Crates} / {Crates} / {Crates} / {Crates} / {Crates}");
        int before = HealthOfRows(5);
        Hits(0, 5, hits);
        Assert.Equal(damage, before - HealthOfRows(5));
    }

    [Fact]
    public void AForgeFillsWithLavaOverItsThreeMiddleHitsAndItsHeatOpensStageByStage()
    {
        Start("[board Moves=9] / _ _ . 25 / 143 _ . 25 / 25 25 25 25");
        var forge = Board.ItemView<ForgeItem>(At(0, 1))!;
        // The query strikes the forge as it is read, so ToArray has to run it once, here, from the
        // first hit to the fourth. Each step waits 60 ticks for the lava to rise before it notes
        // the height and the stage.
        var steps = Enumerable
            .Range(0, 4)
            .Select(_ =>
            {
                Hits(0, 1, 1, BlastPower.WEAK);
                Tick(60);
                return (Math.Round(forge.LavaHeight, 2), forge.OpenHeatStage);
            })
            .ToArray();

        Assert.Equal([(0, -1), (0.41, 0), (0.78, 1), (1.18, 2)], steps);
    }

    // The first hit has no hit before it to finish; a quick second one finishes the first and plays on, and the cage
    // shows the bars that both have left.
    [Theory]
    [InlineData(1, "Hit 4", "dragon-cage/4")]
    [InlineData(2, "Hit 3", "dragon-cage/3")]
    public void ACageFinishesTheHitBeforeAndPlaysTheHitOfTheBarsLeft(int hits, string playing, string look)
    {
        Start("[board Moves=9] / _ _ r g / 341 _ b y / r g b y");
        var cage = Board.ItemView<DragonCageItem>(At(0, 1))!;
        for (int hit = 0; hit < hits; hit++)
            Hit(0, 1);

        string[] clips = ["Hit 4", "Hit 3", "Idle"];
        // Asking for all three clips also shows that the hit before has stopped and that the idle
        // has not come back yet.
        Assert.Equal([playing], clips.Where(cage.anim.IsPlaying));
        Assert.Contains(cage.Node.GetAllInChildren<SpriteRenderer>(), bars => bars.Sprite?.Name == look);
    }

    // Piles to the right and below: the coins spill both ways, and the corner under the left is filled, since no
    // pile lies to the left. The pile's cell is of the second checkerboard colour, so it wears the diamond.
    [Fact]
    public void ATreasureJoinsItsNeighboursWithItsCoinsAndFillsTheCornersBetween()
    {
        Start("[board Moves=9] / 25 156 156 / 25 156 25 / 25 25 25");
        var treasure = Board.ItemView<DragonTreasureItem>(At(1, 2))!;

        var shown = treasure.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false);
        var spills = shown
            .Where(renderer => renderer.Sprite?.Name == "dragon-treasure/coins")
            .Select(renderer => Vector2.Round(renderer.Node.LocalPosition.XY() * 100) / 100);

        // The spills are compared in the order of the child nodes: right, below, then the corner
        // at the lower left. Rounding to hundredths keeps float noise out of the comparison.
        Assert.Equal([new(0.5f, -0.28f), new(0, -0.48f), new(-0.32f, -0.52f)], spills);
        Assert.Contains(shown, renderer => renderer.Sprite?.Name == "dragon-treasure/diamond");
    }

    [Fact]
    public void ATreasuresDragonRestsBetweenItsIdlesAndNeverPlaysOneTwiceInARow()
    {
        Start("[board Moves=9] / _ _ . 25 / 156 _ . 25 / 25 25 25 25");
        var treasure = Board.ItemView<DragonTreasureItem>(At(0, 1))!;
        // The dragon is brought out at once, so that its idles can begin.
        treasure.OnDragonAppear(isInstant: true);

        var starts = new List<(int Idle, float At)>();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            int before = treasure.PlayingIdle;
            Tick();
            int now = treasure.PlayingIdle;
            // A negative value means that no idle plays. A run of -1, 2, 2, -1, 0 therefore notes
            // two starts, one of 2 and one of 0.
            if (now >= 0 && now != before)
                starts.Add((now, Time.Now));
        }

        Assert.True(starts.Count >= 5, $"{starts.Count} idles in 40 s");
        var pairs = starts.Zip(starts.Skip(1)).ToList();
        Assert.All(pairs, pair => Assert.NotEqual(pair.First.Idle, pair.Second.Idle));
        // The 2.5 s are measured from start to start, so they include the length of the first
        // idle.
        Assert.All(pairs, pair => Assert.True(pair.Second.At - pair.First.At >= 2.5f));
    }

    [Fact]
    public void AnAirHornBlastsTheSquareAroundIt()
    {
        Start("25 25 25 25 / 25 214 25 25 / 25 25 25 25");
        Hits(1, 1, 5);
        // The corners (0, 0) and (2, 2) lie in the square and drop from 4 to 3, while (3, 1) is
        // two cells away and keeps its 4.
        Assert.Equal((3, 3, 4), (Health(0, 0), Health(2, 2), Health(3, 1)));
    }

    [Fact]
    public void WeakenedPlasmaGlobesBurstInAChain()
    {
        Start("433 433 433 433");
        // Three hits bring the second globe to its last health. Four then burst the first, whose
        // burst finishes the second; the second's burst takes one from the third, and the fourth
        // is out of reach.
        Hits(1, 0, 3);
        Hits(0, 0, 4);
        Assert.Equal((0, 0, 3, 4), (Health(0, 0), Health(1, 0), Health(2, 0), Health(3, 0)));
    }

    [Fact]
    public void TheIceDragonGivesThreeFreeMoves()
    {
        Start("[board Moves=20] / _ _ 25 / 421 _ 25");
        Hits(0, 0, 5);
        // The three moves are added to the 20 at once. Each passed move then uses one up, so the
        // freeze ends just as the count is back at 20.
        Assert.Equal((true, 23), (Board.MoveFreezer_IsMovesFrozen(), Board.NumRemainingMoves));
        PassMove();
        PassMove();
        Assert.True(Board.MoveFreezer_IsMovesFrozen());
        PassMove();
        Assert.Equal((false, 20), (Board.MoveFreezer_IsMovesFrozen(), Board.NumRemainingMoves));
    }

    [Theory]
    [InlineData("156 156 156", 0)]
    [InlineData("25 25 25", 1)]
    public void AWokenDragonReturnsAfterTheMoveIfAPileStaysFree(string others, int stillHidden)
    {
        Start($"[board Moves=9] / 156+157 {others} 20");
        Assert.Equal(3, Health(0, 0));
        Hits(0, 0, 1);
        Assert.Equal(1, Board.hiddenDragonCount);
        PassMove();
        // With three more piles the dragon finds a place and the count returns to 0. With only
        // crates beside the pile that was hit, it stays away and the count stays at 1.
        Assert.Equal(stillHidden, Board.hiddenDragonCount);
    }

    [Fact]
    public void AnArmadilloRollsUntilSomethingSturdyStopsIt()
    {
        Start($"25 65 20 20 21 25 25 / {Crates}");
        Hits(1, 1, 1, BlastPower.WEAK);
        // It rolls right through both 20s and stops at x = 3, because the 21 at x = 4 keeps 1
        // health and blocks the way.
        Assert.Equal(("_", "65", 2, 1), (Cell(2, 1), Cell(3, 1), Health(3, 1), Health(4, 1)));
    }

    // Its bump is half a cell to its right. Once it has uncurled, it idles with one of its own three idles now and then.
    [Fact]
    public void AnArmadilloThatRolledRightReformsMirroredAndThenIdlesAtItsOwnTurns()
    {
        Start("[board Moves=9] / r 65 g / b y r / g b y");
        var armadillo = Board.ItemView<ArmadilloItem>(At(1, 2))!;
        // The figure has a clip player of its own, told apart by its "Sniff" clip; the idles are
        // looked for there.
        var figure = armadillo.Node.GetAllInChildren<ClipPlayer>().Single(player => player.Has("Sniff"));

        armadillo.SetDirection(Direction.RIGHT);
        Tick();
        var bump = armadillo.Node.Position.XY() + new Vector2(0.5f, 0);
        Assert.True(Vector2.Distance(bump, PlayedAt(82)) < 0.3f);

        var played = new HashSet<string>();
        for (int tick = 0; tick < 40 / Board.TickSeconds; tick++)
        {
            Tick();
            played.UnionWith(figure.States.Where(state => state.Enabled).Select(state => state.Name));
        }

        // An empty set is a subset of anything, so the test first makes sure that some idle did
        // play within the 40 s.
        Assert.NotEmpty(played);
        Assert.Subset(new HashSet<string> { "Sniff", "Hop", "Look" }, played);
    }

    // Where it stops in a continued level's replay it still uncurls, and takes no idle until it has.
    [Fact]
    public void AnArmadilloThatStopsDuringAReplayStillUncurls()
    {
        Start("[board Moves=9] / r 65 g / b y r / g b y");
        var armadillo = Board.ItemView<ArmadilloItem>(At(1, 2))!;

        // The flag covers only the call that stops the armadillo. "Uncurl" standing at time 0
        // afterwards shows that the replay started the clip and did not jump to its end.
        Board.IsContinueReplayPlaying = true;
        armadillo.SetDirection(Direction.LEFT);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal((true, 0f), (armadillo.anim.IsPlaying("Uncurl"), armadillo.anim["Uncurl"].NormalizedTime));
    }

    // A bolt whose last nut leaves while it wobbles drops its shadow from where the bolt stands, not from its rest.
    [Fact]
    public void AThrownBoltsShadowSetsOffFromUnderTheBolt()
    {
        Start($"[board Moves=9] / r {ItemIds.FirstBolt + 1}+{ItemIds.FirstNut} g / b y r");
        var bolt = Board.itemContainer.GetAllInChildren<BoltItem>(includeInactive: false).Single();
        var visual = bolt.Node.Find("Bottom Pivot/Wobble/Body/Visual")!;
        // The wobble pivot is pushed off its rest by hand. Without this the bolt would stand at
        // its rest, and a shadow that set off from there would pass as well.
        bolt.Node.Find("Bottom Pivot/Wobble")!.LocalPosition += new Vector3(0.2f, 0.1f, 0);

        bolt.PlayDespawnAnimation();

        var shadow = bolt.Node.Find("Throw Shadow")!;
        Assert.Equal(visual.Position.XY(), shadow.Position.XY());
    }

    // Out of a lesson its sorting group is off and its parts sort by themselves among the pieces, over the board's
    // ground; a lesson that lights its cell lifts it whole over the lesson's dimmer, and lets it down again after.
    [Fact]
    public void AnArmadilloSortsAmongThePiecesAndALessonLiftsItOverTheDimmer()
    {
        Start("[board Moves=9] / r 65 g / b y r / g b y");
        var armadillo = Board.ItemView<ArmadilloItem>(At(1, 2))!;
        var parts = armadillo.Node.GetAllInChildren<Renderer>();
        // The two plain pictures stand in the draw order where the ground and the lesson's dimmer
        // are, so each part can be compared with them.
        var (ground, dimmer) = (OnLayer(SortingData.GameplaySublayer), OnLayer(SortingData.UIDefault));

        // The third pass shows that the armadillo comes down again after it has been lifted.
        foreach (bool lit in new[] { false, true, false })
        {
            armadillo.ToggleTutorialHighlight(lit);
            Assert.Equal(lit, armadillo.sortingGroup.Enabled);
            Assert.All(parts, part => Assert.True(DrawOrder.Compare(part, ground) > 0, part.Node.Name));
            Assert.All(parts, part => Assert.Equal(lit, DrawOrder.Compare(part, dimmer) > 0));
        }
    }

    // On the board a bolt lies under the pieces and its nuts, and every bolt's shadow under every bolt's thread; once
    // thrown, the whole bolt falls over the pieces.
    [Fact]
    public void ABoltLiesUnderThePiecesUntilItIsThrownAndFallsOverThem()
    {
        var (left, up) = (ItemIds.FirstBolt + 2, ItemIds.FirstBolt + 3);
        Start($"[board Moves=9] / r {left}+{ItemIds.FirstNut} {up}+{ItemIds.FirstNut} g / b y r g");
        var bolts = Board.itemContainer.GetAllInChildren<BoltItem>(includeInactive: false);
        var piece = Board.ItemView<BoardItem>(At(0, 1))!.Node.GetInChildren<Renderer>()!;
        var ground = OnLayer(SortingData.GameplaySublayer);
        Assert.Equal(2, bolts.Count);

        foreach (var bolt in bolts)
        {
            Assert.False(bolt.sortingGroup.Enabled);
            foreach (var part in BoltParts(bolt))
                Assert.True(DrawOrder.Compare(part, ground) > 0 && DrawOrder.Compare(part, piece) < 0, part.Node.Name);
            // The inner loop takes in the bolt itself too, so its shadow has to lie under its own
            // thread as well as under its neighbour's.
            foreach (var other in bolts)
                Assert.True(DrawOrder.Compare(BoltShadow(bolt), BoltThread(other)) < 0);
        }

        // Only the first bolt is thrown. The second must stay under the pieces, so the lift may
        // not reach anything that the two bolts share.
        bolts[0].PlayDespawnAnimation();
        Assert.All(BoltParts(bolts[0]), part => Assert.True(DrawOrder.Compare(part, piece) > 0, part.Node.Name));
        Assert.True(DrawOrder.Compare(BoltThread(bolts[1]), piece) < 0);
    }

    // A thrown bolt that the pool hands out again lies under the pieces once more, its group off, as a new one does.
    [Fact]
    public void ABoltTakenAgainFromThePoolAfterItsThrowLiesUnderThePieces()
    {
        int right = ItemIds.FirstBolt + 1;
        Start($"[board Moves=9] / r {right}+{ItemIds.FirstNut} g b / b y r g");
        var thrown = Board.itemContainer.GetAllInChildren<BoltItem>(includeInactive: false).Single();
        var piece = Board.ItemView<BoardItem>(At(0, 1))!.Node.GetInChildren<Renderer>()!;
        var ground = OnLayer(SortingData.GameplaySublayer);
        thrown.PlayDespawnAnimation();
        // The bolt must have gone back to the pool before the next spawn, or the pool could not
        // hand out the same one.
        RunUntil(() => !thrown.Node.ActiveInHierarchy, maxSeconds: 3);

        var bolt = Board.SpawnUntracked<BoltItem>(right)!;
        bolt.InitializeVisual(right, 2);

        // Without this check a newly made bolt could pass the rest, and the test would say nothing
        // about reuse.
        Assert.Same(thrown, bolt);
        Assert.False(bolt.sortingGroup.Enabled);
        foreach (var part in BoltParts(bolt))
            Assert.True(DrawOrder.Compare(part, ground) > 0 && DrawOrder.Compare(part, piece) < 0, part.Node.Name);
    }

    // A bolt is drawn pointing up, and its pivots turn it along its direction and move to the middle of its cells, so
    // that it spans them from the owner cell, its head there and its tip at the far end.
    [Theory]
    [InlineData(ItemIds.FirstBolt + 1, 3, 1f, 0f, -90f)]
    [InlineData(ItemIds.FirstBolt + 2, 3, -1f, 0f, 90f)]
    [InlineData(ItemIds.FirstBolt + 3, 2, 0f, 0.5f, 0f)]
    [InlineData(ItemIds.FirstBolt + 4, 4, 0f, -1.5f, 180f)]
    public void ABoltSpansItsCellsFromTheOwnerCell(int id, int length, float x, float y, float angle)
    {
        Start("[board Moves=9] / r g b / b y r");
        var bolt = Board.SpawnUntracked<BoltItem>(id)!;
        bolt.InitializeVisual(id, length);

        var visual = bolt.Node.Find("Bottom Pivot/Wobble/Body/Visual")!;
        foreach (var pivot in new[] { visual, bolt.Node.Find("Throw Shadow")! })
        {
            // The pivot moves along the bolt's direction by half of its length less one: 3 cells
            // give 1, 2 give 0.5 and 4 give 1.5.
            Assert.Equal((x, y), (pivot.LocalPosition.X, pivot.LocalPosition.Y));
            // The difference is wrapped to a full turn, so that -90 and 270 count as the same
            // angle.
            Assert.Equal(0, Maths.Repeat(pivot.LocalAngle - angle, 360), 3);
        }
        var owner = visual.Parent!.Position.XY();
        // The pivot marks the middle of the cells, so twice the way to it from the owner reaches
        // the far end.
        var far = 2 * (visual.Position.XY() - owner);
        Assert.True(Vector2.Distance(owner, visual.Find("Art/bolt.head")!.Position.XY()) < 1e-4f);
        Assert.True(Vector2.Distance(owner + far, visual.Find("Art/bolt.tip")!.Position.XY()) < 1e-4f);
    }

    private static List<Renderer> BoltParts(BoltItem bolt) => bolt.Node.GetAllInChildren<Renderer>();

    private static Renderer BoltShadow(BoltItem bolt) => bolt.Node.Find("Throw Shadow")!.GetInChildren<Renderer>()!;

    private static Renderer BoltThread(BoltItem bolt) =>
        bolt.Node.Find("Bottom Pivot/Wobble/Body/Visual")!.GetInChildren<Renderer>()!;

    /// <summary>A picture at the board's middle on one of the scene's layers, to tell what is drawn over it.</summary>
    private static SpriteRenderer OnLayer(string layer) =>
        Main.Instance.Node.Child(layer).Sprite(Sprite.White).OnLayer(layer);

    [Fact]
    public void AnArmadilloIsCollectedAtTheBottom()
    {
        Start("65 25 / 20 25");
        Assert.Equal(1, Remaining(ItemIds.Armadillo));
        // The hit clears the 20 under the armadillo, which then falls to the bottom row and is
        // collected there.
        Hits(0, 0, 1);
        Assert.Equal(0, Remaining(ItemIds.Armadillo));
    }

    [Fact]
    public void AHighStrikerFallsWithItsLastHammer()
    {
        // The striker asks for two hammers and the board holds exactly two, the 382s at x = 2 and
        // x = 3. Each hit on one delivers it, so the striker stands after the first and falls
        // after the second.
        Start("_ _ . . . / _ _ . . . / 374 _ 382 382 25 / [highStriker1 count=2]:");
        Hits(2, 0, 1);
        Assert.Equal(1, Remaining(ItemIds.FirstHighStriker));
        Hits(3, 0, 1);
        Assert.Equal(0, Remaining(ItemIds.FirstHighStriker));
    }

    [Theory]
    [InlineData(1, -0.615f)]
    [InlineData(2, -0.615f)]
    [InlineData(6, 0.01f)]
    [InlineData(12, 0.75f)]
    [InlineData(20, 0.75f)]
    public void AStrikeLiftsTheBoxByItsHammersAndOneLiftsItAsFarAsTwo(int hammers, float peak)
    {
        var (striker, box) = StartStriker();
        striker.OnHammerDelivered(hammers);

        // The peak is kept from tick to tick, because the box need not still be there when the 90
        // ticks are over.
        float highest = float.MinValue;
        for (int frame = 0; frame < 90; frame++)
        {
            Tick();
            highest = Math.Max(highest, box.LocalPosition.Y);
        }
        // The striker from StartStriker asks for 12 hammers, so 12 already reach the top at 0.75
        // and 20 lift the box no higher.
        Assert.Equal(peak, highest, 1e-3f);
    }

    [Fact]
    public void TheBellRingsATenthOfASecondBeforeTheBoxReachesTheTop()
    {
        var (striker, box) = StartStriker();
        var bell = striker
            .Node.GetAllInChildren<ClipPlayer>()
            .SelectMany(player => player.States)
            .First(state => state.Name == "Bell");
        striker.OnHammerDelivered(12);

        // Twelve ticks of wind-up and fifteen of rise, less six.
        Tick(20);
        Assert.False(bell.Enabled);
        // The bell is due at tick 21, so looking at ticks 20 and 22 leaves one tick of room on
        // either side.
        Tick(2);
        Assert.True(bell.Enabled);
        Assert.True(box.LocalPosition.Y < 0.75f - 1e-3f, $"{box.LocalPosition.Y}");
    }

    [Fact]
    public void APrizeAreaThatTheStrikeReachedNeverShrinksWhileTheLightFalls()
    {
        var (striker, _) = StartStriker();
        var lights = Named(striker, "Lights").GetAllInChildren<SpriteRenderer>().ToArray();
        striker.OnHammerDelivered(4);

        Tick(200);
        // Two of the four lights stand at full height after 200 ticks, long after the strike, and
        // the other two have gone down to nothing.
        Assert.Equal([0f, 1f, 0f, 1f], lights.Select(light => light.Size.Y));
    }

    [Fact]
    public void AStrikeInAContinuedLevelsReplayIsOverAtOnceWithItsPrizeShownAndItsLasersOut()
    {
        var (striker, box) = StartStriker();
        var lights = Named(striker, "Lights").GetAllInChildren<SpriteRenderer>().ToArray();
        // The lasers are the first two sprites under the box, so this relies on the order of its
        // children.
        var lasers = box.GetAllInChildren<SpriteRenderer>().Take(2).ToArray();

        Board.IsContinueReplayPlaying = true;
        striker.OnHammerDelivered(4);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal([0f, 1f, 0f, 1f], lights.Select(light => light.Size.Y));
        Assert.All(lasers, laser => Assert.Equal(0f, laser.Alpha));
        Assert.False(box.GetAllInChildren<TextRenderer>().Single().Node.ActiveSelf);
        // Four of the twelve hammers are delivered, which leaves 8 to show.
        Assert.Contains(striker.Node.GetAllInChildren<TextRenderer>(), text => text.Text == "8");
    }

    // A small hammer's flight is bent by the big hammer's waiting slot, as it stood when the hammer set off, and ends in
    // the big hammer's head wherever that is now.
    [Fact]
    public void ASmallHammerBendsItsFlightByTheBigHammersSlotAndEndsInItsHead()
    {
        var config = ItemVisualConfig.Instance;
        var (striker, _) = StartStriker();
        var bigHammer = Board.SpawnUntracked<HighStrikerBigHammerCollectProjectile>(VisualIds.BigHammerProjectile)!;
        bigHammer.Activate(new Vector2(3, 3), striker);
        var hammer = Board.SpawnUntracked<HighStrikerHammerCollectProjectile>(VisualIds.SmallHammerProjectile)!;
        var (start, slot) = (Vector2.Zero, new Vector2(4, 0));

        hammer.Activate(start, slot, 20, bigHammer);
        RunFrames(10);

        float h = config.HighStrikeSmallHammerInitialWayPointOffsetHorizontal;
        // The way point lies between start and slot and is then raised. With the start at 0 and
        // the slot at x = 4 its x is 4 * (1 - h), so a larger h draws the bend toward the start.
        var wayPoint =
            start * h + slot * (1 - h) + Vector2.UnitY * config.HighStrikeSmallHammerInitialWayPointOffsetVertical;
        // Ten frames are half of the 20 passed to Activate, and the expected place on the curve is
        // 0.25, the square of that half. The curve's end is read from the hammer's head now, after
        // the frames have run.
        var halfway = Util.QuadraticCurve(start, wayPoint, bigHammer.HammerHeadPosition, 0.25f);
        Assert.Equal(halfway.X, hammer.Node.Position.X, 1e-3f);
        Assert.Equal(halfway.Y, hammer.Node.Position.Y, 1e-3f);
    }

    // In a continued level's replay a small hammer never flies: it is counted into the big hammer at once.
    [Fact]
    public void ASmallHammerInAReplayIsCountedIntoTheBigHammerAtOnce()
    {
        var (striker, _) = StartStriker();
        var bigHammer = Board.SpawnUntracked<HighStrikerBigHammerCollectProjectile>(VisualIds.BigHammerProjectile)!;
        bigHammer.Activate(new Vector2(3, 3), striker);
        var hammer = Board.SpawnUntracked<HighStrikerHammerCollectProjectile>(VisualIds.SmallHammerProjectile)!;

        Board.IsContinueReplayPlaying = true;
        hammer.Activate(Vector2.Zero, new Vector2(4, 0), 20, bigHammer);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal(PoolableComponent.NotInUse, hammer.poolIndex);
        // This is the size of a big hammer that counts two, itself and the small one.
        Assert.Equal(1.6071f, bigHammer.Node.LocalScale.X, 1e-4f);
    }

    // Alone, the big hammer keeps the size it was drawn at; from its base size it grows with each hammer it gathers, up
    // to the fifteenth, and keeps its size after that.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.6071f)]
    [InlineData(8, 2.25f)]
    [InlineData(15, 3f)]
    [InlineData(21, 3f)]
    public void ABigHammerGrowsWithItsHammersUpToTheFifteenth(int hammers, float scale)
    {
        var (striker, _) = StartStriker();
        var hammer = Board.SpawnUntracked<HighStrikerBigHammerCollectProjectile>(VisualIds.BigHammerProjectile)!;
        hammer.Activate(Vector2.Zero, striker);

        Board.IsContinueReplayPlaying = true;
        // The big hammer counts as the first one, so the loop adds one less than the table's
        // number and nothing at all for 1. No frame runs here; under the replay flag the size has
        // to change at once.
        for (int gathered = 1; gathered < hammers; gathered++)
            hammer.IncreaseHammerCount();
        Board.IsContinueReplayPlaying = false;

        // From two hammers on, the size is 1.5 plus 1.5 / 14 for each one after the first: 1.6071
        // for 2, 2.25 for 8 and 3 for 15. A lone hammer is left at 1, below that base.
        Assert.Equal(scale, hammer.Node.LocalScale.X, 1e-4f);
    }

    // Once its strike has landed, the big hammer bounces back and then leaves; in a continued level's replay it
    // leaves at once.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABigHammerThatHasStruckBouncesBackOnlyOutsideAReplay(bool isReplay, bool isStillInUse)
    {
        var (striker, _) = StartStriker();
        var hammer = Board.SpawnUntracked<HighStrikerBigHammerCollectProjectile>(VisualIds.BigHammerProjectile)!;
        hammer.Activate(Vector2.Zero, striker);

        Board.IsContinueReplayPlaying = isReplay;
        hammer.PlayFinishClip(0);
        Board.IsContinueReplayPlaying = false;

        // Outside a replay the bounce still has to play, so the hammer is given back only within
        // the half second that follows.
        Assert.Equal(isStillInUse, hammer.poolIndex != PoolableComponent.NotInUse);
        RunSeconds(0.5f);
        Assert.Equal(PoolableComponent.NotInUse, hammer.poolIndex);
    }

    /// <summary>
    /// Takes the first node of that name under the striker or the striker itself, and throws if
    /// there is none.
    /// </summary>
    private static Node Named(HighStrikerItem striker, string name) =>
        striker.Node.SelfAndDescendants().First(node => node.Name == name);

    private (HighStrikerItem Striker, Node Box) StartStriker()
    {
        // With a count of 12 the striker outlasts the smaller deliveries of the tests, and the
        // heights and remaining numbers that they expect depend on it.
        Start("_ _ . . . / _ _ . . . / 374 _ 382 382 25 / [highStriker1 count=12]:");
        var striker = Board.ItemView<HighStrikerItem>(At(0, 0))!;
        return (striker, Named(striker, "Box"));
    }

    [Fact]
    public void EachSatelliteTakesOnlyMatchesOfItsOwnColour()
    {
        Start("[board Moves=9] / _ _ _ _ / 370 _ 372 _");
        Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Hit(2, 0, BlastPower.WEAK, ItemIds.Red);
        Assert.Equal((5, 6), (Health(0, 0), Health(2, 0)));

        // After a passed move the first satellite takes green where it took red before, while the
        // second takes neither.
        PassMove();
        Hit(0, 0, BlastPower.WEAK, ItemIds.Green);
        Hit(2, 0, BlastPower.WEAK, ItemIds.Green);
        Assert.Equal((4, 6), (Health(0, 0), Health(2, 0)));
    }

    [Fact]
    public void TwoSatellitesOfOneIdKeepTheirOwnColours()
    {
        Start("[board Moves=9] / _ _ _ _ / 370 _ 370 _");
        // The item's own byte holds the colour it takes. Giving the second satellite blue shows
        // that the colour is read from each item and not from the id that both share.
        Board[2, 0].Item.CustomByte = ItemIds.Blue;

        Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Hit(2, 0, BlastPower.WEAK, ItemIds.Red);
        Assert.Equal((5, 6), (Health(0, 0), Health(2, 0)));

        Hit(0, 0, BlastPower.WEAK, ItemIds.Blue);
        Hit(2, 0, BlastPower.WEAK, ItemIds.Blue);
        Assert.Equal((5, 5), (Health(0, 0), Health(2, 0)));
    }

    [Fact]
    public void ALevelMayThrowMoreShurikenThanThereAreIds()
    {
        Start("311 . _ _ / 25 . _ _ / 25 . 374 _ / [highStriker1 count=2]:");
        // Two more than the limit are thrown, but each one settles before the next, so its id must
        // be free for use again by then.
        for (int i = 0; i < Board.MAX_SHURIKENS + 2; i++)
        {
            Board.AddAction_Shuriken(Board.NumTicks, At(0, 0));
            Settle();
        }
        Assert.DoesNotContain(Board.CellsByRow.ToArray(), Board.Shuriken_IsMarked);
    }

    /// <summary>
    /// Runs over the cells of the lowest rows by a flat index: on a board seven wide, i = 8 is
    /// column 1 of row 1.
    /// </summary>
    private static int HealthOfRows(int rows) =>
        Enumerable.Range(0, rows * Board.Size.X).Sum(i => Health(i % Board.Size.X, i / Board.Size.X));

    private void Hits(int x, int y, int count, BlastPower power = BlastPower.STRONG)
    {
        for (int i = 0; i < count; i++)
        {
            Hit(x, y, power);
            // Each hit is played out to its end before the next one, so that several never land as
            // a single blow.
            Settle();
        }
    }

    [Fact]
    public void SnitchesSpareTheStrikersAndPreferTheLastHammerOfEach()
    {
        Start("_ _ _ _ . . / _ _ _ _ . . / 374 _ 375 _ 382 382 / [highStriker1 count=1]: / [highStriker2 count=1]:");
        Strike(4, 0, times: 1);

        // Both strikers ask for one hammer. Once the hammer at x = 4 is struck, the second
        // striker's cell has no worth to a snitch, while the last hammer at x = 5 has.
        Assert.Equal(0, Board.cellSnitchInfos[At(2, 0)].RawValue);
        Assert.Equal(160, Board.cellSnitchInfos[At(5, 0)].RawValue);
    }
}
