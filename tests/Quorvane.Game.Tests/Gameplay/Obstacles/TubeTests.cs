/*
 * Covers the obstacles that lie along a line of cells and shrink as they are hit: what a hit
 * removes, when goals change, and how the views keep time with it. A sheet row names such a piece
 * by its id, with arrows for the cells it stretches over. Rule tests hit, settle and compare rows
 * or counts. View tests instead advance an exact number of ticks and read the view part-way, so
 * the order of hits and ticks matters in them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using AnimState = Quorvane.Gameplay.IronEmeraldItem.AnimState;

namespace Quorvane.Tests.Gameplay;

/// <summary>Emeralds, jack boxes and pumpkin ivy.</summary>
public sealed class TubeTests : LevelTest
{
    /// <summary>A beat of the furnace, half a cell of its push.</summary>
    private const int LoopFrames = Board.EmeraldStaggerTicks / 2;

    /// <summary>
    /// A tube that loses a cell shows the next id in all that is left, so 219 over three cells
    /// becomes "220 220 _". The rows with 299 and 67 in three cells are hits that change the id but
    /// free no cell: a weak one on 298, and even a strong one on 66.
    /// </summary>
    [Theory]
    [InlineData("219 > > . 25", 0, BlastPower.WEAK, "220 220 _ . 25")]
    [InlineData("< < 219 . 25", 2, BlastPower.WEAK, "_ 221 221 . 25")]
    [InlineData("298 > > . 25", 0, BlastPower.WEAK, "299 299 299 . 25")]
    [InlineData("298 > > . 25", 0, BlastPower.STRONG, "299 299 _ . 25")]
    [InlineData("66 > > . 25", 0, BlastPower.STRONG, "67 67 67 . 25")]
    [InlineData("121 > > . 25", 1, BlastPower.WEAK, "122 122 _ . 25")]
    public void AHitTakesTheFarCellOff(string row, int x, BlastPower power, string after)
    {
        Start($"[board] / {row}");
        Hit(x, 0, power, ItemIds.Red);
        Settle();

        Assert.Equal(after, Row(0));
    }

    [Theory]
    [InlineData(ItemIds.FirstEmerald, 2)]
    [InlineData(ItemIds.FirstIronEmerald, 2)]
    [InlineData(ItemIds.FirstStoneEmerald, 4)]
    public void AnEmeraldCountsOnceWhenItIsGoneAndLeavesNoView(int id, int hits)
    {
        Start($"[board] / {id} > > . 25");
        for (var hit = 0; hit < hits; hit++)
        {
            // Checked before each hit, so that the count can only fall with the last one.
            Assert.Equal(1, Remaining(id));
            Hit(0, 0);
            Settle();
        }
        // Gives the views time to go after the rules have settled; the one still in use is
        // accounted for by the 25 at the row's end.
        Tick(30);

        Assert.Equal(("_ _ _ . 25", 0, 1), (Row(0), Remaining(id), Board.ViewsInUse));
    }

    [Fact]
    public void AJackBoxCoversItsLineWithConfettiAndOnlyThenUnlocksTheGoal()
    {
        // Two cells are left after the gap and the box are set apart: of the row's five columns
        // the gap alone gets no confetti, which makes the goal 4. The star in Goals marks it as
        // still locked.
        Start("[board] / 121 > r . y");
        Assert.Equal("129:0*", Goals);

        Hit(0, 0);
        Settle();

        Assert.Equal("129:4", Goals);
        Assert.Equal(
            4,
            Enumerable.Range(0, Board.MAX_CELLS).Count(index => Board.GetSublayerTypeID(index) == ItemIds.Confetti)
        );
    }

    /// <summary>
    /// Here no jack box has to unlock the goal: the level brings its own confetti, and two hits on
    /// that one cell complete it.
    /// </summary>
    [Fact]
    public void ConfettiThatALevelStartsWithCanBeCleared()
    {
        Start("[board] / 129");
        Hit(0, 0);
        Hit(0, 0);

        Assert.True(Board.areAllObjectivesComplete);
    }

    [Fact]
    public void QuickHitsOnAJackBoxLeaveNoWindingSoundBehind()
    {
        // The second hit comes while the first winding is still under way, when a sound started
        // twice could lose track of its first source. Looking through the audio manager's sources
        // finds such a leftover wherever it plays.
        Start("[board] / 121 > > > . 25");
        Hit(0, 0);
        Tick(5);
        Hit(0, 0);
        Tick(25);

        var sources = AudioManager.Instance.Node.GetAllInChildren<AudioSource>();
        Assert.DoesNotContain(
            sources,
            source => source.IsPlaying && source.Clip == SoundLibrary.Content.Find("jackbox_wind")
        );
    }

    [Fact]
    public void ASecondHitWindsTheHeadOnFromWhereItIsAtElevenTicksPerCellStillToGo()
    {
        Start("[board] / 121 > > > . 25");
        var jack = Board.ItemView<JackBoxItem>(At(0, 0))!;
        Hit(0, 0);
        Tick(5);
        Hit(0, 0);
        float from = jack.HeadHeight;
        // The head's goal after two hits on four cells is height 1. From 2.5, for example, 11 *
        // 1.5 = 16.5 rounds up to 17 ticks: at tick 15 it must still be above 1, and at tick 18 it
        // must rest there.
        int ticks = (int)MathF.Ceiling(11 * (from - 1));

        Tick(ticks - 2);
        Assert.True(jack.HeadHeight > 1.001f, $"{jack.HeadHeight} at {ticks - 2} of {ticks} ticks");
        Tick(3);
        Assert.Equal(1, jack.HeadHeight, 0.001f);
    }

    [Fact]
    public void TheLastHitStopsTheHeadShortOfTheBoxBeforeItBreaks()
    {
        // With two cells one hit is the last, so the head aims for 0.3 and not for a whole cell.
        Start("[board] / 121 > . 25");
        var jack = Board.ItemView<JackBoxItem>(At(0, 0))!;
        Hit(0, 0);
        Tick(10);

        Assert.Equal(0.3f, jack.HeadHeight, 0.001f);
        Tick(40);
        Assert.False(jack.Node.ActiveInHierarchy);
    }

    [Fact]
    public void APumpkinIvyGivesAPumpkinForEachOfItsCells()
    {
        Start("[board] / 384 > > . r y g");
        Assert.Equal(3, Remaining(ItemIds.Pumpkin));

        Hit(0, 0);
        Hit(0, 0);
        Settle();

        // The goal still stands at 3 because the pumpkins are on the board but not yet collected.
        // They are counted over the whole row, so the test doesn't depend on where each one lands.
        Assert.Equal((3, 3), (Remaining(ItemIds.Pumpkin), Row(0).Split(' ').Count(cell => cell == "46")));
    }

    [Fact]
    public void APumpkinIvysFlowerGoesTheMomentTheVineDrawingInPassesIt()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;
        Assert.Equal(3, ivy.VisiblePropCount);

        Hit(0, 0);
        // The vine passes the first flower between tick 10 and tick 17, so the count drops inside
        // that window and not at the hit.
        Tick(10);
        Assert.Equal(3, ivy.VisiblePropCount);
        Tick(7);
        Assert.Equal(2, ivy.VisiblePropCount);
    }

    [Fact]
    public void TheFirstThreeSpecksUpAPumpkinIvysVineGlintEachFainterThanTheLast()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;

        // Twenty specks in the order of SpecAlphas: just those at 14, 15 and 16 shine, each 0.2
        // weaker than the one before.
        float[] expected = [.. Enumerable.Repeat(0f, 14), 1, 0.8f, 0.6f, 0, 0, 0];
        Assert.Equal(expected, ivy.SpecAlphas, (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void APumpkinWithNowhereToLandIsTakenOffTheGoal()
    {
        Start("[board] / 384 > > 25");
        // The ivy fills columns 0 to 2. The lock on column 3 is set before the hit and the one on
        // column 2 after it, which leaves the pumpkin of this hit no landing cell, so the goal
        // falls from 3 to 2.
        Board.BlastLockIndefinite(At(3, 0), true);
        Hit(0, 0);
        Board.BlastLockIndefinite(At(2, 0), true);
        Tick(60);

        Assert.Equal(2, Remaining(ItemIds.Pumpkin));
    }

    /// <summary>
    /// The loops come to twice the hits less one: 2 * 1 - 1 = 1 for one hit, 2 * 2 - 1 = 3 for two.
    /// </summary>
    [Theory]
    [InlineData(1, "Bite Grind Outro")]
    [InlineData(2, "Bite Grind Grind Grind Outro")]
    public void AnEmeraldsGrinderBitesLoopsTwiceForEachHitLessOneAndCloses(int hits, string beats)
    {
        Start("[board] / 219 > > > . 25");
        var grinder = Board
            .ItemView<EmeraldItem>(At(0, 0))!
            .Node.GetAllInChildren<ClipPlayer>()
            .First(player => player.Has("Grind"));
        string[] watched = ["Bite", "Grind", "Outro"];
        var seen = new List<string>();
        var last = watched.ToDictionary(name => name, _ => (Enabled: false, Time: 0f));

        for (int frame = 0; frame < 150; frame++)
        {
            // The hits land on successive frames, so the later one meets a grinder that is already
            // at work.
            if (frame < hits)
                Hit(0, 0, BlastPower.WEAK);
            foreach (var name in watched)
            {
                var state = grinder[name];
                // A clip counts as begun when it turns on or when its time jumps back. The second
                // case is needed for loops, since a clip that repeats stays enabled throughout.
                if (state.Enabled && (!last[name].Enabled || state.Time < last[name].Time))
                    seen.Add(name);
                last[name] = (state.Enabled, state.Time);
            }
            Tick();
        }

        Assert.Equal(beats, string.Join(' ', seen));
    }

    /// <summary>
    /// The colour carries the cut: red holds the mouth's coordinate divided by 10, green the
    /// direction, while blue and alpha pass through. The kept side is the one the direction points
    /// to: with RIGHT and a mouth at 1.3, 1.4 stays and 1.2 is cut; with LEFT and -2.5, -2.6 stays.
    /// </summary>
    [Theory]
    [InlineData(Direction.RIGHT, 1.3f, 0.2f, 1.4f, 1.2f)]
    [InlineData(Direction.LEFT, -2.5f, 0.4f, -2.6f, -2.4f)]
    [InlineData(Direction.UP, 0.8f, 0.6f, 0.9f, 0.7f)]
    [InlineData(Direction.DOWN, -0.4f, 0.8f, -0.5f, -0.3f)]
    public void AnIronEmeraldsMaskInItsColourKeepsTheIronOutsideTheFurnace(
        Direction direction,
        float mouth,
        float green,
        float kept,
        float cut
    )
    {
        var color = EmeraldClipMask.Masked(
            new Color(0.1f, 0.1f, 0.3f, 0.7f),
            EmeraldClipMask.ClipValue(mouth),
            EmeraldClipMask.DirectionValue(direction)
        );
        var plane = EmeraldClipMask.PlaneOf(color)!.Value;
        var across = direction is Direction.RIGHT or Direction.LEFT ? Vector2.UnitX : Vector2.UnitY;

        Assert.Equal(mouth / 10, color.R, 5);
        Assert.Equal(green, color.G, 5);
        Assert.Equal((0.3f, 0.7f), (color.B, color.A));
        Assert.True(plane.Contains(across * kept), "kept");
        Assert.False(plane.Contains(across * cut), "cut");
    }

    [Fact]
    public void EveryPieceOfAnIronEmeraldIsCutAtItsFurnacesMouth()
    {
        Start("[board] / 298 > > > . 25");
        var emerald = Board.ItemView<IronEmeraldItem>(At(0, 0))!;
        // The mouth lies 0.2 to the right of the emerald's own position, as this one points right.
        float mouth = emerald.Node.Position.X + 0.2f;

        // The material tells whether a renderer is clipped at all, and its colour tells where, so
        // both are checked.
        var masked = emerald
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(renderer => renderer.SharedMaterial.ClipPlane is not null)
            .ToList();

        Assert.Equal(3 + 3, masked.Count);
        Assert.All(
            masked,
            renderer =>
            {
                var plane = EmeraldClipMask.PlaneOf(renderer.Color)!.Value;
                Assert.Equal(Vector2.UnitX, plane.Normal);
                Assert.Equal(mouth, plane.Point.X, 5);
            }
        );
    }

    [Fact]
    public void AnIronEmeraldPushedOneCellHeatsUpLoopsOnceAndCools()
    {
        Start("[board] / 298 > > > . 25");
        var emerald = Board.ItemView<IronEmeraldItem>(At(0, 0))!;
        var runs = new List<(AnimState State, int Frames)>();

        // Recording starts after the hit, so the first run is already the intro. The loop's length
        // may be a frame off either way.
        Hit(3, 0, BlastPower.STRONG);
        Record(emerald, runs, frames: 60);

        Assert.Equal([AnimState.Intro, AnimState.Loop, AnimState.None], runs.Select(run => run.State));
        Assert.InRange(runs[1].Frames, LoopFrames - 1, LoopFrames + 1);
    }

    // The second push is the cell and a half still to go, 45 ticks: the loop under way and two more leave 17, which
    // is shorter than the outro.
    [Fact]
    public void AnIronEmeraldHitDuringItsLoopLoopsOnUntilTheRestOfThePushIsShorterThanItsOutro()
    {
        Start("[board] / 298 > > > . 25");
        var emerald = Board.ItemView<IronEmeraldItem>(At(0, 0))!;
        var runs = new List<(AnimState State, int Frames)>();
        Hit(3, 0, BlastPower.STRONG);
        Record(emerald, runs, frames: 10);
        Assert.Equal(AnimState.Loop, emerald.CurrentState);

        // The first push took column 3 off, so this hit goes to column 2, now the far cell. Both
        // recordings add to the same list, which keeps the loop a single run across the hit.
        Hit(2, 0, BlastPower.STRONG);
        Record(emerald, runs, frames: 90);

        Assert.Equal([AnimState.Intro, AnimState.Loop, AnimState.None], runs.Select(run => run.State));
        Assert.InRange(runs[1].Frames, 3 * LoopFrames - 2, 3 * LoopFrames + 2);
    }

    /// <summary>Adds what the furnace plays frame by frame to runs of equal states.</summary>
    private void Record(IronEmeraldItem emerald, List<(AnimState State, int Frames)> runs, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            // The state is read before the tick, so the frame on which recording starts counts
            // too. Only neighbouring frames are merged: a state that comes back later opens a new
            // run and would show up in the tests.
            var state = emerald.CurrentState;
            if (runs.Count > 0 && runs[^1].State == state)
                runs[^1] = (state, runs[^1].Frames + 1);
            else
                runs.Add((state, 1));
            Tick();
        }
    }
}
