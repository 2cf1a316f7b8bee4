/*
 * Plays the guards and their prisoners on small boards, and drives some of their views by hand.
 * Rule tests lay out a level with Start, strike cells or pass a move, tick long enough for the
 * reaction, and then read cells, locks and remaining goals. View tests spawn or fetch a figure and
 * follow the clip on its skeleton's track 0 tick by tick. Rows are written from the top down,
 * while y counts up from the bottom.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Tests.Gameplay;

/// <summary>Cameras, cop bits, police stations, alarms, frogs and jails.</summary>
public sealed class SecurityTests : LevelTest
{
    /// <summary>
    /// Four strikes use the camera up before the move passes, so the bomb stays bare and the goal
    /// falls to 0. Without strikes the net covers the bomb and the goal stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, "86")]
    [InlineData(4, "B")]
    public void AWorkingCameraNetsAPowerUpAfterTheNextMove(int hits, string expected)
    {
        Start("[board Moves=9] / 78 20 B");
        // Time alone must not cast the net: after 60 ticks without a move the bomb is still
        // uncovered.
        Tick(60);
        Assert.Equal("B", Cell(2, 0));
        Strike(0, 0, hits);
        PassMove();
        Tick(40);
        Assert.Contains(expected, Cell(2, 0));
        Assert.Equal(hits == 0, Board[2, 0].HasOverLayer);
        Assert.Equal(hits == 0 ? 1 : 0, Remaining(ItemIds.FirstHeistCamera));
    }

    [Fact]
    public void TwoCamerasWatchTwoPowerUpsAndAMatchTearsANet()
    {
        Start("[board Moves=9] / 78 79 B H");
        Tick(60);
        PassMove();
        Tick(60);
        Assert.True(Board[2, 0].HasOverLayer && Board[3, 0].HasOverLayer);
        // The weak red blast takes only the net; the bomb underneath has to survive it.
        Hit(2, 0, BlastPower.WEAK, ItemIds.Red);
        Settle();
        Assert.Equal("B", Cell(2, 0));
    }

    [Fact]
    public void ACopBitHoldsItsNeighboursUnlessItIsStunned()
    {
        Start("[board Moves=9] / H 119 B / 24 24 24");
        Tick(5);
        Assert.True(Board[0, 1].IsBlastLocked && Board[2, 1].IsBlastLocked);

        // Three strikes stun the cop bit without removing it, and both neighbours are let go. The
        // next move wakes it, and it holds them again.
        Strike(1, 1, 3);
        Tick(100);
        Assert.Equal("H 119 B", Row(1));
        Assert.False(Board[0, 1].IsBlastLocked || Board[2, 1].IsBlastLocked);

        PassMove();
        Tick(40);
        Assert.True(Board[0, 1].IsBlastLocked && Board[2, 1].IsBlastLocked);
    }

    // Only the light on the power-up has a target: the cop bit glares that way alone, and has time only for a blink.
    [Fact]
    public void ACopBitGlaresOnlyAtTheTargetItHasFound()
    {
        Start("[board Moves=9] / r 119 B / 24 24 24");
        var body = CopBitSkeleton(1, 1);
        var played = new HashSet<string>();
        // Covers twenty seconds of play, whatever the length of a tick.
        for (int tick = 0; tick < 20 / Board.TickSeconds; tick++)
        {
            Tick();
            // A tick without a clip adds an empty name, which would make the comparison below
            // fail.
            played.Add(body.GetCurrent(0)?.Name ?? "");
        }

        played.Remove("Default");
        Assert.Equal(["Blink", "Catch Right", "Glare Right"], played.Order(StringComparer.Ordinal));
        var rightLight = Board.ItemView<CopBitItem>(At(1, 1))!.Node.GetAllInChildren<CopBitLight>()[0];
        var shown = rightLight.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false);
        // Inactive renderers are left out, so two sprites are lit on the light to the right. Their
        // alpha is levelled before the colours are compared, as only the hue matters here.
        Assert.Equal(2, shown.Count);
        Assert.All(shown, beam => Assert.Equal(Palette.Red.Top.WithAlpha(1), beam.Color.WithAlpha(1)));
    }

    [Fact]
    public void ACopBitOnlyCatchesWithABeamThatIsClosedAndNotWhileItWakesUp()
    {
        Start("[board Moves=9] / r 119 B / 24 24 24");
        var view = Board.ItemView<CopBitItem>(At(1, 1))!;
        var body = CopBitSkeleton(1, 1);
        Tick(5);
        var catching = body.GetCurrent(0);

        // The right beam has already closed on the bomb, so closing it again changes nothing. The
        // track entry itself is compared, not just the clip's name.
        view.ToggleElectric(Direction.RIGHT, toggle: true);
        Assert.Same(catching, body.GetCurrent(0));

        // Opening the left beam first makes the later toggle a real change, so what keeps the
        // catch clip away is the waking and not a beam that was closed already.
        view.ToggleElectric(Direction.LEFT, toggle: false);
        view.OnWakeUp();
        view.ToggleElectric(Direction.LEFT, toggle: true);
        Assert.Equal("Wake Up", body.GetCurrent(0)?.Name);
    }

    [Theory]
    [InlineData(false, "Lose")]
    [InlineData(true, "Catch Right")]
    public void ACopBitLosesItsTargetWithAShrugOnlyWhenItIsFree(bool busy, string after)
    {
        Start("[board Moves=9] / r 119 r / 24 24 24");
        var view = Board.ItemView<CopBitItem>(At(1, 1))!;
        var body = CopBitSkeleton(1, 1);
        Tick(5);
        if (busy)
            body.SetAnimation(0, "Catch Right");

        // No neighbour is a power-up here, so the target is given by hand; the second call then
        // counts as losing it.
        view.ToggleLight(Direction.LEFT, hasTarget: true, isOpen: true);
        view.ToggleLight(Direction.LEFT, hasTarget: false, isOpen: true);
        Tick((int)(1 / Board.TickSeconds));

        Assert.Equal(after, body.GetCurrent(0)?.Name);
    }

    private static Skeleton CopBitSkeleton(int x, int y) =>
        Board.ItemView<CopBitItem>(At(x, y))!.Node.GetAllInChildren<Skeleton>().Single();

    [Theory]
    [InlineData(ItemIds.CopBit)]
    [InlineData(ItemIds.Frog)]
    public void OnlyTheBottomEdgeCollectsThem(int id)
    {
        // The id sits on a breakable piece. Three strikes on it collect nothing, but one on the
        // piece beneath drops it to the bottom row, where it counts.
        Start($"[board Moves=9] / {id} 24 / 20 24");
        Strike(0, 1, 3);
        Assert.Equal(1, Remaining(id));
        Strike(0, 0, 1);
        Assert.Equal(0, Remaining(id));
    }

    [Theory]
    [InlineData(ItemIds.PoliceStation, ItemIds.CopBit, "r y g b", 3)]
    [InlineData(ItemIds.PoliceStation, ItemIds.CopBit, "r 24 24 24", 1)]
    [InlineData(ItemIds.Jail, ItemIds.Frog, "r y g b", 2)]
    [InlineData(ItemIds.Jail, ItemIds.Frog, "24 24 24 24", 0)]
    public void ABrokenBuildingOwesOnlyThoseThatFoundAPlace(int building, int inmate, string topRow, int thrown)
    {
        // Only the top row offers places, as the cells marked 24 take no one. Four loose pieces
        // still give just 3 cop bits or 2 frogs, while one loose piece gives one and none gives
        // none.
        Start($"[board Moves=9] / {topRow} / 24 24 24 24 / _ _ 24 24 / {building} _ 24 24");
        // The first four strikes free nobody; the fifth breaks the building and throws them all.
        Strike(0, 0, 4);
        Assert.Equal(0, Board.GetItemCount(inmate));
        Strike(0, 0, 1);
        Assert.Equal(thrown, Board.GetItemCount(inmate));
        // The goal grows by those that landed, not by the number a building can throw, so the
        // level can still be won on a full board.
        Assert.Equal(thrown, Remaining(inmate));
    }

    // The goal lies straight above: 5 cells flies the least 67 ticks, 15.7 cells 15 × 6, after the jump's 6. The robot
    // is drawn for a jump from the right of the board's middle, and mirrored for one from the left.
    [Theory]
    [InlineData(0, 5, 67, true)]
    [InlineData(5, 15.7f, 90, false)]
    public void ACollectedCopBitJumpsAndFliesSixTicksACellToItsGoalAndNoFewerThan67(
        int x,
        float distance,
        int flightTicks,
        bool isMirrored
    )
    {
        Start("[board Moves=9] / r g b r g b / g b r g b r");
        var start = new Vector2(x, 0);
        var robot = Board.ViewAt<CopBitObjectileItem>(Board.SpawnItem(VisualIds.CopBitObjectile, start))!;
        robot.PlayProjectile(start + new Vector2(0, distance), 0);
        Assert.Equal(isMirrored, robot.IsMirrored);

        int ticks = 0;
        // The cap ends the test with a wrong count instead of an endless loop if the robot's
        // visual never hides.
        while (robot.mainVisual.ActiveSelf && ticks < 200)
        {
            Tick();
            ticks++;
        }
        Assert.Equal(ItemVisualConfig.CopBitJumpDelay + flightTicks, ticks);
    }

    // Each holder has its own list for each hit state: the left figure's first entry is a pause without a clip,
    // which waits its 0.5 s and leaves the figure as it stands.
    [Theory]
    [InlineData(0, false, CopBitFigure.LookAround, 72)]
    [InlineData(1, false, CopBitFigure.GlareLeft, 90)]
    [InlineData(2, false, CopBitFigure.GlareRight, 54)]
    [InlineData(1, true, CopBitFigure.CatchLeft, 6)]
    [InlineData(2, true, CopBitFigure.Hop, 18)]
    public void AFigureOnTheStationIdlesByTheListOfItsHolderAndItsHitState(
        byte holder,
        bool isAlarmed,
        string clip,
        int frame
    )
    {
        Start("[board Moves=9] / r g b / g b r");
        var figure = Board.ViewAt<PoliceStationCopbitProjectile>(Board.SpawnItem(VisualIds.PoliceProjectile))!;
        figure.Place(Board.Node, holder);
        if (isAlarmed)
            figure.ChangeHitState();

        // Checks a window of three ticks on either side of the expected frame: for 72, nothing may
        // play at 69 and the clip must be on at 75.
        Tick(frame - 3);
        Assert.Equal("", figure.CurrentIdle);
        Tick(6);
        Assert.Equal(clip, figure.CurrentIdle);
    }

    // The right figure's calm list: a glare after 0.9 s, a blink 1.7 s after the glare ends, then a pause of 0.6 s that
    // plays nothing and leaves the blink standing, and a hop 1.2 s after the pause; then the list starts again.
    [Fact]
    public void AFigureWaitsEachPauseAfterTheClipBeforeItAndAnEmptyEntryOnlyWaits()
    {
        Start("[board Moves=9] / r g b / g b r");
        var figure = Board.ViewAt<PoliceStationCopbitProjectile>(Board.SpawnItem(VisualIds.PoliceProjectile))!;
        figure.Place(Board.Node, 2);
        var skeleton = figure.Node.GetInChildren<Skeleton>()!;
        float Length(string clip) => skeleton.LengthOf(clip);

        var starts = new List<(string Clip, int Frame)>();
        TrackEntry? current = null;
        // Notes the frame at which the track's entry changes. The fourth start is needed to see
        // the list begin again.
        for (int frame = 1; frame <= 600 && starts.Count < 4; frame++)
        {
            Tick();
            if (skeleton.GetCurrent(0) == current)
                continue;
            current = skeleton.GetCurrent(0);
            starts.Add((current?.Name ?? "", frame));
        }

        Assert.Equal(
            [CopBitFigure.GlareRight, CopBitFigure.Blink, CopBitFigure.Hop, CopBitFigure.GlareRight],
            starts.Select(start => start.Clip)
        );
        // Each span runs from one clip's start to the next, so it holds the earlier clip's length
        // plus the waits after it. The empty entry starts no clip, so its 0.6 s and the hop's 1.2
        // s fall into one span.
        float[] expected =
        [
            0.9f,
            Length(CopBitFigure.GlareRight) + 1.7f,
            Length(CopBitFigure.Blink) + 0.6f + 1.2f,
            Length(CopBitFigure.Hop) + 0.9f,
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            float seconds = (starts[i].Frame - (i == 0 ? 0 : starts[i - 1].Frame)) * Time.FixedDeltaTime;
            // A clip can only begin on a tick, so a start may come up to two ticks late but hardly
            // early.
            Assert.InRange(seconds, expected[i] - 0.01f, expected[i] + 2 * Time.FixedDeltaTime + 0.01f);
        }
    }

    [Fact]
    public void AnAlarmCountsEachSirenOnceAndLeavesWithTheLast()
    {
        Start("[board Moves=9] / 24 297 24 24 / 297 24 24 297");
        Assert.Equal(2, Board.numAlarmGroups);
        // Two strikes on one siren count once: with the one at column 3, two of three are done and
        // 1 remains. All three stay on the board until the last is struck, then leave together and
        // release their locks.
        Strike(0, 0, 2);
        Strike(3, 0, 1);
        Assert.Equal(1, Remaining(ItemIds.Alarm));
        Assert.Equal(3, Board.GetItemCount(ItemIds.Alarm));
        Strike(1, 1, 1);
        Assert.Equal(0, Board.GetItemCount(ItemIds.Alarm));
        Assert.Equal(0, Board[0, 0].BlastLockCount);
    }

    /// <summary>
    /// A loose piece changes places with the frog, which climbs one row and no further. Against a
    /// 20 it stays put, and so does a frog directly under another frog that cannot climb.
    /// </summary>
    [Theory]
    [InlineData("y / r", "y", "271")]
    [InlineData("y / 20", "y", "20")]
    [InlineData("20 / 271", "20", "271")]
    public void AFrogClimbsOneLoosePieceAMove(string above, string top, string middle)
    {
        Start($"[board Moves=9] / {above} / 271 / 24");
        PassMove();
        Tick(100);
        Assert.Equal((top, middle), (Cell(0, 3), Cell(0, 2)));
    }

    // What holds the frog's own cell does not hold it back: only the cell it climbs into has to be free.
    [Fact]
    public void AFrogClimbsWhileItsOwnCellIsHeld()
    {
        Start("[board Moves=9] / y / 271 / 24");
        Board.moveSpent = true;
        Board.DelayHealing(2);
        // The frog's cell is held for 30 ticks, yet after 10 the frog must already have climbed.
        Board.SetBusyFrame(At(0, 1), 30);
        Tick(10);
        Assert.Equal("271", Cell(0, 2));
    }

    [Fact]
    public void AFrogThatIsPushedDownStaysThereForThatMove()
    {
        Start("[board Moves=9] / S S S / 271 r r / r y g / 24 24 24");
        // The swap lines up three reds in the frog's old row and puts the frog one row lower.
        // Loose pieces then refill the row above it, so only the push keeps it from climbing.
        Swap(0, 2, 0, 1);
        Settle();
        Assert.Equal("271", Cell(0, 1));
    }

    [Fact]
    public void AFrogGivesBackWhatItStole()
    {
        Start("[board Moves=9] / 271 B / 20 24");
        PassMove();
        Tick(100);
        Assert.Equal(0, Board.GetItemCount(ItemIds.Bomb));
        // Breaking the piece below drops the frog to the bottom edge, where it is collected and
        // the bomb comes back.
        Strike(0, 0, 1);
        Assert.Equal(1, Board.GetItemCount(ItemIds.Bomb));
    }
}
