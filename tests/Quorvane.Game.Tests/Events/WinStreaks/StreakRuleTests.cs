/*
 * Launches the whole game for a player at a fixed level whose save already holds streak counts,
 * plays one or two level results and reads back the counts, the held upgrades and the pop-ups that
 * became due. LaunchWith seeds the save and any remote values before the launch, and
 * LaunchWithShield adds a running shield streak to that. Play then sends a win or a loss through
 * the game event module with the shield's latch set as the test chooses. Other tests swap a config
 * in the running game or read a config object directly.
 */
using System.Text.RegularExpressions;
using Quorvane.Events;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.StreakShield;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>How the three counting streaks move with won and lost levels, the latched shield and remote thresholds.</summary>
public sealed class StreakRuleTests : WholeGameTest
{
    /// <summary>
    /// Above the activation levels that the configs here name: 110 for the super snitch, 115 for
    /// super thunder and 130 for the streak shield.
    /// </summary>
    private const int Level = 140;

    /// <summary>
    /// Public because the public theory methods take it as a parameter, which the compiler refuses
    /// for a less accessible type.
    /// </summary>
    public enum Outcome
    {
        Win,
        Loss,
    }

    /// <summary>
    /// This and the managers below are looked up at each use, so they must be read after the launch
    /// and then belong to the game that is running.
    /// </summary>
    private static GameEventModule Events => Modules.GameEventModule;
    private static SuperSnitchEventManager Snitch => Events.GetGameEvent<SuperSnitchEventManager>()!;
    private static SuperThunderEventManager Thunder => Events.GetGameEvent<SuperThunderEventManager>()!;
    private static StreakShieldEventManager Shield => Events.GetGameEvent<StreakShieldEventManager>()!;

    /// <summary>
    /// The upgrade is held from 7 wins. A loss at 6 leaves the 6 in place, while a loss at 9 drops
    /// the count to 0 unless the shield is latched. The pop-up is due on the step from 6 to 7 and
    /// not again from 7 to 8.
    /// </summary>
    [Theory]
    [InlineData(6, false, Outcome.Loss, 6, false, false)]
    [InlineData(6, false, Outcome.Win, 7, true, true)]
    [InlineData(7, false, Outcome.Win, 8, true, false)]
    [InlineData(9, true, Outcome.Loss, 9, true, false)]
    [InlineData(9, false, Outcome.Loss, 0, false, false)]
    public void TheSuperSnitchCountsWinsAndLosesOnlyAHeldUpgrade(
        int count,
        bool isShieldLatched,
        Outcome outcome,
        int countAfter,
        bool isHeld,
        bool isPopUpDue
    )
    {
        LaunchWith(player => player.ServerData.GameEventData.SuperSnitch.SuperSnitchScore = count);

        Play(outcome, isShieldLatched);

        Assert.Equal(countAfter, Snitch.Score);
        Assert.Equal(isHeld, Snitch.CheckSuperSnitch());
        Assert.Equal(isPopUpDue, Snitch.EventData.ShowActivationPopUp);
    }

    /// <summary>
    /// The rows turn at 7 as well: a loss at 5 costs nothing, a loss at 8 without the latch clears
    /// the run.
    /// </summary>
    [Theory]
    [InlineData(5, false, Outcome.Loss, 5, false, false)]
    [InlineData(6, false, Outcome.Win, 7, true, true)]
    [InlineData(7, false, Outcome.Win, 8, true, false)]
    [InlineData(8, true, Outcome.Loss, 8, true, false)]
    [InlineData(8, false, Outcome.Loss, 0, false, false)]
    public void SuperThunderCountsWinsAndShowsItsPopUpOnceARun(
        int count,
        bool isShieldLatched,
        Outcome outcome,
        int countAfter,
        bool isHeld,
        bool isPopUpDue
    )
    {
        LaunchWith(player =>
        {
            player.ServerData.GameEventData.SuperThunder.SuperThunderScore = count;
            // Set in every row, so the win from 6 to 7 also shows that a pop-up marked as shown
            // comes due again when a new run reaches the threshold.
            player.ServerData.GameEventData.SuperThunder.IsActivationPopUpShown = true;
        });

        Play(outcome, isShieldLatched);

        Assert.Equal(countAfter, Thunder.Score);
        Assert.Equal(isHeld, Thunder.CheckSuperThunder());
        Assert.Equal(isPopUpDue, new ShowableSuperThunderActivationPopUp().CanShow());
    }

