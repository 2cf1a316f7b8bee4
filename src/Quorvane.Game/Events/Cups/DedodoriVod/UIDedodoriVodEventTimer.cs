using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>A cup clock: counts down to a target time, or shows a fixed label. The cup's manager says which.</summary>
public sealed class UIDedodoriVodEventTimer : Component
{
    internal bool hasTarget;
    internal DateTime targetEndDate;

    /// <summary>The whole seconds last shown; the smallest value forces the next update.</summary>
    internal long lastDisplayedTotalSeconds = long.MinValue;

    public TextRenderer remainingTimeText { get; set; } = null!;

    /// <summary>Hours, minutes and seconds in words ("2h 10m"), or digits ("02:10:00").</summary>
    public bool showAsHMS { get; set; } = true;

    public string Text => remainingTimeText.Text;

    public static UIDedodoriVodEventTimer On(TextRenderer label, bool showAsHMS = true) =>
        label.Node.Add(new UIDedodoriVodEventTimer { remainingTimeText = label, showAsHMS = showAsHMS });

    public void SetTarget(long utcEndMs) => SetTarget(Util.GetDateTimeFromUtcTimeMilliseconds(utcEndMs));

    public void SetTarget(DateTime utcEndDate)
    {
        targetEndDate = utcEndDate;
        hasTarget = true;
        lastDisplayedTotalSeconds = long.MinValue;
        UpdateText();
    }

    public void SetLabel(string label)
    {
        hasTarget = false;
        remainingTimeText.Text = label;
    }

    public void UpdateText()
    {
        var remaining = targetEndDate - Device.Clock.UtcNow;
        long seconds = (long)remaining.TotalSeconds;
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        remainingTimeText.Text = showAsHMS
            ? Util.GetNiceDateStringFromTimeSpan(remaining)
            : Util.GetNiceDateStringFromTimeSpanDigital(remaining);
    }

    protected override void Update()
    {
        if (hasTarget)
            UpdateText();
    }
}
