/*
 * Drives a running bomb cup into its winning finish and checks what that does to a charm season
 * installed beside it. LaunchCupInSeason starts a game with the player already mid-cup and gives
 * the charm manager one task; SetBoard then fixes the player's place, which has to happen before
 * the finish because the place decides whether the win counts. One test reads the task's counter,
 * the other lets the cup's own screen play until the charm's pop-up opens.
 */
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Events.EventCharms;
using Quorvane.Events.Leaderboards;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.EventCharms;

/// <summary>The bomb cup's first place fills the charm task of its kind, once per event, when its finish is due.</summary>
public sealed class CupCharmReportTests : WholeGameTest
{
    private const string EventId = "11:7";

    private static VuviZoraEventManager Cup => Modules.GameEventModule.GetGameEvent<VuviZoraEventManager>()!;

    /// <summary>
    /// Rank is a zero-based place. With 0 the player tops the board, with 1 a rival does, and -1
    /// matches no place in SetBoard's loop, so the board holds ten rivals and no player row.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    public void OnlyFirstPlaceCountsAWinAndEnteringTheFinishAgainCountsItOnce(int rank, int progress)
    {
        var charms = LaunchCupInSeason();
        SetBoard(rank);

        Cup.SetState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        Cup.SetState(SCORABLE);
        Cup.SetState(SHOW_PROGRESS_SCREEN_FOR_WIN);

        Assert.Equal(progress, charms.FindTaskProgressById(0)!.CurrentProgress);
    }

    [Fact]
    public void TheCupsFinishShowsTheWonCharmAndOpensItsUnlockedPopUp()
    {
        LaunchCupInSeason();
        SetBoard(0);
        Cup.SetState(SHOW_PROGRESS_SCREEN_FOR_WIN);

        // Entering the state does not replace this call: the screen leads on to the charm's
        // pop-up, and four seconds give its steps time to run.
        Cup.ShowScreen("");
        RunSeconds(4f);

        Assert.True(PopUpManager.Instance.IsPopUpOpen(typeof(EventCharmsUnlockedPopUp)));
    }

    private EventCharmsEventManager LaunchCupInSeason()
    {
        Launch(
            level: 40,
            player =>
            {
                var data = player.ServerData.GameEventData.VuviZora;
                (data.State, data.ScoreCurrent, data.LocalProgress) = (SCORABLE, 400, 400);
                (data.EventIdCurrent, data.EventIdNext) = (EventId, EventId);
                // The start is held in seconds but both ends in milliseconds.
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(2)
                    .ToUnixTimeMilliseconds();
            }
        );
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        var charms = EventCharmsEventManager.Instance!;
        charms.EventData.State = SCORABLE;
        Assert.True(
            charms.CreateTasks(
                "event_charms.season.s1.code",
                [
                    new TaskConfig
                    {
                        Id = 0,
                        TaskDefinition = new() { Type = TaskType.BOMB_HILL_WIN, TargetProgress = 1 },
                        RewardConfig = new() { Rewards = [new("23000005", "1")] },
                    },
                ]
            )
        );
        RunSeconds(1f);
        // Clears whatever the launch opened, so a pop-up found later comes from the test's own
        // steps.
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
        return charms;
    }

    private static void SetBoard(int playerRank)
    {
        var rows = Cup.ServerBasedCacheEventDataCommon.LeaderboardSorted;
        // Refills the cup's own list in place; scores fall from 1000 to 991, agreeing with the
        // order of the rows.
        rows.Clear();
        for (var place = 0; place < 10; place++)
            rows.Add(
                place == playerRank
                    ? LeaderboardRowData.OfPlayer(1000 - place)
                    : new LeaderboardRowData { UserId = $"rival-{place}", Score = 1000 - place }
            );
    }
}
