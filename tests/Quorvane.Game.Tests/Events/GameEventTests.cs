/*
 * Drives one test event, TrialEvent, through the game-event module on a clock the tests control,
 * and checks its states, schedule, rewards, multipliers and remote configuration. The constructor
 * starts the module and registers the event, and most tests then adjust Config before the first
 * frame activates it. RunFrames lets the module tick, ProgressState moves the event on from the
 * state it is given, and trial.Heard lists the callbacks the event received. StartScoring and
 * FinishOccurrence bundle the common path from activation to scoring and from scoring back to
 * TRY_TO_ACTIVATE. The last test covers the custom inventory alone.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events;

public sealed class GameEventTests : GameTest
{
    private readonly PlayerData player;
    private readonly GameEventModule events;
    private readonly TrialEvent trial;

    /// <summary>
    /// xUnit builds a new instance for each test case, so player, module and event start afresh and
    /// nothing carries over between cases. The module has to be started first because the event
    /// registers with it.
    /// </summary>
    public GameEventTests()
    {
        player = new PlayerData();
        events = StartModule<GameEventModule>();
        trial = TrialEvent.Register(events);
    }

    /// <summary>
    /// The tests that change this configuration do so before the first frame, so the event's first
    /// activation already uses the changed values.
    /// </summary>
    private GameEventConfigData Config => trial.ConfigDataCommon;

    [Theory]
    [InlineData(true, GIVE_REWARDS)]
    [InlineData(false, COMPLETE_EVENT)]
    public void AnEventRunsItsTimeAndStartsOver(bool hasReward, GameEventState afterTheEnd)
    {
        List<GameEventState> announced = [];
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(update =>
        {
            // The standing leaderboards start too, behind their views, which nothing loads here.
            if (update.GameEvent == trial)
                announced.Add(update.GameEvent.State);
        });
        // Subscribing comes before this call, because activation itself is announced and belongs
        // at the head of the expected list.
        StartScoring();
        // The event is already in SCORABLE, so naming the state it has left does nothing; the
        // announced list below would otherwise hold a further entry.
        trial.ProgressState(SHOW_INTRO);
        Assert.Equal(5, trial.SubmitProgress(5));
        if (hasReward)
            trial.QueueReward(new("coin", "1"), isSilent: false, slot: 0);

        // The default window lasts one hour, so this lands at its end. Progress is refused at
        // once, before a frame has moved the event out of SCORABLE.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0, trial.SubmitProgress(5));
        RunFrames(3);
        Assert.Equal([TRY_TO_ACTIVATE, SHOW_INTRO, SCORABLE, afterTheEnd], announced);

        // Static data outlives an occurrence while local progress is reset, so the 9 must still be
        // there after the event has started over and the 5 points must be gone.
        trial.EventDataCommon.StaticData.CustomValue = 9;
        FinishOccurrence();
        Assert.Equal(
            (TRY_TO_ACTIVATE, 0, 9),
            (trial.State, trial.EventDataCommon.LocalProgress, trial.EventDataCommon.StaticData.CustomValue)
        );
        Assert.Equal(["deactivated"], trial.Heard);

        RunFrames();
        Assert.Equal(SHOW_INTRO, trial.State);
        Assert.InRange(trial.EventSchedule.RemainingTime.TotalSeconds, 3599, 3600);
    }

    [Fact]
    public void StatesCanBeLimitedPerLifetimeAndPerOccurrence()
    {
        // The intro may show once in the event's life and the tutorial once per occurrence, while
        // SCORABLE has no limit. The unknown name "TYPO" must be passed over without stopping the
        // event.
        Config.States =
        [
            new(SHOW_INTRO, count: 1),
            new(SHOW_TUTORIAL, countPerEventTime: 1),
            new(SCORABLE),
            new() { State = "TYPO" },
        ];
        RunFrames();
        Assert.Equal(SHOW_INTRO, trial.State);
        trial.ProgressState(SHOW_INTRO);
        trial.ProgressState(SHOW_TUTORIAL);

        // Asking for the intro as the next state does not bring it back, since its single showing
        // is spent; the event stays in SCORABLE.
        trial.ProgressState(SCORABLE, SHOW_INTRO);
        Assert.Equal(SCORABLE, trial.State);

        // This ends the occurrence. The next one skips the spent intro and opens at the tutorial,
        // whose count starts again with each occurrence.
        trial.ProgressState(SCORABLE);
        RunFrames();
        Assert.Equal(SHOW_TUTORIAL, trial.State);
    }

    [Fact]
    public void AnEventWaitsForItsLevelAndItsAssets()
    {
        Config.ActivationLevel = 3;
        RunFrames();
        Assert.Equal(TRY_TO_ACTIVATE, trial.State);
        // The window widens the level check: a new player at level 1 reaches the required 3 with a
        // window of 2 (1 + 2), but not with a window of 1 (1 + 1).
        Assert.True(trial.CanBeActivatedFor(trial.GetEventSchedule(0), true, levelWindow: 2));
        Assert.False(trial.CanBeActivatedFor(trial.GetEventSchedule(0), true, levelWindow: 1));

        // Its round starts while the views load, and shows once they are there.
        player.Level = 3;
        trial.IsLoaded = false;
        RunFrames();
        // While the views are missing, State reports BUSY although the stored state has already
        // moved to SHOW_INTRO, so the round's time is running before the event can be seen.
        Assert.Equal((BUSY, SHOW_INTRO), (trial.State, trial.EventDataCommon.State));
        Assert.Empty(events.GetVisibleEvents());

        trial.IsLoaded = true;
        RunFrames();
        Assert.Equal([trial], events.GetVisibleEvents());
    }

    /// <summary>
    /// Without a weekly schedule a finished event starts over on the next frame, as the first test
    /// shows. With one, it has to wait for the next week's window even though the current one is
    /// still open.
    /// </summary>
    [Fact]
    public void AWeeklyWindowIsPlayedOnlyOnce()
    {
        Config.WeeklyScheduleConfigs =
        [
            new()
            {
                StartDayOfWeek = 1,
                StartHour = 10,
                DurationInSeconds = 86_400,
            },
        ];
        StartScoring();
        FinishOccurrence();

        RunFrames();
        Assert.Equal(TRY_TO_ACTIVATE, trial.State);

        Clock.Advance(TimeSpan.FromDays(7));
        RunFrames();
        Assert.Equal(SHOW_INTRO, trial.State);
    }

    /// <summary>
    /// The cases cover a weekly window that is already over, one that runs across the week's end,
    /// and two that overlap, where Tuesday's is taken over Monday's longer one. A monthly start
    /// hour of 2 gives a whole month, but 0 gives the plain one-hour window from the moment asked
    /// about. A duration of 0 gives an end far off, and server control gives an empty window.
    /// </summary>
    [Theory]
    [InlineData(
        """{"WeeklyScheduleConfigs":[{"StartDayOfWeek":1,"StartHour":10,"DurationInSeconds":86400}]}""",
        "2026-03-08 12:00",
        "03-02 10",
        "03-03 10"
    )]
    [InlineData(
        """{"WeeklyScheduleConfigs":[{"StartDayOfWeek":7,"StartHour":20,"DurationInSeconds":172800}]}""",
        "2026-03-02 08:00",
        "03-01 20",
        "03-03 20"
    )]
    [InlineData(
        """{"WeeklyScheduleConfigs":[{"StartDayOfWeek":2,"DurationInSeconds":86400},{"StartDayOfWeek":1,"DurationInSeconds":345600}]}""",
        "2026-03-03 08:00",
        "03-03 00",
        "03-04 00"
    )]
    [InlineData("""{"MonthlyScheduleConfig":{"StartHour":2}}""", "2026-04-15 08:00", "04-01 02", "05-01 02")]
    [InlineData("""{"MonthlyScheduleConfig":{"StartHour":0}}""", "2026-04-15 08:00", "04-15 08", "04-15 09")]
    [InlineData("""{"DurationInSecs":0}""", "2026-04-15 08:00", "04-15 08", "12-31 23")]
    [InlineData("""{"IsServerControlled":true}""", "2026-04-15 08:00", "01-01 00", "01-01 00")]
    public void TheConfigurationGivesTheWindow(string config, string moment, string start, string end)
    {
        Assert.True(trial.TryReplaceConfigData(config));

        // The added "Z" makes the text parse as UTC, so the result does not depend on the time
        // zone of the machine running the test.
        var schedule = trial.GetEventSchedule(
            DateTimeOffset.Parse(moment + "Z", CultureInfo.InvariantCulture).ToUnixTimeSeconds()
        );

        Assert.Equal((start, end), ($"{schedule.StartDate:MM-dd HH}", $"{schedule.EndDate:MM-dd HH}"));
    }

    [Fact]
    public void TheJoiningWinCountsAndALossAfterTheEndDoesNot()
    {
        Config.States = GameEventStateCount.Unlimited(WAIT_WIN_FOR_JOIN, SHOW_JOIN, SCORABLE, COMPLETE_EVENT);
        // Two wins leave a single "win" in the list, and a clock report made before the event has
        // passed SHOW_JOIN leaves nothing.
        events.OnLevelWin(1);
        events.OnLevelWin(2);
        events.OnTimeManipulationDetected();
        Assert.Equal(["win"], trial.Heard);

        trial.ProgressState(SHOW_JOIN);
        events.OnLevelLost(3);
        events.OnTimeManipulationDetected();
        // No frame runs after the hour-long window has passed, so the last loss must be turned
        // away by the time check in the call itself, not by a state change.
        Clock.Advance(TimeSpan.FromHours(2));
        events.OnLevelLost(3);
        Assert.Equal(["win", "lost", "clock"], trial.Heard);
    }

    [Fact]
    public void AnEventThatWasShutDownNeitherTicksNorChangesTheSave()
    {
        int ticks = 0;
        // Other events tick through the same hub, so only the trial's ticks are counted. They come
        // once per whole second: 3.5 seconds give 3.
        EventHub.Subscribe<EventTypes.GAME_EVENT_TIMER_UPDATED>(tick => ticks += tick.GameEvent == trial ? 1 : 0);
        StartScoring();
        RunSeconds(3.5f);
        Assert.Equal(3, ticks);

        Assert.True(Complete(events.Restart()));
        string saved = Json.Write(player);
        RunSeconds(3);
        // This passes the end of the window, where a running event would change state and so alter
        // the save.
        Clock.Advance(TimeSpan.FromHours(2));
        RunSeconds(3);

        Assert.Equal(3, ticks);
        Assert.Equal(saved, Json.Write(player));
    }

    [Fact]
    public void OnlyAReadableAndDifferentRemoteConfigurationIsApplied()
    {
        StartScoring();
        // The order matters: three texts that must change nothing, then a new duration, then the
        // same one again. Only the fourth is applied, so "config" is heard once, and the running
        // occurrence now ends two hours after its start without leaving SCORABLE.
        foreach (
            string? json in new[]
            {
                null,
                "{broken",
                "{}",
                """{"DurationInSecs":7200}""",
                """{"DurationInSecs":7200}""",
            }
        )
            events.ApplyRemoteConfig(key => key == "trial_config" ? json : "{}");

        Assert.Equal(["config"], trial.Heard);
        Assert.Equal((SCORABLE, StartTime.UtcDateTime.AddHours(2)), (trial.State, trial.EventSchedule.EndDate));
    }

    [Theory]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(500, 0)]
    public void ThePlayersLevelAtTheIntroFixesTheRewards(int level, int preset)
    {
        // A segment's level is an upper bound that is itself excluded: 19 falls under 20 and gets
        // "low", 20 moves on to 50 and gets "mid". Level 500 lies only under the 1000 segment,
        // which carries a CustomField, and ends up with the default preset.
        Config.RewardSegments =
        [
            new()
            {
                Level = 1000,
                RewardPresetName = "mid",
                CustomField = "special",
            },
            new() { Level = 20, RewardPresetName = "low" },
            new() { Level = 50, RewardPresetName = "mid" },
            new() { Level = 60, RewardPresetName = "no such preset" },
        ];
        // Each preset's reward takes the preset's position as its ID (default 0, low 1, mid 2),
        // which lets the assertion tell which preset was chosen.
        Config.RewardConfigs.RewardPresets =
        [
            .. new[] { "default", "low", "mid" }.Select(
                (name, id) => new RewardConfigPreset { PresetName = name, Rewards = [new() { ID = id }] }
            ),
        ];
        player.Level = level;

        RunFrames();
        // Dropping to level 1 after the intro would select "low" if the rewards were worked out
        // again, so the cases for 20 and 500 show that they stay fixed.
        player.Level = 1;

        Assert.Equal(preset, Assert.Single(trial.Rewards).ID);
    }

    [Fact]
    public void AMultiplierIsOfferedBoughtOnceAndRunsEvenAcrossARelaunch()
    {
        Config.MultiplierOffers =
        [
            .. new[] { 10, 20, 40 }.Select(id => new MultiplierOffer { ID = id, MultiplierDurationInMin = 30 }),
        ];
        StartScoring();
        Assert.False(trial.TryGetCurrentMultiplier(out _));
        // Offer IDs act as progress thresholds: 25 points pass 10 and 20 but not 40, so the offer
        // is number 20.
        trial.SubmitProgress(25);
        Assert.True(trial.TryGetCurrentMultiplier(out var offer));
        Assert.True(trial.TryQueueMultiplierOffer(offer));
        player.EarnedQueuedReward(trial.GetRewardId(GameEvent.MultiplierOfferRewardSlot));
        Assert.False(trial.TryQueueMultiplierOffer(offer));

        // A round trip through JSON stands for the relaunch. The earned offer must still be found
        // in the copied data and be open to buying.
        player.ServerData.GameEventData = Json.Clone(player.ServerData.GameEventData);
        Assert.True(trial.TryGetCurrentMultiplier(out offer));
        player.EarnedQueuedReward(trial.QueueBoughtMultiplier(offer));

        Assert.Equal((20, true, false), (offer.ID, trial.HasMultiplier(), trial.HasMultiplierOffer()));
        Assert.False(trial.TryQueueMultiplierOffer(trial.MultiplierOffers[1]));
        // Use is recorded in the event's own offers, not in the configuration they came from,
        // which must stay unmarked for later occurrences.
        Assert.DoesNotContain(Config.MultiplierOffers, stage => stage.Used);
    }

    [Fact]
    public void ATimerCountsDownAndSaysFinishedOnceItsEventHides()
    {
        StartScoring();
        var node = new Node("Timer");
        var label = node.Add<TextRenderer>();
        node.Add<UIConfigurableEventTimer>().SetEvent(trial.EventType);

        // Two minutes are left less the frames already run, and the label drops the fraction,
        // hence 01:59.
        Clock.Advance(TimeSpan.FromMinutes(58));
        RunFrames();
        Assert.Equal("01:59", label.Text);

        // Nearly two minutes remain on the clock, so "Finished" comes from the event leaving its
        // scoring state, not from the count reaching zero.
        trial.ProgressState(SCORABLE);
        RunSeconds(2);
        Assert.Equal("Finished", label.Text);
    }

    [Fact]
    public void ACustomInventoryHoldsOnlyWhatIsLeftAndSurvivesSaving()
    {
        var tools = new CustomInventory();
        // The cap cuts 5 to 3. Consuming 10 then removes the entry instead of going below zero,
        // and a negative amount leaves no entry either, so only the saw is written out.
        tools.Add("drill", 5, cap: 3);
        tools.Add("saw", 2);
        tools.SetAmount("file", -4);
        Assert.Equal(3, tools.GetTotalAmount("drill"));
        tools.Consume("drill", 10);

        Assert.Equal("""{"entries":[{"Type":"saw","Value":2}]}""", Json.Write(Json.Clone(tools)));
    }

    /// <summary>
    /// Needs a configuration in which SHOW_INTRO comes first and SCORABLE follows it; the assertion
    /// stops a test here if its setup does not lead there.
    /// </summary>
    private void StartScoring()
    {
        RunFrames();
        trial.ProgressState(SHOW_INTRO);
        Assert.Equal(SCORABLE, trial.State);
    }

    /// <summary>
    /// ProgressState acts only when given the current state, so these three calls finish the
    /// occurrence from SCORABLE, GIVE_REWARDS or COMPLETE_EVENT alike, whether or not a reward was
    /// waiting.
    /// </summary>
    private void FinishOccurrence()
    {
        trial.ProgressState(SCORABLE);
        trial.ProgressState(GIVE_REWARDS);
        trial.ProgressState(COMPLETE_EVENT);
    }
}
