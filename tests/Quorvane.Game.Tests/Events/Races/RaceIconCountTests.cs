using Quorvane.Engine;
using Quorvane.Events.Races;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Events.Races.SwordQuest;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Races;

/// <summary>
/// The races' home icons against their windows: the place and the score that an icon shows are those of the player's
/// row in the race's window, after a won level and after a rival's score comes in from the backend.
/// </summary>
public sealed class RaceIconCountTests : WholeGameTest
{
    private const int PlainLevel = 47;
    private const int TopSlotLevel = 120;
    private const int ZodiRuvTarget = 5;
    private const int RouteTarget = 20;

    /// <summary>
    /// A yellow race of five, the player third on 25: a win of 12 yellow pieces lifts them to second, and then a
    /// rival's 30 points, come in with the board's next answer, puts them back to third.
    /// </summary>
    [Fact]
    public void APlainRacesIconShowsThePlaceAndScoreOfThePlayersRowInItsWindow()
    {
        Launch(PlainLevel);
        var race = Modules.GameEventModule.GetGameEvent<SwordQuestRaceEventManager>()!;
        RacePreviews.SeatRoom(race, RaceTarget.None, [40, 30, 20, 10], playerScore: 25, capacity: 5);
        var icon = race.TryGetEventIcon()!.Instantiate<PlainRaceEventIcon>(new Node("Home"));
        RunFrames();

        WinWithYellowPieces(12);
        Collect(icon);
        Assert.Equal((2, 37), PlaceAndScoreInTheWindow(race));
        Assert.Equal((2, 37), PlaceAndScoreOnTheIcon(icon));

        RivalScores(race, rank: 2, points: 30);
        Assert.Equal((3, 37), PlaceAndScoreInTheWindow(race));
        Assert.Equal((3, 37), PlaceAndScoreOnTheIcon(icon));
    }

    /// <summary>
    /// Zodi Ruv's room of five towards 5 wins, the player third on 2: two wins lift them past the rival on 3, who then
    /// reaches the goal with 2 more and puts them back to third.
    /// </summary>
    [Fact]
    public void ZodiRuvsIconShowsThePlaceAndTheWinsOfThePlayersRacerInItsWindow()
    {
        Launch(PlainLevel);
        var race = Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()!;
        RacePreviews.SeatRoom(race, ZodiRuvTarget, [5, 3, 1, 0], playerScore: 2, capacity: 5);
        var icon = race.TryGetEventIcon()!.Instantiate<ZezuZuvRaceEventIcon>(new Node("Home"));
        RunFrames();

        Modules.GameEventModule.OnLevelWin(PlainLevel);
        Modules.GameEventModule.OnLevelWin(PlainLevel);
        Collect(icon);
        Assert.Equal((2, "4/5"), PlaceAndWinsOfThePlayersRacer(race));
        Assert.Equal((2, "4/5"), (PlaceOnTheIcon(icon), ShownCounts.Text(icon.Node, "/").Text));

        RivalScores(race, rank: 2, points: 2);
        Assert.Equal((3, "4/5"), PlaceAndWinsOfThePlayersRacer(race));
        Assert.Equal((3, "4/5"), (PlaceOnTheIcon(icon), ShownCounts.Text(icon.Node, "/").Text));
    }

