/*
 * Follows a won charm from the window of the event that earned it to its payout, in a launched
 * game. LaunchSeason comes first in each test: it sets the manager field and installs two chained
 * tasks for the same kind of win, the first needing one win and the second three. Tests of a won
 * charm report a win under the key "tower 1", which queues the first task's reward, then present
 * it through ShowCharm or pass a request with the same key. The queued reward links these steps,
 * and it ends up claimed by the pop-up, marked for the home step or paid at the season's end.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.EventCharms;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tests.Events.EventCharms;

/// <summary>A charm in a reporting event's window: the task it shows, its ring's fill, the input it holds, its steps.</summary>
public sealed class EventCharmsPresentationTests : WholeGameTest
{
    private const string Charm = "23000005";
    private const string NextCharm = "23000006";
    private const int HighRiseWin = (int)TaskType.HIGH_RISE_WIN;

    private EventCharmsEventManager charms = null!;

    [Fact]
    public void AWindowOpenedAgainForTheInstanceThatUnlockedACharmShowsNoneButAnotherInstanceShowsTheNextOfTheChain()
    {
        LaunchSeason();
        // One win meets the first task's target of 1, so its charm is queued and the second task,
        // id 1, unlocks.
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "tower 1");
        Assert.NotNull(charms.FindTask(TaskType.HIGH_RISE_WIN, "tower 1", "tower 1").Progress);
        PlayerData.Instance.EarnedQueuedReward(charms.Progresses[0].RewardId);

        // The first charm is now claimed, and "tower 1" is the instance that unlocked it, so its
        // window finds no progress. "tower 2" unlocked nothing and is given task 1.
        Assert.Null(charms.FindTask(TaskType.HIGH_RISE_WIN, "tower 1", "tower 1").Progress);
        Assert.Equal(1, charms.FindTask(TaskType.HIGH_RISE_WIN, "tower 2", "tower 2").Progress?.Id);
    }

    /// <summary>Every task's event, with the title of the window in which the player meets it.</summary>
    private static readonly (TaskType Task, string TitleKey)[] EventWindows =
    [
        (TaskType.ROUTE_RACE_WIN, "route_race.title.code"),
        (TaskType.SNITCH_CHASE_RACE_WIN, "vudaze_dadar_race.title.code"),
        (TaskType.BOMB_HILL_WIN, "bomb_hill.title.code"),
        (TaskType.ROCKET_RESCUE_WIN, "rocket_rescue.title.code"),
        (TaskType.THUNDER_FUN_WIN, "thunder_fun.title.code"),
        (TaskType.BANK_ROB_RACE_WIN, "zezu_zuv_race.title.code"),
        (TaskType.DAZU_VAVARA_WIN, "morrack_royale.title.code"),
        (TaskType.DUV_OZODOV_WIN, "davud_edivu.title.code"),
        (TaskType.ROZOV_URUDERER_WIN, "rozov_uruderer.title.code"),
        (TaskType.SWORD_QUEST_RACE_WIN, "sword_quest_race.title.code"),
        (TaskType.LUCKY_SHOT_RACE_WIN, "voriz_erav_race.title.code"),
        (TaskType.HIGH_RISE_WIN, "high_rise.title.code"),
        (TaskType.VUDAZAZE_CUP_WIN, "vudazaze_cup.title.code"),
    ];

    /// <summary>
    /// Yields one case per language the game lists, so a language added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<Language> EveryLanguage() => new(Localization.Languages);

    /// <summary>The charm's info names the event the player must win by the name its window shows, not another.</summary>
    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void ACharmsInfoNamesItsEventAsTheEventsWindowDoes(Language language)
    {
        LaunchSeason();
        Localization.SetLanguage(language);

        // Both texts are read in the language just set, so a title reworded in one language but
        // not in the charm's info fails here. Assert.All goes through the whole table and reports
        // each row that fails, not just the first.
        Assert.All(
            EventWindows,
            row =>
                Assert.Contains(
                    Localization.Translate(row.TitleKey),
                    charms.GetBadgeInfoPopUpTaskDescriptionText(row.Task, 3)
                )
        );
    }

    /// <summary>
    /// The durations fit half a second plus the length of the step: from 0.2 to 0.6 is 0.4, giving
    /// 0.9, a full ring gives 1.5, and a step of zero still takes 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.9f)]
    [InlineData(0f, 1f, 1.5f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void ALongerStepOfTheRingTakesLonger(float from, float to, float seconds)
    {
        LaunchSeason();
        // ShowCharm has to run first, as it creates the Holder under which the visualizer is then
        // looked up.
        Assert.NotNull(ShowCharm(blockInput: false));
        var visualizer = Holder.GetInChildren<UIEventCharmVisualizer>()!;
        visualizer.Initialize(0, 23000005, false, from, "", playSpawnAnim: false, canClick: null);

        Assert.Equal(seconds, visualizer.Fill(from, to).Duration, 3);
    }

    [Fact]
    public void InputIsHeldOnlyOnceTheRingFillsTowardsAWonCharmAndLetGoWhenTheWindowClosesFirst()
    {
        LaunchSeason();
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "tower 1");
        var charm = ShowCharm(blockInput: true)!;
        // Asking for blocked input holds nothing yet. The hold starts in FillAndOpen, once it is
        // known that the charm will open.
        Assert.False(UIInputBlocker.Instance.IsBlocked);

        charm.FillAndOpen(EventCharmSlot.StartDelay, openOnTop: true, out var willOpen);
        Assert.True(willOpen);
        Assert.True(UIInputBlocker.Instance.IsBlocked);
        // No time has run since the fill began, so the pop-up has not opened and cannot release
        // the input. The closing window must do it, or the player would stay locked out.
        charm.OnOwnerClosed();

        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }

    [Fact]
    public void AWonCharmTicksOpensItsPopUpWhichPaysItAndLetsInputGo()
    {
        LaunchSeason();
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "tower 1");
        var charm = ShowCharm(blockInput: true)!;

        charm.FillAndOpen(EventCharmSlot.StartDelay, openOnTop: true, out _);
        // Five seconds cover the start delay, the ring's fill and the pop-up's opening and
        // payment.
        RunSeconds(5f);

        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(EventCharmsUnlockedPopUp), out var unlocked));
        // The badge is shown as its info window shows it, its own large view.
        Assert.Equal("badge_info_23000005", unlocked.Node.GetInChildren<ProfileBadgeInfoPopUpItem>()!.Node.Name);
        // Nothing taps the pop-up in this test; the charm is claimed and in the inventory through
        // its opening alone.
        Assert.Equal(TaskState.CLAIMED, charms.Progresses[0].State);
        Assert.True(Modules.InventoryModule.IsPresent(23000005));
        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }

    /// <summary>The preview's row has no place or score at its ends: its name's banner stands on its bar's middle.</summary>
    [Fact]
    public void TheUnlockedCharmsPreviewStandsItsBannerOnTheMiddleOfItsBar()
    {
        LaunchSeason();
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "tower 1");
        var charm = ShowCharm(blockInput: true)!;
        charm.FillAndOpen(EventCharmSlot.StartDelay, openOnTop: true, out _);
        RunSeconds(5f);

        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(EventCharmsUnlockedPopUp), out var unlocked));
        var row = unlocked.Node.GetInChildren<LeaderboardRowVisual>()!;
        // Single throws unless exactly one sprite under the banner is named "Frame", so renaming
        // or duplicating that node breaks this test before the positions are compared.
        var frame = row
            .BannerContainer.GetAllInChildren<SpriteRenderer>()
            .Single(sprite => sprite.Node.Name == "Frame");
        Assert.Equal(row.Node.Position.X, frame.Bounds.Center.X, 2);
    }

    [Fact]
    public void AQueuedCharmThatItsWindowDidNotPresentGoesToTheHomeStepOnce()
    {
        LaunchSeason();
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "tower 1");
        // Kind and key are those of the report above, which is how the request finds the queued
        // charm. The first call moves it from QUEUED to FORCE_CLAIM, so the second has nothing
        // left to mark and returns false.
        var request = new EventCharmRequest(HighRiseWin, "tower 1", "tower 1");

        Assert.True(charms.TryMarkForceClaimCharmReward(request));
        Assert.False(charms.TryMarkForceClaimCharmReward(request));
        Assert.Equal(TaskState.FORCE_CLAIM, charms.Progresses[0].State);
    }

    [Fact]
    public void TheSeasonsEndWaitsASecondThenPaysEveryQueuedCharmAndMovesOn()
    {
        LaunchSeason();
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "tower 1");
        charms.EventData.State = GameEventState.COMPLETE_EVENT;
        var step = new ShowableEventCharmsCompleteEvent();
        step.Initialize(ShowableData.Repeating<ShowableEventCharmsCompleteEvent>());
        // The step is refused right after Initialize; 1.1 seconds later the one-second wait has
        // just passed.
        Assert.False(step.CanShow());

        RunSeconds(1.1f);
        Assert.True(step.CanShow());
        step.Start();

        // Start does its work at once: no time runs between it and these checks.
        Assert.Empty(charms.GetAllQueuedRewards());
        Assert.True(Modules.InventoryModule.IsPresent(23000005));
        Assert.NotEqual(GameEventState.COMPLETE_EVENT, charms.EventData.State);
    }

    /// <summary>
    /// The launched season has two tasks, so a refusal leaves 2 and the accepted single-task list
    /// leaves 1. Refused are text that is not JSON, an empty list, and a list whose first task has
    /// id 3; the accepted list differs from that one only in its id, 0, which matches its position.
    /// </summary>
    [Theory]
    [InlineData("not json", InboxCommandResult.Refused, 2)]
    [InlineData("""{"Command":"set_event_charms_tasks","season_name":"s","tasks":[]}""", InboxCommandResult.Refused, 2)]
    [InlineData(
        """{"Command":"set_event_charms_tasks","season_name":"s","tasks":[{"id":3,"task_definition":{"type":"HIGH_RISE_WIN","target_progress":1},"reward_config":{"Rewards":[{"Reward":"23000005","Value":"1"}]}}]}""",
        InboxCommandResult.Refused,
        2
    )]
    [InlineData(
        """{"Command":"set_event_charms_tasks","season_name":"s","tasks":[{"id":0,"task_definition":{"type":"HIGH_RISE_WIN","target_progress":1},"reward_config":{"Rewards":[{"Reward":"23000005","Value":"1"}]}}]}""",
        InboxCommandResult.Applied,
        1
    )]
    public void TheBackendsNewTasksAreInstalledOnlyWhenTheSeasonCanHoldThem(
        string payload,
        InboxCommandResult result,
        int tasks
    )
    {
        LaunchSeason();

        Assert.Equal(result, ((IEventInboxCommands)charms).HandleInboxCommand("set_event_charms_tasks", payload));
        Assert.Equal(tasks, charms.Tasks.Count);
    }

    /// <summary>
    /// Set by ShowCharm, and null until a test has called it.
    /// </summary>
    private Node Holder { get; set; } = null!;

    /// <summary>
    /// Presents the charm for the "tower 1" instance, so a test must report its win under that key
    /// to see a won one. The result is null when the manager has nothing to present.
    /// </summary>
    private IEventCharmPresentation? ShowCharm(bool blockInput)
    {
        Holder = new Node("Holder");
        return charms.TryPresentCharm(
            new(HighRiseWin, "tower 1", "tower 1", EventCharmVisuals.HighRise, PlaySpawnAnim: false),
            Holder,
            blockInput
        );
    }

    private void LaunchSeason()
    {
        Launch(30);
        charms = EventCharmsEventManager.Instance!;
        // Wins count only while the season is in play, so the state is set before a test reports
        // one.
        charms.EventData.State = GameEventState.SCORABLE;
        Assert.True(
            charms.CreateTasks(
                "event_charms.season.s1.code",
                [Task(0, 1, Charm, dependsOn: null), Task(1, 3, NextCharm, dependsOn: [0])]
            )
        );
        RunSeconds(0.5f);
    }

    /// <summary>
    /// The id must equal the task's position in the list, or CreateTasks refuses the season. The
    /// dependsOn ids name the tasks to be completed first; null leaves the task open from the
    /// start.
    /// </summary>
    private static TaskConfig Task(int id, int target, string charm, int[]? dependsOn) =>
        new()
        {
            Id = id,
            TaskDefinition = new() { Type = TaskType.HIGH_RISE_WIN, TargetProgress = target },
            RewardConfig = new() { Rewards = [new(charm, "1")] },
            DependentTaskIds = dependsOn,
        };
}
