/*
 * Checks when local notifications are scheduled, counted and cancelled. The constructor builds a
 * loaded player with lives and a granted permission; tests then act through Lifecycle, since
 * losing the focus schedules and regaining it cancels. Pending turns what the platform holds into
 * ids and hours from the test's start, so that expectations read as a timetable. Two further tests
 * check the notification files themselves.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Services;

namespace Quorvane.Tests.Services;

public sealed class NotificationModuleTests : GameTest
{
    private readonly PlayerData.ServerDataRecord save;
    private readonly LifeModule life;
    private readonly NotificationModule module;

    public NotificationModuleTests()
    {
        var player = PlayerData.Load();
        player.Initialize();
        save = player.ServerData;
        PretendLoaded();
        Main.PlayerIsActiveForSession();
        life = StartModule<LifeModule>();
        module = StartModule<NotificationModule>();
        // Needed by the tests that expect notifications: with the permission at 0 nothing is
        // scheduled.
        module.RequestDevicePermission(null);
    }

    [Fact]
    public void LeavingSchedulesOnceAndComingBackCountsAndCancels()
    {
        life.SetLives(0);

        Lifecycle.SetFocus(false);
        RunSeconds(1);
        // The pause follows the loss of focus, as one departure can report both. Scheduling again
        // would leave the platform with more entries than there are distinct saved ids.
        Lifecycle.SetPause(true);

        Assert.Equal([("life_0_to_1", 0.5), ("life_full", 2.5), ("daily_reminder_0", 7)], Pending().Take(3));
        Assert.Equal(
            module.Platform.Pending.Count,
            save.NotificationData.ScheduledNotifications.DistinctBy(each => each.Id).Count()
        );
        Assert.Contains("Your lives are full!", File.ReadAllText(NotificationCenter.RecordPath));

        // Three hours pass the notifications due at 0.5 and 2.5 but not the one at 7, hence a
        // count of 2; the rest are cancelled.
        Clock.Advance(TimeSpan.FromHours(3));
        Lifecycle.SetFocus(true);

        Assert.Equal(2, save.NotificationData.DailySentNotificationCount);
        Assert.Empty(save.NotificationData.ScheduledNotifications);
        Assert.False(File.Exists(NotificationCenter.RecordPath));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void NothingIsScheduledWithoutPermissionOrAgainstThePlayersWish(int permission, bool disabledByUser)
    {
        // The settings change while the player is away, and the return lets the module take them
        // in and cancel what this first departure scheduled. Each case fails one condition alone.
        Lifecycle.SetFocus(false);
        Device.Settings.SetInt(NotificationCenter.PermissionKey, permission);
        save.NotificationData.NotificationDisabledByUser = disabledByUser;
        Lifecycle.SetFocus(true);

        Lifecycle.SetFocus(false);

        Assert.Empty(Pending());
    }

    [Fact]
    public void ASoftRestartLeavesNoSchedulerBehind()
    {
        Assert.True(Complete(module.Restart()));

        // The module is not started again after its restart, so anything scheduled now would come
        // from a handler the restart left subscribed.
        Lifecycle.SetFocus(false);

        Assert.Empty(Pending());
    }

    /// <summary>
    /// Hours count from the test's start. A cup being scored, with 8 hours left, reminds at 6 and
    /// reports its finish at 8. One waiting for a win speaks at hour 3 when 4 hours are left, and
    /// not at all when 3.9 are.
    /// </summary>
    [Theory]
    [InlineData(GameEventState.SCORABLE, 8, "end_reminder 6, finish 8")]
    [InlineData(GameEventState.WAIT_WIN_FOR_JOIN, 4, "first_reward 3")]
    [InlineData(GameEventState.WAIT_WIN_FOR_JOIN, 3.9, "")]
    [InlineData(GameEventState.MANUAL_JOIN, 4, "join 3")]
    public void ACupSpeaksUpByItsState(GameEventState state, double hoursLeft, string expected)
    {
        var cup = StartModule<GameEventModule>().Add<Cup>();
        cup.EventDataCommon.State = state;
        cup.End = Device.Clock.UtcNow.AddHours(hoursLeft);

        Lifecycle.SetFocus(false);

        var ofCup = Pending().Where(each => each.Id.StartsWith("bomb_hill_"));
        Assert.Equal(
            expected,
            string.Join(", ", ofCup.Select(each => $"{each.Id["bomb_hill_".Length..]} {each.Hours}"))
        );
    }

    [Fact]
    public void EveryShippedFileHasAKindAndItsTexts()
    {
        var entries = PackagedResources
            .LoadAllTexts("Notifications")
            .SelectMany(file => Json.Read<NotificationConfigData>(file.Text).Notifications)
            .ToList();

        // Enum.Parse throws on a subgroup the enum lacks, so a misspelt name in a file fails here
        // too.
        Assert.All(
            entries,
            entry => Assert.NotNull(Notification.For(Enum.Parse<NotificationSubGroup>(entry.NotificationSubGroup)))
        );
        Assert.All(
            entries.SelectMany(entry => entry.Messages.Concat(entry.MastersArenaMessages)),
            message => Assert.True(Localization.HasKey(message.Title) && Localization.HasKey(message.Body))
        );
    }

    [Fact]
    public void AFileWithAnUnknownNameIsLoggedAndLeftOut()
    {
        // The fault must be logged with the file's name, not thrown out of AddKind.
        module.AddKind(new TextAsset("odd", """{"Notifications":[{"DoNotDisturbType":"none"}]}"""));

        Assert.Contains("\"odd\"", TakeLoggedException().Message);
    }

    /// <summary>
    /// Rounding to two decimals hides the second or so that a test runs before it schedules: 1 /
    /// 3600 of an hour is about 0.0003.
    /// </summary>
    private IEnumerable<(string Id, double Hours)> Pending() =>
        module.Platform.Pending.Select(each =>
            (each.IntentData, Math.Round((each.FireTime - StartTime.DateTime).TotalHours, 2))
        );

    private sealed class Cup() : InactiveGameEvent("TestCup", GameEventType.BOMB_HILL)
    {
        public DateTime End { get; set; }

        /// <summary>
        /// Built anew at each read, so a test can set End after the cup has been added.
        /// </summary>
        public override GameEventSchedule EventSchedule => new(StartTime.UtcDateTime, End);
    }
}