    /// <summary>
    /// The threshold comes from each row's config, so 2 wins become 3 and raise a shield set to 3.
    /// The last row loses with the shield up at 6 of 5: the shield does not spare its own streak,
    /// which falls to 0.
    /// </summary>
    [Theory]
    [InlineData(4, 5, Outcome.Win, 5, true, true)]
    [InlineData(5, 5, Outcome.Win, 6, true, false)]
    [InlineData(2, 3, Outcome.Win, 3, true, true)]
    [InlineData(6, 5, Outcome.Loss, 0, false, false)]
    public void TheShieldComesUpAtItsThresholdAndFallsWithALoss(
        int streak,
        int threshold,
        Outcome outcome,
        int streakAfter,
        bool isUp,
        bool isPopUpDue
    )
    {
        LaunchWithShield(streak, threshold);

        // The argument is read before the level begins, so a win from 4 to 5 is played without the
        // latch although the shield is up afterwards.
        Play(outcome, isShieldLatched: Shield.IsShieldActive);

        Assert.Equal(streakAfter, Shield.CurrentStreak);
        Assert.Equal(isUp, Shield.IsShieldActive);
        Assert.Equal(isPopUpDue, Shield.EventData.ShowActivationPopUp);
    }

    [Fact]
    public void ALossWithTheShieldUpKeepsTheOtherStreaksAndASecondClearsThem()
    {
        LaunchWithShield(streak: 5, threshold: 5);
        var skyDrop = Events.GetGameEvent<SkyDropEventManager>()!;

        Play(Outcome.Loss, isShieldLatched: Shield.IsShieldActive);
        Assert.Equal((9, 6, 0), (Snitch.Score, skyDrop.LocalProgress, Shield.CurrentStreak));

        // The shield is read afresh here. The first loss took its streak to 0, so this level
        // starts without the latch and the 9 and the 6 both go.
        Play(Outcome.Loss, isShieldLatched: Shield.IsShieldActive);
        Assert.Equal((0, 0), (Snitch.Score, skyDrop.LocalProgress));
    }

    [Fact]
    public void TheLoseMessagesOfTheSkyDropAndTheShieldKeepTheirNamesApartFromTheWordBefore()
    {
        LaunchWithShield(streak: 5, threshold: 5);
        var skyDrop = Events.GetGameEvent<SkyDropEventManager>()!;

        Assert.Equal(
            ("your SKY DROP", "your STREAK SHIELD"),
            (WithoutTags(skyDrop.GetLoseMessage()), WithoutTags(Shield.GetLoseMessage()))
        );
    }

    /// <summary>
    /// With a count of 8, lowering the threshold from 10 to 7 makes the pop-up due whether or not
    /// one was announced before. Raising it from 7 to 10 lifts the count to 10, so the upgrade
    /// stays held without a new pop-up. A count of 3 held nothing and stays 3.
    /// </summary>
    [Theory]
    [InlineData(8, 10, 7, true, 8, true)]
    [InlineData(8, 10, 7, false, 8, true)]
    [InlineData(8, 7, 10, true, 10, false)]
    [InlineData(3, 7, 10, true, 3, false)]
    public void ARemoteThresholdCanGrantTheUpgradeButNeverTakesItAway(
        int count,
        int lastThreshold,
        int threshold,
        bool wasAnnounced,
        int countAfter,
        bool isPopUpDue
    )
    {
        LaunchWith(
            player =>
            {
                player.ServerData.IsSuperSnitchPopUpShownForScoreThreshold = wasAnnounced;
                player.ServerData.GameEventData.SuperSnitch.SuperSnitchScore = count;
                player.ServerData.GameEventData.SuperSnitch.LastScoreThreshold = lastThreshold;
            },
            ("supersnitch_config", SnitchConfig(lastThreshold))
        );

        // The config is replaced first because the callback is given no threshold of its own.
        Assert.True(Snitch.TryReplaceConfigData(SnitchConfig(threshold)));
        Snitch.OnRemoteConfigReceived(isUpdated: true);

        Assert.Equal(countAfter, Snitch.Score);
        Assert.Equal(threshold, Snitch.EventData.LastScoreThreshold);
        Assert.Equal(isPopUpDue, Snitch.EventData.ShowActivationPopUp);
    }

