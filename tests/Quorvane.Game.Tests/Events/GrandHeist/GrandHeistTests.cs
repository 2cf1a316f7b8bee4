/*
 * Plays the heist event inside a launched game: tickets earned away from a heist level are parked
 * as seconds in the save, and winning the level before the next multiple of five sets them
 * running. Each test calls Launch with a level first, since Heist and Player read the running
 * game, and then earns tickets and wins levels. WinLevel reports the win to the event module
 * before raising the level, which is the step that can start parked time. The tests then read the
 * save, the event's state and time left, the score multiplier, or the texts of the pop-up that
 * OpenPopUp builds.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.GrandHeist;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events.GrandHeist;

/// <summary>Parked heist time, the level that starts it, what heist levels pay meanwhile, and the heist's retirement.</summary>
public sealed class GrandHeistTests : WholeGameTest
{
    /// <summary>
    /// Tickets are counted in minutes, while the save keeps parked time in seconds.
    /// </summary>
    private const int HalfHour = 30;
    private const int HalfHourSeconds = HalfHour * 60;

    /// <summary>
    /// Looked up on each use, so it follows the game that the test has launched.
    /// </summary>
    private static GrandHeistEventManager Heist => Modules.GameEventModule.GetGameEvent<GrandHeistEventManager>()!;

    private static PlayerData Player => PlayerData.Instance;

    /// <summary>
    /// Earned on 147, the time is still parked after the wins of 147 and 148 and starts with that
    /// of 149, so level 150 scores tenfold; 141 to 144 does the same for 145. Earned on 150 it runs
    /// at once, and after that win level 151 is an ordinary one with a multiplier of 1.
    /// </summary>
    [Theory]
    [InlineData(147, 147, HalfHourSeconds, 1)]
    [InlineData(147, 148, HalfHourSeconds, 1)]
    [InlineData(147, 149, 0, 10)]
    [InlineData(141, 144, 0, 10)]
    [InlineData(150, 150, 0, 1)]
    public void ParkedTimeStartsWithTheWinOfTheLevelBeforeTheNextHeistLevel(
        int earnedOn,
        int lastWon,
        long parkedAfter,
        int nextLevelMultiplier
    )
    {
        Launch(earnedOn);
        Player.EarnGrandHeistTicket(HalfHour);

        for (var level = earnedOn; level <= lastWon; level++)
            WinLevel();

        Assert.Equal(parkedAfter, Save.GrandHeistTimeLeftInSecs);
        Assert.Equal(nextLevelMultiplier, Main.GetLevelScoreMultiplier(cached: false));
        // Started time has left the parked field and runs against the clock; up to a second may
        // have passed in play, hence the range.
        if (parkedAfter == 0)
            Assert.InRange(Heist.TimeLeft.TotalSeconds, HalfHourSeconds - 1, HalfHourSeconds);
    }

    // Time started while the clock ran a day ahead runs its own length once the clock is set right, not a day longer:
    // earned on a heist level it runs at once, earned before one it starts with the win of the level before.
    [Theory]
    [InlineData(150, false)]
    [InlineData(149, true)]
    public void HeistTimeStartedWhileTheClockRanAheadRunsItsLengthOnceTheClockIsSetBack(
        int earnedOn,
        bool startsWithTheWin
    )
    {
        var ahead = TimeSpan.FromDays(1);
        Launch(earnedOn);
        Clock.Advance(ahead);
        Player.EarnGrandHeistTicket(HalfHour);
        if (startsWithTheWin)
            WinLevel();
        // In both cases nothing is parked any more, so the end of the heist has been set from the
        // clock that is a day ahead.
        Assert.Equal(0, Save.GrandHeistTimeLeftInSecs);

        // An end left as it was would now lie 86,400 + 1,800 = 88,200 seconds away; the heist must
        // fall back to its own 1,800.
        Clock.AdjustTime(Clock.GetUtcNow() - ahead);
        Assert.InRange(Heist.TimeLeft.TotalSeconds, HalfHourSeconds - 1, HalfHourSeconds);
        Clock.Advance(TimeSpan.FromSeconds(HalfHourSeconds));

        Assert.False(Heist.IsCustomActivationConditionsMet());
        Assert.True(Heist.HasDurationFinished());
    }

    [Fact]
    public void TheHeistLevelPaysAHundredCoinsOrFiftyWhenCapped()
    {
        Launch(149);
        Player.EarnGrandHeistTicket(HalfHour);
        // Winning 149 starts the parked time, so the coin amounts below are those of level 150
        // during a running heist.
        WinLevel();

        Assert.Equal(100, Main.GetLevelRewardCoinAmount(150));
        Save.GrandHeistCoinMultiplierDisabled = true;
        Assert.Equal(50, Main.GetLevelRewardCoinAmount(150));
    }

    [Fact]
    public void ASecondTicketAddsToTheParkedTime()
    {
        Launch(147);
        Player.EarnGrandHeistTicket(HalfHour);
        // Parked time has an end date too. The second ticket of 10 minutes must move it by the
        // same 600 seconds as the time left, or the two would drift apart.
        var parkedEnd = Save.GrandHeistEndDateUTCSecs;
        Player.EarnGrandHeistTicket(10);

        Assert.Equal(HalfHourSeconds + 600, Save.GrandHeistTimeLeftInSecs);
        Assert.Equal(parkedEnd + 600, Save.GrandHeistEndDateUTCSecs);
        Assert.Equal(GameEventState.SHOW_JOIN, Heist.State);
    }

    [Theory]
    [InlineData(146, false, "Level 150")]
    [InlineData(149, false, "Level 150")]
    [InlineData(201, true, "Round 205")]
    public void TheParkedTimeNamesTheNextMultipleOfFive(int level, bool isMaster, string named)
    {
        Launch(isMaster ? 300 : level);
        // Launch takes an ordinary level, so master play is set on the player afterwards. Round
        // 201 then names 205, just as level 146 names 150.
        if (isMaster)
            (Player.IsMaster, Player.MasterLevel) = (true, level);

        Assert.Equal(named, GrandHeistEventManager.GetUnlockLevelText());
    }

    [Fact]
    public void TimeEarnedBelowTheUnlockActivatesThroughToTheJoinAtTheUnlock()
    {
        Launch(96);
        Player.EarnGrandHeistTicket(HalfHour);
        RunSeconds(1);
        Assert.Equal(GameEventState.TRY_TO_ACTIVATE, Heist.State);

        // The level is set directly and no win is played, so the event gets as far as the join
        // while all 1,800 seconds stay parked, although 100 is itself a multiple of five.
        Player.Level = 100;
        Heist.MaybeEndOrActivate();

        Assert.Equal(GameEventState.SHOW_JOIN, Heist.State);
        Assert.Equal(HalfHourSeconds, Save.GrandHeistTimeLeftInSecs);
    }

    [Fact]
    public void RetiringTheHeistEndsItAndTakesItsTickets()
    {
        Launch(149);
        Player.EarnGrandHeistTicket(HalfHour);
        WinLevel();
        // The first entry holds nothing but a ticket and must vanish from the queue; the second
        // must lose its ticket and keep its coins.
        Player.QueueRewards([new(RewardData.GRAND_HEIST_TICKET, "30")], 1);
        Player.QueueRewards([new(RewardData.GRAND_HEIST_TICKET, "30"), new("coin", "5")], 2);

        Heist.TryMigrate();

        Assert.Equal(GameEventState.TRY_TO_ACTIVATE, Heist.State);
        // Level 150 keeps a multiplier of 5 without the heist, in place of the 10 that a running
        // heist gives it.
        Assert.Equal(5, Main.GetLevelScoreMultiplier(cached: false));
        Assert.Equal((0L, 0L), (Save.GrandHeistEndDateUTCSecs, Save.GrandHeistTimeLeftInSecs));
        var left = Assert.Single(Player.RewardQueue.RewardEntries, entry => entry.RewardId is 1 or 2);
        Assert.Equal(["coin"], left.Rewards.Select(reward => reward.Reward));
        Assert.Equal(GrandHeistEventData.LATEST_VERSION, Heist.EventData.MigrationVersion);
    }

    [Theory]
    [InlineData(Language.ENGLISH)]
    [InlineData(Language.GERMAN)]
    [InlineData(Language.SPANISH)]
    [InlineData(Language.FRENCH)]
    [InlineData(Language.ITALIAN)]
    [InlineData(Language.PORTUGUESE)]
    [InlineData(Language.TURKISH)]
    public void ThePopUpsWordsNameTheMultiplierOfItsStamp(Language language)
    {
        Launch(149);
        Localization.SetLanguage(language);
        var popUp = OpenPopUp();

        var texts = popUp.Node.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        var stamp = $"x{GrandHeistEventManager.MULTIPLIER}";
        Assert.Contains(stamp, texts);
        // The description is recognised by its length: it has to be the only text in the pop-up
        // with more than 40 characters, in each language.
        var description = Assert.Single(texts, text => text.Length > 40);
        Assert.Contains(stamp, description);
        // With the "x10" taken out, a 10 must still be left, so the description has to name the
        // multiplier a second time as a plain number.
        Assert.Contains($"{GrandHeistEventManager.MULTIPLIER}", description.Replace(stamp, ""));
    }

    /// <summary>
    /// Parked time names where it starts with the level's own words ("Level 150"), so a language must not name the
    /// level again around them.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH)]
    [InlineData(Language.GERMAN)]
    [InlineData(Language.SPANISH)]
    [InlineData(Language.FRENCH)]
    [InlineData(Language.ITALIAN)]
    [InlineData(Language.PORTUGUESE)]
    [InlineData(Language.TURKISH)]
    public void TheParkedClocksLineNamesItsLevelOnce(Language language)
    {
        Launch(147);
        Localization.SetLanguage(language);
        Player.EarnGrandHeistTicket(HalfHour);
        var popUp = OpenPopUp();

        var level = Main.GetDefaultLevelString(150);
        // Taking the number out of "Level 150" leaves the language's word for a level. A line such
        // as "Starts at level Level 150" would hold that word twice and fail.
        var levelWord = level.Replace("150", "").Trim();
        var line = Assert.Single(popUp.Node.GetAllInChildren<TextRenderer>(), text => text.Text.Contains(level)).Text;
        Assert.Single(line.Split(' '), word => word.Contains(levelWord, StringComparison.CurrentCultureIgnoreCase));
    }

    /// <summary>The heist's window, built from its template and opened as its icon opens it.</summary>
    private static GrandHeistPopUp OpenPopUp()
    {
        var popUp = Catalog
            .FindTemplate(GameEventType.GRAND_HEIST.ToString(), nameof(GrandHeistPopUp))!
            .InstantiateNode()
            .Get<GrandHeistPopUp>()!;
        // The callers read the texts straight after this, with no frame in between, so the
        // language and any parked time must be set before the pop-up is opened.
        popUp.OnOpen(0);
        return popUp;
    }

    /// <summary>
    /// The win is reported while ActiveLevel is still the level just won. With the two calls
    /// swapped, a win of 149 would reach the events as 150 and parked time would start at the wrong
    /// level.
    /// </summary>
    private static void WinLevel()
    {
        Modules.GameEventModule.OnLevelWin(Player.ActiveLevel);
        Main.Instance.IncreaseLevel();
    }
}
