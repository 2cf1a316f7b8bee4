/*
 * Sets up the board or reports shots as a level would, then asks each race what the win is worth.
 * Racing puts a race into a running room first, since the race does not listen to the board
 * outside one. GetLevelWinScore is asked in two ways: cached for the level's own score, and
 * uncached for the expected score, which is where the time bonus shows. The launched level matters
 * too, because a heist level multiplies some scores.
 */
using Quorvane.Events.Races;
using Quorvane.Events.Races.SwordQuest;
using Quorvane.Events.Races.VorizErav;
using Quorvane.Events.Races.VudazeDadarRace;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races;

/// <summary>What a won level is worth in each race: the board's counts, the time bonus, a heist and the super token.</summary>
public sealed class RaceScoreTests : WholeGameTest
{
    private const int PlainLevel = 47;
    private const int HeistLevel = 50;

    private static T Race<T>()
        where T : RaceEventManager => Modules.GameEventModule.GetGameEvent<T>()!;

    /// <summary>
    /// A bomb and two shots carrying no power-up give 10 + 1 + 1 = 12, and the heist level makes
    /// that 12 * 5 = 60. Three power-ups give 30, whichever kind they are.
    /// </summary>
    [Theory]
    [InlineData(PlainLevel, new[] { ItemIds.Bomb, -1, -1 }, 12)]
    [InlineData(HeistLevel, new[] { ItemIds.Bomb, -1, -1 }, 60)]
    [InlineData(PlainLevel, new[] { ItemIds.RocketH, ItemIds.RocketV, ItemIds.Bomb }, 30)]
    [InlineData(PlainLevel, new int[0], 0)]
    public void LuckyShotsScoreTenForACarriedPowerUpAndOneOtherwise(int level, int[] carried, int score)
    {
        Launch(level);
        var race = Racing<VorizEravRaceEventManager>();
        race.OnLevelBeginInternal();

        Assert.True(race.TryGetIndicatorAction(out var report, out var source));
        foreach (var load in carried)
            report(source, new IndicatorActionParams(load, ItemIds.LuckySnitch, 1, 0));

        Assert.Equal(score, race.GetLevelWinScore(cached: true));
        // Beginning a level again clears the shots counted so far; without that, one level's shots
        // would be paid again in the next.
        race.OnLevelBeginInternal();
        Assert.Equal(0, race.GetLevelWinScore(cached: true));
    }

    /// <summary>
    /// Three plain and one lucky give 3 * 1 + 1 * 2 = 5; with the super snitch 3 * 2 + 1 * 3 = 9.
    /// With none created the super snitch adds nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false, 5)]
    [InlineData(3, 1, true, 9)]
    [InlineData(0, 0, true, 0)]
    public void SnitchesScoreOneAndLuckyOnesTwoAndTheSuperSnitchAddsOneToEach(
        int snitches,
        int lucky,
        bool super,
        int score
    )
    {
        Launch(PlainLevel);
        var race = Racing<VudazeDadarRaceEventManager>();
        SetCreated(ItemIds.Snitch, snitches);
        SetCreated(ItemIds.LuckySnitch, lucky);
        Game.Board.HasSuperSnitch = super;

        Assert.Equal(score, race.GetLevelWinScore(cached: true));
    }

    [Fact]
    public void OnlyYellowPiecesScoreInTheYellowRace()
    {
        Launch(PlainLevel);
        var race = Racing<SwordQuestRaceEventManager>();
        // The counts are kept by an item's position in the default indices, not by its id, hence
        // the lookup.
        foreach (var (id, count) in new[] { (ItemIds.Yellow, 17), (ItemIds.Red, 40), (ItemIds.Blue, 9) })
            Game.Board.BlastedMatchItemCounts[Array.IndexOf(Board.DefaultItemIndices, id)] = count;

        Assert.Equal(17, race.GetLevelWinScore(cached: true));
    }

    [Theory]
    [InlineData(false, 17)]
    [InlineData(true, 34)]
    public void TheTimeBonusDoublesOnlyTheExpectedScore(bool hasTimeBonus, int expected)
    {
        Launch(PlainLevel);
        var race = Racing<SwordQuestRaceEventManager>();
        Game.Board.BlastedMatchItemCounts[Array.IndexOf(Board.DefaultItemIndices, ItemIds.Yellow)] = 17;
        // The bonus end is in seconds, ten minutes ahead, unlike the event's end, which is in
        // milliseconds.
        if (hasTimeBonus)
            race.ServerBasedEventDataCommon.TimeBonusData.EndDateEpoch = Util.GetUtcTimeSeconds() + 600;

        Assert.Equal(expected, race.GetLevelWinScore(cached: false));
        Assert.Equal(17, race.GetLevelWinScore(cached: true));
    }

    /// <summary>
    /// The heist level, worth five times as much to the lucky shots, changes nothing here.
    /// </summary>
    [Theory]
    [InlineData(PlainLevel)]
    [InlineData(HeistLevel)]
    public void ZodiRuvCountsEveryWinAsOne(int level)
    {
        Launch(level);
        var race = Racing<ZezuZuvRaceEventManager>();

        Assert.Equal(1, race.GetLevelWinScore(cached: true));
        Assert.Equal(1, race.GetLevelWinScore(cached: false));
    }

    [Fact]
    public void TheBoardIsHeardOnlyWhileTheRoomRuns()
    {
        Launch(PlainLevel);
        var race = Race<VorizEravRaceEventManager>();
        race.ServerBasedEventDataCommon.State = SCORABLE_SUB_MANUAL_JOIN;

        Assert.False(race.TryGetIndicatorAction(out _, out _));
        // Racing moves the race from the manual join state into the running one, and from then on
        // it hands out its action and source.
        Assert.True(Racing<VorizEravRaceEventManager>().TryGetIndicatorAction(out _, out var source));
        Assert.Equal(IndicatorSourceType.LUCKY_SHOT, source);
    }

    /// <summary>
    /// The item must be among the board's power-ups: for another id the lookup gives -1 and the
    /// write throws.
    /// </summary>
    private static void SetCreated(int itemId, int count) =>
        Game.Board.CreatedPowerUpCounts[Array.IndexOf(Board.PowerUpIndices, itemId)] = count;

    /// <summary>The race in a running room whose event lasts another day.</summary>
    private static T Racing<T>()
        where T : RaceEventManager
    {
        var race = Race<T>();
        var data = race.ServerBasedEventDataCommon;
        // State, end time and schedule are set together, so that the race is running by its state
        // and by the clock alike.
        data.State = SCORABLE_SUB_SCORABLE;
        data.EventEndTimeCurrent = Device.Clock.UnixMilliseconds + (long)TimeSpan.FromDays(1).TotalMilliseconds;
        race.EventSchedule = new(Device.Clock.UtcNow.AddHours(-1), Device.Clock.UtcNow.AddDays(1));
        return race;
    }
}
