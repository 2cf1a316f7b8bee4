using Zelto.Io.Platform.Proto.Event.V1;
using LeaderboardRowV2 = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardRowV2;

namespace Quorvane.Backend.Tests;

/// <summary>How the rivals of a race with a target move through a room of eight hours, as the player watches it.</summary>
public sealed class RoomRivalTests : RoomRaceTest
{
    private static readonly TimeSpan Look = TimeSpan.FromMinutes(10);

    /// <summary>Each race, with the hours from the test's Monday noon until its round runs.</summary>
    public static TheoryData<long, int, long> RacesWithTargets =>
        new()
        {
            { 19, 0, 5 }, // Zodi Ruv: levels won, a room of five
            { 36, 156, 10 }, // the route race: wheels by gear
        };

    [Theory]
    [MemberData(nameof(RacesWithTargets))]
    public void RivalsScoreInTheRoomsFirstHour(long race, int hoursToRound, long target)
    {
        var room = EnrollAfter(race, hoursToRound);
        Assert.Equal(target, Target(room));

        Clock.Advance(TimeSpan.FromHours(1));

        var rivals = Rivals(Board(room));
        Assert.True(rivals.Count(row => row.Score > 0) * 2 >= rivals.Count, Describe(rivals));
        Assert.DoesNotContain(rivals, row => row.Score > target);
    }

    [Theory]
    [MemberData(nameof(RacesWithTargets))]
    public void NoRivalPassesTheTargetAndTheFinishedStandInTheOrderTheyFinished(
        long race,
        int hoursToRound,
        long target
    )
    {
        var room = EnrollAfter(race, hoursToRound);
        Dictionary<string, TimeSpan> seenAtTarget = [];
        var open = TimeSpan.Zero;
        List<LeaderboardRowV2> rows;
        do
        {
            Clock.Advance(Look);
            open += Look;
            rows = Board(room);
            Assert.DoesNotContain(rows, row => row.Score > target);
            foreach (var row in rows.Where(row => row.Score >= target))
                seenAtTarget.TryAdd(row.Id, open);
        } while (Events.GetCurrentSubEvent(new() { ClientId = race }).SubEventId == room.SubEventId);

        var finished = rows.Where(row => row.Score >= target).Select(row => seenAtTarget[row.Id]).ToList();
        Assert.NotEmpty(finished);
        Assert.Equal(finished.Order(), finished);
        Assert.Equal(rows.OrderByDescending(row => row.Score).Select(row => row.Id), rows.Select(row => row.Id));
    }

    [Fact]
    public void APlayerWhoReachesTheTargetThirdTakesTheLastWinnersPlaceAndClosesTheRoom()
    {
        const long ZodiRuv = 19;
        const long Goal = 5;
        var room = EnrollAfter(ZodiRuv, 0);
        var waited = TimeSpan.Zero;
        for (; Rivals(Board(room)).Count(row => row.Score >= Goal) < 2; waited += Look)
        {
            Assert.True(waited < RoomLife, "Two rivals reach the target while the room runs.");
            Clock.Advance(Look);
        }

        Assert.Equal(ErrorType.Empty, Submit(ZodiRuv, room, Goal).Type);
        Assert.Equal(ErrorType.Other, Submit(ZodiRuv, room, Goal + 1).Type);

        var rows = Board(room);
        Assert.Equal(2, rows.FindIndex(row => row.Id == Player.Id));
        Assert.All(rows.Take(3), row => Assert.Equal(Goal, row.Score));
        Assert.Equal("", Events.GetCurrentSubEvent(new() { ClientId = ZodiRuv }).SubEventId);
        Assert.Equal(7, Target(Events.Enroll(new() { ClientId = ZodiRuv })));
    }

    /// <summary>
    /// Each race of days, with the hours from the test's Monday noon until its round runs and what a player of it scores
    /// in a won level: a couple of lucky shots and now and then one that carries a rocket or a bomb for 10; a few
    /// snitches, two for a lucky one; some fifty yellow pieces.
    /// </summary>
    public static TheoryData<long, int, long> RacesOfDays =>
        new()
        {
            { 59, 12, 6 }, // Voriz Erav: lucky shots
            { 25, 60, 8 }, // Vudaze Dadar: snitches made
            { 58, 108, 50 }, // Vuzuv Oziva: yellow pieces
        };

    /// <summary>
    /// A race of two days joined as its round opens is running within the player's first sitting: rivals score in
    /// its first minutes and keep going through its first hour, at a pace that a player who plays that sitting meets,
    /// and they end the room with what a keen player of the race scores in two days.
    /// </summary>
    [Theory]
    [MemberData(nameof(RacesOfDays))]
    public void RivalsOfARaceOfDaysScoreAsItsPlayersDoFromTheRoomsOpening(long race, int hoursToRound, long perLevel)
    {
        const int FewRivals = 4;
        const int LevelsOfAFirstSitting = 10;
        const int LeastLevelsOfTheFirst = 40;
        const int MostLevelsOfTheFirst = 160;
        var room = EnrollAfter(race, hoursToRound);

        Clock.Advance(TimeSpan.FromMinutes(15));
        var early = Rivals(Board(room));
        Clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal(ErrorType.Empty, Submit(race, room, LevelsOfAFirstSitting * perLevel).Type);
        var sitting = Board(room);
        Clock.Advance(TimeSpan.FromMinutes(30));
        var later = Rivals(Board(room));
        Clock.Advance(TimeSpan.FromDays(2));
        var last = Rivals(Board(room));

        Assert.True(early.Count(row => row.Score > 0) >= FewRivals, Describe(early));
        Assert.True(
            later.Max(row => row.Score) > early.Max(row => row.Score),
            $"{Describe(early)} / {Describe(later)}"
        );
        Assert.True(
            sitting.FindIndex(row => row.Id == Player.Id) < Field(room, "maximum_winner_count"),
            Describe(sitting)
        );
        Assert.InRange(last.Max(row => row.Score), LeastLevelsOfTheFirst * perLevel, MostLevelsOfTheFirst * perLevel);
    }

