/*
 * Plays Museum Break against the game's own modules and checks stage progress, countdown, rewards,
 * start conditions, reports and config checks. Tests of a live run call BeginRun first, which
 * forces the event into scoring, then Win for each level won, and move time on with RunSeconds or
 * Clock.Advance before reading the manager. The choices of bonus seconds and of stage reward are
 * static methods, called directly with hand-made stages, so they need no run. The window and the
 * play button's ring are judged by the text they show, through WinsTheFrontVaultCounts and
 * RingCount.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.VivoZezararu;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Events.Collection;
using Quorvane.Tests.Events.VivoZezararu;
using Quorvane.Tools;
using Quorvane.Utilities;
using static Quorvane.Events.Pinata.MuseumBreak.MuseumBreakEventManager;
using StageConfig = Quorvane.Events.Pinata.MuseumBreak.MuseumBreakConfigData.MuseumBreakStageConfig;

namespace Quorvane.Tests.Events.Pinata;

/// <summary>Museum Break with the built-in album running: its vaults' clocks, their rewards and the days it shares.</summary>
public sealed class MuseumBreakTests : CollectionTest
{
    /// <summary>
    /// Saved as the player's level and reported as the level won, so a refused activation in these
    /// tests has a cause other than the level. Museum and Pinata are both tested at this one value.
    /// </summary>
    private const int Level = PinataConfigData.ActivationLevelDefault;
    /// <summary>
    /// A constant, because the attribute rows below use it as an expected reward key. The same key
    /// is written out in the oversized config record of the last test.
    /// </summary>
    private const string Pack = "21000001";

    /// <summary>A reward's float, and the moments along it at which the vault is judged.</summary>
    private const float FloatSeconds = 2.2f;

    /// <summary>
    /// Six steps of 2.2 / 6, about 0.37 seconds each, add up to one whole float, so both its rise
    /// and its fall are sampled.
    /// </summary>
    private const int FloatMoments = 6;

    /// <summary>
    /// Looked up at each use rather than held in a field, so it follows whatever modules the
    /// running test has set up. A missing event would surface as a null reference at the first use.
    /// </summary>
    private static MuseumBreakEventManager Museum => Modules.GameEventModule.GetGameEvent<MuseumBreakEventManager>()!;

    private static PinataEventManager Pinata => Modules.GameEventModule.GetGameEvent<PinataEventManager>()!;

    private static RewardConfig Rewards(string key, string value = "1") => new() { Rewards = [new(key, value)] };

    /// <summary>
    /// Gives each source a reward key of its own, so the key that comes back from ChooseStageReward
    /// tells which source was chosen. Nothing here comes from the shipped config.
    /// </summary>
    private static StageConfig Stage(bool packAlways = false) =>
        new()
        {
            DurationSeconds = 600,
            TargetProgress = 2,
            DovuruDezoReward = Rewards(RewardData.DOVURU_DEZO_COLLECTABLE, "10"),
            DuvuZuvuvReward = Rewards(RewardData.DUVU_ZUVUV_COLLECTIBLE, "20"),
            SafeCrackerReward = Rewards("toolbox_1"),
            CollectionPackReward = Rewards(Pack),
            PackAlwaysIncluded = packAlways,
        };

    /// <summary>A museum-day run at its first stage, scoring.</summary>
    private void BeginRun()
    {
        BeginSeason();
        Save.Level = Level;
        // The run is marked as a museum-day one before its stages are cached, and only then opened
        // for scoring. The state is set directly, so no schedule is prepared here; a test that
        // depends on the run's identity prepares the schedule or sets the start time itself.
        Museum.EventData.IsMuseumDayRun = true;
        Museum.CacheRunStages();
        Museum.EventData.State = GameEventState.SCORABLE;
    }

    /// <summary>
    /// Goes through the module's level hooks, begin before win, as a played level does, instead of
    /// raising the progress by hand. One call adds one to the stage's progress, so the first stage,
    /// with a target of 2, opens on the second call.
    /// </summary>
    private void Win()
    {
        Modules.GameEventModule.OnLevelBegin();
        Modules.GameEventModule.OnLevelWin(Level);
    }

    /// <summary>
    /// Grants are neither summed nor compared by size. With 1 lost round only the 30-second grant
    /// is reached; with 2 or 5 both are, and the later one in the list gives 60.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 30)]
    [InlineData(2, 60)]
    [InlineData(5, 60)]
    public void TheLastGrantReachedInListOrderSetsTheBonus(int lostRounds, int seconds)
    {
        var stage = new StageConfig
        {
            LostRoundGrants =
            [
                new() { LostRounds = 1, GrantSeconds = 30 },
                new() { LostRounds = 2, GrantSeconds = 60 },
            ],
        };
        Assert.Equal(seconds, GrantedBonusSeconds(stage, lostRounds));

        // Reversed, the list holds 2 rounds for 60 seconds and then 1 round for 30. With 5 lost
        // rounds both are reached and the last one wins, giving 30, so the order of the config
        // decides the bonus. A null stage gives 0.
        stage.LostRoundGrants.Reverse();
        Assert.Equal(lostRounds >= 1 ? 30 : 0, GrantedBonusSeconds(stage, lostRounds));
        Assert.Equal(0, GrantedBonusSeconds(null, lostRounds));
    }

    [Fact]
    public void TheClockStartsWithTheFirstWinAndStopsWhenTheVaultIsOpen()
    {
        BeginRun();
        var full = Museum.Stages[0].DurationSeconds;
        // Five seconds pass before any win and the remaining time must still be full: a scoring
        // stage without progress does not count down.
        RunSeconds(5f);
        Assert.Equal(full, Museum.CurrentStageRemainingSeconds);

        Win();
        RunSeconds(60f);
        // One second of slack on either side of 60 absorbs rounding to whole seconds and the
        // frames that the wins take.
        Assert.InRange(Museum.CurrentStageRemainingSeconds, full - 61, full - 59);
        Win();

        Assert.True(Museum.IsCurrentStageClaimable);
        var frozen = Museum.CurrentStageRemainingSeconds;
        // The vault is full but not yet claimed, so time that passes now must neither lower the
        // remaining seconds nor count as a lost round.
        RunSeconds(30f);
        Assert.Equal(frozen, Museum.CurrentStageRemainingSeconds);
        Assert.Equal(Museum.Stages[0].TargetProgress, Museum.CurrentStageProgress);
    }

    /// <summary>
    /// A vault's reward is claimed under its stage in the run: the wins that open it played again once it was paid, with
    /// its progress set back as a replayed write would leave it, pay nothing more, while the next run pays it again.
    /// </summary>
    [Fact]
    public void AVaultPaysOnceInEachRun()
    {
        BeginRun();
        int OpenAndPay()
        {
            Win();
            Win();
            var paid = Museum.GetClaimableRewardCount(0, 0);
            // The paid entry is taken out of the queue before the stage is reset; otherwise the
            // second count could find the first round's entry still waiting and read 1 where 0 is
            // due.
            Queue.RewardEntries.RemoveAll(entry => entry.RewardId == Museum.GetRewardId(0));
            Museum.ResetStage();
            return paid;
        }

        Museum.PrepareEventSchedule();
        // Tuple elements are evaluated from left to right, so the first call pays 1 and the replay
        // in the same run pays 0.
        Assert.Equal((1, 0), (OpenAndPay(), OpenAndPay()));

        // The clock moves on before the schedule is prepared again, so the new run starts at a
        // different time from the first and its stage 0 can pay once more.
        Clock.Advance(TimeSpan.FromMinutes(1));
        Museum.PrepareEventSchedule();
        Assert.Equal(1, OpenAndPay());
    }

    // A stage begun while the clock ran a day ahead stood full for a day once the clock was set right.
    [Fact]
    public void AStageBegunBeforeTheClockWentBackRunsFromNow()
    {
        BeginRun();
        var full = Museum.Stages[0].DurationSeconds;
        Win();
        // Puts the stage's start a day into the future. Read as it stands, it would leave the
        // stage full; the start must be brought back to the present, after which 60 seconds run
        // off as usual.
        Museum.EventData.CurrentStageStartEpoch += Util.DayToSeconds;

        RunSeconds(60f);

        Assert.InRange(Museum.CurrentStageRemainingSeconds, full - 61, full - 59);
    }

    /// <summary>
    /// A timeout clears the progress, counts one lost round and restarts the clock at the longer
    /// duration. The 300 seconds are what the shipped first stage grants for one lost round.
    /// </summary>
    [Fact]
    public void AVaultThatTimesOutStartsAgainWithItsGrantedSeconds()
    {
        BeginRun();
        Win();
        Clock.Advance(TimeSpan.FromHours(2));
        // Moving the clock does not by itself end the round; the frames let the game notice that
        // the time has run out.
        RunFrames(2);

        Assert.Equal((0, 1), (Museum.CurrentStageProgress, Museum.EventData.CurrentStageLostRounds));
        Assert.Equal(Museum.Stages[0].DurationSeconds + 300, Museum.CurrentStageDurationSeconds);
        Assert.Equal(Museum.CurrentStageDurationSeconds, Museum.CurrentStageRemainingSeconds);
    }

    /// <summary>
    /// A win; a second that fills the vault, which its window then cracks and moves on from; a win at the next vault,
    /// which then times out: after each, once the ring at the play button has played what changed, its count is the
    /// wins that the front vault's plinth no longer asks for.
    /// </summary>
    [Fact]
    public void TheRingCountsTheWinsThatTheFrontVaultNoLongerAsksFor()
    {
        BeginRun();
        var ring = Catalog
            .FindTemplate(MuseumBreakLook.Container, MainPlayButtonMuseumBreakVisuals.TemplateName)!
            .Instantiate<MainPlayButtonMuseumBreakVisuals>(new Node("Play Button"));
        // Lets the new ring settle before the first win, so that the fill sequence starts from an
        // empty count.
        RunFrames();

        Win();
        Assert.Equal(1, RingCountAfterItsFill(ring));
        Assert.Equal(1, WinsTheFrontVaultCounts());

        Win();
        Assert.Equal(Museum.CurrentStageTargetProgress, RingCountAfterItsFill(ring));
        Assert.Equal(0, WinsTheFrontVaultCounts());
        // Reading the plinth opened the window, which cracked the full vault and moved the run to
        // stage index 1. The ring must follow from 2 back to 0 without a fill being played.
        Assert.Equal((1, 0), (Museum.CurrentStageIndex, RingCount(ring)));

        Win();
        Assert.Equal(1, RingCountAfterItsFill(ring));
        Assert.Equal(1, WinsTheFrontVaultCounts());
        Clock.Advance(TimeSpan.FromHours(2));
        RunSeconds(5f);
        Assert.Equal((0, 0), (WinsTheFrontVaultCounts(), RingCount(ring)));
    }

    /// <summary>
    /// Waits until the fill sequence has ended, since the number shown before that may still be the
    /// old one.
    /// </summary>
    private int RingCountAfterItsFill(MainPlayButtonMuseumBreakVisuals ring)
    {
        var fill = ring.PlayLevelWinSequence(0f);
        RunUntil(() => !fill.IsAlive);
        return RingCount(ring);
    }

    private static int RingCount(MainPlayButtonMuseumBreakVisuals ring) =>
        ShownCounts.Numbers(ShownCounts.Under(ring.Node, "Ring").Text)[0];

    /// <summary>
    /// The vault's window, once its front vault has filled, and cracked and moved on if it was full: the front vault's
    /// target less the wins that its plinth still asks for. The window then closes, and home shows a second of itself.
    /// </summary>
    private int WinsTheFrontVaultCounts()
    {
        var window = Museum.ShowScreen("", openOnTop: true)!;
        RunSeconds(6f);
        // Read only after the six seconds, because a full vault moves the run on while the window
        // is open. Read earlier, it would name the opened vault and the title search would look
        // for the wrong stage.
        var front = Museum.CurrentStageIndex;
        var title = Localization.Translate(MuseumBreakLook.StageKey, front + 1, Museum.StageCount);
        var plinth = window
            .Node.GetAllInChildren<MuseumBreakGalleryItem>(includeInactive: false)
            .Single(vault => vault.Node.GetAllInChildren<TextRenderer>().Any(text => text.Text == title))
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Single(text =>
                text.Text == Localization.Translate(MuseumBreakLook.StageCompletedKey)
                || text.Text.StartsWith("Win ", StringComparison.Ordinal)
            )
            .Text;
        window.Close();
        RunSeconds(1f);
        // A plinth with exactly one number still asks for that many wins; the completed text asks
        // for none. With a target of 2, a plinth that asks for 1 gives 2 - 1 = 1.
        var asked = ShownCounts.Numbers(plinth) is [var left] ? left : 0;
        return Museum.Stages[front].TargetProgress - asked;
    }

    /// <summary>
    /// The front vault's rewards float under its stage ribbon: a toolbox, wide and with its number's medallion at its
    /// side, alone or beside another, covers no letter of "STAGE 1/5" all the way up and down its float.
    /// </summary>
    [Theory]
    [InlineData("toolbox_3")]
    [InlineData("toolbox_1 toolbox_3")]
    public void TheFrontVaultsRewardsLeaveItsStageLabelClear(string rewards)
    {
        BeginRun();
        // The safe crackers' round runs, so that each toolbox shows how many tools it holds at its top corner.
        ShippedVault.Name(Modules.GameEventModule.GetGameEvent<VivoZezararuEventManager>()!.EventData);
        var window = Museum.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        var title = Localization.Translate(MuseumBreakLook.StageKey, 1, Museum.StageCount);
        var front = window
            .Node.GetAllInChildren<MuseumBreakGalleryItem>(includeInactive: false)
            .Single(vault => vault.Node.GetAllInChildren<TextRenderer>().Any(text => text.Text == title));
        // Replaces the rewards that the window chose with the row's toolboxes, then starts the
        // float from its beginning. Only faults that name the stage title are collected, so other
        // layout faults do not fail this test.
        front.UpdateRewardIcons([.. rewards.Split(' ').Select(reward => new RewardData(reward, "1"))]);
        front.PlayRewardIdle(0f);

        List<string> covered = [];
        for (var moment = 0; moment < FloatMoments; moment++)
        {
            RunSeconds(FloatSeconds / FloatMoments);
            covered.AddRange(
                Layout
                    .Faults([window.Node], Camera.Main!)
                    .Select(fault => fault.ToString())
                    .Where(fault => fault.Contains(title, StringComparison.Ordinal))
            );
        }

        Assert.True(covered.Count == 0, string.Join('\n', covered.Distinct()));
    }

    /// <summary>
    /// Negative seconds mean that the event is not running. The least time left wins, a tie goes to
    /// the source listed first, as in the row of three 3600s, and with no event live the pack is
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(7200.0, -1.0, 3600.0, "toolbox_1")]
    [InlineData(7200.0, 3600.0, -1.0, RewardData.DUVU_ZUVUV_COLLECTIBLE)]
    [InlineData(3600.0, -1.0, 3600.0, RewardData.DOVURU_DEZO_COLLECTABLE)]
    [InlineData(-1.0, 3600.0, 7200.0, RewardData.DUVU_ZUVUV_COLLECTIBLE)]
    [InlineData(3600.0, 3600.0, 3600.0, RewardData.DOVURU_DEZO_COLLECTABLE)]
    [InlineData(-1.0, -1.0, -1.0, Pack)]
    public void TheEventThatEndsSoonestPaysTheStage(double dovuru, double duvu, double safe, string paid)
    {
        List<(StageRewardSource, double)> live = [];
        foreach (
            var (source, seconds) in new[]
            {
                (StageRewardSource.DovuruDezo, dovuru),
                (StageRewardSource.DuvuZuvuv, duvu),
                (StageRewardSource.SafeCracker, safe),
            }
        )
        {
            if (seconds >= 0)
                live.Add((source, seconds));
        }

        var rewards = ChooseStageReward(Stage(), live, canCollectPack: true);

        Assert.Equal([paid], rewards.Select(reward => reward.Reward));
    }

    /// <summary>
    /// The pack needs both the stage's flag and a player who can collect it, and it comes after the
    /// event's reward. With no live event and no pack to collect, the result is empty rather than
    /// null.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "toolbox_1", Pack })]
    [InlineData(false, true, new[] { "toolbox_1" })]
    [InlineData(true, false, new[] { "toolbox_1" })]
    public void ThePackComesBesideAnEventRewardOnlyWhereTheStageSays(bool always, bool canCollect, string[] paid)
    {
        var rewards = ChooseStageReward(Stage(always), [(StageRewardSource.SafeCracker, 60)], canCollect);
        Assert.Equal(paid, rewards.Select(reward => reward.Reward));
        Assert.Empty(ChooseStageReward(Stage(), [], canCollectPack: false));
    }

    [Fact]
    public void AClaimedStageRewardPaysWhatItWasWorthAndFallsBackToThePack()
    {
        BeginRun();
        var stale = new RewardEntry { Rewards = [new(RewardData.DUVU_ZUVUV_COLLECTIBLE, "20")] };
        var kept = new RewardEntry { Rewards = [new("coin", "50"), new(RewardData.DUVU_ZUVUV_COLLECTIBLE, "20")] };

        // The Duvu Zuvuv collectible is dropped from both entries in this set-up. The first still
        // has its coins and pays just those; the second is left with nothing, so the stage's pack
        // reward stands in.
        Assert.Equal(["coin"], ShowableMuseumBreakStageRewards.RewardsToPay(Museum, kept, 0).Select(r => r.Reward));
        Assert.Equal(
            [Museum.Stages[0].CollectionPackReward!.Rewards[0].Reward],
            ShowableMuseumBreakStageRewards.RewardsToPay(Museum, stale, 0).Select(r => r.Reward)
        );
    }

    [Theory]
    [InlineData(DayOfWeek.Monday, GameEventState.TRY_TO_ACTIVATE, false, true, false)]
    [InlineData(DayOfWeek.Friday, GameEventState.TRY_TO_ACTIVATE, false, false, true)]
    [InlineData(DayOfWeek.Friday, GameEventState.TRY_TO_ACTIVATE, true, true, true)]
    [InlineData(DayOfWeek.Monday, GameEventState.TRY_TO_ACTIVATE, true, true, true)]
    [InlineData(DayOfWeek.Monday, GameEventState.SCORABLE, false, true, false)]
    [InlineData(DayOfWeek.Friday, GameEventState.WAIT_FOR_CLAIM, false, false, true)]
    public void EachEventHasItsOwnDaysAndTheOtherMayFollowOnceItsWindowIsDone(
        DayOfWeek day,
        GameEventState otherState,
        bool otherHasRun,
        bool pinataMay,
        bool museumMay
    )
    {
        BeginSeason();
        Save.Level = Level;
        // The days of the week that the test's clock starts, on Monday, at noon.
        Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2 + ((int)day + 6) % 7, 13, 0, 0, TimeSpan.Zero));
        // Despite its name, this is the event that owns the day: Museum Break on Friday, Pinata on
        // Monday. Its state and last start decide whether the remaining event may follow.
        var other = day == DayOfWeek.Friday ? (GameEvent)Museum : Pinata;
        other.EventDataCommon.State = otherState;
        // A last start equal to the schedule's own start date marks the owner's window as already
        // used, while 0 means that it has not run. That mark lets the second event start on the
        // same day.
        other.EventDataCommon.StaticData.LastEventStartEpoch = otherHasRun
            ? other.GetEventSchedule(0).StartDate.ToUnixTimeSeconds()
            : 0;

        Assert.Equal(pinataMay, Pinata.IsCustomActivationConditionsMet());
        Assert.Equal(museumMay, Museum.IsCustomActivationConditionsMet());
    }

    [Fact]
    public void AClockAnHourBehindTheServerKeepsBothFromStarting()
    {
        BeginSeason();
        Save.Level = Level;
        // The last server time seen lies 3600 seconds ahead of the device clock, which must block
        // both events whatever day it is.
        Save.LastActiveServerTimeInSecs = (int)(Clock.GetUtcNow().ToUnixTimeSeconds() + 3600);

        Assert.False(Pinata.IsCustomActivationConditionsMet());
        Assert.False(Museum.IsCustomActivationConditionsMet());
    }

    [Fact]
    public void AWinIsReportedWithTheStageItCountedFor()
    {
        BeginRun();
        // Fixed by hand because BeginRun sets no start time; the report must carry this same
        // number as its event_id.
        Museum.EventData.StaticData.LastEventStartEpoch = 1_772_438_400;

        Win();

        var sent = EventJournal.Read().Last(entry => (string?)entry["name"] == "museum_break_event")[
            "parameters"
        ]!.AsObject();
        // The cast to string throws on a JSON number, so the parameters must be sent as text. The
        // stage index counts from 0, while the try and the progress read 1 after the first win.
        Assert.Equal(
            ["event_progress", "1772438400", "5", "1800-1800", "0", "1", "2", "1"],
            new[]
            {
                "trigger_type",
                "event_id",
                "stage_obj",
                "stage_time_obj",
                "stage_id",
                "stage_try",
                "stage_level_obj",
                "stage_level",
            }.Select(key => (string?)sent[key])
        );
    }

    [Fact]
    public void TheShippedVaultsAreSoundAndABrokenRemoteRecordIsRefused()
    {
        BeginSeason();
        Assert.Null(Museum.ConfigData.FindFault());
        Assert.Equal(5, Museum.ConfigData.MuseumDayStages.Count);

        foreach (
            var broken in new[]
            {
                """{"PinataDayStages":[]}""",
                """{"MuseumDayFinalReward":null}""",
                $$"""{"MuseumDayStages":[{{string.Join(",", Enumerable.Repeat("""{"DurationSeconds":60,"TargetProgress":1,"CollectionPackReward":{"Rewards":[{"Reward":"21000001","Value":"1"}]}}""", 51))}}]}""",
                """{"PinataDayStages":[{"DurationSeconds":60,"TargetProgress":1}]}""",
            }
        )
        {
            Assert.False(Museum.TryReplaceConfigData(broken), broken);
            Assert.Null(Museum.ConfigData.FindFault());
        }
    }
}
