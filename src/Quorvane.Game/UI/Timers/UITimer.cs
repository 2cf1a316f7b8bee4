namespace Quorvane.UI;

/// <summary>Shows a remaining time that its owner pushes to it.</summary>
public sealed class UITimer : CountdownLabel
{
    public void UpdateTimer(float totalSeconds) => UpdateTimer(TimeSpan.FromSeconds(totalSeconds));

    public void UpdateTimer(TimeSpan timeSpan)
    {
        if (timeSpan.TotalSeconds < 1)
            ShowAsFinished();
        else
            Refresh(timeSpan);
    }

    public void SetTimerText(string text) => Label.Text = text;
}
