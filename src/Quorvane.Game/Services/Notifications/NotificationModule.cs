/*
 * Keeps the device's scheduled notifications in step with whether the player is in the game. Start
 * loads the configured kinds and subscribes to pause, focus and quit, which all end in OnFocus. On
 * leaving, CreateNotifications gathers candidates from every kind, filters them through
 * NotificationRules and schedules the survivors, saving their times. On return, ResetNotifications
 * uses those saved times to count today's deliveries before it cancels everything.
 */
using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>Schedules local notifications when the player leaves the game, and cancels them when the player is back.</summary>
public sealed class NotificationModule : GameModule
{
    private readonly List<(Notification Kind, NotificationConfigData Config)> notifications = [];

    /// <summary>Null until the first report. Losing focus, pausing and quitting all report the same leave.</summary>
    private bool? lastFocusType;

    public override string LOG_NAME => "notification";

    public NotificationPlatform Platform { get; } = new();

    public bool HasDevicePermission => NotificationCenter.IsAllowed;

    private static NotificationData Saved => PlayerData.Instance.ServerData.NotificationData;

    public override Task Start()
    {
        PackagedResources.LoadAllTexts("Notifications").ForEach(AddKind);
        MonoListener.Instance.ApplicationPause += OnPause;
        MonoListener.Instance.ApplicationFocus += OnFocus;
        MonoListener.Instance.ApplicationQuit += OnQuit;
        // Treats starting as a return to the game, so whatever an earlier session scheduled is
        // counted and cancelled. The first report always gets through, as lastFocusType is still
        // null.
        OnFocus(true);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance.ApplicationPause -= OnPause;
        MonoListener.Instance.ApplicationFocus -= OnFocus;
        MonoListener.Instance.ApplicationQuit -= OnQuit;
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>Asks for the permission to post, and calls back with whether it was granted.</summary>
    public void RequestDevicePermission(Action<bool>? callback)
    {
        Saved.AuthorizationRequested = true;
        var granted = NotificationCenter.RequestPermission();
        // Refreshed before the callback, so that the callback already finds the disabled flag
        // matching the answer.
        NotificationPlatform.UpdateSettings();
        callback?.Invoke(granted);
    }

    /// <summary>A desktop has no page of notification settings for the game, so asking for it grants the permission.</summary>
    public void RedirectToSettings()
    {
        NotificationCenter.Allow();
        NotificationPlatform.UpdateSettings();
    }

    /// <summary>
    /// A file that cannot be read or fails its checks is logged and left out, and the remaining
    /// files still load.
    /// </summary>
    internal void AddKind(TextAsset file)
    {
        try
        {
            var config = Json.Read<NotificationConfigData>(file.Text);
            // Has to come before SubGroup is read, because this call parses the names and fills
            // that property. The first entry's sub-group then decides the kind for the whole file.
            config.FixNotifications();
            var first = config.Notifications.FirstOrDefault() ?? throw new FormatException("It has no entry.");
            if (Notification.For(first.SubGroup) is { } kind)
                notifications.Add((kind, config));
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            LogException(new InvalidDataException($"Notification file \"{file.Name}\": {error.Message}", error));
        }
    }

    private void OnPause(bool paused) => OnFocus(!paused);

    private void OnQuit() => OnFocus(false);

    private void OnFocus(bool hasFocus)
    {
        // Pausing may be reported together with a loss of focus; without this check the second
        // report would schedule and save everything twice.
        if (hasFocus == lastFocusType)
            return;

        lastFocusType = hasFocus;
        if (!hasFocus)
        {
            CreateNotifications();
            return;
        }

        NotificationPlatform.UpdateSettings();
        ResetNotifications();
        // Comes after the reset, so on the first launch of a day the count ends at zero, including
        // what the reset has just added.
        if (FirstLaunchToday())
            Saved.DailySentNotificationCount = 0;
    }

    private void CreateNotifications()
    {
        if (PlayerData.Instance.ServerData.SettingsData.NotificationDisabled)
            return;

        var candidates = notifications.SelectMany(each => each.Kind.GetNotifications(each.Config)).ToList();
        foreach (var data in NotificationRules.Select(candidates, Device.Clock.Now, Saved.DailySentNotificationCount))
        {
            Platform.Schedule(data);
            // Wall-clock time is stored as seconds from the epoch without any zone conversion, and
            // ResetNotifications reads it back the same way.
            var seconds = (long)(data.DeliveryTimeLocal - DateTime.UnixEpoch).TotalSeconds;
            Saved.ScheduledNotifications.Add(new ScheduledNotificationIdDate { Id = data.ID, SecondsLocal = seconds });
        }
    }

    /// <summary>Counts what was delivered today, and cancels the rest.</summary>
    private void ResetNotifications()
    {
        var now = Device.Clock.Now;
        // At 15:00, saved times of 09:00 and 18:00 today add one: the first has passed, the second
        // is still to come. Times from earlier days are not counted.
        Saved.DailySentNotificationCount += Saved
            .ScheduledNotifications.Select(each => DateTime.UnixEpoch.AddSeconds(each.SecondsLocal))
            .Count(time => time > now.Date && time < now);
        // Emptied once counted, or the same deliveries would be added again on the next return.
        Saved.ScheduledNotifications.Clear();
        Platform.RemoveAllNotifications();
    }

    private static bool FirstLaunchToday()
    {
        var lastActive = PlayerData.Instance.ServerData.StatsData.SessionData.LastActiveTimeStamp;
        return DateTime.UnixEpoch.AddSeconds(lastActive).Date < Device.Clock.UtcNow.Date;
    }
}
