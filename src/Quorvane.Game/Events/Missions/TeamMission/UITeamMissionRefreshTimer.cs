using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>Counts down to the next cycle of tasks, and asks the backend once when it comes.</summary>
public sealed class UITeamMissionRefreshTimer : Component
{
    /// <summary>Makes one check due at once: a positive interval would keep the backend asked every second for good.</summary>
    private const int CheckOnce = -1;

    private TextRenderer remainingTimeText = null!;
    private TeamMissionEventManager? em;
    private long lastDisplayedTotalSeconds = long.MinValue;
    private long cachedEndDate;
    private DateTime refreshEndDate;

    protected override void OnCreated() => em = TeamMissionLook.Event;

    protected override void OnEnabled() => RefreshTimer();

    protected override void Update() => RefreshTimer();

    private void RefreshTimer()
    {
        if (em is null)
            return;
        TakeRefreshTime(em.EventData.NextRefreshAt);
        var remaining = refreshEndDate - Device.Clock.UtcNow;
        var seconds = (long)remaining.TotalSeconds;
        if (seconds == lastDisplayedTotalSeconds)
            return;
        // Only the crossing asks: a countdown that starts at or below zero was asked for when its time arrived.
        if (lastDisplayedTotalSeconds > 0 && seconds <= 0)
            em.ResetTimerExternal(CheckOnce);
        lastDisplayedTotalSeconds = seconds;
        remainingTimeText.Text = Util.GetNiceDateStringFromTimeSpanDigital(remaining);
    }

    /// <summary>A cycle end that is already past when it arrives is asked for at once.</summary>
    private void TakeRefreshTime(long refreshAt)
    {
        if (refreshAt == cachedEndDate)
            return;
        cachedEndDate = refreshAt;
        refreshEndDate = DateTime.UnixEpoch.AddSeconds(refreshAt / 1000);
        if (refreshEndDate <= Device.Clock.UtcNow)
            em!.ResetTimerExternal(CheckOnce);
    }

    internal static UITeamMissionRefreshTimer Build(Node root)
    {
        var timer = root.Add<UITeamMissionRefreshTimer>();
        var tag = root.TimeTag(width: 2.3f, height: 0.55f);
        timer.remainingTimeText = tag.Label;
        return timer;
    }
}
