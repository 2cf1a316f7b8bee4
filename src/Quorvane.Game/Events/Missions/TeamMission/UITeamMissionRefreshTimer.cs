using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>Counts down to the next cycle of tasks, and asks the backend once when it comes.</summary>
public sealed class UITeamMissionRefreshTimer : Component
{
    private TextRenderer timerText = null!;
    private long askedFor;

    protected override void Update()
    {
        if (TeamMissionLook.Event is not { } mission)
            return;
        var refreshAt = mission.EventData.NextRefreshAt;
        var left = refreshAt - Device.Clock.UnixMilliseconds;
        timerText.Text = Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromMilliseconds(Math.Max(left, 0)));
        // One check when the cycle ends: a positive value would keep the backend asked every second for good.
        if (left <= 0 && refreshAt > 0 && askedFor != refreshAt)
        {
            askedFor = refreshAt;
            mission.ResetTimerExternal(-1);
        }
    }

    internal static UITeamMissionRefreshTimer Build(Node root)
    {
        var timer = root.Add<UITeamMissionRefreshTimer>();
        var tag = root.TimeTag(width: 2.3f, height: 0.55f);
        timer.timerText = tag.Label;
        return timer;
    }
}
