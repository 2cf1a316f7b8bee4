/*
 * Tests which loading screen comes up between home and match, and that the match always gets its
 * input back afterwards. Each test launches the whole game; some replace Loading.Data so that the
 * choice does not depend on chance. LoadingManager picks a record and shows its screen under the
 * main camera, where Shown looks for it, and the board's InputDisableCount tells whether the
 * player can act yet.
 */
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Tests.Assets;

public sealed class LoadingScreenTests : WholeGameTest
{
    private static LoadingManager Loading => LoadingManager.Instance;

    private static LoadingScreen? Shown => Game.MainCamera.Node.GetInChildren<LoadingScreen>(includeInactive: false);

    /// <summary>
    /// Each record covers as many rolls as it weighs: 0 to 9 belong to record 1, and 10 is the
    /// first of record 2. The weights add up to 120, so a roll of 120 picks nothing. In a heist
    /// record 7 is passed over for 8.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(9, false, 1)]
    [InlineData(10, false, 2)]
    [InlineData(65, false, 7)]
    [InlineData(65, true, 8)]
    [InlineData(119, false, 12)]
    [InlineData(120, false, null)]
    public void TheRollPicksByWeightAndSparesAHeistItsOwnAdvert(int roll, bool isHeist, int? record)
    {
        Launch();
        Assert.Equal(record, Loading.PickRecord(roll, isHeist));
    }

    [Fact]
    public void ABlockedLevelBeatsABoundScreenInThatDirectionOnly()
    {
        Launch();
        LoadingScreenData bound = new("Loading_Bomb", 0) { EnterLevels = [35], ExitLevels = [35] };
        // With a chance of 0 only screens bound to a level can come up. The record with an empty
        // template blocks entering level 35, although the other record lists it too.
        Loading.Data = new(Chance: 0, [new("", 0) { EnterLevels = [35] }, bound]);

        // MATCH is the way into a level and HOME the way out. Level 36 is in no list, and leaving
        // 35 is not blocked.
        Assert.False(Loading.TryShowLoadingScreen(35, GameState.MATCH));
        Assert.False(Loading.TryShowLoadingScreen(36, GameState.HOME));
        Assert.True(Loading.TryShowLoadingScreen(35, GameState.HOME));
    }

    [Fact]
    public void AScreenStaysUntilTheWorkIsDoneAndThenLetsTheMatchBegin()
    {
        Launch(level: 12);
        Complete(Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: true));
        // An unfinished task stands for the loading work, so the test decides when it ends.
        var work = new TaskCompletionSource();
        Loading.SetLoadingTask(work.Task);

        RunSeconds(3f);
        Assert.NotNull(Shown);
        // The count is above 0 while the screen is up, so the player cannot move behind it.
        Assert.True(Game.Board.InputDisableCount > 0);

        work.SetResult();
        RunSeconds(0.5f);
        Assert.Null(Shown);
        RunUntil(() => Game.Board.InputDisableCount == 0, maxSeconds: 5f);
    }

    [Theory]
    [InlineData("No such template", 1)]
    [InlineData("Loading_Bomb", 0)]
    public void WhenNoScreenComesUpTheMatchBeginsWithoutOne(string template, int weight)
    {
        Launch(level: 12);
        // One of the two weights is 0, so the pick is certain: either a template that does not
        // exist or the record with an empty one.
        Loading.Data = new(Chance: 101, [new("", 1 - weight), new(template, weight)]);

        Complete(Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: true));

        Assert.Null(Shown);
        // Without a screen nothing else would signal the end of loading, so the input must be
        // released all the same.
        RunUntil(() => Game.Board.InputDisableCount == 0, maxSeconds: 5f);
    }

    [Fact]
    public void TheMiniGameDoorsReportWhenTheyHaveOpened()
    {
        Launch();
        var doors = Loading.ShowMiniGameLoadingScreen()!;
        Complete(doors.PlayDoorAnimation(Yield.DefaultContext));
        // Finishing the door animation is not enough; the doors report ready only once the opening
        // has played.
        Assert.False(doors.IsReadyToEnter);

        doors.PlayOpenDoorAnimation();
        RunUntil(() => doors.IsReadyToEnter, maxSeconds: 2f);
    }
}
