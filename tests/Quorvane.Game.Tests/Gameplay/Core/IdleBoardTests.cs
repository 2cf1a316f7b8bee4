/*
 * Checks what a resting board does: it looks for moves, hints at the best one after a while, and
 * shuffles when there is none. Boards laid with isPlaying do this by themselves as they tick; the
 * others stay passive, so that a test can call ShuffleBoard directly. Timings are counted from
 * Lay, which resets the board and its clock.
 */
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

public sealed class IdleBoardTests : BareBoardTest
{
    /// <summary>
    /// Four pieces of each of four colours, placed so that no swap makes a match.
    /// </summary>
    private const string Stuck = "rygb/gbry/rygb/gbry";

    [Theory]
    [InlineData("rryr", HintType.MATCH, 3, 0, 2, 0)]
    [InlineData("gyrb/rrgr", HintType.ROCKET, 2, 1, 2, 0)]
    [InlineData("gyrbg/rrgrr", HintType.DISCO, 2, 1, 2, 0)]
    [InlineData("ygrb/gbry/rrgr", HintType.BOMB, 3, 0, 2, 0)]
    [InlineData("rr/gr/ry", HintType.SNITCH, 0, 0, 0, 1)]
    [InlineData("BDrryr", HintType.DISCO_BOMB, 0, 0, 1, 0)]
    [InlineData("UD", HintType.MATCH, 0, 0, 1, 0)]
    [InlineData("DU", HintType.MATCH, 0, 0, 1, 0)]
    public void TheBestMoveIsHinted(string layout, HintType type, int fromX, int fromY, int toX, int toY)
    {
        Lay(layout, isPlaying: true);

        Tick(4);

        // The order of the HintType values ranks the moves, so the highest is the best.
        var best = Board.Hints.ToArray().MaxBy(hint => hint.HintType);
        Assert.Equal(
            (type, At(fromX, fromY), At(toX, toY)),
            (best.HintType, best.OriginCellIndex, best.DestinationCellIndex)
        );
        // Plain matches are dropped once something better exists: "BDrryr" also offers the match
        // in "rryr", but it must not be listed.
        Assert.True(type == HintType.MATCH || Board.Hints.ToArray().All(hint => hint.HintType != HintType.MATCH));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHintShowsAfterAWhileAndGoesWithTheNextMove(bool isHintOn)
    {
        PlayerData.Instance.ServerData.SettingsData.HintOn = isHintOn;
        Lay("rryr", isPlaying: true);

        Tick(200);
        Assert.Empty(Board.selectedCellsForHint);
        Tick(20);
        // The piece to move comes first, then the two that it would join. The destination is left
        // out.
        Assert.Equal(isHintOn ? [At(3, 0), At(1, 0), At(0, 0)] : [], Board.selectedCellsForHint);

        // The swap clears the hint at once, with no tick in between.
        Board.HandleSwap(At(3, 0), At(2, 0));
        Assert.Empty(Board.selectedCellsForHint);
    }

    [Fact]
    public void APairWithAPieceOfNoKnownKindIsShownAsAPair()
    {
        PlayerData.Instance.ServerData.SettingsData.HintOn = true;
        Lay("UD", isPlaying: true);

        Tick(220);

        Assert.Equal([At(0, 0), At(1, 0)], Board.selectedCellsForHint.Order());
    }

    [Fact]
    public void AStuckBoardIsShuffledOnItsFourthIdleTickAndLocksInputFor61()
    {
        Lay(Stuck, isPlaying: true);

        Tick(3);
        Assert.Equal(0, Board.InputDisableCount);
        // Input is locked from the 4th tick to the 64th, which makes 61, and is free again on the
        // 65th.
        Tick(61);
        Assert.Equal(1, Board.InputDisableCount);
        Tick();

        Assert.Equal(0, Board.InputDisableCount);
        Assert.Equal(1, PlayerData.Instance.CacheData.LevelData.AutoShuffleCount);
    }

    [Fact]
    public void AShuffleKeepsThePiecesAndLeavesAMove()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            Lay(Stuck, seed: seed);
            // The cover pins the green piece in the bottom left corner, so the shuffle has to work
            // around it.
            Cover(0, 0);

            Board.ShuffleBoard(isInGameBooster: false);
            Tick(59);

            Assert.Equal(Stuck.Order(), Layout.Order());
            Assert.Equal(ItemIds.Green, Board.GetItemTypeID(At(0, 0)));
            Assert.Equal(16, Board.ViewsInUse);
            Assert.Contains(Board.CellsByRow.ToArray(), HasPatternAt);
        }
    }

    [Fact]
    public void TooFewOfEveryColourAreRepaintedButNeverPink()
    {
        // Red, yellow and pink have two pieces each, green and blue one, so no colour can make a
        // match of three. Red is raised to 3 and pink stays at 2.
        Lay("rypg/pbry");

        Board.ShuffleBoard(isInGameBooster: false);
        Tick(59);

        Assert.Equal((3, 2), (Board.GetItemCount(ItemIds.Red), Board.GetItemCount(ItemIds.Pink)));
    }

    /// <summary>
    /// The bomb can be tapped, so the first board is not stuck. The second has three of no colour
    /// and only two pieces that are not pink, and in the third crates keep the three reds apart.
    /// </summary>
    [Theory]
    [InlineData("rygb/gBry")]
    [InlineData("ppry")]
    [InlineData("r#y#r#r")]
    public void NoShuffleWithAPowerUpToTapOrWithoutHope(string layout)
    {
        Lay(layout, isPlaying: true);

        Tick(10);

        Assert.Equal((layout, ShuffleState.Idle), (Layout, Board.shuffleState));
    }

    [Fact]
    public void TheShuffleBoosterLaysAPowerUp()
    {
        Lay(Stuck, isPlaying: true);

        Board.AddShuffle();
        Tick(140);

        Assert.True(Board.CreatedPowerUpCounts.Sum() > 0);
        Assert.Equal(0, Board.InputDisableCount);
    }

    [Fact]
    public void TheShuffleBoosterNeverInventsPieces()
    {
        // Each colour has only two pieces, which an automatic shuffle would answer by repainting;
        // the booster must keep them as they are.
        const string sparse = "ryg/bBr/ygb";
        Lay(sparse);

        Board.ShuffleBoard(isInGameBooster: true);
        Tick(59);

        Assert.Equal(sparse.Order(), Layout.Order());
    }

    [Fact]
    public void AResetForgetsAHalfFinishedShuffle()
    {
        Lay(Stuck, isPlaying: true);
        Tick(40);
        Lay(Stuck, isPlaying: true);

        // The new board's own shuffle is in its last locked tick here. A lock left from the first
        // would raise the count to 2, or its end would release input too early.
        Tick(64);

        Assert.Equal(1, Board.InputDisableCount);
    }

    // The fresh pieces are still locked, so only their colours are compared.
    private bool HasPatternAt(int origin)
    {
        bool IsAlike(int dx, int dy) =>
            Board.GetItemTypeID(origin + Board.IndexOffset(dx, dy)) == Board.GetItemTypeID(origin);
        // A pattern names two offsets, so with the origin it stands for three pieces of one
        // colour.
        return Board.matchPatterns.Any(pattern => IsAlike(pattern.x1, pattern.y1) && IsAlike(pattern.x2, pattern.y2));
    }
}
