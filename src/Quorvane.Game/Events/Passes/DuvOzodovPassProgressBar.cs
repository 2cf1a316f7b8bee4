using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>A pass's bar towards a stage's goal, with "progress/goal" written over it: the progress kept to the bar.</summary>
public abstract class PassGoalProgressBar : ProgressBar
{
    private TextRenderer? progressText;

    public int MaxProgress { get; set; }

    /// <summary>"n/m": the share of the goal, rounded half to even, over the goal.</summary>
    public static string TextOf(float normalizedValue, int maxProgress) =>
        $"{(int)MathF.Round(Math.Clamp(normalizedValue, 0f, 1f) * maxProgress, MidpointRounding.ToEven)}/{maxProgress}";

    public static T Build<T>(Node parent, float width, float height, Tone tone)
        where T : PassGoalProgressBar, new()
    {
        var bar = parent.ProgressBar<T>(width, height, tone);
        bar.progressText = bar.Node.Child("Text").Label("", TextSize.Small, width - 0.3f);
        return bar;
    }

    protected override void OnFillUpdated(float value)
    {
        base.OnFillUpdated(Math.Clamp(value, 0f, 1f));
        progressText?.Text = TextOf(value, MaxProgress);
    }
}

/// <summary>The goal bar of the Davud Edivu, Dovuru Dezo and Duvu Zuvuv passes' rows.</summary>
public sealed class DuvOzodovPassProgressBar : PassGoalProgressBar
{
    public static DuvOzodovPassProgressBar Build(Node parent, float width, float height, Tone tone) =>
        Build<DuvOzodovPassProgressBar>(parent, width, height, tone);
}
