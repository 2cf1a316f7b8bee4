/*
 * Checks that simulated players progress by the clock alone and come out the same after a restart.
 * The tests draw players by a key, note their levels or profile fields, move the clock on inside a
 * restart, and compare. Levels, scores and public profile fields have to tell one story, also for
 * players who have won the last level and go on in the arena.
 */
using System.Globalization;

namespace Quorvane.Backend.Tests;

public sealed class PopulationTests : BackendTest
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so that a test asks the backend again after a
    /// restart.
    /// </summary>
    private Population Population => Backend.Get<Population>();

    [Fact]
    public void ScoresOnlyRiseAndKeepThePlayersPace()
    {
        var start = Clock.GetUtcNow();
        foreach (var player in Population.Draw("league", 20))
        {
            // Hours 0 to 240 make 241 readings over ten days, so the last one is held against ten
            // times the daily pace.
            var hourly = Enumerable
                .Range(0, 241)
                .Select(hour => player.WinsBetween(start, start.AddHours(hour)))
                .ToList();
            // A list equal to its sorted self never falls, though it may stay level from one hour
            // to the next.
            Assert.Equal(hourly.Order(), hourly);
            Assert.Equal(player.WinsPerDay * 10, hourly[^1], tolerance: 1);
            // An end before the start counts as no wins, not as a negative number.
            Assert.Equal(0, player.WinsBetween(start, start.AddDays(-1)));
        }
    }

    [Fact]
    public void ARoomIsTheSameAfterARestartAndItsPlayersHavePlayedOn()
    {
        var room = Population.Draw("room 1", 50);
        var level = Population.LevelOf(room[0]);
        // Listed now, so that the next line compares it with a second, separate run for the same
        // key and time.
        var run = room[0].Attempts("race", Clock.GetUtcNow()).Take(10).ToList();
        Assert.Equal(run, room[0].Attempts("race", Clock.GetUtcNow()).Take(10));

        Restart(() => Clock.Advance(TimeSpan.FromDays(3)));

        Assert.Equal(room, Population.Draw("room 1", 50));
        Assert.NotEqual(room, Population.Draw("room 2", 50));
        Assert.Equal(50, room.DistinctBy(player => player.Name).Count());
        // Levels stop at the last one, so this strict rise needs a first player who is still below
        // it when drawn.
        Assert.True(Population.LevelOf(room[0]) > level);
    }

    /// <summary>A simulated player dressed in a name style wears it over their own choice, and keeps the rest.</summary>
    [Fact]
    public void ASimulatedPlayerDressedInANameStyleWearsItAndKeepsTheRest()
    {
        var player = Population.Draw("room 1", 1)[0];
        var profiles = Backend.Get<ProfileStore>();
        var before = profiles.PublicFields(player.Id, isCore: true);

        profiles.Dress(player.Id, "profile_name_id_v2", "18000013");
        var after = profiles.PublicFields(player.Id, isCore: true);

        Assert.Equal("18000013", after["profile_name_id_v2"]);
        // The style is taken out of both sides, so a field that was added, lost or changed beside
        // it fails the test.
        Assert.Equal(
            before.Where(field => field.Key != "profile_name_id_v2"),
            after.Where(field => field.Key != "profile_name_id_v2")
        );
    }

    [Fact]
    public void PlayersStayAtTheLastLevelOnceTheyHaveWonItAndPlayOnInTheArena()
    {
        var profiles = Backend.Get<ProfileStore>();
        // Listed before the clock moves, since who is in the arena depends on the time.
        var atFirst = Population.Players.Where(Population.IsInArena).ToList();
        // At the start someone must be in the arena already, but at most a twentieth of the
        // players.
        Assert.InRange(atFirst.Count, 1, Population.Players.Count / 20);

        Restart(() => Clock.Advance(TimeSpan.FromDays(365)));

        Assert.All(
            Population.Players,
            player =>
            {
                Assert.Equal(RemoteConfigServer.LastLevel, Population.LevelOf(player));
                // The level stays capped while the score goes on past it, which shows that wins
                // after the last level still count.
                Assert.True(Population.ScoreOf(player) > RemoteConfigServer.LastLevel);
                Assert.Contains("b_arena_end_date", profiles.PublicFields(player.Id, isCore: true).Keys);
            }
        );
    }

    /// <summary>
    /// A player's card agrees with their row on the players' board, whose score is a master's level and trophies in
    /// one: a master's card says the level after the last, as their game does once the last is won, and the trophies
    /// beyond it, where it said the last level and no trophies.
    /// </summary>
    [Fact]
    public void APlayersCardSaysTheLevelAndTrophiesOfTheirScoreOnTheBoard()
    {
        // The month has to leave players on both sides of the last level; the two checks for
        // non-empty groups below make sure that both kinds of card are compared.
        Restart(() => Clock.Advance(TimeSpan.FromDays(30)));
        var profiles = Backend.Get<ProfileStore>();
        var masters = Population.Players.Where(Population.IsInArena).ToList();
        Assert.NotEmpty(masters);
        Assert.NotEmpty(Population.Players.Except(masters));

        Assert.All(
            Population.Players,
            player =>
            {
                var card = profiles.PublicFields(player.Id, isCore: false);
                var level = int.Parse(card[ProfileStore.LevelKey], CultureInfo.InvariantCulture);
                // A card without this field counts as no trophies, so its level alone must equal
                // the score.
                var trophies = card.TryGetValue("b_arena_progress", out var won)
                    ? int.Parse(won, CultureInfo.InvariantCulture)
                    : 0;
                // For a master with 5 trophies, the card says the last level plus 1, and the score
                // must be the last level plus 6.
                Assert.Equal(Population.ScoreOf(player), level + trophies);
                Assert.InRange(level, 1, RemoteConfigServer.LastLevel + 1);
            }
        );
    }
}
