/*
 * Checks the path from pointer input to a swap: how a swipe is classified, how a swap runs over
 * its ticks, and which drags, clicks and releases count. Some tests call Swipe or HandleSwap
 * directly, while the pointer tests go through PointAt, which turns board positions into screen
 * input and polls it. Swaps are queued as early actions, so several tests read that queue rather
 * than the final layout.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tests.Gameplay;

public sealed class SwipeTests : BareBoardTest
{
    // The swipe goes from the left cell of the top row to the one beside it.
    [Theory]
    [InlineData("_r", SwipeResult.NONE)]
    [InlineData("#r", SwipeResult.NONE)]
    [InlineData("r#", SwipeResult.INVALID)]
    [InlineData("r.", SwipeResult.INVALID)]
    [InlineData("ry", SwipeResult.FAILED)]
    [InlineData("rrr", SwipeResult.FAILED)]
    [InlineData("D_", SwipeResult.FAILED)]
    [InlineData("ryrr", SwipeResult.SUCCESS_BY_ORIGIN)]
    [InlineData("r_rr", SwipeResult.SUCCESS_BY_ORIGIN)]
    [InlineData("ryr/grr", SwipeResult.SUCCESS_BY_ORIGIN)]
    [InlineData("B_", SwipeResult.SUCCESS_BY_ORIGIN)]
    [InlineData("ry/yg/yb", SwipeResult.SUCCESS_BY_END)]
    [InlineData("rD", SwipeResult.SUCCESS_BY_END)]
    [InlineData("ry/yr/yr", SwipeResult.SUCCESS_BY_BOTH)]
    [InlineData("rHrr", SwipeResult.SUCCESS_BY_BOTH)]
    [InlineData("BB", SwipeResult.COMBO)]
    public void ASwipeIsClassifiedWithoutChangingTheBoard(string layout, SwipeResult expected)
    {
        Lay(layout);
        // Cell numbers rise along a row, so adding 1 gives the cell to the right.
        int from = At(0, Board.Size.Y - 1);

        Assert.Equal(expected, Board.Swipe(from, from + 1));
        Assert.Equal(layout, Layout);
    }

    [Fact]
    public void AFruitlessSwapGoesThereAndBackForFree()
    {
        Lay("ry");
        var view = Board.ItemView(At(0, 0))!;

        Board.HandleSwap(At(0, 0), At(1, 0));
        for (int tick = 0; tick < 7; tick++)
        {
            Tick();
            RunFrames();
        }
        // After 7 ticks the piece has reached the neighbour's place, and Settle then reports 8
        // more ticks for the way back. The move count stays at 0 because nothing matched.
        Assert.Equal(1, view.Node.Position.X, 2);

        Assert.Equal(8, Settle());
        Assert.Equal(("ry", 0, 0f), (Layout, Board.SpentMoveCount, view.Node.Position.X));
    }

    [Fact]
    public void ARealSwapExchangesAtOnceAndMatchesWhenItEnds()
    {
        Lay("ryrr");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Tick();
        // The cells trade contents and the move is paid on the first tick, well before the match
        // is made.
        Assert.Equal(("yrrr", 1), (Layout, Board.SpentMoveCount));
        Assert.Equal(CascadeMomentType.CascadeStartedByPlayer, Board.CascadeMoment);
        Tick(5);
        // Six ticks have run and nothing has been hit. The seventh ends the swap and makes the
        // first hit.
        Assert.Equal(0, Board.lastHitID);
        Tick();

        Assert.Equal((1, SwipeResultFlag.COMPLETE), (Board.lastHitID, Board.swipeResultFlag));
    }

    [Fact]
    public void ASwappedDiscoTakesItsPartnersColourAndGoesOffATickLater()
    {
        Lay("Dg");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Tick(7);

        // Only the first numEarlyActions entries of the array are current, so the slice leaves out
        // the rest. The blast starts from the cell the disco was swapped into.
        var blast = Assert.Single(Board.earlyActions[..Board.numEarlyActions]);
        Assert.Equal((7, At(1, 0), Direction.RIGHT), (blast.FrameNo, blast.CellIndex, blast.Blast_Direction));
        Assert.Equal(ItemIds.Green, Board.discoDisabledColorIndex);
    }

    /// <summary>
    /// Over 10 frames, 0.55 of a cell is enough and 0.45 is not, while 0.2 within a single frame is
    /// fast enough. The drag of 0.9 by 0.8 is long but too diagonal to pick a direction.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0, 10, 1, 0)]
    [InlineData(0, -0.55f, 10, 0, -1)]
    [InlineData(-0.2f, 0, 1, -1, 0)]
    [InlineData(0.45f, 0, 10, 0, 0)]
    [InlineData(0.9f, 0.8f, 10, 0, 0)]
    public void ADragSwipesWhenItIsLongOrFastAndStraight(float dx, float dy, int frames, int stepX, int stepY)
    {
        Lay("ryg/gbr/ryg");
        var start = new Vector2(1, 1);

        PointAt(start, Pointer.Press);
        for (int frame = 1; frame <= frames; frame++)
            PointAt(start + new Vector2(dx, dy) * frame / frames);

        // A swap queues two entries, one aimed at the neighbour and one back at the start cell. A
        // refused drag queues none.
        int[] expected = (stepX, stepY) == (0, 0) ? [] : [At(1 + stepX, 1 + stepY), At(1, 1)];
        Assert.Equal(expected, Board.earlyActions[..Board.numEarlyActions].Select(swap => swap.Swipe_TargetIndex));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickFiresAPowerUpUnlessItIsCovered(bool isCovered)
    {
        Lay("B");
        if (isCovered)
            Cover(0, 0);

        PointAt(Vector2.Zero, Pointer.Press);
        PointAt(Vector2.Zero, Pointer.Release);

        Assert.Equal(!isCovered, Board.moveSpent);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AReleaseOnlyUnlightsTheViewThatWasPressed(bool isSlotReused, int expectedCalls)
    {
        Lay("r");
        int slot = Board[0, 0].Item.VisualIndex;
        var pressed = BoardItem.Rig<HighlightSpy>(new Node("Pressed", null, active: false));
        var newcomer = BoardItem.Rig<HighlightSpy>(new Node("Newcomer", null, active: false));
        Board.items[slot] = pressed;

        PointAt(Vector2.Zero, Pointer.Press);
        // Stands for a slot that is given to another item while the button is down. The release
        // must then touch neither the newcomer nor the old view.
        if (isSlotReused)
            Board.items[slot] = newcomer;
        PointAt(Vector2.Zero, Pointer.Release);

        Assert.Equal((expectedCalls, 0), (pressed.Removals, newcomer.Removals));
    }

    [Fact]
    public void ATutorialRefusesEveryMoveButItsOwn()
    {
        Lay("ryrr/gbgg");
        Board.activeLevelData = new BoardData
        {
            TutorialSegments = [new() { HandIndex = (byte)At(0, 1), HandDirection = Direction.RIGHT }],
        };
        (Board.isTutorialActive, Board.tutorialSegmentActive, Board.activeTutorialSegmentIndex) = (true, true, 0);

        // Swapping g and b here would line up three greens, so only the tutorial can be the reason
        // for the refusal. The cell still becomes busy.
        Board.HandleSwap(At(0, 0), At(1, 0));
        Assert.Equal((false, true), (Board.moveSpent, Board[0, 0].IsBusy));
        // The hand points right from the top left cell. The same pair is accepted although the
        // swap is given from the other end.
        Board.HandleSwap(At(1, 1), At(0, 1));
        Assert.True(Board.moveSpent);
    }

    /// <summary>
    /// The pointer moves before the button acts, so a press or release happens at the new position.
    /// Input is polled only during the frames run here, and the handler is removed so that calls do
    /// not pile up.
    /// </summary>
    private void PointAt(Vector2 position, Action? button = null)
    {
        Pointer.Move(Camera.WorldToScreen(position));
        button?.Invoke();
        void Poll() => Board.InputUpdate();
        MonoListener.Instance.OnUpdate += Poll;
        RunFrames();
        MonoListener.Instance.OnUpdate -= Poll;
    }

    /// <summary>
    /// Counts the calls in place of changing a sprite, so a test can tell which of two items was
    /// told to drop its highlight.
    /// </summary>
    private sealed class HighlightSpy : BoardItem
    {
        public int Removals { get; private set; }

        public override void RemoveHighlight(bool forHint) => Removals++;
    }
}
