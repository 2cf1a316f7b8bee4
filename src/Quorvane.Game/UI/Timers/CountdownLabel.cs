using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Writes a remaining time into a text, laying it out again only when the whole seconds change.</summary>
public abstract class CountdownLabel : Component
{
    private long lastDisplayedTotalSeconds;

    /// <summary>By default the text of the same node.</summary>
    public TextRenderer Label
    {
        get => field ??= Node.Get<TextRenderer>()!;
        set;
    }

    /// <summary>The long form, with units; otherwise the digital form.</summary>
    public bool ShowAsHMS { get; set; }

    public void ShowAsFinished() => Label.Text = Localization.Translate("common.finished.code");

    protected void Refresh(TimeSpan remaining)
    {
        long seconds = (long)Util.WakeAtNextSecond(remaining).TotalSeconds;
        if (seconds == lastDisplayedTotalSeconds)
            return;

        lastDisplayedTotalSeconds = seconds;
        Show(remaining);
    }

    protected void Show(TimeSpan remaining) =>
        Label.Text = ShowAsHMS
            ? Util.GetNiceDateStringFromTimeSpan(remaining)
            : Util.GetNiceDateStringFromTimeSpanDigital(remaining);
}
