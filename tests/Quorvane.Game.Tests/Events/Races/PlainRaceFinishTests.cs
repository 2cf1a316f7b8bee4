using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races;
using Quorvane.Events.Races.SwordQuest;
using Quorvane.Runtime;
using Quorvane.Tools;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races;

/// <summary>
/// A plain race's window on a room that is over says how it ended for the player: a first place under the winner's
/// ribbon, which never showed, a place with a prize below it by its number, where it wished better luck beside the
/// claim button, and a loss with better luck next time.
/// </summary>
public sealed class PlainRaceFinishTests : WholeGameTest
{
    private const int PlainLevel = 47;

    [Theory]
    [InlineData(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN, 50, "First", "You won!")]
    [InlineData(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN, 25, "Other", "You finished 3rd!")]
    [InlineData(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE, 5, "Other", "Better luck next time!")]
    public void TheFinishSaysHowTheRoomEndedForThePlayer(
        GameEventState finish,
        int playerScore,
        string shown,
        string words
    )
    {
        Launch(PlainLevel);
        var race = Modules.GameEventModule.GetGameEvent<SwordQuestRaceEventManager>()!;
        RacePreviews.SeatRoom(race, RaceTarget.None, [40, 30, 20, 10], playerScore, capacity: 5);
        race.ServerBasedEventDataCommon.State = finish;

        var window = race.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);

        var ranks = window.Node.SelfAndDescendants().Single(node => node.Name == "Finish Ranks");
        var showing = ranks.Children.Where(rank => rank.ActiveInHierarchy).ToList();
        Assert.Equal([shown], showing.Select(rank => rank.Name));
        Assert.Contains(words, showing[0].GetAllInChildren<TextRenderer>().Select(text => text.Text));
    }

    /// <summary>
    /// A room lost far below its prizes opens at the top of its board, with the player's row pinned at the foot of the
    /// list, where it stood a little above it, between two rows, and the next row showed beneath it.
    /// </summary>
    [Fact]
    public void ALostRoomPinsThePlayersRowAtTheFootOfTheList()
    {
        Launch(PlainLevel);
        var race = Modules.GameEventModule.GetGameEvent<SwordQuestRaceEventManager>()!;
        double[] rivals = [.. Enumerable.Range(1, 14).Select(place => 150.0 - 10 * place)];
        RacePreviews.SeatRoom(race, RaceTarget.None, rivals, playerScore: 75, capacity: 15);
        race.ServerBasedEventDataCommon.State = SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE;

        var window = race.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);

        var list = window.Node.GetInChildren<LeaderboardScroller>()!;
        var pinned = list.Node.GetAllInChildren<BasicLeaderboardRow>().Single(row => row.IsPinnedRow);
        var pinnedFoot = pinned.Node.LocalPosition.Y - BasicLeaderboardRow.Height / 2f;
        Assert.Equal(list.ScrollRect.ViewBounds.Bottom, pinnedFoot, 0.01f);
        // The window stands the list's reference on its foot, and the pinned row takes the reference's place.
        Assert.Equal(list.pinnedRowPositionReference.LocalPosition, pinned.Node.LocalPosition);
    }
}
