/*
 * Checks a mole's idle clips and draw order, and the dirt that a broken mole house spills. The
 * mole tests spawn one through Mole, then sample its idle clip frame by frame or call its sorting
 * methods directly. The spill tests look clods up through Clod, once after passing in a hand-made
 * window of dirt flags and once after five hits on a laid board. The constructor starts a board
 * for each test, and the lid test replaces it with its own.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class MoleViewTests : LevelTest
{
    public MoleViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Fact]
    public void AMoleBreathesOnceOrTwiceBetweenFidgetsAndNeverFidgetsTheSameWayTwiceRunning()
    {
        var mole = Mole();
        List<string> idles = [];
        // These 2,400 frames leave room for the four or more fidgets required below, without which
        // the pair checks could pass on next to nothing.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            RunFrames();
            // A clip is noted only when it differs from the last one noted, so two breaths in a
            // row count as a single "Breathe".
            if (mole.IdlePlaying is { } idle && (idles.Count == 0 || idles[^1] != idle))
                idles.Add(idle);
        }

        var fidgets = idles.Where(idle => idle != "Breathe").ToList();
        Assert.True(fidgets.Count >= 4, string.Join(", ", idles));
        Assert.All(fidgets.Zip(fidgets.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        var afterFidgets = idles.Zip(idles.Skip(1)).Where(pair => pair.First != "Breathe");
        Assert.All(afterFidgets, pair => Assert.Equal("Breathe", pair.Second));
    }

    /// <summary>
    /// A broken house's four by four cells of dirt, all but the one right of the middle: a clod is pulled in from each
    /// side where the spill ends, and shrinks across it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.95f, 0.95f, 0.075f, 0.075f)]
    [InlineData(1, 1, 1, 1, 0, 0)]
    [InlineData(2, 1, 0.95f, 1, -0.075f, 0)]
    [InlineData(3, 3, 0.95f, 0.95f, -0.075f, -0.075f)]
    [InlineData(3, 2, 0.95f, 0.95f, -0.075f, 0.075f)]
    public void AHousesSpillPullsInTheClodsAtItsEdges(int column, int row, float width, float height, float x, float y)
    {
        var spill = Board.SpawnUntracked<MoleHouseDirtSpawnVisualItem>(VisualIds.MoleHouseDirt, new(3, 2))!;
        var window = new byte[Board.DirtWindowSize * Board.DirtWindowSize];
        // Flags the first four columns of each row except column 3 of row 1. Clod (2, 1) thus has
        // no dirt to its right and is expected 0.95 wide and shifted by -0.075, while (1, 1) has
        // dirt on all four sides and stays whole.
        for (int cell = 0; cell < window.Length; cell++)
            window[cell] = (byte)(cell % Board.DirtWindowSize < 4 && cell != Board.DirtWindowSize + 3 ? 1 : 0);

        spill.UpdateVisuals(window);

        var clod = Clod(spill, column, row);
        Assert.Equal(new Vector3(width, height, 1), clod.Node.LocalScale);
        Assert.Equal(new Vector3(x, y, 0), clod.Node.LocalPosition);
        Assert.Equal(new Color(7 / 255f, 5 / 255f, 0, 1), clod.Color);
        Assert.False(Clod(spill, 3, 1).Node.ActiveSelf);
    }

    // Dirt lands under a border's lid too, but the lid hides it, so the spill shows no clod there.
    [Fact]
    public void AHousesSpillShowsNoClodUnderABordersLid()
    {
        Start("[board Moves=9] / _ _ _ _ / _ _ r+434 _ / 450 _ _ _");
        for (var i = 0; i < 5; i++)
            Hit(1, 1);

        var spill = Board
            .Node.GetAllInChildren<MoleHouseDirtSpawnVisualItem>()
            .Single(item => item.Node.ActiveInHierarchy);
        // The clod at (3, 1) shows that the spill reaches this column, so the hidden one next to
        // it is down to the lid.
        Assert.Equal((true, false), (Clod(spill, 3, 1).Node.ActiveSelf, Clod(spill, 3, 2).Node.ActiveSelf));
    }

    /// <summary>
    /// Cell names count from -1, so column 3, row 1 is the node "Cell 2 0". Inactive renderers are
    /// included because hidden clods are looked up as well.
    /// </summary>
    private static SpriteRenderer Clod(MoleSpillVisualItem spill, int column, int row) =>
        spill
            .Node.SelfAndDescendants()
            .First(node => node.Name == $"Cell {column - 1} {row - 1}")
            .GetInChildren<SpriteRenderer>(includeInactive: true)!;

    [Fact]
    public void AMoleStaysInFrontUntilEveryClipThatAskedForItHasLetGo()
    {
        var mole = Mole();
        mole.SetSorting();
        mole.SetSorting();
        mole.TryResetSorting();
        Assert.True(mole.IsDrawnInFront);
        mole.TryResetSorting();
        Assert.False(mole.IsDrawnInFront);

        mole.SetSorting();
        // One request is still open here, and the hit has to drop it without a matching reset.
        mole.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        Assert.False(mole.IsDrawnInFront);
    }

    private MoleItem Mole()
    {
        var mole = Board.SpawnUntracked<MoleItem>(ItemIds.Mole)!;
        mole.InitializeVisual(ItemIds.Mole, 2);
        return mole;
    }
}