    [Theory]
    [InlineData("supersnitch", """{"SuperSnitchScoreThreshold":0}""")]
    [InlineData("superthunder", """{"SuperThunderScoreThreshold":-2}""")]
    [InlineData("streakshield", """{"IsEnabled":true,"ShouldReachProgressToWin":0}""")]
    public void AThresholdThatEveryCountReachesIsRefused(string eventKey, string json)
    {
        LaunchWith(_ => { });
        // Single also fails the test if the key matches no event or more than one.
        var gameEvent = Events.GetAllGameEvents().Single(e => e.EventName.ToLowerInvariant() == eventKey);
        var before = Json.Write(gameEvent.ConfigDataCommon);

        Assert.False(gameEvent.TryReplaceConfigData(json));

        // Comparing the whole config as text shows that a refused value leaves no field half
        // applied.
        Assert.Equal(before, Json.Write(gameEvent.ConfigDataCommon));
        Assert.Contains(LogEntries, entry => entry.Message.Contains("refused"));
    }

    [Fact]
    public void SuperThunderTakesItsPackagedTuningOverTheFrameworksDefaults()
    {
        var config = new SuperThunderConfigData();
        Assert.Equal(
            (true, 115, int.MaxValue, 7),
            (config.IsEnabled, config.Activation_Level, config.DeactivationLevel, config.SuperThunderScoreThreshold)
        );
        Assert.Equal(
            [GameEventState.SHOW_TUTORIAL, GameEventState.SCORABLE],
            config.States.Select(state => state.StateID)
        );

        // A remote value that names one field leaves the rest as they were.
        var remote = Json.Read<SuperThunderConfigData>("""{"SuperThunderScoreThreshold":5}""");
        Assert.Equal(
            (115, int.MaxValue, 2, 5),
            (remote.Activation_Level, remote.DeactivationLevel, remote.States.Count, remote.SuperThunderScoreThreshold)
        );
    }

    private static string SnitchConfig(int threshold) =>
        $$"""{"ActivationLevel":110,"SuperSnitchScoreThreshold":{{threshold}}}""";

    /// <summary>
    /// The given action runs after the common seeding, so a test can override it, as the remote
    /// threshold test does with the announced flag.
    /// </summary>
    private void LaunchWith(Action<PlayerData> prepare, params (string Key, string Value)[] remoteValues)
    {
        SetRemoteValues(remoteValues);
        Launch(
            Level,
            player =>
            {
                var events = player.ServerData.GameEventData;
                (events.SuperSnitch.State, events.SuperThunder.State) = (
                    GameEventState.SCORABLE,
                    GameEventState.SCORABLE
                );
                player.ServerData.IsSuperSnitchIntroTutorialShown = true;
                player.ServerData.IsSuperSnitchPopUpShownForScoreThreshold = true;
                player.CacheData.GameEventConfigData.SuperSnitch = Json.Read<SuperSnitchConfigData>(
                    """{"ActivationLevel":110}"""
                );
                prepare(player);
            }
        );
        RunSeconds(1f);
        // Closes whatever the home opened during its first second, so the test starts with no
        // window standing.
        PopUpManager.Instance.CloseAll();
    }

    /// <summary>A player who holds the sky drop and the super snitch, with the shield's own streak as given.</summary>
    private void LaunchWithShield(int streak, int threshold)
    {
        // The same text serves as the cached config and as the remote value, so both name one
        // threshold.
        var config = $$"""{"IsEnabled":true,"ActivationLevel":130,"ShouldReachProgressToWin":{{threshold}}}""";
        LaunchWith(
            player =>
            {
                var events = player.ServerData.GameEventData;
                events.SuperSnitch.SuperSnitchScore = 9;
                events.SkyDrop.LocalProgress = 6;
                events.StreakShield.State = GameEventState.SCORABLE;
                (events.StreakShield.CurrentStreak, events.StreakShield.PreviousStreak) = (streak, streak);
                player.ServerData.IsSkyDropPopUpShownForScoreThreshold = true;
                player.CacheData.GameEventConfigData.StreakShield = Json.Read<StreakShieldConfigData>(config);
            },
            ("streakshield_config", config)
        );
        // Stops here if the launch moved the shield out of its scoring state, which the streak
        // checks depend on.
        Assert.Equal(GameEventState.SCORABLE, Shield.State);
    }

    /// <summary>
    /// Puts nothing in a tag's place, so a missing space would show as "yourSKY DROP".
    /// </summary>
    private static string WithoutTags(string text) => Regex.Replace(text, "<[^<>]*>", "");

    private static void Play(Outcome outcome, bool isShieldLatched)
    {
        // Written before the level begins and independently of the shield's streak, which lets the
        // super snitch and super thunder rows play a shielded loss without seeding a shield.
        PlayerData.Instance.CacheData.LevelData.IsStreakShieldActive = isShieldLatched;
        Events.OnLevelBegin();
        if (outcome == Outcome.Win)
            Events.OnLevelWin(Level);
        else
            Events.OnLevelLost(Level);
    }
}
