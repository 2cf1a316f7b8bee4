/*
 * Walks scripted tutorials through real input and checks when their steps open and close. One test
 * uses a small level of its own, the others enter levels 5 and 12 through LevelLauncher.
 */
using Quorvane.Gameplay;
using Quorvane.Tools;

namespace Quorvane.Tests.Gameplay;

public sealed class TutorialTests : LevelTest
{
    [Fact]
    public void EachStepWaitsForTheBoardToRestAndTheLastEndsTheTutorial()
    {
        Start("r r y r / 25 25 25 25 / [tutorial1] / * * * *< / . . . . / [tutorial2] / [tutorial3]");
        Tick();
        Assert.True(Board.tutorialSegmentActive);

        Swap(3, 1, 2, 1);
        Tick(5);
        // The swap moves the index on at once, but the next step stays inactive until the board
        // has settled.
        Assert.Equal((1, false), (Board.activeTutorialSegmentIndex, Board.tutorialSegmentActive));

        Settle();
        Tick();
        Board.Progress_Tutorial(TutorialProgressMode.NEXT_INSTANT);
        Assert.Equal((2, true), (Board.activeTutorialSegmentIndex, Board.tutorialSegmentActive));

        Board.Progress_Tutorial(TutorialProgressMode.NEXT);
        Assert.False(Board.IsTutorialActive);
    }

    [Fact]
    public void LevelFivesSquareMakesALuckySnitch()
    {
        // Several seeds show that the result does not hang on one random fill.
        for (var seed = 1; seed <= 5; seed++)
        {
            LevelLauncher.Select(5);
            Complete(LevelLauncher.Enter(seed));
            Tick();

            Swap(5, 1, 4, 1);
            Settle();

            Assert.Equal(ItemIds.LuckySnitch, Board.GetItemTypeID(At(4, 0)));
        }
    }

    [Fact]
    public void TheHammersLessonGoesFromItsButtonToTheLitCrate()
    {
        LevelLauncher.Select(12);
        Complete(LevelLauncher.Enter(1));
        Settle();
        Board.TrySetSelectedBooster(1);
        Tick();

        Tap(0, 4);
        // A tap away from the crate must not end the lesson; the next one, on the crate, does.
        Assert.True(Board.IsTutorialActive);
        Tap(4, 4);
        RunUntil(() => Cell(4, 4) != "20", maxSeconds: 1);

        Assert.False(Board.IsTutorialActive);
    }
}