    /// <summary>
    /// A race of days joined with hours of its round left: its rivals still play their everyday sittings from the room's
    /// opening, some more and some less, so they end below a room that ran the whole round, spread out as in any room,
    /// where they used to play the short spells of a race of hours and all end alike, above a full room's middle.
    /// </summary>
    [Theory]
    [MemberData(nameof(RacesOfDays))]
    public void RivalsOfARaceOfDaysJoinedLateEndBelowAFullRoomAndApart(long race, int hoursToRound, long _)
    {
        const int HoursLeftAtTheLateJoin = 20;
        var full = EnrollAfter(race, hoursToRound);
        Clock.Advance(TimeSpan.FromDays(2));
        var fullRoom = Rivals(Board(full)).Select(row => row.Score).Order().ToList();
        Clock.Advance(TimeSpan.FromHours(RacePeriodHours - HoursLeftAtTheLateJoin));
        var late = EnrollAfter(race, 0);
        Assert.NotEqual(full.SubEventId, late.SubEventId);
        Clock.Advance(TimeSpan.FromHours(HoursLeftAtTheLateJoin));
        var lateRoom = Rivals(Board(late)).Select(row => row.Score).Order().ToList();

        var describe = $"full: {string.Join(", ", fullRoom)} / late: {string.Join(", ", lateRoom)}";
        Assert.True(Middle(lateRoom) < Middle(fullRoom), describe);
        Assert.True(lateRoom[0] * SpreadOfARoom < lateRoom[^1], describe);
    }

    /// <summary>How often a race of days comes round.</summary>
    private const int RacePeriodHours = 240;

    /// <summary>How many times the last rival's score a room's first outscores at least.</summary>
    private const int SpreadOfARoom = 4;

    private static double Middle(List<double> scores) => scores[scores.Count / 2];

    /// <summary>
    /// However little keen a room's rivals are, one who has won a level has scored: their keenness scales the levels that
    /// they win, and used to cut a single early win down to nothing, so that nobody had scored in a room's first minutes.
    /// </summary>
    [Theory]
    [InlineData(ScoreUnit.Levels, 0.5)]
    [InlineData(ScoreUnit.Levels, 0.8)]
    [InlineData(ScoreUnit.Points, 0.6)]
    [InlineData(ScoreUnit.Gear, 0.6)]
    public void ARivalWhoHasWonALevelHasScored(ScoreUnit unit, double pace)
    {
        var rule = new RivalScore { Unit = unit, Pace = [pace, pace] };
        var opening = Clock.GetUtcNow();
        const string Contest = "room:1";
        foreach (var rival in Backend.Get<Population>().Draw(Contest, 4))
        {
            var firstWin = Enumerable
                .Range(1, (int)RoomLife.TotalMinutes)
                .Select(minutes => opening.AddMinutes(minutes))
                .FirstOrDefault(time => rival.SpellWinsBetween(Contest, opening, time) > 0);
            if (firstWin == default)
                continue;
            Assert.True(rule.Of(rival, Contest, opening, firstWin, RoomLife).Score > 0, $"{rival.Id} at {firstWin}");
        }
    }

    /// <summary>
    /// A Zodi Ruv room's finish, read long after the room closed, shows each rival with the face they wore when the room
    /// seated them, though every one of them has changed their avatar since (more days than anyone keeps one), so that
    /// the player meets there the rivals they raced. Before, the finish showed each rival's avatar of the day.
    /// </summary>
    [Fact]
    public void ARoomsFinishShowsItsRivalsWithTheFacesTheyWoreInIt()
    {
        const long ZodiRuv = 19;
        const int DaysEveryoneRestyles = 13;
        var room = EnrollAfter(ZodiRuv, 0);
        var met = Faces(Rivals(Board(room)));

        Clock.Advance(TimeSpan.FromDays(DaysEveryoneRestyles));

        Assert.Contains(met, rival => AvatarNow(rival.Key) != rival.Value);
        Assert.Equal(met, Faces(Rivals(Board(room))));
    }

    private static Dictionary<string, string> Faces(List<LeaderboardRowV2> rows) =>
        rows.ToDictionary(row => row.Id, row => row.Params.Single(field => field.Key == AvatarField).Value);

    private string AvatarNow(string userId) =>
        Backend.Get<ProfileStore>().PublicFields(userId, isCore: true)[AvatarField];

    private const string AvatarField = "avatar_index_v3";

    private EnrollResponse EnrollAfter(long race, int hours)
    {
        Clock.Advance(TimeSpan.FromHours(hours));
        var reply = Events.Enroll(new() { ClientId = race });
        Assert.Equal(ErrorType.Empty, reply.Error.Type);
        return reply;
    }

    private static long Target(EnrollResponse room) => Field(room, "winning_level");

    private List<LeaderboardRowV2> Board(EnrollResponse room) => Board(room.LeaderboardId);

    private List<LeaderboardRowV2> Rivals(List<LeaderboardRowV2> rows) => [.. rows.Where(row => row.Id != Player.Id)];

    private static string Describe(IEnumerable<LeaderboardRowV2> rows) =>
        string.Join(", ", rows.Select(row => $"{row.Id}: {row.Score}"));
}