    /// <summary>
    /// Zodi Ruv's plate in home's top slot: before a room is joined it has nothing to count, and shows no bar; a room
    /// of five towards 5 wins with the player on 2, come in with the backend's answer, brings the bar filled as far as
    /// the count over it says, where the count read 2/5 over an empty bar.
    /// </summary>
    [Fact]
    public void ZodiRuvsTopPlateStandsNoEmptyBarAndFillsItAsFarAsItsCount()
    {
        Launch(TopSlotLevel);
        var race = Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()!;
        var icon = race.TryGetEventIcon()!.Instantiate<ZezuZuvRaceEventIcon>(new Node("Home"));
        RunFrames();
        var bar = icon.Node.GetAllInChildren<ProgressBar>(includeInactive: true).Single();
        Assert.True(icon.isTopIcon);
        Assert.False(bar.Node.ActiveInHierarchy);

        RacePreviews.SeatRoom(race, ZodiRuvTarget, [5, 3, 1, 0], playerScore: 2, capacity: 5);
        icon.ResetProgress();
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(race));
        RunFrames();
        Assert.True(bar.Node.ActiveInHierarchy);
        Assert.Equal("2/5", ShownCounts.Text(icon.Node, "/").Text);
        Assert.Equal(2f / ZodiRuvTarget, bar.Value, 3);
    }

    /// <summary>The medal and the wins on the player's racer in Zodi Ruv's window, which then closes.</summary>
    private (int Place, string Wins) PlaceAndWinsOfThePlayersRacer(RaceEventManager race)
    {
        var window = race.ShowScreen("", openOnTop: true)!;
        RunSeconds(3f);
        var racer = window
            .Node.GetAllInChildren<UIZezuZuvRaceRacerRow>(includeInactive: false)
            .Single(row => IsThePlayers(row.Node))
            .Node;
        var shown = (
            ShownCounts.Numbers(ShownCounts.Under(racer, "Medal").Text)[0],
            ShownCounts.Under(racer, "Goal").Text
        );
        window.Close();
        RunSeconds(1f);
        return shown;
    }

    /// <summary>A racer's row is the player's when its card is the player's green one.</summary>
    private static bool IsThePlayers(Node racer) =>
        racer
            .GetAllInChildren<Surface>(includeInactive: false)
            .Any(card =>
                card.Node.ActiveInHierarchy
                && card is { Kind: SurfaceKind.Card, Tone: var tone }
                && tone == Palette.Green
            );

    private static int PlaceOnTheIcon(RaceEventIcon icon) =>
        ShownCounts.Numbers(ShownCounts.Under(icon.Node, "Rank").Text)[0];

    /// <summary>
    /// The route race's room of five towards 20 wheels, the player third on 12: a win in the third gear brings 3 and
    /// lifts them past the rival on 14, who then drives 5 more and puts them back to third.
    /// </summary>
    [Fact]
    public void TheRouteRacesIconShowsThePlaceAndTheWheelsOfThePlayersLaneInItsWindow()
    {
        Launch(PlainLevel);
        var race = Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()!;
        RacePreviews.SeatRoom(race, RouteTarget, [23, 14, 9, 3], playerScore: 12, capacity: 5);
        race.CurrentGearIndex = 2;
        var icon = race.TryGetEventIcon()!.Instantiate<RouteRaceRaceEventIcon>(new Node("Home"));
        RunFrames();

        Modules.GameEventModule.OnLevelWin(PlainLevel);
        Collect(icon);
        Assert.Equal((2, 15), PlaceAndWheelsOfThePlayersLane(race));
        Assert.Equal((2, "15/20"), (PlaceOnTheIcon(icon), ShownCounts.Text(icon.Node, "/").Text));

        RivalScores(race, rank: 2, points: 5);
        Assert.Equal((3, 15), PlaceAndWheelsOfThePlayersLane(race));
        Assert.Equal((3, "15/20"), (PlaceOnTheIcon(icon), ShownCounts.Text(icon.Node, "/").Text));
    }

    /// <summary>The place and the wheels on the player's lane of the route race's window, which then closes.</summary>
    private (int Place, int Wheels) PlaceAndWheelsOfThePlayersLane(RaceEventManager race)
    {
        var window = race.ShowScreen("", openOnTop: true)!;
        RunSeconds(3f);
        var lane = window
            .Node.GetAllInChildren<UIRouteRaceRaceRacerRow>(includeInactive: false)
            .Single(row => IsThePlayers(row.Node))
            .Node;
        // The place is drawn in a font of its podium's colour, named in the text before the figure.
        var shown = (
            ShownCounts.Numbers(ShownCounts.Under(lane, "Place Text").Text)[^1],
            ShownCounts.Numbers(ShownCounts.Under(lane, "Score").Text)[0]
        );
        window.Close();
        RunSeconds(1f);
        return shown;
    }

    private void WinWithYellowPieces(int count)
    {
        Game.Board.BlastedMatchItemCounts[Array.IndexOf(Board.DefaultItemIndices, ItemIds.Yellow)] = count;
        Modules.GameEventModule.OnLevelWin(PlainLevel);
    }

    /// <summary>Home plays what a level brought the icon, as it does on the way back from the level.</summary>
    private void Collect(RaceEventIcon icon)
    {
        var sequence = icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false);
        RunUntil(() => !sequence.IsAlive);
        RunSeconds(0.5f);
    }

    /// <summary>
    /// A rival of the room scores, as the board's next answer brings it: the rows are sorted again and the race tells
    /// its views, as a fetch does.
    /// </summary>
    private void RivalScores(RaceEventManager race, int rank, int points)
    {
        var rival = race.GetEventLeaderboard(processLeaderboardBefore: false)[rank];
        Assert.False(rival.IsOwn);
        rival.Score += points;
        race.PrepareLeaderboardForDisplay();
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(race));
        RunSeconds(0.5f);
    }

    private static (int Place, int Score) PlaceAndScoreOnTheIcon(RaceEventIcon icon) =>
        (PlaceOnTheIcon(icon), ShownCounts.Numbers(ShownCounts.Under(icon.Node, "Score").Text)[0]);

    /// <summary>The place and the score on the player's row of the race's window, which then closes.</summary>
    private (int Place, int Score) PlaceAndScoreInTheWindow(RaceEventManager race)
    {
        var window = race.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        var shown = ShownCounts.PlayersRow(window.Node);
        window.Close();
        RunSeconds(1f);
        return shown;
    }
}
