using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races;

/// <summary>Zodi Ruv's room as its window draws it: each racer named, from the first place down.</summary>
public sealed class ZodiRuvRoomTests : WholeGameTest
{
    private const int RoomGoal = 5;

    private static ZezuZuvRaceEventManager Race => Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()!;

    /// <summary>
    /// Racers who arrived in one order and stand on the board in another are drawn in the board's order, each named on
    /// the row of their own score, whether the room still runs or has finished; the first rival to arrive, ahead of the
    /// player, stood on top at 0/5 before, and no row showed a name.
    /// </summary>
    [Theory]
    [InlineData(SCORABLE_SUB_SCORABLE)]
    [InlineData(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)]
    public void TheRoomNamesItsRacersFromTheFirstPlaceDown(GameEventState state)
    {
        Launch(level: 47);
        Save.IsZezuZuvRaceIntroTutorialShown = true;
        Save.IsZezuZuvRacePiggyBankTutorialShown = true;
        Race.ServerBasedEventDataCommon.State = state;
        SeatRoom(("Slow Owl", 0), ("Sly Fox", RoomGoal), ("Dusk Hare", 3));

        Race.ShowScreen("");
        RunSeconds(2f);

        var window = PopUpManager.Instance.TryGetActivePopUp<ZezuZuvRacePopUp>()!.Node;
        string[] shown = [.. Enumerable.Range(1, 4).Select(place => WordsOn(window, $"Place {place}"))];
        Assert.Collection(
            shown,
            row => Assert.Contains("Sly Fox", row),
            row => Assert.Contains("Dusk Hare", row),
            row => Assert.Contains(Race.GetUserName(LeaderboardRowData.OfPlayer(1)), row),
            row => Assert.Contains("Slow Owl", row)
        );
        Assert.Contains($"{RoomGoal}/{RoomGoal}", shown[0]);
        Assert.Contains($"0/{RoomGoal}", shown[3]);
    }

    /// <summary>The words that a row shows, one after the other.</summary>
    private static string WordsOn(Node window, string row) =>
        string.Join(
            " | ",
            window
                .SelfAndDescendants()
                .First(node => node.Name == row)
                .GetAllInChildren<TextRenderer>(includeInactive: false)
                .Where(text => text.Node.ActiveInHierarchy)
                .Select(text => text.Text)
        );

    /// <summary>A room of four with a goal of five: the player with one win, after rivals of the given scores.</summary>
    private static void SeatRoom(params (string Name, int Score)[] rivals)
    {
        var room = Race.Room;
        (room.Capacity, room.CurrentReachProgressToWin, room.MaxWinnerCount) = (4, RoomGoal, 3);
        var player = LeaderboardRowData.OfPlayer(1);
        player.Score = 1;
        var rows = rivals
            .Select(
                (rival, i) =>
                {
                    var row = new LeaderboardRowData { UserId = $"rival {i}", Score = rival.Score };
                    row.SetUserName(rival.Name);
                    return row;
                }
            )
            .ToList();
        room.RacerDatas = [new() { ID = player.UserId }, .. rows.Select(row => new RacerData { ID = row.UserId })];
        Race.ServerBasedEventDataCommon.ScoreCurrent = 1;
        Race.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. rows.Append(player).OrderByDescending(row => row.Score),
        ];
    }
}
