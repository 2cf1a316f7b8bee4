/*
 * Keeps a time label in step with the event manager's remaining multiplier time, checking on
 * enable and at each update but rewriting the text only when the whole second changes.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>How long the doubled task stays doubled, in whole seconds.</summary>
public sealed class UITeamMissionMultiplierTimer : Component
{
    private const int MillisecondsPerSecond = 1000;

    private TextRenderer timerText = null!;
    private TeamMissionEventManager? em;
    /// <summary>
    /// Starts at a value no countdown reaches, so the first refresh writes the label even at zero.
    /// </summary>
    private long lastDisplayedTotalSeconds = long.MinValue;

    protected override void OnCreated() => em = TeamMissionLook.Event;

    protected override void OnEnabled() => RefreshTimer();

    protected override void Update() => RefreshTimer();

    private void RefreshTimer()
    {
        if (em is null)
            return;
        // Integer division drops the part second: 61,999 ms gives 61, and 999 ms gives 0.
        var seconds = em.GetMultiplyRemainingMs() / MillisecondsPerSecond;
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        timerText.Text = Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(seconds));
    }

    internal static UITeamMissionMultiplierTimer Build(Node root, float width)
    {
        var timer = root.Add<UITeamMissionMultiplierTimer>();
        timer.timerText = root.TimeTag(width: width, height: 0.46f).Label;
        return timer;
    }
}
